using System.Numerics;

namespace PairSeek.Game;

/// <summary>The curves the found stars fly along: the bent plain flight and the segments of the last difference's flight round the centre.</summary>
public static class StarPath
{
    public const int MaxSegments = 6;
    public const float Radius = 0.7f;
    /// <summary>Control-point factor that makes a cubic segment a quarter circle.</summary>
    public const float K = 0.552f;

    /// <summary>One cubic segment and how long the star takes over it.</summary>
    public readonly record struct Segment(Vector2 start, Vector2 end, Vector2 control1, Vector2 control2, float time);

    public static Vector2 Quadratic(Vector2 from, Vector2 control, Vector2 to, float u)
    {
        float v = 1 - u;
        return v * v * from + 2 * u * v * control + u * u * to;
    }

    public static Vector2 Cubic(Vector2 p1, Vector2 c1, Vector2 c2, Vector2 p2, float u)
    {
        float v = 1 - u;
        return v * v * v * p1 + 3 * v * v * u * c1 + 3 * v * u * u * c2 + u * u * u * p2;
    }

    /// <summary>The control point of the plain flight: the midpoint moved sideways by <paramref name="bend"/> times the distance.</summary>
    public static Vector2 BendPoint(Vector2 from, Vector2 to, float bend)
    {
        var d = from - to;
        float length = d.Length();
        var mid = (from + to) * 0.5f;
        if (length <= 0.00001f) return mid;
        return mid + RotatePlus90(d / length) * length * bend;
    }

    public static Vector2 RotatePlus90(Vector2 v) => new(-v.Y, v.X);
    public static Vector2 RotateMinus90(Vector2 v) => new(v.Y, -v.X);

    private static Vector2 Unit(Vector2 v)
    {
        float length = v.Length();
        return length <= 0.00001f ? Vector2.Zero : v / length;
    }

    /// <summary>Fills the last difference's flight (world units, round the origin) and gives the number of segments: 4, or 6 when it starts below the centre.</summary>
    public static int FinalFlight(Vector2 from, Vector2 to, float speed, Span<Segment> path)
    {
        const float r = Radius, k = K;
        float v = speed > 0 ? speed : 1;
        float quarter = MathF.PI / 2 / v;
        var d = Unit(from);
        var p2 = RotateMinus90(d) * r;
        var p3 = -d * r;
        var p4 = -p2;
        var p5 = d * r;
        var up2 = Unit(p2);
        int n = 0;
        var m = (from + p2) * 0.5f;
        float entry = (from - p2).Length();
        path[n++] = new Segment(from, p2, m + RotateMinus90(m) * 0.2f, p2 + d * k * entry * 0.5f, entry * 1.2f / v);
        path[n++] = new Segment(p2, p3, p2 - d * k * r, p3 + up2 * k * r, quarter);
        path[n++] = new Segment(p3, p4, p3 - up2 * k * r, p4 - d * k * r, quarter);
        if (from.Y < 0)
        {
            var up4 = Unit(p4);
            path[n++] = new Segment(p4, p5, p4 + d * k * r, p5 + up4 * k * r, quarter);
            path[n++] = new Segment(p5, p2, p5 - up4 * k * r, p2 + d * k * r, quarter);
            var mid = (from + to) * 0.5f;
            float exit = (p2 - to).Length();
            path[n++] = new Segment(p2, to, p2 - d * k * exit * 0.5f, mid + RotatePlus90(mid) * 0.2f, exit * 1.2f / v);
            return n;
        }
        var midOut = (p4 + to) * 0.5f;
        float last = (p4 - to).Length();
        path[n++] = new Segment(p4, to, p4 + d * k, midOut + RotateMinus90(midOut) * 0.2f, last * 1.2f / v);
        return n;
    }
}
