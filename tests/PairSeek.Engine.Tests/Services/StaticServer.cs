/*
 * Answers HTTP requests from inside the test process. The constructor picks a port, starts the
 * listener and runs Loop in the background; Loop gives each request its own Serve task, so a slow
 * answer does not hold up the next. Serve records the path, then lets the handler answer or sends
 * an override or a file below the root, and closes the response. Dispose stops the listener, which
 * ends Loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace PairSeek.Engine.Tests.Services;

/// <summary>A static HTTP server on 127.0.0.1 with a free port: serves a folder, or answers through a handler; records every path asked for.</summary>
public sealed class StaticServer : IDisposable
{
    private readonly HttpListener _listener = new();
    /// <summary>
    /// The two factories set either this or _root. Serve turns to the handler first, so _root is
    /// not null where it is used.
    /// </summary>
    private readonly Func<HttpListenerContext, Task>? _handler;
    private readonly string? _root;
    private readonly CancellationTokenSource _stop = new();

    public string BaseUrl { get; }
    public ConcurrentQueue<string> Requests { get; } = new();
    /// <summary>Bytes served instead of the file's own, by path.</summary>
    public ConcurrentDictionary<string, byte[]> Overrides { get; } = new();

    private StaticServer(string? root, Func<HttpListenerContext, Task>? handler)
    {
        _root = root;
        _handler = handler;
        int port = FreePort();
        BaseUrl = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(BaseUrl + "/");
        _listener.Start();
        _ = Task.Run(Loop);
    }

    public static StaticServer ForFolder(string root) => new(root, null);
    public static StaticServer WithHandler(Func<HttpListenerContext, Task> handler) => new(null, handler);

    /// <summary>
    /// Port 0 lets the system choose. The probe is stopped before the return, so the port is free
    /// but not held for the caller.
    /// </summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes this wait fail, and the catch turns that into the end of
            // the loop.
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(ctx));
        }
    }

    private async Task Serve(HttpListenerContext ctx)
    {
        var path = Uri.UnescapeDataString(ctx.Request.Url!.AbsolutePath.TrimStart('/'));
        // Recorded before the answer, unescaped and without the leading slash, so silent requests
        // count too.
        Requests.Enqueue(path);
        try
        {
            if (_handler != null) { await _handler(ctx); return; }
            byte[]? body = Overrides.TryGetValue(path, out var o) ? o : null;
            var file = Path.Combine(_root!, path);
            if (body == null && File.Exists(file)) body = await File.ReadAllBytesAsync(file);
            ctx.Response.StatusCode = body == null ? 404 : 200;
            if (body != null) await ctx.Response.OutputStream.WriteAsync(body);
        }
        catch (Exception) { }
        finally
        {
            try { ctx.Response.Close(); } catch (Exception) { }
        }
    }

    public void Dispose()
    {
        // A second call does nothing, which lets a test stop the server early.
        if (_stop.IsCancellationRequested) return;
        _stop.Cancel();
        _listener.Stop();
        _listener.Close();
    }
}
