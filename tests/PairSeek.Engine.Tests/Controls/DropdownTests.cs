/*
 * Opens, steers and closes a Dropdown on a headless host using taps and keys. Make builds the
 * control with its inactive template and a button beneath the place where the list appears.
 * Opening adds a "Dropdown Overlay" root to the world, and Items reads the rows from there, so it
 * must be called while the list is open. Tests then compare the value, the caption, the reported
 * events and whether the overlay is gone.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests.Controls;

[Collection("World")]
public sealed class DropdownTests
{
    /// <summary>
    /// What a test needs after setup; Events collects the values passed to onValueChanged, in
    /// order.
    /// </summary>
    private sealed record Picker(HeadlessHost Host, Dropdown Dropdown, Button Below, List<int> Events, CapturingLogSink Log);

    /// <summary>A dropdown with a caption and a hanging 600-unit template list (viewport, content, one item), over a button it covers when open.</summary>
    private static Picker Make(params string[] options)
    {
        var (host, canvas) = Ui.Start();
        var log = new CapturingLogSink();
        host.World.Log.AddSink(log);
        var below = Ui.Control<Button>(canvas, "Below", new Vector2(500, 150), new Vector2(0, 0));
        var dd = Ui.Control<Dropdown>(canvas, "Language", new Vector2(500, 100), new Vector2(0, 300));
        var caption = new Node("Label", dd.Node);
        caption.Stretch();
        dd.captionText = caption.AddComponent<Text>();

        var template = Build.Box(dd.Node, "Template", Vector2.Zero);
        // Anchored along the dropdown's bottom edge with the pivot at the top, so the list hangs
        // down from there.
        template.AnchorMin = new Vector2(0, 0);
        template.AnchorMax = new Vector2(1, 0);
        template.Pivot = new Vector2(0.5f, 1);
        template.SizeDelta = new Vector2(0, 600);
        var viewport = new Node("Viewport", template);
        viewport.Stretch();
        viewport.AddComponent<RectMask2D>();
        var content = new Node("Content", viewport)
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, 100),
        };
        var item = Build.Box(content, "Item", new Vector2(0, 100));
        item.AnchorMin = new Vector2(0, 0.5f);
        item.AnchorMax = new Vector2(1, 0.5f);
        item.AddComponent<Toggle>();
        var itemLabel = new Node("Item Label", item);
        itemLabel.Stretch();
        dd.itemText = itemLabel.AddComponent<Text>();
        var scroll = template.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        // The template is only a pattern, so it stays hidden; otherwise it would cover the button
        // while the dropdown is closed.
        template.SetActive(false);
        dd.template = template;

        dd.AddOptions(options);
        // Subscribed after the options are added, so Events starts with nothing that filling the
        // list might report.
        var events = new List<int>();
        dd.onValueChanged.AddListener(events.Add);
        host.RunFrame();
        return new Picker(host, dd, below, events, log);
    }

    private static List<Node> Items(Picker p)
    {
        // Single throws when the overlay is missing or present twice, so a leftover list from an
        // earlier opening can't go unnoticed.
        var overlay = p.Host.World.Roots.Single(r => r.Name == "Dropdown Overlay");
        var content = overlay.Find("Dropdown List/Viewport/Content")!;
        return content.Children.Where(c => c.ActiveSelf).ToList();
    }

    [Fact]
    public void Opening_lists_every_option_top_down_above_what_lies_under_it()
    {
        var p = Make("English", "Français", "Deutsch");
        Assert.Equal("English", p.Dropdown.captionText!.text);
        p.Host.Pointer.Tap(Ui.ScreenOf(p.Dropdown.Node));
        Assert.True(p.Dropdown.IsExpanded);
        var items = Items(p);
        Assert.Equal(new[] { "English", "Français", "Deutsch" }, items.Select(i => i.GetComponentInChildren<Text>()!.text));
        // Screen y points up, so positive differences mean the first option is on top. Rows of 100
        // units lie 50 pixels apart, because a unit is half a pixel here; the first row's centre
        // is therefore 25 pixels below the dropdown's edge.
        var y = items.Select(i => i.LocalToScreenPoint(i.Rect.Center).Y).ToArray();
        Assert.Equal(50f, y[0] - y[1], 1);
        Assert.Equal(50f, y[1] - y[2], 1);
        // The list hangs under the dropdown and covers the button below.
        Assert.Equal(p.Dropdown.Node.LocalToScreenPoint(new Vector2(0, -50)).Y - 25, y[0], 1);
        // The first raycast hit is the one that would take a tap at the button's centre, and it
        // must belong to the overlay.
        var hit = p.Host.World.Events.RaycastAll(Ui.ScreenOf(p.Below.Node))[0].Node;
        Assert.True(hit.IsDescendantOf(p.Host.World.Roots.Single(r => r.Name == "Dropdown Overlay")));
        // Three rows need 300 of the template's 600 units.
        Assert.Equal(300f, items[0].Parent!.Parent!.Parent!.Size.Y, 1);
    }

    [Fact]
    public void Tapping_an_option_chooses_it_reports_it_and_closes()
    {
        var p = Make("English", "Français", "Deutsch");
        int belowClicks = 0;
        p.Below.onClick.AddListener(() => belowClicks++);
        p.Host.Pointer.Tap(Ui.ScreenOf(p.Dropdown.Node));
        // The third row's centre lies right over the button: the dropdown's bottom edge is at 250,
        // and two and a half rows of 100 lead to 0. A tap that fell through would count as a click
        // below.
        p.Host.Pointer.Tap(Ui.ScreenOf(Items(p)[2]));
        Assert.Equal(2, p.Dropdown.value);
        Assert.Equal(new[] { 2 }, p.Events);
        Assert.Equal("Deutsch", p.Dropdown.captionText!.text);
        Assert.False(p.Dropdown.IsExpanded);
        Assert.DoesNotContain(p.Host.World.Roots, r => r.Name == "Dropdown Overlay");
        Assert.Equal(0, belowClicks);
    }

    /// <summary>
    /// The highlight starts at the current value 0. Two Downs reach 2 and further ones stop there;
    /// Up stops at 0. Picking 0 again changes nothing, so it closes the list without an event, and
    /// Escape leaves the value alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.Return }, 2, true)]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.Return }, 2, true)]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.UpArrow, KeyCode.Return }, 0, false)]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.Escape }, 0, false)]
    public void Keys_move_the_highlight_and_return_picks_while_escape_closes(KeyCode[] keys, int expected, bool reported)
    {
        var p = Make("A", "B", "C");
        p.Host.Pointer.Tap(Ui.ScreenOf(p.Dropdown.Node));
        foreach (var k in keys) p.Host.Pointer.Key(k);
        Assert.False(p.Dropdown.IsExpanded);
        Assert.Equal(expected, p.Dropdown.value);
        Assert.Equal(reported ? new[] { expected } : Array.Empty<int>(), p.Events);
    }

    [Fact]
    public void The_keyboard_highlight_shows_on_the_item()
    {
        var p = Make("A", "B", "C");
        p.Host.Pointer.Tap(Ui.ScreenOf(p.Dropdown.Node));
        p.Host.Pointer.Key(KeyCode.DownArrow);
        // One Down moves from the selected first row to the second, and the first must lose its
        // highlight.
        var states = Items(p).Select(i => i.GetComponent<Toggle>()!.currentSelectionState).ToArray();
        Assert.Equal(new[] { SelectionState.Normal, SelectionState.Highlighted, SelectionState.Normal }, states);
    }

    [Fact]
    public void A_tap_outside_the_open_list_closes_it_and_reaches_nothing_else()
    {
        var p = Make("A", "B", "C");
        int belowClicks = 0;
        p.Below.onClick.AddListener(() => belowClicks++);
        p.Host.Pointer.Tap(Ui.ScreenOf(p.Dropdown.Node));
        p.Host.Pointer.Tap(new Vector2(20, 20));
        Assert.False(p.Dropdown.IsExpanded);
        Assert.Equal(0, p.Dropdown.value);
        Assert.Equal(0, belowClicks);
        // The same button must work again once the list is closed, which shows that no overlay is
        // left to catch the tap.
        p.Host.Pointer.Tap(Ui.ScreenOf(p.Below.Node));
        Assert.Equal(1, belowClicks);
    }

    [Fact]
    public void Setting_the_value_by_code_updates_the_caption_and_notifies_unless_told_not_to()
    {
        var p = Make("A", "B", "C");
        // Past the end of three options, so the value is clamped to the last index, 2; the event
        // also carries 2 and not 9.
        p.Dropdown.value = 9;
        Assert.Equal(2, p.Dropdown.value);
        Assert.Equal("C", p.Dropdown.captionText!.text);
        p.Dropdown.SetValueWithoutNotify(1);
        Assert.Equal("B", p.Dropdown.captionText!.text);
        // Still the single event from the first assignment: the silent setter changed the caption
        // but added nothing.
        Assert.Equal(new[] { 2 }, p.Events);
    }

    [Fact]
    public void A_dropdown_without_a_template_says_so_and_stays_closed()
    {
        var p = Make("A");
        // Removed after Make has finished, so everything else about the control is valid and the
        // tap fails for this reason alone, with a logged error and no exception.
        p.Dropdown.template = null;
        p.Host.Pointer.Tap(Ui.ScreenOf(p.Dropdown.Node));
        Assert.False(p.Dropdown.IsExpanded);
        Assert.True(p.Log.Contains(LogLevel.Error, "no template"));
    }
}
