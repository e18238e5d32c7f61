using PairSeek.Engine;
using PairSeek.Engine.Raylib;

namespace PairSeek.Desktop;

/// <summary>Opens the game window through the Raylib host: the native window first, the host on it once the start-up's files are read.</summary>
public sealed class WindowHost : IWindowOpener
{
    private RaylibWindow? _window;

    // The game's one text field takes digits, which need no compose sequences; skipping their table opens the window sooner.
    public void OpenWindow(int width, int height, bool fullscreen) =>
        _window = RaylibWindow.Open(width, height, fullscreen, HostRequest.Title, composeSequences: false);

    public DecodedPicture DecodeForUpload(string name, byte[] encoded) => RaylibGraphicsDevice.DecodeBeforeDevice(name, encoded);

    public IHost CreateHost(HostRequest r) => new RaylibHost(new RaylibHostOptions
    {
        Window = _window,
        Width = r.Width, Height = r.Height, Fullscreen = r.Fullscreen, Title = HostRequest.Title, TargetFps = HostRequest.TargetFps,
        Log = r.Log, Store = r.Store, Resources = r.Resources, Clock = r.Clock, KeepFrames = r.KeepFrames,
    });

    public void Abandon() => _window?.CloseUnclaimed();
}
