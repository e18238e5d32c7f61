using SkiaSharp;

namespace PairSeek.Content.Painting;

/// <summary>Far and middle scenery painted as backdrop: tree lines, distant villages, grass detail, ponds,
/// dunes and piers. It fills the picture in depth but is never changed, so no find hides in it.</summary>
public static class Scenery
{
    /// <summary>A line of overlapping trees along the box's bottom, crowns of colour 0, hazier towards the top.</summary>
    public static void Treeline(SKCanvas c, ArtContext x)
    {
        var rng = x.Rng();
        for (int row = 0; row < 2; row++)
        {
            var col = row == 0 ? ColorKit.Mix(x[0], new SKColor(200, 225, 235), 0.35f) : x[0];
            float baseY = x.H * (row == 0 ? 0.8f : 1f);
            for (float sx = -20 + rng.NextSingle() * 30; sx < x.W + 20; sx += 26 + rng.NextSingle() * 34)
            {
                float th = x.H * (0.45f + rng.NextSingle() * 0.5f) * (row == 0 ? 0.8f : 1f);
                var tint = ColorKit.Mix(col, col.Darken(0.25f), rng.NextSingle() * 0.6f);
                if (rng.Next(3) == 0)
                {
                    using var pine = Shapes.SoftPolygon(3, new(sx, baseY - th), new(sx + th * 0.3f, baseY), new(sx - th * 0.3f, baseY));
                    Ink.Body(c, pine, tint, 1.4f, false);
                }
                else
                {
                    using var crown = Shapes.Blob(new SKRect(sx - th * 0.4f, baseY - th, sx + th * 0.4f, baseY + th * 0.1f), rng, 7, 0.18f);
                    Ink.Body(c, crown, tint, 1.4f, false);
                }
            }
        }
    }

    /// <summary>Small far houses with roofs of many colours and a spire, along the box's bottom.</summary>
    public static void Village(SKCanvas c, ArtContext x)
    {
        var rng = x.Rng();
        int spire = rng.Next(4);
        int n = 0;
        for (float sx = 10 + rng.NextSingle() * 40; sx < x.W - 40; sx += 55 + rng.NextSingle() * 70, n++)
        {
            float bw = 34 + rng.NextSingle() * 26, bh = x.H * (0.35f + rng.NextSingle() * 0.3f);
            var wall = ColorKit.Mix(ColorKit.Bright(rng, 82), x[0], 0.4f);
            var body = new SKRect(sx, x.H - bh, sx + bw, x.H);
            Ink.Box(c, body, 2, wall, 1.4f, false);
            var roof = ColorKit.Mix(ColorKit.Pick(rng, new SKColor(210, 90, 80), new SKColor(110, 100, 160), new SKColor(80, 130, 180), new SKColor(190, 120, 70)), x[0], 0.3f);
            float peak = n % 4 == spire ? bh * 0.9f : bw * 0.45f;
            using (var r = Shapes.SoftPolygon(2, new(sx - 4, body.Top), new(sx + bw / 2, body.Top - peak), new(sx + bw + 4, body.Top)))
                Ink.Body(c, r, roof, 1.4f, false);
            Ink.Box(c, new SKRect(sx + bw * 0.35f, body.Top + bh * 0.25f, sx + bw * 0.65f, body.Top + bh * 0.5f), 1, wall.Darken(0.35f), 0, false);
        }
    }

    /// <summary>Grass tufts and tiny flowers over the box, denser near its bottom.</summary>
    public static void Tufts(SKCanvas c, ArtContext x)
    {
        var rng = x.Rng();
        int count = (int)(x.W * x.H / 1400);
        for (int i = 0; i < count; i++)
        {
            float t = MathF.Sqrt(rng.NextSingle());
            float px = rng.NextSingle() * x.W, py = t * x.H, s = 3 + 6 * t;
            var blade = x[0].Darken(0.2f + rng.NextSingle() * 0.2f);
            Ink.Stroke(c, px, py, px - s * 0.4f, py - s, blade, 1.3f);
            Ink.Stroke(c, px, py, px + s * 0.1f, py - s * 1.2f, blade, 1.3f);
            Ink.Stroke(c, px, py, px + s * 0.5f, py - s * 0.9f, blade, 1.3f);
            if (rng.Next(5) == 0)
                Ink.Dot(c, px + s * 0.1f, py - s * 1.25f, 1.2f + t * 1.6f, ColorKit.Pick(rng, SKColors.White, new SKColor(255, 220, 80), new SKColor(250, 130, 170), new SKColor(170, 140, 250)));
        }
    }

    /// <summary>A pond of colour 0 with a reedy rim and ripples.</summary>
    public static void Pond(SKCanvas c, ArtContext x)
    {
        var rng = x.Rng();
        using var water = Shapes.Blob(new SKRect(0, 0, x.W, x.H), rng, 9, 0.08f);
        Ink.Fill(c, water, x[0], 0.12f);
        Ink.Outline(c, water, new SKColor(120, 150, 80), 5);
        for (int i = 0; i < 6; i++)
        {
            float cx = x.W * (0.2f + rng.NextSingle() * 0.6f), cy = x.H * (0.3f + rng.NextSingle() * 0.4f);
            using var ripple = new SKPath();
            ripple.AddOval(new SKRect(cx - 22, cy - 4, cx + 22, cy + 4));
            Ink.StrokePath(c, ripple, SKColors.White.WithAlpha(110), 1.6f);
        }
        for (float a = 0; a < 2 * MathF.PI; a += 0.35f + rng.NextSingle() * 0.3f)
        {
            float px = x.W / 2 + MathF.Cos(a) * x.W * 0.48f, py = x.H / 2 + MathF.Sin(a) * x.H * 0.46f;
            for (int k = 0; k < 3; k++)
                Ink.Stroke(c, px + k * 3 - 3, py, px + k * 4 - 5, py - 16 - rng.NextSingle() * 12, new SKColor(90, 140, 60), 2);
        }
    }

    /// <summary>Rolling sand dunes of colour 0 in three bands.</summary>
    public static void Dunes(SKCanvas c, ArtContext x)
    {
        var rng = x.Rng();
        for (int i = 0; i < 3; i++)
        {
            var band = new SKRect(0, x.H * i * 0.22f, x.W, x.H);
            using var ridge = Shapes.Ridge(band, rng, 2 + rng.Next(2), x.H * 0.2f);
            var col = ColorKit.Mix(x[0].Lighten(0.15f), x[0].Darken(0.1f), i / 2f);
            Ink.Fill(c, ridge, col, 0.08f);
            Ink.Grain(c, ridge, x.Seed + i, 35, 0.2f);
        }
    }

    /// <summary>A wooden pier of colour 0 running along the box, with posts into the water.</summary>
    public static void Pier(SKCanvas c, ArtContext x)
    {
        for (float px = 20; px < x.W; px += 90)
            Ink.Box(c, new SKRect(px, x.H * 0.3f, px + 14, x.H), 3, x[0].Darken(0.3f), 1.6f, false);
        Ink.Box(c, new SKRect(-4, 0, x.W + 4, x.H * 0.36f), 3, x[0], 2);
        for (float px = 0; px < x.W; px += 40)
            Ink.Stroke(c, px, 2, px, x.H * 0.34f, x[0].Darken(0.35f).WithAlpha(140), 1.4f);
    }
}
