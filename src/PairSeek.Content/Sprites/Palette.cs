using SkiaSharp;

namespace PairSeek.Content.Sprites;

/// <summary>The small fixed palette every UI sprite is painted from.</summary>
internal static class Palette
{
    // Warm cream panels.
    public static readonly SKColor Cream = new(0xFF, 0xF8, 0xEC);
    public static readonly SKColor CreamShade = new(0xF3, 0xE4, 0xC8);
    public static readonly SKColor CreamEdge = new(0xE2, 0xC9, 0x9E);

    // Primary (green/teal), secondary (orange), neutral blue and grey.
    public static readonly SKColor Green = new(0x5C, 0xC8, 0x4E);
    public static readonly SKColor Teal = new(0x22, 0xB3, 0xA0);
    public static readonly SKColor Orange = new(0xFF, 0x9A, 0x3C);
    public static readonly SKColor Blue = new(0x45, 0xA6, 0xF5);
    public static readonly SKColor Grey = new(0xB7, 0xBE, 0xC8);

    // Currency gold, lives coral, and two accents for the wheel and cards.
    public static readonly SKColor Gold = new(0xFF, 0xCC, 0x33);
    public static readonly SKColor Coral = new(0xFF, 0x66, 0x6B);
    public static readonly SKColor Purple = new(0x94, 0x77, 0xF2);
    public static readonly SKColor Pink = new(0xFF, 0x8C, 0xB8);
    public static readonly SKColor Sky = new(0xA8, 0xE3, 0xF5);

    // Outline ink, pure white, the baked shadow colour.
    public static readonly SKColor Ink = new(0x3E, 0x3A, 0x58);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor Shadow = new(0x2A, 0x20, 0x30, 0x50);

    /// <summary>Mixes <paramref name="c"/> towards white by <paramref name="t"/> (0..1).</summary>
    public static SKColor Light(this SKColor c, float t) => Mix(c, White, t);

    /// <summary>Mixes <paramref name="c"/> towards a deep ink-tinted shade by <paramref name="t"/> (0..1).</summary>
    public static SKColor Dark(this SKColor c, float t) => Mix(c, new SKColor(0x20, 0x18, 0x30), t);

    /// <summary>The same colour at opacity <paramref name="a"/> (0..1).</summary>
    public static SKColor Fade(this SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(MathF.Round(a * 255f), 0, 255));

    /// <summary>Linear mix of two colours, alpha included.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        byte Lerp(byte x, byte y) => (byte)Math.Clamp(MathF.Round(x + (y - x) * t), 0, 255);
        return new SKColor(Lerp(a.Red, b.Red), Lerp(a.Green, b.Green), Lerp(a.Blue, b.Blue), Lerp(a.Alpha, b.Alpha));
    }
}
