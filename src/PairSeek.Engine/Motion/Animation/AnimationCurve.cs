namespace PairSeek.Engine;

/// <summary>How a curve moves from a key to the next one.</summary>
public enum KeyInterpolation
{
    /// <summary>Cubic Hermite with automatic tangents: eases in and out of the ends and of turning points, no overshoot there.</summary>
    Smooth,
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Constant,
}

/// <summary>One key of a curve: a value at a time, and how the curve leaves it.</summary>
public readonly record struct Keyframe(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Smooth);

/// <summary>A float that varies over time through keys; before the first key and after the last it holds their values.</summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();
    private float[] _tangents = [];
    private bool _dirty = true;

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value, KeyInterpolation.Constant), new Keyframe(timeEnd, value, KeyInterpolation.Constant));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart, KeyInterpolation.Linear), new Keyframe(timeEnd, valueEnd, KeyInterpolation.Linear));

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public int length => _keys.Count;
    public Keyframe this[int index] => _keys[index];
    public IReadOnlyList<Keyframe> keys => _keys;
    /// <summary>Time of the last key (0 without keys).</summary>
    public float EndTime => _keys.Count == 0 ? 0 : _keys[^1].time;

    /// <summary>Adds a key in time order; a key at the same time as an existing one replaces it.</summary>
    public void AddKey(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Smooth) =>
        AddKey(new Keyframe(time, value, interpolation));

    public void AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.time) || !float.IsFinite(key.value))
            throw new ArgumentException($"a key needs a finite time and value, not ({key.time}, {key.value})", nameof(key));
        int i = 0;
        while (i < _keys.Count && _keys[i].time < key.time) i++;
        if (i < _keys.Count && _keys[i].time == key.time) _keys[i] = key;
        else _keys.Insert(i, key);
        _dirty = true;
    }

    public AnimationCurve Copy() => new(_keys.ToArray());

    public float Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return 0;
        if (time <= _keys[0].time) return _keys[0].value;
        if (time >= _keys[n - 1].time) return _keys[n - 1].value;
        if (_dirty) ComputeTangents();
        int i = Segment(time);
        var a = _keys[i];
        var b = _keys[i + 1];
        float span = b.time - a.time;
        float s = (time - a.time) / span;
        switch (a.interpolation)
        {
            case KeyInterpolation.Constant: return a.value;
            case KeyInterpolation.Linear: return a.value + (b.value - a.value) * s;
        }
        // Hermite basis; tangents are slopes per second, so they scale with the segment's length.
        float s2 = s * s, s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * a.value + (s3 - 2 * s2 + s) * span * _tangents[i]
             + (-2 * s3 + 3 * s2) * b.value + (s3 - s2) * span * _tangents[i + 1];
    }

    private int Segment(float time)
    {
        int lo = 0, hi = _keys.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (_keys[mid].time <= time) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    private void ComputeTangents()
    {
        int n = _keys.Count;
        _tangents = new float[n];
        for (int i = 1; i < n - 1; i++)
        {
            var p = _keys[i - 1];
            var k = _keys[i];
            var q = _keys[i + 1];
            // A turning point gets a flat tangent so the curve does not overshoot the key.
            if ((k.value - p.value) * (q.value - k.value) <= 0) continue;
            _tangents[i] = (q.value - p.value) / (q.time - p.time);
        }
        _dirty = false;
    }
}
