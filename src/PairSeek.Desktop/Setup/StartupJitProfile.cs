using System.Runtime;
using PairSeek.Engine;

namespace PairSeek.Desktop;

/// <summary>
/// Records which methods the start-up compiles, so the next start compiles them ahead on other cores (while the window
/// opens) instead of on the main thread when they are first called.
/// </summary>
public static class StartupJitProfile
{
    /// <summary>This copy's profile: one per installed build, so a checkout's build and a package beside it (or two
    /// versions) never replay each other's methods.</summary>
    public static string FileName { get; } = $"startup-{BuildKey()}.jitprofile";

    /// <summary>Profiles kept for other builds before the oldest are deleted.</summary>
    public const int KeptProfiles = 4;
    /// <summary>How long after "Main" is ready the recording goes on (world seconds).</summary>
    public const float RecordPastMainSeconds = 1.5f;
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

    // The same compiled assembly can be run as built or published ahead of time; its folder tells the two apart. A plain
    // 64-bit FNV-1a: the name only has to differ between builds, and a cryptographic hash would load its library first.
    private static string BuildKey()
    {
        var key = $"{AppContext.BaseDirectory}|{typeof(StartupJitProfile).Assembly.ManifestModule.ModuleVersionId}";
        ulong hash = 14695981039346656037;
        foreach (char c in key) hash = (hash ^ c) * 1099511628211;
        return hash.ToString("x16")[..12];
    }

    /// <summary>Deletes the profiles of other builds past the newest few; this build's own stays.</summary>
    internal static void DeleteOldProfiles(string folder)
    {
        try
        {
            var old = new DirectoryInfo(folder).GetFiles("startup*.jitprofile")
                .Where(f => f.Name != FileName).OrderByDescending(f => f.LastWriteTimeUtc).Skip(KeptProfiles - 1);
            foreach (var file in old) file.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // a stale profile only takes room
    }

    /// <summary>Ends the recording; the profile is written on a worker, so the frame that ends the start-up does not wait for
    /// the disk. Other builds' old profiles are tidied there too, off the start's path.</summary>
    public static void Stop(string folder, DevLog log) => Task.Run(() =>
    {
        // Starting "no profile" is how the runtime is told to write the one it was recording.
        ProfileOptimization.StartProfile(null);
        log.Info(SavedLine);
        DeleteOldProfiles(folder);
    });
}
