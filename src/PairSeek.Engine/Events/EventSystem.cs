using System.Numerics;

namespace PairSeek.Engine;

/// <summary>Turns mouse and touch input into pointer events on the graphics under the pointer, topmost first.</summary>
public sealed class EventSystem
{
    public const int MouseLeftId = -1, MouseRightId = -2, MouseMiddleId = -3;
    private readonly World _world;
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<RaycastResult> _hits = new();

    /// <summary>How far, in pixels, a press must move before it becomes a drag.</summary>
    public int pixelDragThreshold { get; set; } = 10;
    /// <summary>The node keyboard input goes to (an input field, a dropdown), if any.</summary>
    public Node? currentSelectedGameObject { get; private set; }

    internal EventSystem(World world) => _world = world;

    public void SetSelectedGameObject(Node? node) => currentSelectedGameObject = node;

    /// <summary>Every graphic under a screen point (pixels, y up), topmost first.</summary>
    public void RaycastAll(Vector2 screen, List<RaycastResult> results) => _world.CanvasPass.Raycast(screen, results);

    public List<RaycastResult> RaycastAll(Vector2 screen)
    {
        var list = new List<RaycastResult>();
        RaycastAll(screen, list);
        return list;
    }

    /// <summary>Whether the pointer (the mouse by default, or a finger id) is over a graphic that takes ray casts right now.</summary>
    public bool IsPointerOverGameObject(int pointerId = MouseLeftId)
    {
        Vector2 pos;
        if (pointerId < 0) pos = _world.Input.MousePosition;
        else
        {
            int i = FindTouch(pointerId);
            if (i < 0) return false;
            pos = _world.Input.GetTouch(i).Position;
        }
        RaycastAll(pos, _hits);
        return _hits.Count > 0;
    }

    /// <summary>Delivers a click to exactly this node; true when one of its components took it.</summary>
    public bool Click(Node node, Vector2? at = null)
    {
        var data = new PointerEventData { pointerId = MouseLeftId, position = at ?? node.LocalToScreenPoint(node.Rect.Center), clickCount = 1, eligibleForClick = true };
        data.pointerPress = node;
        return ExecuteEvents.Execute(node, data, ExecuteEvents.pointerClickHandler);
    }

