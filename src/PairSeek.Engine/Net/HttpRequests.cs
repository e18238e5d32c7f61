/*
 * Sends GET and POST requests on worker threads and hands each answer back through the world's
 * dispatcher. The public overloads reduce their arguments to one send step, which returns a
 * pending request at once and refuses an unsuitable URL before anything reaches the network. A
 * worker then runs the exchange, which turns the failures it expects into a status, body and error
 * text instead of throwing. Completion is posted to the dispatcher, so the request's fields change
 * there and not on the worker.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Security.Authentication;

namespace PairSeek.Engine;

/// <summary>
/// HTTP GET and POST for game code, answered on the main thread. Only http and https URLs are sent;
/// certificates are checked by the platform's standard rules.
/// </summary>
public sealed class HttpRequests
{
    public const float DefaultTimeoutSeconds = 20f;
    /// <summary>Answers larger than this are refused rather than held in memory.</summary>
    public const int MaxResponseBytes = 64 << 20;

    private readonly World _world;
    private readonly HttpClient _client;

    internal HttpRequests(World world)
    {
        _world = world;
        // Per-request time-outs come from cancellation; the client's own limit would cut them all short.
        _client = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    /// <summary>Extra headers sent with every request (a user agent, say).</summary>
    public Dictionary<string, string> DefaultHeaders { get; } = new(StringComparer.OrdinalIgnoreCase);

    public HttpRequest GetAsync(string url, float timeoutSeconds = DefaultTimeoutSeconds) =>
        Send(HttpMethod.Get, url, null, null, timeoutSeconds);

    /// <summary>Posts a text body as UTF-8; an empty text sends no body.</summary>
    public HttpRequest PostAsync(string url, string body, string contentType = "application/x-www-form-urlencoded",
        float timeoutSeconds = DefaultTimeoutSeconds) =>
        Send(HttpMethod.Post, url, string.IsNullOrEmpty(body) ? null : System.Text.Encoding.UTF8.GetBytes(body), contentType, timeoutSeconds);

    /// <summary>Posts raw bytes; an empty array sends no body.</summary>
    public HttpRequest PostAsync(string url, byte[] body, string contentType, float timeoutSeconds = DefaultTimeoutSeconds) =>
        Send(HttpMethod.Post, url, body is { Length: > 0 } ? body : null, contentType, timeoutSeconds);

    /// <summary>
    /// Reads the default headers and builds the message before the worker starts, so later changes
    /// to the headers don't affect this request.
    /// </summary>
    private HttpRequest Send(HttpMethod method, string url, byte[]? body, string? contentType, float timeoutSeconds)
    {
        var request = new HttpRequest(method.Method, url ?? "");
        var dispatcher = _world.Dispatcher;
        var refusal = Refuse(url);
        if (refusal != null)
        {
            _world.Log.Warning($"{method.Method} refused: {refusal}");
            // Even a refusal completes through the dispatcher, so callers see a pending request
            // first, as with a sent one.
            dispatcher.Post(() => request.Complete(0, null, refusal));
            return request;
        }
        var message = new HttpRequestMessage(method, url);
        // Headers that don't belong on a request, such as Content-Type, are skipped without an
        // exception.
        foreach (var (k, v) in DefaultHeaders) message.Headers.TryAddWithoutValidation(k, v);
        if (body != null)
        {
            message.Content = new ByteArrayContent(body);
            // A content type that can't be parsed is left out, and the body still goes.
            if (contentType != null && MediaTypeHeaderValue.TryParse(contentType, out var type)) message.Content.Headers.ContentType = type;
        }
        // Zero or negative time-outs become one millisecond, because CancelAfter rejects most
        // negative spans.
        var timeout = TimeSpan.FromSeconds(Math.Max(0.001, timeoutSeconds));
        _ = System.Threading.Tasks.Task.Run(async () =>
        {
            var (status, bytes, error) = await Exchange(message, request.AbortToken, timeout).ConfigureAwait(false);
            message.Dispose();
            dispatcher.Post(() =>
            {
                // Query values stay out of this line: "?id=7" is logged as "?id=…".
                if (error != null) _world.Log.Info($"{request.Method} {UrlForLog.Of(url)}: {error}");
                request.Complete(status, bytes, error);
            });
        });
        return request;
    }

    /// <summary>
    /// Returns the reason for refusal, or null to send. Null and relative URLs fail the first test;
    /// Uri lowercases the scheme, so "HTTP" passes the second.
    /// </summary>
    private static string? Refuse(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return $"'{url}' is not an absolute URL";
        if (uri.Scheme is not ("http" or "https")) return $"'{url}': only http and https URLs are sent";
        return null;
    }

    private async Task<(int Status, byte[]? Body, string? Error)> Exchange(HttpRequestMessage message, CancellationToken abort, TimeSpan timeout)
    {
        // One token trips on either abort or time-out; the first catch tells them apart by asking
        // the abort token itself, so it must stay ahead of the general one.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(abort);
        limit.CancelAfter(timeout);
        try
        {
            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseContentRead, limit.Token).ConfigureAwait(false);
            var bytes = await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            // A status outside 2xx is an error but keeps its code and body: a 404 gives 404, the
            // bytes and "HTTP 404 Not Found". TrimEnd drops the space left by an empty reason
            // phrase.
            string? error = response.IsSuccessStatusCode ? null : $"HTTP {code} {response.ReasonPhrase}".TrimEnd();
            return (code, bytes, error);
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            return (0, null, "aborted");
        }
        catch (OperationCanceledException)
        {
            return (0, null, $"timeout after {timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e) when (e.InnerException is AuthenticationException a)
        {
            return (0, null, $"certificate or TLS failure: {a.Message}");
        }
        catch (HttpRequestException e)
        {
            // An answer over the buffer limit also ends here, as HttpClient throws this exception
            // for it. The status is 0 when the exception carries none.
            return (e.StatusCode is { } s ? (int)s : 0, null, e.Message);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or WebException)
        {
            return (0, null, e.Message);
        }
    }
}
