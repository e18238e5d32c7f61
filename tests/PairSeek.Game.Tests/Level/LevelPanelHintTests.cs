/*
 * Checks how the player gets a hint, from the stock, for gold or for a watched video, and how the
 * hint is shown, ended and taught in the first level. Bed sets gold, hints and ad state before
 * entering the level, so the button is already in the state under test when the panel opens. Tests
 * then tap the button or call OnClickHint, and read the result from the hint masks, the data and
 * the analytics. The last ones cover the idle hand, the tutorial and the desktop keys.
 */
using System.Numerics;
using PairSeek.Engine;
using PairSeek.Game.Tests.Data;

namespace PairSeek.Game.Tests.Level;

[Collection("World")]
public sealed class LevelPanelHintTests
{
    // Hints cost 60 gold; three ad hints a day.
    private static GameTables Tables() => new GameTables().With("Tables/StaticValue",
        GameTables.Keyed(("init_gold_count", "120"), ("init_hint_count", "0"), ("hint_cost_gold", "60"), ("free_hint_count", "3")));

    /// <summary>
    /// GoldChange and HintChange take a difference, not a new value, so the present amount is
    /// subtracted first. Each AdsHint call uses up one of the day's ad hints.
    /// </summary>
    private static LevelBed Bed(int gold, int hints, bool adReady = false, int adHints = 0, int mainIndex = 5)
    {
        var bed = new LevelBed(LevelFixture.Json(LevelFixture.Four), mainIndex: mainIndex, tables: Tables());
        bed.Data.GoldChange(gold - bed.Data.gold);
        bed.Data.HintChange(hints - bed.Data.hint);
        for (int i = 0; i < adHints; i++) bed.Data.AdsHint();
        bed.Ads.RewardReady = adReady;
        return bed.Enter();
    }

    /// <summary>
    /// Lists every badge that is on, so two showing at once give "Count,Gold" and fail the
    /// comparison.
    /// </summary>
    private static string Shown(LevelPanel panel) =>
        string.Join(",", new[] { "Count", "Gold", "Ad" }.Where(p => panel.m_hintBtn!.Find("Node/" + p)!.ActiveSelf));

    /// <summary>
    /// A stock of hints wins even with an ad ready. Gold equal to the price is enough to show the
    /// price. With 10 gold the ad badge needs both a ready ad and one of the three daily ad hints
    /// left; otherwise the price shows although it cannot be paid.
    /// </summary>
    [Theory]
    [InlineData(0, 2, true, 0, "Count")]
    [InlineData(60, 0, true, 0, "Gold")]
    [InlineData(10, 0, true, 0, "Ad")]
    [InlineData(10, 0, false, 0, "Gold")]
    [InlineData(10, 0, true, 3, "Gold")]
    public void The_hint_button_shows_hints_then_the_ad_badge_when_short_of_gold_then_the_price(int gold, int hints, bool adReady, int adHints, string shown)
    {
        using var bed = Bed(gold, hints, adReady, adHints);
        Assert.Equal(shown, Shown(bed.Panel));
        Assert.Equal(shown == "Ad", bed.Panel.m_hintNeedAds);
        // The price comes from the table and is set on the badge even while another badge is
        // showing.
        Assert.Equal("60", bed.Panel.m_hintBtn!.Find("Node/Gold/Text")!.GetComponent<Text>()!.text);
        if (shown == "Count") Assert.Equal("2", bed.Panel.m_hintCountText!.text);
    }

    [Fact]
    public void A_hint_from_the_stock_uses_one_and_points_both_boards_at_the_first_open_difference()
    {
        using var bed = Bed(0, 2);
        // With index 0 already found, the hint has to skip it and go to index 1.
        bed.TapDiff(0);
        bed.Host.Pointer.Tap(bed.Panel.m_hintBtn!);
        Assert.Equal(1, bed.Data.hint);
        Assert.Equal(1, bed.Data.useItem);
        Assert.Equal(1, bed.Panel.m_hintDiffIndex);
        Assert.False(bed.Panel.m_hintBtn!.ActiveSelf);
        Assert.All(bed.Panel.m_hintMask, m => Assert.True(m!.ActiveSelf));
        // Index 1 is the second board, so its mask must sit on m_point2 and not on the point of
        // the first board.
        var mask = bed.Panel.m_hintMask[1]!.Find("Mask")!;
        Assert.Equal(bed.Panel.m_allDiffInfo[1].m_point2!.Node.LocalPosition, mask.LocalPosition);
        Assert.Single(bed.Events("use_hint"));
        Assert.Equal(1, bed.Panel.m_useHintCount);
        Assert.Contains("hint", bed.Sounds);
    }

