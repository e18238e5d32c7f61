/*
 * Checks how GameController loads, prefetches and downloads levels ahead of play. Start brings up
 * the data layer, the level folders and CoreMain; the tests then call the controller and run
 * frames until a callback, slot or flag shows that loading is over. Two slots matter,
 * m_curLevelAssetData and m_nextLevelAssetData, and PromoteLevelAssets moves the second into the
 * first. What was requested is read from the paths LevelFolders has logged, which is how a test
 * tells a cached level from a loaded one.
 */
using PairSeek.Engine;
using PairSeek.Game.Tests.Data;

namespace PairSeek.Game.Tests.Level;

/// <summary>
/// The tests share static instances such as GameController.Instance, and xUnit does not run tests
/// of one collection in parallel.
/// </summary>
[Collection("World")]
public sealed class LevelCacheTests : IDisposable
{
    private const string OneDiff = """{"mode":2,"aspectRatio":0.68,"base1":"base1.png","data":[{"borderType":1,"radius":40,"x":100,"y":80}]}""";
    /// <summary>
    /// xUnit creates the class anew for each test, so the folders and their request log start
    /// empty.
    /// </summary>
    private readonly LevelFolders _levels = new();

    /// <summary>
    /// The key and the folders are installed before CoreMain is added, so they are there when the
    /// controller first loads something.
    /// </summary>
    private (DataStart Start, GameController Game) Start(GameTables? tables = null, MemoryKeyValueStore? store = null)
    {
        var s = DataStart.Run(store: store, tables: tables);
        s.Host.World.Resources.Add("settings", $$"""{"levelFileKey":"{{LevelFolders.Key}}"}""");
        _levels.Install(s.Host.World);
        new Node("CoreMain").AddComponent<CoreMain>();
        return (s, GameController.Instance);
    }

    /// <summary>
    /// Row i gets gid "m" + i, counting from 0, and is marked as shipped with the game when i is in
    /// local.
    /// </summary>
    private static string MainTable(int count, params int[] local) => GameTables.List(Enumerable.Range(0, count)
        .Select(i => (object)new { gid = "m" + i, index = i, live = 5, goldReward = 10, localAsset = local.Contains(i), hardLevel = false, diffLimit = 1 })
        .ToArray());

    /// <summary>
    /// One entry per request for an info.txt, in order and with repeats kept; the gid is the fourth
    /// part of the path.
    /// </summary>
    private IEnumerable<string> AskedLevels() => _levels.Asked.Where(a => a.EndsWith("info.txt")).Select(a => a.Split('/')[3]);

    [Fact]
    public void The_current_level_loads_once_into_its_slot_and_promotion_moves_the_prefetched_one_up()
    {
        foreach (var gid in new[] { "m1", "m2" }) _levels.Level("MainLevels", gid, OneDiff, true, "base1.png");
        var (s, game) = Start();
        int calls = 0;
        game.LoadCurLevelAssetData(() => calls++);
        Assert.True(s.Host.RunUntil(() => calls == 1));
        Assert.Equal("m1", game.m_curLevelAssetData!.gid);
        game.LoadCurLevelAssetData(() => calls++);
        Assert.Equal(2, calls); // filled: called back at once, nothing loaded
        Assert.Single(AskedLevels());

        game.LoadNextLevelAssetData();
        Assert.True(s.Host.RunUntil(() => game.m_nextLevelAssetData != null));
        Assert.Equal("m2", game.m_nextLevelAssetData!.gid);
        game.PromoteLevelAssets();
        Assert.Equal("m2", game.m_curLevelAssetData!.gid);
        Assert.Null(game.m_nextLevelAssetData);
    }

