using SkiaSharp;

namespace PairSeek.Content.Painting;

/// <summary>Draws one object in its own box: the canvas origin is the box's top left, the box is
/// <see cref="ArtContext.W"/> by <see cref="ArtContext.H"/> scene units.</summary>
public delegate void ObjectArt(SKCanvas canvas, ArtContext ctx);

/// <summary>What an object's drawing gets: its box size, its colours and a seed for its details.</summary>
public sealed record ArtContext(float W, float H, IReadOnlyList<SKColor> Colors, int Seed)
{
    /// <summary>Colour <paramref name="i"/>, wrapping round the list.</summary>
    public SKColor this[int i] => Colors[i % Colors.Count];

    /// <summary>A fresh generator for the object's details: the same on every draw, so partial redraws match.</summary>
    public Random Rng() => new(Seed);
}

/// <summary>How an object takes part in the picture's differences.</summary>
public enum ObjectRole
{
    /// <summary>Sky, ground, walls: painted first, never changed.</summary>
    Backdrop,

    /// <summary>Large structures (houses, shelves, stalls) that props stand on or in front of; never changed.</summary>
    Fixture,

    /// <summary>Things a difference can be made of.</summary>
    Prop,
}

/// <summary>One thing in a scene: its kind, box, colours and drawing.</summary>
public sealed record SceneObject(string Kind, SKRect Bounds, IReadOnlyList<SKColor> Colors, ObjectArt Art, int Seed, ObjectRole Role)
{
    /// <summary>Scene units of ink the drawing may put outside its box (antialiasing, soft edges).</summary>
    public const float InkMargin = 3f;

    /// <summary>Drawn mirrored left to right.</summary>
    public bool Mirrored { get; init; }

    /// <summary>Looks different when mirrored, so a mirror is a fair difference.</summary>
    public bool Asymmetric { get; init; }

    /// <summary>May take another main colour.</summary>
    public bool Recolourable { get; init; } = true;

    /// <summary>Stands on a surface: resizing keeps its bottom edge in place.</summary>
    public bool Grounded { get; init; } = true;

    /// <summary>The spawner that made it, so an added object of the same kind fits the scene; -1 when none.</summary>
    public int Spawner { get; init; } = -1;

    /// <summary>Box including the ink margin.</summary>
    public SKRect InkBounds
    {
        get
        {
            var r = Bounds;
            r.Inflate(InkMargin, InkMargin);
            return r;
        }
    }
}
