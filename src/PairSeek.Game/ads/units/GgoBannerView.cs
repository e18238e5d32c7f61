/*
 * Wraps one HouseBannerView and passes its events on to the base unit and the revenue report. The
 * constructor builds the view, and building also starts the first load. Dispose and DisposeRawUnit
 * destroy the view and leave the field null; RebuildRawUnit, or the next ShowBanner, makes a new
 * one.
 */
using PairSeek.Engine;
using PairSeek.Game.Mediation;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>A banner unit over the ads SDK: a strip at the bottom, narrower on screens of about 16:9 so it clears the board.</summary>
public sealed class GgoBannerView : ADUnitBase
{
    public HouseBannerView? bannerView;
    public readonly string AdUnitId;

    public GgoBannerView(AdUnitRawData info)
    {
        InitUint(info);
        // BuildBanner reads the code from the inherited info, since AdUnitId is still unset at
        // this point.
        BuildBanner();
        AdUnitId = info.code;
    }

    /// <summary>The banner's share of the screen width: 0.8 on screens whose height is between 1.7 and 1.85 widths, else all of it.</summary>
    public static float WidthShare(int screenWidth, int screenHeight)
    {
        // A 1080 by 1920 screen gives about 1.78 and so 0.8; 1080 by 2400 gives about 2.22 and the
        // full width. Max keeps a zero width from being the divisor.
        float ratio = screenHeight / (float)Math.Max(1, screenWidth);
        return ratio > 1.7f && ratio < 1.85f ? 0.8f : 1f;
    }

    private void BuildBanner()
    {
        bannerView?.Destroy();
        var screen = World.Current.Screen;
        var view = bannerView = new HouseBannerView(info.code, WidthShare(screen.Width, screen.Height));
        view.OnBannerAdLoaded += () =>
        {
            OnLoaded();
            // This is the base Show, not the override below, so a finished load does not run
            // ShowBanner.
            base.Show();
        };
        view.OnBannerAdLoadFailed += e => OnError(e ?? "");
        view.OnAdPaid += v => GgoAdBroker.PaidEvent(v, "banner");
        view.OnAdImpressionRecorded += OnImpression;
        view.OnAdClicked += OnClick;
        view.Hide();
        LoadAd();
    }

    public override void LoadAd()
    {
        if (bannerView == null) return;
        base.LoadAd();
        bannerView.LoadAd();
    }

    public override void ShowBanner()
    {
        if (bannerView == null) BuildBanner();
        bannerView!.Show();
    }

    public override void HideBanner() => bannerView?.Hide();

    public override void Show()
    {
        base.Show();
        ShowBanner();
    }

    public override void Dispose()
    {
        DestroyView();
        base.Dispose();
    }

    public override void DisposeRawUnit()
    {
        base.DisposeRawUnit();
        DestroyView();
    }

    public override void RebuildRawUnit()
    {
        base.RebuildRawUnit();
        BuildBanner();
    }

    private void DestroyView()
    {
        bannerView?.Destroy();
        bannerView = null;
    }
}
