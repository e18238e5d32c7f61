using PairSeek.Engine;

namespace PairSeek.Gallery;

/// <summary>Paints the demo picture without any content: a gradient sky with a sun and clouds over rolling hills and a lake.</summary>
public static class LandscapePainter
{
    private static readonly Color SkyTop = Color.FromHex("#7CCBF5"), SkyLow = Color.FromHex("#FFF0D2");
    private static readonly Color Sun = Color.FromHex("#FFD45C"), Cloud = Color.FromHex("#FFFFFF");
    private static readonly Color FarHill = Color.FromHex("#9AD7A5"), NearHill = Color.FromHex("#4FB77E"), NearHillLow = Color.FromHex("#3C9A68");
    private static readonly Color Lake = Color.FromHex("#5BB8E0"), LakeLow = Color.FromHex("#3E97C7");

    public static byte[] Paint(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            var c = At(x / (float)width, y / (float)height, 1f / height);
            int i = (y * width + x) * 4;
            rgba[i] = ToByte(c.R);
            rgba[i + 1] = ToByte(c.G);
            rgba[i + 2] = ToByte(c.B);
            rgba[i + 3] = 255;
        }
        return rgba;
    }

    /// <summary>The colour at a point, u and v in 0..1 from the top-left; <paramref name="px"/> is one pixel in v, for soft edges.</summary>
    private static Color At(float u, float v, float px)
    {
        var c = Color.Lerp(SkyTop, SkyLow, v / 0.62f);
        float sun = Distance(u, v, 0.76f, 0.24f, 1.65f);
        c = Color.Lerp(c, Sun, Edge(0.085f - sun, px) + 0.35f * MathF.Max(0, 1 - sun / 0.2f) * (1 - Edge(0.085f - sun, px)));
        c = Color.Lerp(c, Cloud, 0.92f * CloudAt(u, v, px));
        float far = 0.56f + 0.05f * MathF.Sin(u * 7.1f + 0.6f) + 0.025f * MathF.Sin(u * 17f);
        c = Color.Lerp(c, FarHill, Edge(v - far, px));
        // A flat ellipse: a lake seen from the hills.
        float lu = (u - 0.68f) * 1.65f / 0.42f, lv = (v - 0.85f) / 0.085f;
        float lake = Edge((1 - MathF.Sqrt(lu * lu + lv * lv)) * 0.085f, px);
        c = Color.Lerp(c, Color.Lerp(Lake, LakeLow, (v - 0.77f) / 0.17f), lake);
        float near = 0.7f + 0.07f * MathF.Sin(u * 4.3f + 2.2f) + 0.02f * MathF.Sin(u * 13f + 1f);
        // The near hill leaves room for the lake on the right.
        float nearMask = Edge(v - near, px) * Edge(0.36f - u + (v - near) * 1.4f, px);
        return Color.Lerp(c, Color.Lerp(NearHill, NearHillLow, (v - near) / 0.3f), nearMask);
    }

    private static readonly (float U, float V, float R)[] Clouds =
    {
        (0.18f, 0.2f, 0.07f), (0.25f, 0.17f, 0.09f), (0.32f, 0.21f, 0.065f), (0.5f, 0.33f, 0.05f), (0.56f, 0.31f, 0.065f),
    };

    private static float CloudAt(float u, float v, float px)
    {
        float a = 0;
        foreach (var (cu, cv, r) in Clouds)
            a = MathF.Max(a, Edge(r - Distance(u, v, cu, cv, 1.65f), px));
        return a;
    }

    /// <summary>Distance in picture heights, with u stretched by the picture's aspect so circles stay round.</summary>
    private static float Distance(float u, float v, float cu, float cv, float aspect)
    {
        float du = (u - cu) * aspect, dv = v - cv;
        return MathF.Sqrt(du * du + dv * dv);
    }

    /// <summary>0 outside, 1 inside, smooth over about one pixel.</summary>
    private static float Edge(float inside, float px) => Math.Clamp(inside / (1.5f * px) + 0.5f, 0f, 1f);

    private static byte ToByte(float f) => (byte)Math.Clamp(MathF.Round(f * 255), 0, 255);
}
