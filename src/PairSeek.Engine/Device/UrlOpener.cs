namespace PairSeek.Engine;

/// <summary>Hands a checked URL to something that opens it: the system's opener, or a recorder in tests and headless runs.</summary>
public interface IUrlLauncher
{
    /// <summary>Opens the URL; false (after logging why) when it could not.</summary>
    bool Launch(Uri url, DevLog log);
}

/// <summary>Opens web pages and mail links for game code: only http, https and mailto; anything else is refused with a warning.</summary>
public sealed class UrlOpener
{
    private static readonly string[] Allowed = ["http", "https", "mailto"];
    private readonly World _world;

    internal UrlOpener(World world) => _world = world;

    /// <summary>Records instead of opening until a host with a desktop sets <see cref="SystemUrlLauncher"/>.</summary>
    public IUrlLauncher Launcher { get; set; } = new RecordingUrlLauncher();

    /// <summary>True when the URL was allowed and handed to the launcher, which opened it.</summary>
    public bool Open(string? url)
    {
        var refusal = Check(url, out var uri);
        if (refusal != null)
        {
            _world.Log.Warning($"URL not opened: {refusal}");
            return false;
        }
        return Launcher.Launch(uri!, _world.Log);
    }

    /// <summary>Null when the URL may be opened; otherwise why not.</summary>
    public static string? Check(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return "empty URL";
        if (url.Any(char.IsControl)) return "the URL has a control character";
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return $"'{url}' is not an absolute URL";
        // Uri lower-cases the scheme, so "HTTPS:" and "https:" are the same here.
        if (!Allowed.Contains(parsed.Scheme)) return $"'{url}': the scheme '{parsed.Scheme}' is not http, https or mailto";
        if (parsed.Scheme != "mailto" && string.IsNullOrEmpty(parsed.Host)) return $"'{url}' names no host";
        uri = parsed;
        return null;
    }
}

/// <summary>Keeps every URL it is asked to open, and logs it, instead of opening it.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    public bool Launch(Uri url, DevLog log)
    {
        _opened.Add(url.AbsoluteUri);
        log.Info($"open URL (recorded, not opened): {UrlForLog.Of(url.AbsoluteUri)}");
        return true;
    }
}
