using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game.Tests.Analytics;

/// <summary>A headless world with a pinned clock, its own data folder, optional settings, and every analytics record and log line captured.</summary>
internal sealed class AnalyticsBed : IDisposable
{
    public static readonly DateTime Start = new(2024, 5, 1, 10, 0, 0);

    public HeadlessHost Host { get; }
    public DeviceClock Clock { get; }
    public CapturingLogSink Log { get; } = new();
    public List<AnalyticsRecord> Records { get; } = new();
    public string DataDir { get; }
    public IKeyValueStore Store => Host.World.Store;

    public AnalyticsBed(string? settings = null, IKeyValueStore? store = null, DateTime? start = null, TextResources? resources = null)
    {
        Clock = new DeviceClock(TimeZoneInfo.Utc);
        Clock.Set(start ?? Start);
        var log = new DevLog();
        log.AddSink(Log);
        Host = new HeadlessHost(clock: Clock, log: log, store: store, resources: resources);
        DataDir = Path.Combine(Path.GetTempPath(), "pairseek-analytics-" + Guid.NewGuid().ToString("N"));
        Host.World.PersistentDataPath = DataDir;
        Host.World.Device.SetLocale("en-US");
        Host.World.Device.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        if (settings != null) Host.World.Resources.Add(GameSettings.ResourcePath, settings);
        GamePlatform.Current.EventLog.Written += (r, _) => { lock (Records) Records.Add(r); };
    }

    /// <summary>Names of the events that reached the analytics service, in order.</summary>
    public List<string> Events(string channel = AnalyticsService.Channel)
    {
        lock (Records) return Records.Where(r => r.Channel == channel && r.Type == AnalyticsRecord.EventType).Select(r => r.Name).ToList();
    }

    /// <summary>Every event record of a channel, in order.</summary>
    public List<AnalyticsRecord> EventRecords(string channel = AnalyticsService.Channel)
    {
        lock (Records) return Records.Where(r => r.Channel == channel && r.Type == AnalyticsRecord.EventType).ToList();
    }

    /// <summary>User properties that reached the analytics service, in order.</summary>
    public List<(string Name, string? Value)> Properties()
    {
        lock (Records) return Records.Where(r => r.Type == AnalyticsRecord.UserPropertyType).Select(r => (r.Name, r.Value)).ToList();
    }

    public void Clear()
    {
        lock (Records) Records.Clear();
    }

    public void Frames(int n = 1) => Host.RunFrames(n);

    /// <summary>Runs frames until the condition holds (real requests need real time); the caller asserts on the outcome.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 4000)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            Host.RunFrame();
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>A statistics hub that has passed its start-up, with the analytics service answered.</summary>
    public StatisticsController Statistics()
    {
        var stats = StatisticsController.Instance;
        RunUntil(() => FirebaseManager.initialized);
        return stats;
    }

    public static OrderedDictionary<string, object?> P(params (string Key, object? Value)[] pairs)
    {
        var d = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (k, v) in pairs) d[k] = v;
        return d;
    }

    public void Dispose()
    {
        try { if (Directory.Exists(DataDir)) Directory.Delete(DataDir, true); }
        catch (IOException) { }
    }
}
