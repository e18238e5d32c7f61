using System.Numerics;

namespace PairSeek.Engine;

/// <summary>What a track animates on its node.</summary>
public enum TrackProperty
{
    Scale, AnchoredPosition, LocalPosition, SizeDelta, RotationZ,
    /// <summary>The alpha of the node's canvas group, added when the node has none.</summary>
    GroupAlpha,
    /// <summary>The alpha of the node's graphic colour.</summary>
    GraphicAlpha,
    Color,
    /// <summary>Shows or hides the node (holds each key's value until the next).</summary>
    Active,
    /// <summary>A float handed to a setter the view supplies.</summary>
    Custom,
}

/// <summary>A key of a clip track: a value at a time and how the track leaves it.</summary>
public readonly record struct Key<T>(float Time, T Value, KeyInterpolation Interpolation = KeyInterpolation.Smooth);

/// <summary>Shorthand for track keys: <c>Key.At(0.2f, 1f)</c>.</summary>
public static class Key
{
    public static Key<T> At<T>(float time, T value, KeyInterpolation interpolation = KeyInterpolation.Smooth) => new(time, value, interpolation);
}

/// <summary>One animated property of a node found by a path under the animator's node ("" is the node itself), as one curve per component.</summary>
public sealed class AnimationTrack
{
    private readonly AnimationCurve[] _curves;
    private readonly Action<Node, float>? _custom;

    internal AnimationTrack(string path, TrackProperty property, AnimationCurve[] curves, Action<Node, float>? custom = null)
    {
        Path = path;
        Property = property;
        _curves = curves;
        _custom = custom;
    }

    public string Path { get; }
    public TrackProperty Property { get; }
    public float EndTime => _curves.Max(c => c.EndTime);

    /// <summary>Builds a track from keys of any value, split into components by <paramref name="components"/>.</summary>
    internal static AnimationTrack Build<T>(string path, TrackProperty property, Key<T>[] keys, int count,
        Func<T, int, float> components, Action<Node, float>? custom = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (keys is not { Length: > 0 }) throw new ArgumentException($"a {property} track on '{path}' needs at least one key", nameof(keys));
        var curves = new AnimationCurve[count];
        for (int i = 0; i < count; i++) curves[i] = new AnimationCurve();
        foreach (var k in keys)
        {
            var mode = property == TrackProperty.Active ? KeyInterpolation.Constant : k.Interpolation;
            for (int i = 0; i < count; i++) curves[i].AddKey(k.Time, components(k.Value, i), mode);
        }
        return new AnimationTrack(path, property, curves, custom);
    }

    internal static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
    internal static float Component(Vector2 v, int i) => i == 0 ? v.X : v.Y;
    internal static float Component(Color c, int i) => i switch { 0 => c.R, 1 => c.G, 2 => c.B, _ => c.A };

    internal void Apply(in TrackBinding binding, float time)
    {
        var n = binding.Node!;
        float F(int i) => _curves[i].Evaluate(time);
        switch (Property)
        {
            case TrackProperty.Scale: n.LocalScale = new Vector3(F(0), F(1), F(2)); break;
            case TrackProperty.AnchoredPosition: n.AnchoredPosition = new Vector2(F(0), F(1)); break;
            case TrackProperty.LocalPosition: n.LocalPosition = new Vector3(F(0), F(1), F(2)); break;
            case TrackProperty.SizeDelta: n.SizeDelta = new Vector2(F(0), F(1)); break;
            case TrackProperty.RotationZ: n.LocalRotationZ = F(0); break;
            case TrackProperty.GroupAlpha: ((CanvasGroup)binding.Component!).alpha = F(0); break;
            case TrackProperty.GraphicAlpha:
            {
                var g = (Graphic)binding.Component!;
                g.color = g.color with { A = F(0) };
                break;
            }
            case TrackProperty.Color: ((Graphic)binding.Component!).color = new Color(F(0), F(1), F(2), F(3)); break;
            case TrackProperty.Active: n.SetActive(F(0) >= 0.5f); break;
            case TrackProperty.Custom: _custom!(n, F(0)); break;
        }
    }

    /// <summary>Finds the node and component the track drives; null node when the path or component is missing (the reason in <paramref name="problem"/>).</summary>
    internal TrackBinding Bind(Node root, out string? problem)
    {
        problem = null;
        var node = Path.Length == 0 ? root : root.Find(Path);
        if (node == null)
        {
            problem = $"no node '{Path}' under '{root.Path}'";
            return default;
        }
        Component? component = null;
        switch (Property)
        {
            case TrackProperty.GroupAlpha:
                component = node.GetComponent<CanvasGroup>() ?? node.AddComponent<CanvasGroup>();
                break;
            case TrackProperty.GraphicAlpha or TrackProperty.Color:
                component = node.GetComponent<Graphic>();
                if (component == null)
                {
                    problem = $"'{node.Path}' has no graphic for its {Property} track";
                    return default;
                }
                break;
        }
        return new TrackBinding(node, component);
    }
}

/// <summary>The node (and component) one track of a playing clip drives.</summary>
internal readonly record struct TrackBinding(Node? Node, Component? Component);
