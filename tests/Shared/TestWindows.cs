using PairSeek.Desktop;
using PairSeek.Engine;

namespace PairSeek.Tests.Shared;

/// <summary>Window openers for tests: none at all (headless runs), or a stand-in host that opens no native window.</summary>
public sealed class TestWindows(Func<HostRequest, IHost> host) : IWindowOpener
{
    /// <summary>For runs that must never open a window.</summary>
    public static readonly TestWindows None = new(_ => throw new InvalidOperationException("no window in tests"));

    /// <summary>Set: opening the native window fails with this message.</summary>
    public string? OpenFails { get; init; }
    /// <summary>How many times the start-up asked for the native window, and how many hosts it asked for after that.</summary>
    public int Opened { get; private set; }
    public int HostsOnOpenWindow { get; private set; }
    public int Abandoned { get; private set; }

    public void OpenWindow(int width, int height, bool fullscreen)
    {
        Opened++;
        if (OpenFails != null) throw new InvalidOperationException(OpenFails);
    }

    public DecodedPicture DecodeForUpload(string name, byte[] encoded) => ((IGraphicsDevice)new HeadlessGraphicsDevice()).DecodeForUpload(name, encoded);

    public IHost CreateHost(HostRequest request)
    {
        if (Opened > 0) HostsOnOpenWindow++;
        return host(request);
    }

    public void Abandon() => Abandoned++;
}
