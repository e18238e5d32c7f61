/*
 * Plays victories on a simulated game and checks what the victory panel shows, adds to the saved
 * progress and opens next. A test sets up the progress in an OutcomeScene, opens the panel through
 * Win and moves the clock to moments counted from that opening, using the panel's own delay
 * constants. The reward step is the turning point: until it ends the sliders are filling and the
 * star and journey step are not yet in the data. Most taps therefore come after PastRewardStep,
 * and the time of opening has to be noted before Win and again for a second victory.
 */
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Panels;

// Fixture tables: treasure boxes need 5, 8, 10 stars; journeys "harbour" (3 levels) and "meadow" (2 levels);
// special levels unlock after main levels 0, 5 and 10; main level 4 is hard.
[Collection("World")]
public sealed class VictoryPanelTests
{
    /// <summary>
    /// The task id is handed over after the panel has opened and in the same moment, so the
    /// notice's delay can be measured from the opening. Without an id, nothing is announced.
    /// </summary>
    private static VictoryPanel Win(OutcomeScene s, int? claimableTask = null)
    {
        s.Game.OpenVictoryPanel();
        if (claimableTask is int id) s.Game.VictoryShowTaskOver(id);
        return s.Game.m_victoryPanel!;
    }

    /// <summary>
    /// A missing component counts as not shown. The node's own flag is read, so a hidden parent
    /// does not make this false.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.Node.ActiveSelf;

    /// <summary>
    /// The target is counted from the opening and not from the current time, so earlier waits in
    /// the test do not push it back. The extra 0.1 s puts it just past the end of the fill.
    /// </summary>
    private static void PastRewardStep(OutcomeScene s, float openedAt) =>
        s.RunUntil(openedAt, VictoryPanel.REWARD_DELAY + VictoryPanel.SLIDER_FILL + 0.1f);

    [Theory]
    [InlineData(4, 0, true)]   // the fifth star fills the box
    [InlineData(0, 2, true)]   // the third level ends the harbour journey
    [InlineData(3, 1, false)]
    [InlineData(7, 0, true)]   // stars saved past a box the tables have since made smaller: it still opens, not skipped unpaid
    [InlineData(0, 4, true)]   // the same for a journey made shorter
    public void Only_the_next_step_button_shows_when_the_level_completes_the_box_or_the_journey(int star, int journey, bool nextStep)
    {
        var s = new OutcomeScene(mainLevel: 6, star: star, journeyProgress: journey);
        var v = Win(s);
        // No time has run since the opening, so the panel must choose its button from the coming
        // total, for example 4 + 1 = 5, before the star is added.
        Assert.Equal(nextStep, Shown(v.m_nextStepBtn));
        Assert.Equal(!nextStep, Shown(v.m_nextLevelMain));
        Assert.False(Shown(v.m_nextLevelSpecial));
    }

    [Fact]
    public void The_sliders_fill_to_one_more_after_the_delay_then_the_star_and_the_journey_step_are_added()
    {
        var s = new OutcomeScene(mainLevel: 6, star: 2, journeyProgress: 1);
        float opened = s.Now;
        var v = Win(s);
        Assert.Equal(("2/5", "1/3"), (v.m_boxSliderText!.text, v.m_journeySliderText!.text));
        s.RunUntil(opened, VictoryPanel.REWARD_DELAY - 0.05f);
        Assert.Equal(2f / 5, v.m_boxSlider!.value, 3);
        Assert.Equal(1f / 3, v.m_journeySlider!.value, 3);
        Assert.True(v.m_controlMask!.ActiveSelf);

        s.RunUntil(opened, VictoryPanel.REWARD_DELAY + VictoryPanel.SLIDER_FILL / 2);
        // Halfway through the fill the box bar should be between 2/5 and 3/5. The margin of 0.02
        // narrows that to 0.42 to 0.58, which rules out a bar that has not started or has jumped
        // to its end.
        Assert.InRange(v.m_boxSlider.value, 2f / 5 + 0.02f, 3f / 5 - 0.02f);
        Assert.InRange(v.m_journeySlider.value, 1f / 3 + 0.02f, 2f / 3 - 0.02f);
        // The bars are already moving, but the star is added to the data only when the fill is
        // done.
        Assert.Equal(2, s.Data.star);

        PastRewardStep(s, opened);
        Assert.Equal(3f / 5, v.m_boxSlider.value, 3);
        Assert.Equal(2f / 3, v.m_journeySlider.value, 3);
        Assert.Equal(("3/5", "2/3"), (v.m_boxSliderText.text, v.m_journeySliderText.text));
        Assert.Equal((3, 2), (s.Data.star, s.Data.GetCurJourneyProgress()));
        Assert.False(v.m_controlMask.ActiveSelf);
        // With 3 of 5 stars and 2 of 3 levels nothing was completed, which leaves room for the
        // lucky cards to open.
        Assert.True(s.Game.m_luckyDrawPanel!.Node.ActiveSelf);
    }

