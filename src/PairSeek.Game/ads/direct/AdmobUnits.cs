/*
 * Wraps the platform's full-screen ads and banners as units that load, show and answer through a
 * bool callback. For interstitials and rewarded ads the shared base runs the whole cycle: Load
 * fetches one ad, Show attaches the event handlers and opens it, and the close or a failure
 * answers the caller and loads the next ad. The two sealed subclasses supply only how the ad opens
 * and what a normal close answers. The banner keeps one view that is shown and hidden repeatedly,
 * and replaces it on each new load.
 */
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>An interstitial or rewarded unit of the direct platform: holds one loaded ad and shows it once.</summary>
public abstract class AdmobFullScreenUnit(string unitId, AdNetworkProtocol network, HouseAdFormat format, AdType type) : AdUnitBase(unitId, network)
{
    protected HouseFullScreenAd? ad;

    public override bool IsReady() => ad?.CanShowAd() == true;

    public override void Load(Action<bool>? callback)
    {
        // An ad that can still be shown is kept: the caller gets true at once and no request is
        // made.
        if (IsReady())
        {
            Call(callback, true);
            return;
        }
        ad?.Destroy();
        ad = null;
        Started();
        HouseFullScreenAd.Load(UnitId, format, (loaded, _) =>
        {
            ad = loaded;
            Answered(loaded != null);
            Call(callback, loaded != null);
        });
    }

    public override void Show(Action<bool>? callback)
    {
        if (!IsReady())
        {
            status = UnitStatus.Showed;
            Call(callback, false);
            return;
        }
        // The handlers go on before Open, so no event of this show can be missed.
        var shown = ad!;
        BeforeShow();
        shown.OnAdFullScreenContentOpened += () => status = UnitStatus.Showing;
        shown.OnAdPaid += v => AdNetwork.OnPaidEvent(type, "admob", "unknown", UnitId, v.CurrencyCode, v.Value);
        // Outcome runs at the close, not here, so it sees a reward earned while the ad was open.
        shown.OnAdFullScreenContentClosed += () => Finish(callback, Outcome());
        shown.OnAdFullScreenContentFailed += _ => Finish(callback, false);
        Open(shown);
    }

    /// <summary>
    /// The caller is answered first; only then does Load let go of the used ad and request the
    /// next, with nobody waiting for that result.
    /// </summary>
    private void Finish(Action<bool>? callback, bool answer)
    {
        status = UnitStatus.Showed;
        Call(callback, answer);
        Load(null);
    }

    protected virtual void BeforeShow() { }
    protected abstract bool Outcome();
    protected abstract void Open(HouseFullScreenAd shown);
}

/// <summary>An interstitial unit: answers true when the ad closed normally.</summary>
public sealed class AdmobInter(string unitId, AdNetworkProtocol network) : AdmobFullScreenUnit(unitId, network, HouseAdFormat.Interstitial, AdType.Inter)
{
    protected override bool Outcome() => true;
    protected override void Open(HouseFullScreenAd shown) => shown.Show();
}

/// <summary>A rewarded unit: answers at the close whether the reward was earned.</summary>
public sealed class AdmobReward(string unitId, AdNetworkProtocol network) : AdmobFullScreenUnit(unitId, network, HouseAdFormat.Rewarded, AdType.Reward)
{
    public bool rewarded;

    /// <summary>
    /// Clears the flag of the previous show, which would otherwise make an unrewarded close answer
    /// true.
    /// </summary>
    protected override void BeforeShow() => rewarded = false;
    protected override bool Outcome() => rewarded;
    protected override void Open(HouseFullScreenAd shown) => shown.Show(() => rewarded = true);
}

/// <summary>A banner unit: a full-width strip at the bottom, loaded hidden and shown on demand.</summary>
public sealed class AdmobBanner(string unitId, AdNetworkProtocol network) : AdUnitBase(unitId, network)
{
    private HouseBannerView? view;

    public override bool IsReady() => view != null;

    public override void Load(Action<bool>? callback)
    {
        // A second call during a load answers false and leaves the running request and its view
        // alone.
        if (status == UnitStatus.Loading)
        {
            Call(callback, false);
            return;
        }
        view?.Destroy();
        var banner = view = new HouseBannerView(UnitId);
        banner.Hide();
        banner.OnBannerAdLoaded += () =>
        {
            Answered(true);
            Call(callback, true);
        };
        banner.OnBannerAdLoadFailed += _ =>
        {
            Answered(false);
            Call(callback, false);
        };
        banner.OnAdPaid += v => AdNetwork.OnPaidEvent(AdType.Banner, "admob", "unknown", UnitId, v.CurrencyCode, v.Value);
        Started();
        banner.LoadAd();
    }

    /// <summary>
    /// Without a view the answer is false straight away, yet a load starts and the banner appears
    /// once it succeeds; the callback does not hear of that later success.
    /// </summary>
    public override void Show(Action<bool>? callback)
    {
        if (view != null)
        {
            view.Show();
            Call(callback, true);
            return;
        }
        Load(ok =>
        {
            if (ok) view?.Show();
        });
        Call(callback, false);
    }

    public override void Hide(Action<bool>? callback)
    {
        if (view == null)
        {
            Call(callback, false);
            return;
        }
        view.Hide();
        Call(callback, true);
    }
}
