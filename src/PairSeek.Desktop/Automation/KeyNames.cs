using PairSeek.Engine;

namespace PairSeek.Desktop.Automation;

/// <summary>Key names in scripts: the engine's key codes, case-insensitive ("Escape", "h", "F11", "Alpha1").</summary>
public static class KeyNames
{
    public static bool TryParse(string name, out KeyCode key)
    {
        key = KeyCode.None;
        // Enum parsing also takes numbers ("3"); a script means a key, never a code.
        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] is '-' or '+') return false;
        if (!Enum.TryParse(name, ignoreCase: true, out KeyCode parsed) || !Enum.IsDefined(parsed) || parsed == KeyCode.None) return false;
        key = parsed;
        return true;
    }
}
