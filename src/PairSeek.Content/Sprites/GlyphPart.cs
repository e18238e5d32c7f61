using SkiaSharp;

namespace PairSeek.Content.Sprites;

/// <summary>One piece of a layered glyph: a filled shape, or a rounded stroke when <see cref="StrokeWidth"/> is above 0.</summary>
internal sealed record GlyphPart(SKPath Path, SKColor Color, float StrokeWidth = 0f)
{
    public static GlyphPart Filled(SKPath path, SKColor? color = null) => new(path, color ?? Palette.White);

    public static GlyphPart Line(SKPath path, float width, SKColor? color = null) => new(path, color ?? Palette.White, width);

    public bool IsStroke => StrokeWidth > 0f;
}
