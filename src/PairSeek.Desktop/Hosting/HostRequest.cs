using PairSeek.Engine;

namespace PairSeek.Desktop;

/// <summary>What a host is made with: the screen size and mode asked for, and the services the world runs on.</summary>
public sealed record HostRequest(
    int Width, int Height, bool Fullscreen, IKeyValueStore Store, TextResources Resources, DevLog Log, DeviceClock Clock)
{
    public const string Title = "PairSeek";
    public const int TargetFps = 60;
    public const float HeadlessFrameStep = 1f / 60f;

    public HeadlessHost OpenHeadless() => new(HeadlessFrameStep, Store, Resources, Log, Clock, Width, Height);
}
