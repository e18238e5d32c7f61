/*
 * Runs the start-up chain without a display from GameScenes.Start and checks how it ends. With its
 * resources in place it must reach the Main scene while the loading bar only rises; with one table
 * left out it must stop on a screen that names the table. Resources are installed before the start
 * because the chain reads them as it goes, and a captured log shows how far it came.
 */
using PairSeek.Engine;
using PairSeek.Game.Tests.Data;

namespace PairSeek.Game.Tests;

[Collection("World")]
public sealed class StartupTests
{
    [Fact]
    public void The_chain_runs_from_the_first_scene_to_the_game_with_the_bar_at_0_3_then_1()
    {
        var dl = DevLog.Capturing(out var log);
        var host = new HeadlessHost(log: dl);
        new GameTables().Install(host.World.Resources);
        host.World.Resources.Add("remoteconfig/defaults", File.ReadAllText(Path.Combine(Repo.Resources, "remoteconfig/defaults.json")));
        host.World.Resources.Add("Json/cfg/AdCfg", File.ReadAllText(Path.Combine(Repo.Resources, "Json/cfg/AdCfg.json")));
        GameScenes.Start(host.World);
        var bar = InitLoad.Instance.slider!;
        var seen = new List<float>();
        var scenes = new List<string>();
        // The loop ends at the log line for Main or after 40 frames, so a stuck start fails in the
        // checks below instead of hanging. Bar and scene are sampled after each frame.
        for (int i = 0; i < 40 && !log.Contains(LogLevel.Info, "Load Scene finished. name: Main"); i++)
        {
            host.RunFrame();
            seen.Add(bar.value);
            scenes.Add(host.World.Scenes.ActiveScene.Name);
        }
        host.RunFrames(4);

        Assert.Equal(seen.OrderBy(v => v), seen); // the bar never goes back
        // The highest value not above 0.3 must reach 0.25, which shows that the bar filled its
        // first stretch before moving on towards 1.
        Assert.InRange(seen.Where(v => v <= 0.3f).Max(), 0.25f, 0.3f);
        Assert.Equal(1f, seen.Max(), 3);
        Assert.Contains("Load", scenes);
        Assert.Equal("Main", host.World.Scenes.ActiveScene.Name);
        Assert.True(log.Contains(LogLevel.Info, "CoreMain initialize complate."));
        // The view stays over the first screen while it comes up, taking no input, then fades away.
        Assert.True(InitLoad.HasInstance, "the loading view left before the first screen was up");
        Assert.False(InitLoad.Instance.GetComponent<CanvasGroup>()!.blocksRaycasts);
        Assert.True(DataCenter.HasInstance);
        Assert.Equal(1, DataCenter.Instance.login);
        Assert.Empty(log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        // The wait is built from the view's own durations plus a tenth of a second, so it follows
        // when they are changed.
        host.RunSeconds(LoadingView.CoverTime + InitLoad.FadeTime + 0.1f); // (the first level has no files here: it fails, logged)
        Assert.True(bar.Node.IsDestroyed || !InitLoad.HasInstance, "the loading view is removed once the game has started");
    }
}

[Collection("World")]
public sealed class StartupFailureTests
{
    [Fact]
    public void A_missing_table_stops_the_start_with_a_screen_that_names_it()
    {
        var dl = DevLog.Capturing(out var log);
        var host = new HeadlessHost(log: dl);
        // Null in place of the table's content leaves that one table missing while the others are
        // installed.
        new GameTables().With("Tables/MainLevelData", null).Install(host.World.Resources);
        GameScenes.Start(host.World);
        host.RunFrames(30);
        var screen = host.World.Find("StartupError/Problem")!.GetComponent<Text>()!;
        Assert.Contains("Tables/MainLevelData", screen.text);
        Assert.True(log.Contains(LogLevel.Error, "start-up stopped"));
        Assert.Null(host.World.Find("InitLoad"));
    }
}
