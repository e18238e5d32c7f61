using SkiaSharp;

namespace PairSeek.Content.Differences;

/// <summary>How one change looks on the board: the area a player sees change (board pixels) and how strongly
/// it changes there (mean channel difference of those pixels).</summary>
public readonly record struct Visibility(float Area, float Contrast);

/// <summary>Measures changes as the player meets them: the picture shown 540 pixels wide, about what the
/// default window gives a board. A change too small or too faint there is not a fair find.</summary>
public static class BoardView
{
    /// <summary>Board width the measure assumes, in screen pixels.</summary>
    public const int Width = 540;

    /// <summary>Channel difference a player sees at a glance.</summary>
    public const int Clear = 40;

    /// <summary>The visibility of the change between two crops of the same place, cut from pictures
    /// <paramref name="pictureWidth"/> pixels wide.</summary>
    public static Visibility Measure(SKBitmap before, SKBitmap after, float pictureWidth)
    {
        float s = Width / pictureWidth;
        int w = Math.Max(1, (int)MathF.Round(before.Width * s)), h = Math.Max(1, (int)MathF.Round(before.Height * s));
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        using var a = s == 1 ? before.Copy() : before.Resize(info, sampling);
        using var b = s == 1 ? after.Copy() : after.Resize(info, sampling);
        var pa = a.GetPixelSpan();
        var pb = b.GetPixelSpan();
        long sum = 0;
        int seen = 0;
        for (int o = 0; o + 3 < pa.Length && o + 3 < pb.Length; o += 4)
        {
            int d = Math.Max(Math.Abs(pa[o] - pb[o]), Math.Max(Math.Abs(pa[o + 1] - pb[o + 1]), Math.Abs(pa[o + 2] - pb[o + 2])));
            if (d <= Clear)
                continue;
            seen++;
            sum += d;
        }
        return new Visibility(seen, seen == 0 ? 0 : (float)sum / seen);
    }

    /// <summary>The visibility of the change inside <paramref name="shape"/> between two whole pictures.</summary>
    public static Visibility Measure(SKBitmap original, SKBitmap changed, Levels.DiffShape shape)
    {
        var box = SKRectI.Round(shape.Bounds);
        box.Inflate(2, 2);
        box = SKRectI.Intersect(box, new SKRectI(0, 0, original.Width, original.Height));
        if (box.IsEmpty)
            return default;
        using var a = new SKBitmap();
        using var b = new SKBitmap();
        original.ExtractSubset(a, box);
        changed.ExtractSubset(b, box);
        return Measure(a, b, original.Width);
    }
}
