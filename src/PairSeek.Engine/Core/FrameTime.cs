namespace PairSeek.Engine;

/// <summary>The frame clock: scaled and unscaled frame time, frame count and the fixed step.</summary>
public sealed class FrameTime
{
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start, as float for callers; sums are kept in <see cref="TimeAsDouble"/>.</summary>
    public float Time => (float)TimeAsDouble;
    /// <summary>Unscaled seconds since start, as float for callers; sums are kept in <see cref="UnscaledTimeAsDouble"/>.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    // Summed in double: a float sum stops moving after about six days of 1/60 s frames.
    public double TimeAsDouble { get; private set; }
    public double UnscaledTimeAsDouble { get; private set; }
    /// <summary>Seconds of real time since the world started; the host's clock, not frame sums.</summary>
    public float RealtimeSinceStartup => (float)_realClock();
    public double RealtimeSinceStartupAsDouble => _realClock();
    public int FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Largest delta one frame may advance, so a stall does not teleport the game.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    private Func<double> _realClock;

    internal FrameTime(Func<double> realClock) => _realClock = realClock;

    internal void SetRealClock(Func<double> realClock) => _realClock = realClock;

    internal void Advance(float unscaledDelta)
    {
        UnscaledDeltaTime = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        UnscaledTimeAsDouble += UnscaledDeltaTime;
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }
}

/// <summary>Static access to the current world's frame clock, for game code.</summary>
public static class Time
{
    public static float deltaTime => World.Current.Time.DeltaTime;
    public static float unscaledDeltaTime => World.Current.Time.UnscaledDeltaTime;
    public static float time => World.Current.Time.Time;
    public static float unscaledTime => World.Current.Time.UnscaledTime;
    public static float realtimeSinceStartup => World.Current.Time.RealtimeSinceStartup;
    public static double timeAsDouble => World.Current.Time.TimeAsDouble;
    public static double unscaledTimeAsDouble => World.Current.Time.UnscaledTimeAsDouble;
    public static double realtimeSinceStartupAsDouble => World.Current.Time.RealtimeSinceStartupAsDouble;
    public static int frameCount => World.Current.Time.FrameCount;
    public static float fixedDeltaTime
    {
        get => World.Current.Time.FixedDeltaTime;
        set => World.Current.Time.FixedDeltaTime = value;
    }
    public static float timeScale
    {
        get => World.Current.Time.TimeScale;
        set => World.Current.Time.TimeScale = value;
    }
}
