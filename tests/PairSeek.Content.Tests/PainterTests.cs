/*
 * Paints levels from recipes and checks repeatability and fairness. Repeatability compares encoded
 * pictures and shapes from separate LevelPainter runs. Fairness is checked for each kind of scene
 * in the catalog: the level is written, verified and loaded again, then its two boards are
 * compared pixel by pixel against the recorded shapes, so it covers what a reader of the folder
 * gets and not just the painter's bitmaps.
 */
using PairSeek.Content.Building;
using PairSeek.Content.Differences;
using PairSeek.Content.Levels;
using PairSeek.Content.Painting;
using SkiaSharp;

namespace PairSeek.Content.Tests;

/// <summary>The painter is deterministic and its differences are fair in every kind of scene.</summary>
public sealed class PainterTests
{
    /// <summary>
    /// Used as the painting width and as the bound of the pixel loop, so the two stay in step.
    /// </summary>
    private const int Width = 320;

    private static readonly SceneCatalog Catalog = new();

    public static TheoryData<string> Kinds => new(Catalog.Names);

    [Fact]
    public void The_same_seed_paints_the_same_bytes_and_another_seed_does_not()
    {
        var recipe = new LevelRecipe("same", "market", 77, 7, 0.5f, LevelFile.ModeTwoBases);

        var first = Painted(recipe);
        var second = Painted(recipe);
        var other = Painted(recipe with { Seed = 78 });

        Assert.Equal(first.Pictures, second.Pictures);
        Assert.Equal(first.Shapes, second.Shapes);
        Assert.NotEqual(first.Pictures, other.Pictures);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_difference_is_fair(string kind)
    {
        using var dir = new TempFolder();
        var recipe = new LevelRecipe("fair", kind, LevelPlannerSeed(kind), 9, 0.8f, LevelFile.ModeOverlay2);
        using (var level = new LevelPainter(Catalog, new PlannerRules(), Width).Paint(recipe))
            new LevelWriter(Fixtures.Cipher).Write(level, dir.Path);

        Assert.Empty(new LevelVerifier(Fixtures.Cipher).Verify(dir.Path));
        using var boards = LevelBoards.Load(dir.Path, Fixtures.Cipher);
        var shapes = boards.File.Data;
        Assert.Equal(9, shapes.Count);
        // Board 2 is board 1 with an overlay, so every pixel that differs must lie in a difference,
        // and every difference must show a clear change.
        var clear = new int[shapes.Count];
        for (int y = 0; y < boards.Board1.Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var a = boards.Board1.GetPixel(x, y);
                var b = boards.Board2.GetPixel(x, y);
                // The largest change in one colour channel: (10, 20, 30) against (12, 70, 30)
                // gives 50.
                int d = Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)));
                // Changes up to 8 are tolerated anywhere. From 9 to 40 a pixel must lie in a
                // difference but is not counted as clear; above 40 it counts.
                if (d <= 8)
                    continue;
                // Tests the pixel's centre, hence the 0.5, against the shape enlarged by 2 % or by
                // the fixed margin of Grown. The first shape that matches gets the pixel.
                int hit = shapes.ToList().FindIndex(s => s.Scaled(1.02f).Contains(x + 0.5f, y + 0.5f) || Grown(s).Contains(x + 0.5f, y + 0.5f));
                Assert.True(hit >= 0, $"{kind}: pixel ({x}, {y}) changed by {d} outside every difference");
                if (d > 40)
                    clear[hit]++;
            }
        }
        // At least 3 % of the bounding box must change clearly: a 30x20 box has 600 pixels and
        // needs 18.
        for (int i = 0; i < shapes.Count; i++)
            Assert.True(clear[i] >= 0.03f * shapes[i].Bounds.Width * shapes[i].Bounds.Height, $"{kind}: difference {i} barely changes ({clear[i]} pixels)");
    }

    // The overlay reaches 3 px beyond each shape to hide the seam with the compressed base picture.
    private static DiffShape Grown(DiffShape s) =>
        s.BorderType == DiffShape.Circle ? s with { Radius = s.Radius + 3.5f } : s with { Width = s.Width + 7, Height = s.Height + 7 };

    /// <summary>
    /// The kind is part of the seed text, so the scenes are not all painted from one shared seed
    /// text.
    /// </summary>
    private static int LevelPlannerSeed(string kind) => Seeds.Of("fair " + kind);

    private static (byte[][] Pictures, IReadOnlyList<DiffShape> Shapes) Painted(LevelRecipe recipe)
    {
        // PNG is lossless, so differing pixels cannot be hidden by the encoding. The bytes are
        // made before the level is disposed on return.
        using var level = new LevelPainter(Catalog, new PlannerRules(), Width).Paint(recipe);
        return ([PictureEncoding.Png(level.Original), PictureEncoding.Png(level.Changed)], level.Shapes);
    }
}
