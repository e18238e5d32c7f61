/*
 * Drives PinchEmulation with scripted mouse and keyboard frames and checks the touches it writes
 * into InputState. Each test makes its own input and emulation and passes both through Frame, so a
 * gesture is a row of Frame calls whose button and Ctrl arguments give the state held in that
 * frame. A pinch starts on a right press or a Ctrl and left press, lives while the button is held,
 * and leaves canceled touches when it ends.
 */
using System.Numerics;

namespace PairSeek.Engine.Tests;

public sealed class PinchEmulationTests
{
    private static readonly Vector2 Press = new(300, 400);

    /// <summary>One host frame: the host writes the mouse, the emulation runs after it, the frame ends.</summary>
    private static void Frame(InputState input, PinchEmulation pinch, Vector2 mouse, bool left = false, bool right = false, bool ctrl = false)
    {
        // BeginFrame has to come first because it closes the previous frame's touch phases, and
        // Update last because it reads the mouse and keys written just above it.
        input.BeginFrame();
        input.SetMousePosition(mouse);
        input.SetKey(KeyCode.LeftControl, ctrl);
        input.SetMouseButton(0, left);
        input.SetMouseButton(1, right);
        pinch.Update(input);
    }

    /// <summary>
    /// Single throws unless exactly one touch has this id, so a lookup also proves that the finger
    /// exists and is not doubled.
    /// </summary>
    private static Touch Finger(InputState input, int id) => input.Touches.Single(t => t.FingerId == id);

    [Theory]
    [InlineData(false, true, false)] // right button
    [InlineData(true, false, true)] // Ctrl + left button
    public void A_drag_becomes_two_fingers_mirrored_around_the_press_point(bool left, bool right, bool ctrl)
    {
        var input = new InputState();
        // The spread is the distance of each finger from the press point: 300 + 50 and 300 - 50
        // give x = 350 and x = 250.
        var pinch = new PinchEmulation { StartSpread = 50 };

        Frame(input, pinch, Press, left, right, ctrl);
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(TouchPhase.Began, Finger(input, PinchEmulation.FirstFingerId).Phase);
        Assert.Equal(new Vector2(350, 400), Finger(input, PinchEmulation.FirstFingerId).Position);
        Assert.Equal(new Vector2(250, 400), Finger(input, PinchEmulation.SecondFingerId).Position);

        // The first finger follows the mouse and the second moves the opposite way: (350, 400) +
        // (30, 20) = (380, 420) and (250, 400) - (30, 20) = (220, 380), which keeps the midpoint
        // on Press.
        Frame(input, pinch, Press + new Vector2(30, 20), left, right, ctrl);
        var a = Finger(input, PinchEmulation.FirstFingerId);
        var b = Finger(input, PinchEmulation.SecondFingerId);
        Assert.Equal((TouchPhase.Moved, TouchPhase.Moved), (a.Phase, b.Phase));
        Assert.Equal(new Vector2(380, 420), a.Position);
        Assert.Equal(new Vector2(220, 380), b.Position);
        Assert.Equal(Press, (a.Position + b.Position) / 2);
        Assert.Equal(new Vector2(-30, -20), b.DeltaPosition);

        Frame(input, pinch, Press + new Vector2(30, 20));
        Assert.All(input.Touches, t => Assert.Equal(TouchPhase.Canceled, t.Phase)); // lifted without a tap
        Assert.False(pinch.Active);

        // Canceled touches stay readable for the frame of the release and are gone after the next
        // BeginFrame.
        Frame(input, pinch, Press + new Vector2(30, 20));
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void A_plain_left_drag_stays_the_mouse()
    {
        var input = new InputState();
        var pinch = new PinchEmulation();
        Frame(input, pinch, Press, left: true);
        Frame(input, pinch, Press + new Vector2(40, 0), left: true);
        Assert.Equal(0, input.TouchCount);
        Assert.True(input.GetMouseButton(0));
    }

    [Fact]
    public void Pressing_ctrl_during_a_left_drag_does_not_start_a_pinch()
    {
        var input = new InputState();
        var pinch = new PinchEmulation();
        Frame(input, pinch, Press, left: true);
        // The left button is already down from the frame before, so Ctrl arrives too late: the
        // keys are judged at the press, not during the drag.
        Frame(input, pinch, Press + new Vector2(10, 0), left: true, ctrl: true);
        Assert.False(pinch.Active);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Releasing_ctrl_keeps_the_pinch_until_the_button_is_released()
    {
        var input = new InputState();
        var pinch = new PinchEmulation();
        Frame(input, pinch, Press, left: true, ctrl: true);
        // Ctrl matters only for starting. From then on the held button alone keeps the pinch
        // alive.
        Frame(input, pinch, Press + new Vector2(10, 0), left: true, ctrl: false);
        Assert.True(pinch.Active);
        Assert.Equal(2, input.TouchCount);
        Frame(input, pinch, Press + new Vector2(10, 0));
        Assert.False(pinch.Active);
    }

    [Fact]
    public void Losing_focus_mid_pinch_cancels_the_fingers_and_ends_the_pinch()
    {
        var input = new InputState();
        var pinch = new PinchEmulation();
        Frame(input, pinch, Press, right: true);
        input.ReleaseAll();
        Assert.All(input.Touches, t => Assert.Equal(TouchPhase.Canceled, t.Phase));
        // This frame is run by hand without writing the mouse, so Update sees the button state
        // that ReleaseAll left and must end the pinch without adding new fingers.
        input.BeginFrame();
        pinch.Update(input);
        Assert.False(pinch.Active);
        Assert.Equal(0, input.TouchCount);
    }
}
