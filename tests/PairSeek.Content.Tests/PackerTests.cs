/*
 * Runs LevelPacker on pairs of picture files and checks the shapes it returns and the level folder
 * it writes. SyntheticPair draws two pictures whose changes sit at known places, which serves both
 * the success test and, with one input spoiled, the refusal test. The painted-level test goes the
 * long way round: it paints and writes a level, loads its two boards, saves them as plain
 * pictures, packs those and compares the found shapes with the recorded ones.
 */
using PairSeek.Content.Building;
using PairSeek.Content.Differences;
using PairSeek.Content.Levels;
using PairSeek.Content.Packing;
using PairSeek.Content.Painting;
using SkiaSharp;

namespace PairSeek.Content.Tests;

/// <summary>Packing finds the differences between two pictures and refuses pictures that make no level.</summary>
public sealed class PackerTests
{
    // Where the synthetic changes are: a removed disc, a recoloured box, an added square, and two
    // scratches 8 px apart that belong together.
    private static readonly SKPoint[] Changes = [new(60, 60), new(220, 60), new(260, 170), new(105, 171)];

    /// <summary>
    /// The lossless format gives clean changes; the JPEG run adds compression noise that must not
    /// turn into extra shapes.
    /// </summary>
    [Theory]
    [InlineData(".png")]
    [InlineData(".jpg")]
    public void Finds_each_change_once_and_drops_specks(string format)
    {
        using var dir = new TempFolder();
        var (original, changed) = SyntheticPair(dir, format);

        var shapes = new LevelPacker(Fixtures.Cipher, new FinderOptions()).Pack(original, changed, dir["level"]);

        // The exact count also proves that the single-pixel speck was dropped and the two
        // scratches became one shape.
        Assert.Equal(Changes.Length, shapes.Count);
        foreach (var c in Changes)
            Assert.Single(shapes, s => s.Contains(c.X, c.Y));
        // The smallest allowed tap size is 6 % of the 300 px width, 18 px; the 0.01 absorbs float
        // rounding.
        Assert.All(shapes, s => Assert.True(s.TapSize >= 0.06f * 300 - 0.01f, $"{s} is smaller than a fair tap"));
        Assert.Empty(new LevelVerifier(Fixtures.Cipher).Verify(dir["level"]));
    }

    [Theory]
    [InlineData("identical", "do not differ")]
    [InlineData("other size", "must be the same size")]
    [InlineData("missing", "does not exist")]
    [InlineData("not empty", "is not empty")]
    public void Refuses_pictures_that_make_no_level_and_writes_nothing(string problem, string message)
    {
        using var dir = new TempFolder();
        var (original, changed) = SyntheticPair(dir, ".png");
        var outFolder = dir["level"];
        // SyntheticPair has made a valid pair, so each problem spoils just one input. The "not
        // empty" case keeps both pictures and spoils the output folder instead.
        if (problem == "identical") changed = original;
        if (problem == "other size") changed = Fixtures.SavePng(Fixtures.Picture(100, 68), dir["small.png"]);
        if (problem == "missing") changed = dir["nowhere.png"];
        if (problem == "not empty")
        {
            Directory.CreateDirectory(outFolder);
            File.WriteAllText(Path.Combine(outFolder, "keep.txt"), "mine");
        }

        var e = Assert.Throws<ContentException>(() => new LevelPacker(Fixtures.Cipher, new FinderOptions()).Pack(original, changed, outFolder));

        Assert.Contains(message, e.Message);
        // The info file must be absent after a refusal, and a file that was already in the folder
        // must keep its content.
        Assert.False(File.Exists(Path.Combine(outFolder, LevelFolder.InfoFile)));
        if (problem == "not empty")
            Assert.Equal("mine", File.ReadAllText(Path.Combine(outFolder, "keep.txt")));
    }

    /// <summary>
    /// The modes 1, 2 and 3 are covered once each, with a different kind of scene for each.
    /// </summary>
    [Theory]
    [InlineData("kitchen", 1)]
    [InlineData("beach", 2)]
    [InlineData("space", 3)]
    public void Finds_every_difference_of_a_painted_level(string kind, int mode)
    {
        using var dir = new TempFolder();
        var recipe = new LevelRecipe("packed", kind, 4242, 6, 0.6f, mode);
        // The painted level is disposed once written; from here on the test works from the folder,
        // as a reader of the level would.
        using (var level = new LevelPainter(new SceneCatalog(), new PlannerRules(), 500).Paint(recipe))
            new LevelWriter(Fixtures.Cipher).Write(level, dir["built"]);
        using var boards = LevelBoards.Load(dir["built"], Fixtures.Cipher);
        var one = Fixtures.SavePng(boards.Board1, dir["one.png"]);
        var two = Fixtures.SavePng(boards.Board2, dir["two.png"]);

        var found = new LevelPacker(Fixtures.Cipher, new FinderOptions()).Pack(one, two, dir["packed"]);

        // Close changes can be packed as one shape, so fewer shapes than recorded are accepted,
        // but never more. The loop below makes sure that the centre of each recorded difference is
        // still covered.
        Assert.InRange(found.Count, 1, boards.File.Data.Count);
        foreach (var recorded in boards.File.Data)
            Assert.Contains(found, f => f.Contains(recorded.X, recorded.Y));
    }

    private static (string Original, string Changed) SyntheticPair(TempFolder dir, string format)
    {
        using var a = Fixtures.Picture(300, 204);
        using var b = Fixtures.Picture(300, 204);
        using (var ca = new SKCanvas(a))
        using (var cb = new SKCanvas(b))
        {
            // Drawn on both pictures: the green box is recoloured in the second one later, and the
            // blue disc stays the same, so it must not be found.
            foreach (var c in new[] { ca, cb })
            {
                Fill(c, SKColors.SeaGreen, r => c.DrawRect(200, 40, 40, 40, r));
                Fill(c, SKColors.SteelBlue, r => c.DrawCircle(150, 150, 20, r));
            }
            // Drawn only on the original, so the disc counts as removed in the changed picture.
            Fill(ca, SKColors.Crimson, r => ca.DrawCircle(60, 60, 18, r));
            Fill(cb, SKColors.MediumPurple, r => cb.DrawRect(200, 40, 40, 40, r));
            Fill(cb, SKColors.Gold, r => cb.DrawRect(250, 160, 20, 20, r));
            // The scratches cover x 100 to 103 and 108 to 111. The expected point (105, 171) lies
            // in the gap between them, so only a shape spanning both contains it.
            Fill(cb, SKColors.Black, r => cb.DrawRect(100, 170, 3, 3, r));
            Fill(cb, SKColors.Black, r => cb.DrawRect(108, 170, 3, 3, r));
            // A lone 1x1 speck, which the packer must ignore; it has no entry in Changes.
            Fill(cb, SKColors.Black, r => cb.DrawRect(20, 190, 1, 1, r));
        }
        return (Save(a, dir["original" + format]), Save(b, dir["changed" + format]));
    }

    private static string Save(SKBitmap bitmap, string path)
    {
        File.WriteAllBytes(path, path.EndsWith(".jpg", StringComparison.Ordinal) ? PictureEncoding.Jpeg(bitmap, 92) : PictureEncoding.Png(bitmap));
        return path;
    }

    private static void Fill(SKCanvas canvas, SKColor color, Action<SKPaint> draw)
    {
        // Without antialiasing no blended edge pixels arise, so a change covers exactly the pixels
        // of the drawn shape.
        using var paint = new SKPaint { Color = color, IsAntialias = false };
        draw(paint);
    }
}
