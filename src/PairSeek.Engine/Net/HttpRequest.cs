using System.Text;

namespace PairSeek.Engine;

/// <summary>
/// One HTTP exchange, polled or awaited: done or not, error text (null on success), status code, body as
/// text and bytes. Every field changes on the main thread, at the start of the frame after the answer came.
/// </summary>
public sealed class HttpRequest : IYieldInstruction
{
    private readonly TaskCompletionSource<HttpRequest> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Action<HttpRequest>? _completed;
    private readonly CancellationTokenSource _abort = new();

    internal HttpRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    public string Method { get; }
    public string Url { get; }
    public bool IsDone { get; private set; }
    /// <summary>Why the request failed (no answer, time-out, refused URL, or a status outside 2xx); null on success.</summary>
    public string? Error { get; private set; }
    /// <summary>The answer's status code; 0 when no answer came.</summary>
    public int StatusCode { get; private set; }
    public byte[] Bytes { get; private set; } = [];
    /// <summary>The body read as UTF-8.</summary>
    public string Text { get; private set; } = "";
    public bool Succeeded => IsDone && Error == null;
    public bool KeepWaiting => !IsDone;

    /// <summary>Completes on the main thread together with <see cref="IsDone"/>.</summary>
    public Task<HttpRequest> Task => _done.Task;

    internal CancellationToken AbortToken => _abort.Token;

    /// <summary>Calls <paramref name="action"/> on the main thread when the request is done; at once when it already is.</summary>
    public void OnCompleted(Action<HttpRequest> action)
    {
        if (IsDone) { action(this); return; }
        _completed += action;
    }

    /// <summary>Gives up on the request; it ends with the error "aborted".</summary>
    public void Abort()
    {
        if (!IsDone) _abort.Cancel();
    }

    internal void Complete(int status, byte[]? body, string? error)
    {
        if (IsDone) return;
        StatusCode = status;
        Bytes = body ?? [];
        Text = body == null ? "" : Encoding.UTF8.GetString(body);
        Error = error;
        IsDone = true;
        _abort.Dispose();
        var call = _completed;
        _completed = null;
        call?.Invoke(this);
        _done.TrySetResult(this);
    }

    public override string ToString() => $"{Method} {Url}: {(IsDone ? Error ?? $"HTTP {StatusCode}" : "pending")}";
}
