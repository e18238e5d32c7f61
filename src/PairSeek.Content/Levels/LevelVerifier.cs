/*
 * Checks a level folder in two stages and returns the faults as text. Verify first needs the
 * folder, the info file, its decryption and its JSON; a failure there returns alone, because the
 * later checks read the parsed file. After that, faults gather in one list, so a single run can
 * report several. PictureSize supplies the dimensions that the aspect ratio and CheckShapes are
 * measured against.
 */
using SkiaSharp;

namespace PairSeek.Content.Levels;

/// <summary>Checks a level folder the way the game will use it and names every fault it finds.</summary>
public sealed class LevelVerifier(LevelCipher cipher)
{
    /// <summary>Smallest fair tap target as a share of the picture width.</summary>
    public const float MinTapShare = 0.06f;

    /// <summary>All faults of the folder; empty when the level is playable and fair.</summary>
    public IReadOnlyList<string> Verify(string folder)
    {
        var faults = new List<string>();
        var infoPath = Path.Combine(folder, LevelFolder.InfoFile);
        if (!Directory.Exists(folder))
            return [$"folder {folder} does not exist"];
        if (!File.Exists(infoPath))
            return [$"{LevelFolder.InfoFile} is missing"];
        var stored = File.ReadAllText(infoPath);
        if (!cipher.TryDecrypt(stored, out var json, out var why))
            return [$"{LevelFolder.InfoFile} is undecipherable with the level-file key: {why}"];
        if (!LevelFileJson.TryRead(json, out var file, out why))
            return [$"{LevelFolder.InfoFile} is not valid JSON: {why}"];

        if (file.Mode is < LevelFile.ModeOverlay2 or > LevelFile.ModeDiffPicture)
            faults.Add($"unknown \"mode\" {file.Mode} (expected 1, 2 or 3)");
        if (file.Data.Count == 0)
            faults.Add("the level has 0 differences (needs 1 to 20)");
        else if (file.Data.Count > LevelFile.MaxDiffs)
            faults.Add($"the level has {file.Data.Count} differences, more than {LevelFile.MaxDiffs}");

        // Holds only pictures whose size could be read, so an unreadable one is reported once here
        // and not again as a size mismatch.
        var sizes = new Dictionary<string, SKSizeI>();
        foreach (var (key, name) in file.NamedPictures())
        {
            var size = PictureSize(folder, name);
            if (size is null)
            {
                faults.Add(name.Length == 0 || !File.Exists(Path.Combine(folder, name))
                    ? $"picture \"{name}\" named by \"{key}\" is missing"
                    : $"picture \"{name}\" named by \"{key}\" cannot be decoded");
                continue;
            }
            sizes[key] = size.Value;
        }
        // Without base1 there is no reference size, so the size, aspect ratio and shape checks are
        // skipped and the faults found so far are returned.
        if (!sizes.TryGetValue("base1", out var base1))
            return faults;
        foreach (var (key, size) in sizes)
        {
            if (size != base1)
                faults.Add($"picture \"{key}\" is {size.Width}x{size.Height} but \"base1\" is {base1.Width}x{base1.Height}");
        }

        // Height over width: a 1200x900 base gives 0.75, so a stored 0.7504 passes and 0.751 is
        // reported.
        float expected = (float)base1.Height / base1.Width;
        if (MathF.Abs(file.AspectRatio - expected) > 0.0005f)
            faults.Add($"\"aspectRatio\" is {file.AspectRatio:0.######} but \"base1\" is {base1.Width}x{base1.Height}, height / width = {expected:0.######}");

        CheckShapes(file.Data, base1, faults);
        return faults;
    }

    private static void CheckShapes(IReadOnlyList<DiffShape> shapes, SKSizeI picture, List<string> faults)
    {
        float minTap = MinTapShare * picture.Width;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (!s.IsTappable)
            {
                // An untappable shape gets this fault alone; its own position, size and overlap
                // checks are skipped.
                faults.Add($"difference {i} has \"borderType\" {s.BorderType}, which cannot be tapped (expected 1 or 2)");
                continue;
            }
            if (!s.IsInside(picture.Width, picture.Height))
                faults.Add($"difference {i} at ({s.X:0.#}, {s.Y:0.#}) lies outside the picture ({picture.Width}x{picture.Height})");
            // Half a pixel of tolerance absorbs rounding: at width 1000 the target is 60 px, so
            // 59.6 passes and 59.4 is reported.
            if (s.TapSize < minTap - 0.5f)
                faults.Add($"difference {i} is {s.TapSize:0.#} px across, smaller than a fair tap target ({minTap:0.#} px)");
            // Looking only at earlier shapes reports each overlapping pair once, lower index
            // first.
            for (int j = 0; j < i; j++)
            {
                if (s.Overlaps(shapes[j]))
                    faults.Add($"differences {j} and {i} overlap");
            }
        }
    }

    private static SKSizeI? PictureSize(string folder, string name)
    {
        // A name with a separator yields null, so a picture must sit directly in the level folder.
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0)
            return null;
        var path = Path.Combine(folder, name);
        if (!File.Exists(path))
            return null;
        // The codec gives the dimensions from the picture's header, without decoding its pixels.
        using var codec = SKCodec.Create(path);
        if (codec is null)
            return null;
        return new SKSizeI(codec.Info.Width, codec.Info.Height);
    }
}
