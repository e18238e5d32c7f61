/*
 * Exercises SpriteSheet.Compose on a real sprite build, on a build with one picture deleted and on
 * a manifest cut off in mid-record. The failure cases require an InvalidDataException whose
 * message names the offending file. xUnit creates a new instance for each test, so each has its
 * own temporary root, which Dispose removes.
 */
using PairSeek.Content.Sprites;
using SkiaSharp;

namespace PairSeek.Content.Tests;

/// <summary>Checks the review sheet of all sprites and its errors on bad input.</summary>
public sealed class SpriteSheetTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("pairseek-sheet-").FullName;

    [Fact]
    public void Sheet_is_a_picture_tall_enough_for_every_sprite()
    {
        SpriteBuilder.BuildAll(_root, _ => { });
        var folder = Path.Combine(_root, SpriteBuilder.FolderName);
        var output = Path.Combine(_root, "sheet.png");

        SpriteSheet.Compose(folder, output);

        using var sheet = SKBitmap.Decode(output);
        Assert.NotNull(sheet);
        var manifest = SpriteManifest.Load(Path.Combine(folder, SpriteManifest.FileName));
        // Sides are capped at 260, so a 512x100 sprite counts as 260 * 100 = 26000. The sum is a
        // lower bound on area and says nothing about overlap; long arithmetic keeps it from
        // overflowing.
        var area = manifest.Sprites.Sum(s => (long)Math.Min(s.Width, 260) * Math.Min(s.Height, 260));
        Assert.True((long)sheet.Width * sheet.Height >= area, "the sheet is smaller than the sprites laid on it");
    }

    [Fact]
    public void A_missing_sprite_file_is_named_in_the_error()
    {
        SpriteBuilder.BuildAll(_root, _ => { });
        var folder = Path.Combine(_root, SpriteBuilder.FolderName);
        // Only the picture goes; the manifest still lists it, so Compose meets an entry without
        // its file.
        File.Delete(Path.Combine(folder, "icon_star.png"));

        var error = Assert.Throws<InvalidDataException>(() => SpriteSheet.Compose(folder, Path.Combine(_root, "sheet.png")));

        Assert.Contains("icon_star.png", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_manifest_is_named_in_the_error()
    {
        var folder = Path.Combine(_root, "broken");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SpriteManifest.FileName), "{\"sprites\": [ {\"name\": ");

        var error = Assert.Throws<InvalidDataException>(() => SpriteSheet.Compose(folder, Path.Combine(_root, "sheet.png")));

        Assert.Contains(SpriteManifest.FileName, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The recursive delete is needed because the root holds built folders and sheets.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, true);
}
