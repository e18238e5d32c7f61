/*
 * Drives simulated mouse input through a HeadlessHost and checks which nodes receive pointer
 * events, and in what order. Boxes carry a Recorder or DragRecorder, whose Events list collects
 * one word per callback, and the tests compare that list with the expected sequence. Tests that
 * use the pointer run a frame after building their nodes and before the first input.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests;

/// <summary>Records which pointer events reached its node.</summary>
public class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly List<string> Events = new();
    public void OnPointerDown(PointerEventData e) => Events.Add("down");
    public void OnPointerUp(PointerEventData e) => Events.Add("up");
    /// <summary>
    /// Keeps the dragging flag visible in the journal, so a test can tell a plain click from one
    /// that ends a drag on the same node.
    /// </summary>
    public void OnPointerClick(PointerEventData e) => Events.Add(e.dragging ? "click(dragging)" : "click");
}

/// <summary>A recorder that also takes drags.</summary>
public sealed class DragRecorder : Recorder, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
    /// <summary>
    /// Folds a run of drag callbacks into one entry, so the result does not depend on how many
    /// frames a drag takes. Reading the last entry needs a non-empty list, which the preceding
    /// "begin" provides.
    /// </summary>
    public void OnDrag(PointerEventData e) { if (Events[^1] != "drag") Events.Add("drag"); }
    public void OnEndDrag(PointerEventData e) => Events.Add("end");
}

[Collection("World")]
public sealed class EventSystemTests
{
    /// <summary>
    /// Screen point in pixels that falls on any box built without an offset under the default host.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void Click_goes_to_the_topmost_handler_up_the_parent_chain()
    {
        var host = new HeadlessHost();
        var canvas = Build.Canvas(host);
        var below = Build.Box(canvas, "Below", new Vector2(400, 400)).AddComponent<Recorder>();
        var button = Build.Box(canvas, "Button", new Vector2(200, 200)).AddComponent<Recorder>();
        var label = Build.Box(button.Node, "Label", new Vector2(100, 100)); // no handler: bubbles to Button
        host.RunFrame();
        host.Pointer.Tap(Centre);
        Assert.Equal(new[] { "down", "up", "click" }, button.Events);
        // Below also lies under the pointer, but delivery stops at the first handler found from
        // the topmost hit upwards.
        Assert.Empty(below.Events);
        // The raycast lists nodes front to back, whether or not they have handlers: a child before
        // its parent, a later sibling before an earlier one.
        Assert.Equal(new[] { "Label", "Button", "Below" }, host.World.Events.RaycastAll(Centre).Select(r => r.Node.Name));
        Assert.True(host.World.Events.IsPointerOverGameObject());
        Assert.NotNull(label);
    }

    [Fact]
    public void A_drag_on_the_pressed_node_still_clicks_but_a_drag_taken_by_a_parent_cancels_the_click()
    {
        var host = new HeadlessHost();
        var canvas = Build.Canvas(host);
        // Offsets of 300 and -300 keep the two boxes apart: Same spans 200 to 400 vertically and
        // List -500 to -100, so neither drag touches the other's box.
        var same = Build.Box(canvas, "Same", new Vector2(200, 200), new Vector2(0, 300)).AddComponent<DragRecorder>();
        var list = Build.Box(canvas, "List", new Vector2(400, 400), new Vector2(0, -300)).AddComponent<DragRecorder>();
        var row = Build.Box(list.Node, "Row", new Vector2(200, 200)).AddComponent<Recorder>();
        host.RunFrame();

        var samePos = same.Node.LocalToScreenPoint(Vector2.Zero);
        host.Pointer.Drag(samePos, samePos + new Vector2(30, 0), 0.2f);
        // The click arrives between "up" and "end", while the drag is still open, which is why it
        // is marked as dragging.
        Assert.Equal(new[] { "down", "begin", "drag", "up", "click(dragging)", "end" }, same.Events);

        var rowPos = row.Node.LocalToScreenPoint(Vector2.Zero);
        host.Pointer.Drag(rowPos, rowPos + new Vector2(0, 40), 0.2f);
        // Row takes no drags, so its parent List does; Row still gets its "up" but loses the
        // click.
        Assert.Equal(new[] { "down", "up" }, row.Events);
        Assert.Equal(new[] { "begin", "drag", "end" }, list.Events);
    }

    [Fact]
    public void Losing_focus_with_the_button_held_ends_the_press_without_a_click()
    {
        var host = new HeadlessHost();
        var canvas = Build.Canvas(host);
        var button = Build.Box(canvas, "Button", new Vector2(200, 200)).AddComponent<Recorder>();
        host.RunFrame();
        host.World.Input.SetMousePosition(Centre);
        host.World.Input.SetMouseButton(0, true);
        host.RunFrames(10);
        host.World.SetFocused(false);
        host.RunFrames(2);
        // The button was never released through the input, so this "up" comes from the loss of
        // focus alone.
        Assert.Equal(new[] { "down", "up" }, button.Events);

        // Back in focus, the next press is an ordinary click.
        host.World.SetFocused(true);
        host.Pointer.Tap(Centre);
        Assert.Equal(new[] { "down", "up", "down", "up", "click" }, button.Events);
    }

    [Fact]
    public void Losing_focus_and_minimising_in_one_frame_still_ends_the_press_and_its_drag()
    {
        var host = new HeadlessHost();
        var canvas = Build.Canvas(host);
        var board = Build.Box(canvas, "Board", new Vector2(400, 400)).AddComponent<DragRecorder>();
        host.RunFrame();
        host.World.Input.SetMousePosition(Centre);
        host.World.Input.SetMouseButton(0, true);
        host.RunFrames(3);
        // Both changes land before another frame runs, so the press has to end even though no
        // unpaused frame separates them.
        host.World.SetFocused(false);
        host.World.SetPaused(true);
        host.RunFrames(5);
        host.World.SetPaused(false);
        host.World.SetFocused(true);
        host.World.Input.SetMousePosition(Centre + new Vector2(60, 0)); // the mouse moves on, no button held
        host.RunFrames(3);
        // A press still believed to be held would turn the 60 pixel move into a "begin" and a
        // "drag" here.
        Assert.Equal(new[] { "down", "up" }, board.Events);
    }

    [Fact]
    public void Small_moves_stay_clicks_and_hidden_or_non_blocking_nodes_are_not_hit()
    {
        var host = new HeadlessHost();
        var canvas = Build.Canvas(host);
        var target = Build.Box(canvas, "Target", new Vector2(400, 400)).AddComponent<DragRecorder>();
        var cover = Build.Box(canvas, "Cover", new Vector2(400, 400));
        // Cover is a later sibling and so lies in front of Target; without this flag it would
        // catch the press instead.
        cover.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var hidden = Build.Box(canvas, "Hidden", new Vector2(400, 400));
        hidden.SetActive(false);
        host.RunFrame();
        // About 7 pixels of travel stays below the distance that starts a drag, although Target
        // does accept drags.
        host.Pointer.Drag(Centre, Centre + new Vector2(5, 5), 0.1f);
        Assert.Equal(new[] { "down", "up", "click" }, target.Events);
    }

    [Fact]
    public void Click_delivery_to_an_item_reports_whether_it_took_it()
    {
        var host = new HeadlessHost();
        var canvas = Build.Canvas(host);
        var taker = Build.Box(canvas, "Taker", new Vector2(100, 100)).AddComponent<Recorder>();
        var plain = Build.Box(taker.Node, "Plain", new Vector2(50, 50));
        Assert.True(host.World.Events.Click(taker.Node));
        // Click looks at the given node only and does not climb: Plain's parent has a handler, yet
        // the result is false and Taker's list gains nothing.
        Assert.False(host.World.Events.Click(plain));
        Assert.Equal(new[] { "click" }, taker.Events);
    }
}
