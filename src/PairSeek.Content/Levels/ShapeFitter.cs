using SkiaSharp;

namespace PairSeek.Content.Levels;

/// <summary>Chooses the circle or rectangle that covers a changed area, never smaller than a fair tap
/// target and always inside the picture.</summary>
public static class ShapeFitter
{
    /// <summary>Pixels of slack added around the covered area.</summary>
    public const float Pad = 3f;

    /// <summary>A circle for roundish areas and a rectangle for long ones, covering every given point.</summary>
    public static DiffShape Fit(SKRect area, IEnumerable<SKPoint> points, float pictureWidth, float pictureHeight, float minTap)
    {
        float aspect = area.Width / MathF.Max(1, area.Height);
        if (aspect is > 0.72f and < 1.38f)
        {
            float cx = area.MidX, cy = area.MidY;
            float far = 0;
            foreach (var p in points)
                far = MathF.Max(far, (p.X - cx) * (p.X - cx) + (p.Y - cy) * (p.Y - cy));
            float r = MathF.Max(MathF.Sqrt(far) + Pad, minTap / 2);
            if (2 * r <= MathF.Min(pictureWidth, pictureHeight))
            {
                var circle = DiffShape.MakeCircle(Math.Clamp(cx, r, pictureWidth - r), Math.Clamp(cy, r, pictureHeight - r), r);
                if (CoversAll(circle, points))
                    return circle;
            }
        }
        return Rect(area, pictureWidth, pictureHeight, minTap);
    }

    /// <summary>The rectangle around <paramref name="area"/>, padded, grown to the tap size and kept in the picture.</summary>
    public static DiffShape Rect(SKRect area, float pictureWidth, float pictureHeight, float minTap)
    {
        var r = area;
        r.Inflate(Pad, Pad);
        r = Grow(r, minTap);
        r = Keep(r, pictureWidth, pictureHeight);
        return DiffShape.MakeRect(r);
    }

    private static bool CoversAll(DiffShape circle, IEnumerable<SKPoint> points)
    {
        float r2 = (circle.Radius + 0.5f) * (circle.Radius + 0.5f);
        foreach (var p in points)
        {
            float dx = p.X - circle.X, dy = p.Y - circle.Y;
            if (dx * dx + dy * dy > r2)
                return false;
        }
        return true;
    }

    private static SKRect Grow(SKRect r, float min)
    {
        if (r.Width < min) r = new SKRect(r.MidX - min / 2, r.Top, r.MidX + min / 2, r.Bottom);
        if (r.Height < min) r = new SKRect(r.Left, r.MidY - min / 2, r.Right, r.MidY + min / 2);
        return r;
    }

    // Shift back inside rather than clip, so a shape at the edge keeps its tap size.
    private static SKRect Keep(SKRect r, float w, float h)
    {
        float dx = r.Left < 0 ? -r.Left : r.Right > w ? w - r.Right : 0;
        float dy = r.Top < 0 ? -r.Top : r.Bottom > h ? h - r.Bottom : 0;
        r.Offset(dx, dy);
        return SKRect.Intersect(r, new SKRect(0, 0, w, h));
    }
}
