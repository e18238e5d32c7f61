/*
 * Poll copies one frame of raylib input into the InputState, with positions mapped to engine
 * pixels. Mouse buttons and keys are copied as held state, while typed characters are drained from
 * raylib's queue. Touches go through a relay that compares them with the mapped mouse position.
 */
using System.Numerics;
using PairSeek.Engine;
using RL = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouseButton = Raylib_cs.MouseButton;

namespace PairSeek.Engine.Raylib;

/// <summary>Copies raylib's input for this frame (mouse, wheel, keys, typed text, touches) into the engine's input state.</summary>
internal sealed class RaylibInput
{
    private const int MaxTouches = 10;
    /// <summary>
    /// Remembers which fingers are down between polls, so one instance must serve successive frames
    /// for lifts to be noticed.
    /// </summary>
    private readonly TouchRelay _touches = new();

    public void Poll(InputState input, ScreenMapping map)
    {
        var mouse = map.ToEngine(RL.GetMousePosition());
        input.MousePresent = true;
        input.SetMousePosition(mouse);
        input.SetMouseButton(0, RL.IsMouseButtonDown(RlMouseButton.Left));
        input.SetMouseButton(1, RL.IsMouseButtonDown(RlMouseButton.Right));
        input.SetMouseButton(2, RL.IsMouseButtonDown(RlMouseButton.Middle));
        var wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.AddScroll(wheel);

        foreach (var (key, raylib) in KeyMap.All) input.SetKey(key, RL.IsKeyDown(raylib));
        PollTyped(input);
        PollTouches(input, map, mouse);
    }

    private static void PollTyped(InputState input)
    {
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            // ConvertFromUtf32 throws on surrogates and on values past 0x10FFFF.
            if (c is < 0x20 or > 0x10FFFF or (>= 0xD800 and <= 0xDFFF)) continue;
            // A code point above 0xFFFF adds two chars: 0x1F600 gives 0xD83D, then 0xDE00.
            foreach (var ch in char.ConvertFromUtf32(c)) input.AddTyped(ch);
        }
        // Typed text carries editing keys the usual way: backspace as '\b', enter as '\n'.
        if (RL.IsKeyPressed(RlKey.Backspace) || RL.IsKeyPressedRepeat(RlKey.Backspace)) input.AddTyped('\b');
        if (RL.IsKeyPressed(RlKey.Enter) || RL.IsKeyPressed(RlKey.KpEnter)) input.AddTyped('\n');
    }

    private void PollTouches(InputState input, ScreenMapping map, Vector2 mouse)
    {
        int count = Math.Clamp(RL.GetTouchPointCount(), 0, MaxTouches);
        Span<TouchPoint> points = stackalloc TouchPoint[count];
        for (int i = 0; i < count; i++) points[i] = new TouchPoint(RL.GetTouchPointId(i), map.ToEngine(RL.GetTouchPosition(i)));
        // Needed even with zero points, since that is how the last finger's lift gets reported.
        _touches.Apply(input, points, mouse, mousePresent: true);
    }
}