    [Fact]
    public void A_completed_box_opens_the_treasure_box_from_the_next_step_and_no_lucky_cards()
    {
        var s = new OutcomeScene(mainLevel: 6, star: 4);
        float opened = s.Now;
        var v = Win(s);
        PastRewardStep(s, opened);
        Assert.True(v.m_showBox);
        Assert.Equal((0, 1), (v.m_showBoxGold, v.m_showBoxHint));
        // The fifth star uses up the box's need of 5, so the count returns to 0 and the next box
        // becomes current.
        Assert.Equal((0, 1), (s.Data.star, s.Data.boxIndex));
        Assert.False(s.Game.m_luckyDrawPanel!.Node.ActiveSelf);
        s.Tap(v.m_nextStepBtn!);
        Assert.True(s.Game.m_treatureBoxPanel!.Node.ActiveSelf);
        // The box opens over the victory, which stays active beneath it.
        Assert.True(v.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(0.5f, false)]  // before the star is counted
    [InlineData(3f, false)]    // the box shown full on the panel
    [InlineData(3f, true)]     // the box handed to its own panel, not claimed
    public void Closing_the_game_on_the_victory_that_fills_the_box_counts_the_star_and_pays_the_box_once(float after, bool openBox)
    {
        var s = new OutcomeScene(mainLevel: 6, star: 4, journeyProgress: 1);
        float opened = s.Now;
        var v = Win(s);
        s.RunUntil(opened, after);
        if (openBox) s.Tap(v.m_nextStepBtn!);
        // Read after the box may have been opened and before the quit, so the one hint more that
        // is expected below must be paid by the quit itself.
        int hints = s.Data.hint;

        s.Host.World.NotifyQuit();

        // The result is the same for the three moments: 4 + 1 stars fill the box and leave 0, the
        // box index moves to 1 and the journey goes from 1 to 2. A star counted twice would leave
        // 1.
        Assert.Equal((0, 1, 2), (s.Data.star, s.Data.boxIndex, s.Data.GetCurJourneyProgress()));
        Assert.Equal(hints + 1, s.Data.hint); // the fixture's box holds one hint
    }

    [Fact]
    public void Home_with_a_full_box_offers_its_interstitial_then_opens_the_box_and_its_claim_pays_it_and_goes_home()
    {
        var s = new OutcomeScene(mainLevel: 6, star: 4);
        s.Broker.InterReady = true;
        float opened = s.Now;
        var v = Win(s);
        PastRewardStep(s, opened);
        s.Tap(v, "Root/HomeBtn");
        // The interstitial comes after an announced break, so the clock has to pass that break
        // before the call can be counted.
        s.Host.RunSeconds(OutcomeAds.AD_BREAK_SECONDS + 0.1f);
        Assert.Equal(1, s.ShowInterCalls);
        var box = s.Game.m_treatureBoxPanel!;
        Assert.True(box.Node.ActiveSelf);
        // The claim button appears at ShowGetAt, so a tap before then would find nothing to press.
        s.Host.RunSeconds(TreasureBoxView.ShowGetAt + 0.1f);
        // Taken with the box already open, which shows that the claim pays the hint and not the
        // opening.
        int hints = s.Data.hint;
        s.Tap(box.m_getBtn!);
        s.Host.RunSeconds(4f);
        Assert.Equal(hints + 1, s.Data.hint); // the fixture's box holds one hint
        Assert.True(s.Game.m_mainPanel!.Node.ActiveSelf);
        Assert.False(v.Node.ActiveSelf || box.Node.ActiveSelf || s.Game.m_levelPanel!.Node.ActiveSelf);
        Assert.Equal(1, s.ShowInterCalls); // none again on the way home
    }

    [Fact]
    public void A_finished_journey_goes_home_from_the_next_step()
    {
        // The third level ends the journey of 3, while 1 + 1 stars stay well below the 5 the box
        // needs, so the journey alone decides where the next step leads.
        var s = new OutcomeScene(mainLevel: 6, star: 1, journeyProgress: 2);
        float opened = s.Now;
        var v = Win(s);
        PastRewardStep(s, opened);
        Assert.True(v.m_showJourney);
        Assert.True(s.Data.JourneyNeedShowGet());
        s.Tap(v.m_nextStepBtn!);
        s.Host.RunSeconds(0.4f);
        Assert.False(v.Node.ActiveSelf);
        Assert.True(s.Game.m_mainPanel!.Node.ActiveSelf);
        Assert.False(s.Game.m_treatureBoxPanel!.Node.ActiveSelf);
    }

    [Fact]
    public void After_a_special_level_the_bars_hide_and_nothing_is_added_or_offered()
    {
        // Both counts are one short of completion. A main level would finish the box and the
        // journey here, so unchanged values at the end show that a special level adds nothing.
        var s = new OutcomeScene(mainLevel: 6, special: true, star: 4, journeyProgress: 2);
        var picture = new Texture2D("bonus", 8, 8);
        s.Data.curLevelPicture = picture;
        float opened = s.Now;
        var v = Win(s);
        Assert.False(Shown(v.m_boxSlider) || Shown(v.m_journeySlider));
        Assert.True(v.m_specialNode!.ActiveSelf);
        Assert.False(v.m_normalNode!.ActiveSelf);
        Assert.Same(picture, v.m_specialNode.Find("LevelPicture")!.GetComponent<RawImage>()!.texture);
        Assert.False(v.m_controlMask!.ActiveSelf);
        Assert.False(Shown(v.m_nextStepBtn)); // a box one star short does not count after a special level

        PastRewardStep(s, opened);
        // Runs well past the reward step, so that a late change or a late opening of the lucky
        // cards would be caught too.
        s.Host.RunSeconds(1f);
        Assert.Equal((4, 2), (s.Data.star, s.Data.GetCurJourneyProgress()));
        Assert.False(s.Game.m_luckyDrawPanel!.Node.ActiveSelf);
    }

    [Fact]
    public void After_a_special_level_its_books_bar_fills_by_the_picture_just_won_and_after_a_main_level_it_hides()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("NewPicture1", "3/1/2024"); // the book's first picture, won before
        store.SetString("NewPicture2", "3/8/2024"); // the one just won (dated as the level finished)
        var tables = OutcomeScene.Tables().With("Tables/LanguageEn", Data.GameTables.Keyed(("main_level", "Level {0}"),
            ("victory_collection", "Collection: {0}"), ("chapter_garden", "Garden")));
        var s = new OutcomeScene(store, mainLevel: 6, special: true, specialIndex: 2, tables: tables);
        float opened = s.Now;
        var v = Win(s);
        var bar = v.m_collectionSlider!;
        Assert.True(Shown(bar));
        Assert.Equal("Collection: Garden", bar.Node.Find("Caption")!.GetComponent<Text>()!.text);
        // Both pictures are already in the store, yet the bar starts at 1 of 2: the picture just
        // won is held back until the fill brings it to 2 of 2.
        Assert.Equal(("1/2", 0.5f), (v.m_collectionSliderText!.text, bar.value));

        PastRewardStep(s, opened);
        Assert.Equal(("2/2", 1f), (v.m_collectionSliderText.text, bar.value));

        var main = new OutcomeScene(mainLevel: 6);
        Assert.False(Shown(Win(main).m_collectionSlider));
    }

