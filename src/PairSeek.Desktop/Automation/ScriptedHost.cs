using PairSeek.Engine;

namespace PairSeek.Desktop.Automation;

/// <summary>Wraps the real host during a script: remembers when it closed and runs no frame after that.</summary>
public sealed class ScriptedHost(IHost inner) : IHost
{
    public IHost Inner { get; } = inner;
    /// <summary>True once the host reported that it closed (window closed or the game quit).</summary>
    public bool Closed { get; private set; }
    public World World => Inner.World;
    public bool RealInput { get => Inner.RealInput; set => Inner.RealInput = value; }

    public bool RunFrame()
    {
        if (Closed) return false;
        if (!Inner.RunFrame()) Closed = true;
        return !Closed;
    }

    public bool Screenshot(string path) => Inner.Screenshot(path);

    // The inner host belongs to whoever made it.
    public void Dispose() { }
}
