using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>One ad unit of the direct platform: its id, status, load times and the watchdog's back-off.</summary>
public abstract class AdUnitBase
{
    /// <summary>Where a unit is in its cycle: Init, Loading, Loaded or LoadFailed, Showing, Showed, and loading again.</summary>
    public enum UnitStatus { Init = 0, Loading = 1, Loaded = 2, LoadFailed = 3, Showing = 4, Showed = 5 }

    public const int MAX_WATCHDOG_INTERVAL = 120;

    public string UnitId { get; }
    public AdNetworkProtocol AdNetwork { get; }
    public UnitStatus status = UnitStatus.Init;
    public long LoadStartTime;
    public long LoadFinishTime;
    /// <summary>Seconds a failed unit waits before the watchdog loads it again: 2 after a success, doubled by each failure up to the maximum.</summary>
    public int watchDogLoadInterval = 1;

    protected AdUnitBase(string unitId, AdNetworkProtocol network)
    {
        UnitId = unitId;
        AdNetwork = network;
    }

    /// <summary>Loads a failed unit again once its back-off has passed, and reports how that went.</summary>
    public virtual void WatchDogLoading(long timestamp)
    {
        if (status != UnitStatus.LoadFailed || timestamp - LoadFinishTime <= watchDogLoadInterval) return;
        Debug.Log(string.Format("ad_watchdog_load start {0} {1}", UnitId, watchDogLoadInterval));
        Load(success =>
        {
            var attributes = new OrderedDictionary<string, object?>(StringComparer.Ordinal)
            {
                ["unit"] = UnitId,
                ["sucess"] = success,
                ["interval"] = watchDogLoadInterval,
            };
            if (StatisticsController.HasInstance) StatisticsController.Instance.LogEvent("ad_watchdog_load", attributes);
            Debug.Log(string.Format("ad_watchdog_load finish {0} {1} {2}", UnitId, success, watchDogLoadInterval));
        });
    }

    public abstract bool IsReady();
    public abstract void Load(Action<bool>? callback);
    public abstract void Show(Action<bool>? callback);

    /// <summary>Only banners can be hidden.</summary>
    public virtual void Hide(Action<bool>? callback) => throw new NotSupportedException($"{GetType().Name} cannot be hidden");

    /// <summary>A load's answer: the finish time, and the status and back-off it leads to.</summary>
    protected void Answered(bool success)
    {
        LoadFinishTime = AdTimeUtils.GetTimestampSeconds();
        status = success ? UnitStatus.Loaded : UnitStatus.LoadFailed;
        watchDogLoadInterval = success ? 2 : Math.Min(watchDogLoadInterval * 2, MAX_WATCHDOG_INTERVAL);
    }

    protected void Started()
    {
        status = UnitStatus.Loading;
        LoadStartTime = AdTimeUtils.GetTimestampSeconds();
    }

    protected static void Call(Action<bool>? callback, bool value)
    {
        if (callback == null) return;
        try { callback(value); }
        catch (Exception e) { Debug.LogError("ad callback failed: " + e); }
    }
}
