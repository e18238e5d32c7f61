using System.Numerics;

namespace PairSeek.Engine;

/// <summary>The way a slider's value grows along its rectangle.</summary>
public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A value between a minimum and a maximum, shown by a fill and a handle placed by the value, set by pressing and dragging.</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min, _max = 1, _value;
    private bool _wholeNumbers;
    private Node? _fillRect, _handleRect;
    private SliderDirection _direction = SliderDirection.LeftToRight;
    [NonCloned] private Vector2 _grabOffset;

    public UiEvent<float> onValueChanged { get; } = new();

    /// <summary>The bar that grows with the value: its anchors span the filled part, or its fill amount when it is a filled image.</summary>
    public Node? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    /// <summary>The knob whose anchors sit at the value.</summary>
    public Node? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public SliderDirection direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    public float minValue { get => _min; set { _min = value; Set(_value, true); UpdateVisuals(); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); UpdateVisuals(); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); UpdateVisuals(); } }

    public float value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    /// <summary>The value mapped to 0..1 between the minimum and the maximum.</summary>
    public float normalizedValue
    {
        get => MathF.Abs(_max - _min) < 1e-6f ? 0 : Math.Clamp((value - _min) / (_max - _min), 0, 1);
        set => this.value = _min + (_max - _min) * Math.Clamp(value, 0, 1);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Clamp(float v)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool sendCallback)
    {
        float v = Clamp(input);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _value = Clamp(_value);
        UpdateVisuals();
    }

    /// <summary>Places the fill and the handle for the current value.</summary>
    protected void UpdateVisuals()
    {
        float nv = normalizedValue;
        int axis = Axis;
        float at = Reversed ? 1 - nv : nv;
        if (_fillRect != null)
        {
            var img = _fillRect.GetComponent<Image>();
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (img is { type: ImageType.Filled }) img.fillAmount = nv;
            else if (Reversed) SetAxis(ref min, axis, 1 - nv);
            else SetAxis(ref max, axis, nv);
            if (_fillRect.AnchorMin != min) _fillRect.AnchorMin = min;
            if (_fillRect.AnchorMax != max) _fillRect.AnchorMax = max;
        }
        if (_handleRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            if (_handleRect.AnchorMin != min) _handleRect.AnchorMin = min;
            if (_handleRect.AnchorMax != max) _handleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    private static float GetAxis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>The rectangle a press is measured against: the handle's area, else the fill's.</summary>
    private Node? ClickRect => _handleRect?.Parent ?? _fillRect?.Parent;

    public override void OnPointerDown(PointerEventData e)
    {
        if (e.button != PointerButton.Left || !IsActive() || !IsInteractable()) return;
        base.OnPointerDown(e);
        _grabOffset = Vector2.Zero;
        // Pressing on the handle keeps the grab point under the pointer; pressing elsewhere jumps there.
        if (_handleRect != null && _handleRect.ContainsScreenPoint(e.position))
            _grabOffset = _handleRect.ScreenToLocalPoint(e.position) - _handleRect.Rect.Center;
        else UpdateDrag(e);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.useDragThreshold = false;

    public virtual void OnDrag(PointerEventData e)
    {
        if (e.button != PointerButton.Left || !IsActive() || !IsInteractable()) return;
        UpdateDrag(e);
    }

    private void UpdateDrag(PointerEventData e)
    {
        var area = ClickRect;
        if (area == null) return;
        int axis = Axis;
        var r = area.Rect;
        float size = GetAxis(r.Size, axis);
        if (size <= 0) return;
        var local = area.ScreenToLocalPoint(e.position) - r.Min - _grabOffset;
        float t = Math.Clamp(GetAxis(local, axis) / size, 0, 1);
        normalizedValue = Reversed ? 1 - t : t;
    }
}
