namespace PairSeek.Engine;

/// <summary>What an input field accepts.</summary>
public enum InputContentType { Standard, IntegerNumber }

/// <summary>The editing rules of a one-line text field: which characters go in where, the length limit, and deleting around a caret.</summary>
internal static class TextEditing
{
    /// <summary>Whether <paramref name="c"/> may go in at <paramref name="at"/>; integers take digits and one leading minus.</summary>
    public static bool Accepts(InputContentType type, string text, int at, char c)
    {
        if (char.IsControl(c) || char.IsSurrogate(c) && type != InputContentType.Standard) return false;
        if (type == InputContentType.Standard) return true;
        // Nothing may go in front of a leading minus.
        if (at == 0 && text.Length > 0 && text[0] == '-') return false;
        if (c is >= '0' and <= '9') return true;
        return c == '-' && at == 0;
    }

    /// <summary>Inserts the characters that the rules and the limit (0: none) allow; returns the new caret.</summary>
    public static int Insert(ref string text, int caret, ReadOnlySpan<char> typed, InputContentType type, int limit)
    {
        foreach (char c in typed)
        {
            if (limit > 0 && text.Length >= limit) break;
            if (!Accepts(type, text, caret, c)) continue;
            text = text.Insert(caret, c.ToString());
            caret++;
        }
        return caret;
    }

    /// <summary>The text as the rules and the limit let it be typed in from empty.</summary>
    public static string Filter(string value, InputContentType type, int limit)
    {
        if (type == InputContentType.Standard && (limit <= 0 || value.Length <= limit)) return value;
        var text = "";
        Insert(ref text, 0, value, type, limit);
        return text;
    }

    public static int Backspace(ref string text, int caret)
    {
        if (caret <= 0) return caret;
        text = text.Remove(caret - 1, 1);
        return caret - 1;
    }

    public static void Delete(ref string text, int caret)
    {
        if (caret < text.Length) text = text.Remove(caret, 1);
    }
}
