using PairSeek.Engine;

namespace PairSeek.Engine.Raylib;

/// <summary>Draws text commands glyph by glyph at our own advances, from atlases rasterised at the exact pixel size (rounded), cached least-recently-used.</summary>
/// <remarks>A new size is rasterised on a worker and uploaded at the start of a later frame, so no frame waits for the
/// rasteriser (about 10 ms an atlas); meanwhile the text draws scaled from a near size, or not at all.</remarks>
internal sealed class TextRenderer : IDisposable
{
    /// <summary>Above this raylib size glyphs are drawn scaled from an atlas of this size: a bigger one would hold tens of megabytes.</summary>
    public const int MaxRasterSize = 192;
    /// <summary>New atlases built in one frame; past it a size draws scaled from its nearest cached size.</summary>
    public const int BuildsPerFrame = 2;
    /// <summary>How far a neighbouring size may be scaled to stand in for one that is not built yet.</summary>
    public const float StandInRatio = 2f;
    /// <summary>Frames in a row a size must be asked for before it gets its own atlas while a stand-in exists.</summary>
    public const int SettleFrames = 4;

    private readonly LruCache<(PairSeek.Engine.Font Font, int Size), GlyphAtlas> _atlases;
    private readonly Dictionary<PairSeek.Engine.Font, int[]> _codepoints = new();
    private readonly HashSet<PairSeek.Engine.Font> _broken = new();
    private readonly DevLog _log;
    private readonly Dictionary<(PairSeek.Engine.Font, int), (long Frame, int Streak)> _asked = new();
    private readonly List<(PairSeek.Engine.Font, int)> _stale = new();
    private readonly Dictionary<(PairSeek.Engine.Font, int), Task<GlyphBitmaps?>> _rasterising = new();
    private readonly List<(PairSeek.Engine.Font, int)> _done = new();
    private long _frame;
    private int _builtThisFrame;

    public TextRenderer(DevLog log, int maxAtlases = 48, long maxBytes = 96L << 20)
    {
        _log = log;
        _atlases = new LruCache<(PairSeek.Engine.Font, int), GlyphAtlas>(maxAtlases, maxBytes, static (_, atlas) => atlas.Dispose());
    }

    public int AtlasCount => _atlases.Count;

    /// <summary>Atlases being rasterised on workers now.</summary>
    public int PendingCount => _rasterising.Count;

    /// <summary>Works out which characters the font can rasterise, once.</summary>
    public void Prepare(PairSeek.Engine.Font font)
    {
        if (!_codepoints.ContainsKey(font)) _codepoints[font] = GlyphSet.For(font.Metrics);
    }

