/*
 * Drives Button through a headless host with simulated taps and mouse state, then looks at
 * listener counts, logged errors and drawn colours. Tests build a canvas with the Ui helpers, run
 * a frame so that the controls are in place, and then send input at the button's screen position.
 * What is drawn is read back from the draw list, which shows tints that the image's own colour
 * doesn't hold.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests.Controls;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests don't run in parallel
/// with others in "World".
/// </summary>
[Collection("World")]
public sealed class ButtonTests
{
    public enum Blocker { None, NotInteractable, GroupAbove, GroupTwoAbove, Disabled, Inactive }

    [Theory]
    [InlineData(Blocker.None, 1)]
    [InlineData(Blocker.NotInteractable, 0)]
    [InlineData(Blocker.GroupAbove, 0)]
    [InlineData(Blocker.GroupTwoAbove, 0)]
    [InlineData(Blocker.Disabled, 0)]
    [InlineData(Blocker.Inactive, 0)]
    public void A_click_reaches_the_listeners_only_when_the_button_can_take_it(Blocker blocker, int expectedClicks)
    {
        var (host, canvas) = Ui.Start();
        var outer = new Node("Outer", canvas) { SizeDelta = new Vector2(600, 600) };
        var panel = new Node("Panel", outer) { SizeDelta = new Vector2(600, 600) };
        var button = Ui.Control<Button>(panel, "Button", new Vector2(300, 120));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Taken before the blocker is applied, so all cases tap the same spot, including the one
        // where the button is inactive.
        var at = Ui.ScreenOf(button.Node);
        switch (blocker)
        {
            case Blocker.NotInteractable: button.interactable = false; break;
            case Blocker.GroupAbove: panel.AddComponent<CanvasGroup>().interactable = false; break;
            // Sits two levels above the button, so the check must climb past the nearest parent.
            case Blocker.GroupTwoAbove: outer.AddComponent<CanvasGroup>().interactable = false; break;
            case Blocker.Disabled: button.enabled = false; break;
            case Blocker.Inactive: button.Node.SetActive(false); break;
        }
        host.RunFrame();
        host.Pointer.Tap(at);
        Assert.Equal(expectedClicks, clicks);
        // IsInteractable reports the button's own flag and the groups above it. A disabled or
        // inactive button therefore still answers true although it takes no click.
        Assert.Equal(blocker is Blocker.None or Blocker.Disabled or Blocker.Inactive, button.IsInteractable());
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_next_one_still_runs()
    {
        var (host, canvas) = Ui.Start();
        var log = new CapturingLogSink();
        host.World.Log.AddSink(log);
        var button = Ui.Control<Button>(canvas, "Button", new Vector2(300, 120));
        int after = 0;
        // The throwing listener has to be added first; otherwise the counter would run before the
        // exception and prove nothing.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => after++);
        host.RunFrame();
        host.Pointer.Tap(Ui.ScreenOf(button.Node));
        Assert.Equal(1, after);
        Assert.True(log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Remove_listener_and_copies_start_without_listeners()
    {
        var (host, canvas) = Ui.Start();
        var button = Ui.Control<Button>(canvas, "Button", new Vector2(300, 120), new Vector2(0, 300));
        int a = 0, b = 0;
        // Kept in a variable because RemoveListener needs an equal delegate; a second lambda with
        // the same body would not match.
        Action countA = () => a++;
        button.onClick.AddListener(countA);
        button.onClick.AddListener(() => b++);
        button.onClick.RemoveListener(countA);
        var copy = Node.Instantiate(button.Node, canvas).GetComponent<Button>()!;
        // Moves the copy 600 units below the original, so that a tap hits just one of them.
        copy.Node.AnchoredPosition = new Vector2(0, -300);
        host.RunFrame();
        host.Pointer.Tap(Ui.ScreenOf(copy.Node));
        Assert.Equal(0, copy.onClick.ListenerCount);
        Assert.Equal((0, 0), (a, b));
        host.Pointer.Tap(Ui.ScreenOf(button.Node));
        Assert.Equal((0, 1), (a, b));
        button.onClick.RemoveAllListeners();
        host.Pointer.Tap(Ui.ScreenOf(button.Node));
        Assert.Equal((0, 1), (a, b));
    }

    [Fact]
    public void The_target_graphic_is_tinted_while_pressed_and_when_disabled_without_losing_its_own_colour()
    {
        var (host, canvas) = Ui.Start();
        var button = Ui.Control<Button>(canvas, "Button", new Vector2(300, 120));
        var image = button.Node.GetComponent<Image>()!;
        image.color = new Color(1, 0.5f, 0);
        // Without a fade the tint is complete after one frame, so exact colours can be compared.
        button.colors = ColorBlock.defaultColorBlock with { fadeDuration = 0 };
        host.RunFrame();
        Assert.Equal(new Color(1, 0.5f, 0), Ui.DrawnColour(host, image));

        var input = host.World.Input;
        input.SetMousePosition(Ui.ScreenOf(button.Node));
        input.SetMouseButton(0, true);
        host.RunFrame();
        Assert.Equal(SelectionState.Pressed, button.currentSelectionState);
        // The tint multiplies the image's colour: red 1 x 0.78 and green 0.5 x 0.78 = 0.39.
        var pressed = Ui.DrawnColour(host, image);
        Assert.Equal(0.78f, pressed.R, 3);
        Assert.Equal(0.39f, pressed.G, 3);
        input.SetMouseButton(0, false);
        host.RunFrame();
        // The mouse was released but not moved away, so the state falls back to Highlighted, not
        // Normal.
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);

        button.interactable = false;
        host.RunFrame();
        Assert.Equal(0.5f, Ui.DrawnColour(host, image).A, 3);
        // The disabled tint halves the drawn alpha, while the colour set on the image stays
        // untouched.
        Assert.Equal(new Color(1, 0.5f, 0), image.color);
    }
}
