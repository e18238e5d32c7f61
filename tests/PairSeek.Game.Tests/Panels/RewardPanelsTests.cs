/*
 * Tests the panels that hand out gold and hints, from opening to payout, including what is owed
 * when the game closes halfway. A Scene wires the panels, tables and ad manager over a FakeBroker;
 * a test opens a panel, runs the host past the panel's timed events, taps a claim and, for an ad
 * claim, ends the video with FinishReward. Payouts are compared through Purse or the gold count,
 * usually by Payout.ExpectThroughEffect. A Scene owns temporary folders and must be disposed.
 */
using PairSeek.Engine;
using PairSeek.Game.Platform;
using PairSeek.Game.Tests.Ads;
using PairSeek.Game.Tests.Data;
using PairSeek.Game.Tests.Level;

namespace PairSeek.Game.Tests.Panels;

/// <summary>The treasure box, bonus gifts, lucky cards and free gold, played through their buttons over a fake ad network.</summary>
[Collection("World")]
public sealed class RewardPanelsTests
{
    /// <summary>
    /// The smallest playable level, with a single difference. Its base1 entry has to match the
    /// image name handed to Levels.Level along with it.
    /// </summary>
    private const string OneDiff = """{"mode":2,"aspectRatio":0.68,"base1":"base1.png","data":[{"borderType":1,"radius":40,"x":100,"y":80}]}""";

    /// <summary>The "Main" panels that the reward panels reach through the controller, the coin effect, and an ad manager over a fake broker.</summary>
    private sealed class Scene : IDisposable
    {
        public readonly DataStart S;
        public readonly FakeBroker Broker = new();
        public readonly GameController Game;
        public readonly LevelFolders Levels = new();
        /// <summary>
        /// A folder of its own for each scene keeps files written by one test out of the next;
        /// Dispose removes it.
        /// </summary>
        private readonly string _dataDir = Directory.CreateTempSubdirectory("pairseek-reward-").FullName;

        public HeadlessHost Host => S.Host;
        public DataCenter Data => S.Data;
        public GoldCollectPanel Effect => Game.m_goldCollectPanel!;

        /// <summary>
        /// Without a store the data begins as a new player's. The settings replace or add
        /// StaticValue entries, and adReady is only the starting state, since a test can change
        /// Broker.RewardReady later.
        /// </summary>
        public Scene(bool adReady = false, MemoryKeyValueStore? store = null, params (string Key, string Value)[] settings)
        {
            var values = new Dictionary<string, string>
            {
                ["init_gold_count"] = "120", ["init_hint_count"] = "4", ["hint_cost_gold"] = "60", ["treasure_box_ad_multi"] = "3",
                ["lucky_draw_level"] = "1", ["lucky_draw_ad_multi"] = "2", ["lucky_draw_reward_min"] = "10", ["lucky_draw_reward_max"] = "31",
                ["free_gold"] = "50", ["free_gold_count"] = "3",
            };
            // Written over the defaults by key, so a test names only the values it cares about.
            foreach (var (k, v) in settings) values[k] = v;
            // Gift 1 is 50 gold, gift 2 is 2 hints and gift 7 is a hint gift with count 0. Special
            // level 2 holds gifts 1 and 2 and needs no ad, while levels 0 and 3 hold none. The
            // purse numbers in the bonus tests follow from these rows.
            var tables = new GameTables()
                .With("Tables/StaticValue", GameTables.Keyed(values.Select(p => (p.Key, p.Value)).ToArray()))
                .With("Tables/GiftData", """{"1":{"id":"1","type":0,"count":50},"2":{"id":"2","type":1,"count":2},"7":{"id":"7","type":1,"count":0}}""")
                .With("Tables/SpecialLevelData", GameTables.List(
                    Special(0, [], false), Special(1, ["1", "7", "2"], true), Special(2, ["1", "2"], false), Special(3, [], false)))
                .With("Tables/LanguageEn", GameTables.Keyed(("main_level", "Level {0}"), ("bonus_description", "Gifts found: {0}")));
            S = DataStart.Run(store: store, tables: tables);
            Host.World.PersistentDataPath = _dataDir;
            Host.World.Resources.Add("settings", $$"""{"levelFileKey":"{{LevelFolders.Key}}"}""");
            Levels.Install(Host.World);
            var canvas = new Node("Canvas");
            canvas.AddComponent<CanvasScaler>();
            canvas.AddComponent<Canvas>();
            new Node("CoreMain").AddComponent<CoreMain>();
            var adsNode = new Node("TarnADManager");
            // The manager is activated only after its factory is set, so that it starts on the
            // fake broker.
            adsNode.SetActive(false);
            adsNode.AddComponent<TarnADManager>().brokerFactory = () => Broker;
            adsNode.SetActive(true);
            Broker.RewardReady = adReady;

            // Panels reach each other through the controller, so all of them are assigned here
            // before the first Initialize runs.
            Game = GameController.Instance;
            Game.m_mainPanel = MainView.Build(canvas);
            Game.m_levelPanel = LevelView.Build(canvas);
            Game.m_victoryPanel = VictoryView.Build(canvas);
            Game.m_bonusPanel = BonusView.Build(canvas);
            Game.m_treatureBoxPanel = TreasureBoxView.Build(canvas);
            Game.m_luckyDrawPanel = LuckyDrawView.Build(canvas);
            Game.m_newPicturePanel = NewPictureView.Build(canvas);
            Game.m_goldPanel = GetGoldView.Build(canvas);
            Game.m_goldCollectPanel = GoldCollectView.Build(canvas);
            foreach (var panel in new PanelBase[] { Game.m_mainPanel, Game.m_levelPanel, Game.m_victoryPanel, Game.m_bonusPanel, Game.m_treatureBoxPanel,
                         Game.m_luckyDrawPanel, Game.m_newPicturePanel, Game.m_goldPanel, Game.m_goldCollectPanel })
                panel.Initialize();
            Host.RunFrame();
            // Clears the calls of the startup, so an assertion that the broker was not called
            // speaks only about the test's own steps.
            Broker.Calls.Clear();
        }

