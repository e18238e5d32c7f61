using PairSeek.Engine;

namespace PairSeek.Engine.Raylib;

/// <summary>Converts between our font size (pixels per em) and raylib's (pixels from ascender to descender).</summary>
internal static class FontSizing
{
    /// <summary>The font's line box in font units, as the rasteriser scales it; the em square when the font's values are unusable.</summary>
    public static int LineBoxUnits(TrueTypeMetrics m)
    {
        int box = m.Ascender - m.Descender;
        return box > 0 ? box : Math.Max(1, m.UnitsPerEm);
    }

    /// <summary>raylib's whole-pixel font size that rasterises glyphs at <paramref name="emPixels"/> pixels per em, rounded.</summary>
    public static int RasterSize(TrueTypeMetrics m, float emPixels)
    {
        if (!(emPixels > 0) || float.IsInfinity(emPixels)) return 0;
        return (int)MathF.Round(emPixels * LineBoxUnits(m) / Math.Max(1, m.UnitsPerEm));
    }

    /// <summary>Pixels per em of glyphs rasterised at raylib size <paramref name="rasterSize"/>.</summary>
    public static float EmPixels(TrueTypeMetrics m, int rasterSize) => rasterSize * (float)Math.Max(1, m.UnitsPerEm) / LineBoxUnits(m);

    /// <summary>How far the rasteriser puts the baseline below the top of a glyph cell: the ascender scaled, truncated as raylib does.</summary>
    public static int BaselineFromTop(TrueTypeMetrics m, int rasterSize) => (int)(m.Ascender * (rasterSize / (float)LineBoxUnits(m)));
}
