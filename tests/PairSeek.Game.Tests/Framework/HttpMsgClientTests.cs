/*
 * Exercises HttpMsgClient's queue and timeout, and the state of single messages, against loopback
 * addresses. HoldingServer accepts requests in a background loop and leaves them unanswered, so
 * the test decides when one finishes: ReleaseOne answers the oldest. The client advances as the
 * test runs frames, while requests arrive on other threads, hence the lock around the held list.
 * Tests that use HttpMsgClient.Instance add a CoreMain component first.
 */
using System.Net;
using System.Net.Sockets;
using PairSeek.Engine;

namespace PairSeek.Game.Tests;

/// <summary>A loopback server that holds every request until released, then answers "ok".</summary>
internal sealed class HoldingServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly List<HttpListenerContext> _held = new();
    private readonly object _lock = new();

    public string Url { get; }
    /// <summary>
    /// ReleaseOne moves a request from held to answered inside one lock, so this sum does not dip
    /// while an answer is under way.
    /// </summary>
    public int Received { get { lock (_lock) return _held.Count + Answered; } }
    public int Answered { get; private set; }

    public HoldingServer()
    {
        // Port 0 lets the system pick a free port. It is read and given up again because the
        // HttpListener prefix needs a definite number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Url);
        _listener.Start();
        _ = Task.Run(async () =>
        {
            while (_listener.IsListening)
            {
                // Closing the listener makes the pending wait throw, and this catch turns that
                // into a quiet end of the loop.
                try { var c = await _listener.GetContextAsync(); lock (_lock) _held.Add(c); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            }
        });
    }

    public void ReleaseOne()
    {
        HttpListenerContext c;
        lock (_lock)
        {
            if (_held.Count == 0) return;
            c = _held[0];
            _held.RemoveAt(0);
            Answered++;
        }
        // The answer is written outside the lock, so slow output does not hold up the accept loop.
        var body = "ok"u8.ToArray();
        c.Response.ContentLength64 = body.Length;
        c.Response.OutputStream.Write(body);
        c.Response.Close();
    }

    public void Dispose()
    {
        lock (_lock) foreach (var c in _held) c.Response.Abort();
        _listener.Close();
    }
}

[Collection("World")]
public sealed class HttpMsgClientTests
{
    [Fact]
    public void Five_queued_messages_start_one_a_frame_with_at_most_three_in_flight()
    {
        using var server = new HoldingServer();
        var host = new HeadlessHost();
        new Node("CoreMain").AddComponent<CoreMain>();
        var client = HttpMsgClient.Instance;
        var results = new List<string>();
        for (int i = 0; i < 5; i++) client.HttpGet(server.Url + i, (r, s, b) => results.Add(r + s));

        var sending = new List<int>();
        // Frames one to three each start a message, and frame four starts none because three are
        // in flight. That leaves 5 - 3 = 2 waiting.
        for (int i = 0; i < 4; i++) { host.RunFrame(); sending.Add(client.sendingCount); }
        Assert.Equal(new[] { 1, 2, 3, 3 }, sending);
        Assert.Equal(2, client.waitingCount);

        // A message counts as sending before the server has it. Without this wait ReleaseOne could
        // find nothing held and return, and no result would ever come.
        Assert.True(host.RunUntil(() => server.Received == 3));
        server.ReleaseOne();
        Assert.True(host.RunUntil(() => results.Count == 1));
        Assert.Equal("ok", results[0]);
        host.RunFrame();
        Assert.Equal(1, client.waitingCount); // the fourth started once a place was free
        Assert.Equal(3, client.sendingCount);
    }

    [Fact]
    public void A_silent_server_times_out_once_after_twenty_seconds()
    {
        using var server = new HoldingServer();
        var host = new HeadlessHost(frameStep: 0.5f);
        new Node("CoreMain").AddComponent<CoreMain>();
        var results = new List<string>();
        HttpMsgClient.Instance.HttpGet(server.Url, (r, s, b) => results.Add(r));
        // With half-second frames this stops one step short of the limit. The next two seconds
        // cross it, and the last two would expose a second callback.
        host.RunSeconds(19.5f);
        Assert.Empty(results);
        host.RunSeconds(2f);
        Assert.Equal(new[] { "timeout" }, results);
        host.RunSeconds(2f);
        Assert.Single(results);
    }

    [Fact]
    public void An_empty_post_has_no_body_and_a_bad_address_ends_in_error()
    {
        new HeadlessHost();
        Assert.False(new HttpPostMsg("http://127.0.0.1:1/", "", null).hasBody);
        Assert.True(new HttpPostMsg("http://127.0.0.1:1/", "a=1", null).hasBody);
        // No frame has run: the constructor alone puts the message in the error state.
        Assert.Equal(EHttpMsgState.error, new HttpGetMsg("file:///etc/passwd", null).state);
    }
}
