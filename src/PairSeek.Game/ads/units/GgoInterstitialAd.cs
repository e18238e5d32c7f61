/*
 * Requests a full-screen ad and keeps it until the next load or Dispose destroys it. The load
 * callback stores the ad, reports it as loaded and wires its paid, impression, click, close and
 * failure events to the base unit or the revenue report.
 */
using PairSeek.Game.Mediation;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>An interstitial unit over the ads SDK: holds at most one loaded ad and reports its life to the library.</summary>
public sealed class GgoInterstitialAd : ADUnitBase
{
    public HouseFullScreenAd? interstitial;
    public readonly string AdUnitId;

    public GgoInterstitialAd(AdUnitRawData info)
    {
        AdUnitId = info.code;
        InitUint(info);
        DestroyHeld();
    }

    public override void LoadAd()
    {
        DestroyHeld();
        base.LoadAd();
        HouseFullScreenAd.Load(AdUnitId, HouseAdFormat.Interstitial, (ad, error) =>
        {
            // The answer can arrive after Dispose; storing the ad then would leave it held by a
            // unit that is already finished.
            if (state == ADUnitState.Disposed) return;
            if (ad == null)
            {
                OnError("interstitial ad failed to load an ad with error : " + error);
                return;
            }
            interstitial = ad;
            OnLoaded();
            ad.OnAdPaid += v => GgoAdBroker.PaidEvent(v, "inter");
            ad.OnAdImpressionRecorded += OnImpression;
            ad.OnAdClicked += OnClick;
            ad.OnAdFullScreenContentClosed += OnClose;
            ad.OnAdFullScreenContentFailed += e => OnError("Interstitial ad failed to open full screen content with error : " + e);
        });
    }

    public override void Show()
    {
        // With no ad held this line does nothing, yet the base Show still runs.
        interstitial?.Show();
        base.Show();
    }

    public override void Dispose()
    {
        DestroyHeld();
        base.Dispose();
    }

    private void DestroyHeld()
    {
        interstitial?.Destroy();
        interstitial = null;
    }
}
