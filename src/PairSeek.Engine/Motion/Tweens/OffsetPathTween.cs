using System.Numerics;

namespace PairSeek.Engine;

/// <summary>A shake or punch: moves a value through offsets around its start value and ends exactly on the start value.</summary>
public sealed class OffsetPathTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Func<RandomSource, float, Vector3[]> _buildPath;
    private Vector3 _start;
    private Vector3[] _path = [];

    internal OffsetPathTween(World world, Func<Vector3> getter, Action<Vector3> setter, float duration,
        Func<RandomSource, float, Vector3[]> buildPath)
        : base(world, duration, Ease.Linear)
    {
        _getter = getter;
        _setter = setter;
        _buildPath = buildPath;
    }

    public bool Snapping { get; set; }
    /// <summary>The value the shake returns to.</summary>
    public Vector3 StartValue => _start;

    internal override void Startup()
    {
        _start = _getter();
        _path = _buildPath(Tweener.Of(World).Random, Duration);
    }

    internal override void Apply(int loop, float eased)
    {
        int n = _path.Length;
        float x = Math.Clamp(eased, 0f, 1f) * n;
        int i = Math.Min(n - 1, (int)x);
        float s = EaseFunctions.Evaluate(Ease.OutQuad, x - i);
        var from = i == 0 ? Vector3.Zero : _path[i - 1];
        var v = _start + Vector3.Lerp(from, _path[i], s);
        _setter(Snapping ? TweenMath.Vector3.Round(v) : v);
    }
}

/// <summary>The offset paths of shakes and punches: random decaying jolts, or a decaying back-and-forth.</summary>
public static class OffsetPaths
{
    /// <summary>Random jolts of up to <paramref name="strength"/> per axis, each turned about 180° ± randomness from the last, ending on zero.</summary>
    public static Vector3[] Shake(RandomSource random, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        int n = Segments(duration, vibrato);
        var path = new Vector3[n];
        float angle = random.Range(0f, 360f);
        for (int i = 0; i < n - 1; i++)
        {
            if (i > 0) angle = angle - 180f + random.Range(-randomness, randomness);
            float k = fadeOut ? (n - 1 - i) / (float)(n - 1) : 1f;
            float rad = angle * MathF.PI / 180f;
            path[i] = new Vector3(MathF.Cos(rad) * strength.X, MathF.Sin(rad) * strength.Y, MathF.Sin(rad) * strength.Z) * k;
        }
        return path;
    }

    /// <summary>Out to <paramref name="punch"/>, then back and forth past the start with shrinking swings; elasticity 0 never swings past it.</summary>
    public static Vector3[] Punch(float duration, Vector3 punch, int vibrato, float elasticity)
    {
        int n = Segments(duration, vibrato);
        var path = new Vector3[n];
        for (int i = 0; i < n - 1; i++)
        {
            float k = (n - 1 - i) / (float)(n - 1);
            path[i] = (i & 1) == 0 ? punch * k : -punch * k * elasticity;
        }
        return path;
    }

    private static int Segments(float duration, int vibrato) => Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * duration));
}
