using PairSeek.Engine;
using PairSeek.Game.Automation;

namespace PairSeek.Game.Tests.Flows;

[Collection("World")]
public sealed class FirstLaunchFlowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pairseek-flow-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_first_launch_goes_straight_into_level_1_and_the_next_launch_opens_the_main_menu()
    {
        var store = new MemoryKeyValueStore();
        var dl = DevLog.Capturing(out var log);
        new Player(GameLaunch.Start(store, _data, dl))
            .WaitForScene(GameScenes.Main)
            .WaitForPanel(nameof(LevelPanel))
            .WaitUntil("the loading cover has opened", () => !PlayTargets.PanelOpen(nameof(LoadingPanel)))
            .Expect("the main menu stayed closed", () => !PlayTargets.PanelOpen(nameof(MainPanel)))
            .Expect("level 1 is the level entered", () =>
                DataCenter.Instance.curMainLevelIndex == 1
                && GameController.Instance.m_curLevelAssetData?.gid == DataCenter.Instance.GetMainLevelData(1)!.gid)
            .Wait(1);
        Assert.Equal(1, store.GetInt(GameController.FIRST_OPEN_KEY));
        Assert.Empty(log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));

        new Player(GameLaunch.Start(store, _data))
            .WaitForScene(GameScenes.Main)
            .WaitForPanel(nameof(MainPanel))
            .Wait(1)
            .Expect("no level was entered", () => !PlayTargets.PanelOpen(nameof(LevelPanel)) && !PlayTargets.PanelOpen(nameof(LoadingPanel)));
    }
}
