using System.Numerics;

namespace PairSeek.Engine;

/// <summary>Whether particles move with their system's node (local) or stay where they were emitted (world).</summary>
public enum ParticleSystemSimulationSpace { Local, World }

/// <summary>What Stop does with the particles already alive.</summary>
public enum ParticleSystemStopBehavior { StopEmitting, StopEmittingAndClear }

/// <summary>The system's timing and every particle's start values. Distances and sizes are in the node's local units (canvas units under a canvas).</summary>
public sealed class MainModule
{
    private float _duration = 5f, _simulationSpeed = 1f;
    private int _maxParticles = 1000;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) && value > 0 ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a particle system's duration is a positive number of seconds");
    }
    public bool loop { get; set; } = true;
    public float startDelay { get; set; }
    /// <summary>Seconds each particle lives.</summary>
    public MinMaxCurve startLifetime { get; set; } = 5f;
    /// <summary>Units per second along the shape's direction.</summary>
    public MinMaxCurve startSpeed { get; set; } = 5f;
    public MinMaxCurve startSize { get; set; } = 1f;
    /// <summary>Degrees, counter-clockwise.</summary>
    public MinMaxCurve startRotation { get; set; } = 0f;
    public MinMaxGradient startColor { get; set; } = Color.White;
    /// <summary>Multiplies gravity, 9.81 world units per second squared downwards.</summary>
    public MinMaxCurve gravityModifier { get; set; } = 0f;
    public ParticleSystemSimulationSpace simulationSpace { get; set; }
    /// <summary>Multiplies the time the system runs on; 0 freezes it.</summary>
    public float simulationSpeed
    {
        get => _simulationSpeed;
        set => _simulationSpeed = float.IsFinite(value) && value >= 0 ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a simulation speed is 0 or more");
    }
    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public bool useUnscaledTime { get; set; }
    /// <summary>Particles alive at once; emission beyond it is dropped.</summary>
    public int maxParticles
    {
        get => _maxParticles;
        set => _maxParticles = value >= 0 ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a particle system holds 0 or more particles");
    }
    /// <summary>Plays from the start each time the node becomes active.</summary>
    public bool playOnAwake { get; set; } = true;

    internal MainModule Copy()
    {
        var c = (MainModule)MemberwiseClone();
        c.startLifetime = startLifetime.Copy();
        c.startSpeed = startSpeed.Copy();
        c.startSize = startSize.Copy();
        c.startRotation = startRotation.Copy();
        c.startColor = startColor.Copy();
        c.gravityModifier = gravityModifier.Copy();
        return c;
    }
}

/// <summary>A number of particles emitted at once at a time of the cycle, optionally repeated.</summary>
public readonly record struct Burst(float time, MinMaxCurve count, int cycleCount = 1, float repeatInterval = 0.01f, float probability = 1f)
{
    public Burst(float time, short count) : this(time, new MinMaxCurve(count)) { }
}

/// <summary>How many particles the system emits: a rate per second and bursts; off stops both (Emit still works).</summary>
public sealed class EmissionModule
{
    private List<Burst> _bursts = new();

    public bool enabled { get; set; } = true;
    public MinMaxCurve rateOverTime { get; set; } = 10f;
    public int burstCount => _bursts.Count;
    public IReadOnlyList<Burst> bursts => _bursts;

    public void SetBursts(params Burst[] bursts) => _bursts = bursts.ToList();
    public void AddBurst(Burst burst) => _bursts.Add(burst);
    public Burst GetBurst(int index) => _bursts[index];

    internal EmissionModule Copy()
    {
        var c = (EmissionModule)MemberwiseClone();
        c._bursts = _bursts.Select(b => b with { count = b.count.Copy() }).ToList();
        c.rateOverTime = rateOverTime.Copy();
        return c;
    }
}

/// <summary>The flat shapes particles start from, each with the direction they leave in.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>Inside a circle (or on its rim), moving outwards.</summary>
    Circle,
    /// <summary>From a line across the cone's base, moving up and spreading out by the cone's angle.</summary>
    Cone,
    /// <summary>Inside a rectangle moving up, or on its edge moving outwards.</summary>
    Rectangle,
    /// <summary>From a line along x, moving up.</summary>
    Edge,
}

/// <summary>Where particles start and which way they go.</summary>
public sealed class ShapeModule
{
    public bool enabled { get; set; } = true;
    public ParticleSystemShapeType shapeType { get; set; } = ParticleSystemShapeType.Cone;
    public float radius { get; set; } = 1f;
    /// <summary>0 emits from the rim only, 1 from the whole area.</summary>
    public float radiusThickness { get; set; } = 1f;
    /// <summary>Degrees of the circle used, counter-clockwise from +x.</summary>
    public float arc { get; set; } = 360f;
    /// <summary>Half the spread of a cone, in degrees.</summary>
    public float angle { get; set; } = 25f;
    /// <summary>Width and height of the rectangle.</summary>
    public Vector2 scale { get; set; } = Vector2.One;
    public bool emitFromEdge { get; set; }
    /// <summary>0 keeps the shape's directions, 1 makes them fully random.</summary>
    public float randomDirectionAmount { get; set; }
    public Vector2 position { get; set; }
    /// <summary>Degrees the shape is turned by.</summary>
    public float rotation { get; set; }

