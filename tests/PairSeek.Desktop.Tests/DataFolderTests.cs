/*
 * Checks which folders DataFolder picks for saved data and for the cache on each platform. The
 * platform, the variables and the home folder all come from a made-up PlatformEnvironment, so
 * every case runs on any machine and reads none of its real settings.
 */
namespace PairSeek.Desktop.Tests;

public class DataFolderTests
{
    /// <summary>
    /// On Linux the variable counts only when it holds an absolute path; unset, empty and relative
    /// values fall back to the folder under home. macOS ignores it. The Windows cases expect
    /// backslashes even when the tests run elsewhere, so paths must be joined by the rules of the
    /// given platform.
    /// </summary>
    [Theory]
    [InlineData(DesktopPlatform.Linux, "XDG_DATA_HOME=/home/ann/.data", "/home/ann", "/home/ann/.data/PairSeek")]
    [InlineData(DesktopPlatform.Linux, "XDG_DATA_HOME=/xdg/", "/home/ann", "/xdg/PairSeek")]
    [InlineData(DesktopPlatform.Linux, "", "/home/ann", "/home/ann/.local/share/PairSeek")]
    [InlineData(DesktopPlatform.Linux, "XDG_DATA_HOME=", "/home/ann", "/home/ann/.local/share/PairSeek")]
    [InlineData(DesktopPlatform.Linux, "XDG_DATA_HOME=relative/dir", "/home/ann", "/home/ann/.local/share/PairSeek")]
    [InlineData(DesktopPlatform.Windows, @"APPDATA=C:\Users\ann\AppData\Roaming", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\PairSeek")]
    [InlineData(DesktopPlatform.Windows, "", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\PairSeek")]
    [InlineData(DesktopPlatform.MacOS, "XDG_DATA_HOME=/ignored", "/Users/ann", "/Users/ann/Library/Application Support/PairSeek")]
    public void FollowsThePlatformConvention(DesktopPlatform platform, string variable, string home, string expected)
    {
        var vars = new Dictionary<string, string>();
        // Splits at the first '='. An empty string sets no variable at all, while "XDG_DATA_HOME="
        // sets an empty one; both cases are needed.
        if (variable.Length > 0) vars[variable[..variable.IndexOf('=')]] = variable[(variable.IndexOf('=') + 1)..];
        var env = new PlatformEnvironment(platform, name => vars.GetValueOrDefault(name), home);
        Assert.Equal(expected, DataFolder.Resolve(env));
    }

    /// <summary>
    /// The same rules as for the data folder, with each platform's own cache variable and default.
    /// </summary>
    [Theory]
    [InlineData(DesktopPlatform.Linux, "XDG_CACHE_HOME=/home/ann/.tmp", "/home/ann", "/home/ann/.tmp/PairSeek")]
    [InlineData(DesktopPlatform.Linux, "", "/home/ann", "/home/ann/.cache/PairSeek")]
    [InlineData(DesktopPlatform.Linux, "XDG_CACHE_HOME=relative/dir", "/home/ann", "/home/ann/.cache/PairSeek")]
    [InlineData(DesktopPlatform.Windows, @"LOCALAPPDATA=D:\Local", @"C:\Users\ann", @"D:\Local\PairSeek")]
    [InlineData(DesktopPlatform.Windows, "", @"C:\Users\ann", @"C:\Users\ann\AppData\Local\PairSeek")]
    [InlineData(DesktopPlatform.MacOS, "XDG_CACHE_HOME=/ignored", "/Users/ann", "/Users/ann/Library/Caches/PairSeek")]
    public void TheCacheFolderFollowsThePlatformConventionAndIsNotTheDataFolder(DesktopPlatform platform, string variable, string home, string expected)
    {
        var vars = new Dictionary<string, string>();
        if (variable.Length > 0) vars[variable[..variable.IndexOf('=')]] = variable[(variable.IndexOf('=') + 1)..];
        var env = new PlatformEnvironment(platform, name => vars.GetValueOrDefault(name), home);
        Assert.Equal(expected, DataFolder.ResolveCache(env));
        // Only the cache variable is set here, so the data folder compared against is the
        // platform's default.
        Assert.NotEqual(DataFolder.Resolve(env), DataFolder.ResolveCache(env));
    }
}
