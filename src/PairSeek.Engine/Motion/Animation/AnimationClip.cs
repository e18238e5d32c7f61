using System.Numerics;

namespace PairSeek.Engine;

/// <summary>Keyframed tracks on a node and its children plus named events, defined in code by a panel's view; played by an <see cref="Animator"/>.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private readonly float? _length;
    private float? _keyedLength;

    /// <param name="length">Seconds; by default the time of the last key or event.</param>
    public AnimationClip(string name, bool loop = false, float? length = null)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a clip needs a name", nameof(name));
        if (length is { } l && (!float.IsFinite(l) || l < 0)) throw new ArgumentOutOfRangeException(nameof(length), l, "a clip lasts 0 or more seconds");
        this.name = name;
        this.loop = loop;
        _length = length;
    }

    public string name { get; }
    /// <summary>A looping clip starts again at its end; a clip that does not loop holds its last frame.</summary>
    public bool loop { get; set; }
    public float length => _length ?? (_keyedLength ??= KeyedLength());
    public IReadOnlyList<AnimationTrack> tracks => _tracks;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    public AnimationClip Scale(string path, params Key<Vector3>[] keys) =>
        Add(AnimationTrack.Build(path, TrackProperty.Scale, keys, 3, AnimationTrack.Component));

    /// <summary>A uniform scale on every axis.</summary>
    public AnimationClip Scale(string path, params Key<float>[] keys) =>
        Add(AnimationTrack.Build(path, TrackProperty.Scale, keys, 3, (v, _) => v));

    public AnimationClip AnchoredPosition(string path, params Key<Vector2>[] keys) =>
        Add(AnimationTrack.Build(path, TrackProperty.AnchoredPosition, keys, 2, AnimationTrack.Component));

    public AnimationClip LocalPosition(string path, params Key<Vector3>[] keys) =>
        Add(AnimationTrack.Build(path, TrackProperty.LocalPosition, keys, 3, AnimationTrack.Component));

    public AnimationClip SizeDelta(string path, params Key<Vector2>[] keys) =>
        Add(AnimationTrack.Build(path, TrackProperty.SizeDelta, keys, 2, AnimationTrack.Component));

    /// <summary>Z rotation in degrees, counter-clockwise.</summary>
    public AnimationClip Rotation(string path, params Key<float>[] keys) =>
        Add(AnimationTrack.Build(path, TrackProperty.RotationZ, keys, 1, (v, _) => v));

    /// <summary>Fades the node's subtree through a canvas group (one is added if the node has none).</summary>
    public AnimationClip Alpha(string path, params Key<float>[] keys) =>
        Add(AnimationTrack.Build(path, TrackProperty.GroupAlpha, keys, 1, (v, _) => v));

    /// <summary>Fades only the node's own graphic.</summary>
    public AnimationClip GraphicAlpha(string path, params Key<float>[] keys) =>
        Add(AnimationTrack.Build(path, TrackProperty.GraphicAlpha, keys, 1, (v, _) => v));

    public AnimationClip Color(string path, params Key<Color>[] keys) =>
        Add(AnimationTrack.Build(path, TrackProperty.Color, keys, 4, AnimationTrack.Component));

    /// <summary>Shows or hides the node; each key holds until the next.</summary>
    public AnimationClip Active(string path, params Key<bool>[] keys) =>
        Add(AnimationTrack.Build(path, TrackProperty.Active, keys, 1, (v, _) => v ? 1f : 0f));

    /// <summary>Any float property: <paramref name="apply"/> receives the node and the value each frame.</summary>
    public AnimationClip Property(string path, Action<Node, float> apply, params Key<float>[] keys)
    {
        ArgumentNullException.ThrowIfNull(apply);
        return Add(AnimationTrack.Build(path, TrackProperty.Custom, keys, 1, (v, _) => v, apply));
    }

    /// <summary>Calls the handler named <paramref name="functionName"/> (no argument) when the clip passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public AnimationClip Event(float time, string functionName, string argument) =>
        AddEvent(new AnimationEvent(time, functionName) { parameter = AnimationEventParameter.String, stringParameter = argument });

    public AnimationClip Event(float time, string functionName, int argument) =>
        AddEvent(new AnimationEvent(time, functionName) { parameter = AnimationEventParameter.Int, intParameter = argument });

    public AnimationClip Event(float time, string functionName, float argument) =>
        AddEvent(new AnimationEvent(time, functionName) { parameter = AnimationEventParameter.Float, floatParameter = argument });

    public AnimationClip AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].time > e.time) i--;
        _events.Insert(i, e);
        _keyedLength = null;
        return this;
    }

    private AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        _keyedLength = null;
        return this;
    }

    private float KeyedLength()
    {
        float end = _events.Count == 0 ? 0 : _events[^1].time;
        foreach (var t in _tracks) end = MathF.Max(end, t.EndTime);
        return end;
    }

    public override string ToString() => $"clip '{name}'";
}
