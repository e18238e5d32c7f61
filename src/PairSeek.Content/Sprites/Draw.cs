using SkiaSharp;

namespace PairSeek.Content.Sprites;

/// <summary>The painting moves shared by every sprite: baked shadow, ink outline, soft gradient fill and gloss.</summary>
internal static class Draw
{
    /// <summary>Blurred shadow of a shape (grown by <paramref name="grow"/>), dropped by <paramref name="dy"/>.</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float dy = 4f, float blur = 3f, float grow = 0f, SKColor? color = null)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color ?? Palette.Shadow,
            Style = grow > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill,
            StrokeWidth = grow * 2f,
            StrokeJoin = SKStrokeJoin.Round,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur),
        };
        canvas.Save();
        canvas.Translate(0, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>Solid fill.</summary>
    public static void Fill(SKCanvas canvas, SKPath path, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };
        canvas.DrawPath(path, paint);
    }

    /// <summary>Vertical gradient fill over the shape's own bounds.</summary>
    public static void Gradient(SKCanvas canvas, SKPath path, SKColor top, SKColor bottom)
    {
        var b = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
            [top, bottom], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader, Style = SKPaintStyle.Fill };
        canvas.DrawPath(path, paint);
    }

    /// <summary>Radial gradient fill centred on (<paramref name="cx"/>, <paramref name="cy"/>).</summary>
    public static void Radial(SKCanvas canvas, SKPath path, float cx, float cy, float radius, SKColor inner, SKColor outer)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius, [inner, outer], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader, Style = SKPaintStyle.Fill };
        canvas.DrawPath(path, paint);
    }

    /// <summary>Centred stroke of the path.</summary>
    public static void Stroke(SKCanvas canvas, SKPath path, SKColor color, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = cap,
            StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>White sheen fading out towards the middle of the shape, clipped to it.</summary>
    public static void Gloss(SKCanvas canvas, SKPath path, float strength = 0.45f, float reach = 0.55f)
    {
        var b = path.Bounds;
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Top + b.Height * reach),
            [Palette.White.Fade(strength), Palette.White.Fade(0f)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawRect(b, paint);
        canvas.Restore();
    }

    /// <summary>
    /// Paints glyph parts in layers (all shadows, then all ink outlines, then all fills) so touching parts
    /// share one continuous outline.
    /// </summary>
    public static void Layered(SKCanvas canvas, IReadOnlyList<GlyphPart> parts, float outline = 6f, bool gloss = false)
    {
        using var shadow = new SKPaint
        {
            IsAntialias = true, Color = Palette.Shadow, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f),
        };
        canvas.Save();
        canvas.Translate(0, 4f);
        foreach (var part in parts)
        {
            shadow.Style = part.IsStroke ? SKPaintStyle.Stroke : SKPaintStyle.StrokeAndFill;
            shadow.StrokeWidth = part.StrokeWidth + outline * 2f;
            canvas.DrawPath(part.Path, shadow);
        }

        canvas.Restore();
        foreach (var part in parts)
        {
            Stroke(canvas, part.Path, Palette.Ink, part.StrokeWidth + outline * 2f);
        }

        foreach (var part in parts)
        {
            if (part.IsStroke)
            {
                Stroke(canvas, part.Path, part.Color, part.StrokeWidth);
                continue;
            }

            var bottom = part.Color == Palette.White ? new SKColor(0xE4, 0xEA, 0xF1) : part.Color.Dark(0.06f);
            Gradient(canvas, part.Path, part.Color == Palette.White ? Palette.White : part.Color.Light(0.28f), bottom);
            if (gloss)
            {
                Gloss(canvas, part.Path);
            }
        }
    }

    /// <summary>Layered glyph from filled shapes and rounded strokes.</summary>
    public static void Glyph(SKCanvas canvas, params GlyphPart[] parts) => Layered(canvas, parts, 6f);
}
