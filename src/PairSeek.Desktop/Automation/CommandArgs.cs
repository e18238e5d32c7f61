using System.Globalization;

namespace PairSeek.Desktop.Automation;

/// <summary>The arguments of one script command, read with checks that explain what was expected.</summary>
public sealed class CommandArgs(ScriptLine line, string usage, ScriptTarget? target = null)
{
    public ScriptLine Line { get; } = line;
    /// <summary>The screen and mode the script will run on; null when the script is only checked for its words.</summary>
    public ScriptTarget? Target { get; } = target;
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

    /// <summary>A file the command will write: with a known target, a folder that cannot take it fails now, before any line runs.</summary>
    public string OutputFile(int index)
    {
        var path = FilePath(index);
        if (Target != null && OutputPath.Problem(path) is { } problem) throw Fail($"cannot write '{path}': {problem}");
        return path;
    }

    /// <summary>A window pixel X, Y at <paramref name="index"/>; with a known screen, a point off it fails now.</summary>
    public (float X, float Y) Point(int index, string xName = "X", string yName = "Y")
    {
        float x = Float(index, xName), y = Float(index + 1, yName);
        if (Target?.OffScreen(x, y) is { } problem) throw Fail(problem);
        return (x, y);
    }

    public ScriptException Fail(string problem) => new($"{Line.Command}: {problem} (usage: {Usage})");
}