    [Fact]
    public void A_main_level_shows_its_picture_with_the_differences_and_its_name()
    {
        var s = new OutcomeScene(mainLevel: 6);
        var picture = new Texture2D("base", 8, 8);
        var diff = new Texture2D("diff", 8, 8);
        s.Data.curLevelPicture = picture;
        s.Data.curLevelDiffPicture = diff;
        var v = Win(s);
        var normal = v.m_normalNode!;
        Assert.Same(picture, normal.Find("Picture/Mask/LevelPicture")!.GetComponent<RawImage>()!.texture);
        Assert.Same(diff, normal.Find("Picture/Mask/LevelPicture/Diff")!.GetComponent<RawImage>()!.texture);
        // The name is that of the level just won, although opening the victory has already moved
        // the progression on to the next one.
        Assert.Equal("Level 6", normal.Find("Picture/Level")!.GetComponent<Text>()!.text);
        Assert.Equal(-622f, v.Node.Find("Root/Btn")!.LocalPosition.Y);
    }

    [Theory]
    [InlineData(5, false, "Level 6", false)]
    [InlineData(3, false, "Level 4", true)]
    [InlineData(10, true, "", false)]        // the special level that unlocks after 10 comes before main level 11
    public void The_next_button_names_the_following_level_or_announces_the_bonus_level(int mainLevel, bool special, string name, bool hard)
    {
        // With 0 stars the win makes 1 of 5, so the next-step button does not take the place of
        // the two buttons under test.
        var s = new OutcomeScene(mainLevel: mainLevel, star: 0);
        var v = Win(s);
        Assert.Equal(special, Shown(v.m_nextLevelSpecial));
        Assert.Equal(!special, Shown(v.m_nextLevelMain));
        // The main button is hidden when the bonus level comes next, so its name and hard mark
        // have no expected value.
        if (special) return;
        Assert.Equal(name, v.m_nextLevelMain!.Node.Find("Node/Text")!.GetComponent<Text>()!.text);
        Assert.Equal(hard, v.m_nextLevelMain.Node.Find("Node/Hard")!.ActiveSelf);
    }

