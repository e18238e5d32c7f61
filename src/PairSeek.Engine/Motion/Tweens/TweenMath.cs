using System.Numerics;

namespace PairSeek.Engine;

/// <summary>The arithmetic a value tween needs of its value type: unclamped interpolation, addition and rounding.</summary>
public interface ITweenMath<T>
{
    /// <summary>a + (b − a) × t, with t outside 0..1 allowed (incremental loops and overshooting eases).</summary>
    T Lerp(T a, T b, float t);
    T Add(T a, T b);
    /// <summary>Rounds to whole numbers (snapping).</summary>
    T Round(T value);
}

/// <summary>The arithmetic of the value types tweens support out of the box.</summary>
public static class TweenMath
{
    public static readonly ITweenMath<float> Float = new FloatMath();
    public static readonly ITweenMath<int> Int = new IntMath();
    public static readonly ITweenMath<Vector2> Vector2 = new Vector2Math();
    public static readonly ITweenMath<Vector3> Vector3 = new Vector3Math();
    public static readonly ITweenMath<Color> Color = new ColorMath();

    private static float R(float v) => MathF.Round(v, MidpointRounding.AwayFromZero);

    private sealed class FloatMath : ITweenMath<float>
    {
        public float Lerp(float a, float b, float t) => a + (b - a) * t;
        public float Add(float a, float b) => a + b;
        public float Round(float v) => R(v);
    }

    private sealed class IntMath : ITweenMath<int>
    {
        // Counters show whole numbers on the way: the value is rounded every step, half away from zero.
        public int Lerp(int a, int b, float t) => (int)MathF.Round(a + ((float)b - a) * t, MidpointRounding.AwayFromZero);
        public int Add(int a, int b) => a + b;
        public int Round(int v) => v;
    }

    private sealed class Vector2Math : ITweenMath<Vector2>
    {
        public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
        public Vector2 Add(Vector2 a, Vector2 b) => a + b;
        public Vector2 Round(Vector2 v) => new(R(v.X), R(v.Y));
    }

    private sealed class Vector3Math : ITweenMath<Vector3>
    {
        public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
        public Vector3 Add(Vector3 a, Vector3 b) => a + b;
        public Vector3 Round(Vector3 v) => new(R(v.X), R(v.Y), R(v.Z));
    }

    private sealed class ColorMath : ITweenMath<Color>
    {
        public Color Lerp(Color a, Color b, float t) =>
            new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
        public Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
        public Color Round(Color v) => v;
    }
}
