/*
 * Makes the Skia paths that the sprite painters fill and stroke. Each builder returns a new path
 * that belongs to the caller. `Star` and `Gear` only compute corner points and leave the rounding
 * to `RoundedPolygon`, which uses `Toward` to find where each corner is cut. Coordinates are
 * canvas pixels with y pointing down, so growing angles turn clockwise and -90 degrees is the top.
 */
using SkiaSharp;

namespace PairSeek.Content.Sprites;

/// <summary>Path builders for the rounded shapes the sprites are made of.</summary>
internal static class Shapes
{
    public static SKPath RoundRect(float left, float top, float right, float bottom, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(left, top, right, bottom), radius, radius);
        return path;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var path = new SKPath();
        path.AddCircle(cx, cy, r);
        return path;
    }

    public static SKPath Ring(float cx, float cy, float outer, float inner)
    {
        // Both circles wind the same way, so the default winding rule would fill the hole;
        // even-odd leaves it open.
        var path = new SKPath { FillType = SKPathFillType.EvenOdd };
        path.AddCircle(cx, cy, outer);
        path.AddCircle(cx, cy, inner);
        return path;
    }

    /// <summary>A polygon whose corners are cut by quadratic curves of about <paramref name="radius"/>.</summary>
    public static SKPath RoundedPolygon(IReadOnlyList<SKPoint> points, float radius)
    {
        var path = new SKPath();
        var n = points.Count;
        for (var i = 0; i < n; i++)
        {
            // Adding n keeps the index from going negative: for i = 0 and n = 4 it gives 3, the
            // last corner.
            var prev = points[(i + n - 1) % n];
            var cur = points[i];
            var next = points[(i + 1) % n];
            var a = Toward(cur, prev, radius);
            var b = Toward(cur, next, radius);
            if (i == 0)
            {
                path.MoveTo(a);
            }
            else
            {
                path.LineTo(a);
            }

            // The corner itself is the control point, so the curve bends towards it without
            // reaching it. The next `LineTo`, or `Close` after the last corner, draws the straight
            // edge.
            path.QuadTo(cur, b);
        }

        path.Close();
        return path;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rounding = 4f)
    {
        var pts = new List<SKPoint>();
        for (var i = 0; i < points * 2; i++)
        {
            // Outer and inner corners alternate from the top, half a point apart: 36 degrees for
            // five points.
            var angle = -MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            pts.Add(new SKPoint(cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle)));
        }

        return RoundedPolygon(pts, rounding);
    }

    /// <summary>A heart that fits a box of <paramref name="size"/> centred on (cx, cy).</summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        var s = size / 2f;
        var path = new SKPath();
        // Starts at the bottom tip, goes up the left lobe to the dip and returns down the right
        // one. The halves mirror in x, so change their factors in pairs.
        path.MoveTo(cx, cy + s * 0.92f);
        path.CubicTo(cx - s * 0.35f, cy + s * 0.62f, cx - s, cy + s * 0.2f, cx - s, cy - s * 0.3f);
        path.CubicTo(cx - s, cy - s * 0.78f, cx - s * 0.6f, cy - s * 0.98f, cx - s * 0.48f, cy - s * 0.98f);
        path.CubicTo(cx - s * 0.22f, cy - s * 0.98f, cx - s * 0.04f, cy - s * 0.82f, cx, cy - s * 0.55f);
        path.CubicTo(cx + s * 0.04f, cy - s * 0.82f, cx + s * 0.22f, cy - s * 0.98f, cx + s * 0.48f, cy - s * 0.98f);
        path.CubicTo(cx + s * 0.6f, cy - s * 0.98f, cx + s, cy - s * 0.78f, cx + s, cy - s * 0.3f);
        path.CubicTo(cx + s, cy + s * 0.2f, cx + s * 0.35f, cy + s * 0.62f, cx, cy + s * 0.92f);
        path.Close();
        return path;
    }

    /// <summary>A cog with rounded teeth and a round hole.</summary>
    public static SKPath Gear(float cx, float cy, float outer, float root, int teeth, float hole)
    {
        var pts = new List<SKPoint>();
        var step = MathF.PI * 2f / teeth;
        for (var i = 0; i < teeth; i++)
        {
            var a = -MathF.PI / 2f + i * step;
            // Four corners per tooth. The tip takes 0.4 of a step, 18 of 45 degrees with eight
            // teeth, and neighbouring teeth meet at one root angle, giving two nearly equal points
            // that `Toward` must tolerate.
            pts.Add(Polar(cx, cy, root, a - step * 0.5f));
            pts.Add(Polar(cx, cy, outer, a - step * 0.2f));
            pts.Add(Polar(cx, cy, outer, a + step * 0.2f));
            pts.Add(Polar(cx, cy, root, a + step * 0.5f));
        }

        var path = RoundedPolygon(pts, 3f);
        // Lets the circle added next cut a hole instead of being filled.
        path.FillType = SKPathFillType.EvenOdd;
        path.AddCircle(cx, cy, hole);
        return path;
    }

    public static SKPath Polyline(params SKPoint[] points)
    {
        var path = new SKPath();
        // Needs at least one point, as an empty array throws here. The path stays open, for
        // stroking.
        path.MoveTo(points[0]);
        for (var i = 1; i < points.Length; i++)
        {
            path.LineTo(points[i]);
        }

        return path;
    }

    /// <summary>
    /// Takes degrees, unlike `Polar`, which takes radians.
    /// </summary>
    public static SKPath Arc(float cx, float cy, float r, float startDeg, float sweepDeg)
    {
        var path = new SKPath();
        path.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), startDeg, sweepDeg);
        return path;
    }

    /// <summary>Union of several paths into one outline.</summary>
    public static SKPath Union(params SKPath[] paths)
    {
        // Starts from a copy because the loop disposes each intermediate result, and the caller's
        // paths must survive. At least one path is required.
        var result = new SKPath(paths[0]);
        for (var i = 1; i < paths.Length; i++)
        {
            using var previous = result;
            // `Op` returns null when it fails; the outline so far is then kept without this path.
            result = previous.Op(paths[i], SKPathOp.Union) ?? new SKPath(previous);
        }

        return result;
    }

    public static SKPoint Polar(float cx, float cy, float r, float radians) =>
        new(cx + r * MathF.Cos(radians), cy + r * MathF.Sin(radians));

    private static SKPoint Toward(SKPoint from, SKPoint to, float distance)
    {
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        var len = MathF.Sqrt(dx * dx + dy * dy);
        // Capping at half the edge stops the cuts of two neighbouring corners from crossing: on a
        // 10 px edge a radius of 6 becomes 5.
        var d = MathF.Min(distance, len / 2f);
        // Coinciding points have no direction, and dividing by zero would give NaN coordinates.
        return len <= 0f ? from : new SKPoint(from.X + dx / len * d, from.Y + dy / len * d);
    }
}
