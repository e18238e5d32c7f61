/*
 * Drives the world's HTTP requests against a local server and checks what a finished request
 * holds: error text, status, text and bytes. The constructor starts a server whose handler notes
 * the method, content type and body it received and then answers by path. Tests pass their request
 * to Done, which runs host frames until it has ended. Dispose lets go of handlers still held in
 * /slow before it closes the server.
 */
using System.Net;
using System.Text;

namespace PairSeek.Engine.Tests.Services;

[Collection("World")]
public sealed class HttpRequestsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Completed in Dispose; until then /slow gives no answer, so a time-out or an abort has to end
    /// the request.
    /// </summary>
    private readonly TaskCompletionSource _never = new();
    private readonly StaticServer _server;
    /// <summary>
    /// Written by the handler on a worker thread. They are set before an answer is sent, so a test
    /// may read them once its answered request is done.
    /// </summary>
    private string? _seenBody, _seenType, _seenMethod;

    public HttpRequestsTests()
    {
        _server = StaticServer.WithHandler(async ctx =>
        {
            var path = ctx.Request.Url!.AbsolutePath;
            _seenMethod = ctx.Request.HttpMethod;
            _seenType = ctx.Request.ContentType;
            _seenBody = await new StreamReader(ctx.Request.InputStream, Encoding.UTF8).ReadToEndAsync();
            switch (path)
            {
                case "/hello":
                    await Write(ctx, 200, "héllo");
                    break;
                case "/echo":
                    await Write(ctx, 200, $"{_seenMethod} {_seenBody}");
                    break;
                case "/slow":
                    await _never.Task;
                    break;
                default:
                    await Write(ctx, 404, "no such page");
                    break;
            }
        });
    }

    public void Dispose()
    {
        _never.TrySetResult();
        _server.Dispose();
    }

    /// <summary>
    /// Leaves the response open: StaticServer closes it after the handler returns, and that ends
    /// the body.
    /// </summary>
    private static async Task Write(HttpListenerContext ctx, int status, string body)
    {
        ctx.Response.StatusCode = status;
        await ctx.Response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(body));
    }

    private HttpRequest Done(HttpRequest r)
    {
        Frames.Until(_host, () => r.IsDone, r.ToString());
        return r;
    }

    [Fact]
    public void A_get_answers_on_the_main_thread_with_status_text_and_bytes()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int? calledOn = null;
        var r = _host.World.Http.GetAsync(_server.BaseUrl + "/hello");
        // Frames run on the test's thread, so a callback delivered by a frame sees the same thread
        // id; one run straight from the network would show another.
        r.OnCompleted(_ => calledOn = Environment.CurrentManagedThreadId);

        Done(r);

        Assert.Equal(((string?)null, 200, "héllo"), (r.Error, r.StatusCode, r.Text));
        // The é takes two bytes in UTF-8, so these are 6 bytes for 5 characters and a wrong
        // encoding would show.
        Assert.Equal(Encoding.UTF8.GetBytes("héllo"), r.Bytes);
        Assert.Equal(mainThread, calledOn);
        Assert.True(r.Task.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_post_sends_its_body_with_its_content_type()
    {
        var r = Done(_host.World.Http.PostAsync(_server.BaseUrl + "/echo", "a=1&b=2"));

        Assert.Equal("POST a=1&b=2", r.Text);
        Assert.Equal("application/x-www-form-urlencoded", _seenType);
    }

    [Fact]
    public void A_post_of_empty_text_sends_no_body()
    {
        var r = Done(_host.World.Http.PostAsync(_server.BaseUrl + "/echo", ""));

        // The echo is method, space, body, so an empty body leaves the trailing space.
        Assert.Equal("POST ", r.Text);
        Assert.Null(_seenType);
    }

    [Fact]
    public void A_status_outside_2xx_is_an_error_that_keeps_the_answer()
    {
        var r = Done(_host.World.Http.GetAsync(_server.BaseUrl + "/missing"));

        Assert.Equal(("HTTP 404 Not Found", 404, "no such page"), (r.Error, r.StatusCode, r.Text));
    }

    [Fact]
    public void A_request_without_an_answer_ends_with_a_time_out()
    {
        var r = Done(_host.World.Http.GetAsync(_server.BaseUrl + "/slow", timeoutSeconds: 0.2f));

        Assert.Equal("timeout after 0.2 s", r.Error);
        Assert.Equal(0, r.StatusCode);
        // Bytes is empty and not null when no answer came, so callers can read it without a check.
        Assert.Empty(r.Bytes);
    }

    [Fact]
    public void An_aborted_request_ends_with_the_error_aborted()
    {
        var r = _host.World.Http.GetAsync(_server.BaseUrl + "/slow");

        // Called before a frame has run; Done still waits for the request to end, now with its
        // error.
        r.Abort();

        Assert.Equal("aborted", Done(r).Error);
    }

    [Fact]
    public void A_refused_connection_is_an_error_text_not_an_exception()
    {
        // FreePort lets go of the port it returns, so no listener is expected there and the system
        // refuses the connection.
        var r = Done(_host.World.Http.GetAsync($"http://127.0.0.1:{StaticServer.FreePort()}/"));

        Assert.NotNull(r.Error);
        Assert.Contains("refused", r.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file", "only http and https")]
    [InlineData("file:///etc/passwd", "only http and https")]
    [InlineData("javascript:alert(1)", "only http and https")]
    [InlineData("127.0.0.1/hello", "not an absolute URL")]
    [InlineData("", "not an absolute URL")]
    public void Only_http_and_https_urls_are_sent(string url, string message)
    {
        var r = Done(_host.World.Http.GetAsync(url));

        Assert.Contains(message, r.Error);
        // The handler notes the method of each request it gets, so null shows that the server was
        // not reached.
        Assert.Null(_seenMethod);
    }

    /// <summary>
    /// In "flag&amp;x=" one parameter has no equals sign and the other an empty value, and both
    /// come out as name=…, so the log does not tell them apart. A fragment is dropped whole, its
    /// name included.
    /// </summary>
    [Theory]
    [InlineData("https://t.example/firstopen/app?uuid=1234&device_id=ab-cd&sign=ff", "https://t.example/firstopen/app?uuid=…&device_id=…&sign=…")]
    [InlineData("https://t.example/a?flag&x=", "https://t.example/a?flag=…&x=…")]
    [InlineData("https://t.example/a#token=secret", "https://t.example/a")]
    [InlineData("https://t.example/plain", "https://t.example/plain")]
    public void A_url_in_the_log_keeps_its_address_and_parameter_names_but_no_values(string url, string logged) =>
        Assert.Equal(logged, UrlForLog.Of(url));
}
