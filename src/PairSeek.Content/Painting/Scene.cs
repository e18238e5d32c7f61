using SkiaSharp;

namespace PairSeek.Content.Painting;

/// <summary>A picture as a list of objects in drawing order, the spawners that can add more, and the
/// areas where no prop may be put (windows, faces of fixtures).</summary>
public sealed record Scene(string Kind, IReadOnlyList<SceneObject> Objects, IReadOnlyList<Spawner> Spawners, IReadOnlyList<SKRect> Blocked)
{
    /// <summary>Width of the scene space; pictures of any pixel width scale it.</summary>
    public const float Width = 1000f;

    /// <summary>Height of the scene space: board height / width is 0.68.</summary>
    public const float Height = 680f;

    /// <summary>The whole scene space.</summary>
    public static SKRect Frame => new(0, 0, Width, Height);

    /// <summary>The scene with one object replaced.</summary>
    public Scene Replace(SceneObject old, SceneObject replacement)
    {
        var list = Objects.ToList();
        list[list.FindIndex(o => ReferenceEquals(o, old))] = replacement;
        return this with { Objects = list };
    }

    /// <summary>The scene without one object.</summary>
    public Scene Remove(SceneObject old) => this with { Objects = Objects.Where(o => !ReferenceEquals(o, old)).ToList() };

    /// <summary>The scene with an object inserted after <paramref name="after"/> (at the end when null).</summary>
    public Scene Insert(SceneObject added, SceneObject? after)
    {
        var list = Objects.ToList();
        int at = after is null ? list.Count : list.FindIndex(o => ReferenceEquals(o, after)) + 1;
        list.Insert(at, added);
        return this with { Objects = list };
    }
}
