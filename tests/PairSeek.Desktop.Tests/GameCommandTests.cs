/*
 * Runs short automation scripts against the engine's and the game's commands and compares the exit
 * code and message they end with. Run joins the script, a command table and a headless host; the
 * effects are then read from GameScreen's records, the state dump, the frame count or the ad
 * manager. Several Run calls on one host continue the same world, so time and open panels carry
 * over from one script to the next.
 */
using System.Text.Json;
using PairSeek.Desktop.Automation;
using PairSeek.Engine;
using PairSeek.Game;
using PairSeek.Game.Platform;

namespace PairSeek.Desktop.Tests;

/// <summary>
/// xunit runs the classes of one collection one after another, which matters here because the tests
/// reach static state such as HouseAdNetwork.Current.
/// </summary>
[Collection("World")]
public sealed class GameCommandTests
{
    private static CommandTable Table(PairSeekGame game)
    {
        var table = EngineCommands.CreateTable();
        game.RegisterCommands(table);
        return table;
    }

    /// <summary>
    /// The context is new on each call while the host belongs to the caller. Pass the same game to
    /// keep its state across scripts; without one, a fresh game is made. "t.txt" is only the name
    /// that error messages quote.
    /// </summary>
    private static (ScriptOutcome Outcome, AutomationContext Context) Run(string script, HeadlessHost host, PairSeekGame? game = null)
    {
        game ??= new PairSeekGame();
        var context = new AutomationContext(host, headless: true, host.FrameStep, game.State);
        return (ScriptRunner.Run(script, "t.txt", Table(game), context), context);
    }

    [Fact]
    public void ClickPressesAPanelsPartByPathAndByFieldAndAMissingOneNamesTheLine()
    {
        var s = new GameScreen();
        var (outcome, _) = Run("click MenuPanel/Root/Play\nclick MenuPanel.m_play", s.Host);
        Assert.Equal(new ScriptOutcome(0, null), outcome);
        Assert.Equal(2, s.PlayClicks);

        (outcome, _) = Run("frames 1\nclick MenuPanel/Root/Gone\nclick MenuPanel/Root/Play", s.Host);
        Assert.Equal(new ScriptOutcome(2, "t.txt line 2: click: 'MenuPanel/Root/Gone': MenuPanel has no child 'Root/Gone'"), outcome);
        s.OpenLevel();
        (outcome, _) = Run("click MenuPanel.m_play", s.Host);
        // Opening the level deactivates the menu, so the field still finds the button but the
        // click is refused.
        Assert.Equal("t.txt line 1: click: 'MenuPanel.m_play' is hidden", outcome.Message);
        Assert.Equal(2, s.PlayClicks);
    }

    [Fact]
    public void TapdiffAndTapmissTapTheBoardAskedFor()
    {
        var s = new GameScreen();
        Assert.Equal("t.txt line 1: tapdiff: the level panel is not open", Run("tapdiff 1", s.Host).Outcome.Message);
        s.OpenLevel();
        // Differences and boards count from 1, and the board is 1 when left out: "tapdiff 2 2"
        // hits difference 2 on board 2, a bare "tapmiss" hits picture 1.
        var (outcome, _) = Run("tapdiff 2 2\ntapdiff 1\ntapmiss 2\ntapmiss\ntapdiff 3", s.Host);
        Assert.Equal(new[] { "difference 2 on 2", "difference 1 on 1", "picture 2", "picture 1" }, s.BoardTaps);
        Assert.Equal("t.txt line 5: tapdiff: difference 3 does not exist: level 'screen' has 2", outcome.Message);
    }

