namespace PairSeek.Desktop;

/// <summary>Where the shipped content lives: the repository's content/ when run from a checkout, else content/ beside the executable.</summary>
public sealed record AppLayout(string ContentRoot, bool InRepository)
{
    public const string SolutionFile = "PairSeek.slnx";

    public string ResourcesDir => Path.Combine(ContentRoot, "resources");
    public string FontsDir => Path.Combine(ContentRoot, "fonts");
    public string DefaultFontPath => Path.Combine(FontsDir, "Quicksand-Medium.ttf");
    public string SettingsPath => Path.Combine(ContentRoot, "settings.json");
    public string DefaultGeneratedDir => Path.Combine(ContentRoot, "generated");

    /// <summary>A shipped build's own content/ beside <paramref name="startDir"/>, else the checkout above it, else content/ beside it.</summary>
    public static AppLayout Locate(string startDir)
    {
        // A release unpacked inside some checkout must still run on the content it was built with.
        var shipped = Path.Combine(Path.GetFullPath(startDir), "content");
        if (File.Exists(Path.Combine(shipped, "settings.json"))) return new AppLayout(shipped, false);
        for (var dir = new DirectoryInfo(Path.GetFullPath(startDir)); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
                return new AppLayout(Path.Combine(dir.FullName, "content"), true);
        return new AppLayout(Path.Combine(Path.GetFullPath(startDir), "content"), false);
    }
}
