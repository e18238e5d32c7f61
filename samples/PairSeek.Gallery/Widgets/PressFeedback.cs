using PairSeek.Engine;

namespace PairSeek.Gallery.Widgets;

/// <summary>Makes a control give under the finger: it shrinks a little while pressed and springs back on release.</summary>
public sealed class PressFeedback : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float PressedScale = 0.94f, Seconds = 0.08f;

    public void OnPointerDown(PointerEventData e)
    {
        if (e.button != PointerButton.Left || Node.GetComponent<Selectable>() is { } s && !s.IsInteractable()) return;
        To(PressedScale);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.button == PointerButton.Left) To(1f);
    }

    private void To(float scale)
    {
        Node.DOKill();
        Node.DOScale(scale, Seconds).SetUpdate(true);
    }
}
