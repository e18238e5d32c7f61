using System.Diagnostics;
using PairSeek.Engine;

namespace PairSeek.Desktop;

/// <summary>Logs when the window is ready and when each scene is, in milliseconds since the process started, so slow start-ups show where the time went.</summary>
public static class StartupTimeline
{
    /// <summary>When this process started, in UTC. It reads the system's process table, a millisecond or two: the start-up
    /// asks for it beside the opening window.</summary>
    public static DateTime ProcessStartedUtc() => Process.GetCurrentProcess().StartTime.ToUniversalTime();

    /// <summary>Logs the window now and each scene as it loads, counted from <paramref name="started"/> (UTC);
    /// <paramref name="mainReady"/> runs once, when "Main" is.</summary>
    public static void Watch(World world, DateTime started, Action? mainReady = null)
    {
        world.Log.Info($"start-up: window and fonts ready at {(DateTime.UtcNow - started).TotalMilliseconds:F0} ms");
        world.Scenes.SceneLoaded += (scene, _) =>
        {
            world.Log.Info($"start-up: scene '{scene.Name}' ready at {(DateTime.UtcNow - started).TotalMilliseconds:F0} ms");
            if (scene.Name != "Main" || mainReady == null) return;
            mainReady();
            mainReady = null;
        };
    }
}
