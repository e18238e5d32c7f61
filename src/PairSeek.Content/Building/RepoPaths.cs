namespace PairSeek.Content.Building;

/// <summary>Where the builder finds its inputs and puts its output inside the repository.</summary>
public sealed record RepoPaths(string Root)
{
    /// <summary>File that marks the repository root.</summary>
    public const string Marker = "PairSeek.slnx";

    /// <summary>The hand-written tables.</summary>
    public string Tables => Path.Combine(Root, "content", "resources", "Tables");

    /// <summary>The settings file with the level-file key.</summary>
    public string Settings => Path.Combine(Root, "content", "settings.json");

    /// <summary>Default output folder of the builder.</summary>
    public string Generated => Path.Combine(Root, "content", "generated");

    /// <summary>The repository given, or the first folder holding the marker walking up from the
    /// working directory, then from the program's own folder.</summary>
    public static RepoPaths Locate(string? given)
    {
        if (given is not null)
        {
            var full = Path.GetFullPath(given);
            if (!File.Exists(Path.Combine(full, Marker)))
                throw new ContentException($"{full} is not the repository root (no {Marker} there)");
            return new RepoPaths(full);
        }
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, Marker)))
                    return new RepoPaths(dir.FullName);
            }
        }
        throw new ContentException($"no {Marker} found above {Directory.GetCurrentDirectory()}; pass --repo DIR");
    }
}
