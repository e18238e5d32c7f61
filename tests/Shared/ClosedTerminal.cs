namespace PairSeek.Tests.Shared;

/// <summary>A terminal that was closed: every line written to it fails as a dead terminal's does.</summary>
public sealed class ClosedTerminal : StringWriter
{
    /// <summary>How many lines were tried.</summary>
    public int Tries { get; private set; }

    public override void WriteLine(string? value)
    {
        Tries++;
        throw new IOException("Input/output error");
    }
}
