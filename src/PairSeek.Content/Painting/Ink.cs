using System.Collections.Concurrent;
using SkiaSharp;

namespace PairSeek.Content.Painting;

/// <summary>The house style in a few brushes: soft vertical gradients, a darker rounded outline,
/// a highlight sheen, blurred ground shadows and a fine grain.</summary>
public static class Ink
{
    /// <summary>Outline width used for most objects, in scene units.</summary>
    public const float Line = 2.4f;

    /// <summary>A filled shape with gradient, sheen and outline: the look of every prop.</summary>
    public static void Body(SKCanvas c, SKPath path, SKColor color, float outline = Line, bool sheen = true)
    {
        Fill(c, path, color);
        if (sheen)
            Sheen(c, path);
        if (outline > 0)
            Outline(c, path, color.Darken(0.55f), outline);
    }

    /// <summary>Vertical gradient fill, a little lighter at the top.</summary>
    public static void Fill(SKCanvas c, SKPath path, SKColor color, float spread = 0.14f)
    {
        var b = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
            [color.Lighten(spread), color.Darken(spread)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(path, paint);
    }

    /// <summary>A plain fill without gradient.</summary>
    public static void Flat(SKCanvas c, SKPath path, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        c.DrawPath(path, paint);
    }

    /// <summary>A rounded outline.</summary>
    public static void Outline(SKCanvas c, SKPath path, SKColor color, float width = Line)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color,
            StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
        };
        c.DrawPath(path, paint);
    }

    /// <summary>A soft white highlight in the upper left of the shape.</summary>
    public static void Sheen(SKCanvas c, SKPath path, byte alpha = 70)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        var centre = new SKPoint(b.Left + b.Width * 0.32f, b.Top + b.Height * 0.22f);
        using var shader = SKShader.CreateRadialGradient(centre, MathF.Max(b.Width, b.Height) * 0.6f,
            [SKColors.White.WithAlpha(alpha), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawRect(b, paint);
        c.Restore();
    }

    /// <summary>A shaded band along the bottom of the shape, for volume.</summary>
    public static void Shade(SKCanvas c, SKPath path, SKColor color, float share = 0.35f, byte alpha = 90)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Bottom - b.Height * share), new SKPoint(b.MidX, b.Bottom),
            [color.Darken(0.6f).WithAlpha(0), color.Darken(0.6f).WithAlpha(alpha)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawRect(b, paint);
        c.Restore();
    }

    /// <summary>A blurred oval shadow on the ground.</summary>
    public static void Shadow(SKCanvas c, SKRect oval, byte alpha = 55)
    {
        float sigma = MathF.Max(1.5f, oval.Height * 0.22f);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(30, 20, 60, alpha), MaskFilter = blur };
        var inner = oval;
        inner.Inflate(-sigma, -sigma * 0.6f);
        if (inner.Width <= 0 || inner.Height <= 0)
            inner = oval;
        c.DrawOval(inner, paint);
    }

    /// <summary>A fine noise grain inside the shape, so large areas reward a close look.</summary>
    public static void Grain(SKCanvas c, SKPath path, int seed, byte alpha = 40, float frequency = 0.08f)
    {
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var shader = GrainTile(seed, frequency).ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, new SKSamplingOptions(SKFilterMode.Nearest));
        using var fade = SKColorFilter.CreateColorMatrix(
        [
            1, 0, 0, 0, 0,
            0, 1, 0, 0, 0,
            0, 0, 1, 0, 0,
            0, 0, 0, alpha / 255f, 0,
        ]);
        using var paint = new SKPaint { Shader = shader, ColorFilter = fade, BlendMode = SKBlendMode.Overlay };
        c.DrawRect(path.Bounds, paint);
        c.Restore();
    }

    private const int GrainSize = 256;

    // Fractal noise is slow to compute, so each (seed, frequency) is painted once as a seamless tile and repeated.
    private static readonly ConcurrentDictionary<(int Seed, int Frequency), SKImage> GrainTiles = new();

    private static SKImage GrainTile(int seed, float frequency) =>
        GrainTiles.GetOrAdd((seed % 8, (int)MathF.Round(frequency * 1000)), key =>
        {
            using var bitmap = new SKBitmap(new SKImageInfo(GrainSize, GrainSize, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            float f = MathF.Max(1, MathF.Round(key.Frequency / 1000f * GrainSize)) / GrainSize;
            using var noise = SKShader.CreatePerlinNoiseFractalNoise(f, f, 2, key.Seed, new SKSizeI(GrainSize, GrainSize));
            using var grey = SKColorFilter.CreateColorMatrix(
            [
                0.33f, 0.33f, 0.33f, 0, 0,
                0.33f, 0.33f, 0.33f, 0, 0,
                0.33f, 0.33f, 0.33f, 0, 0,
                0, 0, 0, 0, 1,
            ]);
            using var paint = new SKPaint { Shader = noise, ColorFilter = grey };
            canvas.DrawRect(0, 0, GrainSize, GrainSize, paint);
            return SKImage.FromBitmap(bitmap);
        });

    /// <summary>A round-capped stroke between two points.</summary>
    public static void Stroke(SKCanvas c, float x1, float y1, float x2, float y2, SKColor color, float width)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(x1, y1, x2, y2, paint);
    }

    /// <summary>A round-capped stroke along a path.</summary>
    public static void StrokePath(SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color,
            StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
        };
        c.DrawPath(path, paint);
    }

    /// <summary>A rectangle filled with a vertical gradient through the given colours.</summary>
    public static void Gradient(SKCanvas c, SKRect r, params SKColor[] colors)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), colors, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(r, paint);
    }

    /// <summary>A radial glow that fades out, for suns, lamps and light spots.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, [color, color.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(cx, cy, r, paint);
    }

    /// <summary>A shiny sphere: radial gradient, highlight and outline.</summary>
    public static void Ball(SKCanvas c, float cx, float cy, float r, SKColor color, float outline = Line)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.35f, cy - r * 0.4f), r * 1.5f,
            [color.Lighten(0.35f), color, color.Darken(0.35f)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(cx, cy, r, paint);
        if (outline > 0)
        {
            using var path = Shapes.Circle(cx, cy, r);
            Outline(c, path, color.Darken(0.55f), outline);
        }
    }

    /// <summary>Body of a rounded box.</summary>
    public static void Box(SKCanvas c, SKRect r, float radius, SKColor color, float outline = Line, bool sheen = true)
    {
        using var path = Shapes.RoundRect(r, radius);
        Body(c, path, color, outline, sheen);
    }

    /// <summary>Body of an oval.</summary>
    public static void Oval(SKCanvas c, SKRect r, SKColor color, float outline = Line, bool sheen = true)
    {
        using var path = Shapes.Oval(r);
        Body(c, path, color, outline, sheen);
    }

    /// <summary>A plain dot.</summary>
    public static void Dot(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        c.DrawCircle(cx, cy, r, paint);
    }

    /// <summary>Two friendly eyes with highlights.</summary>
    public static void Eyes(SKCanvas c, float cx, float cy, float gap, float r)
    {
        foreach (float x in new[] { cx - gap / 2, cx + gap / 2 })
        {
            Dot(c, x, cy, r, new SKColor(40, 30, 50));
            Dot(c, x - r * 0.3f, cy - r * 0.35f, r * 0.38f, SKColors.White);
        }
    }
}
