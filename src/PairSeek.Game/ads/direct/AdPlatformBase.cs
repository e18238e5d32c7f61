/*
 * Runs a network's ad units from three lists, one per kind, that a subclass fills in Init; list
 * order is priority. Loads go to all units of a kind, readiness asks whether any unit is ready,
 * and a show takes the first ready one. Failed units come back through WatchDogKick, which the
 * owner must call with the current time. Reports go to StatisticsController.
 */
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The shared part of a direct network: units per kind in priority order, parallel or one-by-one loading, readiness and
/// shows of the first ready unit with their reports, revenue and the watchdog.</summary>
public abstract class AdPlatformBase : AdNetworkProtocol
{
    public const string SDK_VERSION = "1.0.0";

    public List<string> interIdList = new();
    public List<string> rewardIdList = new();
    public List<string> bannerIdList = new();
    public List<AdUnitBase> interAdArr = new();
    public List<AdUnitBase> rewardAdArr = new();
    public List<AdUnitBase> bannerViewArr = new();
    /// <summary>
    /// True only until Init: AdmobImpl overwrites it from the configuration, where an absent flag
    /// reads as false.
    /// </summary>
    public bool loadByDefault = true;
    public bool gentleLoad;

    public abstract void Init(AdNetworkConfig config);
    public abstract string GetDebugInfo();
    public abstract string GetMediationPlatform();

    public void LoadInter(Action<bool>? callback) => LoadAll(interAdArr, callback);
    public void LoadReward(Action<bool>? callback) => LoadAll(rewardAdArr, callback);
    public void LoadBanner(Action<bool>? callback) => LoadAll(bannerViewArr, callback);

    /// <summary>Loads every unit of a kind, at once or one after another; the callback hears whether any succeeded. No units: no call.</summary>
    protected void LoadAll(List<AdUnitBase> units, Action<bool>? callback)
    {
        if (units.Count == 0) return;
        if (gentleLoad)
        {
            LoadFrom(units, 0, false, callback);
            return;
        }
        // Shared by all the answers below. With three units answering false, true, false, the
        // third brings answered to 3 and the callback gets true; a unit that never answers holds
        // the callback back.
        int answered = 0;
        bool any = false;
        foreach (var unit in units.ToList())
            unit.Load(ok =>
            {
                any |= ok;
                if (++answered == units.Count) callback?.Invoke(any);
            });
    }

    /// <summary>
    /// Starts the next unit only once the previous one has answered, and goes on after a success,
    /// so all units get loaded. Answers true then false reach index 2 with any still true, and the
    /// callback gets true.
    /// </summary>
    private static void LoadFrom(List<AdUnitBase> units, int index, bool any, Action<bool>? callback)
    {
        if (index >= units.Count)
        {
            callback?.Invoke(any);
            return;
        }
        units[index].Load(ok => LoadFrom(units, index + 1, any | ok, callback));
    }

    public bool IsInterReady(string position) => Ready(AdType.Inter, interAdArr, position);
    public bool IsRewardReady(string position) => Ready(AdType.Reward, rewardAdArr, position);
    public void ShowInter(string position, Action<bool>? callback) => Show(AdType.Inter, interAdArr, position, callback);
    public void ShowReward(string position, Action<bool>? callback) => Show(AdType.Reward, rewardAdArr, position, callback);

    private bool Ready(AdType type, List<AdUnitBase> units, string position)
    {
        bool ready = units.Any(u => u.IsReady());
        Log(new OrderedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["ad_type"] = TypeName(type),
            ["netstat"] = NetworkUtils.GetNetstate(),
            ["event_type"] = "is_ready",
            ["sdk_ver"] = SDK_VERSION,
            ["position"] = position,
            ["ready"] = ready,
            ["platform"] = GetMediationPlatform(),
        });
        return ready;
    }

    private void Show(AdType type, List<AdUnitBase> units, string position, Action<bool>? callback)
    {
        // Asks the units directly and not through Ready, which would log an extra "is_ready"
        // event. With no ready unit the callback hears false and no "show" is logged.
        var unit = units.FirstOrDefault(u => u.IsReady());
        if (unit == null)
        {
            callback?.Invoke(false);
            return;
        }
        Log(new OrderedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["ad_type"] = TypeName(type),
            ["event_type"] = "show",
            ["netstat"] = NetworkUtils.GetNetstate(),
            ["position"] = position,
            ["sdk_ver"] = SDK_VERSION,
            ["unit"] = unit.UnitId,
            ["platform"] = GetMediationPlatform(),
        });
        unit.Show(callback);
    }

    public void ShowBanner(Action<bool>? callback)
    {
        var unit = bannerViewArr.FirstOrDefault(u => u.IsReady());
        if (unit == null) callback?.Invoke(false);
        else unit.Show(callback);
    }

    public void HideBanner()
    {
        // Goes to all banner units, ready or not. The base Hide throws, so units in this list must
        // override it.
        foreach (var unit in bannerViewArr) unit.Hide(null);
    }

    public void WatchDogKick(long timestamp)
    {
        // The timestamp must be in Unix seconds, like LoadFinishTime. A unit whose interval was 2
        // and that fails at 1000 now waits 4, so a kick at 1004 does nothing and one at 1005 loads
        // it. The copy keeps the loop valid if a load changes the lists.
        foreach (var unit in interAdArr.Concat(bannerViewArr).Concat(rewardAdArr).ToList()) unit.WatchDogLoading(timestamp);
    }

    public void OnAdStatusChanged(AdType type, AdUnitBase.UnitStatus status) =>
        throw new NotSupportedException("ad status changes are not reported on this platform");

    public void OnPaidEvent(AdType type, string network, string biddingNetwork, string placementId, string currency, double amount)
    {
        // Without a statistics hub the revenue is dropped silently, while Log leaves a warning.
        // The placement id is not passed on.
        if (!StatisticsController.HasInstance) return;
        StatisticsController.Instance.LogAdRevenue((float)amount, currency, TypeName(type), network, biddingNetwork);
    }

    private static string TypeName(AdType type) => type switch
    {
        AdType.Inter => "inter",
        AdType.Reward => "reward",
        _ => "banner",
    };

    private static void Log(OrderedDictionary<string, object?> attributes)
    {
        if (StatisticsController.HasInstance) StatisticsController.Instance.LogEvent("tarn_ad_event", attributes);
        else Debug.LogWarning("ads: no statistics hub for tarn_ad_event");
    }
}
