using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace PairSeek.Game.Tests.Analytics;

/// <summary>A small HTTP server on 127.0.0.1 with a free port: answers by a handler and keeps every request it saw.</summary>
internal sealed class Loopback : IDisposable
{
    /// <summary>One request as the server saw it.</summary>
    public sealed record Seen(string Method, string RawUrl, Uri Url, string Body);

    private readonly HttpListener _listener = new();
    private readonly Func<Seen, (int Status, string Body)> _handler;
    private readonly Thread _thread;

    public ConcurrentQueue<Seen> Requests { get; } = new();
    public string BaseUrl { get; }

    public Loopback(Func<Seen, (int Status, string Body)> handler)
    {
        _handler = handler;
        BaseUrl = $"http://127.0.0.1:{FreePort()}";
        _listener.Prefixes.Add(BaseUrl + "/");
        _listener.Start();
        _thread = new Thread(Serve) { IsBackground = true };
        _thread.Start();
    }

    public Loopback(int status, string body) : this(_ => (status, body)) { }

    /// <summary>A URL on which nothing listens.</summary>
    public static string ClosedUrl() => $"http://127.0.0.1:{FreePort()}/nothing";

    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private void Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = _listener.GetContext(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // The test may end and close the server while a request is in hand: that answer is simply dropped.
            try { Answer(ctx); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException) { }
        }
    }

    private void Answer(HttpListenerContext ctx)
    {
        string body;
        using (var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8)) body = reader.ReadToEnd();
        var seen = new Seen(ctx.Request.HttpMethod, ctx.Request.RawUrl ?? "", ctx.Request.Url!, body);
        Requests.Enqueue(seen);
        var (status, answer) = _handler(seen);
        var bytes = Encoding.UTF8.GetBytes(answer);
        ctx.Response.StatusCode = status;
        ctx.Response.ContentLength64 = bytes.Length;
        ctx.Response.OutputStream.Write(bytes);
        ctx.Response.Close();
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
    }
}
