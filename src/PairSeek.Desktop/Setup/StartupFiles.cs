using PairSeek.Engine;

namespace PairSeek.Desktop;

/// <summary>What a start reads before its world exists: the data folder's log and store, the shipped settings, the text
/// resources and the fonts. Read on a worker while the window opens; none of it needs the window.</summary>
public sealed record StartupFiles(
    DataServices Services, DesktopSettings Settings, string? SettingsProblem, TextResources Resources, Font? DefaultFont,
    IReadOnlyDictionary<string, Font> Fonts)
{
    /// <summary>The UI typeface's styles; Medium is also the default font.</summary>
    private static readonly string[] Styles = ["Regular", "Medium", "Bold"];

    public static StartupFiles Read(AppLayout layout, string contentDir, string dataDir, ILogSink? console, string? profileProblem)
    {
        // The store opens on a worker of its own; the log is up once this returns.
        var services = DataServices.Open(dataDir, console);
        var log = services.Log;
        if (profileProblem != null) log.Warning(profileProblem);
        if (!Directory.Exists(contentDir)) log.Warning($"content folder '{contentDir}' is missing; build it with ./run or `dotnet run --project src/PairSeek.Content -- build`");
        var (settings, settingsProblem) = DesktopSettings.Load(layout.SettingsPath);
        var resources = OpenResources(layout, log);
        var defaultFont = FontLoader.Load(layout.DefaultFontPath, log);
        var fonts = new Dictionary<string, Font>(StringComparer.Ordinal);
        foreach (var style in Styles)
        {
            var font = style == "Medium" ? defaultFont : FontLoader.Load(Path.Combine(layout.FontsDir, $"Quicksand-{style}.ttf"), log);
            if (font != null) fonts[style] = font;
        }
        return new StartupFiles(services, settings, settingsProblem, resources, defaultFont, fonts);
    }

    private static TextResources OpenResources(AppLayout layout, DevLog log)
    {
        if (Directory.Exists(layout.ResourcesDir)) return new TextResources(layout.ResourcesDir);
        log.Error($"resources folder '{layout.ResourcesDir}' is missing; tables and texts will not load");
        return new TextResources(null);
    }
}
