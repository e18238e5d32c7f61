namespace PairSeek.Engine;

/// <summary>Text shipped with the application, by resource path ("Tables/StaticValue" is resources/Tables/StaticValue.json).</summary>
public sealed class TextResources
{
    private static readonly string[] Extensions = { ".json", ".txt", ".bytes", "" };
    private readonly string? _root;
    private readonly Dictionary<string, string> _overrides = new(StringComparer.Ordinal);

    /// <summary>A resource set read from a folder; null for none (only added texts).</summary>
    public TextResources(string? root) => _root = root;

    public string? Root => _root;

    /// <summary>The text at a path, or null when there is none. Paths cannot leave the resource folder.</summary>
    public string? Load(string path)
    {
        if (_overrides.TryGetValue(path, out var text)) return text;
        if (_root == null || !IsSafe(path)) return null;
        foreach (var ext in Extensions)
        {
            var file = System.IO.Path.Combine(_root, path + ext);
            if (File.Exists(file)) return File.ReadAllText(file);
        }
        return null;
    }

    /// <summary>Adds or replaces a text in memory (tests, built-in defaults).</summary>
    public void Add(string path, string text) => _overrides[path] = text;

    private static bool IsSafe(string path) =>
        path.Length > 0 && !System.IO.Path.IsPathRooted(path) && !path.Split('/', '\\').Any(p => p == "..");
}

/// <summary>Static access to the current world's text resources, for game code.</summary>
public static class Resources
{
    public static string? LoadText(string path) => World.Current.Resources.Load(path);
}
