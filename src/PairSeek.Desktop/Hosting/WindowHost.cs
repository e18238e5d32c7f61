using PairSeek.Engine;
using PairSeek.Engine.Raylib;

namespace PairSeek.Desktop;

/// <summary>Opens the game window through the Raylib host.</summary>
public static class WindowHost
{
    public static IHost Open(HostRequest r) => new RaylibHost(new RaylibHostOptions
    {
        Width = r.Width, Height = r.Height, Fullscreen = r.Fullscreen, Title = HostRequest.Title, TargetFps = HostRequest.TargetFps,
        Log = r.Log, Store = r.Store, Resources = r.Resources, Clock = r.Clock,
    });
}
