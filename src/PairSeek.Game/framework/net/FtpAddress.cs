namespace PairSeek.Game;

/// <summary>Where one FTP transfer goes: host, port and file path, read from "ftp://" + host + path; never holds credentials.</summary>
public sealed class FtpAddress
{
    public string Host { get; }
    public int Port { get; }
    public string Path { get; }

    private FtpAddress(string host, int port, string path)
    {
        Host = host;
        Port = port;
        Path = path;
    }

    /// <summary>The address as it may appear in a log line: no user, no password.</summary>
    public override string ToString() => $"ftp://{(Host.Contains(':') ? "[" + Host + "]" : Host)}:{Port}{Path}";

    /// <summary>Reads the caller's host (with an optional port) and path; throws ArgumentException saying what is wrong.</summary>
    public static FtpAddress Parse(string? host, string? path)
    {
        if (string.IsNullOrWhiteSpace(host)) throw new ArgumentException("the FTP host is empty");
        if (string.IsNullOrEmpty(path) || path[0] != '/') throw new ArgumentException($"the FTP path '{path}' does not start with '/'");
        if (!Uri.TryCreate("ftp://" + host + path, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeFtp)
            throw new ArgumentException($"'{host}' with '{path}' is not an FTP address");
        // Credentials go as arguments only; one smuggled into the host would bypass them.
        if (uri.UserInfo.Length > 0) throw new ArgumentException("the FTP host must not carry a user or password");
        var file = Uri.UnescapeDataString(uri.AbsolutePath);
        if (file.EndsWith('/')) throw new ArgumentException($"the FTP path '{path}' names a folder, not a file");
        return new FtpAddress(uri.IdnHost, uri.Port, file);
    }
}
