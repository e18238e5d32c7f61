using System.Diagnostics;
using PairSeek.Engine;

namespace PairSeek.Desktop;

/// <summary>Logs when the window is ready and when each scene is, in milliseconds since the process started, so slow start-ups show where the time went.</summary>
public static class StartupTimeline
{
    /// <summary>Logs the window now and each scene as it loads; <paramref name="mainReady"/> runs once, when "Main" is.</summary>
    public static void Watch(World world, Action? mainReady = null)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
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
