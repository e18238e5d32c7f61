using SkiaSharp;

namespace PairSeek.Content.Packing;

/// <summary>Per-pixel change between two pictures of one size: a pixel is changed when any colour
/// channel differs by more than the threshold.</summary>
public sealed class ChangeMask
{
    private readonly bool[] _changed;

    /// <summary>Width of the compared pictures in pixels.</summary>
    public int Width { get; }

    /// <summary>Height of the compared pictures in pixels.</summary>
    public int Height { get; }

    private ChangeMask(int width, int height, bool[] changed)
    {
        Width = width;
        Height = height;
        _changed = changed;
    }

    /// <summary>True when the pixel at (x, y) changed.</summary>
    public bool this[int x, int y] => _changed[y * Width + x];

    /// <summary>Compares two pictures of the same size.</summary>
    public static ChangeMask Compare(SKBitmap a, SKBitmap b, int threshold)
    {
        if (a.Width != b.Width || a.Height != b.Height)
            throw new ArgumentException($"the pictures differ in size: {a.Width}x{a.Height} and {b.Width}x{b.Height}");
        using var pa = Rgba(a);
        using var pb = Rgba(b);
        var sa = pa.GetPixelSpan();
        var sb = pb.GetPixelSpan();
        var changed = new bool[a.Width * a.Height];
        for (int i = 0; i < changed.Length; i++)
        {
            int o = i * 4;
            int d = Math.Max(Math.Abs(sa[o] - sb[o]), Math.Max(Math.Abs(sa[o + 1] - sb[o + 1]), Math.Abs(sa[o + 2] - sb[o + 2])));
            changed[i] = d > threshold;
        }
        return new ChangeMask(a.Width, a.Height, changed);
    }

    /// <summary>A copy of the bitmap in RGBA order so channels can be read by offset.</summary>
    private static SKBitmap Rgba(SKBitmap source)
    {
        var info = new SKImageInfo(source.Width, source.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var copy = new SKBitmap(info);
        using var canvas = new SKCanvas(copy);
        canvas.Clear(SKColors.Transparent);
        canvas.DrawBitmap(source, 0, 0);
        return copy;
    }
}
