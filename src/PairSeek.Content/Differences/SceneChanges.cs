using PairSeek.Content.Painting;
using SkiaSharp;

namespace PairSeek.Content.Differences;

/// <summary>A change to try: the scene after it and the scene-space area it can touch.</summary>
public sealed record Proposal(ChangeKind Change, string ObjectKind, Scene After, SKRect Area);

/// <summary>Proposes one change of a given kind to a scene object; subtler at higher difficulty.</summary>
public sealed class SceneChanges(Random rng, float difficulty)
{
    /// <summary>The change applied to <paramref name="o"/>, or null when it does not fit (no room, symmetric...).</summary>
    public Proposal? Propose(Scene scene, SceneObject o, ChangeKind change) => change switch
    {
        // Taking a flock member away or shifting it shows its twin behind: the picture changes, the player sees nothing.
        ChangeKind.Removed or ChangeKind.Moved or ChangeKind.Resized when HasTwinBehind(scene, o) => null,
        ChangeKind.Removed => Made(change, o, scene.Remove(o), o.InkBounds),
        ChangeKind.Recoloured => o.Recolourable ? Recolour(scene, o) : null,
        ChangeKind.Mirrored => o.Asymmetric ? Made(change, o, scene.Replace(o, o with { Mirrored = !o.Mirrored }), o.InkBounds) : null,
        ChangeKind.Moved => Move(scene, o),
        ChangeKind.Resized => Resize(scene, o),
        _ => null,
    };

    /// <summary>A new prop from one of the scene's spawners, in free space.</summary>
    public Proposal? Add(Scene scene)
    {
        if (scene.Spawners.Count == 0)
            return null;
        int index = rng.Next(scene.Spawners.Count);
        var added = SceneBuilder.Propose(scene.Spawners[index], index, rng, SceneBuilder.SizeAt(difficulty));
        // A second cow where one already stands reads as clutter, not as a find.
        if (added is null || scene.Objects.Any(o => o.Kind == added.Kind) || !IsClear(scene, added.Bounds, null, 8))
            return null;
        var after = scene.Objects.LastOrDefault(p => p.Spawner == index && p.Bounds.Bottom <= added.Bounds.Bottom)
            ?? scene.Objects.LastOrDefault(p => p.Spawner == index);
        var changed = scene.Insert(added, after);
        if (IsCovered(changed, added, 0.02f))
            return null;
        return new Proposal(ChangeKind.Added, added.Kind, changed, added.InkBounds);
    }

    /// <summary>True when another prop of the same kind shares a fair part of the object's box.</summary>
    public static bool HasTwinBehind(Scene scene, SceneObject o) =>
        scene.Objects.Any(p => p.Role == ObjectRole.Prop && !ReferenceEquals(p, o) && p.Kind == o.Kind && SceneBuilder.Shared(p.InkBounds, o.InkBounds) > 0.08f);

    /// <summary>True when objects drawn after <paramref name="o"/> cover more than <paramref name="share"/> of its box.</summary>
    public static bool IsCovered(Scene scene, SceneObject o, float share)
    {
        int at = scene.Objects.ToList().FindIndex(p => ReferenceEquals(p, o));
        float area = o.Bounds.Width * o.Bounds.Height, covered = 0;
        for (int i = at + 1; i < scene.Objects.Count; i++)
        {
            var later = scene.Objects[i];
            if (later.Role == ObjectRole.Backdrop)
                continue;
            var overlap = SKRect.Intersect(later.InkBounds, o.Bounds);
            if (!overlap.IsEmpty)
                covered += overlap.Width * overlap.Height;
        }
        return covered > share * area;
    }

    private Proposal? Recolour(Scene scene, SceneObject o)
    {
        var colors = o.Colors.ToArray();
        colors[0] = NewColour(colors[0]);
        return Made(ChangeKind.Recoloured, o, scene.Replace(o, o with { Colors = colors }), o.InkBounds);
    }

    private SKColor NewColour(SKColor c)
    {
        c.ToHsl(out float h, out float s, out float l);
        if (s < 22)
            return ColorKit.Hsl(rng.NextSingle() * 360, 65, Math.Clamp(l, 40, 62));
        float turn = Lerp(150, 60, difficulty) + rng.NextSingle() * 30;
        return ColorKit.Hsl(h + (rng.Next(2) == 0 ? turn : -turn), Math.Max(s, 50), Math.Clamp(l, 30, 70));
    }

    private Proposal? Move(Scene scene, SceneObject o)
    {
        var b = o.Bounds;
        // A small step only: one tap area must cover the old place and the new, or the move would read as two finds.
        float reach = Lerp(0.5f, 0.32f, difficulty) * (0.85f + rng.NextSingle() * 0.3f);
        float dx = 0, dy = 0;
        if (o.Grounded || rng.Next(2) == 0)
            dx = MathF.Max(24, b.Width * reach) * (rng.Next(2) == 0 ? -1 : 1);
        else
            dy = MathF.Max(24, b.Height * reach) * (rng.Next(2) == 0 ? -1 : 1);
        var moved = b;
        moved.Offset(dx, dy);
        return Placed(scene, o, moved, ChangeKind.Moved);
    }

    private Proposal? Resize(Scene scene, SceneObject o)
    {
        bool grow = rng.Next(2) == 0;
        float f = grow ? Lerp(1.45f, 1.25f, difficulty) : Lerp(0.62f, 0.76f, difficulty);
        var b = o.Bounds;
        float w = b.Width * f, h = b.Height * f;
        var resized = o.Grounded
            ? new SKRect(b.MidX - w / 2, b.Bottom - h, b.MidX + w / 2, b.Bottom)
            : new SKRect(b.MidX - w / 2, b.MidY - h / 2, b.MidX + w / 2, b.MidY + h / 2);
        return Placed(scene, o, resized, ChangeKind.Resized);
    }

    private static Proposal? Placed(Scene scene, SceneObject o, SKRect bounds, ChangeKind change)
    {
        if (!IsClear(scene, bounds, o, 4))
            return null;
        var changed = o with { Bounds = bounds };
        var after = scene.Replace(o, changed);
        if (IsCovered(after, changed, 0.02f))
            return null;
        return Made(change, o, after, SKRect.Union(o.InkBounds, changed.InkBounds));
    }

    private static Proposal Made(ChangeKind change, SceneObject o, Scene after, SKRect area) => new(change, o.Kind, after, area);

    /// <summary>True when the box is in the picture, touches no prop but <paramref name="except"/>, and no blocked area.</summary>
    private static bool IsClear(Scene scene, SKRect r, SceneObject? except, float spacing)
    {
        var frame = Scene.Frame;
        frame.Inflate(-4, -4);
        if (!frame.Contains(r))
            return false;
        if (scene.Blocked.Any(b => b.IntersectsWith(r)))
            return false;
        return !scene.Objects.Any(p => p.Role == ObjectRole.Prop && !ReferenceEquals(p, except) && SceneBuilder.Touches(p.Bounds, r, spacing));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
