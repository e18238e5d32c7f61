/*
 * Plays out what follows a lost level: the timed offer, the out-of-lives panel and the confirm
 * panel. Each test builds its own OutcomeScene, opens a panel through the game controller with a
 * found percentage, advances simulated time and taps buttons, then reads panel state, gold and ad
 * counters. A reward video takes two steps: the tap raises ShowRewardCalls, and the outcome
 * arrives only when the test calls Broker.FinishReward. Waits before taps and after closes leave
 * room for the panels' animations.
 */
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Panels;

[Collection("World")]
public sealed class FailedPanelTests
{
    private static FailedTimePanel OpenTimePanel(OutcomeScene s, int percent)
    {
        s.Game.OpenFailedTimePanel(percent);
        return s.Game.m_failedTimePanel!;
    }

    [Fact]
    public void Doing_nothing_on_the_time_limited_offer_opens_out_of_lives_after_five_seconds_with_the_same_percent()
    {
        var s = new OutcomeScene();
        // Taken before the offer opens, so the later RunUntil calls measure from the opening and
        // not from the previous check.
        float opened = s.Now;
        var offer = OpenTimePanel(s, 40);
        Assert.Equal("5", offer.m_timeText!.text);
        // Half-way through, 2.5 s are left and the label reads 3, so a started second still counts
        // as a whole one.
        s.RunUntil(opened, 2.5f);
        Assert.Equal("3", offer.m_timeText.text);
        // 4.9 s and 5.1 s bracket the five-second limit: the offer must hold just before it and
        // hand over just after it.
        s.RunUntil(opened, 4.9f);
        Assert.True(offer.Node.ActiveSelf);
        Assert.False(s.Game.m_failedPanel!.Node.ActiveSelf);

        s.RunUntil(opened, 5.1f);
        Assert.True(s.Game.m_failedPanel.Node.ActiveSelf);
        Assert.Equal("You found 40% of the differences.", s.Game.m_failedPanel.m_completedText!.text);
        // The offer gets another half second to close; its state at the moment of the hand-over is
        // left unchecked.
        s.Host.RunSeconds(0.5f);
        Assert.False(offer.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_on_the_time_limited_offer_continues_only_when_earned(bool earned)
    {
        var s = new OutcomeScene();
        s.Broker.RewardReady = true;
        var offer = OpenTimePanel(s, 60);
        s.Host.RunSeconds(1f);
        s.Tap(offer.m_AdsBtn!);
        Assert.Equal(1, s.ShowRewardCalls);
        s.Host.RunSeconds(6f); // the offer waits while the video plays
        Assert.True(offer.Node.ActiveSelf);
        // The counter is compared with this reading, so the test does not depend on the number of
        // videos the scene starts with.
        int watched = s.Data.watchAd;

        s.Broker.FinishReward(earned);
        s.Host.RunSeconds(0.5f);
        // An unearned video leaves the offer open. Only about half a second has passed since the
        // video ended, so the out-of-lives panel must not be up yet either.
        Assert.Equal(!earned, offer.Node.ActiveSelf);
        Assert.Equal(watched + (earned ? 1 : 0), s.Data.watchAd);
        Assert.False(s.Game.m_failedPanel!.Node.ActiveSelf);
        if (earned)
        {
            s.Host.RunSeconds(6f); // the count-down stopped with the continue
            Assert.False(s.Game.m_failedPanel.Node.ActiveSelf);
        }
    }

    /// <summary>
    /// Pairs each panel with the path of its video button. The first value must be a name that Open
    /// can turn into a panel.
    /// </summary>
    public static TheoryData<string, string> AdButtons => new()
    {
        { nameof(FailedTimePanel), "Root/AdsBtn" },
        { nameof(FailedPanel), "Root/SkipLevel" },
        { nameof(ConfirmPanel), "Root/SkipLevel" },
    };

    /// <summary>
    /// A name without a case of its own opens the confirm panel, so a new row in AdButtons needs a
    /// case here or it would test the wrong panel.
    /// </summary>
    private static PanelBase Open(OutcomeScene s, string panel)
    {
        switch (panel)
        {
            case nameof(FailedTimePanel): s.Game.OpenFailedTimePanel(20); return s.Game.m_failedTimePanel!;
            case nameof(FailedPanel): s.Game.OpenFailedPanel(20); return s.Game.m_failedPanel!;
            default: s.Game.OpenConfirmPanel(20); return s.Game.m_confirmPanel!;
        }
    }

    [Theory]
    [MemberData(nameof(AdButtons))]
    public void Without_a_ready_video_the_not_ready_notice_shows_for_one_second(string panelName, string button)
    {
        var s = new OutcomeScene();
        var panel = Open(s, panelName);
        s.Host.RunSeconds(0.4f);
        // The notice is a child of the button itself, so its path is the button's path plus one
        // step.
        var notice = panel.Node.Find(button + "/NotReady")!;
        Assert.False(notice.ActiveSelf);
        float tapped = s.Now;
        s.Tap(panel, button);
        Assert.True(notice.ActiveSelf);
        s.RunUntil(tapped, 0.9f);
        Assert.True(notice.ActiveSelf);
        s.RunUntil(tapped, 1.1f);
        Assert.False(notice.ActiveSelf);
        Assert.Equal(0, s.ShowRewardCalls);
        Assert.True(panel.Node.ActiveSelf);
    }

    /// <summary>
    /// The two rows sit on either side of the price of 100: with 100 gold the balance drops to 0
    /// and the panel closes, while with 99 nothing is taken and the gold panel opens with the
    /// failed panel still active.
    /// </summary>
    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(99, false, 99)]
    public void The_gold_continue_pays_the_price_or_opens_the_free_gold_panel_over_the_panel(int gold, bool paid, int goldAfter)
    {
        var s = new OutcomeScene(gold: gold);
        var failed = s.Game.m_failedPanel!;
        s.Game.OpenFailedPanel(50);
        s.Host.RunSeconds(0.4f);
        Assert.Equal("100", failed.m_costGold!.text);
        s.Tap(failed, "Root/ContinueGoldBtn");
        s.Host.RunSeconds(0.4f);
        Assert.Equal(goldAfter, s.Data.gold);
        Assert.Equal(!paid, failed.Node.ActiveSelf);
        Assert.Equal(!paid, s.Game.m_goldPanel!.Node.ActiveSelf);
    }

    [Fact]
    public void A_double_click_on_the_gold_continue_pays_once_while_the_panel_fades_out()
    {
        // 250 gold would cover the price twice, so a second payment would show up as 50 left
        // instead of 150.
        var s = new OutcomeScene(gold: 250);
        var failed = s.Game.m_failedPanel!;
        s.Game.OpenFailedPanel(50);
        s.Host.RunSeconds(0.4f);
        var button = failed.Node.Find("Root/ContinueGoldBtn")!;
        // The screen point is worked out once, before the panel starts to close, and both taps use
        // it, like a finger that stays in place.
        var at = button.LocalToScreenPoint(button.Rect.Center);
        s.Host.Pointer.Tap(at);
        s.Host.RunSeconds(0.1f);
        Assert.True(failed.Node.ActiveSelf); // still fading out
        s.Host.Pointer.Tap(at);
        s.Host.RunSeconds(0.4f);
        Assert.Equal(150, s.Data.gold);
        Assert.False(failed.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(2, false)] // below "ad_start_level"
    public void Retry_closes_the_panel_and_offers_the_retry_interstitial_from_the_ad_level_on(int mainLevel, bool interstitial)
    {
        var s = new OutcomeScene(mainLevel: mainLevel);
        // An interstitial is ready in both rows, so the main level alone decides whether one is
        // shown.
        s.Broker.InterReady = true;
        var failed = s.Game.m_failedPanel!;
        s.Game.OpenFailedPanel(50);
        s.Host.RunSeconds(0.4f);
        s.Tap(failed, "Root/RetryBtn");
        // Waits out the whole ad break plus a margin, so that a count of 0 means no interstitial
        // was shown and not that it was still to come.
        s.Host.RunSeconds(OutcomeAds.AD_BREAK_SECONDS + 0.2f);
        Assert.False(failed.Node.ActiveSelf);
        Assert.Equal(interstitial ? 1 : 0, s.ShowInterCalls);
    }

    [Theory]
    [InlineData(nameof(FailedPanel), true)]
    [InlineData(nameof(FailedPanel), false)]
    [InlineData(nameof(ConfirmPanel), true)]
    [InlineData(nameof(ConfirmPanel), false)]
    public void Skipping_by_video_closes_the_panel_only_when_earned(string panelName, bool earned)
    {
        var s = new OutcomeScene();
        s.Broker.RewardReady = true;
        var panel = Open(s, panelName);
        s.Host.RunSeconds(0.4f);
        int watched = s.Data.watchAd;
        s.Tap(panel, "Root/SkipLevel");
        Assert.Equal(1, s.ShowRewardCalls);
        s.Broker.FinishReward(earned);
        s.Host.RunSeconds(0.4f);
        Assert.Equal(!earned, panel.Node.ActiveSelf);
        Assert.Equal(watched + (earned ? 1 : 0), s.Data.watchAd);
    }
}
