using System.Numerics;

namespace PairSeek.Engine;

/// <summary>Keys the game and the widgets read.</summary>
public enum KeyCode
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Escape, Return, Space, Backspace, Delete, Tab, LeftArrow, RightArrow, UpArrow, DownArrow, Home, End,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, Minus, Equals, Period, Comma,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>Where a touch is in its life.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame (pixels, y up).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, int TapCount = 1);

/// <summary>This frame's input: mouse, touches, wheel, keys and typed text. The host writes it; the game reads it.</summary>
public sealed class InputState
{
    private const int Buttons = 3;
    private readonly bool[] _held = new bool[Buttons], _down = new bool[Buttons], _up = new bool[Buttons], _canceled = new bool[Buttons];
    private readonly HashSet<KeyCode> _keys = new(), _keysDown = new(), _keysUp = new();
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, Vector2> _lastTouch = new();
    private readonly System.Text.StringBuilder _typed = new();

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    /// <summary>Wheel movement this frame; positive y is away from the user.</summary>
    public Vector2 MouseScrollDelta { get; private set; }
    public bool MousePresent { get; set; } = true;
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public string InputString => _typed.ToString();

    public bool GetMouseButton(int button) => button is >= 0 and < Buttons && _held[button];
    public bool GetMouseButtonDown(int button) => button is >= 0 and < Buttons && _down[button];
    public bool GetMouseButtonUp(int button) => button is >= 0 and < Buttons && _up[button];
    /// <summary>True on the frame a held button was let go by <see cref="ReleaseAll"/>: it ends a press but is no click.</summary>
    public bool GetMouseButtonCanceled(int button) => button is >= 0 and < Buttons && _canceled[button];
    public Touch GetTouch(int index) => _touches[index];
    public bool GetKey(KeyCode key) => _keys.Contains(key);
    public bool GetKeyDown(KeyCode key) => _keysDown.Contains(key);
    public bool GetKeyUp(KeyCode key) => _keysUp.Contains(key);
    public bool AnyKeyDown => _keysDown.Count > 0 || _down.Any(d => d);

    /// <summary>Starts a frame: edges and per-frame deltas are cleared, held state stays.</summary>
    public void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_canceled);
        _keysDown.Clear();
        _keysUp.Clear();
        _typed.Clear();
        MouseScrollDelta = Vector2.Zero;
        MouseDelta = Vector2.Zero;
        // Ended fingers leave; the rest become stationary until moved again.
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _touches.RemoveAt(i);
                _lastTouch.Remove(t.FingerId);
            }
            else _touches[i] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
    }

    public void SetMousePosition(Vector2 screen)
    {
        MouseDelta += screen - MousePosition;
        MousePosition = screen;
    }

    public void SetMouseButton(int button, bool pressed)
    {
        if (button is < 0 or >= Buttons || _held[button] == pressed) return;
        _held[button] = pressed;
        if (pressed) _down[button] = true;
        else _up[button] = true;
    }

    public void AddScroll(Vector2 delta) => MouseScrollDelta += delta;

    public void SetKey(KeyCode key, bool pressed)
    {
        if (pressed)
        {
            if (_keys.Add(key)) _keysDown.Add(key);
        }
        else if (_keys.Remove(key)) _keysUp.Add(key);
    }

    public void AddTyped(char c) => _typed.Append(c);

    /// <summary>Reports a finger at a position; the phase follows from what the finger did before.</summary>
    public void SetTouch(int fingerId, Vector2 position, bool down)
    {
        int index = _touches.FindIndex(t => t.FingerId == fingerId);
        if (index < 0)
        {
            if (!down) return;
            _touches.Add(new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began));
            _lastTouch[fingerId] = position;
            return;
        }
        var last = _lastTouch[fingerId];
        var t = _touches[index];
        var phase = !down ? TouchPhase.Ended
            : t.Phase == TouchPhase.Began ? TouchPhase.Began
            : position != last ? TouchPhase.Moved : TouchPhase.Stationary;
        _touches[index] = t with { Position = position, DeltaPosition = position - last, Phase = phase };
        _lastTouch[fingerId] = position;
    }

    /// <summary>Lifts a finger as cancelled: its gesture ends, but the lift is no tap.</summary>
    public void CancelTouch(int fingerId, Vector2 position)
    {
        SetTouch(fingerId, position, false);
        int index = _touches.FindIndex(t => t.FingerId == fingerId);
        if (index >= 0) _touches[index] = _touches[index] with { Phase = TouchPhase.Canceled };
    }

    /// <summary>Releases every button, key and finger, e.g. when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (int b = 0; b < Buttons; b++)
        {
            if (_held[b]) _canceled[b] = true;
            SetMouseButton(b, false);
        }
        foreach (var k in _keys.ToArray()) SetKey(k, false);
        for (int i = 0; i < _touches.Count; i++) _touches[i] = _touches[i] with { Phase = TouchPhase.Canceled };
    }
}

/// <summary>Static access to the current world's input, for game code.</summary>
public static class Input
{
    private static InputState S => World.Current.Input;
    public static Vector2 mousePosition => S.MousePosition;
    public static Vector2 mouseScrollDelta => S.MouseScrollDelta;
    public static bool mousePresent => S.MousePresent;
    public static int touchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    public static bool anyKeyDown => S.AnyKeyDown;
    public static string inputString => S.InputString;
}
