/*
 * Tests small UI helpers one by one: toasts, a node pool, a gliding scroll view, canvas scaling,
 * timed hiding, page callbacks and a centred row. Each test makes its own HeadlessHost and nodes,
 * then moves time forward by running frames, with a frame step suited to the durations it checks.
 * Canvas and Scroller build the shared setups and run a frame before handing them over.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game.Tests;

[Collection("World")]
public sealed class UiHelperTests
{
    private static Node Canvas(HeadlessHost host)
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        host.RunFrame();
        return canvas;
    }

    [Fact]
    public void Four_quick_toasts_appear_one_after_another_and_the_fourth_pushes_the_oldest_out()
    {
        var host = new HeadlessHost(frameStep: 0.05f);
        var canvas = Canvas(host);
        var template = new Node("Msg", canvas);
        template.AddComponent<CanvasGroup>().alpha = 0;
        new Node("Label", template).AddComponent<Text>();
        template.SetActive(false);
        var view = new Node("MidMsg", canvas).AddComponent<UiMidMsg>();
        view.MsgTemplate = template;

        foreach (var t in new[] { "one", "two", "three", "four" }) view.ShowMsg(t);
        // This reads the view's list anew at each call, oldest toast first.
        string Shown() => string.Join(",", view.shown.Select(m => m.msgLabel!.text));
        // The first toast is up inside ShowMsg, before any frame. The others wait in the queue and
        // have appeared by about 0.45, 0.85 and 1.25 seconds; three is the most shown, so the
        // fourth drives out "one".
        Assert.Equal("one", Shown());
        host.RunSeconds(0.45f);
        Assert.Equal("one,two", Shown());
        host.RunSeconds(0.4f);
        Assert.Equal("one,two,three", Shown());
        host.RunSeconds(0.4f);
        Assert.Equal("two,three,four", Shown());
        Assert.Equal(0, view.queued);
        Assert.True(view.shown[0].Node.LocalPosition.Y > view.shown[2].Node.LocalPosition.Y, "older toasts sit higher");
    }

    [Fact]
    public void Node_pool_reuses_the_first_inactive_copy()
    {
        var host = new HeadlessHost();
        var parent = new Node("Parent");
        var template = new Node("Row", parent);
        template.SetActive(false);
        var pool = new NodePool(template, parent);
        var a = pool.Get();
        var b = pool.Get();
        // Two different nodes mean that Get hands out active ones: had the first come back
        // inactive, the second call would have returned it again.
        Assert.NotSame(a, b);
        // Switching a node off is what gives it back to the pool; there is no separate return call
        // here.
        a.SetActive(false);
        Assert.Same(a, pool.Get());
        pool.Clear();
        host.RunFrame();
        Assert.True(a.IsDestroyed && b.IsDestroyed);
    }

    private static UiScrollViewEx Scroller(HeadlessHost host)
    {
        var canvas = Canvas(host);
        var view = new Node("Scroll", canvas) { SizeDelta = new Vector2(600, 400) };
        // Content 2400 wide in a 600 wide view leaves 1800 to travel. Anchors and pivot sit at the
        // top left, so scrolling right moves the content to negative x.
        var content = new Node("Content", view) { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 1), SizeDelta = new Vector2(2400, 400) };
        var s = view.AddComponent<UiScrollViewEx>();
        s.content = content;
        s.vertical = false;
        s.movementType = MovementType.Unrestricted;
        host.RunFrame();
        return s;
    }

    [Fact]
    public void A_glide_ends_exactly_on_target_and_calls_back_once()
    {
        var host = new HeadlessHost(frameStep: 0.02f);
        var s = Scroller(host);
        int calls = 0;
        s.ScrollTo(new Vector2(900, 0), 0.5f, () => calls++);
        Assert.True(s.isRunning);
        host.RunSeconds(0.25f);
        float mid = s.content!.AnchoredPosition.X;
        // Halfway through the glide only a range is checked, so the test does not depend on the
        // easing curve.
        Assert.InRange(mid, -899f, -1f);
        host.RunSeconds(0.3f);
        Assert.Equal(-900f, s.content.AnchoredPosition.X, 3);
        Assert.Equal(1, calls);

        // past the far end the target is clamped to the content's edge
        s.ScrollTo(new Vector2(5000, 0), 0.2f, null);
        // 5000 is cut to 2400 - 600 = 1800 and negated. The end position is set within the call,
        // so no frame is needed.
        Assert.Equal(-1800f, s.endPos.X, 3);
    }

    [Fact]
    public void Gliding_to_where_it_is_ends_at_once_and_stop_calls_back_once()
    {
        var host = new HeadlessHost();
        var s = Scroller(host);
        int calls = 0;
        // The content already stands at zero, so no glide starts and the callback is not called at
        // all.
        s.ScrollTo(Vector2.Zero, 1f, () => calls++);
        Assert.False(s.isRunning);
        Assert.Equal(0, calls);
        s.ScrollTo(new Vector2(300, 0), 1f, () => calls++);
        host.RunFrames(3);
        s.Stop();
        // The first Stop ends the glide and calls back; the second finds nothing running and must
        // stay silent.
        s.Stop();
        Assert.Equal(1, calls);
        Assert.False(s.isRunning);
    }

    /// <summary>
    /// The ratios follow from a 1080 x 1920 reference. For 1080 x 2340 the axes give 1 and about
    /// 1.22, and the smaller is taken, so the width still fits.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1440, 2560, 1.3333f)]
    [InlineData(1080, 2340, 1f)]
    [InlineData(540, 960, 0.5f)]
    public void Canvas_auto_fix_takes_the_smaller_axis_ratio(int w, int h, float ratio)
    {
        new HeadlessHost(width: w, height: h);
        var node = new Node("Canvas");
        var canvas = node.AddComponent<Canvas>();
        var fix = node.AddComponent<CanvasScreenAutoFix>();
        // Both values are right as soon as the component is added, before any frame.
        Assert.Equal(ratio, fix.canvasScaleRatio, 3);
        Assert.Equal(ratio, canvas.scaleFactor, 3);
    }

    [Fact]
    public void Auto_hide_show_restarts_the_full_time()
    {
        var host = new HeadlessHost(frameStep: 0.5f);
        var hide = new Node("Notice").AddComponent<AutoHide>();
        hide.time = 2f;
        host.RunSeconds(1.5f);
        hide.Show();
        // Three seconds have now passed against a time of two, yet the node is still active, so
        // Show began the count again. The next half second completes two seconds since Show.
        host.RunSeconds(1.5f);
        Assert.True(hide.Node.ActiveSelf);
        host.RunSeconds(0.5f);
        Assert.False(hide.Node.ActiveSelf);
    }

    [Fact]
    public void Page_root_active_from_the_start_reports_enabled_twice_then_disabled()
    {
        var host = new HeadlessHost();
        var node = new Node("Page");
        // The node is off while the component and callbacks are attached, so the activation below
        // is the first one they can report.
        node.SetActive(false);
        var root = node.AddComponent<UiPageRoot>();
        var calls = new List<string>();
        root.whenEnabled = () => calls.Add("enabled");
        root.whenDisabled = () => calls.Add("disabled");
        node.SetActive(true);
        host.RunFrame();
        node.SetActive(false);
        // Activation and the first frame together give two "enabled" calls, so a handler must bear
        // being run twice. "disabled" comes from SetActive itself, without a frame.
        Assert.Equal(new[] { "enabled", "enabled", "disabled" }, calls);
    }

    [Theory]
    [InlineData("New tasks in", "15h:29m")]
    [InlineData("Nouvelles missions dans", "9h:05m")]
    public void A_centred_row_keeps_a_label_and_its_value_together_in_the_middle_whatever_their_lengths(string words, string value)
    {
        var host = new HeadlessHost();
        // The check compares measured line widths, so it loads a real font from the content
        // folder.
        host.World.DefaultFont = new Font("Quicksand", File.ReadAllBytes(Path.Combine(Repo.Root, "content", "fonts", "Quicksand-Medium.ttf")));
        var canvas = Canvas(host);
        var pill = new Node("Pill", canvas) { SizeDelta = new Vector2(640, 76) };
        Text Label(string text, TextAnchor alignment, float x)
        {
            var t = new Node(text, pill) { SizeDelta = new Vector2(300, 64), AnchoredPosition = new Vector2(x, 0) }.AddComponent<Text>();
            t.text = text;
            t.fontSize = 38;
            t.alignment = alignment;
            t.horizontalOverflow = HorizontalWrapMode.Overflow;
            return t;
        }
        // The starting offsets, -115 and 200, are not symmetric, so the row has to move the labels
        // to pass.
        var left = Label(words, TextAnchor.MiddleRight, -115);
        var right = Label(value, TextAnchor.MiddleLeft, 200);
        var row = pill.AddComponent<CentredRow>();
        row.m_parts = [left.Node, right.Node];
        row.m_gap = 14;
        host.RunFrames(2);

        // Right-aligned text ends at its box's right edge, so its visible start is that edge less
        // the line width. The value is left-aligned and measured the other way round.
        float start = left.Node.AnchoredPosition.X + left.Node.Rect.XMax - left.lines[0].Width;
        float end = right.Node.AnchoredPosition.X + right.Node.Rect.XMin + right.lines[0].Width;
        // Positions are relative to the pill's middle, so the pair is centred when its two outer
        // ends are equal and opposite. The next check holds the facing box edges 14 apart, as
        // m_gap asks.
        Assert.Equal(-end, start, 1);
        Assert.Equal(14, right.Node.AnchoredPosition.X + right.Node.Rect.XMin - (left.Node.AnchoredPosition.X + left.Node.Rect.XMax), 1);
    }
}
