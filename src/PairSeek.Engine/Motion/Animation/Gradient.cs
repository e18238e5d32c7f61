namespace PairSeek.Engine;

/// <summary>A colour key of a gradient (alpha comes from the alpha keys).</summary>
public readonly record struct GradientColorKey(Color color, float time);

/// <summary>An alpha key of a gradient.</summary>
public readonly record struct GradientAlphaKey(float alpha, float time);

/// <summary>A colour that varies over 0..1 through colour keys and separate alpha keys, blended linearly.</summary>
public sealed class Gradient
{
    private GradientColorKey[] _colors = [new(Color.White, 0), new(Color.White, 1)];
    private GradientAlphaKey[] _alphas = [new(1, 0), new(1, 1)];

    public GradientColorKey[] colorKeys => (GradientColorKey[])_colors.Clone();
    public GradientAlphaKey[] alphaKeys => (GradientAlphaKey[])_alphas.Clone();

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        if (colorKeys is not { Length: > 0 }) throw new ArgumentException("a gradient needs at least one colour key", nameof(colorKeys));
        if (alphaKeys is not { Length: > 0 }) throw new ArgumentException("a gradient needs at least one alpha key", nameof(alphaKeys));
        _colors = ByTime(colorKeys, static k => k.time);
        _alphas = ByTime(alphaKeys, static k => k.time);
    }

    // A stable insertion sort of a few keys: a query would compile its generic code for these structs at run time, and
    // the menu builds its gradients in the start-up's frames.
    private static T[] ByTime<T>(T[] keys, Func<T, float> time)
    {
        var sorted = (T[])keys.Clone();
        for (int i = 1; i < sorted.Length; i++)
        {
            var key = sorted[i];
            int j = i - 1;
            for (; j >= 0 && time(sorted[j]) > time(key); j--) sorted[j + 1] = sorted[j];
            sorted[j + 1] = key;
        }
        return sorted;
    }

    /// <summary>From one colour to another, alpha included.</summary>
    public static Gradient Between(Color start, Color end)
    {
        var g = new Gradient();
        g.SetKeys([new(start with { A = 1 }, 0), new(end with { A = 1 }, 1)], [new(start.A, 0), new(end.A, 1)]);
        return g;
    }

    /// <summary>One colour fading from opaque to clear.</summary>
    public static Gradient FadeOut(Color color) => Between(color, color with { A = 0 });

    public Gradient Copy()
    {
        var g = new Gradient();
        g.SetKeys(_colors, _alphas);
        return g;
    }

    public Color Evaluate(float t)
    {
        var c = ColorAt(t);
        return c with { A = AlphaAt(t) };
    }

    private Color ColorAt(float t)
    {
        if (t <= _colors[0].time) return _colors[0].color;
        for (int i = 1; i < _colors.Length; i++)
        {
            if (t > _colors[i].time) continue;
            var a = _colors[i - 1];
            var b = _colors[i];
            float span = b.time - a.time;
            return Color.Lerp(a.color, b.color, span <= 0 ? 1 : (t - a.time) / span);
        }
        return _colors[^1].color;
    }

    private float AlphaAt(float t)
    {
        if (t <= _alphas[0].time) return _alphas[0].alpha;
        for (int i = 1; i < _alphas.Length; i++)
        {
            if (t > _alphas[i].time) continue;
            var a = _alphas[i - 1];
            var b = _alphas[i];
            float span = b.time - a.time;
            return a.alpha + (b.alpha - a.alpha) * (span <= 0 ? 1 : (t - a.time) / span);
        }
        return _alphas[^1].alpha;
    }
}
