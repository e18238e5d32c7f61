using SkiaSharp;

namespace PairSeek.Content.Painting;

/// <summary>Drawings for skies, hills, ground and walls: the large surfaces behind the props.</summary>
public static class Backdrops
{
    /// <summary>Sky gradient from colour 0 (top) to colour 1, with a sun of colour 2 when it has one.</summary>
    public static void Sky(SKCanvas c, ArtContext x)
    {
        Ink.Gradient(c, new SKRect(0, 0, x.W, x.H), x[0], x[1]);
        if (x.Colors.Count < 3)
            return;
        float sx = x.W * 0.82f, sy = x.H * 0.16f, r = x.H * 0.09f;
        Ink.Glow(c, sx, sy, r * 3.2f, x[2].WithAlpha(90));
        Ink.Ball(c, sx, sy, r, x[2], 0);
    }

    /// <summary>A band of rolling hills in colour 0, with grain.</summary>
    public static void Hills(SKCanvas c, ArtContext x)
    {
        var rng = x.Rng();
        using var ridge = Shapes.Ridge(new SKRect(0, 0, x.W, x.H), rng, 3 + rng.Next(2), x.H * 0.35f);
        Ink.Fill(c, ridge, x[0], 0.1f);
        Ink.Grain(c, ridge, x.Seed, 30, 0.03f);
        Ink.Outline(c, ridge, x[0].Darken(0.3f).WithAlpha(110), 2);
    }

    /// <summary>Ground from colour 0 at the top to colour 1 at the bottom, grained.</summary>
    public static void Ground(SKCanvas c, ArtContext x)
    {
        using var r = new SKPath();
        r.AddRect(new SKRect(0, 0, x.W, x.H));
        Ink.Gradient(c, new SKRect(0, 0, x.W, x.H), x[0], x[1]);
        Ink.Grain(c, r, x.Seed, 45, 0.06f);
    }

