using PairSeek.Engine;

namespace PairSeek.Desktop;

/// <summary>How the executable gets its window, in two steps: the native window first, on the main thread while the
/// start-up reads its files on a worker, then the host and its world on that window.</summary>
public interface IWindowOpener
{
    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> when none can be opened.</summary>
    void OpenWindow(int width, int height, bool fullscreen);
    /// <summary>Decodes a picture the way the window's device will want it, on any thread, before the window or the device exist.</summary>
    DecodedPicture DecodeForUpload(string name, byte[] encoded);
    /// <summary>The host on the window opened before (or on one it opens now, when none was).</summary>
    IHost CreateHost(HostRequest request);
    /// <summary>Closes a window whose start stopped before its host was built; nothing once the host has it.</summary>
    void Abandon();
}
