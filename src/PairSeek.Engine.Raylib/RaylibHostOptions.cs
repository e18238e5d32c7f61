using PairSeek.Engine;

namespace PairSeek.Engine.Raylib;

/// <summary>How the window host opens its window and which services the world it creates gets; null services get the engine defaults.</summary>
public sealed class RaylibHostOptions
{
    /// <summary>A window opened beforehand; null opens one with the size, mode and title below.</summary>
    public RaylibWindow? Window { get; init; }
    /// <summary>Window size in window (logical) pixels; the world's screen is in render pixels, larger on a high-DPI display.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Starts borderless full screen; F11 toggles it at any time.</summary>
    public bool Fullscreen { get; init; }
    public string Title { get; init; } = "PairSeek";
    /// <summary>Frames per second to aim for; 0 or less runs unthrottled (vsync still applies). The world's TargetFrameRate takes over after start.</summary>
    public int TargetFps { get; init; } = 60;
    /// <summary>Draws each frame offscreen and keeps it, so <see cref="RaylibHost.Screenshot"/> can save it; off, frames go
    /// straight to the window, which saves a full-window copy every frame.</summary>
    public bool KeepFrames { get; init; } = true;
    public DevLog? Log { get; init; }
    public IKeyValueStore? Store { get; init; }
    public TextResources? Resources { get; init; }
    public DeviceClock? Clock { get; init; }
}
