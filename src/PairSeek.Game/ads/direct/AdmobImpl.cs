/*
 * Fills the base class's lists with Admob units and starts the SDK; loading, shows and reports are
 * inherited. Init builds the units first and loads nothing until the SDK's callback arrives, and
 * then only if loadByDefault is set. GetDebugInfo can be read at any stage.
 */
using System.Globalization;
using System.Text;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>The direct platform over the ads SDK (the house network on the desktop): its units, the SDK start-up and the debug text.</summary>
public sealed class AdmobImpl : AdPlatformBase
{
    public string sdkStatus = "not init";

    public override string GetMediationPlatform() => "admob";

    public override void Init(AdNetworkConfig config)
    {
        interIdList = config.inter.ToList();
        rewardIdList = config.reward.ToList();
        bannerIdList = config.banner.ToList();
        loadByDefault = config.loadByDefault;
        gentleLoad = config.gentleLoad;
        interAdArr = interIdList.Select(id => (AdUnitBase)new AdmobInter(id, this)).ToList();
        rewardAdArr = rewardIdList.Select(id => (AdUnitBase)new AdmobReward(id, this)).ToList();
        bannerViewArr = bannerIdList.Select(id => (AdUnitBase)new AdmobBanner(id, this)).ToList();
        // Set before Initialize, so a callback that runs at once is not overwritten and leaves
        // "inited".
        sdkStatus = "initing";
        HouseAdNetwork.Current.Initialize(_ =>
        {
            sdkStatus = "inited";
            Debug.Log("Admob SDK initialized.");
            if (!loadByDefault) return;
            if (gentleLoad) LoadInter(_ => LoadReward(null));
            else
            {
                LoadInter(null);
                LoadReward(null);
            }
            // Stands outside the choice above, so banners do not wait for the other kinds even in
            // gentle mode.
            LoadBanner(null);
        });
    }

    public override string GetDebugInfo()
    {
        var text = new StringBuilder(sdkStatus);
        text.Append("\n inter \n");
        foreach (var unit in interAdArr) text.Append(Line(unit));
        text.Append('\n').Append("reward \n");
        foreach (var unit in rewardAdArr) text.Append(Line(unit));
        text.Append('\n').Append("banner \n");
        foreach (var unit in bannerViewArr) text.Append(Line(unit));
        return text.ToString();
    }

    /// <summary>
    /// Shows the last five characters of the id. A unit never loaded has times of 0, printed as
    /// 08:00:00 in UTC+8. During a reload t2 is still the previous finish, so t3 can be negative:
    /// start 2000 and finish 1000 give -1000.
    /// </summary>
    private static string Line(AdUnitBase unit) => string.Format(CultureInfo.InvariantCulture, "I: {0}, L: {1}, S: {2}, t1: {3}, t2: {4} t3: {5} d: {6}\n",
        unit.UnitId.Length > 5 ? unit.UnitId[^5..] : unit.UnitId, unit.status == AdUnitBase.UnitStatus.Loaded, unit.status,
        AdTimeUtils.getHHMMSS(unit.LoadStartTime), AdTimeUtils.getHHMMSS(unit.LoadFinishTime), unit.LoadFinishTime - unit.LoadStartTime,
        unit.watchDogLoadInterval);
}
