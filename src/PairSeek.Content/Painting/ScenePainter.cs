using SkiaSharp;

namespace PairSeek.Content.Painting;

/// <summary>Renders scenes to bitmaps: the whole picture at any width, or a region at scene scale.</summary>
public static class ScenePainter
{
    /// <summary>Pixel height of a picture <paramref name="width"/> pixels wide.</summary>
    public static int HeightFor(int width) => (int)MathF.Round(width * Scene.Height / Scene.Width);

    /// <summary>The whole scene, <paramref name="width"/> pixels wide.</summary>
    public static SKBitmap Render(Scene scene, int width)
    {
        var bitmap = NewBitmap(width, HeightFor(width));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        canvas.Scale(width / Scene.Width);
        Draw(canvas, scene, Scene.Frame);
        return bitmap;
    }

    /// <summary>The part of the scene inside <paramref name="region"/> (scene units, one pixel each).</summary>
    public static SKBitmap RenderRegion(Scene scene, SKRectI region)
    {
        var bitmap = NewBitmap(region.Width, region.Height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        canvas.Translate(-region.Left, -region.Top);
        Draw(canvas, scene, new SKRect(region.Left, region.Top, region.Right, region.Bottom));
        return bitmap;
    }

    /// <summary>Draws every object whose ink reaches <paramref name="region"/>, in order.</summary>
    public static void Draw(SKCanvas canvas, Scene scene, SKRect region)
    {
        foreach (var o in scene.Objects)
        {
            if (o.InkBounds.IntersectsWith(region))
                DrawObject(canvas, o);
        }
    }

    /// <summary>Draws one object, clipped to its ink box so a change never reaches beyond it.</summary>
    public static void DrawObject(SKCanvas canvas, SceneObject o)
    {
        canvas.Save();
        canvas.ClipRect(o.InkBounds, SKClipOperation.Intersect, true);
        canvas.Translate(o.Bounds.Left, o.Bounds.Top);
        if (o.Mirrored)
        {
            canvas.Translate(o.Bounds.Width, 0);
            canvas.Scale(-1, 1);
        }
        o.Art(canvas, new ArtContext(o.Bounds.Width, o.Bounds.Height, o.Colors, o.Seed));
        canvas.Restore();
    }

    private static SKBitmap NewBitmap(int w, int h) =>
        new(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
}
