using System.Numerics;

namespace PairSeek.Engine;

/// <summary>A ribbon behind its moving node: points that live <see cref="time"/> seconds, narrowing and fading from the head to the tail. Widths and distances are world units.</summary>
public sealed class TrailRenderer : Graphic, IFrameDriven
{
    private float _time = 5f;
    private Gradient _colorGradient = Gradient.FadeOut(Color.White);
    [NonCloned] private readonly List<(Vector2 Position, float Age)> _points = new();

    public TrailRenderer() => raycastTarget = false;

    /// <summary>Seconds a point of the trail lives.</summary>
    public float time
    {
        get => _time;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "a trail's time is 0 or more seconds");
            _time = value;
        }
    }

    public float startWidth { get; set; } = 1f;
    public float endWidth { get; set; } = 1f;
    /// <summary>Colour along the trail: 0 at the head, 1 at the tail's end of life.</summary>
    public Gradient colorGradient
    {
        get => _colorGradient;
        set => _colorGradient = value ?? throw new ArgumentNullException(nameof(value));
    }
    public Color startColor
    {
        get => _colorGradient.Evaluate(0);
        set => _colorGradient = Gradient.Between(value, endColor);
    }
    public Color endColor
    {
        get => _colorGradient.Evaluate(1);
        set => _colorGradient = Gradient.Between(startColor, value);
    }
    /// <summary>How far the node moves before the trail takes a new point.</summary>
    public float minVertexDistance { get; set; } = 0.1f;
    /// <summary>False stops taking new points; the trail already drawn fades away.</summary>
    public bool emitting { get; set; } = true;
    /// <summary>Stretched along the trail; a plain ribbon without one.</summary>
    public Sprite? sprite { get; set; }

    public int positionCount => _points.Count;
    public Vector2 GetPosition(int index) => _points[index].Position;

    public void Clear() => _points.Clear();

    protected override void OnEnable()
    {
        // A node taken from a pool starts a fresh trail instead of drawing a line from where it was put away.
        _points.Clear();
        EffectsSystem.Of(Node.World).Add(this);
    }

    protected override void OnDisable() => EffectsSystem.Of(Node.World).Remove(this);

    internal override void AfterClone() => _colorGradient = _colorGradient.Copy();

    internal override bool HitTest(Vector2 local) => false;

    void IFrameDriven.Step(FrameTime time) => Step(time);

    internal void Step(FrameTime clock)
    {
        float dt = clock.DeltaTime;
        for (int i = 0; i < _points.Count; i++) _points[i] = (_points[i].Position, _points[i].Age + dt);
        int dead = 0;
        while (dead < _points.Count && _points[dead].Age >= _time) dead++;
        if (dead > 0) _points.RemoveRange(0, dead);
        if (!emitting) return;
        var head = new Vector2(Node.Position.X, Node.Position.Y);
        if (_points.Count == 0 || Vector2.Distance(_points[^1].Position, head) >= minVertexDistance)
            _points.Add((head, 0f));
    }

    protected internal override void Populate(DrawList list, in Matrix3x2 toScreen, float alpha)
    {
        if (_points.Count == 0 || _time <= 0) return;
        var tint = Tint(alpha);
        if (tint.A <= 0) return;
        if (!Matrix3x2.Invert(Node.LocalToWorld, out var worldToLocal)) return;
        var m = worldToLocal * toScreen;
        Span<Vector2> pos = _points.Count + 1 <= 256 ? stackalloc Vector2[_points.Count + 1] : new Vector2[_points.Count + 1];
        Span<float> age = _points.Count + 1 <= 256 ? stackalloc float[_points.Count + 1] : new float[_points.Count + 1];
        int n = 0;
        foreach (var p in _points) { pos[n] = p.Position; age[n++] = p.Age; }
        var head = new Vector2(Node.Position.X, Node.Position.Y);
        if (emitting && Vector2.DistanceSquared(pos[n - 1], head) > 1e-10f) { pos[n] = head; age[n++] = 0; }
        if (n < 2) return;
        var tex = sprite?.Texture;
        for (int i = 0; i + 1 < n; i++)
        {
            float fa = Math.Clamp(age[i] / _time, 0, 1), fb = Math.Clamp(age[i + 1] / _time, 0, 1);
            var na = Normal(pos, n, i) * (Width(fa) / 2);
            var nb = Normal(pos, n, i + 1) * (Width(fb) / 2);
            var c = _colorGradient.Evaluate((fa + fb) / 2) * tint;
            if (c.A <= 0) continue;
            list.Quad(tex,
                Vector2.Transform(pos[i] + na, m), Vector2.Transform(pos[i + 1] + nb, m),
                Vector2.Transform(pos[i + 1] - nb, m), Vector2.Transform(pos[i] - na, m),
                new Vector2(fa, 0), new Vector2(fb, 0), new Vector2(fb, 1), new Vector2(fa, 1), c);
        }
    }

    private float Width(float f) => startWidth + (endWidth - startWidth) * f;

    /// <summary>The unit normal at a point, from its neighbours, so joined segments share their edge.</summary>
    private static Vector2 Normal(ReadOnlySpan<Vector2> pos, int n, int i)
    {
        var d = pos[Math.Min(n - 1, i + 1)] - pos[Math.Max(0, i - 1)];
        if (d.LengthSquared() < 1e-12f) return Vector2.Zero;
        d = Vector2.Normalize(d);
        return new Vector2(-d.Y, d.X);
    }
}
