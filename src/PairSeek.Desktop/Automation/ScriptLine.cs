namespace PairSeek.Desktop.Automation;

/// <summary>One command of a script: its 1-based line number, the command word and its arguments.</summary>
public sealed record ScriptLine(int Number, string Command, IReadOnlyList<string> Args);
