/*
 * Checks how a ScrollRect moves its content under drags, flicks, the wheel and direct setting of
 * the position. Column builds a vertical list whose AnchoredPosition.Y is 0 at the top and, at the
 * default height, 2000 - 600 = 1400 at the bottom, while the normalised position runs the other
 * way from 1 to 0. Tests act through the host's pointer, let frames or seconds pass where motion
 * must settle, and compare in canvas units. Up converts those units into the screen pixels the
 * pointer works in.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests.Controls;

[Collection("World")]
public sealed class ScrollRectTests
{
    private sealed record View(HeadlessHost Host, ScrollRect Scroll, Node Content, List<Vector2> Changes);

    /// <summary>A 600 x 600 viewport over a 600 x 2000 column (top-anchored, pivot at its top), scrolling vertically.</summary>
    private static View Column(MovementType movement, bool inertia = true, float contentHeight = 2000)
    {
        var (host, canvas) = Ui.Start();
        var viewport = Build.Box(canvas, "Viewport", new Vector2(600, 600));
        viewport.AddComponent<RectMask2D>();
        // The anchors span the viewport's width, so a width delta of 0 means exactly as wide as
        // the viewport. Anchor and pivot both lie at the top, which makes y 0 the unscrolled
        // state.
        var content = new Node("Content", viewport)
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1),
            SizeDelta = new Vector2(0, contentHeight),
        };
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = movement;
        scroll.inertia = inertia;
        var changes = new List<Vector2>();
        scroll.onValueChanged.AddListener(changes.Add);
        // Content follows the pointer from where the drag begins; no threshold keeps the arithmetic exact.
        host.World.Events.pixelDragThreshold = 0;
        host.RunFrame();
        return new View(host, scroll, content, changes);
    }

    private static Vector2 Centre(View v) => Ui.ScreenOf(v.Scroll.Node);
    /// <summary>Screen pixels for canvas units (half a pixel per unit on the test screen).</summary>
    private static Vector2 Up(float units) => new(0, units * 0.5f);

    [Fact]
    public void A_drag_moves_the_content_with_the_pointer_and_reports_the_position()
    {
        // Inertia is off so that the content rests exactly where the drag left it and the velocity
        // must read zero.
        var v = Column(MovementType.Elastic, inertia: false);
        Assert.Equal(1f, v.Scroll.verticalNormalizedPosition);
        v.Host.Pointer.Drag(Centre(v), Centre(v) + Up(300), 0.3f);
        Assert.Equal(300f, v.Content.AnchoredPosition.Y, 1);
        // The bottom lies at 1400, so 300 units down the list leaves about 0.786.
        Assert.Equal(1 - 300f / 1400f, v.Scroll.verticalNormalizedPosition, 3);
        Assert.NotEmpty(v.Changes);
        Assert.Equal(v.Scroll.normalizedPosition.Y, v.Changes[^1].Y, 3);
        Assert.Equal(Vector2.Zero, v.Scroll.velocity);
    }

    [Fact]
    public void After_a_flick_the_content_glides_slower_and_slower_and_stops()
    {
        var v = Column(MovementType.Elastic);
        // 200 units in a tenth of a second average 2000 units per second, so the bound of 500 is a
        // loose one.
        v.Host.Pointer.Drag(Centre(v), Centre(v) + Up(200), 0.1f);
        float released = v.Content.AnchoredPosition.Y;
        float speed = v.Scroll.velocity.Y;
        Assert.True(speed > 500, $"flick speed {speed}");
        v.Host.RunFrames(10);
        float early = v.Content.AnchoredPosition.Y;
        Assert.True(early > released);
        Assert.True(v.Scroll.velocity.Y < speed);
        v.Host.RunSeconds(6);
        Assert.Equal(0f, v.Scroll.velocity.Y);
        // The two readings are compared without tolerance, so the content must have stopped
        // altogether and not just slowed down. It must also rest within the list, at 1400 or less.
        float rest = v.Content.AnchoredPosition.Y;
        v.Host.RunFrames(5);
        Assert.Equal(rest, v.Content.AnchoredPosition.Y);
        Assert.InRange(rest, early, 1400f);
    }

    [Fact]
    public void Stop_movement_ends_a_glide_at_once()
    {
        var v = Column(MovementType.Elastic);
        v.Host.Pointer.Drag(Centre(v), Centre(v) + Up(200), 0.1f);
        v.Scroll.StopMovement();
        // The reference position is read one frame after the stop; over the next ten it must not
        // change at all.
        v.Host.RunFrame();
        float at = v.Content.AnchoredPosition.Y;
        v.Host.RunFrames(10);
        Assert.Equal(at, v.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void Elastic_content_pulled_past_the_top_resists_and_springs_back()
    {
        var v = Column(MovementType.Elastic);
        v.Host.Pointer.Drag(Centre(v), Centre(v) - Up(400), 0.5f);
        float pulled = v.Content.AnchoredPosition.Y;
        // A pull of 400 units must move the content by less than that, which is the resistance,
        // but by at least 1, so it is not held fast.
        Assert.InRange(pulled, -399f, -1f);
        Assert.True(v.Scroll.verticalNormalizedPosition > 1);
        v.Host.RunSeconds(2);
        Assert.Equal(0f, v.Content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, v.Scroll.verticalNormalizedPosition, 3);
    }

    /// <summary>
    /// The upward drag covers only 500 units, so reaching 1400 depends on the glide after release.
    /// The downward drag starts at the top and has nowhere to go.
    /// </summary>
    [Theory]
    [InlineData(-500f, 0f)]
    [InlineData(500f, 1400f)]
    public void Clamped_content_never_leaves_its_range(float dragUnits, float expected)
    {
        var v = Column(MovementType.Clamped);
        var seen = new List<float>();
        // Records the position at each report, so an overshoot on the way is caught even if the
        // content ends in the right place.
        v.Scroll.onValueChanged.AddListener(_ => seen.Add(v.Content.AnchoredPosition.Y));
        // Centring the drag keeps both ends 250 units from the middle, inside the viewport's half
        // height of 300.
        v.Host.Pointer.Drag(Centre(v) - Up(dragUnits / 2), Centre(v) + Up(dragUnits / 2), 0.1f);
        v.Host.RunSeconds(3);
        Assert.Equal(expected, v.Content.AnchoredPosition.Y, 1);
        Assert.All(seen, y => Assert.InRange(y, -0.01f, 1400.01f));
    }

    [Fact]
    public void Unrestricted_content_goes_where_it_is_dragged()
    {
        var v = Column(MovementType.Unrestricted, inertia: false);
        v.Host.Pointer.Drag(Centre(v), Centre(v) - Up(300), 0.3f);
        // The second of waiting would let a spring pull the content back; here it must stay 300
        // units past the top.
        v.Host.RunSeconds(1);
        Assert.Equal(-300f, v.Content.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// The expected y is (1 - normalised) x 1400, so 0.25 gives 1050.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1400f)]
    [InlineData(0.5f, 700f)]
    [InlineData(0.25f, 1050f)]
    public void Setting_the_normalised_position_places_the_content(float normalised, float y)
    {
        var v = Column(MovementType.Elastic);
        v.Scroll.verticalNormalizedPosition = normalised;
        // Read before any frame runs, so the setter must move the content itself. The later frames
        // check that nothing moves it afterwards.
        Assert.Equal(y, v.Content.AnchoredPosition.Y, 2);
        Assert.Equal(normalised, v.Scroll.verticalNormalizedPosition, 4);
        v.Host.RunFrames(3);
        Assert.Equal(y, v.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Content_shorter_than_the_view_springs_back_to_the_top()
    {
        // Content of 300 in a view of 600 has no scrolling range, so its only resting place is the
        // top.
        var v = Column(MovementType.Elastic, contentHeight: 300);
        v.Host.Pointer.Drag(Centre(v), Centre(v) + Up(200), 0.3f);
        v.Host.RunSeconds(2);
        Assert.Equal(0f, v.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_sensitivity_towards_the_top_when_turned_away()
    {
        var v = Column(MovementType.Clamped);
        v.Scroll.scrollSensitivity = 50;
        v.Scroll.verticalNormalizedPosition = 0.5f;
        // Starting from 700, two notches of -1 at 50 units each give 800, and one notch back gives
        // 750. The last turn asks for 5000 units and stops at 0.
        v.Host.Pointer.Wheel(Centre(v), -2);
        Assert.Equal(800f, v.Content.AnchoredPosition.Y, 2);
        v.Host.Pointer.Wheel(Centre(v), 1);
        Assert.Equal(750f, v.Content.AnchoredPosition.Y, 2);
        v.Host.Pointer.Wheel(Centre(v), 100);
        Assert.Equal(0f, v.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_and_does_not_click()
    {
        var v = Column(MovementType.Elastic, inertia: false);
        // Replaces the threshold of 0 set by Column, so that a press has to travel before it
        // becomes a drag.
        v.Host.World.Events.pixelDragThreshold = 10;
        var button = Ui.Control<Button>(v.Content, "Row", new Vector2(500, 200), new Vector2(0, -150));
        // Hangs the button from the top of the content, so the offset of -150 puts its centre 150
        // units below that edge.
        button.Node.AnchorMin = button.Node.AnchorMax = new Vector2(0.5f, 1);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        v.Host.RunFrame();
        var at = Ui.ScreenOf(button.Node);
        // The drag covers 100 units. Ten pixels of threshold are 20 units, so at most 80 are
        // scrolled; the lower bound of 60 allows for a pointer step that overshoots the threshold.
        v.Host.Pointer.Drag(at, at + Up(100), 0.2f);
        Assert.Equal(0, clicks);
        // The content follows from the point where the press became a drag.
        Assert.InRange(v.Content.AnchoredPosition.Y, 100f - 2 * 10 * 2, 100f - 20);
        // The button moved with the content, so its screen position is worked out afresh.
        v.Host.Pointer.Tap(Ui.ScreenOf(button.Node));
        Assert.Equal(1, clicks);
    }
}