    private int FindTouch(int fingerId)
    {
        var input = _world.Input;
        for (int i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).FingerId == fingerId) return i;
        return -1;
    }

    internal void Process()
    {
        var input = _world.Input;
        if (input.TouchCount > 0)
        {
            for (int i = 0; i < input.TouchCount; i++) ProcessTouch(input.GetTouch(i));
            return;
        }
        ProcessMouseButton(MouseLeftId, PointerButton.Left, 0);
        ProcessMouseButton(MouseRightId, PointerButton.Right, 1);
        if (input.MouseScrollDelta != Vector2.Zero) ProcessScroll();
    }

    private PointerEventData Pointer(int id, PointerButton button)
    {
        if (!_pointers.TryGetValue(id, out var p))
            _pointers[id] = p = new PointerEventData { pointerId = id, button = button };
        return p;
    }

    private void ProcessTouch(Touch t)
    {
        var p = Pointer(t.FingerId, PointerButton.Left);
        bool pressed = t.Phase == TouchPhase.Began;
        bool released = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        Cast(p, t.Position);
        if (pressed) Press(p);
        if (!pressed && !released) { Hover(p); Drag(p); }
        if (released)
        {
            // A cancelled finger (the window lost focus, the mouse's pinch ended) ends its press and drag without a click.
            if (t.Phase == TouchPhase.Canceled) p.eligibleForClick = false;
            Release(p);
            Hover(p, leaving: true);
            _pointers.Remove(t.FingerId);
        }
    }

    private void ProcessMouseButton(int id, PointerButton button, int index)
    {
        var input = _world.Input;
        var p = Pointer(id, button);
        // Only the left button tracks hover; the others cast only while they are in use.
        if (index != 0 && !p.Pressed && !input.GetMouseButtonDown(index)) return;
        Cast(p, input.MousePosition);
        if (index == 0) Hover(p);
        if (input.GetMouseButtonDown(index)) Press(p);
        if (p.Pressed) Drag(p);
        if (!input.GetMouseButtonUp(index)) return;
        // A button the window let go when it lost focus ends its press and drag, like a cancelled finger, without a click.
        if (input.GetMouseButtonCanceled(index)) p.eligibleForClick = false;
        Release(p);
    }

    private void Cast(PointerEventData p, Vector2 position)
    {
        p.delta = position - p.position;
        p.position = position;
        RaycastAll(position, _hits);
        p.pointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : null;
    }

    private void Press(PointerEventData p)
    {
        var hit = p.pointerCurrentRaycast?.Node;
        p.Pressed = true;
        p.eligibleForClick = true;
        p.delta = Vector2.Zero;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = p.pointerCurrentRaycast;

        var press = ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.pointerDownHandler)
                    ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        float now = _world.Time.UnscaledTime;
        if (press != null && press == p.pointerPress && now - p.clickTime < 0.3f) p.clickCount++;
        else p.clickCount = 1;
        p.clickTime = now;
        p.pointerPress = press;
        p.rawPointerPress = hit;
        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (p.pointerDrag != null) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.initializePotentialDrag);
    }

    private void Drag(PointerEventData p)
    {
        if (p.pointerDrag == null) return;
        if (!p.dragging)
        {
            bool moved = !p.useDragThreshold || (p.position - p.pressPosition).LengthSquared() >= pixelDragThreshold * pixelDragThreshold;
            if (!moved) return;
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDragHandler);
            p.dragging = true;
        }
        // A drag taken by another node than the press cancels the press, so no click follows.
        if (p.pointerPress != null && p.pointerPress != p.pointerDrag)
        {
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
            p.eligibleForClick = false;
            p.pointerPress = null;
            p.rawPointerPress = null;
        }
        if (p.delta != Vector2.Zero) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
    }

    private void Release(PointerEventData p)
    {
        if (!p.Pressed) return;
        p.Pressed = false;
        var over = p.pointerCurrentRaycast?.Node;
        ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (p.pointerPress != null && p.pointerPress == clickHandler && p.eligibleForClick)
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerClickHandler);
        else if (p.pointerDrag != null && p.dragging)
            ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.dropHandler);
        p.eligibleForClick = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        if (p.pointerDrag != null && p.dragging) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
        p.dragging = false;
        p.pointerDrag = null;
    }

    private void ProcessScroll()
    {
        var p = Pointer(MouseLeftId, PointerButton.Left);
        p.scrollDelta = _world.Input.MouseScrollDelta;
        ExecuteEvents.ExecuteHierarchy(p.pointerCurrentRaycast?.Node, p, ExecuteEvents.scrollHandler);
        p.scrollDelta = Vector2.Zero;
    }

    /// <summary>Sends exit to the nodes the pointer left and enter to the ones it reached, up to their common ancestor.</summary>
    private void Hover(PointerEventData p, bool leaving = false)
    {
        var target = leaving ? null : p.pointerCurrentRaycast?.Node;
        if (target == p.pointerEnter) return;
        Node? common = null;
        for (var a = target; a != null && common == null; a = a.Parent)
            for (var b = p.pointerEnter; b != null; b = b.Parent)
                if (a == b) { common = a; break; }
        for (var n = p.pointerEnter; n != null && n != common; n = n.Parent)
            ExecuteEvents.Execute(n, p, ExecuteEvents.pointerExitHandler);
        p.pointerEnter = target;
        for (var n = target; n != null && n != common; n = n.Parent)
            ExecuteEvents.Execute(n, p, ExecuteEvents.pointerEnterHandler);
    }

    internal void Reset() => _pointers.Clear();
}
