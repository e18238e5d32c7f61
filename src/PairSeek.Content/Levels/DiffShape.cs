using SkiaSharp;

namespace PairSeek.Content.Levels;

/// <summary>One difference as the level file stores it: a circle (borderType 1) or a rectangle
/// (borderType 2) centred at (x, y) in picture pixels, y growing downwards.</summary>
public sealed record DiffShape(int BorderType, float Radius, float Width, float Height, float X, float Y)
{
    /// <summary>Border type of a circle.</summary>
    public const int Circle = 1;

    /// <summary>Border type of a rectangle.</summary>
    public const int Rectangle = 2;

    /// <summary>A circle difference.</summary>
    public static DiffShape MakeCircle(float x, float y, float radius) => new(Circle, radius, 0, 0, x, y);

    /// <summary>A rectangle difference; the radius is set to half the shorter side so hints have a size.</summary>
    public static DiffShape MakeRect(float x, float y, float width, float height) =>
        new(Rectangle, MathF.Min(width, height) / 2, width, height, x, y);

    /// <summary>A rectangle difference covering <paramref name="r"/>.</summary>
    public static DiffShape MakeRect(SKRect r) => MakeRect(r.MidX, r.MidY, r.Width, r.Height);

    /// <summary>True for the two shapes a player can tap.</summary>
    public bool IsTappable => BorderType is Circle or Rectangle;

    /// <summary>Axis-aligned box of the shape (empty for an untappable border type).</summary>
    public SKRect Bounds => BorderType switch
    {
        Circle => new SKRect(X - Radius, Y - Radius, X + Radius, Y + Radius),
        Rectangle => new SKRect(X - Width / 2, Y - Height / 2, X + Width / 2, Y + Height / 2),
        _ => new SKRect(X, Y, X, Y),
    };

    /// <summary>Shorter side of the shape's box: what a finger has to hit.</summary>
    public float TapSize => MathF.Min(Bounds.Width, Bounds.Height);

    /// <summary>The same shape grown by <paramref name="factor"/> about its centre.</summary>
    public DiffShape Scaled(float factor) => this with { Radius = Radius * factor, Width = Width * factor, Height = Height * factor };

    /// <summary>The same shape with every coordinate multiplied by <paramref name="s"/> (a picture resize).</summary>
    public DiffShape Resized(float s) => new(BorderType, Radius * s, Width * s, Height * s, X * s, Y * s);

    /// <summary>The shape moved back inside a picture of the given size when rounding the picture's height
    /// left it a fraction of a pixel over an edge.</summary>
    public DiffShape KeptInside(float pictureWidth, float pictureHeight)
    {
        var b = Bounds;
        float dx = b.Left < 0 ? -b.Left : b.Right > pictureWidth ? pictureWidth - b.Right : 0;
        float dy = b.Top < 0 ? -b.Top : b.Bottom > pictureHeight ? pictureHeight - b.Bottom : 0;
        return this with { X = X + dx, Y = Y + dy };
    }

    /// <summary>True when the point lies inside the shape.</summary>
    public bool Contains(float px, float py)
    {
        if (BorderType == Circle)
        {
            float dx = px - X, dy = py - Y;
            return dx * dx + dy * dy <= Radius * Radius;
        }
        return BorderType == Rectangle && Bounds.Contains(px, py);
    }

    /// <summary>True when the shape lies wholly inside a picture of the given size.</summary>
    public bool IsInside(float pictureWidth, float pictureHeight)
    {
        var b = Bounds;
        const float slack = 0.01f;
        return b.Left >= -slack && b.Top >= -slack && b.Right <= pictureWidth + slack && b.Bottom <= pictureHeight + slack;
    }

    /// <summary>True when the two shapes share area (touching edges do not count).</summary>
    public bool Overlaps(DiffShape other)
    {
        if (!IsTappable || !other.IsTappable)
            return false;
        if (BorderType == Circle && other.BorderType == Circle)
        {
            float dx = X - other.X, dy = Y - other.Y, r = Radius + other.Radius;
            return dx * dx + dy * dy < r * r - 0.01f;
        }
        if (BorderType == Rectangle && other.BorderType == Rectangle)
        {
            var a = Bounds;
            var b = other.Bounds;
            return a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;
        }
        var circle = BorderType == Circle ? this : other;
        var rect = BorderType == Circle ? other.Bounds : Bounds;
        float cx = Math.Clamp(circle.X, rect.Left, rect.Right);
        float cy = Math.Clamp(circle.Y, rect.Top, rect.Bottom);
        float ex = circle.X - cx, ey = circle.Y - cy;
        return ex * ex + ey * ey < circle.Radius * circle.Radius - 0.01f;
    }
}
