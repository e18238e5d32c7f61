namespace PairSeek.Engine;

/// <summary>How a <see cref="MinMaxCurve"/> or <see cref="MinMaxGradient"/> picks its value.</summary>
public enum ParticleSystemCurveMode { Constant, TwoConstants, Curve, Gradient, TwoColors }

/// <summary>A particle quantity: a constant, a random pick between two constants, or a curve over 0..1 times a multiplier.</summary>
public readonly struct MinMaxCurve
{
    public MinMaxCurve(float constant)
    {
        mode = ParticleSystemCurveMode.Constant;
        constantMin = constantMax = constant;
        curveMultiplier = 1;
    }

    public MinMaxCurve(float min, float max)
    {
        mode = ParticleSystemCurveMode.TwoConstants;
        constantMin = min;
        constantMax = max;
        curveMultiplier = 1;
    }

    public MinMaxCurve(float multiplier, AnimationCurve curve)
    {
        mode = ParticleSystemCurveMode.Curve;
        curveMultiplier = multiplier;
        this.curve = curve ?? throw new ArgumentNullException(nameof(curve));
    }

    public ParticleSystemCurveMode mode { get; }
    /// <summary>The constant (the upper one of two constants).</summary>
    public float constant => constantMax;
    public float constantMin { get; }
    public float constantMax { get; }
    public AnimationCurve? curve { get; }
    public float curveMultiplier { get; }

    /// <summary>The value at <paramref name="time"/> (0..1 of a lifetime or the system's duration), <paramref name="lerp"/> choosing between two constants.</summary>
    public float Evaluate(float time, float lerp = 1f) => mode switch
    {
        ParticleSystemCurveMode.TwoConstants => constantMin + (constantMax - constantMin) * lerp,
        ParticleSystemCurveMode.Curve => curve!.Evaluate(time) * curveMultiplier,
        _ => constantMax,
    };

    /// <summary>A copy that shares no curve with this one.</summary>
    internal MinMaxCurve Copy() => curve == null ? this : new(curveMultiplier, curve.Copy());

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}

/// <summary>A particle colour: a constant, a random blend of two colours, or a pick along a gradient.</summary>
public readonly struct MinMaxGradient
{
    public MinMaxGradient(Color color)
    {
        mode = ParticleSystemCurveMode.Constant;
        colorMin = colorMax = color;
    }

    public MinMaxGradient(Color min, Color max)
    {
        mode = ParticleSystemCurveMode.TwoColors;
        colorMin = min;
        colorMax = max;
    }

    public MinMaxGradient(Gradient gradient)
    {
        mode = ParticleSystemCurveMode.Gradient;
        colorMin = colorMax = Color.White;
        this.gradient = gradient ?? throw new ArgumentNullException(nameof(gradient));
    }

    public ParticleSystemCurveMode mode { get; }
    public Color color => colorMax;
    public Color colorMin { get; }
    public Color colorMax { get; }
    public Gradient? gradient { get; }

    /// <summary>The colour for a random pick <paramref name="lerp"/> in 0..1.</summary>
    public Color Evaluate(float lerp) => mode switch
    {
        ParticleSystemCurveMode.TwoColors => Color.Lerp(colorMin, colorMax, lerp),
        ParticleSystemCurveMode.Gradient => gradient!.Evaluate(lerp),
        _ => colorMax,
    };

    internal MinMaxGradient Copy() => gradient == null ? this : new(gradient.Copy());

    public static implicit operator MinMaxGradient(Color color) => new(color);
    public static implicit operator MinMaxGradient(Gradient gradient) => new(gradient);
}
