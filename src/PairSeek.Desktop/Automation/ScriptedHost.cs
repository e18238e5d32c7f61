using PairSeek.Engine;

namespace PairSeek.Desktop.Automation;

/// <summary>Wraps the real host during a script: remembers when it closed and runs no frame after that, and makes background
/// loads complete on a fixed frame so a script gives the same run every time.</summary>
public sealed class ScriptedHost(IHost inner) : IHost
{
    /// <summary>How long a frame waits for the loads already started; a remote source slower than this completes late (and is logged).</summary>
    public static readonly TimeSpan LoadWait = TimeSpan.FromSeconds(30);

    public IHost Inner { get; } = inner;
    /// <summary>True once the host reported that it closed (window closed or the game quit).</summary>
    public bool Closed { get; private set; }
    public World World => Inner.World;
    public bool RealInput { get => Inner.RealInput; set => Inner.RealInput = value; }

    public bool RunFrame()
    {
        if (Closed) return false;
        // A load started in one frame completes at the start of the next, never when the disk happens to be done.
        if (!World.Content.WaitForStartedLoads(LoadWait))
            World.Log.Warning($"content loads still running after {LoadWait.TotalSeconds:0} s; this run may differ from the next");
        // Text at a new size likewise: drawn from the frame after the one that first asked for it.
        if (!World.Graphics.WaitForBackgroundWork(LoadWait))
            World.Log.Warning($"text still rasterising after {LoadWait.TotalSeconds:0} s; this run may differ from the next");
        if (!Inner.RunFrame()) Closed = true;
        return !Closed;
    }

    public bool Screenshot(string path) => Inner.Screenshot(path);

    // The inner host belongs to whoever made it.
    public void Dispose() { }
}
