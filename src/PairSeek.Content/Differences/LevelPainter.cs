using PairSeek.Content.Levels;
using PairSeek.Content.Painting;
using SkiaSharp;

namespace PairSeek.Content.Differences;

/// <summary>What to paint for one level: scene kind, seed, number of differences, difficulty 0..1, layout mode.</summary>
public sealed record LevelRecipe(string Gid, string SceneKind, int Seed, int DiffCount, float Difficulty, int Mode);

/// <summary>A painted level: both boards at output size and the differences in output pixels.</summary>
public sealed class PaintedLevel(LevelRecipe recipe, SKBitmap original, SKBitmap changed, IReadOnlyList<Difference> differences, IReadOnlyList<DiffShape> shapes) : IDisposable
{
    /// <summary>The plan it was painted from.</summary>
    public LevelRecipe Recipe => recipe;

    /// <summary>Board 1 before the changes.</summary>
    public SKBitmap Original => original;

    /// <summary>The picture with every difference applied.</summary>
    public SKBitmap Changed => changed;

    /// <summary>The differences as planned, in scene units.</summary>
    public IReadOnlyList<Difference> Differences => differences;

    /// <summary>The difference shapes in output pixels, in the level's index order.</summary>
    public IReadOnlyList<DiffShape> Shapes => shapes;

    /// <inheritdoc />
    public void Dispose()
    {
        original.Dispose();
        changed.Dispose();
    }
}

/// <summary>Paints a level from its recipe: composes the scene, plans fair differences (recomposing with a new
/// seed when a scene has no room for them) and renders both boards at the output width.</summary>
public sealed class LevelPainter(SceneCatalog catalog, PlannerRules rules, int width)
{
    /// <summary>Scene compositions tried before giving up on a level.</summary>
    public const int Attempts = 8;

    /// <summary>The painted, audited level; throws <see cref="ContentException"/> when no fair plan is found.</summary>
    public PaintedLevel Paint(LevelRecipe recipe)
    {
        if (recipe.DiffCount is < 1 or > LevelFile.MaxDiffs)
            throw new ContentException($"{recipe.Gid}: {recipe.DiffCount} differences asked for; a level has 1 to {LevelFile.MaxDiffs}");
        var kind = catalog[recipe.SceneKind];
        var planner = new DifferencePlanner(rules);
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            var rng = new Random(unchecked(recipe.Seed + attempt * 7919));
            var scene = kind.Compose(rng, recipe.Difficulty);
            using var painter = new RegionPainter(scene);
            var plan = planner.Plan(scene, recipe.DiffCount, recipe.Difficulty, rng, painter);
            if (plan is null)
                continue;
            var ordered = plan.Differences.OrderBy(d => d.Shape.Y).ThenBy(d => d.Shape.X).ToList();
            float s = width / Scene.Width;
            var shapes = ordered.Select(d => d.Shape.Resized(s).KeptInside(width, ScenePainter.HeightFor(width))).ToList();
            var original = Render(plan.Original, painter);
            var changed = Render(plan.Changed, painter);
            var problems = FairnessAudit.Check(original, changed, shapes);
            if (problems.Count > 0)
            {
                original.Dispose();
                changed.Dispose();
                var made = string.Join(", ", ordered.Select((d, i) => $"{i} {d.Change} {d.ObjectKind} at ({shapes[i].X:0}, {shapes[i].Y:0})"));
                throw new InvalidOperationException($"{recipe.Gid}: the planner passed an unfair level: {string.Join("; ", problems)} (differences: {made})");
            }
            return new PaintedLevel(recipe, original, changed, ordered, shapes);
        }
        throw new ContentException($"{recipe.Gid}: no {recipe.SceneKind} scene with room for {recipe.DiffCount} fair differences after {Attempts} tries; lower its count");
    }

    // At scene scale the planner's painter already holds the backdrop; other widths paint afresh.
    private SKBitmap Render(Scene scene, RegionPainter painter) =>
        width == (int)Scene.Width ? painter.Render(scene, new SKRectI(0, 0, (int)Scene.Width, (int)Scene.Height)) : ScenePainter.Render(scene, width);
}