        private static object Special(int i, string[] gifts, bool needAd) =>
            new { gid = "s" + i, index = i, unlock = 100, live = 5, goldReward = -1, giftIndex = new[] { 1 }, giftId = gifts, giftNeedAd = needAd, localAsset = false };

        /// <summary>Gold and hints in one number, so one payout check watches both (a hint is worth a million).</summary>
        public int Purse() => Data.gold + 1_000_000 * Data.hint;

        public void Tap(Node node) => Host.Pointer.Tap(node);

        /// <summary>Runs the given seconds and says whether the coin effect played at any moment of them.</summary>
        public bool EffectPlaysWithin(float seconds)
        {
            // Steps one frame at a time at 60 frames a second, so 3 seconds are 180 frames,
            // because an effect that starts and ends inside one long run would go unseen. The game
            // moves on by that time as well.
            bool seen = false;
            for (int i = 0; i < (int)(seconds * 60); i++)
            {
                seen |= Effect.playing;
                Host.RunFrame();
            }
            return seen;
        }

        public void Dispose()
        {
            Levels.Dispose();
            try { Directory.Delete(_dataDir, true); }
            catch (IOException) { } // an analytics writer may still hold its file; the temp folder is cleaned later
        }
    }

    /// <summary>
    /// The daily record is stored under the date of DataStart.Evening, the key the data reads for
    /// the day it starts on. With null there is no record, and the day begins fresh.
    /// </summary>
    private static MemoryKeyValueStore Store(string levelData, string? dailyData = null)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("LevelData", levelData);
        if (dailyData != null) store.SetString(DataStart.Evening.ToString("yyyy-MM-dd"), dailyData);
        return store;
    }

    // --- treasure box ---

    [Theory]
    [InlineData(40, 0, true, false)]
    [InlineData(0, 3, false, true)]
    [InlineData(40, 3, true, true)]
    public void A_box_shows_only_the_items_it_holds(int gold, int hint, bool goldShown, bool hintShown)
    {
        // The gold and hint items are checked separately: a count of 0 hides its item, and a shown
        // item carries its count as plain text.
        using var sc = new Scene();
        var box = sc.Game.m_treatureBoxPanel!;
        sc.Game.OpenTreasureBoxPanel(gold, hint, false);
        Assert.Equal((goldShown, hintShown), (box.m_goldItem!.ActiveSelf, box.m_hintItem!.ActiveSelf));
        if (goldShown) Assert.Equal(gold.ToString(), box.m_goldItem.Find("Count")!.GetComponent<Text>()!.text);
        if (hintShown) Assert.Equal(hint.ToString(), box.m_hintItem.Find("Count")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_box_ad_claim_multiplies_gold_and_hints_and_pays_them_through_the_effect()
    {
        using var sc = new Scene(adReady: true);
        var box = sc.Game.m_treatureBoxPanel!;
        sc.Game.OpenTreasureBoxPanel(40, 2, true);
        Assert.True(box.m_adsGetBtn!.Node.ActiveSelf);
        // The multiplier comes from treasure_box_ad_multi, which the scene sets to 3.
        Assert.Equal("x3", box.m_adsGetBtn.Node.Find("Node/Multi")!.GetComponent<Text>()!.text);
        sc.Host.RunSeconds(TreasureBoxView.ShowGetAt + 0.1f);
        // The ad count is taken before the claim, so that exactly one more video has to be counted
        // afterwards.
        int watched = sc.Data.watchAd;

        sc.Tap(box.m_adsGetBtn.Node);
        Assert.Contains("ShowReward main_reward", sc.Broker.Calls);
        sc.Broker.FinishReward(true);
        Assert.False(box.m_root!.ActiveSelf);
        // 40 gold times 3 is 120, and 2 hints times 3 are 6, which Purse counts as 6 million.
        Payout.ExpectThroughEffect(sc.Host, sc.Purse, 120 + 1_000_000 * 6);
        Assert.Equal(watched + 1, sc.Data.watchAd);
    }

    [Fact]
    public void With_an_ad_offered_the_plain_claim_appears_one_and_a_half_seconds_after_the_boxs_show_get_event()
    {
        using var sc = new Scene(adReady: true);
        var box = sc.Game.m_treatureBoxPanel!;
        sc.Game.OpenTreasureBoxPanel(40, 0, false);
        // Runs 0.1 seconds past the event. The next step stops 0.1 seconds short of GetDelay
        // counted from the event, and the last one ends 0.1 seconds after it, so the button's
        // arrival is pinned to a window of 0.2 seconds.
        sc.Host.RunSeconds(TreasureBoxView.ShowGetAt + 0.1f);
        Assert.False(box.m_getBtn!.Node.ActiveSelf);
        sc.Host.RunSeconds(TreasureBoxPanel.GetDelay - 0.2f);
        Assert.False(box.m_getBtn.Node.ActiveSelf);
        sc.Host.RunSeconds(0.2f);
        Assert.True(box.m_getBtn.Node.ActiveSelf);
    }

    [Fact]
    public void Without_an_ad_the_box_opens_its_lid_and_then_offers_only_the_plain_claim_at_its_show_get_event()
    {
        using var sc = new Scene();
        var box = sc.Game.m_treatureBoxPanel!;
        var closed = box.Node.Find("Root/Box/Chest/Closed")!;
        var open = box.Node.Find("Root/Box/Chest/Open")!;
        sc.Game.OpenTreasureBoxPanel(40, 0, false);
        Assert.False(box.m_adsGetBtn!.Node.ActiveSelf);
        // Three looks at the timeline: 0.1 seconds before the lid opens, 0.1 seconds before the
        // claim event with the lid already open, and 0.1 seconds after that event.
        sc.Host.RunSeconds(TreasureBoxView.BoxOpenAt - 0.1f);
        Assert.Equal((true, false), (closed.ActiveSelf, open.ActiveSelf));
        sc.Host.RunSeconds(TreasureBoxView.ShowGetAt - TreasureBoxView.BoxOpenAt);
        Assert.Equal((false, true), (closed.ActiveSelf, open.ActiveSelf));
        Assert.False(box.m_getBtn!.Node.ActiveSelf);
        sc.Host.RunSeconds(0.2f);
        Assert.True(box.m_getBtn.Node.ActiveSelf);
    }

    [Fact]
    public void A_claimed_box_with_a_journey_picture_waiting_goes_to_the_menu()
    {
        using var sc = new Scene();
        sc.Game.m_victoryPanel!.Node.SetActive(true); // open behind the box, without its own reward step
        // The last argument says that a journey picture is waiting; it alone decides whether the
        // claim leads to the menu or to the next level.
        sc.Game.OpenTreasureBoxPanel(40, 1, true);
        sc.Host.RunSeconds(TreasureBoxView.ShowGetAt + 0.1f);
        sc.Tap(sc.Game.m_treatureBoxPanel!.m_getBtn!.Node);
        // A plain claim pays the box as it is: 40 gold and 1 hint, with no multiplier.
        Payout.ExpectThroughEffect(sc.Host, sc.Purse, 40 + 1_000_000);
        sc.Host.RunSeconds(0.5f);
        Assert.True(sc.Game.m_mainPanel!.Node.ActiveSelf);
        Assert.False(sc.Game.m_victoryPanel.Node.ActiveSelf);
        Assert.False(sc.Game.m_levelPanel!.Node.ActiveSelf);
        Assert.False(sc.Game.m_treatureBoxPanel.Node.ActiveSelf);
    }

    [Fact]
    public void A_claimed_box_without_a_journey_picture_enters_the_next_level_and_closes_victory_once_it_is_on()
    {
        using var sc = new Scene();
        // The level has to exist on disk before the claim, because the claim leads straight into
        // loading it.
        sc.Levels.Level("MainLevels", "m1", OneDiff, true, "base1.png");
        sc.Game.m_victoryPanel!.Node.SetActive(true); // open behind the box, without its own reward step
        sc.Game.OpenTreasureBoxPanel(40, 0, false);
        sc.Host.RunSeconds(TreasureBoxView.ShowGetAt + 0.1f);
        sc.Tap(sc.Game.m_treatureBoxPanel!.m_getBtn!.Node);
        Payout.ExpectThroughEffect(sc.Host, () => sc.Data.gold, 40);
        // Loading may take a varying number of frames, so the test waits for the level panel
        // instead of running a fixed time. Victory is checked half a second later, since it closes
        // only after the level is on.
        Assert.True(sc.Host.RunUntil(() => sc.Game.m_levelPanel!.Node.ActiveSelf));
        sc.Host.RunSeconds(0.5f);
        Assert.False(sc.Game.m_victoryPanel.Node.ActiveSelf);
        Assert.False(sc.Game.m_mainPanel!.Node.ActiveSelf);
        Assert.Equal("m1", sc.Game.m_curLevelAssetData!.gid);
    }

    // --- closing the game on a reward ---

    /// <summary>Brings a scene to a moment a player might close the window at; answers what closing then should still pay.</summary>
    private static (Scene Scene, int Gain) At(string moment)
    {
        // 40 gold and 3 hints in Purse's terms, which makes 3,000,040.
        const int box = 40 + 3 * 1_000_000;
        // A save on a normal level, used by the moments that have nothing to do with a special
        // level.
        var plain = Store("""{"curMainLevelIndex":3,"curSpecialLevelIndex":1,"isSpecialLevel":false}""");
        switch (moment)
        {
            case "the box open, not claimed":
            {
                // An ad is ready here, yet the expected gain is the plain box: closing the game
                // must not grant the tripled amount.
                var sc = new Scene(adReady: true, store: plain);
                sc.Game.OpenTreasureBoxPanel(40, 3, false);
                sc.Host.RunSeconds(0.5f);
                return (sc, box);
            }
            case "the box claimed, coins flying":
            case "the box claimed and paid":
            {
                var sc = new Scene(store: plain);
                sc.Game.OpenTreasureBoxPanel(40, 3, false);
                sc.Host.RunSeconds(TreasureBoxView.ShowGetAt + 0.1f);
                sc.Tap(sc.Game.m_treatureBoxPanel!.m_getBtn!.Node);
                // After half a second the coins are still in flight and the reward is unpaid, so
                // closing owes the whole box. After 4 seconds it has been paid, and closing must
                // add nothing.
                sc.Host.RunSeconds(moment.EndsWith("flying") ? 0.5f : 4f);
                return (sc, moment.EndsWith("flying") ? box : 0);
            }
            case "a lucky card turned, not claimed":
            {
                var sc = new Scene(store: plain);
                sc.Game.OpenLuckyDrawPanel();
                sc.Host.RunSeconds(0.5f);
                sc.Tap(sc.Game.m_luckyDrawPanel!.m_cardObjs[0].Find("Close")!);
                sc.Host.RunSeconds(0.2f);
                // The prize is drawn at random, so the expected gain is read from the panel after
                // the card has turned.
                return (sc, sc.Game.m_luckyDrawPanel.m_gold);
            }
            case "the lucky cards untouched":
            {
                var sc = new Scene(store: plain);
                sc.Game.OpenLuckyDrawPanel();
                sc.Host.RunSeconds(0.5f);
                // Nothing has been earned until a card is turned, so closing pays 0.
                return (sc, 0);
            }
            case "bonus gifts, not claimed":
            case "bonus gifts that need a video":
            {
                bool video = moment.EndsWith("video");
                // Special level 1 hands out its gifts only for a video, so leaving without
                // watching one earns nothing. Level 2 needs none, so its 50 gold and 2 hints are
                // owed.
                var sc = new Scene(store: OnSpecial(video ? 1 : 2));
                OpenBonus(sc);
                sc.Host.RunSeconds(0.5f);
                return (sc, video ? 0 : 50 + 2 * 1_000_000);
            }
            case "free gold watched, coins flying":
            {
                var sc = new Scene(adReady: true, store: plain);
                sc.Game.OpenGoldPanel();
                sc.Host.RunSeconds(0.5f);
                sc.Tap(sc.Game.m_goldPanel!.m_freeBtn!.Node);
                // The video is finished, so the free gold is already earned even though the coins
                // have not landed.
                sc.Broker.FinishReward(true);
                sc.Host.RunSeconds(0.5f);
                return (sc, 50);
            }
            // A misspelled moment in the test data fails here instead of passing as some other
            // case.
            default: throw new ArgumentException(moment);
        }
    }

    [Theory]
    [InlineData("the box open, not claimed")]
    [InlineData("the box claimed, coins flying")]
    [InlineData("the box claimed and paid")]
    [InlineData("a lucky card turned, not claimed")]
    [InlineData("the lucky cards untouched")]
    [InlineData("bonus gifts, not claimed")]
    [InlineData("bonus gifts that need a video")]
    [InlineData("free gold watched, coins flying")]
    public void Closing_the_game_pays_an_earned_reward_once_as_a_plain_claim_would(string moment)
    {
        // At builds the scene and hands over its ownership, so this test has to dispose it.
        var (sc, gain) = At(moment);
        using (sc)
        {
            // Taken right before quitting, so a reward that was already paid is part of the base
            // and a second payment would show as a surplus.
            int before = sc.Purse();
            sc.Host.World.NotifyQuit();
            Assert.Equal(before + gain, sc.Purse());
        }
    }

    // --- bonus gifts ---

    // Special level 1: gifts 50 gold, a hint gift of count 0 and 2 hints, unlocked by an ad.
    private static MemoryKeyValueStore OnSpecial(int index) => Store($$"""{"curMainLevelIndex":6,"curSpecialLevelIndex":{{index}},"isSpecialLevel":true}""");

    /// <summary>Opens the bonus panel the way the level panel does: the panel first, then the special counter steps past the level.</summary>
    private static BonusPanel OpenBonus(Scene sc)
    {
        sc.Game.OpenBonusPanel();
        sc.Data.AddLevel();
        return sc.Game.m_bonusPanel!;
    }

    /// <summary>
    /// Without an ad the empty hint gift is worth hint_cost_gold, so the gold is 50 + 60 = 110.
    /// With an ad ready it stays a hint gift of 0 and the gold is 50. The hints are 2 in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(false, 110, 2, true)]  // the empty hint gift becomes "hint_cost_gold" gold
    [InlineData(true, 50, 2, false)]
    public void A_bonus_that_needs_an_ad_turns_empty_hint_gifts_into_gold_when_no_ad_is_ready(bool adReady, int gold, int hint, bool emptyAsGold)
    {
        using var sc = new Scene(adReady, OnSpecial(1));
        var bonus = OpenBonus(sc);
        Assert.Equal((gold, hint), (bonus.m_gold, bonus.m_hint));
        // The second slot belongs to gift 7, the one with count 0. It stays visible either way,
        // and only its icon tells gold from hint.
        var empty = bonus.m_rewards[1];
        Assert.True(empty.ActiveSelf);
        Assert.Equal("0", empty.Find("Item/Count")!.GetComponent<Text>()!.text);
        Assert.Equal((emptyAsGold, !emptyAsGold), (empty.Find("Item/Gold")!.ActiveSelf, empty.Find("Item/Hint")!.ActiveSelf));
        // The description counts the gifts, empty one included, and not the amounts they hold.
        Assert.Equal("Gifts found: 3", bonus.m_description!.text);
        Assert.True(bonus.m_adsClaimBtn!.Node.ActiveSelf);
        Assert.False(bonus.m_claimBtn!.Node.ActiveSelf);
    }

    /// <summary>
    /// The worth of the empty gift is settled when the panel opens. A video that becomes ready
    /// later unlocks the claim but does not turn the 60 gold back into an empty hint.
    /// </summary>
    [Fact]
    public void Gold_from_an_empty_hint_gift_is_paid_when_a_video_turns_up_after_the_panel_opened()
    {
        using var sc = new Scene(adReady: false, OnSpecial(1));
        var bonus = OpenBonus(sc);
        sc.Host.RunSeconds(BonusView.ShowGetAt + 0.1f);
        sc.Tap(bonus.m_adsClaimBtn!.Node);
        // With no video to show, the tap brings up the notice and the broker is not asked for
        // anything.
        Assert.True(bonus.m_notAdReady!.ActiveSelf);
        Assert.DoesNotContain("ShowReward main_reward", sc.Broker.Calls);
        sc.Host.RunSeconds(2f);
        Assert.True(bonus.m_notAdReady.ActiveSelf); // stays until the panel opens again

        sc.Broker.RewardReady = true;
        sc.Tap(bonus.m_adsClaimBtn.Node);
        sc.Broker.FinishReward(true);
        Payout.ExpectThroughEffect(sc.Host, sc.Purse, 110 + 1_000_000 * 2);
        Assert.Equal(1, sc.Data.watchAd);
    }

    /// <summary>
    /// Follows the special counter through the claim. For special level 2, OpenBonus steps it to 3,
    /// the panel steps it back to 2 so that the level just played is current again, and the victory
    /// panel's advance brings it to 3. Without the step back it would end at 4 and a special level
    /// would be skipped.
    /// </summary>
    [Theory]
    [InlineData(2, false, 50 + 1_000_000 * 2)] // a plain bonus: 50 gold and 2 hints
    [InlineData(1, true, 50 + 1_000_000 * 2)]  // with a video the empty hint gift stays an empty hint
    public void A_claimed_bonus_pays_its_gifts_then_goes_back_to_the_level_and_opens_the_new_picture_and_victory(int special, bool adReady, int purse)
    {
        using var sc = new Scene(adReady, OnSpecial(special));
        var bonus = OpenBonus(sc);
        sc.Host.RunSeconds(BonusView.ShowGetAt + 0.1f);
        // The claim button depends on the offer: a bonus that needs an ad pays after the video, a
        // plain one on the tap itself.
        if (adReady)
        {
            sc.Tap(bonus.m_adsClaimBtn!.Node);
            sc.Broker.FinishReward(true);
        }
        else sc.Tap(bonus.m_claimBtn!.Node);
        Payout.ExpectThroughEffect(sc.Host, sc.Purse, purse);
        // The level's counter under the next panels shows the new balance, not the one before the gifts.
        Assert.Equal(sc.Data.gold.ToString(), sc.Game.m_levelPanel!.m_goldText!.text);
        sc.Host.RunSeconds(0.5f);
        Assert.True(sc.Game.m_newPicturePanel!.Node.ActiveSelf);
        Assert.True(sc.Game.m_victoryPanel!.Node.ActiveSelf);
        Assert.False(bonus.Node.ActiveSelf);
        // Stepped back before the victory panel's advance: past the special level, the main level untouched.
        Assert.Equal((6, special + 1), (sc.Data.curMainLevelIndex, sc.Data.curSpecialLevelIndex));
    }

    [Fact]
    public void Declining_a_bonus_pays_nothing_and_still_opens_the_new_picture_and_victory_after_stepping_back()
    {
        using var sc = new Scene(adReady: true, OnSpecial(1));
        var bonus = OpenBonus(sc);
        sc.Host.RunSeconds(BonusView.ShowGetAt + 0.1f);
        Assert.False(bonus.m_loseBtn!.Node.ActiveSelf); // the ad offer is seen first
        // The 0.1 seconds already run past the show event carry over, so this ends just after the
        // decline button is due.
        sc.Host.RunSeconds(BonusPanel.LoseDelay);
        Assert.True(bonus.m_loseBtn.Node.ActiveSelf);
        int purse = sc.Purse();

        sc.Tap(bonus.m_loseBtn.Node);
        // This call also runs the second in which the panel closes and the next ones open, so the
        // assertions after it need no further wait.
        Assert.False(sc.EffectPlaysWithin(1f));
        Assert.Equal(purse, sc.Purse());
        Assert.True(sc.Game.m_newPicturePanel!.Node.ActiveSelf);
        Assert.True(sc.Game.m_victoryPanel!.Node.ActiveSelf);
        Assert.False(bonus.Node.ActiveSelf);
        Assert.Equal((6, 2), (sc.Data.curMainLevelIndex, sc.Data.curSpecialLevelIndex));
    }

    /// <summary>
    /// The close clip leaves the button reachable for a moment. If the second tap counted, the
    /// counters would step back and the victory would advance once more, which the special index
    /// and playedLevelCount would reveal.
    /// </summary>
    [Fact]
    public void A_second_tap_on_no_thanks_while_the_panel_closes_moves_the_game_on_only_once()
    {
        using var sc = new Scene(adReady: true, OnSpecial(1));
        var bonus = OpenBonus(sc);
        sc.Host.RunSeconds(BonusView.ShowGetAt + BonusPanel.LoseDelay + 0.1f);
        var lose = bonus.m_loseBtn!.Node;
        sc.Tap(lose);
        Assert.True(bonus.Node.ActiveSelf); // still in its close clip
        sc.Tap(lose);
        sc.Host.RunSeconds(0.5f);
        Assert.Equal((6, 2), (sc.Data.curMainLevelIndex, sc.Data.curSpecialLevelIndex));
        Assert.Equal(1, sc.Data.playedLevelCount); // the victory panel's advance ran once
    }

    // --- lucky cards ---

    [Theory]
    [InlineData(10, 12)]
    [InlineData(20, 20)]
    public void The_lucky_amount_stays_below_its_exclusive_maximum_and_equal_bounds_give_the_minimum(int min, int max)
    {
        // The bounds come in as settings, so the panel draws from them and not from the scene's
        // usual 10 to 31.
        using var sc = new Scene(settings: [("lucky_draw_reward_min", min.ToString()), ("lucky_draw_reward_max", max.ToString())]);
        var lucky = sc.Game.m_luckyDrawPanel!;
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            // The amount is drawn again on every Show(true), even with the panel already open.
            // Sixty draws make it practically certain that both values of a two-value range turn
            // up.
            lucky.Show(true);
            seen.Add(lucky.m_cardObjs[0].Find("Open/Count")!.GetComponent<Text>()!.text);
            // The three cards carry one shared amount, so the choice of card does not change the
            // prize.
            Assert.All(lucky.m_cardObjs, c => Assert.Equal(lucky.m_cardObjs[0].Find("Open/Count")!.GetComponent<Text>()!.text, c.Find("Open/Count")!.GetComponent<Text>()!.text));
        }
        // Bounds 10 and 12 give a length of 2, so x10 and x11. Bounds 20 and 20 give 0, raised to
        // 1, so only x20.
        var expected = Enumerable.Range(min, Math.Max(1, max - min)).Select(v => "x" + v).ToHashSet();
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void The_turned_card_clears_the_days_lucky_flag_and_a_second_card_is_ignored()
    {
        using var sc = new Scene();
        var lucky = sc.Game.m_luckyDrawPanel!;
        sc.Game.OpenLuckyDrawPanel();
        Assert.True(lucky.Node.ActiveSelf);
        sc.Host.RunSeconds(0.5f);
        var cards = lucky.m_cardObjs;
        string State(int i) => cards[i].GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).name;

        sc.Tap(cards[1].Find("Close")!);
        // The day's draw is spent when the card turns and not when the prize is claimed, and it is
        // saved under the day's key at once, so reopening the panel cannot give a second draw.
        Assert.False(sc.Data.luckyDraw);
        Assert.Contains("\"luckyDraw\":false", sc.S.Store.GetString(DataStart.Evening.ToString("yyyy-MM-dd")));
        Assert.Equal("Open", State(1));
        sc.Host.RunSeconds(LuckyDrawView.FlipTime + 0.1f);
        Assert.Equal("Wait", State(1));
        Assert.True(cards[1].Find("Open")!.ActiveSelf);

        // The other cards were stopped by the first choice, so this tap must leave them in their
        // Stop state with their faces hidden.
        sc.Tap(cards[2].Find("Close")!);
        sc.Host.RunSeconds(LuckyDrawView.FlipTime + 0.1f);
        Assert.Equal(("Stop", "Stop"), (State(0), State(2)));
        Assert.False(cards[2].Find("Open")!.ActiveSelf);

        int amount = lucky.m_gold;
        // The wait counts from the turn, and two flips have already passed, so this ends safely
        // after the claim is due. With no video ready only the plain button appears.
        sc.Host.RunSeconds(LuckyDrawPanel.ClaimDelay);
        Assert.True(lucky.m_claimBtn!.Node.ActiveSelf);
        Assert.False(lucky.m_adsClaimBtn!.Node.ActiveSelf);
        sc.Tap(lucky.m_claimBtn.Node);
        Payout.ExpectThroughEffect(sc.Host, () => sc.Data.gold, amount);
        sc.Host.RunSeconds(0.5f);
        Assert.False(lucky.Node.ActiveSelf);

        // The claim has been paid and the panel closed, so only the cleared flag can keep it from
        // opening again.
        sc.Game.OpenLuckyDrawPanel(); // spent for the day
        Assert.False(lucky.Node.ActiveSelf);
    }

    [Fact]
    public void With_a_video_ready_the_ad_claim_comes_a_second_after_the_turn_the_plain_one_after_another_second_and_a_half()
    {
        using var sc = new Scene(adReady: true);
        var lucky = sc.Game.m_luckyDrawPanel!;
        sc.Game.OpenLuckyDrawPanel();
        Assert.Equal("x2", lucky.m_adsClaimBtn!.Node.Find("Node/Multi")!.GetComponent<Text>()!.text);
        sc.Host.RunSeconds(0.5f);
        // Both waits count from this turn. The looks fall 0.1 seconds before and after ClaimDelay
        // for the ad button, then 0.1 seconds before and after a further AdClaimLead for the plain
        // one.
        lucky.OnClickCard(0);
        sc.Host.RunSeconds(LuckyDrawPanel.ClaimDelay - 0.1f);
        Assert.False(lucky.m_adsClaimBtn.Node.ActiveSelf);
        sc.Host.RunSeconds(0.2f);
        Assert.True(lucky.m_adsClaimBtn.Node.ActiveSelf);
        Assert.False(lucky.m_claimBtn!.Node.ActiveSelf);
        sc.Host.RunSeconds(LuckyDrawPanel.AdClaimLead - 0.2f);
        Assert.False(lucky.m_claimBtn.Node.ActiveSelf);
        sc.Host.RunSeconds(0.2f);
        Assert.True(lucky.m_claimBtn.Node.ActiveSelf);
    }

    // Turns a card, waits for the ad claim (the plain one still to come) and claims by a watched video; the card's amount.
    private static int ClaimLuckyByAd(Scene sc, int card)
    {
        var lucky = sc.Game.m_luckyDrawPanel!;
        sc.Game.OpenLuckyDrawPanel();
        sc.Host.RunSeconds(0.5f);
        sc.Tap(lucky.m_cardObjs[card].Find("Close")!);
        sc.Host.RunSeconds(LuckyDrawPanel.ClaimDelay + 0.1f);
        // The card's own amount is read before the video ends, so callers can apply the multiplier
        // themselves and compare.
        int amount = lucky.m_gold;
        sc.Tap(lucky.m_adsClaimBtn!.Node);
        sc.Broker.FinishReward(true);
        return amount;
    }

    [Fact]
    public void The_lucky_ad_claim_pays_the_amount_times_its_multiplier()
    {
        using var sc = new Scene(adReady: true);
        int amount = ClaimLuckyByAd(sc, 2);
        // The ad button disappears as soon as the video is rewarded, before the coins land, so it
        // cannot be pressed twice.
        Assert.False(sc.Game.m_luckyDrawPanel!.m_adsClaimBtn!.Node.ActiveSelf);
        // lucky_draw_ad_multi is 2 in the scene's tables.
        Payout.ExpectThroughEffect(sc.Host, () => sc.Data.gold, amount * 2);
        Assert.Equal(1, sc.Data.watchAd);
    }

    [Fact]
    public void An_ad_claim_made_before_the_plain_claim_appears_keeps_the_plain_claim_away_so_the_prize_is_paid_once()
    {
        using var sc = new Scene(adReady: true);
        var lucky = sc.Game.m_luckyDrawPanel!;
        int before = sc.Data.gold;
        int amount = ClaimLuckyByAd(sc, 0);
        // Covers the moment at which the plain claim was due and 3 seconds beyond, checking every
        // frame because a button that appears only briefly could still be tapped.
        for (int frame = 0; frame < (LuckyDrawPanel.AdClaimLead + 3) * 60; frame++)
        {
            Assert.False(lucky.m_claimBtn!.Node.ActiveInHierarchy, $"the plain claim came back {frame / 60f:0.00} s after the ad");
            sc.Host.RunFrame();
        }
        // One payment of the doubled amount and nothing more; an extra plain claim would add the
        // amount a third time.
        Assert.Equal(before + amount * 2, sc.Data.gold);
    }

    // --- free gold ---

    [Theory]
    [InlineData(3, 3, false, null)]  // the day's claims are used up
    [InlineData(3, 2, true, "1")]
    [InlineData(12, 0, true, null)]  // ten or more left: no badge
    [InlineData(3, 5, false, null)]  // claims through the task panel count too
    public void The_free_button_works_while_claims_are_left_today(int perDay, int watched, bool interactable, string? badge)
    {
        // The claims left are free_gold_count minus the day's goldAdsCount: 3 - 2 leaves 1, and 3
        // - 5 goes below zero and counts as none left.
        using var sc = new Scene(store: Store("""{"curMainLevelIndex":3,"curSpecialLevelIndex":1,"isSpecialLevel":false}""", $$"""{"goldAdsCount":{{watched}}}"""),
            settings: ("free_gold_count", perDay.ToString()));
        var gold = sc.Game.m_goldPanel!;
        sc.Game.OpenGoldPanel();
        Assert.Equal(interactable, gold.m_freeBtn!.interactable);
        // The badge is looked at only while the button works, because a used-up day is covered by
        // the button state alone.
        if (interactable) Assert.Equal(badge != null, gold.m_freeCount!.ActiveSelf);
        if (badge != null) Assert.Equal(badge, gold.m_freeCount!.Find("Text")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_free_claim_pays_the_free_gold_through_the_effect_and_uses_up_the_last_claim_of_the_day()
    {
        // Two of the three daily claims are already used, so this one is the last.
        using var sc = new Scene(adReady: true, store: Store("""{"curMainLevelIndex":3,"curSpecialLevelIndex":1,"isSpecialLevel":false}""", """{"goldAdsCount":2}"""));
        var gold = sc.Game.m_goldPanel!;
        sc.Game.OpenGoldPanel();
        sc.Host.RunSeconds(0.5f);
        Assert.Equal("50", gold.Node.Find("Root/Main/ViewPort/List/Free/Gold")!.GetComponent<Text>()!.text);
        sc.Tap(gold.m_freeBtn!.Node);
        sc.Broker.FinishReward(true);
        Payout.ExpectThroughEffect(sc.Host, () => sc.Data.gold, 50);
        // Both counters move by one: the day's free gold claims from 2 to 3, and the watched ads
        // from 0 to 1.
        Assert.Equal((3, 1), (sc.Data.goldAdsCount, sc.Data.watchAd));
        Assert.False(gold.m_freeBtn.interactable);
        Assert.Equal("0", gold.m_freeCount!.Find("Text")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void After_midnight_the_days_free_claims_are_back_and_the_first_counts_in_the_new_day()
    {
        using var sc = new Scene(adReady: true, store: Store("""{"curMainLevelIndex":3,"curSpecialLevelIndex":1,"isSpecialLevel":false}""", """{"goldAdsCount":3}"""));
        var gold = sc.Game.m_goldPanel!;
        // Four hours after Evening it is the next date. Opening the panel has to notice the change
        // by itself, or the three used claims of the old day would keep the button off.
        sc.S.Clock.Set(DataStart.Evening.AddHours(4)); // nothing else looks at the date in between
        sc.Game.OpenGoldPanel();
        Assert.True(gold.m_freeBtn!.interactable);
        sc.Tap(gold.m_freeBtn.Node);
        sc.Broker.FinishReward(true);
        Payout.ExpectThroughEffect(sc.Host, () => sc.Data.gold, 50);
        // The new claim is written under the new date, and the old day's record keeps its 3.
        Assert.Contains("\"goldAdsCount\":1", sc.S.Store.GetString("2024-03-09"));
        Assert.Contains("\"goldAdsCount\":3", sc.S.Store.GetString("2024-03-08"));
    }

    [Fact]
    public void Without_a_video_the_free_row_says_so_for_a_second_and_a_press_on_the_panel_hides_it_sooner()
    {
        using var sc = new Scene();
        var gold = sc.Game.m_goldPanel!;
        sc.Game.OpenGoldPanel();
        sc.Host.RunSeconds(0.5f);
        var notice = gold.m_freeNode!.Find("NotReady")!;
        sc.Tap(gold.m_freeBtn!.Node);
        Assert.True(notice.ActiveSelf);
        // Stops 0.1 seconds before the notice is due to go, and the next step ends 0.1 seconds
        // after.
        sc.Host.RunSeconds(GetGoldPanel.NotReadyTime - 0.1f);
        Assert.True(notice.ActiveSelf);
        sc.Host.RunSeconds(0.2f);
        Assert.False(notice.ActiveSelf);

        // The notice is raised again to show that a press hides it without waiting for its time to
        // run out.
        sc.Tap(gold.m_freeBtn.Node);
        Assert.True(notice.ActiveSelf);
        sc.Host.Pointer.Tap(new System.Numerics.Vector2(20, 20)); // the dimmed screen around the frame
        Assert.False(notice.ActiveSelf);
        Assert.Empty(sc.Broker.Calls);
    }

    // --- every panel ---

    [Theory]
    [InlineData("box", new[] { "obtain_coin box 40" })] // a box without hints logs no hint gain
    [InlineData("bonus", new[] { "obtain_coin bonus 50", "get_hint bonus 2" })]
    [InlineData("lucky_draw", new[] { "obtain_coin lucky_draw 20" })]
    [InlineData("free_gold", new[] { "obtain_coin free 50" })]
    public void Each_payout_logs_its_gains_with_the_panels_source(string position, string[] expected)
    {
        // Bounds 20 and 21 leave 20 as the only lucky amount, so the logged number is known.
        // Special level 2 is the bonus that can be claimed without a video.
        using var sc = new Scene(adReady: true, OnSpecial(2), ("lucky_draw_reward_min", "20"), ("lucky_draw_reward_max", "21"));
        var records = new List<AnalyticsRecord>();
        // The handler and the query below take the same lock, so a record written from another
        // thread cannot change the list while it is read.
        GamePlatform.Current.EventLog.Written += (r, _) => { lock (records) records.Add(r); };
        switch (position)
        {
            case "box":
                sc.Game.OpenTreasureBoxPanel(40, 0, true);
                // With an ad ready the plain claim comes GetDelay after the show event, so both
                // times have to pass before the tap.
                sc.Host.RunSeconds(TreasureBoxView.ShowGetAt + TreasureBoxPanel.GetDelay + 0.1f);
                sc.Tap(sc.Game.m_treatureBoxPanel!.m_getBtn!.Node);
                break;
            case "bonus":
                var bonus = OpenBonus(sc);
                sc.Host.RunSeconds(BonusView.ShowGetAt + 0.1f);
                sc.Tap(bonus.m_claimBtn!.Node);
                break;
            case "lucky_draw":
                sc.Game.OpenLuckyDrawPanel();
                sc.Host.RunSeconds(0.5f);
                sc.Game.m_luckyDrawPanel!.OnClickCard(1);
                sc.Host.RunSeconds(LuckyDrawPanel.ClaimDelay + LuckyDrawPanel.AdClaimLead + 0.1f);
                sc.Tap(sc.Game.m_luckyDrawPanel.m_claimBtn!.Node);
                break;
            default:
                sc.Game.OpenGoldPanel();
                sc.Host.RunSeconds(0.5f);
                sc.Tap(sc.Game.m_goldPanel!.m_freeBtn!.Node);
                sc.Broker.FinishReward(true);
                break;
        }
        // Gives the coin effect time to finish and pay. The records are read only after
        // FirebaseManager reports ready and a few more frames have run.
        sc.Host.RunSeconds(4f);
        Assert.True(sc.Host.RunUntil(() => FirebaseManager.initialized));
        sc.Host.RunFrames(5);
        // Gives null when the record has no such parameter, which then shows as a gap in the
        // compared text.
        static string? Param(AnalyticsRecord r, string name) => r.Parameters.FirstOrDefault(p => p.Name == name)?.ValueText;
        List<string> gains;
        // The "or" in the filter belongs to the "is" pattern, so the channel and type conditions
        // apply to both event names.
        lock (records)
            gains = records.Where(r => r.Channel == AnalyticsService.Channel && r.Type == AnalyticsRecord.EventType && r.Name is "obtain_coin" or "get_hint")
                .Select(r => r.Name == "obtain_coin" ? $"obtain_coin {Param(r, "product_type")} {Param(r, "coin_num")}" : $"get_hint {Param(r, "from")} {Param(r, "count")}")
                .ToList();
        // The whole list is compared in order, so a missing, repeated or additional gain fails the
        // test.
        Assert.Equal(expected, gains);
    }


    [Theory]
    [InlineData("box")]
    [InlineData("bonus")]
    [InlineData("lucky_draw")]
    [InlineData("free_gold")]
    public void A_skipped_video_pays_nothing_and_leaves_the_offer_open(string position)
    {
        // Special level 1 is used because its bonus needs a video and therefore offers the ad
        // button.
        using var sc = new Scene(adReady: true, OnSpecial(1));
        var (panel, adButton) = OpenAtAdButton(sc, position);
        int purse = sc.Purse();
        sc.Tap(adButton);
        Assert.Contains("ShowReward main_reward", sc.Broker.Calls);
        // False means that the video ended without earning its reward.
        sc.Broker.FinishReward(false);
        Assert.False(sc.EffectPlaysWithin(3f));
        Assert.Equal(purse, sc.Purse());
        // A skipped video must count neither as a watched ad nor as one of the day's free gold
        // claims.
        Assert.Equal((0, 0), (sc.Data.watchAd, sc.Data.goldAdsCount));
        Assert.True(panel.Node.ActiveSelf);
        // The button must still be visible, so that the player can try the video again.
        Assert.True(adButton.ActiveInHierarchy);
    }

    /// <summary>
    /// Opens the named panel and waits until its ad button can be tapped, which takes a different
    /// time on each panel: the box and bonus wait for their show event, the lucky cards for a turn
    /// and ClaimDelay. The caller's broker must have a video ready, or the box and the cards would
    /// not offer the button.
    /// </summary>
    private static (PanelBase Panel, Node AdButton) OpenAtAdButton(Scene sc, string position)
    {
        var game = sc.Game;
        switch (position)
        {
            case "box":
                game.OpenTreasureBoxPanel(40, 2, false);
                sc.Host.RunSeconds(TreasureBoxView.ShowGetAt + 0.1f);
                return (game.m_treatureBoxPanel!, game.m_treatureBoxPanel!.m_adsGetBtn!.Node);
            case "bonus":
                var bonus = OpenBonus(sc);
                sc.Host.RunSeconds(BonusView.ShowGetAt + 0.1f);
                return (bonus, bonus.m_adsClaimBtn!.Node);
            case "lucky_draw":
                game.OpenLuckyDrawPanel();
                sc.Host.RunSeconds(0.5f);
                game.m_luckyDrawPanel!.OnClickCard(0);
                sc.Host.RunSeconds(LuckyDrawPanel.ClaimDelay + 0.1f);
                return (game.m_luckyDrawPanel, game.m_luckyDrawPanel.m_adsClaimBtn!.Node);
            default:
                game.OpenGoldPanel();
                sc.Host.RunSeconds(0.5f);
                return (game.m_goldPanel!, game.m_goldPanel!.m_freeBtn!.Node);
        }
    }
}
