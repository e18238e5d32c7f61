/*
 * Builds the outlines that the painting code fills, strokes or clips, as plain geometry without
 * colour. Each builder returns a new SKPath that the caller owns and should dispose. Star passes
 * its points to SoftPolygon, which rounds the corners of a Polygon, and Blob joins its curves at
 * the points Mid gives. Cloud, Blob and Ridge draw from the caller's generator in a fixed order,
 * so an equally seeded one repeats the shape, while an added or removed draw changes everything
 * drawn from it afterwards.
 */
using SkiaSharp;

namespace PairSeek.Content.Painting;

/// <summary>Path builders for the rounded shapes the painter is made of.</summary>
public static class Shapes
{
    /// <summary>A rounded rectangle.</summary>
    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        // Each axis is limited on its own, so a thin box gets elliptical corners: radius 20 on a
        // 100 by 10 box becomes 20 across and 5 down.
        p.AddRoundRect(r, MathF.Min(radius, r.Width / 2), MathF.Min(radius, r.Height / 2));
        return p;
    }

    /// <summary>A rectangle with only its top corners rounded.</summary>
    public static SKPath TopRounded(SKRect r, float radius)
    {
        // At most half the shorter side, so the two corner arcs cannot overlap and the straight
        // edges never run backwards.
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        var p = new SKPath();
        p.MoveTo(r.Left, r.Bottom);
        p.LineTo(r.Left, r.Top + radius);
        // Angles run clockwise with y pointing down: 180 is the left edge, and a sweep of 90 ends
        // at the top. False keeps the arc in the current contour instead of starting a new one.
        p.ArcTo(new SKRect(r.Left, r.Top, r.Left + 2 * radius, r.Top + 2 * radius), 180, 90, false);
        p.LineTo(r.Right - radius, r.Top);
        p.ArcTo(new SKRect(r.Right - 2 * radius, r.Top, r.Right, r.Top + 2 * radius), 270, 90, false);
        p.LineTo(r.Right, r.Bottom);
        p.Close();
        return p;
    }

    /// <summary>An oval.</summary>
    public static SKPath Oval(SKRect r)
    {
        var p = new SKPath();
        p.AddOval(r);
        return p;
    }

    /// <summary>A circle.</summary>
    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    /// <summary>A closed polygon through the points.</summary>
    public static SKPath Polygon(params SKPoint[] points)
    {
        var p = new SKPath();
        p.AddPoly(points, true);
        return p;
    }

    /// <summary>A polygon with softly rounded corners.</summary>
    public static SKPath SoftPolygon(float radius, params SKPoint[] points)
    {
        using var sharp = Polygon(points);
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var soft = new SKPath();
        // Bakes the rounding into the path itself, so callers can fill, stroke or clip the result
        // without carrying the effect along.
        paint.GetFillPath(sharp, soft);
        return soft;
    }

    /// <summary>A star with <paramref name="points"/> tips.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = -90)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Tips and notches alternate in equal steps. Five tips give steps of 36 degrees: a tip
            // at -90 (straight up), a notch at -54, the next tip at -18.
            float a = (rotation + i * 180f / points) * MathF.PI / 180;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        // Rounding grows with the star, 4 for an outer radius of 50, and never drops below 0.5.
        return SoftPolygon(MathF.Max(0.5f, outer * 0.08f), pts);
    }

    /// <summary>A heart filling the rectangle.</summary>
    public static SKPath Heart(SKRect r)
    {
        var p = new SKPath();
        float w = r.Width, h = r.Height, x = r.Left, y = r.Top;
        p.MoveTo(x + w / 2, y + h);
        // From the bottom tip up the left side to the notch a quarter of the way down; the next
        // curve mirrors it back to the tip. The control points lie partly outside the rectangle to
        // make the lobes bulge.
        p.CubicTo(x - w * 0.1f, y + h * 0.55f, x + w * 0.05f, y - h * 0.05f, x + w / 2, y + h * 0.25f);
        p.CubicTo(x + w * 0.95f, y - h * 0.05f, x + w * 1.1f, y + h * 0.55f, x + w / 2, y + h);
        p.Close();
        return p;
    }

    /// <summary>A puffy cloud filling the rectangle.</summary>
    public static SKPath Cloud(SKRect r, Random rng)
    {
        var p = new SKPath();
        float baseY = r.Bottom - r.Height * 0.28f;
        p.AddRoundRect(new SKRect(r.Left + r.Width * 0.05f, baseY - r.Height * 0.2f, r.Right - r.Width * 0.05f, r.Bottom), r.Height * 0.28f, r.Height * 0.28f);
        int puffs = 3 + rng.Next(2);
        for (int i = 0; i < puffs; i++)
        {
            float t = (i + 0.5f) / puffs;
            // The sine makes the middle puffs biggest: with three, the height factors are 0.34,
            // 0.42 and 0.34 before the random 0.9 to 1.1.
            float pr = r.Height * (0.26f + 0.16f * MathF.Sin(t * MathF.PI)) * (0.9f + rng.NextSingle() * 0.2f);
            float cx = r.Left + r.Width * (0.18f + 0.64f * t);
            // The maximum keeps a large puff from rising above the rectangle's top.
            p.AddCircle(cx, MathF.Max(r.Top + pr, baseY - pr * 0.35f), pr);
        }
        // Merges base and puffs into one outline, so a stroke does not show the arcs where they
        // overlap. When Simplify yields null, the unmerged path is used.
        return p.Simplify() ?? p;
    }

    /// <summary>A leaf pointing up, filling the rectangle.</summary>
    public static SKPath Leaf(SKRect r)
    {
        var p = new SKPath();
        p.MoveTo(r.MidX, r.Bottom);
        p.CubicTo(r.Left - r.Width * 0.1f, r.Bottom - r.Height * 0.35f, r.Left + r.Width * 0.2f, r.Top + r.Height * 0.1f, r.MidX, r.Top);
        p.CubicTo(r.Right - r.Width * 0.2f, r.Top + r.Height * 0.1f, r.Right + r.Width * 0.1f, r.Bottom - r.Height * 0.35f, r.MidX, r.Bottom);
        p.Close();
        return p;
    }

    /// <summary>A soft wobbly oval, for bushes, rocks and blobs.</summary>
    public static SKPath Blob(SKRect r, Random rng, int lobes = 7, float wobble = 0.12f)
    {
        var pts = new List<SKPoint>();
        float cx = r.MidX, cy = r.MidY;
        // Factors lie between 1 - wobble and 1, so the points only move inwards from the oval that
        // fills the rectangle.
        var radii = Enumerable.Range(0, lobes).Select(_ => 1 - wobble + rng.NextSingle() * wobble).ToArray();
        var p = new SKPath();
        // Runs one step past the last lobe: that point repeats point 0, wrapping its radius too,
        // so the curve can close.
        for (int i = 0; i <= lobes; i++)
        {
            float a = i * 2 * MathF.PI / lobes;
            float k = radii[i % lobes];
            pts.Add(new SKPoint(cx + MathF.Cos(a) * r.Width / 2 * k, cy + MathF.Sin(a) * r.Height / 2 * k));
        }
        p.MoveTo(Mid(pts[0], pts[1]));
        // Each point is a control and each curve ends midway to the next, which keeps the joins
        // smooth. With 7 lobes, the last curve bends round point 7, the copy of point 0, and ends
        // midway to point 1, where the path began.
        for (int i = 1; i <= lobes; i++)
            p.QuadTo(pts[i], Mid(pts[i], pts[(i + 1) % lobes]));
        p.Close();
        return p;
    }

    /// <summary>A rolling ridge across the rectangle with the given number of bumps; filled down to its bottom.</summary>
    public static SKPath Ridge(SKRect r, Random rng, int bumps, float amplitude)
    {
        var p = new SKPath();
        p.MoveTo(r.Left, r.Bottom);
        float y0 = r.Top + amplitude * (0.5f + rng.NextSingle() * 0.5f);
        p.LineTo(r.Left, y0);
        float step = r.Width / bumps;
        for (int i = 0; i < bumps; i++)
        {
            float x1 = r.Left + step * (i + 0.5f);
            float x2 = r.Left + step * (i + 1);
            float peak = r.Top + rng.NextSingle() * amplitude * 0.6f;
            float next = r.Top + amplitude * (0.4f + rng.NextSingle() * 0.6f);
            // Both controls share the peak height, which gives a rounded crest. Peaks fall within
            // the top 0.6 of the amplitude and valleys between 0.4 and 1.0, so the ridge stays
            // inside the rectangle's top.
            p.CubicTo(x1 - step * 0.3f, peak, x1 + step * 0.3f, peak, x2, next);
        }
        p.LineTo(r.Right, r.Bottom);
        p.Close();
        return p;
    }

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);
}
