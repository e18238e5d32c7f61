using SkiaSharp;

namespace PairSeek.Content.Sprites;

/// <summary>Nine-slice insets in pixels, in the order the manifest writes them: left, bottom, right, top.</summary>
internal readonly record struct Insets(int Left, int Bottom, int Right, int Top)
{
    public static Insets None => default;

    public static Insets All(int n) => new(n, n, n, n);
}

/// <summary>One sprite to paint: its name, pixel size, nine-slice insets, pivot (0..1, y up) and painter.</summary>
internal sealed record SpriteRecipe(string Name, int Width, int Height, Action<SKCanvas> Paint)
{
    public Insets Border { get; init; } = Insets.None;

    public float PivotX { get; init; } = 0.5f;

    public float PivotY { get; init; } = 0.5f;

    /// <summary>A square icon at the standard 128 px (twice its display size).</summary>
    public static SpriteRecipe Icon(string name, Action<SKCanvas> paint) => new(name, IconSize, IconSize, paint);

    public const int IconSize = 128;
}