    internal ShapeModule Copy() => (ShapeModule)MemberwiseClone();

    /// <summary>A start point and unit direction in the node's local space.</summary>
    internal (Vector2 Position, Vector2 Direction) Sample(RandomSource rng)
    {
        if (!enabled) return (Vector2.Zero, Vector2.UnitY);
        var (p, d) = shapeType switch
        {
            ParticleSystemShapeType.Circle => Circle(rng),
            ParticleSystemShapeType.Cone => Cone(rng),
            ParticleSystemShapeType.Rectangle => Rectangle(rng),
            _ => (new Vector2(rng.Range(-radius, radius), 0), Vector2.UnitY),
        };
        if (randomDirectionAmount > 0)
        {
            float a = rng.Range(0f, MathF.Tau);
            var random = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var mixed = Vector2.Lerp(d, random, Math.Clamp(randomDirectionAmount, 0f, 1f));
            d = mixed.LengthSquared() < 1e-8f ? random : Vector2.Normalize(mixed);
        }
        if (rotation != 0)
        {
            var r = Matrix3x2.CreateRotation(rotation * MathF.PI / 180f);
            p = Vector2.Transform(p, r);
            d = Vector2.TransformNormal(d, r);
        }
        return (p + position, d);
    }

    private (Vector2, Vector2) Circle(RandomSource rng)
    {
        float a = rng.Range(0f, Math.Clamp(arc, 0f, 360f)) * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float inner = 1f - Math.Clamp(radiusThickness, 0f, 1f);
        // Square root keeps points evenly spread over the area rather than bunched at the centre.
        float d = radius * MathF.Sqrt(rng.Range(inner * inner, 1f));
        return (dir * d, dir);
    }

    private (Vector2, Vector2) Cone(RandomSource rng)
    {
        float across = rng.Range(-1f, 1f) * Math.Clamp(radiusThickness, 0f, 1f);
        // The farther from the base's middle, the more the particle leans outwards.
        float tilt = radius > 0 ? -across * angle : rng.Range(-angle, angle);
        float rad = tilt * MathF.PI / 180f;
        return (new Vector2(across * radius, 0), new Vector2(-MathF.Sin(rad), MathF.Cos(rad)));
    }

    private (Vector2, Vector2) Rectangle(RandomSource rng)
    {
        float hx = scale.X / 2, hy = scale.Y / 2;
        if (!emitFromEdge) return (new Vector2(rng.Range(-hx, hx), rng.Range(-hy, hy)), Vector2.UnitY);
        float perimeter = 2 * (scale.X + scale.Y);
        if (perimeter <= 0) return (Vector2.Zero, Vector2.UnitY);
        float s = rng.Range(0f, perimeter);
        if (s < scale.X) return (new Vector2(-hx + s, hy), Vector2.UnitY);
        s -= scale.X;
        if (s < scale.Y) return (new Vector2(hx, hy - s), Vector2.UnitX);
        s -= scale.Y;
        if (s < scale.X) return (new Vector2(hx - s, -hy), -Vector2.UnitY);
        s -= scale.X;
        return (new Vector2(-hx, -hy + s), -Vector2.UnitX);
    }
}

/// <summary>Tints each particle along its life (0 at birth, 1 at death), over its start colour.</summary>
public sealed class ColorOverLifetimeModule
{
    public bool enabled { get; set; }
    public Gradient color { get; set; } = new();

    internal ColorOverLifetimeModule Copy()
    {
        var c = (ColorOverLifetimeModule)MemberwiseClone();
        c.color = color.Copy();
        return c;
    }
}

/// <summary>Scales each particle's start size along its life.</summary>
public sealed class SizeOverLifetimeModule
{
    public bool enabled { get; set; }
    public MinMaxCurve size { get; set; } = new(1f, AnimationCurve.Linear(0, 1, 1, 1));

    internal SizeOverLifetimeModule Copy()
    {
        var c = (SizeOverLifetimeModule)MemberwiseClone();
        c.size = size.Copy();
        return c;
    }
}

/// <summary>Spins each particle, in degrees per second.</summary>
public sealed class RotationOverLifetimeModule
{
    public bool enabled { get; set; }
    public MinMaxCurve z { get; set; } = 45f;

    internal RotationOverLifetimeModule Copy()
    {
        var c = (RotationOverLifetimeModule)MemberwiseClone();
        c.z = z.Copy();
        return c;
    }
}