    /// <summary>Ground with a gently rolling top edge, colour 0 above to colour 1 below, grained.</summary>
    public static void Meadow(SKCanvas c, ArtContext x)
    {
        using var ridge = Shapes.Ridge(new SKRect(0, 0, x.W, x.H), x.Rng(), 2, MathF.Min(40, x.H * 0.2f));
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, x.H), [x[0], x[1]], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(ridge, paint);
        Ink.Grain(c, ridge, x.Seed, 45, 0.06f);
        Ink.Outline(c, ridge, x[0].Darken(0.25f).WithAlpha(100), 2);
    }

    /// <summary>A winding path of colour 0 from the bottom edge towards the horizon.</summary>
    public static void Path(SKCanvas c, ArtContext x)
    {
        var rng = x.Rng();
        using var p = new SKPath();
        float top = x.W * (0.45f + rng.NextSingle() * 0.1f);
        p.MoveTo(x.W * 0.3f, x.H);
        p.CubicTo(x.W * 0.55f, x.H * 0.6f, x.W * 0.2f, x.H * 0.35f, top, 0);
        p.LineTo(top + x.W * 0.03f, 0);
        p.CubicTo(x.W * 0.35f, x.H * 0.35f, x.W * 0.8f, x.H * 0.6f, x.W * 0.62f, x.H);
        p.Close();
        Ink.Fill(c, p, x[0], 0.08f);
        Ink.Grain(c, p, x.Seed, 60, 0.15f);
    }

    /// <summary>A wall of colour 0 with a pattern of colour 1: stripes, dots or diamonds by seed.</summary>
    public static void Wall(SKCanvas c, ArtContext x)
    {
        var rng = x.Rng();
        Ink.Gradient(c, new SKRect(0, 0, x.W, x.H), x[0].Lighten(0.08f), x[0].Darken(0.08f));
        using var paint = new SKPaint { IsAntialias = true, Color = x[1].WithAlpha(70) };
        int pattern = rng.Next(3);
        if (pattern == 0)
        {
            for (float sx = 20; sx < x.W; sx += 60)
                c.DrawRect(sx, 0, 22, x.H, paint);
        }
        else if (pattern == 1)
        {
            for (float sy = 25, row = 0; sy < x.H; sy += 45, row++)
                for (float sx = 25 + (row % 2) * 30; sx < x.W; sx += 60)
                    c.DrawCircle(sx, sy, 6, paint);
        }
        else
        {
            for (float sy = 0, row = 0; sy < x.H + 40; sy += 50, row++)
                for (float sx = (row % 2) * 35; sx < x.W + 40; sx += 70)
                {
                    using var d = Shapes.Polygon(new(sx, sy - 12), new(sx + 9, sy), new(sx, sy + 12), new(sx - 9, sy));
                    c.DrawPath(d, paint);
                }
        }
        using var all = new SKPath();
        all.AddRect(new SKRect(0, 0, x.W, x.H));
        Ink.Grain(c, all, x.Seed, 25, 0.05f);
    }

    /// <summary>Wooden floor boards of colour 0.</summary>
    public static void Boards(SKCanvas c, ArtContext x)
    {
        var rng = x.Rng();
        Ink.Gradient(c, new SKRect(0, 0, x.W, x.H), x[0].Lighten(0.05f), x[0].Darken(0.15f));
        var seam = x[0].Darken(0.4f).WithAlpha(150);
        float rowH = x.H / 4;
        for (int row = 0; row < 4; row++)
        {
            float y = row * rowH;
            Ink.Stroke(c, 0, y, x.W, y, seam, 2);
            for (float sx = rng.NextSingle() * 200; sx < x.W; sx += 180 + rng.NextSingle() * 120)
                Ink.Stroke(c, sx, y, sx, y + rowH, seam, 2);
        }
        using var all = new SKPath();
        all.AddRect(new SKRect(0, 0, x.W, x.H));
        Ink.Grain(c, all, x.Seed, 50, 0.04f);
    }

    /// <summary>Square tiles of colour 0 with grout.</summary>
    public static void Tiles(SKCanvas c, ArtContext x)
    {
        Ink.Gradient(c, new SKRect(0, 0, x.W, x.H), x[0].Lighten(0.1f), x[0].Darken(0.05f));
        var grout = x[0].Darken(0.3f).WithAlpha(120);
        for (float sx = 0; sx <= x.W; sx += 50) Ink.Stroke(c, sx, 0, sx, x.H, grout, 1.5f);
        for (float sy = 0; sy <= x.H; sy += 50) Ink.Stroke(c, 0, sy, x.W, sy, grout, 1.5f);
    }

    /// <summary>Open sea from colour 0 at the horizon to colour 1, with wave lines and sparkles.</summary>
    public static void Sea(SKCanvas c, ArtContext x)
    {
        var rng = x.Rng();
        Ink.Gradient(c, new SKRect(0, 0, x.W, x.H), x[0], x[1]);
        for (int row = 0; row < 7; row++)
        {
            float y = x.H * (0.12f + row * 0.13f);
            for (float sx = rng.NextSingle() * 80; sx < x.W; sx += 70 + rng.NextSingle() * 90)
            {
                using var wave = new SKPath();
                wave.MoveTo(sx, y);
                wave.QuadTo(sx + 10, y - 5, sx + 20, y);
                wave.QuadTo(sx + 30, y - 5, sx + 40, y);
                Ink.StrokePath(c, wave, SKColors.White.WithAlpha(120), 2);
            }
        }
        Ink.Stroke(c, 0, 1, x.W, 1, x[0].Darken(0.2f), 2);
    }

    /// <summary>Sunlit water from colour 0 at the top to colour 1 at depth, with slanting light rays.</summary>
    public static void Water(SKCanvas c, ArtContext x)
    {
        var rng = x.Rng();
        Ink.Gradient(c, new SKRect(0, 0, x.W, x.H), x[0], x[1]);
        for (int i = 0; i < 6; i++)
        {
            float sx = rng.NextSingle() * x.W;
            using var ray = Shapes.Polygon(new(sx, 0), new(sx + 60 + rng.NextSingle() * 40, 0), new(sx - 60, x.H), new(sx - 160, x.H));
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, x.H), [SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(ray, paint);
        }
    }

    /// <summary>A night sky from colour 0 to colour 1 with a soft nebula and many small stars.</summary>
    public static void Night(SKCanvas c, ArtContext x)
    {
        var rng = x.Rng();
        Ink.Gradient(c, new SKRect(0, 0, x.W, x.H), x[0], x[1]);
        for (int i = 0; i < 3; i++)
            Ink.Glow(c, rng.NextSingle() * x.W, rng.NextSingle() * x.H, 160 + rng.NextSingle() * 120, ColorKit.Hsl(260 + rng.NextSingle() * 80, 70, 60, 50));
        for (int i = 0; i < 160; i++)
            Ink.Dot(c, rng.NextSingle() * x.W, rng.NextSingle() * x.H, 0.6f + rng.NextSingle() * 1.4f, SKColors.White.WithAlpha((byte)(120 + rng.Next(130))));
    }

    /// <summary>Cobblestones of colour 0 on mortar of colour 1, in rows that shrink towards the top.</summary>
    public static void Cobbles(SKCanvas c, ArtContext x)
    {
        var rng = x.Rng();
        Ink.Gradient(c, new SKRect(0, 0, x.W, x.H), x[1], x[1].Darken(0.15f));
        float y = 0;
        for (int row = 0; y < x.H; row++)
        {
            float size = 14 + 30 * (y / x.H);
            for (float sx = -rng.NextSingle() * size; sx < x.W; sx += size * 1.5f)
            {
                var stone = new SKRect(sx, y + 2, sx + size * 1.4f, y + size * 0.85f);
                using var p = Shapes.RoundRect(stone, size * 0.3f);
                Ink.Fill(c, p, ColorKit.Mix(x[0], x[0].Darken(0.3f), rng.NextSingle() * 0.5f), 0.12f);
            }
            y += size * 0.9f;
        }
    }

    /// <summary>A string of triangle flags sagging across the top, in bright colours.</summary>
    public static void Bunting(SKCanvas c, ArtContext x)
    {
        var rng = x.Rng();
        using var line = new SKPath();
        line.MoveTo(0, x.H * 0.15f);
        line.QuadTo(x.W / 2, x.H * 0.7f, x.W, x.H * 0.15f);
        Ink.StrokePath(c, line, new SKColor(90, 70, 60), 2);
        using var measure = new SKPathMeasure(line);
        for (float d = 20; d < measure.Length - 10; d += 46)
        {
            measure.GetPosition(d, out var p);
            using var flag = Shapes.SoftPolygon(2, new(p.X - 14, p.Y), new(p.X + 14, p.Y), new(p.X, p.Y + 30));
            Ink.Body(c, flag, ColorKit.Bright(rng), 1.4f, false);
        }
    }

    /// <summary>A row of simple town facades in soft colours, far away behind the scene.</summary>
    public static void Facades(SKCanvas c, ArtContext x)
    {
        var rng = x.Rng();
        for (float sx = -20; sx < x.W; )
        {
            float bw = 90 + rng.NextSingle() * 110, bh = x.H * (0.5f + rng.NextSingle() * 0.5f);
            var col = ColorKit.Mix(ColorKit.Bright(rng, 75), x[0], 0.45f);
            var r = new SKRect(sx, x.H - bh, sx + bw, x.H + 4);
            using (var body = Shapes.TopRounded(r, 4))
                Ink.Body(c, body, col, 1.6f, false);
            for (float wy = r.Top + 16; wy < x.H - 30; wy += 38)
                for (float wx = r.Left + 14; wx < r.Right - 24; wx += 30)
                    Ink.Box(c, new SKRect(wx, wy, wx + 14, wy + 20), 2, col.Darken(0.3f), 0, false);
            sx += bw + 4;
        }
    }

    /// <summary>A road of colour 0 with a dashed centre line and a kerb along the top.</summary>
    public static void Road(SKCanvas c, ArtContext x)
    {
        using var all = new SKPath();
        all.AddRect(new SKRect(0, 0, x.W, x.H));
        Ink.Gradient(c, new SKRect(0, 0, x.W, x.H), x[0].Lighten(0.05f), x[0].Darken(0.1f));
        Ink.Grain(c, all, x.Seed, 50, 0.2f);
        Ink.Box(c, new SKRect(-4, 0, x.W + 4, 12), 0, new SKColor(200, 200, 205), 1.6f, false);
        for (float sx = 20; sx < x.W; sx += 120)
            Ink.Box(c, new SKRect(sx, x.H * 0.55f - 4, sx + 60, x.H * 0.55f + 4), 3, new SKColor(250, 240, 200), 0, false);
    }
}
