using System.ComponentModel;
using System.Diagnostics;

namespace PairSeek.Engine;

/// <summary>Opens a URL with the desktop's opener (xdg-open, open, or the Windows URL handler), as an argument list and never through a shell.</summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    public bool Launch(Uri url, DevLog log)
    {
        var start = StartInfo(url.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            if (process != null) return true;
            log.Warning($"URL not opened: '{start.FileName}' did not start");
            return false;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"URL not opened: '{start.FileName}' failed ({e.Message})");
            return false;
        }
    }

    /// <summary>The command for this system; the URL is one argument, so nothing in it is ever interpreted.</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            info = new ProcessStartInfo("rundll32.exe");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            info = new ProcessStartInfo("open");
        }
        else
        {
            info = new ProcessStartInfo("xdg-open");
        }
        info.ArgumentList.Add(url);
        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        return info;
    }
}
