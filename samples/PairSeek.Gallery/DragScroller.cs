using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Gallery;

/// <summary>Scrolls a tall content node inside its viewport by dragging and by the wheel, kept within the ends, with a thumb that follows.</summary>
public sealed class DragScroller : Behaviour, IBeginDragHandler, IDragHandler, IScrollHandler
{
    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public const float WheelStep = 120f;

    public Node? Content;
    public Node? Thumb;
    private float _offsetAtPress;
    private Vector2 _pressLocal;

    /// <summary>How far the content is scrolled down, in canvas units; 0 shows the top.</summary>
    public float Offset { get; private set; }

    public float MaxOffset => Content == null ? 0 : MathF.Max(0, Content.Size.Y - Node.Size.Y);

    protected override void Start() => ScrollTo(0);

    public void OnBeginDrag(PointerEventData e)
    {
        _offsetAtPress = Offset;
        _pressLocal = Node.ScreenToLocalPoint(e.pressPosition);
    }

    public void OnDrag(PointerEventData e)
    {
        // Measured from the press, so the movement spent crossing the drag threshold is not lost.
        var now = Node.ScreenToLocalPoint(e.position);
        ScrollTo(_offsetAtPress + (now.Y - _pressLocal.Y));
    }

    public void OnScroll(PointerEventData e) => ScrollTo(Offset - e.scrollDelta.Y * WheelStep);

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0, MaxOffset);
        if (Content != null) Content.AnchoredPosition = new Vector2(0, Offset);
        PlaceThumb();
    }

    private void PlaceThumb()
    {
        if (Thumb?.Parent == null || Content == null) return;
        float track = Thumb.Parent.Size.Y;
        float share = Content.Size.Y <= 0 ? 1 : Math.Clamp(Node.Size.Y / Content.Size.Y, 0.1f, 1f);
        float height = track * share;
        float travel = track - height;
        Thumb.SizeDelta = new Vector2(Thumb.SizeDelta.X, height);
        Thumb.AnchoredPosition = new Vector2(0, MaxOffset <= 0 ? 0 : -travel * Offset / MaxOffset);
    }
}