    [Fact]
    public void A_task_id_that_is_not_in_the_list_brings_no_notice()
    {
        var s = new OutcomeScene(mainLevel: 6);
        float opened = s.Now;
        var v = Win(s, claimableTask: 99);
        s.RunUntil(opened, VictoryPanel.TASK_DELAY + 0.5f);
        Assert.False(v.m_taskComplete!.Node.ActiveSelf);
        // The unknown id is reported as a warning that names it, and the victory carries on
        // without a notice.
        Assert.Contains(s.Start.Lines(LogLevel.Warning), e => e.Message.Contains("99"));
    }

    [Fact]
    public void The_task_notice_appears_only_for_a_task_that_became_claimable_with_its_name_and_need()
    {
        var s = new OutcomeScene(mainLevel: 6);
        float opened = s.Now;
        var v = Win(s, claimableTask: 2);
        var notice = v.m_taskComplete!.Node;
        s.RunUntil(opened, VictoryPanel.TASK_DELAY - 0.1f);
        Assert.False(notice.ActiveSelf);
        s.RunUntil(opened, VictoryPanel.TASK_DELAY + 0.1f);
        Assert.True(notice.ActiveSelf);
        Assert.Equal("Win 3 levels", notice.Find("name")!.GetComponent<Text>()!.text);
        // The notice is up but its bar is still filling; the Ok mark waits for the end of the
        // fill, as checked below.
        Assert.False(notice.Find("Ok")!.ActiveSelf);
        s.RunUntil(opened, VictoryPanel.TASK_DELAY + VictoryPanel.TASK_FILL + 0.1f);
        Assert.Equal("3/3", notice.Find("slideText")!.GetComponent<Text>()!.text);
        Assert.Equal(1f, notice.Find("Slider")!.GetComponent<Slider>()!.value, 3);
        Assert.True(notice.Find("Ok")!.ActiveSelf);
        Assert.Equal(1f, notice.GetComponent<CanvasGroup>()!.alpha, 3);

        v.Show(false);
        s.Host.RunSeconds(0.5f);
        // Hiding the panel clears the mark of a finished task. If it stayed set, the next victory
        // would announce the old task again, which the second Win below checks.
        Assert.False(v.m_haveCurLevelOverTask);
        // The delays count from each opening, so the start has to be taken anew for the second
        // victory.
        opened = s.Now;
        Win(s);
        s.RunUntil(opened, VictoryPanel.TASK_DELAY + VictoryPanel.TASK_FILL + 0.5f);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void A_notice_left_from_the_last_victory_takes_no_taps_while_it_is_not_visible()
    {
        var s = new OutcomeScene(mainLevel: 6);
        s.Data.LuckyDraw(); // today's cards already turned: nothing opens over the victory
        float opened = s.Now;
        var v = Win(s, claimableTask: 2);
        var notice = v.m_taskComplete!.Node;
        PastRewardStep(s, opened);
        s.RunUntil(opened, VictoryPanel.TASK_DELAY + VictoryPanel.TASK_FADE + 0.1f);
        // Shows that the notice can be hit once it has faded in. Without this, the later checks
        // for no hits could pass merely because the point misses it.
        Assert.Contains(Hits(s, notice), h => h == notice);
        s.Tap(v, "Root/HomeBtn"); // the player leaves without looking at the notice
        s.Host.RunSeconds(0.5f);

        opened = s.Now;
        // No task this time. The wait goes past the moment when a notice would have been filled,
        // and the one left over must not catch a tap there.
        Win(s);
        s.RunUntil(opened, VictoryPanel.TASK_DELAY + VictoryPanel.TASK_FILL + 0.5f);
        Assert.DoesNotContain(Hits(s, notice), h => h == notice || h.IsDescendantOf(notice));

        v.Show(false);
        s.Host.RunSeconds(0.5f);
        opened = s.Now;
        Win(s, claimableTask: 2);
        // This victory does have a task, but half the delay is too early for its notice, so taps
        // must still pass through.
        s.RunUntil(opened, VictoryPanel.TASK_DELAY / 2);
        Assert.DoesNotContain(Hits(s, notice), h => h == notice || h.IsDescendantOf(notice));
        s.RunUntil(opened, VictoryPanel.TASK_DELAY + VictoryPanel.TASK_FADE + 0.1f);
        // The tap needs both the notice's fade and the reward step to be over, since the control
        // mask is up until the latter ends.
        PastRewardStep(s, opened);
        s.Tap(v.m_taskComplete);
        Assert.False(notice.ActiveSelf);
    }

    /// <summary>
    /// Lists what a tap at the centre of the node would meet, whether or not the node itself is
    /// among it. Callers also look for descendants, because a child can catch the tap in its
    /// parent's place.
    /// </summary>
    private static List<Node> Hits(OutcomeScene s, Node node) =>
        s.Host.World.Events.RaycastAll(node.LocalToScreenPoint(node.Rect.Center)).Select(r => r.Node).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_level_one_the_next_level_needs_the_network_and_without_it_the_victory_stays(bool online)
    {
        var s = new OutcomeScene(mainLevel: 1); // the victory moves the progression on to main level 2
        s.Data.LuckyDraw(); // today's cards already turned: nothing opens over the victory
        float opened = s.Now;
        var v = Win(s);
        Assert.Equal(2, s.Data.curMainLevelIndex);
        PastRewardStep(s, opened);
        // The network goes away only after the victory has opened, so it is the tap on the next
        // level that has to check for it.
        if (!online) s.Host.World.Device.InternetReachability = NetworkReachability.NotReachable;
        s.Tap(v.m_nextLevelMain!);
        Assert.Equal(!online, s.Game.m_noInternetPanel!.Node.ActiveSelf);
        Assert.Equal(online, s.Game.entering);
        Assert.Equal(online, s.Game.m_loadingPanel!.Node.ActiveSelf);
        Assert.True(v.Node.ActiveSelf); // it closes only once the next level is on screen
    }

    [Fact]
    public void A_next_level_that_cannot_be_loaded_leaves_no_victory_fading_over_the_menu_as_the_cover_lifts()
    {
        var s = new OutcomeScene(mainLevel: 6); // the scene has no level files: the entry fails behind the cover
        s.Data.LuckyDraw(); // today's cards already turned: nothing opens over the victory
        float opened = s.Now;
        var v = Win(s);
        PastRewardStep(s, opened);
        s.Tap(v.m_nextLevelMain!);
        // Stops as soon as the menu is active, so the next line looks at the victory at that very
        // moment, before a fade would have had time to end.
        Assert.True(s.Host.RunUntil(() => s.Game.m_mainPanel!.Node.ActiveSelf), "the menu never came back");
        Assert.False(v.Node.ActiveSelf); // a fade still running would show over the lifting cover
    }

    [Fact]
    public void Coins_paid_over_the_menu_fly_to_a_counter_lying_on_the_menu_s_own_part_for_part()
    {
        var s = new OutcomeScene(mainLevel: 6);
        s.Game.OpenMainPanel();
        s.Host.RunSeconds(0.5f);
        // The menu is already open and has had half a second to settle, so its gold counter is in
        // its final place when the flying coins' counter is laid over it.
        s.Game.GoldCollect(20, 0, null);
        s.Host.RunFrame();
        CounterPlacement.AssertLiesOn(s.Game.m_goldCollectPanel!.m_counter!.Root, s.Game.m_mainPanel!.Node.Find("Node/Gold")!, "Text");
    }

    [Fact]
    public void Home_closes_and_opens_the_menu()
    {
        var s = new OutcomeScene(mainLevel: 6);
        s.Data.LuckyDraw(); // today's cards already turned: nothing opens over the victory
        float opened = s.Now;
        var v = Win(s);
        PastRewardStep(s, opened);
        s.Game.m_levelPanel!.Show(true); // the level the victory lies over
        s.Tap(v, "Root/HomeBtn");
        // A single frame is too short for a fade, so a menu at alpha 1 here was shown whole at
        // once. The 0.4 s further down are for the victory's own fade.
        s.Host.RunFrame();
        // Uncovered by the level leaving, the menu is whole at once under the victory fading out: no empty window between.
        Assert.False(s.Game.m_levelPanel.Node.ActiveSelf);
        Assert.Equal(1f, s.Game.m_mainPanel!.GetComponent<CanvasGroup>()!.alpha);
        s.Host.RunSeconds(0.4f);
        Assert.False(v.VictoryIsShow());
        Assert.True(s.Game.m_mainPanel!.Node.ActiveSelf);
    }

    [Fact]
    public void Past_the_last_journey_the_journey_bar_hides_and_the_star_still_counts()
    {
        // The fixture has two journeys, at indices 0 and 1, so index 2 lies past the last one.
        var s = new OutcomeScene(mainLevel: 6, star: 1, journeyIndex: 2);
        float opened = s.Now;
        var v = Win(s);
        Assert.True(Shown(v.m_boxSlider));
        Assert.False(Shown(v.m_journeySlider));
        Assert.True(Shown(v.m_nextLevelMain));
        PastRewardStep(s, opened);
        Assert.False(v.m_showJourney);
        Assert.Equal(2, s.Data.star);
        // There is no journey to advance, so index and progress stay as they were while the star
        // goes from 1 to 2.
        Assert.Equal((2, 0), (s.Data.GetCurJourneyIndex(), s.Data.GetCurJourneyProgress()));
        Assert.False(v.m_controlMask!.ActiveSelf);
        Assert.True(s.Game.m_luckyDrawPanel!.Node.ActiveSelf);
    }
}
