/*
 * Carries one HTTP exchange from construction to callback as a small state machine. A subclass
 * builds its request in the constructor, Start sends it on a background task, and repeated Process
 * calls on the main thread turn the result into one callback. The volatile m_state is the
 * hand-over between the two threads: the task fills the response fields and then sets callback or
 * error, while Process counts the time and moves on to finished or timeout. A request that cannot
 * be built leaves the message in error before Start, and Process reports it from there.
 */
using System.Net.Http.Headers;
using System.Text;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Where an HTTP message is in its life.</summary>
public enum EHttpMsgState { waiting = 0, sending = 1, timeout = 2, error = 3, callback = 4, finished = 5 }

/// <summary>Receives a message's outcome: "" with the body, "error" or "timeout" without one.</summary>
public delegate void OnMsgCallback(string result, string str, byte[]? bytes);

/// <summary>One queued HTTP message: sent in the background, its outcome handed to the callback on the main thread.</summary>
public abstract class HttpMsg
{
    /// <summary>One client for every message: connections are pooled and certificates validated by the standard rules.</summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false, PooledConnectionLifetime = TimeSpan.FromMinutes(2) });

    protected readonly string m_url;
    protected HttpRequestMessage? m_request;
    protected string m_responseString = "";
    protected byte[]? m_responseBytes;
    protected readonly OnMsgCallback? m_callback;
    private volatile EHttpMsgState m_state = EHttpMsgState.waiting;
    /// <summary>
    /// Seconds spent in the sending state, advanced only by Process; time in the waiting queue does
    /// not count.
    /// </summary>
    protected float m_fPostPassTime;
    private readonly CancellationTokenSource m_abort = new();

    public EHttpMsgState state => m_state;

    protected HttpMsg(string url, OnMsgCallback? callback)
    {
        m_url = url;
        m_callback = callback;
    }

    /// <summary>
    /// Build calls this from the subclass constructor, so it only records the error; the callback
    /// follows from a later Process call.
    /// </summary>
    protected void Fail(string what, Exception e)
    {
        Debug.LogError($"http {what} failed for {UrlForLog.Of(m_url)}: {e.Message}");
        Abort();
        m_state = EHttpMsgState.error;
    }

    private void Abort()
    {
        try { m_abort.Cancel(); } catch (ObjectDisposedException) { }
    }

    /// <summary>
    /// Call this only on a message that is still waiting: it overwrites an error left by Build with
    /// sending, and with no request the message could then end only by timeout.
    /// </summary>
    public virtual void Start()
    {
        m_state = EHttpMsgState.sending;
        Debug.Log("<color=#00ff00ff>http start for: </color><color=#ffffffff>" + UrlForLog.Of(m_url) + "</color>");
        if (m_request == null) return;
        var request = m_request;
        // Looked up on the calling thread, since the code in the task runs on a pool thread.
        var log = World.Current.Log;
        _ = Task.Run(async () =>
        {
            try
            {
                // The status code is not examined: the body of a 404 or of a redirect, which the
                // client does not follow, reaches the callback in the same way as that of a 200.
                using var response = await Client.SendAsync(request, m_abort.Token).ConfigureAwait(false);
                if (response.Content.Headers.ContentLength == null) throw new InvalidDataException("the response has no content length");
                var bytes = await response.Content.ReadAsByteArrayAsync(m_abort.Token).ConfigureAwait(false);
                if (m_state != EHttpMsgState.sending) return; // timed out meanwhile: ignored
                m_responseBytes = bytes;
                m_responseString = Encoding.UTF8.GetString(bytes);
                // Set after both response fields, because Process may read them as soon as it sees
                // this state.
                m_state = EHttpMsgState.callback;
                log.Info("<color=#00ff00ff>http finished for: </color><color=#ffffffff>" + UrlForLog.Of(m_url) + "</color>");
            }
            catch (Exception e) when (e is HttpRequestException or InvalidDataException or IOException or TaskCanceledException or OperationCanceledException)
            {
                // A timeout cancels the request and so lands here too; the state has already left
                // sending, and no second outcome is reported.
                if (m_state != EHttpMsgState.sending) return;
                log.Error($"http receive failed for {UrlForLog.Of(m_url)}: {e.Message}");
                Abort();
                m_state = EHttpMsgState.error;
            }
        });
    }

    public virtual void Process()
    {
        switch (m_state)
        {
            case EHttpMsgState.callback:
                // The state moves on before the callback runs, so another Process call cannot
                // deliver the outcome again.
                m_state = EHttpMsgState.finished;
                Call("", m_responseString, m_responseBytes);
                break;
            case EHttpMsgState.error:
                m_state = EHttpMsgState.finished;
                Call("error", "", null);
                break;
            case EHttpMsgState.sending:
                // Unscaled time keeps the timeout running when the game's time scale is changed or
                // zero. With a limit of 20, a total of exactly 20 still waits and the first frame
                // beyond it ends the message.
                m_fPostPassTime += Time.unscaledDeltaTime;
                if (m_fPostPassTime <= HttpMsgClient.sendTimeOut) break;
                // Must come before Abort: the cancelled task checks for sending, and would
                // otherwise log a failure and set error over the timeout.
                m_state = EHttpMsgState.timeout;
                Abort();
                Call("timeout", "", null);
                break;
        }
    }

    private void Call(string result, string str, byte[]? bytes)
    {
        // An exception from the callback stops here, so it does not break the caller's loop over
        // the other messages.
        try { m_callback?.Invoke(result, str, bytes); }
        catch (Exception e) { Debug.LogError($"http callback for {UrlForLog.Of(m_url)} failed: {e}"); }
    }

    /// <summary>Builds the request; only http and https addresses are accepted.</summary>
    protected HttpRequestMessage? Build(HttpMethod method)
    {
        try
        {
            // A relative or malformed address throws here and ends in the same error state as a
            // scheme such as ftp.
            var uri = new Uri(m_url, UriKind.Absolute);
            if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) throw new ArgumentException($"'{uri.Scheme}' is not http or https");
            var r = new HttpRequestMessage(method, uri);
            r.Headers.UserAgent.ParseAdd("1");
            // Asks for the connection to be closed after the response, so it is not kept for the
            // next message.
            r.Headers.ConnectionClose = true;
            return r;
        }
        catch (Exception e) when (e is UriFormatException or ArgumentException or FormatException)
        {
            Fail("request", e);
            return null;
        }
    }
}

/// <summary>A GET message.</summary>
public sealed class HttpGetMsg : HttpMsg
{
    public HttpGetMsg(string url, OnMsgCallback? callback) : base(url, callback) => m_request = Build(HttpMethod.Get);
}

/// <summary>A form POST message; an empty text or byte array is sent without a body.</summary>
public sealed class HttpPostMsg : HttpMsg
{
    public HttpPostMsg(string url, string data, OnMsgCallback? callback) : this(url, Encoding.UTF8.GetBytes(data ?? ""), callback) { }

    public HttpPostMsg(string url, byte[] data, OnMsgCallback? callback) : base(url, callback)
    {
        m_request = Build(HttpMethod.Post);
        // Build has already put the message in error, so there is no request to attach a body to.
        if (m_request == null) return;
        var content = new ByteArrayContent(data ?? Array.Empty<byte>());
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        // Counts bytes, not characters: the text "a=1" gives 3, while "é" gives 2 in UTF-8.
        content.Headers.ContentLength = data?.Length ?? 0;
        if (data is { Length: > 0 }) m_request.Content = content;
        else m_request.Content = null;
    }

    /// <summary>Whether the message carries a body.</summary>
    public bool hasBody => m_request?.Content != null;
}
