using System.Globalization;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>The direct ad manager, an alternative to the mediated one the panels use: picks a network by the days since the first
/// start, paces interstitials and keeps failed units loading through the watchdog.</summary>
public sealed class TarnNewAdManager : KeptSingleton<TarnNewAdManager>
{
    public const string ConfigFolder = "AD/";
    public const string FirstOpenKey = "__first_open_time__ad__";
    public const int WatchDogEveryFrames = 60;
    public const int WatchDogWrap = 1_000_000;

    public AdNetworkProtocol? adNetwork;
    public int watchDogCnt;
    /// <summary>Seconds after the close of any full-screen ad before the next interstitial; 0 or less turns pacing off. The scene sets it.</summary>
    public int interAdProtectTime;
    public long lastAdCloseTimeStamp;

    /// <summary>The configuration resource: "AD/" and the application's package id.</summary>
    public static string ConfigPath => ConfigFolder + GamePlatform.Current.Settings.ApplicationId;

    protected override void OnFirstFrame()
    {
        var text = Resources.LoadText(ConfigPath);
        AdNetworkConfig? selected = null;
        if (text == null) Debug.LogError($"ads: no direct ad configuration '{ConfigPath}'");
        else
        {
            try { selected = Choose(AdConfig.Parse(text), DaysSinceFirstOpen()); }
            catch (FormatException e) { Debug.LogError("ads: " + e.Message); }
        }
        if (selected == null)
        {
            // Without a network the manager answers "not ready" to everything; the game goes on.
            Debug.LogError("adNetworkConfig load error Unknown network");
            return;
        }
        if (selected.network != "admob")
        {
            Debug.LogError("Unknown network " + selected.network);
            return;
        }
        var admob = new AdmobImpl();
        adNetwork = admob;
        admob.Init(selected);
    }

    /// <summary>Whole days since this manager first saw the app start (stored at the first start).</summary>
    public static long DaysSinceFirstOpen()
    {
        long now = AdTimeUtils.GetTimestampSeconds();
        long first = PlayerPrefs.GetInt(FirstOpenKey, 0);
        if (first == 0)
        {
            first = now;
            PlayerPrefs.SetInt(FirstOpenKey, (int)now);
            PlayerPrefs.Save();
        }
        return (now - first) / 86400;
    }

    /// <summary>The network name for a day: "default" (else "admob"), replaced by every "a-b" entry that holds the day, the last one winning.</summary>
    public static string SelectNetwork(AdConfig cfg, long days)
    {
        string selected = cfg.networkSchedule.FirstOrDefault(e => e.Key == "default").Value ?? "admob";
        foreach (var (key, name) in cfg.networkSchedule)
        {
            if (key == "default") continue;
            var parts = key.Split('-');
            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int a)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int b))
            {
                Debug.LogWarning($"ads: schedule entry '{key}' is not two day numbers joined by '-'; left out");
                continue;
            }
            if (a <= days && days <= b) selected = name;
        }
        return selected;
    }

    /// <summary>The configuration of the network serving on that day; null (with an error line) for a network with none.</summary>
    public static AdNetworkConfig? Choose(AdConfig cfg, long days)
    {
        var name = SelectNetwork(cfg, days);
        var chosen = name switch
        {
            "admob" => cfg.admob,
            "max" => cfg.max,
            _ => null,
        };
        if (chosen == null) Debug.LogError("Unknown network " + name);
        return chosen;
    }

    public override void Update()
    {
        if (IsDuplicate) return;
        watchDogCnt = (watchDogCnt + 1) % WatchDogWrap;
        if (watchDogCnt % WatchDogEveryFrames == 0) adNetwork?.WatchDogKick(AdTimeUtils.GetTimestampSeconds());
    }

    private bool ProtectWindowOpen(long now) => interAdProtectTime > 0 && now < lastAdCloseTimeStamp + interAdProtectTime;

    public bool IsInterReady(string position)
    {
        if (ProtectWindowOpen(AdTimeUtils.GetTimestampSeconds())) return false;
        return adNetwork?.IsInterReady(position) ?? false;
    }

    public void ShowInter(string position, Action<bool>? callback)
    {
        long now = AdTimeUtils.GetTimestampSeconds();
        if (ProtectWindowOpen(now))
        {
            Debug.LogWarning("time protect lastAdCloseTimeStamp " + lastAdCloseTimeStamp + " curr " + now);
            callback?.Invoke(false);
            return;
        }
        if (adNetwork == null)
        {
            callback?.Invoke(false);
            return;
        }
        adNetwork.ShowInter(position, ok =>
        {
            callback?.Invoke(ok);
            lastAdCloseTimeStamp = AdTimeUtils.GetTimestampSeconds();
        });
    }

    public bool IsRewardReady(string position) => adNetwork?.IsRewardReady(position) ?? false;

    public void ShowReward(string position, Action<bool>? callback)
    {
        Debug.Log("show reward for " + position);
        if (adNetwork == null)
        {
            callback?.Invoke(false);
            return;
        }
        adNetwork.ShowReward(position, ok =>
        {
            callback?.Invoke(ok);
            lastAdCloseTimeStamp = AdTimeUtils.GetTimestampSeconds();
        });
    }

    public void ShowBanner(Action<bool>? callback)
    {
        if (adNetwork == null) callback?.Invoke(false);
        else adNetwork.ShowBanner(callback);
    }

    public void HideBanner() => adNetwork?.HideBanner();
}
