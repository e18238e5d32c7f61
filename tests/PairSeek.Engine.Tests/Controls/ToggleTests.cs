/*
 * Checks a Toggle alone and in a ToggleGroup, where turning one on turns the current one off.
 * ThreeTabs builds a group of three with the first on, and each toggle's listener appends its
 * index and new state to one shared list, so tests can check the order of reports as well as the
 * states. Tests tap or assign, then compare States and that list.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests.Controls;

[Collection("World")]
public sealed class ToggleTests
{
    private sealed record Tabs(HeadlessHost Host, ToggleGroup Group, Toggle[] Toggles, List<string> Events);

    private static Tabs ThreeTabs(bool allowSwitchOff)
    {
        var (host, canvas) = Ui.Start();
        var group = canvas.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var events = new List<string>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            // The centres lie 300 units apart and each tab is 200 wide, so a tap on one cannot hit
            // another.
            var t = Ui.Control<Toggle>(canvas, $"Tab{i}", new Vector2(200, 100), new Vector2(-300 + 300 * i, 0));
            // State comes first, then the group, then the listener. Only the first tab is on when
            // it joins, and the set-up leaves no entries in the list.
            t.isOn = i == 0;
            t.group = group;
            // A lambda captures the loop variable itself, so without this copy each listener would
            // report 3.
            int index = i;
            t.onValueChanged.AddListener(on => events.Add($"{index}:{(on ? "on" : "off")}"));
            toggles[i] = t;
        }
        host.RunFrame();
        return new Tabs(host, group, toggles, events);
    }

    private static bool[] States(Tabs t) => t.Toggles.Select(x => x.isOn).ToArray();

    [Fact]
    public void Clicking_another_tab_turns_the_current_one_off_and_both_report()
    {
        var t = ThreeTabs(allowSwitchOff: false);
        t.Host.Pointer.Tap(Ui.ScreenOf(t.Toggles[2].Node));
        Assert.Equal(new[] { false, false, true }, States(t));
        // The order matters: the tab that goes off reports before the one that comes on.
        Assert.Equal(new[] { "0:off", "2:on" }, t.Events);
    }

    /// <summary>
    /// Tapping the tab that is on would turn it off. That succeeds only when the group may be
    /// empty, and then no other tab takes its place.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Clicking_the_tab_that_is_on_leaves_it_on_unless_switching_off_is_allowed(bool allowSwitchOff, bool stillOn)
    {
        var t = ThreeTabs(allowSwitchOff);
        t.Host.Pointer.Tap(Ui.ScreenOf(t.Toggles[0].Node));
        Assert.Equal(stillOn, t.Toggles[0].isOn);
        Assert.False(t.Toggles[1].isOn || t.Toggles[2].isOn);
        Assert.Equal(stillOn, t.Group.AnyTogglesOn());
    }

    [Fact]
    public void Setting_without_notify_changes_the_group_but_tells_no_listener()
    {
        var t = ThreeTabs(allowSwitchOff: false);
        // Tab 0 goes off through the group without a report either, so the list stays empty.
        t.Toggles[1].SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { false, true, false }, States(t));
        Assert.Empty(t.Events);
        t.Toggles[2].isOn = true;
        // The entry "1:off" shows that the group had taken note of the silent change and knew tab
        // 1 as the current one.
        Assert.Equal(new[] { "1:off", "2:on" }, t.Events);
    }

    [Fact]
    public void A_group_that_may_not_be_empty_turns_its_first_toggle_on_at_start()
    {
        var (host, canvas) = Ui.Start();
        var group = canvas.AddComponent<ToggleGroup>();
        var a = Ui.Control<Toggle>(canvas, "A", new Vector2(100, 100));
        var b = Ui.Control<Toggle>(canvas, "B", new Vector2(100, 100));
        // Both are turned off before they join, so the group starts with none on and has to choose
        // during the frame. They share one position, so a is first only by creation and joining.
        a.SetIsOnWithoutNotify(false);
        b.SetIsOnWithoutNotify(false);
        a.group = group;
        b.group = group;
        host.RunFrame();
        Assert.True(a.isOn);
        Assert.False(b.isOn);
    }

    [Fact]
    public void The_mark_is_drawn_only_while_the_toggle_is_on()
    {
        var (host, canvas) = Ui.Start();
        var toggle = Ui.Control<Toggle>(canvas, "Toggle", new Vector2(200, 200));
        var mark = Build.Box(toggle.Node, "Check", new Vector2(100, 100)).GetComponent<Image>()!;
        mark.color = new Color(0, 1, 0);
        toggle.graphic = mark;
        // With no transition, the colour drawn after a frame is the final one and can be compared
        // exactly.
        toggle.toggleTransition = ToggleTransition.None;
        host.RunFrame();
        // Nothing has turned the toggle on so far, so this also relies on a new Toggle starting
        // on; the tap below then turns it off.
        Assert.Equal(new Color(0, 1, 0), Ui.DrawnColour(host, mark));
        host.Pointer.Tap(Ui.ScreenOf(toggle.Node));
        Assert.False(toggle.isOn);
        Assert.NotEqual(new Color(0, 1, 0), Ui.DrawnColour(host, mark));
        toggle.isOn = true;
        host.RunFrame();
        Assert.Equal(new Color(0, 1, 0), Ui.DrawnColour(host, mark));
    }
}
