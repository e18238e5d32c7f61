using System.Text;

namespace PairSeek.Desktop;

/// <summary>The console's writer, got on first use: setting up the console costs a start about ten milliseconds, and a
/// start that writes nothing there before its window opens should not wait for it. Once the console is gone (the
/// terminal the game was started from was closed) its lines are dropped: the log file has them.</summary>
public sealed class DeferredWriter(Func<TextWriter> open) : TextWriter
{
    private readonly Lazy<TextWriter> _inner = new(open);
    private bool _gone;

    public override Encoding Encoding => _inner.Value.Encoding;
    public override void Write(char value) => Try(w => w.Write(value));
    public override void Write(string? value) => Try(w => w.Write(value));
    public override void WriteLine(string? value) => Try(w => w.WriteLine(value));
    public override void Flush()
    {
        if (_inner.IsValueCreated) Try(w => w.Flush());
    }

    private void Try(Action<TextWriter> write)
    {
        if (_gone) return;
        try { write(_inner.Value); }
        catch (IOException) { _gone = true; }
    }
}