    [Fact]
    public void Without_hints_gold_equal_to_the_price_buys_one_and_leaves_nothing()
    {
        using var bed = Bed(60, 0);
        bed.Panel.OnClickHint();
        Assert.Equal(0, bed.Data.gold);
        // The label is checked as well as the data, since the panel has to refresh it after
        // paying.
        Assert.Equal("0", bed.Panel.m_goldText!.text);
        Assert.True(bed.Panel.m_hintMask[0]!.ActiveSelf);
        var spent = Assert.Single(bed.Events("consume_coin"));
        Assert.Equal(("buy_hint", "60"), (LevelBed.Param(spent, "product_type"), LevelBed.Param(spent, "coin_num")));
    }

    [Fact]
    public void Short_of_gold_without_an_ad_the_tap_opens_the_free_gold_panel()
    {
        using var bed = Bed(10, 0);
        bed.Panel.OnClickHint();
        Assert.True(bed.Game.m_goldPanel!.Node.ActiveSelf);
        Assert.False(bed.Panel.m_hintMask[0]!.ActiveSelf);
    }

    /// <summary>
    /// The fake broker decides how the video ends: true means the reward was earned, false that the
    /// player left early.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_ad_state_a_watched_video_gives_the_hint_and_a_skipped_one_gives_nothing(bool earned)
    {
        using var bed = Bed(10, 0, adReady: true);
        bed.Panel.OnClickHint();
        Assert.Contains("ShowReward main_reward", bed.Ads.Calls);
        // Asking for the video gives nothing yet; the hint may come only after the result.
        Assert.False(bed.Panel.m_hintMask[0]!.ActiveSelf);
        bed.Ads.FinishReward(earned);
        // Gives the result a few frames to get from the broker to the panel.
        bed.Host.RunFrames(3);
        Assert.Equal(earned, bed.Panel.m_hintMask[0]!.ActiveSelf);
        Assert.Equal(earned ? 1 : 0, bed.Data.hintAdsCount);
        Assert.Equal(earned ? 1 : 0, bed.Data.watchAd);
        // 10 gold stays 10 in both cases, as an ad hint is not paid for in gold.
        Assert.Equal(10, bed.Data.gold);
    }

    [Fact]
    public void A_hint_on_a_rectangle_with_radius_zero_uses_the_smallest_circle()
    {
        // Finding the first three leaves index 3, the rectangle with radius 0, as the one
        // difference a hint can pick.
        using var bed = Bed(0, 5);
        for (int i = 0; i < 3; i++) bed.TapDiff(i);
        bed.Panel.OnClickHint();
        Assert.Equal(3, bed.Panel.m_hintDiffIndex);
        var frame = bed.Panel.m_hintMask[0]!.Find("FrameMask/Frame")!;
        Assert.Equal("found_circle_0", frame.GetComponent<Image>()!.sprite!.Name);
        bed.Seconds(0.6f);
        Assert.InRange(frame.SizeDelta.X, 100f, 120.01f); // shrunk onto the 100 px circle, now breathing up to 1.2 times
    }

    [Fact]
    public void Tapping_the_hint_frame_finds_the_difference_from_that_board_and_ends_the_hint()
    {
        using var bed = Bed(0, 2);
        bed.Panel.OnClickHint();
        // Long enough for the frame to have shrunk, so that the tap below lands on it at its
        // resting size.
        bed.Seconds(0.6f);
        Assert.NotEmpty(bed.Panel.m_hintTweens);
        // The tap is on the second board, while the find counts for both: the two masks close
        // together, the button returns, and no tween may be left running on them.
        bed.Host.Pointer.Tap(bed.Panel.m_hintMask[1]!.Find("FrameMask/Frame")!);
        Assert.True(bed.Panel.m_allDiffInfo[0].m_find);
        Assert.All(bed.Panel.m_hintMask, m => Assert.False(m!.ActiveSelf));
        Assert.True(bed.Panel.m_hintBtn!.ActiveSelf);
        Assert.Empty(bed.Panel.m_hintTweens);
    }

    [Fact]
    public void The_hint_hand_shows_after_fifteen_idle_seconds_hides_on_a_find_and_counts_again_after_leaving_the_level()
    {
        using var bed = Bed(0, 2);
        var hand = bed.Panel.m_hintHand!;
        // 14.1 + 1.5 = 15.6 s, so the hand has to appear between the two checks.
        bed.Seconds(14.1f);
        Assert.False(hand.ActiveSelf);
        bed.Seconds(1.5f); // fifteen waits of a second, each ending on a frame
        Assert.True(hand.ActiveSelf);
        bed.TapDiff(0);
        Assert.False(hand.ActiveSelf);
        Assert.Equal(0, bed.Panel.m_hintHandPassTime);

        bed.Game.OpenMainPanel();
        Assert.False(bed.Panel.Node.ActiveSelf);
        // Longer than the fifteen seconds, so a count that went on outside the level would bring
        // up the hand too early after the return.
        bed.Seconds(20f);
        bed.Game.EnterLevel(null);
        bed.Host.RunFrames(3);
        Assert.True(bed.Panel.Node.ActiveSelf);
        bed.Seconds(14.1f);
        Assert.False(hand.ActiveSelf);
        bed.Seconds(1.5f); // fifteen waits of a second, each ending on a frame
        Assert.True(hand.ActiveSelf);
    }

