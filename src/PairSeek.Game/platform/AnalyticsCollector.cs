using System.Text;
using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>Posts the analytics lines in batches (JSON lines) to the collector URL of the settings; a failed batch is sent again later.</summary>
public sealed class AnalyticsCollector
{
    /// <summary>Lines waiting beyond this are dropped from the send queue (they stay in the events file).</summary>
    public const int MaxQueuedLines = 2000;
    private readonly World _world;
    private readonly OutboundHttp _http;
    private readonly string _url;
    private readonly int _batchSize;
    private readonly float _flushSeconds;
    private readonly object _lock = new();
    private readonly List<string> _queue = new();
    private bool _sending, _flushPlanned;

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
            sendNow = _queue.Count >= _batchSize && !_sending;
            plan = !_flushPlanned;
            _flushPlanned = true;
        }
        if (sendNow) _world.Dispatcher.Post(Send);
        else if (plan) _world.Dispatcher.PostDelayed(_flushSeconds, Flush);
    }

    private void Flush()
    {
        lock (_lock) _flushPlanned = false;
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
        bool more, plan;
        lock (_lock)
        {
            _sending = false;
            if (r.Error != null) _queue.InsertRange(0, batch);
            more = r.Error == null && _queue.Count >= _batchSize;
            plan = !more && _queue.Count > 0 && !_flushPlanned;
            if (plan) _flushPlanned = true;
        }
        if (r.Error != null) _world.Log.Warning($"analytics collector: {batch.Count} lines not accepted ({r.Error}); trying again in {_flushSeconds} s");
        if (plan) _world.Dispatcher.PostDelayed(_flushSeconds, Flush);
        if (more) _world.Dispatcher.Post(Send);
    }
}
