using System.Text;

namespace PairSeek.Desktop;

/// <summary>A writer that gets the real one (the console's) on first use: setting up the console costs a start about
/// ten milliseconds, and a start that writes nothing there before its window opens should not wait for it.</summary>
public sealed class DeferredWriter(Func<TextWriter> open) : TextWriter
{
    private readonly Lazy<TextWriter> _inner = new(open);

    public override Encoding Encoding => _inner.Value.Encoding;
    public override void Write(char value) => _inner.Value.Write(value);
    public override void Write(string? value) => _inner.Value.Write(value);
    public override void WriteLine(string? value) => _inner.Value.WriteLine(value);
    public override void Flush()
    {
        if (_inner.IsValueCreated) _inner.Value.Flush();
    }
}
