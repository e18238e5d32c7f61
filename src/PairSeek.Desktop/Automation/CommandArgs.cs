using System.Globalization;

namespace PairSeek.Desktop.Automation;

/// <summary>The arguments of one script command, read with checks that explain what was expected.</summary>
public sealed class CommandArgs(ScriptLine line, string usage)
{
    public ScriptLine Line { get; } = line;
    public string Usage { get; } = usage;
    public int Count => Line.Args.Count;

    /// <summary>Fails unless the command has between <paramref name="min"/> and <paramref name="max"/> arguments.</summary>
    public void Expect(int min, int? max = null)
    {
        int top = max ?? min;
        if (Count >= min && Count <= top) return;
        var wanted = min == top ? $"{min}" : $"{min} to {top}";
        throw Fail($"takes {wanted} argument{(top == 1 ? "" : "s")}, got {Count}");
    }

    public string Word(int index) => index < Count ? Line.Args[index] : throw Fail($"argument {index + 1} is missing");

    public float Float(int index, string what)
    {
        var s = Word(index);
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw Fail($"{what} '{s}' is not a number");
        return v;
    }

    public float NonNegative(int index, string what)
    {
        var v = Float(index, what);
        return v >= 0 ? v : throw Fail($"{what} must not be negative, got {Word(index)}");
    }

    public int Int(int index, string what, int min = int.MinValue)
    {
        var s = Word(index);
        if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            throw Fail($"{what} '{s}' is not a whole number");
        return v >= min ? v : throw Fail($"{what} must be at least {min}, got {v}");
    }

    /// <summary>One of a fixed set of words, case-insensitive; answers its index.</summary>
    public int Choice(int index, params string[] choices)
    {
        var s = Word(index);
        for (int i = 0; i < choices.Length; i++)
            if (string.Equals(s, choices[i], StringComparison.OrdinalIgnoreCase)) return i;
        throw Fail($"'{s}' is not one of: {string.Join(", ", choices)}");
    }

    /// <summary>A file path, relative to the current folder unless absolute.</summary>
    public string FilePath(int index) => Path.GetFullPath(Word(index));

    public ScriptException Fail(string problem) => new($"{Line.Command}: {problem} (usage: {Usage})");
}