    public void BeginFrame()
    {
        _frame++;
        _builtThisFrame = 0;
        UploadRasterised();
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (key, seen) in _asked)
            if (seen.Frame < _frame - 1) _stale.Add(key);
        foreach (var key in _stale) _asked.Remove(key);
    }

    /// <summary>Counts the frames in a row this size has been asked for, this one included.</summary>
    private int Streak((PairSeek.Engine.Font, int) key)
    {
        _asked.TryGetValue(key, out var seen);
        int streak = seen.Frame == _frame ? seen.Streak : seen.Frame == _frame - 1 ? seen.Streak + 1 : 1;
        _asked[key] = (_frame, streak);
        return streak;
    }

    public void Draw(in DrawCommand c)
    {
        var font = c.Font;
        var text = c.Text;
        if (font == null || text == null || c.TextLength <= 0 || c.Color.A <= 0 || _broken.Contains(font)) return;
        int want = FontSizing.RasterSize(font.Metrics, c.FontSize);
        if (want < 1) return;
        var atlas = Atlas(font, Math.Min(want, MaxRasterSize));
        if (atlas == null) return;

        // At its own size a glyph maps pixel to pixel: whole-pixel placement keeps it crisp.
        bool exact = atlas.RasterSize == want;
        float k = exact ? 1f : c.FontSize / atlas.EmPixels;
        // A turned line (a tilted tag, a wheel's sector) lays each glyph along its axis and down its perpendicular, unrounded.
        var axis = c.P1;
        bool upright = MathF.Abs(axis.Y) <= 1e-4f && axis.X > 0;
        var down = new System.Numerics.Vector2(-axis.Y, axis.X);
        float pen = c.P0.X;
        float baseline = exact && upright ? MathF.Round(c.P0.Y) : c.P0.Y;
        int end = Math.Min(text.Length, c.TextStart + c.TextLength);
        for (int i = Math.Max(0, c.TextStart); i < end; i++)
        {
            char ch = text[i];
            if (ch != ' ' && atlas.TryGet(ch, out var g))
            {
                if (upright)
                {
                    float x = (exact ? MathF.Round(pen) : pen) + g.Left * k;
                    float y = baseline + g.Top * k;
                    Painter.Rectangle(atlas.TextureId, x, y, g.Width * k, g.Height * k, g.U0, g.V0, g.U1, g.V1, c.Color);
                }
                else
                {
                    var o = c.P0 + axis * (pen - c.P0.X + g.Left * k) + down * (g.Top * k);
                    var w = axis * (g.Width * k);
                    var h = down * (g.Height * k);
                    Painter.Quad(atlas.TextureId, o, o + w, o + w + h, o + h,
                        new(g.U0, g.V0), new(g.U1, g.V0), new(g.U1, g.V1), new(g.U0, g.V1), c.Color);
                }
            }
            pen += font.Advance(ch, c.FontSize);
        }
    }

    private GlyphAtlas? Atlas(PairSeek.Engine.Font font, int size)
    {
        var key = (font, size);
        int streak = Streak(key);
        if (_atlases.TryGet(key, out var atlas)) return atlas;
        // A size only passing through (a scale tween) borrows a near neighbour; a size that stays gets its own atlas.
        var near = Nearest(font, size);
        if (near != null && Borrows(size, near.RasterSize, streak, _builtThisFrame)) return near;
        if (_rasterising.ContainsKey(key)) return StandIn(near, size);
        Prepare(font);
        _builtThisFrame++;
        var codepoints = _codepoints[font];
        _rasterising[key] = Task.Run(() => GlyphAtlas.Rasterize(font, size, codepoints));
        return StandIn(near, size);
    }

    // While its own atlas is on the way a size borrows a neighbour that does not look blurred, or waits a frame or two.
    private static GlyphAtlas? StandIn(GlyphAtlas? near, int size) => near != null && CanStandIn(near.RasterSize, size) ? near : null;

    /// <summary>Whether an atlas of <paramref name="rasterSize"/> may draw text of <paramref name="size"/>: any larger one
    /// (shrunk glyphs stay sharp, so a text growing from nothing shows from its first frames), a smaller one up to
    /// <see cref="StandInRatio"/> times.</summary>
    internal static bool CanStandIn(int rasterSize, int size) => size <= rasterSize * StandInRatio;

    // The atlases rasterised since the last frame go to the GPU now, before anything draws.
    private void UploadRasterised()
    {
        if (_rasterising.Count == 0) return;
        _done.Clear();
        foreach (var (key, task) in _rasterising)
            if (task.IsCompleted) _done.Add(key);
        foreach (var key in _done)
        {
            var task = _rasterising[key];
            _rasterising.Remove(key);
            var atlas = task.IsCompletedSuccessfully && task.Result is { } bitmaps ? GlyphAtlas.Upload(bitmaps) : null;
            if (atlas == null)
            {
                if (_broken.Add(key.Item1))
                    _log.Warning($"{key.Item1} could not be rasterised at size {key.Item2}{(task.Exception is { } e ? $" ({e.GetBaseException().Message})" : "")}; its text is not drawn");
                continue;
            }
            _atlases.Add(key, atlas, atlas.Bytes);
        }
    }

    /// <summary>Waits until the atlases being rasterised are ready to upload; false when some are still running at the timeout.</summary>
    public bool WaitForRasterising(TimeSpan timeout)
    {
        if (_rasterising.Count == 0) return true;
        try { return Task.WaitAll(_rasterising.Values.ToArray(), timeout); }
        catch (AggregateException) { return true; } // a failed one is reported when it is collected
    }

    /// <summary>Whether a missing size draws scaled from a cached neighbour this frame instead of getting its own atlas built.</summary>
    internal static bool Borrows(int size, int neighbour, int streak, int builtThisFrame)
    {
        if (builtThisFrame >= BuildsPerFrame) return true;
        float ratio = size > neighbour ? size / (float)neighbour : neighbour / (float)size;
        return streak < SettleFrames && ratio <= StandInRatio;
    }

    private GlyphAtlas? Nearest(PairSeek.Engine.Font font, int size)
    {
        GlyphAtlas? best = null;
        foreach (var (key, atlas) in _atlases.Entries)
            if (key.Font == font && (best == null || Math.Abs(key.Size - size) < Math.Abs(best.RasterSize - size))) best = atlas;
        return best;
    }

    public void Dispose() => _atlases.Clear();
}
