namespace PairSeek.Game.Mediation;

/// <summary>Where an ad unit is in its life.</summary>
public enum ADUnitState { Idle, Loading, Loaded, Showing, Failed, Disposed }

/// <summary>The base of every ad unit: keeps its code and state and reports what happens to it to the library.</summary>
public abstract class ADUnitBase
{
    private AdUnitRawData _info = new(AD_CHANNEL.NONE, AD_TYPE.NONE, "");

    public AdUnitRawData info => _info;
    public string code => _info.code;
    public ADUnitState state { get; private set; } = ADUnitState.Idle;
    /// <summary>Failed loads since the last success.</summary>
    public int failCount { get; private set; }
    /// <summary>Failed loads in this run.</summary>
    public int failTotal { get; private set; }
    /// <summary>Seconds since start when the current load began.</summary>
    public float loadStarted { get; private set; }

    /// <summary>The unit's name in reports: its kind, then its code ("reward:abc").</summary>
    public string UnitName => KindName(_info.adType) + ":" + _info.code;

    public static string KindName(AD_TYPE type) => type switch
    {
        AD_TYPE.BANNER => "banner",
        AD_TYPE.INTERSTITIAL => "inter",
        AD_TYPE.VIDEO => "reward",
        AD_TYPE.NATIVE => "native",
        AD_TYPE.NATIVE_INTERSTITIAL => "native_inter",
        AD_TYPE.CROSS_PROMO => "cross_promo",
        _ => "none",
    };

    /// <summary>Called by the unit at its creation.</summary>
    public void InitUint(AdUnitRawData raw)
    {
        _info = raw;
        state = ADUnitState.Idle;
    }

    public virtual void LoadAd()
    {
        if (state == ADUnitState.Disposed) return;
        state = ADUnitState.Loading;
        loadStarted = ADUtil.secFromStart;
        Report("ad_request", "");
    }

    public virtual void Show()
    {
        if (state == ADUnitState.Disposed) return;
        state = ADUnitState.Showing;
        Report("ad_show", "");
    }

    public virtual void Dispose() => state = ADUnitState.Disposed;
    public virtual void ShowBanner() { }
    public virtual void HideBanner() { }
    public virtual void RebuildRawUnit() { }
    public virtual void DisposeRawUnit() { }

    /// <summary>Whether the unit holds an ad it can show now.</summary>
    public virtual bool IsUnitAvaiable() => state == ADUnitState.Loaded;

    /// <summary>A unit busy elsewhere is not offered.</summary>
    public virtual bool occupied => false;

    public void OnLoaded()
    {
        if (state == ADUnitState.Disposed) return;
        state = ADUnitState.Loaded;
        failCount = 0;
        Report("ad_loaded", "");
    }

    public void OnError(string message)
    {
        if (state == ADUnitState.Disposed) return;
        bool wasShowing = state == ADUnitState.Showing;
        state = ADUnitState.Failed;
        if (!wasShowing)
        {
            failCount++;
            failTotal++;
        }
        Report("ad_error", message);
    }

    public void OnImpression() => Report("ad_impression", "");
    public void OnClick() => Report("ad_click", "");

    public void OnClose()
    {
        if (state == ADUnitState.Disposed) return;
        state = ADUnitState.Idle;
        Report("ad_close", "");
    }

    public void OnVideoReward() => Report("ad_reward", "");

    private void Report(string strEvent, string reason) => ADTrader.Instance.OnUnitEvent(this, strEvent, reason);
}
