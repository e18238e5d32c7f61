/*
 * Follows a new player from the first launch through winning level 1 and on to level 2, on the
 * whole game with its real tables and content. Launches that share a store and data folder act as
 * the same player returning. SolveLevel1 plays the level and returns the gold held beforehand and
 * the number of differences, from which the tests work out the payout. The others stop at chosen
 * moments, such as the coins in flight or the cover lifting, to check what is paid or visible
 * then.
 */
using PairSeek.Engine;
using PairSeek.Game.Automation;

namespace PairSeek.Game.Tests.Flows;

[Collection("World")]
public sealed class FirstLaunchFlowTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_first_launch_goes_straight_into_level_1_and_the_next_launch_opens_the_main_menu()
    {
        var store = new MemoryKeyValueStore();
        var dl = DevLog.Capturing(out var log);
        new Player(GameLaunch.Start(store, _temp.Path, dl))
            .WaitForScene(GameScenes.Main)
            .WaitForPanel(nameof(LevelPanel))
            .WaitUntil("the loading cover has opened", () => !PlayTargets.PanelOpen(nameof(LoadingPanel)))
            .Expect("the main menu stayed closed", () => !PlayTargets.PanelOpen(nameof(MainPanel)))
            .Expect("level 1 is the level entered", () =>
                DataCenter.Instance.curMainLevelIndex == 1
                && GameController.Instance.m_curLevelAssetData?.gid == DataCenter.Instance.GetMainLevelData(1)!.gid)
            .Wait(1);
        // The first launch leaves this mark in the store, and the second launch below, given the
        // same store, opens the menu instead of a level.
        Assert.Equal(1, store.GetInt(GameController.FIRST_OPEN_KEY));
        Assert.Empty(log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));

        new Player(GameLaunch.Start(store, _temp.Path))
            .WaitForScene(GameScenes.Main)
            .WaitForPanel(nameof(MainPanel))
            // Under the fading title the menu is whole from its first frame: what a click there meets is what comes into view.
            .Expect("the menu is whole under the title", () => GameController.Instance.m_mainPanel!.GetComponent<CanvasGroup>()!.alpha == 1f)
            .Wait(InitLoad.FadeTime + 0.1f)
            .Expect("the title is gone", () => !InitLoad.HasInstance)
            .Wait(1)
            .Expect("no level was entered", () => !PlayTargets.PanelOpen(nameof(LevelPanel)) && !PlayTargets.PanelOpen(nameof(LoadingPanel)));
    }

    /// <summary>A new player's level 1 with every difference tapped; answers the gold before the win and how many there were.</summary>
    private static (Player Player, int GoldBefore, int Count) SolveLevel1(HeadlessHost host)
    {
        var player = new Player(host)
            .WaitForScene(GameScenes.Main)
            .WaitForPanel(nameof(LevelPanel))
            .WaitUntil("the loading cover has opened", () => !PlayTargets.PanelOpen(nameof(LoadingPanel)));
        // Both values are read before the first tap, so the gold is the balance without any of
        // this level's reward.
        int before = DataCenter.Instance.gold, count = PlayTargets.OpenLevel().m_diffCount;
        // The boards alternate, 1 + i % 2 giving board 2 for the first difference and board 1 for
        // the second, so taps on both pictures are exercised.
        for (int i = 1; i <= count; i++) player.TapDiff(i, board: 1 + i % 2).Wait(0.6f);
        return (player, before, count);
    }

    [Fact]
    public void Winning_level_1_pays_its_gold_through_the_counter_and_reports_the_new_balance_as_the_coins_property()
    {
        var store = new MemoryKeyValueStore();
        var records = new List<PairSeek.Game.Platform.AnalyticsRecord>();
        var host = GameLaunch.Start(store, _temp.Path);
        // The handler and the check below lock the same list, so a record written on another
        // thread cannot change it while it is being searched.
        PairSeek.Game.Platform.GamePlatform.Current.EventLog.Written += (r, _) => { lock (records) records.Add(r); };
        var (player, before, count) = SolveLevel1(host);
        player.WaitForPanel(nameof(VictoryPanel), 15);

        // The counter must have received the whole payout by the time the victory panel opens; the
        // "coins" property then carries the new balance as text, not the amount won.
        Assert.Equal(before + count, DataCenter.Instance.gold); // level 1 pays one gold a difference
        lock (records)
            Assert.Contains(records, r => r.Type == PairSeek.Game.Platform.AnalyticsRecord.UserPropertyType && r.Name == "coins" && r.Value == (before + count).ToString());
    }

    [Fact]
    public void Closing_the_game_while_a_levels_gold_flies_pays_nothing_and_the_level_is_played_again()
    {
        var store = new MemoryKeyValueStore();
        var host = GameLaunch.Start(store, _temp.Path);
        var (player, before, _) = SolveLevel1(host);
        // Quitting 0.3 s into the flight falls between winning the level and receiving its gold.
        player.WaitUntil("the level's coins fly", () => GameController.Instance.m_goldCollectPanel!.playing, 5).Wait(0.3f);

        host.World.NotifyQuit();

        // Gold and level advance together or not at all: with the old balance kept, the level
        // index must also stay at 1, or the reward would be lost.
        Assert.Equal(before, DataCenter.Instance.gold);
        Assert.Equal(1, DataCenter.Instance.curMainLevelIndex);
    }

    [Fact]
    public void The_victory_is_gone_in_the_frame_the_cover_lifts_off_the_next_level()
    {
        var host = GameLaunch.Start(new MemoryKeyValueStore(), _temp.Path);
        var (player, _, _) = SolveLevel1(host);
        // The title changes to "Level 2" while the cover still hides the panel, so the victory
        // panel is checked at once, with no further wait in which a late fade could finish
        // unnoticed.
        player.WaitForPanel(nameof(VictoryPanel), 15).Wait(2.5f).Click("VictoryPanel.m_nextLevelMain")
            .WaitUntil("level 2 is on the panel", () => PlayTargets.OpenLevel().m_title!.text == "Level 2");
        // A fade still running would show the old victory over the new level while the cover lifts.
        Assert.False(GameController.Instance.m_victoryPanel!.Node.ActiveSelf);
    }

    [Fact]
    public void A_level_s_coins_fly_to_a_counter_lying_exactly_on_the_level_s_own()
    {
        var host = GameLaunch.Start(new MemoryKeyValueStore(), _temp.Path);
        var (player, _, _) = SolveLevel1(host);
        var coins = GameController.Instance.m_goldCollectPanel!;
        player.WaitUntil("the level's coins fly", () => coins.playing, 5);

        var level = PlayTargets.OpenLevel().m_goldBtn!.Node;
        // The level's own counter must be visible at this moment, or matching its place would say
        // nothing about what the player sees.
        Assert.True(level.ActiveInHierarchy);
        Panels.CounterPlacement.AssertLiesOn(coins.m_counter!.Root, level, "Count");
    }
}
