using SkiaSharp;

namespace PairSeek.Content.Painting;

/// <summary>A kind of prop: how it is drawn, its width / height, and how its colours are picked.</summary>
public sealed record PropKind(string Name, ObjectArt Art, float Aspect, Func<Random, SKColor[]> Palette)
{
    /// <summary>Looks different when mirrored.</summary>
    public bool Asymmetric { get; init; }

    /// <summary>Stands on a surface (false for things that float or hang).</summary>
    public bool Grounded { get; init; } = true;

    /// <summary>May take another main colour (a red cloud would look wrong, not different).</summary>
    public bool Recolourable { get; init; } = true;

    /// <summary>Height relative to the spawner's height range: a snail is small beside a tree.</summary>
    public float Size { get; init; } = 1;

    /// <summary>Most members of a natural group (a flock, a clump, a row of fence); 1 for things that come alone.</summary>
    public int Flock { get; init; } = 1;

    /// <summary>A prop of this kind with its bottom centre at (x, baseY) and the given height.</summary>
    public SceneObject Make(Random rng, float x, float baseY, float height, int spawner)
    {
        height *= Size;
        float w = height * Aspect * (0.92f + rng.NextSingle() * 0.16f);
        var bounds = new SKRect(x - w / 2, baseY - height, x + w / 2, baseY);
        return new SceneObject(Name, bounds, Palette(rng), Art, rng.Next(), ObjectRole.Prop)
        {
            Asymmetric = Asymmetric,
            Grounded = Grounded,
            Recolourable = Recolourable,
            Mirrored = Asymmetric && rng.Next(2) == 0,
            Spawner = spawner,
        };
    }
}

/// <summary>Where props of some kinds appear: the area their bottom centre may fall in, their height range,
/// and whether nearer (lower) ones are drawn larger.</summary>
public sealed record Spawner(SKRect Anchors, float MinHeight, float MaxHeight, IReadOnlyList<PropKind> Kinds)
{
    /// <summary>Heights grow from the top of the anchor area to its bottom, for depth.</summary>
    public bool Perspective { get; init; }

    /// <summary>Space kept free around each prop, in scene units; negative lets props overlap by that much.</summary>
    public float Spacing { get; init; } = 6;

    /// <summary>Share of the smaller of two props' boxes they may share, nearer one in front: depth, not a row.</summary>
    public float Overlap { get; init; } = 0.28f;

    /// <summary>Stock on a shelf or stall: its kinds may repeat there, though not elsewhere in the picture.</summary>
    public bool Display { get; init; }

    /// <summary>Height for a prop anchored at <paramref name="baseY"/>, scaled by the level's size factor.</summary>
    public float HeightAt(Random rng, float baseY, float sizeFactor)
    {
        float t = rng.NextSingle();
        if (Perspective && Anchors.Height > 1)
            t = 0.35f * t + 0.65f * ((baseY - Anchors.Top) / Anchors.Height);
        return (MinHeight + (MaxHeight - MinHeight) * t) * sizeFactor;
    }
}
