using RL = Raylib_cs.Raylib;
using RlConfigFlags = Raylib_cs.ConfigFlags;
using RlKey = Raylib_cs.KeyboardKey;

namespace PairSeek.Engine.Raylib;

/// <summary>The native window on its own, so a start-up can open it first (loading the graphics driver is its longest
/// step) and build the host on it once everything else is ready.</summary>
/// <remarks>Open it on the thread that will run the frames: the drawing context belongs to that thread.</remarks>
public sealed class RaylibWindow
{
    private RaylibWindow() { }

    /// <summary>True once the host built on it owns it (and closes it with itself).</summary>
    internal bool Claimed { get; set; }

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> when none can be opened. Without
    /// <paramref name="composeSequences"/> typed text comes key by key, with no dead keys or compose sequences, and the
    /// window opens sooner on Linux (see <see cref="ComposeTableSkip"/>).</summary>
    public static RaylibWindow Open(int width, int height, bool fullscreen, string title, bool composeSequences = true)
    {
        if (RL.IsWindowReady()) throw new InvalidOperationException("a raylib window is already open in this process; dispose the other host first");
        RL.SetTraceLogLevel(RaylibHost.RaylibLogLevel);
        RL.SetConfigFlags(RlConfigFlags.ResizableWindow | RlConfigFlags.HighDpiWindow | RlConfigFlags.VSyncHint);
        // raylib does not stop when its window library cannot reach the display: it crashes in the graphics calls after.
        using (X11Display.Hold(Environment.GetEnvironmentVariable("DISPLAY")))
        using (composeSequences ? null : ComposeTableSkip.Begin())
            RL.InitWindow(Math.Max(1, width), Math.Max(1, height), title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("could not open a window (is there a display? under a headless machine run it with xvfb-run, or use --headless)");
        // Escape belongs to the game (back / pause), not to raylib's quit.
        RL.SetExitKey(RlKey.Null);
        RL.SetWindowMinSize(160, 160);
        if (fullscreen) RL.ToggleBorderlessWindowed();
        return new RaylibWindow();
    }

    /// <summary>Closes a window no host was built on (a start-up that stopped before it got that far).</summary>
    public void CloseUnclaimed()
    {
        if (Claimed || !RL.IsWindowReady()) return;
        Claimed = true;
        RL.CloseWindow();
    }
}
