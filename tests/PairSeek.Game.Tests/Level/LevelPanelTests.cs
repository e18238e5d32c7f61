/*
 * Plays whole levels in a headless game and checks what the level panel does with taps, hints,
 * lives, retries, skips, window sizes and wins. A test builds its own LevelBed from level JSON,
 * enters the level, acts through the bed or the panel's click handlers, and then reads the panel's
 * fields, the saved data, and the recorded sounds, ad calls and logged events. Shakes, payouts and
 * the hand-over to the next panel take game time, so the tests advance the clock with Seconds or
 * RunFrames between acting and asserting. Most expectations rest on the Four level: four
 * differences, five lives, main level 5 and 10 gold.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Level;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with other
/// classes marked "World".
/// </summary>
[Collection("World")]
public sealed class LevelPanelTests
{
    /// <summary>
    /// Returns a new bed that has already entered the level. The caller owns it and must dispose
    /// it, which is why the tests hold it in a using declaration.
    /// </summary>
    private static LevelBed Four() => new LevelBed(LevelFixture.Json(LevelFixture.Four)).Enter();

    [Fact]
    public void Tap_areas_sit_on_the_differences_at_board_scale_with_the_circle_that_fits_on_both_boards()
    {
        using var bed = Four();
        var panel = bed.Panel;
        // 1000 px pictures on a 960 wide board: s = 0.96; difference 1 is a 150 x 120 rectangle at (500, 300).
        Assert.Equal(0.96f, panel.m_mainScale, 4);
        // The height follows from the same scale: 680 px × 0.96 = 652.8.
        Assert.Equal(new Vector2(960, 652.8f), panel.m_mainSize);
        foreach (var point in new[] { panel.m_allDiffInfo[1].m_point1!, panel.m_allDiffInfo[1].m_point2! })
        {
            // Positions are measured from the board's centre with y pointing up. The picture's
            // centre is (500, 340), so a difference at (500, 300) lies 0 px sideways and 40 px
            // above it: 40 × 0.96 = 38.4.
            Assert.Equal(0f, point.Node.LocalPosition.X, 3);
            Assert.Equal(38.4f, point.Node.LocalPosition.Y, 3);
            // The tap area is 15% larger than the scaled difference: 150 × 0.96 × 1.15 = 165.6
            // wide and 120 × 0.96 × 1.15 = 132.48 high.
            Assert.Equal(150 * 0.96f * 1.15f, point.Node.SizeDelta.X, 3);
            Assert.Equal(120 * 0.96f * 1.15f, point.Node.SizeDelta.Y, 3);
            Assert.Equal("found_circle_1", point.m_image!.sprite!.Name);
        }
        Assert.Equal("found_circle_0", panel.m_allDiffInfo[0].m_point1!.m_image!.sprite!.Name);
        // The panel holds more entries than this level needs, so those past the fourth must stay
        // hidden on both boards.
        Assert.All(panel.m_allDiffInfo.Skip(4), d => Assert.False(d.m_point1!.Node.ActiveSelf || d.m_point2!.Node.ActiveSelf));
        // The frame wraps both boards in one column: 2 × 652.8 + 45 = 1350.6 high.
        Assert.Equal(new Vector2(1000, 2 * 652.8f + 45), panel.m_back!.SizeDelta);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_difference_found_on_one_board_marks_both_boards_fills_the_flags_and_pays_the_level_gold(int board)
    {
        using var bed = Four();
        var panel = bed.Panel;
        // Every tap goes to the same board, so the marks asserted on the other board can only come
        // from the panel mirroring the find.
        for (int i = 0; i < 4; i++) bed.TapDiff(i, board);
        Assert.True(panel.IsFinished());
        Assert.All(panel.m_allDiffInfo.Take(4), d => Assert.True(d.m_find && d.m_point1!.m_frame!.ActiveSelf && d.m_point2!.m_frame!.ActiveSelf));
        Payout.ExpectThroughEffect(bed.Host, () => bed.Data.gold, 10);
        Assert.All(panel.m_allFlagInfo.Take(4), f => Assert.True(f.got));
        Assert.Equal(4, bed.Data.solveDiff);
        // One star sound is expected per difference, not per circle: four finds mark eight circles
        // but play it four times.
        Assert.Equal(4, bed.Sounds.Count(s => s == "flystar"));
    }

    // The circles are pooled across levels, so nothing the finish plays on them may stay for the next level's finds.
    [Fact]
    public void A_found_circle_after_a_finished_level_is_drawn_in_its_own_colours_as_in_the_first_level()
    {
        using var bed = Four();
        // The image is fetched once and kept, so the last assertion looks at the very object that
        // the finish animation ran over.
        var circle = bed.Panel.m_allDiffInfo[0].m_point1!.m_image!;
        bed.TapDiff(0);
        bed.Seconds(0.5f);
        // This is the baseline in the first level; the check after the retry expects the same
        // colour at the same moment, half a second after the tap.
        Assert.Equal(Color.White, circle.color);
        for (int i = 1; i < 4; i++) bed.TapDiff(i);
        bed.Seconds(6f); // the finish runs over every found circle
        bed.Panel.LevelRetry();
        bed.TapDiff(0);
        bed.Seconds(0.5f);
        Assert.Equal(Color.White, circle.color);
    }

    [Fact]
    public void A_repeated_tap_on_a_found_difference_shakes_it_plays_right_and_leaves_combo_and_idle_time_alone()
    {
        using var bed = Four();
        var panel = bed.Panel;
        bed.TapDiff(0);
        bed.Seconds(3f);
        // Three seconds without a tap have built up idle time, so a reset caused by the repeated
        // tap would show as a value below this one.
        float idle = panel.m_hintHandPassTime;
        int combo = panel.m_combo;
        int rights = bed.Sounds.Count(s => s == "right");
        int vibrations = bed.Count("vibrate 30 ms");
        // The resting place is taken before the second tap, because the shake moves the node away
        // from it.
        var rest = panel.m_allDiffInfo[0].m_point2!.Node.LocalPosition;

        bed.TapDiff(0, 2);
        // Five frames are few enough to catch the shake while it still runs; the 1.2 seconds
        // further down let it end.
        bed.Host.RunFrames(5);

        Assert.NotEqual(rest, panel.m_allDiffInfo[0].m_point2!.Node.LocalPosition); // board 2's point is shaking
        // Both points have the same local position at rest, so board 2's resting X also serves to
        // show that board 1's point did not move.
        Assert.Equal(rest.X, panel.m_allDiffInfo[0].m_point1!.Node.LocalPosition.X, 3);
        Assert.Equal(rights + 1, bed.Sounds.Count(s => s == "right"));
        Assert.Equal(vibrations + 1, bed.Count("vibrate 30 ms"));
        // The repeated tap gives feedback but must not count as a second find.
        Assert.Equal(1, panel.m_findedDiffCount);
        Assert.Equal(combo, panel.m_combo);
        Assert.True(panel.m_hintHandPassTime >= idle);
        bed.Seconds(1.2f);
        Assert.Equal(rest, panel.m_allDiffInfo[0].m_point2!.Node.LocalPosition); // and comes back to rest
    }

    [Fact]
    public void Wrong_taps_lose_lives_from_the_last_and_the_last_life_opens_the_continue_panel_and_logs_the_failure()
    {
        using var bed = Four();
        var panel = bed.Panel;
        bed.TapDiff(0);
        // The misses alternate between boards 1, 2, 1 and 2, which shows that both boards draw on
        // one set of lives: 5 − 4 = 1 left.
        for (int i = 0; i < 4; i++) bed.TapMiss(i % 2 + 1);
        Assert.Equal(1, panel.m_curLiveCount);
        // Only index 0 survives four misses, so lives are taken from the end of the row towards
        // the front.
        Assert.Equal(new[] { false, true, true, true, true }, panel.m_allLiveInfo.Take(5).Select(l => l.lost));
        Assert.False(bed.Game.m_failedTimePanel!.Node.ActiveSelf);
        Assert.True(panel.m_hintHand!.ActiveSelf);
        Assert.Equal(0, panel.m_combo);

        bed.TapMiss();
        Assert.Equal(0, panel.m_curLiveCount);
        Assert.True(bed.Game.m_failedTimePanel.Node.ActiveSelf);
        // Assert.Single both demands exactly one finish event and returns it for the parameter
        // checks.
        var finish = Assert.Single(bed.Events("game_finish"));
        Assert.Equal(("5", "fail"), (LevelBed.Param(finish, "stage"), LevelBed.Param(finish, "result")));
        Assert.Contains("fail", bed.Sounds);
        Assert.Equal(1, panel.m_failedCount);

        bed.Game.m_failedTimePanel.Show(false);
        bed.Host.RunSeconds(0.5f);
        bed.TapMiss(); // nothing left to lose: only the cross
        Assert.Equal(0, panel.m_curLiveCount);
        // A miss with no lives left must not log the failure a second time.
        Assert.Single(bed.Events("game_finish"));
        // Four misses, the fatal one and the one after it make six; the buzz comes even when no
        // life is taken.
        Assert.Equal(6, bed.Count("vibrate 50 ms"));
    }

    [Fact]
    public void A_continue_refills_the_lives_and_keeps_the_finds()
    {
        using var bed = Four();
        // One find is made before failing, so the test can tell a continue, which keeps it, from a
        // retry, which clears it.
        bed.TapDiff(2);
        for (int i = 0; i < 5; i++) bed.TapMiss();
        bed.Game.m_failedTimePanel!.Show(false);
        bed.Game.LevelContinue(false);
        Assert.Equal(5, bed.Panel.m_curLiveCount);
        Assert.All(bed.Panel.m_allLiveInfo.Take(5), l => Assert.False(l.lost));
        Assert.Equal(1, bed.Panel.m_findedDiffCount);
        Assert.True(bed.Panel.m_allDiffInfo[2].m_find);
    }

    [Fact]
    public void After_a_retry_the_win_logs_one_failure_and_the_time_of_the_last_attempt_only()
    {
        using var bed = Four();
        bed.TapDiff(1);
        // These four seconds belong to the failed attempt. If they leaked into the win's time, it
        // would exceed the 3.5 seconds allowed below.
        bed.Seconds(4f);
        for (int i = 0; i < 5; i++) bed.TapMiss();
        bed.Game.m_failedTimePanel!.Show(false); // the outcome panel closes itself on its retry button
        bed.Game.LevelRetry();
        // A retry starts over completely: no finds and all five lives, unlike a continue.
        Assert.Equal((0, 5), (bed.Panel.m_findedDiffCount, bed.Panel.m_curLiveCount));
        Assert.False(bed.Panel.m_allDiffInfo[1].m_find);
        bed.Seconds(2f);
        for (int i = 0; i < 4; i++) bed.TapDiff(i);
        bed.Seconds(2f); // the last star's flight, then the result is logged
        // The failed attempt has already logged a game_finish, so the win is the last one.
        var win = bed.Events("game_finish").Last();
        Assert.Equal(("success", "1", "0"), (LevelBed.Param(win, "result"), LevelBed.Param(win, "failed"), LevelBed.Param(win, "hint")));
        float time = float.Parse(LevelBed.Param(win, "time")!, System.Globalization.CultureInfo.InvariantCulture);
        // The last attempt is the two seconds waited plus the time its four taps take. With the
        // first attempt included it would be at least six.
        Assert.InRange(time, 2f, 3.5f);
        // A retry stays within the same game_start, so the event is not logged again.
        Assert.Single(bed.Events("game_start"));
    }

    [Fact]
    public void The_stage_is_the_main_index_plus_the_special_index_minus_one()
    {
        // The main index is given both to the bed and in the saved data, and the two must agree.
        // Stage = 12 + 3 − 1 = 14.
        using var bed = new LevelBed(LevelFixture.Json(LevelFixture.Four), mainIndex: 12,
            levelData: """{"curMainLevelIndex":12,"curSpecialLevelIndex":3}""").Enter();
        Assert.Equal("14", bed.Panel.m_logLevel);
        Assert.Equal("14", LevelBed.Param(Assert.Single(bed.Events("game_start")), "stage"));
    }

    [Theory]
    [InlineData(17, 16f / 17 - 0.02f)]
    [InlineData(16, 1f)]
    public void Above_sixteen_differences_the_flag_row_shrinks(int count, float scale)
    {
        using var bed = new LevelBed(LevelFixture.Grid(count)).Enter();
        Assert.Equal(scale, bed.Panel.m_flagNode!.LocalScale.X, 5);
        // Flags in use are counted by their active nodes, since the list may hold more than the
        // level shows.
        Assert.Equal(count, bed.Panel.m_allFlagInfo.Count(f => f.m_node.ActiveSelf));
    }

    [Fact]
    public void A_special_level_marks_its_gift_flags_and_pays_one_gold_per_difference_when_its_reward_is_minus_one()
    {
        // The saved flag isSpecialLevel is what makes the bed enter a special level here, although
        // the level's JSON is the same as in the main-level tests.
        using var bed = new LevelBed(LevelFixture.Json(LevelFixture.Four),
            levelData: """{"curMainLevelIndex":6,"curSpecialLevelIndex":1,"isSpecialLevel":true}""").Enter();
        var panel = bed.Panel;
        Assert.Equal(LevelPanel.LevelType.SPECIAL, panel.m_levelType);
        Assert.Equal(new[] { true, false, false, false }, panel.m_allFlagInfo.Take(4).Select(f => f.isReward));
        for (int i = 0; i < 4; i++) bed.TapDiff(i);
        // Four differences at one gold each give 4, where the same layout as a main level pays 10.
        Payout.ExpectThroughEffect(bed.Host, () => bed.Data.gold, 4);
        bed.Seconds(2f);
        // A special level ends in the bonus panel instead of the victory panel.
        Assert.True(bed.Game.m_bonusPanel!.Node.ActiveSelf);
        Assert.False(bed.Game.m_victoryPanel!.Node.ActiveSelf);
        Assert.Equal(1, bed.Data.gainCollection);
        // The win moves the special index from 1 to 2 and clears the special flag, so the next
        // level is a main one again.
        Assert.Equal(2, bed.Data.curSpecialLevelIndex);
        Assert.False(bed.Data.curLevelIsSpecial);
    }

    [Fact]
    public void A_won_main_level_hands_over_to_victory_and_advances_the_progression()
    {
        using var bed = Four();
        for (int i = 0; i < 4; i++) bed.TapDiff(i);
        Payout.ExpectThroughEffect(bed.Host, () => bed.Data.gold, 10);
        // The "complete" display comes first and victory must wait for it; 1.8 seconds later the
        // two have changed places.
        Assert.True(bed.Panel.m_complete!.ActiveSelf);
        Assert.False(bed.Game.m_victoryPanel!.Node.ActiveSelf);
        bed.Seconds(1.8f);
        Assert.False(bed.Panel.m_complete.ActiveSelf);
        Assert.True(bed.Game.m_victoryPanel.Node.ActiveSelf);
        Assert.Equal(1, bed.Data.passMainLevel);
        // The fixture starts at main level 5, so one win leads to 6.
        Assert.Equal(6, bed.Data.curMainLevelIndex);
        Assert.Contains(bed.Events("obtain_coin"), e => LevelBed.Param(e, "product_type") == "level" && LevelBed.Param(e, "coin_num") == "10");
        Assert.True(bed.Panel.m_completeFrameEffects.All(e => e.ActiveSelf));
    }

    [Fact]
    public void Once_finished_pause_hint_and_board_taps_are_ignored()
    {
        using var bed = Four();
        for (int i = 0; i < 4; i++) bed.TapDiff(i);
        // The hint count is read after the win, so the comparison covers only the ignored hint
        // click.
        int hints = bed.Data.hint;
        bed.Panel.OnClickPause();
        bed.Panel.OnClickHint();
        bed.TapMiss();
        Assert.False(bed.Game.m_pausePanel!.Node.ActiveSelf);
        Assert.Equal(hints, bed.Data.hint);
        Assert.Equal(5, bed.Panel.m_curLiveCount);
    }

    [Theory]
    [InlineData(540, 960, false)]   // 16:9 portrait
    [InlineData(540, 1200, true)]   // 20:9, a tall phone
    [InlineData(1200, 540, false)]  // landscape never has room below the boards
    public void The_banner_shows_in_a_level_only_on_a_tall_screen_and_hides_with_it(int width, int height, bool banner)
    {
        using var bed = new LevelBed(LevelFixture.Json(LevelFixture.Four), width: width, height: height).Enter();
        Assert.Equal(banner, bed.Ads.Calls.Contains("ShowBanner"));
        bed.Panel.Show(false);
        bed.Host.RunSeconds(0.5f);
        // The expectation is the same as for showing: where no banner was shown, no hide call may
        // be made either.
        Assert.Equal(banner, bed.Ads.Calls.Contains("HideBanner"));
    }

    [Fact]
    public void Pause_opens_the_pause_panel()
    {
        using var bed = Four();
        bed.Host.Pointer.Tap(bed.Panel.m_pauseBtn!.Node);
        Assert.True(bed.Game.m_pausePanel!.Node.ActiveSelf);
        Assert.Equal(0, bed.Panel.percent);
        // The pause panel is switched off directly, so that the next tap reaches the board.
        bed.Game.m_pausePanel.Node.SetActive(false);
        bed.TapDiff(0);
        // Percent is the share of differences found: 1 of 4 gives 25.
        Assert.Equal(25, bed.Panel.percent);
    }

    [Fact]
    public void A_skip_completes_every_open_difference_behind_the_blocker_and_finishes_the_level()
    {
        using var bed = Four();
        // One difference is found beforehand, so the skip has to cope with a mix of found and open
        // ones.
        bed.TapDiff(2);
        bed.Game.SkipLevel();
        Assert.True(bed.Panel.m_isSkip);
        Assert.True(bed.Panel.m_Mask!.ActiveSelf);
        bed.Seconds(0.3f);
        Assert.True(bed.Panel.IsFinished());
        bed.Seconds(1.5f);
        // The skip flag drops before the blocker does: 1.8 seconds after the skip the mask still
        // stands, and victory follows later.
        Assert.False(bed.Panel.m_isSkip);
        Assert.True(bed.Panel.m_Mask.ActiveSelf);
        bed.Seconds(6f);
        Assert.True(bed.Game.m_victoryPanel!.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(500, 1100, true, 1.04f, -888f, 935f)] // as big as the panel's width allows, its margins kept
    [InlineData(400, 900, true, 1.04f, -888f, 935f)]
    [InlineData(540, 960, false, 1f, -821f, 854f)]
    public void Narrow_screens_get_bigger_boards_within_the_width_and_bars_further_out(int width, int height, bool big, float scale, float bottom, float top)
    {
        using var bed = new LevelBed(LevelFixture.Json(LevelFixture.Four), width: width, height: height).Enter();
        var panel = bed.Panel;
        Assert.Equal(big, panel.m_bigMode);
        Assert.Equal(scale, panel.Node.Find("Frame")!.LocalScale.X, 4);
        Assert.Equal(scale, panel.m_back!.LocalScale.X, 4);
        // The frame is 1000 units wide, so at 1.04 it takes 1040. The 0.01 only absorbs float
        // rounding.
        Assert.True(panel.m_back.SizeDelta.X * scale <= panel.Node.Size.X - 2 * LevelPanel.BoardSideMargin + 0.01f, "the frame runs past the panel's sides");
        Assert.True(panel.m_bg!.SizeDelta.Y >= panel.Node.Size.Y, "the background stops short of the top and bottom");
        Assert.Equal(bottom, panel.m_bottomNode!.LocalPosition.Y, 3);
        Assert.Equal(top, panel.m_topObj!.AnchoredPosition.Y, 3);
        // The glow's height scale keeps the ratio of 158 to the 960 board width and applies it to
        // two boards plus 10: 158 / 960 × 1315.6 ≈ 216.53. Big boards multiply this by 1.04,
        // giving about 225.19.
        float k = 158 / 960f * (2 * 652.8f + 10);
        Assert.Equal(k * scale, panel.m_completeFrameEffects[0].LocalScale.Y, 3);
    }

    [Fact]
    public void A_window_resized_mid_level_into_the_big_boards_takes_the_win_glow_along()
    {
        using var bed = new LevelBed(LevelFixture.Json(LevelFixture.Four)).Enter();
        var panel = bed.Panel;
        // The level is already open at the default size, so the panel has to notice the change
        // itself and lay out again.
        bed.Host.World.ResizeScreen(500, 1100);
        bed.Seconds(0.1f);
        Assert.Equal(1.04f, panel.m_back!.LocalScale.X, 4);
        float k = 158 / 960f * (2 * 652.8f + 10);
        var glow = panel.m_completeFrameEffects[0].LocalScale;
        // Both axes must follow the new scale: 158 × 1.04 = 164.32 across and about 225.19 down.
        Assert.Equal(158 * 1.04f, glow.X, 3);
        Assert.Equal(k * 1.04f, glow.Y, 3);
    }

    [Fact]
    public void A_hard_main_level_shows_its_name_on_the_hard_title()
    {
        // The table marks main level 5 as hard, which is the level the bed enters by default.
        using var bed = new LevelBed(LevelFixture.Json(LevelFixture.Four), tables: new Data.GameTables()
            .With("Tables/MainLevelData", Data.GameTables.MainLevels(30, hard: 5))).Enter();
        Assert.True(bed.Panel.m_titleHard!.ActiveSelf);
        Assert.False(bed.Panel.m_title!.Node.ActiveSelf);
        Assert.Equal("Level 5", bed.Panel.m_titleHardText!.text);
    }

    [Fact]
    public void A_difference_without_a_border_type_cannot_be_tapped_but_a_hint_finds_it()
    {
        using var bed = new LevelBed(LevelFixture.Json((0, 50, 0, 0, 500, 340), (1, 40, 0, 0, 100, 80))).Enter();
        var panel = bed.Panel;
        // A tap area of zero size gives the pointer nothing to hit, so the tap below lands on the
        // picture and costs a life.
        Assert.Equal(Vector2.Zero, panel.m_allDiffInfo[0].m_point1!.Node.SizeDelta);
        bed.TapDiff(0);
        Assert.False(panel.m_allDiffInfo[0].m_find);
        Assert.Equal(4, panel.m_curLiveCount); // the tap fell through to the picture
        panel.OnClickHint();
        // The hint chooses index 0, the very difference that cannot be tapped.
        Assert.Equal(0, panel.m_hintDiffIndex);
        // The tap goes to the frame inside the hint's mask and not to the difference's own point,
        // which still has no size.
        bed.Host.Pointer.Tap(panel.m_hintMask[0]!.Find("FrameMask/Frame")!);
        Assert.True(panel.m_allDiffInfo[0].m_find);
    }
}
