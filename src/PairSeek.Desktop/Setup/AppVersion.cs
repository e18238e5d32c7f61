using System.Reflection;

namespace PairSeek.Desktop;

/// <summary>The release version from the build props, as --version and the log's first line show it.</summary>
public static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>"PairSeek 0.9.0".</summary>
    public static string Banner => $"{DataFolder.AppName} {Text}";
}
