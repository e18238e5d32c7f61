using PairSeek.Content.Levels;
using PairSeek.Content.Painting;

namespace PairSeek.Content.Differences;

/// <summary>A scene, its changed copy and the differences between them.</summary>
public sealed record PlannedLevel(Scene Original, Scene Changed, IReadOnlyList<Difference> Differences);

/// <summary>Picks a level's differences from the scene's own objects: removed, recoloured, added, moved,
/// resized or mirrored, each judged fair before it is kept.</summary>
public sealed class DifferencePlanner(PlannerRules rules)
{
    /// <summary>Exactly <paramref name="count"/> fair differences, or null when the scene has no room for them.</summary>
    public PlannedLevel? Plan(Scene scene, int count, float difficulty, Random rng)
    {
        using var painter = new RegionPainter(scene);
        return Plan(scene, count, difficulty, rng, painter);
    }

    /// <summary>The same, rendering through a painter made for <paramref name="scene"/>.</summary>
    public PlannedLevel? Plan(Scene scene, int count, float difficulty, Random rng, RegionPainter painter)
    {
        var changes = new SceneChanges(rng, difficulty);
        var judge = new ChangeJudge(rules, painter, difficulty);
        var current = scene;
        var taken = new List<Difference>();
        var shapes = new List<DiffShape>();
        float minObject = rules.MinObject.At(difficulty);
        // No kind of object may carry more than a quarter of the level, so pictures don't repeat one trick.
        int perKind = Math.Max(2, (count + 3) / 4);
        var kinds = new Dictionary<string, int>();
        int budget = count * 40 + 60;
        for (int attempt = 0; taken.Count < count && attempt < budget; attempt++)
        {
            // A scene that has given less than half its finds by half time will not give them all: recompose early.
            if (attempt == budget / 2 && taken.Count < count / 2)
                return null;
            var change = PickChange(rng, difficulty);
            Proposal? proposal;
            if (change == ChangeKind.Added)
                proposal = changes.Add(current);
            else
            {
                var target = PickTarget(current, shapes, minObject, difficulty, rng, k => kinds.GetValueOrDefault(k) < perKind);
                proposal = target is null ? null : changes.Propose(current, target, change);
            }
            if (proposal is null || kinds.GetValueOrDefault(proposal.ObjectKind) >= perKind)
                continue;
            // A change shows at most its whole box; when even that is too small on the board, skip the render.
            float board = BoardView.Width / Scene.Width;
            if (proposal.Area.Width * proposal.Area.Height * board * board < rules.MinVisibleArea.At(difficulty))
                continue;
            var shape = judge.Judge(current, proposal, shapes);
            if (shape is null)
                continue;
            current = proposal.After;
            shapes.Add(shape);
            taken.Add(new Difference(proposal.Change, proposal.ObjectKind, shape));
            kinds[proposal.ObjectKind] = kinds.GetValueOrDefault(proposal.ObjectKind) + 1;
        }
        return taken.Count == count ? new PlannedLevel(scene, current, taken) : null;
    }

    private static ChangeKind PickChange(Random rng, float d)
    {
        (ChangeKind Kind, float Weight)[] weights =
        [
            (ChangeKind.Removed, 3 - 1.2f * d),
            (ChangeKind.Recoloured, 2.6f),
            (ChangeKind.Added, 2 - 0.6f * d),
            (ChangeKind.Moved, 0.6f + 1.4f * d),
            (ChangeKind.Resized, 1 + 0.6f * d),
            (ChangeKind.Mirrored, 0.6f + 1.6f * d),
        ];
        float roll = rng.NextSingle() * weights.Sum(w => w.Weight);
        foreach (var (kind, weight) in weights)
        {
            roll -= weight;
            if (roll <= 0)
                return kind;
        }
        return ChangeKind.Removed;
    }

    // Harder levels prefer smaller objects: of three to five random candidates the smallest is taken with chance d.
    private SceneObject? PickTarget(Scene scene, List<DiffShape> shapes, float minObject, float d, Random rng, Func<string, bool> kindAllowed)
    {
        var eligible = scene.Objects.Where(o => o.Role == ObjectRole.Prop && kindAllowed(o.Kind)
            && MathF.Min(o.Bounds.Width, o.Bounds.Height) >= minObject
            && MathF.Max(o.Bounds.Width, o.Bounds.Height) <= rules.MaxShape - 20
            && !shapes.Any(s => s.Scaled(rules.Spacing).Bounds.IntersectsWith(o.InkBounds))
            && !SceneChanges.IsCovered(scene, o, rules.MaxCovered)).ToList();
        if (eligible.Count == 0)
            return null;
        var picks = Enumerable.Range(0, 3 + (int)(2 * d)).Select(_ => eligible[rng.Next(eligible.Count)]).ToList();
        if (rng.NextSingle() < d)
            return picks.OrderBy(o => o.Bounds.Width * o.Bounds.Height).First();
        return picks[0];
    }
}