    /// <summary>
    /// Both rows must end the zoom step and lead to the same third hint.
    /// </summary>
    [Theory]
    [InlineData(false)] // a drag (or a pinch) on the boards
    [InlineData(true)]  // the mouse wheel, once it rests
    public void The_first_level_walks_the_player_through_tapping_and_zooming_with_free_hints(bool wheel)
    {
        // No gold and no hints, so the hints that follow can only be free ones. Main level 1 is
        // what starts the tutorial.
        using var bed = Bed(0, 0, mainIndex: 1);
        var panel = bed.Panel;
        var guide = panel.m_guideClick!;
        Assert.True(panel.m_hintMask[0]!.ActiveSelf);
        Assert.True(guide.ActiveInHierarchy);
        Assert.Equal(panel.m_hintMask[0]!.Find("Mask")!.LocalPosition, guide.LocalPosition);
        Assert.Equal(0, panel.m_hintDiffIndex);
        var tip = panel.m_tutorialTip!;
        // Returns a marker for a hidden tip, so that old text on an invisible label does not pass
        // as shown.
        string Tip() => tip.Node.ActiveInHierarchy ? tip.text : "(hidden)";
        Assert.Equal(bed.Data.GetLanguageText("tutorial_tap"), Tip());

        bed.Host.Pointer.Tap(panel.m_hintMask[0]!.Find("FrameMask/Frame")!);
        Assert.True(panel.m_allDiffInfo[0].m_find);
        Assert.Equal(1, panel.m_hintDiffIndex); // a new free hint on the next difference
        Assert.True(guide.ActiveInHierarchy);

        // The second find moves the tutorial from tapping to zooming, and the zoom hands point at
        // index 2, the next open difference.
        bed.Host.Pointer.Tap(panel.m_hintMask[0]!.Find("FrameMask/Frame")!);
        Assert.False(guide.ActiveSelf);
        Assert.True(panel.m_guideZoom!.ActiveSelf && panel.m_guideZoomUp!.ActiveSelf);
        Assert.Equal(panel.m_allDiffInfo[2].m_point1!.position.X, panel.m_guideZoom.Position.X, 3);
        Assert.Equal(bed.Data.GetLanguageText("tutorial_zoom"), Tip());

        var centre = panel.m_frame1!.LocalToScreenPoint(Vector2.Zero);
        if (wheel)
        {
            bed.Host.Pointer.Wheel(centre, 1);
            bed.Host.RunSeconds(0.2f);
            bed.Host.Pointer.Wheel(centre, 1);
            // The second turn came 0.2 s after the first, so by now more than WheelRestSeconds has
            // passed since the first but not since the second. The rest must be counted from the
            // latest turn; the 0.2 s below then take it 0.1 s past the limit.
            bed.Host.RunSeconds(MainBoardCtrl.WheelRestSeconds - 0.1f);
            Assert.True(panel.m_guideZoom.ActiveSelf, "the tutorial moved on while the wheel was still turning");
            bed.Host.RunSeconds(0.2f);
        }
        else bed.Host.Pointer.Drag(centre, centre + new Vector2(40, 0), 0.2f);
        Assert.False(panel.m_guideZoom.ActiveSelf || panel.m_guideZoomUp.ActiveSelf);
        Assert.Equal(2, panel.m_hintDiffIndex);
        Assert.True(guide.ActiveInHierarchy);
        Assert.Equal(bed.Data.GetLanguageText("tutorial_tap"), Tip());

        // Tutorial hints leave no trace: no event, no count for the level, and a stock that stays
        // at 0 and does not go negative.
        Assert.Empty(bed.Events("use_hint"));
        Assert.Equal(0, panel.m_useHintCount);
        Assert.Equal(0, bed.Data.hint);
    }

    [Fact]
    public void On_the_desktop_H_asks_for_a_hint_and_Esc_pauses_but_not_under_another_panel()
    {
        using var bed = Bed(0, 2);
        // The key takes the same way as the button: the stock falls from 2 to 1 and the mask
        // appears.
        bed.Host.Pointer.Key(KeyCode.H);
        Assert.Equal(1, bed.Data.hint);
        Assert.True(bed.Panel.m_hintMask[0]!.ActiveSelf);
        bed.Host.Pointer.Key(KeyCode.Escape);
        Assert.True(bed.Game.m_pausePanel!.Node.ActiveSelf);
        bed.Game.m_pausePanel.Show(false);
        // Lets the pause panel finish closing, so the check at the end cannot mistake a panel
        // still on its way out for one newly opened.
        bed.Host.RunSeconds(0.5f);
        // With the gold panel on top, Esc must not reach the level below and open the pause panel.
        bed.Game.m_goldPanel!.Show(true);
        bed.Host.Pointer.Key(KeyCode.Escape);
        Assert.False(bed.Game.m_pausePanel.Node.ActiveSelf);
    }
}
