/*
 * Requests a rewarded ad, keeps it until the next load or Dispose, and forwards its events to the
 * base unit, the revenue report and the video-state hook. Show hands OnVideoReward to the ad as
 * its reward callback, so the reward is reported apart from the close event.
 */
using PairSeek.Game.Mediation;
using PairSeek.Game.Platform;
using static PairSeek.Game.Mediation.ADExternalHandleDef;

namespace PairSeek.Game;

/// <summary>A rewarded-video unit over the ads SDK: holds at most one loaded ad, reports a reward earned to the end, and tells the
/// library's video-state hook when a video opens or fails to.</summary>
public sealed class GgoRewardBasedVideoAd : ADUnitBase
{
    public calleeBool2Void? calleeVideoStateChange;
    public HouseFullScreenAd? rewardBasedVideo;
    public readonly string AdUnitId;

    public GgoRewardBasedVideoAd(AdUnitRawData info, calleeBool2Void? videoStateChange)
    {
        InitUint(info);
        calleeVideoStateChange = videoStateChange;
        AdUnitId = info.code;
    }

    public override bool occupied => false;

    public override bool IsUnitAvaiable() => base.IsUnitAvaiable();

    public override void LoadAd()
    {
        base.LoadAd();
        rewardBasedVideo?.Destroy();
        rewardBasedVideo = null;
        HouseFullScreenAd.Load(AdUnitId, HouseAdFormat.Rewarded, (ad, error) =>
        {
            // A load that finishes after Dispose is dropped, so a disposed unit does not take hold
            // of a new ad.
            if (state == ADUnitState.Disposed) return;
            if (ad == null)
            {
                OnError("Rewarded ad failed to load an ad with error : " + error);
                return;
            }
            rewardBasedVideo = ad;
            OnLoaded();
            ad.OnAdPaid += v => GgoAdBroker.PaidEvent(v, "reward");
            ad.OnAdImpressionRecorded += OnImpression;
            ad.OnAdClicked += OnClick;
            ad.OnAdFullScreenContentOpened += () => calleeVideoStateChange?.Invoke(true);
            ad.OnAdFullScreenContentClosed += OnClose;
            ad.OnAdFullScreenContentFailed += e =>
            {
                // The unit hears of the failure before the hook gets false; a normal close does
                // not call the hook.
                OnError("Rewarded ad failed to open full screen content with error : " + e);
                calleeVideoStateChange?.Invoke(false);
            };
        });
    }

    public override void Show()
    {
        base.Show();
        // The base Show has already run, even when no ad is held.
        if (rewardBasedVideo is { } ad && ad.CanShowAd()) ad.Show(OnVideoReward);
    }

    public override void Dispose()
    {
        // The ad's handlers read this field when they fire, so clearing it first silences the hook
        // for events raised during or after the destroy.
        calleeVideoStateChange = null;
        rewardBasedVideo?.Destroy();
        rewardBasedVideo = null;
        base.Dispose();
    }
}
