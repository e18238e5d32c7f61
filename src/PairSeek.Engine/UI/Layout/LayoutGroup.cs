using System.Numerics;

namespace PairSeek.Engine;

/// <summary>Base of the layout groups: padding, child alignment, the children it places, and the sizes it reports for its node.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private RectOffset _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    [NonCloned] private readonly List<Node> _rectChildren = new();
    [NonCloned] private Vector2 _totalMin, _totalPreferred, _totalFlexible;
    [NonCloned] private LayoutSystem? _system;

    public RectOffset padding { get => _padding; set => Change(ref _padding, value); }
    public TextAnchor childAlignment { get => _childAlignment; set => Change(ref _childAlignment, value); }

    /// <summary>The active children this group places, in sibling order (those ignoring layout are left out).</summary>
    protected List<Node> rectChildren => _rectChildren;

    public virtual float minWidth => _totalMin.X;
    public virtual float preferredWidth => _totalPreferred.X;
    public virtual float flexibleWidth => _totalFlexible.X;
    public virtual float minHeight => _totalMin.Y;
    public virtual float preferredHeight => _totalPreferred.Y;
    public virtual float flexibleHeight => _totalFlexible.Y;
    public virtual int layoutPriority => 0;

    /// <summary>Collects the children to place; subclasses then compute their widths.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        for (int i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            if (!child.ActiveInHierarchy || child.IsDestroyed || LayoutUtility.IgnoresLayout(child)) continue;
            _rectChildren.Add(child);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected override void OnEnable()
    {
        _system = LayoutSystem.Of(Node.World);
        _system.Register(this);
    }

    protected override void OnDisable() => _system?.Unregister(this);

    /// <summary>The world's text measurements, shared by every group and fitter.</summary>
    internal TextMeasureCache? Texts => _system?.Texts;

    protected float GetTotalMinSize(int axis) => LayoutUtility.On(_totalMin, axis);
    protected float GetTotalPreferredSize(int axis) => LayoutUtility.On(_totalPreferred, axis);
    protected float GetTotalFlexibleSize(int axis) => LayoutUtility.On(_totalFlexible, axis);

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0) { _totalMin.X = totalMin; _totalPreferred.X = totalPreferred; _totalFlexible.X = totalFlexible; }
        else { _totalMin.Y = totalMin; _totalPreferred.Y = totalPreferred; _totalFlexible.Y = totalFlexible; }
    }

    /// <summary>0 for left or top, 0.5 for centre, 1 for right or bottom, from <see cref="childAlignment"/>.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Where a block of <paramref name="requiredSpaceWithoutPadding"/> starts, from the left or top, for the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.horizontal : _padding.vertical);
        float available = LayoutUtility.On(Node.Rect.Size, axis);
        float surplus = available - required;
        return (axis == 0 ? _padding.left : _padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="pos"/> from the left (axis 0) or top (axis 1) edge, with a size.</summary>
    protected static void SetChildAlongAxis(Node child, int axis, float pos, float size)
    {
        var aMin = child.AnchorMin;
        var aMax = child.AnchorMax;
        var sd = child.SizeDelta;
        var ap = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            aMin.X = aMax.X = 0;
            sd.X = size;
            ap.X = pos + size * pivot.X;
        }
        else
        {
            aMin.Y = aMax.Y = 1;
            sd.Y = size;
            ap.Y = -pos - size * (1 - pivot.Y);
        }
        if (child.AnchorMin != aMin) child.AnchorMin = aMin;
        if (child.AnchorMax != aMax) child.AnchorMax = aMax;
        if (child.SizeDelta != sd) child.SizeDelta = sd;
        if (child.AnchoredPosition != ap) child.AnchoredPosition = ap;
    }

    /// <summary>Places a child without changing its size.</summary>
    protected static void SetChildAlongAxis(Node child, int axis, float pos) =>
        SetChildAlongAxis(child, axis, pos, LayoutUtility.On(child.SizeDelta, axis));

    protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Node?.LayoutChanged();
    }
}
