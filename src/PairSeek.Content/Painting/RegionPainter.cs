using SkiaSharp;

namespace PairSeek.Content.Painting;

/// <summary>Renders regions of one picture's scenes at scene scale, painting the backdrop (which no difference
/// changes) only once: judging a change renders the same corner of the sky many times over.</summary>
public sealed class RegionPainter : IDisposable
{
    private readonly SKBitmap _backdrop;
    private readonly int _skip;

    /// <summary>A painter for <paramref name="scene"/> and every scene made from it by changing its props.</summary>
    public RegionPainter(Scene scene)
    {
        _skip = scene.Objects.TakeWhile(o => o.Role == ObjectRole.Backdrop).Count();
        _backdrop = new SKBitmap(new SKImageInfo((int)Scene.Width, (int)Scene.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(_backdrop);
        canvas.Clear(SKColors.White);
        foreach (var o in scene.Objects.Take(_skip))
            ScenePainter.DrawObject(canvas, o);
    }

    /// <summary>The part of <paramref name="scene"/> inside <paramref name="region"/>, the same pixels as
    /// <see cref="ScenePainter.RenderRegion"/> gives.</summary>
    public SKBitmap Render(Scene scene, SKRectI region)
    {
        var bitmap = new SKBitmap(new SKImageInfo(region.Width, region.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        canvas.DrawBitmap(_backdrop, region, new SKRect(0, 0, region.Width, region.Height));
        canvas.Translate(-region.Left, -region.Top);
        var area = new SKRect(region.Left, region.Top, region.Right, region.Bottom);
        for (int i = _skip; i < scene.Objects.Count; i++)
        {
            var o = scene.Objects[i];
            if (o.InkBounds.IntersectsWith(area))
                ScenePainter.DrawObject(canvas, o);
        }
        return bitmap;
    }

    /// <inheritdoc />
    public void Dispose() => _backdrop.Dispose();
}
