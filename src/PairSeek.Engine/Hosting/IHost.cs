namespace PairSeek.Engine;

/// <summary>Something that runs a world frame by frame: the window or the headless host.</summary>
public interface IHost : IDisposable
{
    World World { get; }
    /// <summary>Runs one frame; returns false once the host has closed (window closed or quit requested).</summary>
    bool RunFrame();
    /// <summary>Writes the last drawn frame as PNG; false when this host has no picture.</summary>
    bool Screenshot(string path);
    /// <summary>Whether real devices feed input; scripts turn it off so only injected input counts.</summary>
    bool RealInput { get; set; }
}

/// <summary>Runs a world without a window: fixed frame step, injected input, frames stepped on demand.</summary>
public sealed class HeadlessHost : IHost
{
    private long _frames;

    public World World { get; }
    public float FrameStep { get; }
    public bool RealInput { get; set; }
    public HeadlessGraphicsDevice Graphics { get; }
    public InputDriver Pointer { get; }

    public HeadlessHost(float frameStep = 1f / 60f, IKeyValueStore? store = null, TextResources? resources = null,
        DevLog? log = null, DeviceClock? clock = null, int width = 540, int height = 960)
    {
        FrameStep = frameStep;
        Graphics = new HeadlessGraphicsDevice();
        // Real time follows frames too, so runs are fast and repeatable.
        World = World.Reset(new WorldOptions
        {
            Graphics = Graphics, Store = store, Resources = resources, Log = log, Clock = clock,
            RealClock = () => _frames * (double)FrameStep, ScreenWidth = width, ScreenHeight = height,
        });
        // A coarse step is a choice here, not a stall: never clamp it.
        World.Time.MaximumDeltaTime = Math.Max(World.Time.MaximumDeltaTime, frameStep);
        Pointer = new InputDriver(this);
    }

    /// <summary>Runs frames until the condition holds, letting worker threads finish; false if it never did within the real-time limit.</summary>
    public bool RunUntil(Func<bool> condition, float realSeconds = 10f)
    {
        var until = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            RunFrame();
            if (!condition()) Thread.Sleep(1);
        }
        return true;
    }

    public bool RunFrame()
    {
        _frames++;
        World.Step(FrameStep);
        return !World.QuitRequested;
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until the given seconds of frame time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames(Math.Max(1, (int)MathF.Ceiling(seconds / FrameStep - 1e-4f)));

    public bool Screenshot(string path) => false;

    public void Dispose() { }
}
