using SkiaSharp;

namespace PairSeek.Content.Painting;

/// <summary>Colour arithmetic for the painter: lighter, darker, mixes and cheerful picks.</summary>
public static class ColorKit
{
    /// <summary>A colour from hue (0..360), saturation and lightness (0..100).</summary>
    public static SKColor Hsl(float h, float s, float l, byte alpha = 255) =>
        SKColor.FromHsl(((h % 360) + 360) % 360, Math.Clamp(s, 0, 100), Math.Clamp(l, 0, 100), alpha);

    /// <summary>The colour moved towards white by <paramref name="t"/> (0..1).</summary>
    public static SKColor Lighten(this SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    /// <summary>The colour moved towards a deep shade of itself by <paramref name="t"/> (0..1).</summary>
    public static SKColor Darken(this SKColor c, float t)
    {
        c.ToHsl(out float h, out float s, out float l);
        // Shade towards a saturated, bluer dark rather than grey: flat illustration shadows.
        var shade = Hsl(h + 8, Math.Min(100, s + 10), Math.Max(0, l * 0.35f), c.Alpha);
        return Mix(c, shade, t);
    }

    /// <summary>Linear mix of two colours.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new SKColor(Lerp(a.Red, b.Red, t), Lerp(a.Green, b.Green, t), Lerp(a.Blue, b.Blue, t), Lerp(a.Alpha, b.Alpha, t));
    }

    /// <summary>A cheerful random colour: any hue, fairly saturated, mid lightness.</summary>
    public static SKColor Bright(Random rng, float lightness = 58) =>
        Hsl(rng.NextSingle() * 360, 62 + rng.NextSingle() * 25, lightness + (rng.NextSingle() - 0.5f) * 12);

    /// <summary>A colour near the given hue, varied a little.</summary>
    public static SKColor Near(Random rng, float hue, float s, float l, float spread = 12) =>
        Hsl(hue + (rng.NextSingle() - 0.5f) * 2 * spread, s + (rng.NextSingle() - 0.5f) * 10, l + (rng.NextSingle() - 0.5f) * 10);

    /// <summary>One of the given colours.</summary>
    public static SKColor Pick(Random rng, params SKColor[] choices) => choices[rng.Next(choices.Length)];

    private static byte Lerp(byte a, byte b, float t) => (byte)Math.Round(a + (b - a) * t);
}
