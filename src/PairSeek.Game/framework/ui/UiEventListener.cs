/*
 * Routes the pointer events that reach one node to delegates, so other code can react to input
 * without a behaviour class of its own. Callers fetch the listener with Get and assign the fields
 * they need; each handler then passes its node and the event on to its field. An event whose field
 * is unassigned is dropped.
 */
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Per-node pointer callbacks: each is called with the node and the event when the event system reports it on this node.</summary>
public sealed class UiEventListener : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler,
    IPointerUpHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    /// <summary>
    /// These fields are public delegates on a listener shared by the callers of Get for the same
    /// node: += adds a callback, while = replaces those already there.
    /// </summary>
    public Action<Node, PointerEventData>? onClick;
    public Action<Node, PointerEventData>? onDown;
    public Action<Node, PointerEventData>? onEnter;
    public Action<Node, PointerEventData>? onExit;
    public Action<Node, PointerEventData>? onUp;
    public Action<Node, PointerEventData>? onDrag;
    public Action<Node, PointerEventData>? onDragEnd;
    public Action<Node, PointerEventData>? onDrop;
    public Action<Node, PointerEventData>? onScroll;

    /// <summary>The listener on a node, added when it has none.</summary>
    public static UiEventListener Get(Node node) => node.GetComponent<UiEventListener>() ?? node.AddComponent<UiEventListener>();

    public void OnPointerClick(PointerEventData e) => onClick?.Invoke(Node, e);
    public void OnPointerDown(PointerEventData e) => onDown?.Invoke(Node, e);
    public void OnPointerEnter(PointerEventData e) => onEnter?.Invoke(Node, e);
    public void OnPointerExit(PointerEventData e) => onExit?.Invoke(Node, e);
    public void OnPointerUp(PointerEventData e) => onUp?.Invoke(Node, e);
    public void OnDrag(PointerEventData e) => onDrag?.Invoke(Node, e);
    public void OnEndDrag(PointerEventData e) => onDragEnd?.Invoke(Node, e);
    public void OnDrop(PointerEventData e) => onDrop?.Invoke(Node, e);
    public void OnScroll(PointerEventData e) => onScroll?.Invoke(Node, e);
}
