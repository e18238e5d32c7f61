namespace PairSeek.Gallery;

/// <summary>Paints white anti-aliased rounded shapes as RGBA pixels, to be tinted by images: rounded rectangles and soft shadows.</summary>
public static class ShapePainter
{
    /// <summary>A white rounded square of side 2 * radius + 4, to be nine-sliced with borders of radius + 1 (two plain pixels stay in the middle).</summary>
    public static byte[] RoundedRect(int radius, out int size)
    {
        size = 2 * radius + 4;
        int s = size;
        return Paint(s, (x, y) => Math.Clamp(0.5f - RoundedDistance(x, y, s, radius), 0f, 1f));
    }

    /// <summary>A soft-edged rounded square (a drop shadow), blurred over <paramref name="blur"/> pixels each side of the edge.</summary>
    public static byte[] SoftRoundedRect(int radius, int blur, out int size)
    {
        size = 2 * (radius + blur) + 4;
        int s = size;
        return Paint(s, (x, y) =>
        {
            float d = RoundedDistance(x, y, s, radius + blur);
            float t = Math.Clamp(-d / (2f * blur), 0f, 1f);
            return t * t * (3 - 2 * t);
        });
    }

    /// <summary>Signed distance from a pixel centre to the edge of a rounded square inset to the given radius; negative inside.</summary>
    private static float RoundedDistance(int x, int y, int size, int radius)
    {
        float half = size / 2f;
        float px = MathF.Abs(x + 0.5f - half), py = MathF.Abs(y + 0.5f - half);
        float inner = half - 1 - radius;
        float qx = MathF.Max(px - inner, 0), qy = MathF.Max(py - inner, 0);
        float outside = MathF.Sqrt(qx * qx + qy * qy);
        float inside = MathF.Min(MathF.Max(px - inner, py - inner), 0);
        return outside + inside - radius;
    }

    private static byte[] Paint(int size, Func<int, int, float> alpha)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int i = (y * size + x) * 4;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
            rgba[i + 3] = (byte)MathF.Round(alpha(x, y) * 255);
        }
        return rgba;
    }
}
