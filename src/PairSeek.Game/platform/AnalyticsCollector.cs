using System.Text;
using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>Posts the analytics lines in batches (JSON lines) to the collector URL of the settings; a failed batch is sent again
/// later, waiting longer after each failure in a row, and nothing else is sent meanwhile.</summary>
public sealed class AnalyticsCollector
{
    /// <summary>Lines waiting beyond this are dropped from the send queue (they stay in the events file).</summary>
    public const int MaxQueuedLines = 2000;
    /// <summary>The longest wait between tries while the collector keeps failing.</summary>
    public const float MaxRetrySeconds = 300f;
    private readonly World _world;
    private readonly OutboundHttp _http;
    private readonly string _url;
    private readonly int _batchSize;
    private readonly float _flushSeconds;
    private readonly object _lock = new();
    private readonly List<string> _queue = new();
    private bool _sending, _flushPlanned;
    // After a failure nothing is sent until the planned retry; each failure in a row doubles the wait.
    private bool _holding;
    private float _retrySeconds;
    private int _flushId;

    public AnalyticsCollector(World world, OutboundHttp http, string url, int batchSize, float flushSeconds)
    {
        _world = world;
        _http = http;
        _url = url;
        _batchSize = batchSize;
        _flushSeconds = flushSeconds;
    }

    /// <summary>Lines not yet accepted by the collector.</summary>
    public int Pending
    {
        get { lock (_lock) return _queue.Count; }
    }

    public void Add(string line)
    {
        bool sendNow, plan;
        lock (_lock)
        {
            _queue.Add(line);
            if (_queue.Count > MaxQueuedLines)
            {
                int drop = _queue.Count - MaxQueuedLines;
                _queue.RemoveRange(0, drop);
                _world.Log.Warning($"analytics collector: {drop} old lines dropped from the send queue; they remain in the events file");
            }
            sendNow = _queue.Count >= _batchSize && !_sending && !_holding;
            plan = !_flushPlanned;
        }
        if (sendNow) _world.Dispatcher.Post(Send);
        else if (plan) PlanFlush(_flushSeconds);
    }

    private void PlanFlush(float seconds)
    {
        int id;
        lock (_lock)
        {
            _flushPlanned = true;
            id = ++_flushId;
        }
        _world.Dispatcher.PostDelayed(seconds, () => Flush(id));
    }

    // Only the flush planned last counts: a retry planned after a failure replaces the ordinary flush planned before it.
    private void Flush(int id)
    {
        lock (_lock)
        {
            if (id != _flushId) return;
            _flushPlanned = false;
            _holding = false;
        }
        Send();
    }

    /// <summary>Sends the oldest batch; on failure it goes back to the front of the queue for the next flush.</summary>
    private void Send()
    {
        List<string> batch;
        lock (_lock)
        {
            if (_sending || _queue.Count == 0) return;
            batch = _queue.Take(_batchSize).ToList();
            _queue.RemoveRange(0, batch.Count);
            _sending = true;
        }
        var body = new StringBuilder();
        foreach (var line in batch) body.Append(line).Append('\n');
        _http.Post(_url, body.ToString(), "application/x-ndjson").OnCompleted(r => Sent(r, batch));
    }

    private void Sent(HttpRequest r, List<string> batch)
    {
        bool failed = r.Error != null, more, plan;
        float wait;
        lock (_lock)
        {
            _sending = false;
            if (failed)
            {
                _queue.InsertRange(0, batch);
                _holding = true;
                _retrySeconds = _retrySeconds == 0 ? _flushSeconds : Math.Min(_retrySeconds * 2, MaxRetrySeconds);
            }
            else _retrySeconds = 0;
            wait = failed ? _retrySeconds : _flushSeconds;
            more = !failed && _queue.Count >= _batchSize;
            plan = failed || (!more && _queue.Count > 0 && !_flushPlanned);
        }
        if (failed) _world.Log.Warning($"analytics collector: {batch.Count} lines not accepted ({r.Error}); trying again in {wait:0.#} s");
        if (plan) PlanFlush(wait);
        if (more) _world.Dispatcher.Post(Send);
    }
}
