using SkiaSharp;

namespace PairSeek.Content.Painting.Props;

/// <summary>Colour pickers shared by the prop kinds.</summary>
public static class Palettes
{
    /// <summary>Any bright colour first, then a second bright one and a light accent.</summary>
    public static SKColor[] Bright(Random rng) => [ColorKit.Bright(rng), ColorKit.Bright(rng), ColorKit.Bright(rng, 80)];

    /// <summary>Greens for foliage, the first one the main leaf colour.</summary>
    public static SKColor[] Leafy(Random rng) =>
        [ColorKit.Near(rng, 105, 55, 45, 18), ColorKit.Near(rng, 28, 45, 35, 8), ColorKit.Bright(rng, 62)];

    /// <summary>A main colour from the given hues plus bright accents.</summary>
    public static Func<Random, SKColor[]> Hues(params float[] hues) => rng =>
        [ColorKit.Hsl(hues[rng.Next(hues.Length)] + (rng.NextSingle() - 0.5f) * 16, 65 + rng.NextSingle() * 20, 55 + (rng.NextSingle() - 0.5f) * 12),
         ColorKit.Bright(rng), ColorKit.Bright(rng, 82)];
}
