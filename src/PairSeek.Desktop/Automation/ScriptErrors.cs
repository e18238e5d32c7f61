namespace PairSeek.Desktop.Automation;

/// <summary>A script problem (unknown command, bad argument, failed lookup); the runner adds the line number.</summary>
public sealed class ScriptException(string message) : Exception(message);

/// <summary>A script problem tied to its line.</summary>
public sealed class ScriptLineException(int line, string message) : Exception($"line {line}: {message}")
{
    public int Line { get; } = line;
    public string Problem { get; } = message;
}
