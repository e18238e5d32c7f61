namespace PairSeek.Engine;

/// <summary>Checks content addresses ("Assets/Addressable/MainLevels/m001/info.txt"): relative, '/'-separated, never leaving their folder.</summary>
public static class ContentAddress
{
    /// <summary>True when the address is safe to join to a content folder; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsValid(string? address, out string reason)
    {
        reason = Check(address);
        return reason.Length == 0;
    }

    private static string Check(string? a)
    {
        if (string.IsNullOrWhiteSpace(a)) return "is empty";
        if (a.Any(char.IsControl)) return "has a control character";
        if (a.Contains('\\')) return "uses '\\'; content addresses separate folders with '/'";
        if (a[0] == '/' || a.Contains(':') || Path.IsPathRooted(a)) return "is absolute; content addresses are relative";
        foreach (var part in a.Split('/'))
        {
            if (part.Length == 0) return "has an empty folder name";
            if (part is "." or "..") return "steps out of its folder with '.' or '..'";
        }
        return "";
    }

    /// <summary>The file for an address under a root folder; throws <see cref="ContentException"/> when the address is unsafe.</summary>
    public static string Resolve(string root, string address)
    {
        if (!IsValid(address, out var why)) throw new ContentException($"content address '{address}' {why}");
        var full = Path.GetFullPath(Path.Combine(root, address));
        var rootFull = Path.GetFullPath(root);
        if (!rootFull.EndsWith(Path.DirectorySeparatorChar)) rootFull += Path.DirectorySeparatorChar;
        // A second guard for file systems where a name could still resolve outside the root.
        if (!full.StartsWith(rootFull, StringComparison.Ordinal)) throw new ContentException($"content address '{address}' leaves its folder");
        return full;
    }

    /// <summary>The folder part of an address: "Assets/Addressable/MainLevels/m001" for that level's info.txt; "" at the top.</summary>
    public static string FolderOf(string address)
    {
        int slash = address.LastIndexOf('/');
        return slash < 0 ? "" : address[..slash];
    }
}

/// <summary>A content load that failed for a reason worth showing: a missing file, an unsafe address, a damaged download.</summary>
public sealed class ContentException(string message, bool notFound = false, Exception? inner = null) : Exception(message, inner)
{
    /// <summary>The address names nothing in the source.</summary>
    public bool NotFound { get; } = notFound;
}
