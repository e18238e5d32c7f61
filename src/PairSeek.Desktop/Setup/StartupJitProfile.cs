using System.Runtime;
using PairSeek.Engine;

namespace PairSeek.Desktop;

/// <summary>
/// Records which methods the start-up compiles, so the next start compiles them ahead on other cores (while the window
/// opens) instead of on the main thread when they are first called.
/// </summary>
public static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";
    /// <summary>The log line written once the profile is on disk.</summary>
    public const string SavedLine = "start-up: compiled-method profile saved";

    /// <summary>Replays the last start's profile from <paramref name="folder"/> and records this one; null, or why the folder cannot be used.</summary>
    public static string? Start(string folder)
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the compiled-method profile folder '{folder}' cannot be created ({e.Message}); the start-up compiles everything on the main thread";
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
        return null;
    }

    /// <summary>Ends the recording; the profile is written on a worker, so the frame that ends the start-up does not wait for the disk.</summary>
    public static void Stop(DevLog log) => Task.Run(() =>
    {
        // Starting "no profile" is how the runtime is told to write the one it was recording.
        ProfileOptimization.StartProfile(null);
        log.Info(SavedLine);
    });
}
