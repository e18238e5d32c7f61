/*
 * Checks that difficulty, measured on painted levels, follows the intended curve, and tests the
 * measuring tools themselves. CurveSample paints a spread of planned levels once and keeps only
 * their measures, which the DifficultyTests methods share and read. BoardViewTests checks the
 * visible-area measure and the rank correlation on small inputs with known answers. MoveTests
 * follows one moved prop from proposal to judged shape.
 */
using PairSeek.Content.Building;
using PairSeek.Content.Differences;
using PairSeek.Content.Levels;
using PairSeek.Content.Painting;
using PairSeek.Content.Painting.Props;
using PairSeek.Content.Stats;
using SkiaSharp;

namespace PairSeek.Content.Tests;

/// <summary>Paints main levels across the whole line and special levels at board size, once for the class.</summary>
public sealed class CurveSample
{
    private static readonly SceneCatalog Catalog = new();

    public CurveSample()
    {
        var tables = LevelTables.Load(TestRepo.Paths.Tables);
        var jobs = new LevelPlanner(Catalog).Levels(tables);
        // The first main job is dropped, so that main[n - 1] is level n. These numbers must agree
        // with the table's Index, because the tests look them up in Hard.
        var main = jobs.Where(j => j.Folder.StartsWith(LevelPlanner.MainFolder, StringComparison.Ordinal)).Skip(1).ToList();
        // Normal levels 2, 17, 32 ... and hard levels 10, 40, 70 ...: the whole line, first to last.
        Main = Measure(Enumerable.Range(1, main.Count).Where(n => n % 15 == 2 || n % 30 == 10).Select(n => (n, main[n - 1])).ToList());
        var special = jobs.Where(j => j.WithThumbnail).ToList();
        // Every twelfth special level is taken and numbered from 1: indexes 0, 12 and 24 become
        // levels 1, 13 and 25.
        Special = Measure(Enumerable.Range(0, special.Count).Where(i => i % 12 == 0).Select(i => (i + 1, special[i])).ToList());
        Hard = tables.Main.Where(r => r.HardLevel).Select(r => r.Index).ToHashSet();
    }

    /// <summary>Level number and measure of the main levels painted.</summary>
    public List<(int Level, LevelMeasure Measure)> Main { get; }

    /// <summary>Level number and measure of the special levels painted.</summary>
    public List<(int Level, LevelMeasure Measure)> Special { get; }

    /// <summary>Numbers of the hard main levels.</summary>
    public HashSet<int> Hard { get; }

    private static List<(int, LevelMeasure)> Measure(List<(int Level, LevelJob Job)> picked)
    {
        // Each worker writes only the slot of its own index, so no lock is needed and the results
        // keep the order of the picked levels.
        var result = new (int, LevelMeasure)[picked.Count];
        Parallel.For(0, picked.Count, i =>
        {
            // Painting at the board's width measures what a player sees. The level is disposed
            // within its turn, so its pictures do not pile up while the sample runs.
            using var level = new LevelPainter(Catalog, new PlannerRules(), BoardView.Width).Paint(picked[i].Job.Recipe);
            result[i] = (picked[i].Level, LevelStats.Measure(level.Original, level.Changed, level.Shapes));
        });
        return result.ToList();
    }
}

/// <summary>The main line gets harder as it goes, hard levels stand out and special levels are a treat.</summary>
public sealed class DifficultyTests(CurveSample sample) : IClassFixture<CurveSample>
{
    [Fact]
    public void Over_the_main_line_differences_grow_in_number_and_shrink_on_the_board()
    {
        // Rank correlation runs from -1 to 1 and looks at order alone. The count must rise clearly
        // with the level, and the areas must fall, though more loosely. Hard levels are in the
        // sample too.
        var levels = sample.Main.Select(m => (double)m.Level).ToList();

        double count = LevelStats.RankCorrelation(levels, sample.Main.Select(m => (double)m.Measure.Count).ToList());
        double median = LevelStats.RankCorrelation(levels, sample.Main.Select(m => (double)m.Measure.MedianArea).ToList());
        double smallest = LevelStats.RankCorrelation(levels, sample.Main.Select(m => (double)m.Measure.SmallestArea).ToList());

        Assert.True(count > 0.8, $"count against level: {count:0.00}");
        Assert.True(median < -0.4, $"median area against level: {median:0.00}");
        Assert.True(smallest < -0.4, $"smallest area against level: {smallest:0.00}");
    }

    [Fact]
    public void Hard_levels_ask_for_more_finds_than_any_normal_level_around_them()
    {
        var hard = sample.Main.Where(m => sample.Hard.Contains(m.Level)).ToList();
        Assert.NotEmpty(hard);
        foreach (var (level, measure) in hard)
        {
            // Neighbours are the sampled normal levels at most 15 away: for hard level 40 those
            // are 32 and 47. NotEmpty below guards Max, which would throw on an empty list.
            var around = sample.Main.Where(m => !sample.Hard.Contains(m.Level) && Math.Abs(m.Level - level) <= 15).Select(m => m.Measure).ToList();
            Assert.NotEmpty(around);
            // If the busiest neighbour has 5 differences, the hard level needs at least 7.
            Assert.True(measure.Count >= around.Max(m => m.Count) + 2, $"hard level {level} has {measure.Count} differences");
        }
    }

    [Fact]
    public void Special_levels_have_few_large_finds()
    {
        // Finds shrink along the main line, so the special levels are compared with its late part,
        // where the contrast should show.
        var late = sample.Main.Where(m => m.Level > 150).ToList();

        Assert.All(sample.Special, s => Assert.InRange(s.Measure.Count, 5, 8));
        Assert.True(sample.Special.Average(s => s.Measure.MedianArea) > late.Average(m => m.Measure.MedianArea),
            $"special {sample.Special.Average(s => s.Measure.MedianArea):0}, late main {late.Average(m => m.Measure.MedianArea):0}");
    }

