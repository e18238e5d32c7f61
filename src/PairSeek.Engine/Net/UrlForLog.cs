namespace PairSeek.Engine;

/// <summary>A URL as a log may show it: the address and the names of its query parameters, never their values, which can
/// carry device and install ids or a request's signature.</summary>
public static class UrlForLog
{
    public const string Hidden = "…";

    public static string Of(string? url)
    {
        if (string.IsNullOrEmpty(url)) return url ?? "";
        int hash = url.IndexOf('#');
        if (hash >= 0) url = url[..hash];
        int q = url.IndexOf('?');
        if (q < 0) return url;
        var names = url[(q + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => (pair.IndexOf('=') is var eq and >= 0 ? pair[..eq] : pair) + "=" + Hidden);
        return url[..q] + "?" + string.Join("&", names);
    }
}
