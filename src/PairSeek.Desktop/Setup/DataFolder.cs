namespace PairSeek.Desktop;

/// <summary>The operating systems whose data-folder conventions differ.</summary>
public enum DesktopPlatform { Linux, Windows, MacOS }

/// <summary>What the data folder depends on: the platform, its environment variables and the user's home.</summary>
public sealed record PlatformEnvironment(DesktopPlatform Platform, Func<string, string?> Variable, string Home)
{
    /// <summary>The machine this process runs on.</summary>
    public static PlatformEnvironment Current()
    {
        var platform = OperatingSystem.IsWindows() ? DesktopPlatform.Windows
            : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
            : DesktopPlatform.Linux;
        return new PlatformEnvironment(platform, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }
}

/// <summary>Finds the per-user folder that holds the store (prefs.db), logs/, analytics/ and the content cache.</summary>
public static class DataFolder
{
    public const string AppName = "PairSeek";

    public static string Resolve(PlatformEnvironment env) => env.Platform switch
    {
        DesktopPlatform.Windows => Join('\\', NonEmpty(env.Variable("APPDATA")) ?? Join('\\', env.Home, "AppData", "Roaming"), AppName),
        DesktopPlatform.MacOS => Join('/', env.Home, "Library", "Application Support", AppName),
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        _ => NonEmpty(env.Variable("XDG_DATA_HOME")) is { } xdg && xdg.StartsWith('/')
            ? Join('/', xdg, AppName)
            : Join('/', env.Home, ".local", "share", AppName),
    };

    /// <summary>The per-user folder for what the game can rebuild itself (the start-up's compiled-method profile); never the data folder.</summary>
    public static string ResolveCache(PlatformEnvironment env) => env.Platform switch
    {
        DesktopPlatform.Windows => Join('\\', NonEmpty(env.Variable("LOCALAPPDATA")) ?? Join('\\', env.Home, "AppData", "Local"), AppName),
        DesktopPlatform.MacOS => Join('/', env.Home, "Library", "Caches", AppName),
        _ => NonEmpty(env.Variable("XDG_CACHE_HOME")) is { } xdg && xdg.StartsWith('/')
            ? Join('/', xdg, AppName)
            : Join('/', env.Home, ".cache", AppName),
    };

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    private static string Join(char separator, params string[] parts)
    {
        var joined = parts[0].TrimEnd(separator);
        for (int i = 1; i < parts.Length; i++) joined += separator + parts[i].Trim(separator);
        return joined;
    }
}
