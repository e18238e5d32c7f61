using System.Runtime.InteropServices;

namespace PairSeek.Engine.Raylib;

/// <summary>
/// A connection to the X display a window is about to open on, held while it opens. raylib's window library on Linux
/// speaks X11 only, and when it cannot connect raylib carries on into the graphics calls and the process dies; asking
/// first turns that into an error.
/// </summary>
/// <remarks>
/// The connection stays open until the window has its own: an X server with no client left resets itself, and the
/// window would wait for that (some 35 ms under Xvfb).
/// </remarks>
internal sealed unsafe class X11Display : IDisposable
{
    private nint _connection;
    private readonly delegate* unmanaged<nint, int> _close;

    private X11Display(nint connection, delegate* unmanaged<nint, int> close)
    {
        _connection = connection;
        _close = close;
    }

    /// <summary>Connects to <paramref name="display"/> (DISPLAY's value) on Linux and does nothing elsewhere; throws
    /// <see cref="InvalidOperationException"/> saying why when the display does not answer.</summary>
    public static X11Display Hold(string? display)
    {
        if (!OperatingSystem.IsLinux()) return new X11Display(0, null);
        if (string.IsNullOrWhiteSpace(display)) throw new InvalidOperationException("DISPLAY is not set");
        // The library stays loaded: the window library loads the same one next.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) throw new InvalidOperationException("libX11 (libX11.so.6) is not installed");
        // The window library starts Xlib's thread support first; it must come before any display is opened.
        ((delegate* unmanaged<int>)NativeLibrary.GetExport(x11, "XInitThreads"))();
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
        nint connection;
        fixed (byte* p = name) connection = open(p);
        if (connection == 0)
            throw new InvalidOperationException($"the X display '{display}' does not answer (is its server running, and may this user connect to it?)");
        return new X11Display(connection, close);
    }

    public void Dispose()
    {
        if (_connection == 0) return;
        _close(_connection);
        _connection = 0;
    }
}