    [Fact]
    public void Every_find_shows_clearly_on_a_540_pixel_board()
    {
        var rules = new PlannerRules();

        // Testing the smallest area covers all finds of a level. The limit for hard levels is
        // applied to every sampled level, special ones included.
        Assert.All(sample.Main.Concat(sample.Special), m =>
        {
            Assert.True(m.Measure.SmallestArea >= rules.MinVisibleArea.Hard, $"level {m.Level}: smallest find {m.Measure.SmallestArea:0} board pixels");
            Assert.True(m.Measure.Contrast >= rules.MinContrast, $"level {m.Level}: contrast {m.Measure.Contrast:0}");
        });
    }
}

/// <summary>The board-size measure and the rank correlation behind the stats.</summary>
public sealed class BoardViewTests
{
    /// <summary>
    /// A 1000-pixel picture on a 540-pixel board shrinks by 0.54. A side of 40 becomes 21.6, about
    /// 467 square pixels, and a side of 100 becomes 54, or 2916. A side of 10 gives only about 29,
    /// so that case also accepts 0.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 60)]
    [InlineData(40, 300, 600)]
    [InlineData(100, 2600, 3200)]
    public void A_square_change_on_a_1000_pixel_picture_shows_at_about_its_board_size(int side, float least, float most)
    {
        using var before = Fixtures.Picture(200, 200);
        using var after = before.Copy();
        using (var canvas = new SKCanvas(after))
        using (var paint = new SKPaint { Color = new SKColor(200, 40, 40) })
            canvas.DrawRect(50, 50, side, side, paint);

        // The bitmaps are only 200 wide; the 1000 passed here is the picture width from which the
        // scale follows.
        var seen = BoardView.Measure(before, after, 1000);

        Assert.InRange(seen.Area, least, most);
        // Contrast is checked only where something is visible, since the smallest square may
        // vanish.
        if (seen.Area > 0)
            Assert.True(seen.Contrast > 100);
    }

    [Fact]
    public void A_faint_change_has_no_visible_area()
    {
        using var before = Fixtures.Picture(200, 200);
        using var after = before.Copy();
        using (var canvas = new SKCanvas(after))
        using (var paint = new SKPaint { Color = SKColors.White.WithAlpha(20) })
            canvas.DrawRect(20, 20, 150, 150, paint);

        Assert.Equal(0, BoardView.Measure(before, after, 1000).Area);
    }

    /// <summary>
    /// In the last case the ranks differ by 0, 1, 1, 0, so the squares add up to 2 and 1 - 6 * 2 /
    /// (4 * 15) = 0.8. When all values tie there is no order to compare, and the expected result is
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 1, 2, 3, 4 }, new double[] { 10, 20, 30, 40 }, 1)]
    [InlineData(new double[] { 1, 2, 3, 4 }, new double[] { 9, 7, 5, 1 }, -1)]
    [InlineData(new double[] { 1, 2, 3, 4 }, new double[] { 5, 5, 5, 5 }, 0)]
    [InlineData(new double[] { 1, 2, 3, 4 }, new double[] { 1, 3, 2, 4 }, 0.8)]
    public void Rank_correlation_reads_order_only(double[] xs, double[] ys, double expected) =>
        Assert.Equal(expected, LevelStats.RankCorrelation(xs, ys), 6);
}

/// <summary>A moved thing is one find whose tap area covers where it stood and where it stands.</summary>
public sealed class MoveTests
{
    [Fact]
    public void A_move_is_one_small_step_and_its_shape_covers_both_places()
    {
        var b = new SceneBuilder("test", new Random(3), 0);
        b.Backdrop("sky", Scene.Frame, Backdrops.Sky, new SKColor(120, 190, 245), new SKColor(225, 242, 252));
        b.PropAt(FarmProps.Tractor, 500, 500, 100);
        var scene = b.Build();
        // The tractor is the only prop, so Single finds it here and again in the changed scene.
        var tractor = scene.Objects.Single(o => o.Role == ObjectRole.Prop);
        using var painter = new RegionPainter(scene);
        var judge = new ChangeJudge(new PlannerRules(), painter, 0);

        // Six seeds, so that the result does not hang on one lucky step.
        for (int seed = 0; seed < 6; seed++)
        {
            var proposal = new SceneChanges(new Random(seed), 0).Propose(scene, tractor, ChangeKind.Moved);
            Assert.True(proposal is not null, $"seed {seed}: no move proposed");
            var moved = proposal.After.Objects.Single(o => o.Role == ObjectRole.Prop);
            // Judge returns null for a change it rejects, which the next assertion reports with
            // the seed.
            var shape = judge.Judge(scene, proposal, []);

            Assert.True(shape is not null, $"seed {seed}: the move was judged unfair");
            // Only the sideways step is limited: a tractor 100 wide may shift its centre by 60 at
            // most.
            Assert.True(MathF.Abs(moved.Bounds.MidX - tractor.Bounds.MidX) <= 0.6f * tractor.Bounds.Width, "a small step");
            foreach (var box in new[] { tractor.Bounds, moved.Bounds })
            {
                // SKRect is a struct, so shrinking the copy leaves box intact for the message.
                // Trimming a tenth from each side lets the shape cut the outer corners; the two
                // opposite corners of what remains must lie inside it, at the old place and the
                // new.
                var inner = box;
                inner.Inflate(-box.Width * 0.1f, -box.Height * 0.1f);
                Assert.True(shape.Contains(inner.Left, inner.Top) && shape.Contains(inner.Right, inner.Bottom), $"seed {seed}: the shape leaves out part of {box}");
            }
        }
    }
}