    [Fact]
    public void TheDumpListsTheRegisteredPanelsAndTheLevelOnTheLevelPanel()
    {
        var s = new GameScreen();
        s.OpenLevel();
        (s.Level.m_diffCount, s.Level.m_findedDiffCount, s.Level.m_curLiveCount) = (2, 1, 3);
        // The three counts set above all differ, so a dump that mixed up two fields would fail.
        var json = JsonDocument.Parse(StateDump.ToJson(s.Host.World, new PairSeekGame().State)).RootElement;
        Assert.Equal(new[] { ("MenuPanel", false), ("LevelPanel", true) },
            json.GetProperty("panels").EnumerateObject().Select(p => (p.Name, p.Value.GetBoolean())));
        var level = json.GetProperty("level");
        Assert.Equal(("screen", 2, 1, 3, false), (level.GetProperty("gid").GetString(), level.GetProperty("diffCount").GetInt32(),
            level.GetProperty("found").GetInt32(), level.GetProperty("lives").GetInt32(), level.GetProperty("finished").GetBoolean()));
    }

    [Fact]
    public void WaitUntilStopsWhenTheSceneLoadsAndFailsNamingTheLineWhenThePanelNeverOpens()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("Later", _ => { });
        host.World.Dispatcher.PostDelayed(0.5f, () => host.World.Scenes.Load("Later"));
        var (outcome, c) = Run("wait-until scene=Later", host);
        Assert.Equal(0, outcome.ExitCode);
        // Half a second at 60 frames a second is 30 frames; the range allows up to two more for
        // the load to take effect.
        Assert.InRange(c.World.Time.FrameCount, 30, 32);

        var s = new GameScreen();
        // Building the screen has already run a frame, so the test counts from here. The first
        // wait is met at once and costs no frame; the second uses its full 0.5 s, 30 frames.
        int before = s.Host.World.Time.FrameCount;
        (outcome, c) = Run("wait-until panel=MenuPanel\nwait-until panel=LevelPanel 0.5", s.Host);
        Assert.Equal(new ScriptOutcome(2, "t.txt line 2: wait-until: panel 'LevelPanel' open not reached within 0.5 s"), outcome);
        Assert.Equal(30, c.World.Time.FrameCount - before);
    }

    [Fact]
    public void AdsCommandsSteerTheHouseNetworksFillAndHowTheNextRewardedScreenEnds()
    {
        var host = new HeadlessHost();
        var root = Path.GetDirectoryName(AppLayout.Locate(AppContext.BaseDirectory).ContentRoot)!;
        // This host is built without the game's content, so the ad configuration is read from the
        // repository and added by hand.
        host.World.Resources.Add(OrvelBroker.CfgPath, File.ReadAllText(Path.Combine(root, "content", "resources", "Json", "cfg", "AdCfg.json")));
        var game = new PairSeekGame();
        var network = HouseAdNetwork.Current;
        (network.Steered, network.FillOverride) = (true, false); // as a scripted run starts
        var manager = new Node("TarnADManager").AddComponent<TarnADManager>();
        var rewards = new List<bool>();

        Run("wait 1", host, game);
        Assert.False(manager.IsRewardReady("free_hint"));
        Run("ads ready on\nwait 1\nads reward skip", host, game);
        Assert.True(manager.IsRewardReady("free_hint"));
        Assert.True(manager.IsInterReady("game_next"));
        manager.ShowReward("free_hint", rewards.Add);
        Assert.NotNull(network.OpenScreen);
        Run("frames 2", host, game);
        Assert.Equal(new[] { false }, rewards); // closed at once: a skip

        Run("wait 1", host, game);
        manager.ShowReward("free_hint", rewards.Add);
        // Four seconds into the ad the callback has not been called again; the script below runs
        // 2.5 s more, in which the ad ends and pays.
        Run("wait 4", host, game);
        Assert.Equal(new[] { false }, rewards); // still watching
        Run("wait 1.5\nads ready off\nwait 1", host, game);
        Assert.Equal(new[] { false, true }, rewards); // the skip was for one screen only
        Assert.Null(network.OpenScreen);
        Assert.False(manager.IsRewardReady("free_hint")); // the reload after the close found no fill
    }
}