    [Fact]
    public void A_prefetch_that_failed_is_loaded_again_when_its_level_comes_up()
    {
        _levels.Level("MainLevels", "m1", OneDiff, true, "base1.png");
        var (s, game) = Start();
        int calls = 0;
        game.LoadCurLevelAssetData(() => calls++);
        Assert.True(s.Host.RunUntil(() => calls == 1));
        game.LoadNextLevelAssetData(); // m2 is not there yet: a brief outage
        Assert.True(s.Host.RunUntil(() => game.m_nextLevelAssetData != null));
        // A failed load still fills the slot, with isLoaded false, which is why the wait above
        // looks for a non-null slot and not for success.
        Assert.False(game.m_nextLevelAssetData!.isLoaded);

        _levels.Level("MainLevels", "m2", OneDiff, true, "base1.png"); // back again
        s.Data.SetLevel(2); // won: level 2 is up
        // This moves the failed entry into the current slot. The load that follows must look at
        // isLoaded and not just at whether the slot is filled, or m2 would come up without its
        // data.
        game.PromoteLevelAssets();
        game.LoadCurLevelAssetData(() => calls++);
        Assert.True(s.Host.RunUntil(() => calls == 2));
        Assert.True(game.m_curLevelAssetData!.isLoaded);
        Assert.Equal("m2", game.m_curLevelAssetData.gid);
    }

    [Fact]
    public void After_a_special_level_with_another_due_the_prefetch_takes_the_next_special_level()
    {
        _levels.Level("SpecialLevels", "s2", OneDiff, true, "base1.png");
        var store = new MemoryKeyValueStore();
        // The level just played is special level 1, with main level 6 waiting. The only level on
        // offer is s2, so a prefetch that turned back to the main levels could not pass.
        store.SetString("LevelData", """{"curMainLevelIndex":6,"curSpecialLevelIndex":1,"isSpecialLevel":true}""");
        var (s, game) = Start(new GameTables().With("Tables/SpecialLevelData", GameTables.Specials(0, 5, 5)), store);
        game.LoadNextLevelAssetData();
        Assert.True(s.Host.RunUntil(() => game.m_nextLevelAssetData != null));
        Assert.Equal("s2", game.m_nextLevelAssetData!.gid);
    }

    [Fact]
    public void The_warm_up_counts_shipped_levels_without_a_request_and_a_failed_one_keeps_its_place()
    {
        // m3 is left out because the table marks it as shipped, and m6 because it has to fail. The
        // count should therefore pass 1, 2, 3, 4 and 5 and stop there.
        foreach (var gid in new[] { "m1", "m2", "m4", "m5" }) _levels.Level("MainLevels", gid, OneDiff);
        var (s, game) = Start(new GameTables().With("Tables/MainLevelData", MainTable(30, local: 3)));
        game.StartDownloadLevelAssets();
        Assert.True(s.Host.RunUntil(() => AskedLevels().Contains("m6")));
        // The extra frames give a retry on every frame the chance to show up as a second request
        // for m6.
        s.Host.RunFrames(30);

        Assert.Equal(5, s.Data.GetDownloadData().mainLevelIndex);
        Assert.DoesNotContain("m3", AskedLevels());
        Assert.True(game.m_downloading);
        Assert.Single(AskedLevels(), g => g == "m6"); // retried later, not every frame
    }

    [Fact]
    public void Twenty_main_levels_ahead_the_warm_up_goes_straight_to_special_levels_and_saves()
    {
        foreach (var gid in new[] { "s1", "s2" }) _levels.Level("SpecialLevels", gid, OneDiff);
        var (s, game) = Start();
        // The current main level is 1, so 21 is exactly twenty ahead.
        s.Data.GetDownloadData().mainLevelIndex = 21;
        game.StartDownloadLevelAssets();
        Assert.True(s.Host.RunUntil(() => !game.m_downloading));
        // The whole list is compared, so a single main level request would fail the test, as would
        // the wrong order.
        Assert.Equal(new[] { "s1", "s2" }, AskedLevels());
        Assert.Contains("\"specialLevelIndex\":2", s.Store.GetString("DownloadData"));
        Assert.Contains("\"mainLevelIndex\":21", s.Store.GetString("DownloadData"));
    }

    public void Dispose() => _levels.Dispose();
}
