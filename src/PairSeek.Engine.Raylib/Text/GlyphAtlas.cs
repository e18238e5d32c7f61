using PairSeek.Engine;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlFontType = Raylib_cs.FontType;
using RlGlyphInfo = Raylib_cs.GlyphInfo;
using RlImage = Raylib_cs.Image;
using RlPixelFormat = Raylib_cs.PixelFormat;
using RlTraceLogLevel = Raylib_cs.TraceLogLevel;
using RlTexture = Raylib_cs.Texture2D;
using RlTextureFilter = Raylib_cs.TextureFilter;
using RlTextureWrap = Raylib_cs.TextureWrap;

namespace PairSeek.Engine.Raylib;

/// <summary>Where one glyph's bitmap lies in its atlas (with padding) and where it goes relative to the pen on the baseline (pixels, y down).</summary>
internal readonly record struct AtlasGlyph(float U0, float V0, float U1, float V1, float Left, float Top, float Width, float Height);

/// <summary>One font's glyphs at one size, rasterised and packed but not on the GPU yet: grey-alpha pixels and where each glyph lies.</summary>
internal sealed record GlyphBitmaps(int RasterSize, float EmPixels, int Width, int Height, byte[] Pixels, Dictionary<int, AtlasGlyph> Glyphs);

/// <summary>One font's glyphs rasterised by raylib at one pixel size into a single premultiplied texture.</summary>
internal sealed class GlyphAtlas : IDisposable
{
    private const int Padding = 4;
    private readonly Dictionary<int, AtlasGlyph> _glyphs;
    private RlTexture _texture;

    public int RasterSize { get; }
    /// <summary>Pixels per em these glyphs were rasterised at.</summary>
    public float EmPixels { get; }
    public uint TextureId => _texture.Id;
    /// <summary>GPU bytes held, for the cache's budget.</summary>
    public long Bytes => (long)_texture.Width * _texture.Height * 2;

    private GlyphAtlas(int rasterSize, float emPixels, RlTexture texture, Dictionary<int, AtlasGlyph> glyphs)
    {
        RasterSize = rasterSize;
        EmPixels = emPixels;
        _texture = texture;
        _glyphs = glyphs;
    }

    public bool TryGet(int codepoint, out AtlasGlyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>Rasterises <paramref name="codepoints"/> of <paramref name="font"/> and uploads them; null when raylib cannot read the font. Main thread.</summary>
    public static GlyphAtlas? Build(PairSeek.Engine.Font font, int rasterSize, int[] codepoints) =>
        Rasterize(font, rasterSize, codepoints) is { } bitmaps ? Upload(bitmaps) : null;

    // raylib's trace level is one global; rasterising one atlas at a time keeps the quiet spell around each one whole.
    private static readonly object RasterLock = new();

    /// <summary>The CPU half of <see cref="Build"/>: glyph bitmaps packed into one coverage image. Safe on any thread.</summary>
    public static unsafe GlyphBitmaps? Rasterize(PairSeek.Engine.Font font, int rasterSize, int[] codepoints)
    {
        if (codepoints.Length == 0 || font.Data.Length == 0) return null;
        lock (RasterLock)
        {
            RlGlyphInfo* infos;
            // Accented capitals reach above the line box; raylib warns about each of them, which is only noise here.
            RL.SetTraceLogLevel(RlTraceLogLevel.Error);
            try
            {
                fixed (byte* data = font.Data)
                fixed (int* cps = codepoints)
                    infos = RL.LoadFontData(data, font.Data.Length, rasterSize, cps, codepoints.Length, RlFontType.Default);
            }
            finally
            {
                RL.SetTraceLogLevel(RaylibHost.RaylibLogLevel);
            }
            if (infos == null) return null;
            try
            {
                return Pack(font, rasterSize, new ReadOnlySpan<RlGlyphInfo>(infos, codepoints.Length));
            }
            finally
            {
                RL.UnloadFontData(infos, codepoints.Length);
            }
        }
    }

    private static unsafe GlyphBitmaps Pack(PairSeek.Engine.Font font, int rasterSize, ReadOnlySpan<RlGlyphInfo> infos)
    {
        // Spaces and empty glyphs take no room; only their advance matters, and that is ours.
        var sizes = new (int Width, int Height)[infos.Length];
        for (int i = 0; i < infos.Length; i++)
            sizes[i] = Drawable(infos[i]) ? (infos[i].Image.Width, infos[i].Image.Height) : (0, 0);
        var layout = ShelfPacker.Pack(sizes, Padding);
        int w = layout.Width, h = layout.Height;

        // Grey and alpha both carry coverage: white glyphs, premultiplied.
        var pixels = new byte[(long)w * h * 2];
        int baseline = FontSizing.BaselineFromTop(font.Metrics, rasterSize);
        var glyphs = new Dictionary<int, AtlasGlyph>(infos.Length);
        for (int i = 0; i < infos.Length; i++)
        {
            if (!Drawable(infos[i])) continue;
            var g = infos[i];
            var img = g.Image;
            var src = (byte*)img.Data;
            var (cx, cy) = layout.Cells[i];
            for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                byte v = src[y * img.Width + x];
                long at = ((long)(cy + Padding + y) * w + cx + Padding + x) * 2;
                pixels[at] = v;
                pixels[at + 1] = v;
            }
            float cw = img.Width + 2 * Padding, ch = img.Height + 2 * Padding;
            glyphs[g.Value] = new AtlasGlyph(cx / (float)w, cy / (float)h, (cx + cw) / w, (cy + ch) / h,
                g.OffsetX - Padding, g.OffsetY - baseline - Padding, cw, ch);
        }
        return new GlyphBitmaps(rasterSize, FontSizing.EmPixels(font.Metrics, rasterSize), w, h, pixels, glyphs);
    }

    /// <summary>The GPU half of <see cref="Build"/>; null when the texture cannot be made. Main thread.</summary>
    public static unsafe GlyphAtlas? Upload(GlyphBitmaps bitmaps)
    {
        RlTexture texture;
        fixed (byte* p = bitmaps.Pixels)
            texture = RL.LoadTextureFromImage(new RlImage { Data = p, Width = bitmaps.Width, Height = bitmaps.Height, Mipmaps = 1, Format = RlPixelFormat.UncompressedGrayAlpha });
        if (texture.Id == 0) return null;
        RL.SetTextureFilter(texture, RlTextureFilter.Bilinear);
        RL.SetTextureWrap(texture, RlTextureWrap.Clamp);
        return new GlyphAtlas(bitmaps.RasterSize, bitmaps.EmPixels, texture, bitmaps.Glyphs);
    }

    private static unsafe bool Drawable(in RlGlyphInfo g) =>
        g.Value != ' ' && g.Image.Data != null && g.Image.Width > 0 && g.Image.Height > 0 && g.Image.Format == RlPixelFormat.UncompressedGrayscale;

    public void Dispose()
    {
        if (_texture.Id == 0) return;
        // The pending batch may still sample this atlas.
        Rlgl.DrawRenderBatchActive();
        RL.UnloadTexture(_texture);
        _texture = default;
    }
}
