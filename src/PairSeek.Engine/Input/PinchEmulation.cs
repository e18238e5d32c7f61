using System.Numerics;

namespace PairSeek.Engine;

/// <summary>Turns a right-button drag (or Ctrl + left-button drag) into a two-finger pinch, so a desktop mouse can zoom what reads two touches.</summary>
public sealed class PinchEmulation
{
    public const int FirstFingerId = 100, SecondFingerId = 101;

    private int _button = -1;
    private Vector2 _press;

    /// <summary>Half the distance between the fingers when the press begins, in pixels; keeps the first distance above zero.</summary>
    public float StartSpread { get; set; } = 50f;
    /// <summary>Whether the mouse is standing in for two fingers right now.</summary>
    public bool Active => _button >= 0;
    /// <summary>The point the fingers stay mirrored around (the press point), screen pixels y up.</summary>
    public Vector2 Centre => _press;

    /// <summary>Reads this frame's mouse from <paramref name="input"/> (after the host polled it) and writes the two fingers.</summary>
    public void Update(InputState input)
    {
        if (!Active) TryBegin(input);
        else if (!input.GetMouseButton(_button)) End(input);
        else Move(input);
    }

    private void TryBegin(InputState input)
    {
        bool ctrl = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        int button = input.GetMouseButton(1) ? 1 : ctrl && input.GetMouseButton(0) ? 0 : -1;
        // Only a fresh press starts a pinch: holding Ctrl in the middle of a left drag does not turn it into one.
        if (button < 0 || !input.GetMouseButtonDown(button)) return;
        _button = button;
        _press = input.MousePosition;
        Move(input);
    }

    private void Move(InputState input)
    {
        var (a, b) = Fingers(input.MousePosition);
        input.SetTouch(FirstFingerId, a, true);
        input.SetTouch(SecondFingerId, b, true);
    }

    // The fingers are lifted as cancelled: a right click (or Ctrl+click) that hardly moved is a pinch, never two taps.
    private void End(InputState input)
    {
        var (a, b) = Fingers(input.MousePosition);
        input.CancelTouch(FirstFingerId, a);
        input.CancelTouch(SecondFingerId, b);
        _button = -1;
    }

    /// <summary>The fingers sit symmetric about the press point; the mouse's travel moves the first and mirrors the second.</summary>
    private (Vector2, Vector2) Fingers(Vector2 mouse)
    {
        var half = new Vector2(StartSpread, 0) + (mouse - _press);
        return (_press + half, _press - half);
    }
}
