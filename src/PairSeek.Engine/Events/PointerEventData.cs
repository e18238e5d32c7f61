using System.Numerics;

namespace PairSeek.Engine;

/// <summary>Which mouse button a pointer event came from (touches are Left).</summary>
public enum PointerButton { Left, Right, Middle }

/// <summary>Everything known about one pointer's current press: positions, targets, drag state.</summary>
public sealed class PointerEventData
{
    public int pointerId { get; internal set; }
    public PointerButton button { get; internal set; }
    /// <summary>Screen position in pixels, y up.</summary>
    public Vector2 position { get; set; }
    public Vector2 delta { get; set; }
    public Vector2 pressPosition { get; set; }
    public Vector2 scrollDelta { get; set; }
    public int clickCount { get; set; }
    public float clickTime { get; set; }
    public bool dragging { get; set; }
    public bool useDragThreshold { get; set; } = true;
    public bool eligibleForClick { get; set; }
    /// <summary>The node that took the press (a down or click handler), if any.</summary>
    public Node? pointerPress { get; set; }
    /// <summary>The node the ray cast hit at press time, handler or not.</summary>
    public Node? rawPointerPress { get; set; }
    public Node? pointerDrag { get; set; }
    public Node? pointerEnter { get; set; }
    public RaycastResult? pointerCurrentRaycast { get; set; }
    public RaycastResult? pointerPressRaycast { get; set; }
    internal bool Pressed;

    public override string ToString() => $"pointer {pointerId} at {position} press={pointerPress?.Name} drag={pointerDrag?.Name} dragging={dragging}";
}

/// <summary>Marker for components that take pointer events.</summary>
public interface IEventSystemHandler { }
/// <summary>Takes a press on its node.</summary>
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData e); }
/// <summary>Takes the release of a press that began on its node.</summary>
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData e); }
/// <summary>Takes a press and release on its node.</summary>
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData e); }
/// <summary>Hears that a press may become a drag (before the threshold is passed).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData e); }
/// <summary>Hears that a press became a drag.</summary>
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData e); }
/// <summary>Takes each move of a drag.</summary>
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData e); }
/// <summary>Hears that a drag ended.</summary>
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData e); }
/// <summary>Takes a drag released over its node.</summary>
public interface IDropHandler : IEventSystemHandler { void OnDrop(PointerEventData e); }
/// <summary>Takes wheel turns over its node.</summary>
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData e); }
/// <summary>Hears the pointer arrive over its node.</summary>
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData e); }
/// <summary>Hears the pointer leave its node.</summary>
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData e); }

/// <summary>Delivers one pointer event to the handlers on a node, or to the first node up the parent chain that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls the handler on every live component of <paramref name="target"/> itself; true when at least one took it.</summary>
    public static bool Execute<T>(Node? target, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return false;
        bool any = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !IsLive(c)) continue;
            any = true;
            try { call(handler, data); }
            catch (Exception e) { target.World.Log.Error($"{typeof(T).Name} on '{target.Name}' failed: {e}"); }
        }
        return any;
    }

    /// <summary>Delivers to the first node from <paramref name="root"/> upwards that handles the event; that node, or null.</summary>
    public static Node? ExecuteHierarchy<T>(Node? root, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(root);
        return target != null && Execute(target, data, call) ? target : null;
    }

    /// <summary>The first node from <paramref name="root"/> up its parent chain with a live handler of the kind.</summary>
    public static Node? GetEventHandler<T>(Node? root) where T : class, IEventSystemHandler
    {
        for (var n = root; n != null; n = n.Parent)
            if (CanHandle<T>(n)) return n;
        return null;
    }

    public static bool CanHandle<T>(Node node) where T : class, IEventSystemHandler
    {
        foreach (var c in node.Components)
            if (c is T && IsLive(c)) return true;
        return false;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    public static readonly Action<IPointerDownHandler, PointerEventData> pointerDownHandler = (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> pointerUpHandler = (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> pointerClickHandler = (h, e) => h.OnPointerClick(e);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> initializePotentialDrag = (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> beginDragHandler = (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> dragHandler = (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> endDragHandler = (h, e) => h.OnEndDrag(e);
    public static readonly Action<IDropHandler, PointerEventData> dropHandler = (h, e) => h.OnDrop(e);
    public static readonly Action<IScrollHandler, PointerEventData> scrollHandler = (h, e) => h.OnScroll(e);
    public static readonly Action<IPointerEnterHandler, PointerEventData> pointerEnterHandler = (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> pointerExitHandler = (h, e) => h.OnPointerExit(e);
}
