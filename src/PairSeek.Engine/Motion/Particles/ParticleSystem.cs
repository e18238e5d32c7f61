/*
 * Simulates sprite particles on the CPU and draws each as a textured quad. Play and Stop only
 * change state; Step does the work, first ageing the live particles, then letting EmitOver add
 * those due from bursts and rate, each advanced from its birth to the end of the step. Spawn, Age
 * and Clear share one array whose first _count entries are the live particles, in no gaps.
 * Populate reads that array without changing it and applies the over-lifetime colour and size as
 * it draws.
 */
using System.Numerics;

namespace PairSeek.Engine;

/// <summary>One live particle as the system reports it; its position is local or world by the system's simulation space.</summary>
public struct Particle
{
    internal Vector2 Position, Velocity;
    /// <summary>
    /// Random is drawn once at birth and passed to the over-lifetime curves, so a particle gets the
    /// same random input on each evaluation instead of flickering.
    /// </summary>
    internal float Age, Lifetime, Size, Rotation, Gravity, Random;
    internal Color Color;

    public readonly Vector2 position => Position;
    public readonly Vector2 velocity => Velocity;
    public readonly float startLifetime => Lifetime;
    public readonly float remainingLifetime => Lifetime - Age;
    public readonly float startSize => Size;
    /// <summary>Degrees, counter-clockwise.</summary>
    public readonly float rotation => Rotation;
    public readonly Color startColor => Color;
}

/// <summary>Emits, moves and draws sprite particles on a canvas: a rate and bursts from a shape, lifetime, speed, size, colour over life, gravity.</summary>
public sealed class ParticleSystem : Graphic, IFrameDriven
{
    private enum PlayState { Stopped, Playing, Paused }

    private static readonly Vector2 Gravity = new(0, -9.81f);
    private const float CycleTolerance = 1e-5f;

    private MainModule _main = new();
    private EmissionModule _emission = new();
    private ShapeModule _shape = new();
    private ColorOverLifetimeModule _colorOverLifetime = new();
    private SizeOverLifetimeModule _sizeOverLifetime = new();
    private RotationOverLifetimeModule _rotationOverLifetime = new();

    /// <summary>
    /// Only the first _count entries are live; slots beyond hold stale data. Spawn doubles the
    /// array when full, and clearing only resets the count.
    /// </summary>
    [NonCloned] private Particle[] _particles = new Particle[16];
    [NonCloned] private int _count;
    [NonCloned] private PlayState _state;
    /// <summary>
    /// Playing with _emitting false means the last cycle has ended and the remaining particles are
    /// dying out. _pendingStart defers seeding and the start delay to the next unpaused Step.
    /// </summary>
    [NonCloned] private bool _emitting, _pendingStart, _seeded;
    /// <summary>
    /// _time is the position in the cycle and stands still during the delay; _rateAccumulator holds
    /// the fraction of a particle still owed by the rate.
    /// </summary>
    [NonCloned] private float _time, _delayLeft, _rateAccumulator;
    [NonCloned] private readonly RandomSource _random = new(0);

    public ParticleSystem() => raycastTarget = false;

    public MainModule main => _main;
    public EmissionModule emission => _emission;
    public ShapeModule shape => _shape;
    public ColorOverLifetimeModule colorOverLifetime => _colorOverLifetime;
    public SizeOverLifetimeModule sizeOverLifetime => _sizeOverLifetime;
    public RotationOverLifetimeModule rotationOverLifetime => _rotationOverLifetime;

    /// <summary>The picture every particle shows; a plain square of the particle's colour without one.</summary>
    public Sprite? sprite { get; set; }
    /// <summary>With <see cref="useAutoRandomSeed"/> off, every play draws the same particles from this seed.</summary>
    public uint randomSeed { get; set; }
    public bool useAutoRandomSeed { get; set; } = true;

