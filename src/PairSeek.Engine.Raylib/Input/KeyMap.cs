using PairSeek.Engine;
using RlKey = Raylib_cs.KeyboardKey;

namespace PairSeek.Engine.Raylib;

/// <summary>Which raylib key each engine key code reads.</summary>
internal static class KeyMap
{
    private static readonly (KeyCode Key, RlKey Raylib)[] Table = Build();

    /// <summary>Every engine key with its raylib key; None is left out.</summary>
    public static ReadOnlySpan<(KeyCode Key, RlKey Raylib)> All => Table;

    // A plain loop: the first frame polls the keys, and a query over the enum would compile its generic code then.
    private static (KeyCode, RlKey)[] Build()
    {
        var keys = Enum.GetValues<KeyCode>();
        var table = new List<(KeyCode, RlKey)>(keys.Length);
        foreach (var k in keys)
            if (k != KeyCode.None) table.Add((k, ToRaylib(k)));
        return table.ToArray();
    }

    public static RlKey ToRaylib(KeyCode key) => key switch
    {
        >= KeyCode.A and <= KeyCode.Z => RlKey.A + (key - KeyCode.A),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => RlKey.Zero + (key - KeyCode.Alpha0),
        >= KeyCode.F1 and <= KeyCode.F12 => RlKey.F1 + (key - KeyCode.F1),
        KeyCode.Escape => RlKey.Escape,
        KeyCode.Return => RlKey.Enter,
        KeyCode.Space => RlKey.Space,
        KeyCode.Backspace => RlKey.Backspace,
        KeyCode.Delete => RlKey.Delete,
        KeyCode.Tab => RlKey.Tab,
        KeyCode.LeftArrow => RlKey.Left,
        KeyCode.RightArrow => RlKey.Right,
        KeyCode.UpArrow => RlKey.Up,
        KeyCode.DownArrow => RlKey.Down,
        KeyCode.Home => RlKey.Home,
        KeyCode.End => RlKey.End,
        KeyCode.LeftShift => RlKey.LeftShift,
        KeyCode.RightShift => RlKey.RightShift,
        KeyCode.LeftControl => RlKey.LeftControl,
        KeyCode.RightControl => RlKey.RightControl,
        KeyCode.LeftAlt => RlKey.LeftAlt,
        KeyCode.RightAlt => RlKey.RightAlt,
        KeyCode.Minus => RlKey.Minus,
        KeyCode.Equals => RlKey.Equal,
        KeyCode.Period => RlKey.Period,
        KeyCode.Comma => RlKey.Comma,
        _ => RlKey.Null,
    };
}
