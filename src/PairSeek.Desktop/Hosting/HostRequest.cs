using PairSeek.Engine;

namespace PairSeek.Desktop;

/// <summary>What a host is made with: the screen size and mode asked for, the services the world runs on, and whether a
/// window keeps its frames for screenshots (only scripts take them).</summary>
public sealed record HostRequest(
    int Width, int Height, bool Fullscreen, IKeyValueStore Store, TextResources Resources, DevLog Log, DeviceClock Clock, bool KeepFrames)
{
    public const string Title = "PairSeek";
    public const int TargetFps = 60;
    public const float HeadlessFrameStep = 1f / 60f;

    public HeadlessHost OpenHeadless() => new(HeadlessFrameStep, Store, Resources, Log, Clock, Width, Height);
}
