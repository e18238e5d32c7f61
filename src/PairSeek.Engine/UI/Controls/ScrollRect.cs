using System.Numerics;

namespace PairSeek.Engine;

/// <summary>What a scroll view does when its content is dragged past its edges.</summary>
public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>Scrolls a content node inside a viewport by drag and wheel, with inertia, elastic or clamped edges and normalised positions (0 at the left or bottom, 1 at the right or top).</summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    [NonCloned] private bool _dragging, _scrolling;
    [NonCloned] private Vector2 _pointerStart, _contentStart;
    [NonCloned] private Rect _view, _contentBounds;
    [NonCloned] private Rect _prevView, _prevContent;
    [NonCloned] private Vector2 _prevPosition;
    [NonCloned] private bool _havePrev;
    [NonCloned] private LayoutSystem? _layout;

    /// <summary>The node that moves; usually a child of the viewport.</summary>
    public Node? content { get; set; }
    /// <summary>The visible window; this node when none is set.</summary>
    public Node? viewport { get; set; }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;
    /// <summary>Seconds-ish smoothing of the spring that pulls overstretched content back.</summary>
    public float elasticity { get; set; } = 0.1f;
    public bool inertia { get; set; } = true;
    /// <summary>Share of the velocity left after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per unit of wheel turn.</summary>
    public float scrollSensitivity { get; set; } = 1f;

    /// <summary>Raised with the normalised position whenever the content or either rectangle moved.</summary>
    public UiEvent<Vector2> onValueChanged { get; } = new();

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    public bool IsDragging => _dragging;

    protected Node ViewRect => viewport ?? Node;

    public void StopMovement() => _velocity = Vector2.Zero;

    protected override void OnEnable()
    {
        _layout = LayoutSystem.Of(Node.World);
        _havePrev = false;
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>Content sizes must be current before the bounds are read.</summary>
    private void EnsureLayout() => (_layout ??= LayoutSystem.Of(Node.World)).EnsureRebuilt();

    // --- normalised positions ---

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => NormalizedOn(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => NormalizedOn(1);
        set => SetNormalizedPosition(value, 1);
    }

    private float NormalizedOn(int axis)
    {
        UpdateBounds();
        float contentSize = Size(_contentBounds, axis), viewSize = Size(_view, axis);
        float viewMin = Min(_view, axis), contentMin = Min(_contentBounds, axis);
        if (contentSize <= viewSize + 1e-4f) return viewMin > contentMin + 1e-4f ? 1 : 0;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>Moves the content so the normalised position on one axis (0 horizontal, 1 vertical) is <paramref name="value"/>; stops movement on that axis.</summary>
    public void SetNormalizedPosition(float value, int axis)
    {
        if (content == null) return;
        EnsureLayout();
        UpdateBounds();
        float hidden = Size(_contentBounds, axis) - Size(_view, axis);
        float wantedMin = Min(_view, axis) - value * hidden;
        float shift = wantedMin - Min(_contentBounds, axis);
        if (MathF.Abs(shift) <= 0.01f) return;
        var p = content.AnchoredPosition;
        if (axis == 0) p.X += shift;
        else p.Y += shift;
        content.AnchoredPosition = p;
        if (axis == 0) _velocity.X = 0;
        else _velocity.Y = 0;
        UpdateBounds();
    }

    // --- pointer ---

    public virtual void OnInitializePotentialDrag(PointerEventData e)
    {
        if (e.button != PointerButton.Left) return;
        _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (e.button != PointerButton.Left || !isActiveAndEnabled || content == null) return;
        UpdateBounds();
        _pointerStart = ViewRect.ScreenToLocalPoint(e.position);
        _contentStart = content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData e)
    {
        if (e.button != PointerButton.Left) return;
        _dragging = false;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!_dragging || e.button != PointerButton.Left || !isActiveAndEnabled || content == null) return;
        var cursor = ViewRect.ScreenToLocalPoint(e.position);
        UpdateBounds();
        // Pointer movement in viewport units, turned into the content's parent units.
        var position = _contentStart + ViewToContentParent(cursor - _pointerStart);
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _view.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _view.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEventData e)
    {
        if (!isActiveAndEnabled || content == null) return;
        EnsureLayout();
        UpdateBounds();
        // The wheel's positive y is away from the user, which should reveal what lies above: content moves down.
        var delta = new Vector2(e.scrollDelta.X, -e.scrollDelta.Y);
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        _scrolling = true;
        var position = content.AnchoredPosition + delta * scrollSensitivity;
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    // --- frame ---

    public override void LateUpdate()
    {
        if (content == null || content.IsDestroyed) return;
        EnsureLayout();
        UpdateBounds();
        float dt = Node.World.Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0)
        {
            if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero)) Glide(offset, dt);
            if (_dragging && inertia)
            {
                var fresh = (content.AnchoredPosition - _prevPosition) / dt;
                _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1, dt * 10));
            }
        }
        if (!_havePrev || _view != _prevView || _contentBounds != _prevContent || content.AnchoredPosition != _prevPosition)
        {
            if (_havePrev) onValueChanged.Invoke(normalizedPosition);
            RememberPrevious();
        }
        _scrolling = false;
    }

    /// <summary>Springs back from the edges (elastic), coasts with decaying velocity (inertia), then clamps (clamped).</summary>
    private void Glide(Vector2 offset, float dt)
    {
        var position = content!.AnchoredPosition;
        for (int axis = 0; axis < 2; axis++)
        {
            float off = axis == 0 ? offset.X : offset.Y;
            float speed = axis == 0 ? _velocity.X : _velocity.Y;
            float p = axis == 0 ? position.X : position.Y;
            if (movementType == MovementType.Elastic && off != 0)
            {
                float smooth = _scrolling ? elasticity * 3 : elasticity;
                p = SmoothDamp(p, p + off, ref speed, smooth, dt);
                if (MathF.Abs(speed) < 1) speed = 0;
            }
            else if (inertia)
            {
                speed *= MathF.Pow(decelerationRate, dt);
                if (MathF.Abs(speed) < 1) speed = 0;
                p += speed * dt;
            }
            else speed = 0;
            if (axis == 0) { position.X = p; _velocity.X = speed; }
            else { position.Y = p; _velocity.Y = speed; }
        }
        if (movementType == MovementType.Clamped)
        {
            var o = CalculateOffset(position - content.AnchoredPosition);
            position += o;
            if (o.X != 0) _velocity.X = 0;
            if (o.Y != 0) _velocity.Y = 0;
        }
        SetContentAnchoredPosition(position);
    }

    private void RememberPrevious()
    {
        _prevView = _view;
        _prevContent = _contentBounds;
        _prevPosition = content!.AnchoredPosition;
        _havePrev = true;
    }

    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        var current = content!.AnchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position == current) return;
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    // --- bounds, all in the viewport's local units ---

    /// <summary>Recomputes the view and content rectangles; content smaller than the view counts as view-sized, aligned by its pivot.</summary>
    protected void UpdateBounds()
    {
        _view = ViewRect.Rect;
        if (content == null) { _contentBounds = default; return; }
        _contentBounds = ContentBoundsInView();
        var size = _contentBounds.Size;
        var centre = _contentBounds.Center;
        var excess = _view.Size - size;
        var pivot = content.Pivot;
        if (excess.X > 0) { centre.X -= excess.X * (pivot.X - 0.5f); size.X = _view.Width; }
        if (excess.Y > 0) { centre.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = _view.Height; }
        _contentBounds = new Rect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
    }

    private Rect ContentBoundsInView()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        content!.GetWorldCorners(corners);
        var view = ViewRect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = view.InverseTransformPoint(c);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Converts a movement in viewport units into the content's anchored-position units.</summary>
    private Vector2 ViewToContentParent(Vector2 viewDelta)
    {
        var parent = content!.Parent;
        var view = ViewRect;
        if (parent == null || parent == view) return viewDelta;
        var a = parent.InverseTransformPoint(view.TransformPoint(Vector2.Zero));
        var b = parent.InverseTransformPoint(view.TransformPoint(viewDelta));
        return b - a;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit inside its limits.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.Min;
        var max = _contentBounds.Max;
        if (horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            float maxOffset = _view.XMax - max.X, minOffset = _view.XMin - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            float maxOffset = _view.YMax - max.Y, minOffset = _view.YMin - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>Resistance past an edge: the further out, the less the content follows the pointer.</summary>
    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0) return overStretching;
        return (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>A critically damped spring step towards a target (the usual game-maths smooth damp).</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Never overshoot the target.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }

    private static float Size(Rect r, int axis) => axis == 0 ? r.Width : r.Height;
    private static float Min(Rect r, int axis) => axis == 0 ? r.XMin : r.YMin;
}
