using SkiaSharp;

namespace PairSeek.Content.Packing;

/// <summary>A group of changed pixels that will become one difference.</summary>
public sealed class Blob
{
    private readonly List<(int X, int Y)> _pixels;

    /// <summary>Creates a blob from its pixels.</summary>
    public Blob(List<(int X, int Y)> pixels)
    {
        _pixels = pixels;
        int l = int.MaxValue, t = int.MaxValue, r = int.MinValue, b = int.MinValue;
        foreach (var (x, y) in pixels)
        {
            l = Math.Min(l, x); t = Math.Min(t, y); r = Math.Max(r, x); b = Math.Max(b, y);
        }
        Box = new SKRectI(l, t, r + 1, b + 1);
    }

    /// <summary>Pixel box around the blob (right and bottom exclusive).</summary>
    public SKRectI Box { get; }

    /// <summary>Number of changed pixels.</summary>
    public int Area => _pixels.Count;

    /// <summary>The changed pixels.</summary>
    public IReadOnlyList<(int X, int Y)> Pixels => _pixels;

    /// <summary>One blob holding the pixels of both.</summary>
    public Blob Merge(Blob other) => new([.. _pixels, .. other._pixels]);

    /// <summary>Gap in pixels between the two boxes; 0 when they touch or overlap.</summary>
    public int GapTo(Blob other)
    {
        int dx = Math.Max(0, Math.Max(other.Box.Left - Box.Right, Box.Left - other.Box.Right));
        int dy = Math.Max(0, Math.Max(other.Box.Top - Box.Bottom, Box.Top - other.Box.Bottom));
        return Math.Max(dx, dy);
    }
}
