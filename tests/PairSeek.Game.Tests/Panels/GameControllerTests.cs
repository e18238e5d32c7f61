/*
 * Runs the game controller in a complete main scene: launch, level entry, continues, victory, the
 * rating prompt and the order of the panels. A test prepares saved data, level files and tables
 * first, then calls MainScene.Run, which starts the game with them. EnterLevel only begins an
 * entry; FinishEntry, or a loop over frames, carries it to the end, because the pictures load on a
 * worker. The checks read the controller's panels and level slots, the saved data and the log.
 */
using PairSeek.Engine;
using PairSeek.Game.Tests.Data;

namespace PairSeek.Game.Tests.Panels;

[Collection("World")]
public sealed class GameControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one has its own scene,
    /// released in Dispose. Its level files can be changed before Run.
    /// </summary>
    private readonly MainScene _scene = new();

    /// <summary>
    /// Writes a save at the given main level. FIRST_OPEN is set by default so that the launch stops
    /// at the menu; without it the game would go straight into a level.
    /// </summary>
    private static MemoryKeyValueStore StoreAt(int mainLevel, int gold = 120, bool firstOpenDone = true)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("LevelData", $$"""{"curMainLevelIndex":{{mainLevel}},"curSpecialLevelIndex":1,"isSpecialLevel":false}""");
        store.SetString("ResourcesData", $$"""{"gold":{{gold}},"hint":2,"star":0,"boxIndex":0}""");
        if (firstOpenDone) store.SetInt("FIRST_OPEN", 1);
        return store;
    }

    [Fact]
    public void The_first_launch_goes_straight_into_level_one_and_later_launches_open_the_menu()
    {
        // An empty store stands for a fresh install. The second scene below gets the same store,
        // so the FIRST_OPEN mark written by the first launch is what sends it to the menu.
        var store = new MemoryKeyValueStore();
        var s = _scene.Run(store);
        Assert.False(s.Game.m_mainPanel!.Node.ActiveSelf);
        s.FinishEntry();
        Assert.True(s.Game.m_levelPanel!.Node.ActiveSelf);
        Assert.Equal(1, store.GetInt("FIRST_OPEN"));

        var again = new MainScene().Run(store);
        Assert.True(again.Game.m_mainPanel!.Node.ActiveSelf);
        Assert.False(again.Game.m_levelPanel!.Node.ActiveSelf);
        Assert.False(again.Game.entering);
        again.Dispose();
    }

    /// <summary>
    /// The moment of the running entry at which the second EnterLevel call is made.
    /// </summary>
    public enum EntryPhase { CoverClosing, BehindTheCover, CoverLifting }

    [Theory]
    [InlineData(EntryPhase.CoverClosing)]
    [InlineData(EntryPhase.BehindTheCover)]
    [InlineData(EntryPhase.CoverLifting)]
    public void A_second_entry_while_one_is_under_way_loads_once_under_one_cover_and_runs_both_callbacks(EntryPhase phase)
    {
        var s = _scene.Run(StoreAt(3));
        var cover = s.Game.m_loadingPanel!;
        int called = 0, covers = 0;
        bool wasCovered = false, asked = false;
        // Tells whether the entry has reached the chosen phase: closing counts from the first pass
        // of the loop, a stopped animator means the cover is shut and waiting, and an active level
        // panel means the level is up while the entry still runs.
        bool Reached() => phase switch
        {
            EntryPhase.CoverClosing => true,
            EntryPhase.BehindTheCover => cover.m_animator!.speed == 0,
            _ => s.Game.m_levelPanel!.Node.ActiveSelf,
        };
        s.Game.EnterLevel(() => called++);
        // The pictures load on a worker: give the entry real time, not a frame budget.
        for (var until = DateTime.UtcNow.AddSeconds(10); s.Game.entering && DateTime.UtcNow < until;)
        {
            if (!asked && Reached())
            {
                asked = true;
                s.Game.EnterLevel(() => called++);
            }
            // Counts changes from hidden to shown, not frames, so a cover that stays up for many
            // frames counts as one and a second cover would give 2.
            if (cover.Node.ActiveSelf && !wasCovered) covers++;
            wasCovered = cover.Node.ActiveSelf;
            s.Host.RunFrame();
        }
        Assert.True(asked, "the entry never reached " + phase);
        Assert.False(s.Game.entering);
        Assert.Equal(1, covers);
        // Each request brought its own callback, so both run although the level's files are loaded
        // once.
        Assert.Equal(2, called);
        Assert.Equal(1, s.Loads("m3"));
        Assert.True(s.Game.m_levelPanel!.Node.ActiveSelf);
        Assert.False(s.Game.m_mainPanel!.Node.ActiveSelf);
    }

    /// <summary>
    /// Each row breaks level m3 in another way; the second value is a piece of text that the logged
    /// error must contain, so that the right fault is reported.
    /// </summary>
    [Theory]
    [InlineData("missing", "m3/info.txt")]
    [InlineData("too many differences", "21 differences")]
    [InlineData("too many lives", "9 lives")]
    public void A_level_that_cannot_be_played_ends_on_the_menu_with_a_message_and_an_open_cover(string fault, string logged)
    {
        var tables = new GameTables();
        if (fault == "missing") Directory.Delete(Path.Combine(_scene.Levels.Root, "Assets/Addressable/MainLevels/m3"), true);
        if (fault == "too many differences")
        {
            // Places 21 circles of radius 10 in a row, 40 apart, with x running from 20 to 820, so
            // the number of differences is the fault and not an overlap.
            var diffs = string.Join(",", Enumerable.Range(0, 21).Select(i => $$"""{"borderType":1,"radius":10,"x":{{20 + i * 40}},"y":80}"""));
            _scene.Levels.Level("MainLevels", "m3", $$"""{"mode":2,"aspectRatio":0.68,"base1":"base1.png","data":[{{diffs}}]}""", true, "base1.png");
        }
        // The table holds 30 levels with 5 lives each, except index 3, which gets 9; that is the
        // level the save points to.
        if (fault == "too many lives")
            tables.With("Tables/MainLevelData", GameTables.List(Enumerable.Range(0, 30)
                .Select(i => (object)new { gid = "m" + i, index = i, live = i == 3 ? 9 : 5, goldReward = 10, localAsset = false, hardLevel = false, diffLimit = 0 }).ToArray()));
        // The scene starts only now, after the files and tables have been altered.
        var s = _scene.Run(StoreAt(3), tables);

        s.Game.EnterLevel(null);
        s.FinishEntry();

        // A failed entry must leave nothing half done: menu back, cover gone, no level data kept,
        // one message for the player and an error in the log.
        Assert.True(s.Game.m_mainPanel!.Node.ActiveSelf);
        Assert.False(s.Game.m_levelPanel!.Node.ActiveSelf);
        Assert.False(s.Game.m_loadingPanel!.Node.ActiveSelf);
        Assert.Null(s.Game.m_curLevelAssetData);
        Assert.Single(s.Game.m_toast!.shown);
        Assert.Contains(s.Start.Lines(LogLevel.Error), e => e.Message.Contains("cannot be played") && e.Message.Contains(logged));
    }

    [Theory]
    [InlineData(100, true, 0)]   // exactly the price: paid, nothing left
    [InlineData(250, true, 150)]
    [InlineData(99, false, 99)]  // short: the free-gold panel instead
    public void A_gold_continue_is_paid_only_when_the_gold_covers_it(int gold, bool continued, int left)
    {
        // Sets the continue price to 100 in the table, so that the rows at 99, 100 and 250 lie
        // around a known limit.
        var tables = new GameTables().With("Tables/StaticValue", GameTables.Keyed(("init_gold_count", "120"), ("init_hint_count", "4"), ("hint_cost_gold", "60"), ("continue_cost_gold", "100")));
        var s = _scene.Run(StoreAt(3, gold), tables);
        Assert.Equal(continued, s.Game.LevelContinue(true));
        Assert.Equal(left, s.Data.gold);
        Assert.Equal(!continued, s.Game.m_goldPanel!.Node.ActiveSelf);
    }

    [Fact]
    public void Victory_without_a_finished_prefetch_leaves_the_current_slot_empty_and_advances()
    {
        var s = _scene.Run(StoreAt(3));
        s.Game.EnterLevel(null);
        s.FinishEntry();
        // Emptying the next slot imitates a prefetch that has not finished. Victory must then
        // leave the current slot empty as well, not keep the finished level, while the save still
        // moves from 3 to 4.
        s.Game.m_nextLevelAssetData = null;
        s.Game.OpenVictoryPanel();
        Assert.True(s.Game.m_victoryPanel!.Node.ActiveSelf);
        Assert.Null(s.Game.m_curLevelAssetData);
        Assert.Equal(4, s.Data.curMainLevelIndex);
    }

    [Fact]
    public void The_rating_prompt_is_offered_at_most_once()
    {
        var tables = new GameTables().With("Tables/StaticValue", GameTables.Keyed(("init_gold_count", "120"), ("init_hint_count", "4"), ("evaluate_level", "3")));
        var s = _scene.Run(StoreAt(3), tables);
        s.Game.OpenEvaluatePanel();
        Assert.True(s.Game.m_evaluatePanel!.Node.ActiveSelf);
        // The panel is hidden directly without tapping any of its buttons, so it is the opening
        // itself that sets the saved mark and blocks the second offer.
        s.Game.m_evaluatePanel.Node.SetActive(false);
        s.Game.OpenEvaluatePanel();
        Assert.False(s.Game.m_evaluatePanel.Node.ActiveSelf);
        Assert.Equal(1, s.Host.World.Store.GetInt("Evaluate"));
    }

    [Fact]
    public void The_registry_holds_the_built_panels_in_the_controller_order()
    {
        var s = _scene.Run(StoreAt(3));
        var names = s.Game.m_allPanels.Select(p => p.GetType().Name).ToArray();
        // Compares the complete list in order, so adding, removing or moving a panel in the
        // controller requires the same change here.
        Assert.Equal(new[]
        {
            "MainPanel", "DailyTaskPanel", "DrawPanel", "LevelPanel", "CollectionPanel", "SettingsPanel", "GetGoldPanel", "PausePanel", "ConfirmPanel",
            "LoadingPanel",
            "FailedPanel", "FailedTimePanel", "GoldCollectPanel", "GoldCollectPanel1", "VictoryPanel", "BonusPanel", "TreasureBoxPanel",
            "NewPicturePanel", "NoInternetPanel", "EvaluatePanel", "LuckyDrawPanel", "GetJourneyPanel", "JourneyPanel",
        }, names);
    }

    public void Dispose() => _scene.Dispose();
}
