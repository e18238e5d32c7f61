/*
 * Checks how TouchRelay turns raw touch points into InputState touches. IsMouseEcho first decides
 * whether a lone point is merely the mouse reported as a touch, in which case nothing is added.
 * Otherwise Apply compares the points with those of the call before and produces the phases.
 * Callers run BeginFrame on the input between calls, which ages the touches.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Raylib.Tests;

public sealed class TouchRelayTests
{
    private static readonly Vector2 Mouse = new(200, 300);

    /// <summary>
    /// An echo needs id 0, a mouse and a nearby position together. (201, 301) is about 1.4 away and
    /// passes; (260, 300) is 60 away and doesn't.
    /// </summary>
    [Theory]
    [InlineData(0, 200, 300, true, true)] // raylib's mouse as touch 0
    [InlineData(0, 201, 301, true, true)] // within the echo distance
    [InlineData(0, 260, 300, true, false)] // a finger elsewhere
    [InlineData(3, 200, 300, true, false)] // a real finger id
    [InlineData(0, 200, 300, false, false)] // no mouse: it is a finger
    public void A_lone_touch_0_at_the_mouse_is_the_mouse(int id, float x, float y, bool mousePresent, bool echo) =>
        Assert.Equal(echo, TouchRelay.IsMouseEcho([new TouchPoint(id, new(x, y))], Mouse, mousePresent));

    [Fact]
    public void Two_fingers_are_never_the_echo() =>
        Assert.False(TouchRelay.IsMouseEcho([new TouchPoint(0, Mouse), new TouchPoint(1, new(10, 10))], Mouse, true));

    [Fact]
    public void The_mouse_echo_adds_no_touch()
    {
        var input = new InputState();
        new TouchRelay().Apply(input, [new TouchPoint(0, Mouse)], Mouse, true);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Fingers_begin_move_and_end_when_they_lift()
    {
        var input = new InputState();
        var relay = new TouchRelay();
        relay.Apply(input, [new TouchPoint(0, new(10, 10)), new TouchPoint(1, new(90, 90))], Mouse, true);
        Assert.Equal([TouchPhase.Began, TouchPhase.Began], input.Touches.Select(t => t.Phase));

        // Only finger 0 changes position here, so the two phases show that fingers are compared by
        // id.
        input.BeginFrame();
        relay.Apply(input, [new TouchPoint(0, new(15, 10)), new TouchPoint(1, new(90, 90))], Mouse, true);
        Assert.Equal(TouchPhase.Moved, input.Touches.Single(t => t.FingerId == 0).Phase);
        Assert.Equal(TouchPhase.Stationary, input.Touches.Single(t => t.FingerId == 1).Phase);

        input.BeginFrame();
        relay.Apply(input, [new TouchPoint(1, new(90, 90))], Mouse, true);
        // A lifted finger is missing from the list, so its Ended touch must carry the last known
        // position, (15, 10).
        var lifted = input.Touches.Single(t => t.FingerId == 0);
        Assert.Equal((TouchPhase.Ended, new Vector2(15, 10)), (lifted.Phase, lifted.Position));

        // An empty list ends the remaining finger. The ended touch stays readable for this frame,
        // and the next BeginFrame drops it.
        input.BeginFrame();
        relay.Apply(input, [], Mouse, true);
        Assert.Equal(TouchPhase.Ended, input.Touches.Single().Phase);
        input.BeginFrame();
        Assert.Equal(0, input.TouchCount);
    }
}
