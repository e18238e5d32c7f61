using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>Every request the analytics and ads layers send goes through here, so what left the machine is logged (without
/// its parameter values) and can be listed in full while the game runs.</summary>
public sealed class OutboundHttp(World world)
{
    private readonly List<string> _sent = new();
    private readonly object _lock = new();

    /// <summary>"GET url" / "POST url" for every request sent in this run, oldest first.</summary>
    public IReadOnlyList<string> Sent
    {
        get { lock (_lock) return _sent.ToArray(); }
    }

    public HttpRequest Get(string url)
    {
        Note("GET", url);
        return world.Http.GetAsync(url);
    }

    public HttpRequest Post(string url, string body, string contentType)
    {
        Note("POST", url);
        return world.Http.PostAsync(url, body, contentType);
    }

    // The log gets the address and the parameter names only: logs travel with bug reports, the ids and signatures must not.
    private void Note(string method, string url)
    {
        lock (_lock) _sent.Add($"{method} {url}");
        world.Log.Info($"outbound {method} {UrlForLog.Of(url)}");
    }
}
