using System.Numerics;

namespace PairSeek.Engine;

// Rectangle layout: anchors, pivot and size relative to the parent's rectangle, plus position, scale and z rotation.
public sealed partial class Node
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _rotationZ;
    /// <summary>Set by a root canvas: the size of the root rectangle in canvas units.</summary>
    internal Vector2? RootSize;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; LayoutChanged(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; LayoutChanged(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; LayoutChanged(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; LayoutChanged(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; LayoutChanged(); } }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            LayoutChanged();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            LayoutChanged();
        }
    }

    /// <summary>Stretches the node over its parent's whole rectangle.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        LayoutChanged();
    }

    private Rect ParentRect => Parent?.Rect ?? default;

    /// <summary>The node's rectangle in its own coordinates (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = RootSize ?? ParentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height of the computed rectangle.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Sets the size along one axis regardless of anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect.Size;
        var d = _sizeDelta;
        if (axis == 0) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    private Vector2 AnchorReference
    {
        get
        {
            if (RootSize != null || Parent == null) return Vector2.Zero;
            var pr = ParentRect;
            return pr.Min + pr.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
        }
    }

    /// <summary>Position of the pivot in the parent's coordinates.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference + _anchoredPosition;
            return new Vector3(p, _localPosition.Z);
        }
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            _localPosition.Z = value.Z;
            LayoutChanged();
        }
    }

    public Vector3 LocalScale { get => _localScale; set { _localScale = value; LayoutChanged(); } }

    /// <summary>Rotation about the z axis in degrees, counter-clockwise.</summary>
    public float LocalRotationZ { get => _rotationZ; set { _rotationZ = value; LayoutChanged(); } }

    public float WorldZRotation => (Parent?.WorldZRotation ?? 0) + _rotationZ;

    public Vector2 LossyScale
    {
        get
        {
            var s = new Vector2(_localScale.X, _localScale.Y);
            return Parent == null ? s : s * Parent.LossyScale;
        }
    }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            var m = Matrix3x2.CreateScale(_localScale.X, _localScale.Y);
            if (_rotationZ != 0) m *= Matrix3x2.CreateRotation(_rotationZ * MathF.PI / 180f);
            m.Translation = new Vector2(p.X, p.Y);
            return m;
        }
    }

    /// <summary>Maps this node's local coordinates to world coordinates.</summary>
    public Matrix3x2 LocalToWorld => Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    /// <summary>World position of the pivot.</summary>
    public Vector3 Position
    {
        get
        {
            var m = LocalToWorld;
            return new Vector3(m.M31, m.M32, _localPosition.Z);
        }
        set
        {
            var parentWorld = Parent?.LocalToWorld ?? Matrix3x2.Identity;
            Matrix3x2.Invert(parentWorld, out var inv);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(local, value.Z);
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inv);
        return Vector2.Transform(world, inv);
    }

    /// <summary>The four corners of the rectangle in world coordinates: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>Converts a screen point (pixels, y up) into this node's local coordinates.</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen) => InverseTransformPoint(World.Camera.ScreenToWorldPoint(screen));

    /// <summary>The screen point (pixels, y up) of a local point.</summary>
    public Vector2 LocalToScreenPoint(Vector2 local) => World.Camera.WorldToScreenPoint(TransformPoint(local));

    /// <summary>True when the screen point (pixels, y up) lies inside this node's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocalPoint(screen));

    internal void LayoutChanged() => World.LayoutVersion++;
}