    public bool isPlaying => _state == PlayState.Playing;
    public bool isPaused => _state == PlayState.Paused;
    /// <summary>True once stopped (or finished) and every particle has died.</summary>
    public bool isStopped => _state == PlayState.Stopped && _count == 0;
    public bool isEmitting => _state == PlayState.Playing && _emitting;
    public int particleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>Starts emitting (resumes when paused); with children, the particle systems under this node too.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren)) ps.PlaySelf();
    }

    /// <summary>Stops emitting; live particles finish their lives unless told to clear.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (var ps in Family(withChildren))
        {
            // Step skips only paused systems, so a stopped one still ages its particles until they
            // die.
            ps._state = PlayState.Stopped;
            ps._emitting = false;
            ps._pendingStart = false;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) ps._count = 0;
        }
    }

    public void Pause(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren))
            if (ps._state == PlayState.Playing) ps._state = PlayState.Paused;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren)) ps._count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "cannot emit a negative number of particles");
        // Emit may come before any Step, so the random source must be seeded here. The particles
        // still count against maxParticles.
        EnsureSeeded();
        for (int i = 0; i < count; i++) Spawn(0f);
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        int n = Math.Min(buffer.Length, _count);
        Array.Copy(_particles, buffer, n);
        return n;
    }

    private IEnumerable<ParticleSystem> Family(bool withChildren) =>
        withChildren ? Node.GetComponentsInChildren<ParticleSystem>(includeInactive: true) : [this];

    private void PlaySelf()
    {
        // Resuming keeps the cycle time, the owed fraction and any pending start; only a start
        // from Stopped resets them.
        if (_state == PlayState.Paused) { _state = PlayState.Playing; return; }
        // This also covers a system that has finished emitting but has live particles: Play does
        // nothing until the last one dies or Stop is called.
        if (_state == PlayState.Playing) return;
        _state = PlayState.Playing;
        _emitting = true;
        _pendingStart = true;
        _time = 0;
        _rateAccumulator = 0;
    }

    protected override void OnEnable()
    {
        EffectsSystem.Of(Node.World).Add(this);
        if (!_main.playOnAwake) return;
        // Particles from before the node was disabled are dropped, and the state is set to Stopped
        // first, since PlaySelf would otherwise resume or return early.
        _count = 0;
        _state = PlayState.Stopped;
        PlaySelf();
    }

    protected override void OnDisable() => EffectsSystem.Of(Node.World).Remove(this);

    internal override void AfterClone()
    {
        // The clone takes its own copies of the modules, so that changing its settings leaves the
        // source's alone.
        _main = _main.Copy();
        _emission = _emission.Copy();
        _shape = _shape.Copy();
        _colorOverLifetime = _colorOverLifetime.Copy();
        _sizeOverLifetime = _sizeOverLifetime.Copy();
        _rotationOverLifetime = _rotationOverLifetime.Copy();
    }

    private void EnsureSeeded()
    {
        if (_seeded) return;
        _random.InitState(useAutoRandomSeed ? EffectsSystem.Of(Node.World).NextSeed() : unchecked((int)randomSeed));
        _seeded = true;
    }

    void IFrameDriven.Step(FrameTime time) => Step(time);

    internal void Step(FrameTime clock)
    {
        if (_state == PlayState.Paused) return;
        if (_pendingStart)
        {
            _pendingStart = false;
            // Dropping the flag forces a new seed for each play, which is what makes a fixed
            // randomSeed repeat the same particles.
            _seeded = false;
            EnsureSeeded();
            _delayLeft = MathF.Max(0, _main.startDelay);
        }
        // The speed scales everything measured in dt: delay, cycle, ages and motion. At zero or
        // below the system stands still, though a pending start has already been taken up.
        float dt = (_main.useUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * _main.simulationSpeed;
        if (dt <= 0) return;
        // Ageing must come before emission: EmitOver brings new particles up to the step's end
        // itself, so ageing them here too would count the time twice.
        Age(dt);
        if (_state == PlayState.Playing && _emitting) EmitOver(dt);
        if (_state == PlayState.Playing && !_emitting && _count == 0) _state = PlayState.Stopped;
    }

    /// <summary>Emits what the cycle owes over a step of <paramref name="dt"/> seconds; each particle is aged from its birth to the step's end.</summary>
    private void EmitOver(float dt)
    {
        float remaining = dt;
        if (_delayLeft > 0)
        {
            // The delay may use up just part of a step: with 0.05 s left and a step of 0.2 s,
            // emission gets the last 0.15 s.
            float used = MathF.Min(_delayLeft, remaining);
            _delayLeft -= used;
            remaining -= used;
            if (remaining <= 0) return;
        }
        float duration = _main.duration;
        // Each pass covers the step up to the cycle's end at most. With duration 5, _time 4.9 and
        // 0.3 s remaining, the first pass runs 4.9 to 5 and, when looping, the second runs 0 to
        // 0.2. The guard limits one step to 64 passes; time beyond that is dropped.
        for (int guard = 0; remaining > 0 && _emitting && guard < 64; guard++)
        {
            float t0 = _time;
            float t1 = MathF.Min(duration, t0 + remaining);
            if (_emission.enabled)
            {
                // Here remaining is still the time from t0 to the step's end, the age of a
                // particle born at t0. Bursts go first, so they get the room left under
                // maxParticles before the rate does.
                EmitBursts(t0, t1, remaining);
                EmitRate(t0, t1, duration, remaining);
            }
            remaining -= t1 - t0;
            _time = t1;
            // Ending within the tolerance of the duration counts as finishing the cycle, so
            // rounding does not leave a sliver for the next step.
            if (t1 < duration - CycleTolerance) break;
            if (_main.loop) _time = 0;
            else _emitting = false;
        }
    }

    /// <summary>Fires the bursts due in (t0, t1] of the cycle ([0, t1] at its start), the window leaning a hair early so frame sums just short of a burst's time reach it.</summary>
    private void EmitBursts(float t0, float t1, float ageAtT0)
    {
        var bursts = _emission.bursts;
        float duration = _main.duration;
        for (int i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            // A count of zero or less repeats without limit; the minimum interval keeps the times
            // rising so that the loop reaches the window's end and breaks.
            int cycles = b.cycleCount <= 0 ? int.MaxValue : b.cycleCount;
            float interval = MathF.Max(b.repeatInterval, 1e-3f);
            for (int k = 0; k < cycles; k++)
            {
                float at = b.time + k * interval;
                if (at > t1 + CycleTolerance) break;
                // Repeats are counted from the first on each call, so those already fired are
                // skipped here. The tolerance matches the line above: a burst at 0.2 fires in the
                // window 0.1 to 0.2 and is passed over in 0.2 to 0.3.
                if (t0 > 0 ? at <= t0 + CycleTolerance : at < 0) continue;
                if (b.probability < 1f && _random.Value > b.probability) continue;
                // MathF.Round takes halves to the even number, so 2.5 gives 2 particles and 3.5
                // gives 4.
                int n = (int)MathF.Round(b.count.Evaluate(at / duration, _random.Value));
                for (int j = 0; j < n; j++) Spawn(ageAtT0 - MathF.Max(0, at - t0));
            }
        }
    }

    private void EmitRate(float t0, float t1, float duration, float ageAtT0)
    {
        // The rate is read once, at t0, and held for the whole segment.
        float rate = _emission.rateOverTime.Evaluate(t0 / duration, _random.Value);
        if (rate <= 0) return;
        float before = _rateAccumulator;
        float after = before + rate * (t1 - t0);
        int n = (int)MathF.Floor(after);
        for (int m = 1; m <= n; m++)
        {
            // Births are spaced evenly inside the segment. With 0.4 owed, a rate of 10 and 0.2 s,
            // after is 2.4: two particles are born 0.06 s and 0.16 s past t0, and 0.4 carries
            // over.
            float at = t0 + (m - before) / rate;
            Spawn(ageAtT0 - (at - t0));
        }
        _rateAccumulator = after - n;
    }

    private void Spawn(float preAge)
    {
        if (_count >= _main.maxParticles) return;
        // EmitOver moves _time only after emitting, so all particles of one segment read their
        // start curves at the segment's beginning.
        float norm = _time / _main.duration;
        var p = new Particle
        {
            Lifetime = _main.startLifetime.Evaluate(norm, _random.Value),
        };
        float speed = _main.startSpeed.Evaluate(norm, _random.Value);
        p.Size = _main.startSize.Evaluate(norm, _random.Value);
        p.Rotation = _main.startRotation.Evaluate(norm, _random.Value);
        p.Color = _main.startColor.Evaluate(_random.Value);
        p.Gravity = _main.gravityModifier.Evaluate(norm, _random.Value);
        p.Random = _random.Value;
        var (position, direction) = _shape.Sample(_random);
        // The lifetime is checked only after the random draws, so a particle rejected here uses up
        // the same draws as one that is kept.
        if (p.Lifetime <= 0) return;
        p.Position = position;
        p.Velocity = direction * speed;
        if (_main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            var m = Node.LocalToWorld;
            p.Position = Vector2.Transform(position, m);
            // Velocity is transformed as a direction: the node's rotation and scale apply, its
            // translation does not.
            p.Velocity = Vector2.TransformNormal(p.Velocity, m);
        }
        if (_count == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
        _particles[_count++] = p;
        if (preAge > 0) Integrate(ref _particles[_count - 1], MathF.Min(preAge, p.Lifetime), LocalGravity());
        // A particle that would die before the step ends is taken off again. This keeps Age below
        // a positive Lifetime for stored particles, which the divisions by Lifetime rely on.
        if (_particles[_count - 1].Age >= p.Lifetime) _count--;
    }

    private Vector2 LocalGravity()
    {
        if (_main.simulationSpace == ParticleSystemSimulationSpace.World) return Gravity;
        // World gravity is turned into local axes so that it keeps pulling down in the world: a
        // node rotated 90 degrees counter-clockwise gets (-9.81, 0), and one scaled by 2 gets (0,
        // -4.905).
        Matrix3x2.Invert(Node.LocalToWorld, out var inv);
        return Vector2.TransformNormal(Gravity, inv);
    }

    private void Age(float dt)
    {
        if (_count == 0) return;
        var g = LocalGravity();
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            Integrate(ref p, dt, g);
            if (p.Age >= p.Lifetime) continue;
            // Survivors slide down over the dead in their old order; kept never passes i, so no
            // unread particle is overwritten.
            _particles[kept++] = p;
        }
        _count = kept;
    }

    private void Integrate(ref Particle p, float dt, Vector2 gravity)
    {
        p.Age += dt;
        // Velocity changes before position, so the new speed already counts in this step: from
        // rest, gravity 1 and 0.1 s give -0.981 and a move of -0.0981.
        p.Velocity += gravity * (p.Gravity * dt);
        p.Position += p.Velocity * dt;
        if (_rotationOverLifetime.enabled)
            p.Rotation += _rotationOverLifetime.z.Evaluate(p.Age / p.Lifetime, p.Random) * dt;
    }

    internal override bool HitTest(Vector2 local) => false;

    protected internal override void Populate(DrawList list, in Matrix3x2 toScreen, float alpha)
    {
        if (_count == 0) return;
        var tint = Tint(alpha);
        if (tint.A <= 0) return;
        bool world = _main.simulationSpace == ParticleSystemSimulationSpace.World;
        var worldToLocal = Matrix3x2.Identity;
        // World particles need the inverse of the node's matrix; when there is none, as with a
        // zero scale, nothing is drawn.
        if (world && !Matrix3x2.Invert(Node.LocalToWorld, out worldToLocal)) return;
        var tex = sprite?.Texture;
        var uv = SpriteUv();
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float f = p.Age / p.Lifetime;
            float size = p.Size * (_sizeOverLifetime.enabled ? _sizeOverLifetime.size.Evaluate(f, p.Random) : 1f);
            if (size <= 0) continue;
            var c = p.Color * tint;
            if (_colorOverLifetime.enabled) c *= _colorOverLifetime.color.Evaluate(f);
            if (c.A <= 0) continue;
            // Sizes are local units in either space, so world particles are brought into the node's space first.
            var centre = world ? Vector2.Transform(p.Position, worldToLocal) : p.Position;
            float h = size / 2, rad = p.Rotation * MathF.PI / 180f;
            // ax and ay are perpendicular half-sides, so centre ± ax ± ay are the corners of a
            // square turned by the rotation. Size 2 at 0 degrees gives (1, 0) and (0, 1).
            var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * h;
            var ay = new Vector2(-ax.Y, ax.X);
            list.Quad(tex,
                Vector2.Transform(centre - ax + ay, toScreen), Vector2.Transform(centre + ax + ay, toScreen),
                Vector2.Transform(centre + ax - ay, toScreen), Vector2.Transform(centre - ax - ay, toScreen),
                new Vector2(uv.XMin, uv.YMin), new Vector2(uv.XMax, uv.YMin),
                new Vector2(uv.XMax, uv.YMax), new Vector2(uv.XMin, uv.YMax), c);
        }
    }

    private Rect SpriteUv()
    {
        if (sprite == null) return new Rect(0, 0, 1, 1);
        var t = sprite.TextureRect;
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        // Texels become fractions of the texture: a 64 by 32 area at (32, 0) in a 128 by 64
        // texture gives (0.25, 0, 0.5, 0.5).
        return new Rect(t.X / w, t.Y / h, t.Width / w, t.Height / h);
    }
}
