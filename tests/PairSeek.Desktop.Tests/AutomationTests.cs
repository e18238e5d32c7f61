/*
 * Runs short automation scripts against a world without a window and checks what they did to it.
 * Run passes the script text, the engine's command table and a context around a HeadlessHost to
 * ScriptRunner, then returns the outcome with the context, so a test can look at both the exit
 * code and the world. Tests that prepare the world, or run several scripts on it, make the host
 * themselves and pass it in. The class is in the "World" collection, whose tests xunit does not
 * run in parallel with one another.
 */
using System.Text.Json;
using PairSeek.Desktop.Automation;
using PairSeek.Engine;

namespace PairSeek.Desktop.Tests;

[Collection("World")]
public class AutomationTests
{
    /// <summary>
    /// Without a host, each call starts from a fresh world. The name t.txt is only a label, which
    /// comes back in the error messages; no such file is read.
    /// </summary>
    private static (ScriptOutcome Outcome, AutomationContext Context) Run(string script, HeadlessHost? host = null)
    {
        host ??= new HeadlessHost();
        var context = new AutomationContext(host, headless: true, host.FrameStep);
        return (ScriptRunner.Run(script, "t.txt", EngineCommands.CreateTable(), context), context);
    }

    [Fact]
    public void ClockIsSetThenMovesWithFramesAndShifts()
    {
        // Sixty frames make one second, so the clock goes from 23:59:30 to 23:59:31, and +45 takes
        // it past midnight to 00:00:16.
        var (outcome, c) = Run("clock 2025-03-01T23:59:30\nframes 60\nclock +45");
        Assert.Equal(new ScriptOutcome(0, null), outcome);
        // The frame steps are fractions of a second that add up with rounding, hence the
        // tolerance.
        Assert.Equal(new DateTime(2025, 3, 2, 0, 0, 16), c.World.Clock.Now, TimeSpan.FromMilliseconds(1));

        (outcome, c) = Run("clock 2025-03-01\nclock -3600");
        Assert.Equal(0, outcome.ExitCode);
        // A date without a time means midnight, and 3600 seconds less is 23:00 the day before. No
        // frame ran, so the match is exact.
        Assert.Equal(new DateTime(2025, 2, 28, 23, 0, 0), c.World.Clock.Now);
    }

    [Fact]
    public void NetSwitchesTheDeviceReachabilityAndTellsListeners()
    {
        var host = new HeadlessHost();
        var device = host.World.Device;
        device.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var heard = new List<NetworkReachability>();
        // Subscribed after the starting value is set, so the list holds only what the scripts
        // cause.
        device.ReachabilityChanged += heard.Add;
        Run("net off\nframes 1\nnet OFF", host);
        Assert.Equal(NetworkReachability.NotReachable, device.InternetReachability);
        Run("net on", host);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, device.InternetReachability);
        // Three net commands but two entries: switching off a network that is already off tells
        // the listeners nothing.
        Assert.Equal(new[] { NetworkReachability.NotReachable, NetworkReachability.ReachableViaLocalAreaNetwork }, heard);
    }

    [Fact]
    public void WaitRunsGameSecondsAndFramesRunsFrames()
    {
        var (_, c) = Run("wait 1\nframes 5\nwait 0");
        // 60 frames for the one second, 5 more, and none for a wait of 0.
        Assert.Equal(65, c.World.Time.FrameCount);
    }

    [Fact]
    public void DumpWritesTheDocumentedShape()
    {
        var host = new HeadlessHost();
        host.World.Store.SetInt("level", 3);
        host.World.Store.SetFloat("volume", 0.5f);
        host.World.Store.SetString("name", "ann");
        // The sub folder does not exist yet, so the dump has to create it.
        var path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "sub", "state.json");
        var (outcome, c) = Run($"frames 3\ndump \"{path}\"", host);
        Assert.Equal(0, outcome.ExitCode);

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        // Compares names and order, so a renamed, moved or added top-level property fails here.
        Assert.Equal(new[] { "frame", "time", "scene", "panels", "level", "store" }, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, root.GetProperty("frame").GetInt32());
        // Three frames of 1/60 second, compared to three decimals.
        Assert.Equal(0.05, root.GetProperty("time").GetDouble(), 3);
        Assert.Equal(c.World.Scenes.ActiveScene.Name, root.GetProperty("scene").GetString());
        // This context has no game state source, which gives an empty panels object and a null
        // level, not missing properties.
        Assert.Empty(root.GetProperty("panels").EnumerateObject());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("level").ValueKind);
        var store = root.GetProperty("store");
        Assert.Equal(3, store.GetProperty("level").GetInt32());
        Assert.Equal(0.5, store.GetProperty("volume").GetDouble());
        Assert.Equal("ann", store.GetProperty("name").GetString());
    }

    [Fact]
    public void DumpReportsWhatTheGameRegisters()
    {
        var host = new HeadlessHost();
        // The fourth argument is the source that fills panels and level. The JSON is built
        // directly here, with no script and no file.
        var context = new AutomationContext(host, true, host.FrameStep, new FakeGameState());
        var json = JsonDocument.Parse(StateDump.ToJson(context.World, context.Game)).RootElement;
        Assert.True(json.GetProperty("panels").GetProperty("MainPanel").GetBoolean());
        // A closed panel is listed as false, not left out.
        Assert.False(json.GetProperty("panels").GetProperty("VictoryPanel").GetBoolean());
        var level = json.GetProperty("level");
        Assert.Equal("m7", level.GetProperty("gid").GetString());
        Assert.Equal(5, level.GetProperty("diffCount").GetInt32());
        Assert.Equal(2, level.GetProperty("found").GetInt32());
        Assert.Equal(3, level.GetProperty("lives").GetInt32());
        Assert.False(level.GetProperty("finished").GetBoolean());
    }

    private sealed class FakeGameState : IGameStateSource
    {
        public IReadOnlyDictionary<string, bool> Panels() => new Dictionary<string, bool> { ["MainPanel"] = true, ["VictoryPanel"] = false };
        /// <summary>
        /// The values differ from one another, so two numbers swapped in the dump would show.
        /// </summary>
        public LevelState? Level() => new("m7", 5, 2, 3, false);
    }

    [Theory]
    [InlineData("wait 0.1\nscreenshot shot.png", 2, "screenshot needs the window")]
    [InlineData("tap 600 10", 1, "point 600, 10 is outside the 540x960 screen")]
    [InlineData("frames 1\ndump /proc/forbidden/x.json", 2, "dump: cannot write")]
    public void RuntimeErrorsNameTheLine(string script, int line, string fragment)
    {
        var (outcome, _) = Run(script);
        Assert.Equal(ScriptOutcome.ScriptError, outcome.ExitCode);
        Assert.StartsWith($"t.txt line {line}: ", outcome.Message);
        Assert.Contains(fragment, outcome.Message);
    }

    [Fact]
    public void QuitStopsTheScriptAndAQuittingGameEndsIt()
    {
        var (outcome, c) = Run("frames 2\nquit\nframes 100");
        Assert.Equal(new ScriptOutcome(0, null), outcome);
        // The count stays at 2, so nothing after quit was run.
        Assert.Equal(2, c.World.Time.FrameCount);

        var host = new HeadlessHost();
        // Asked for before the script starts. One frame still runs before the script notices, and
        // the exit code is 0, but the message names the line that was cut short.
        host.World.RequestQuit();
        (outcome, c) = Run("frames 5\nframes 100", host);
        Assert.Equal(0, outcome.ExitCode);
        Assert.Contains("line 1: the game quit", outcome.Message);
        Assert.Equal(1, c.World.Time.FrameCount);
    }

    [Fact]
    public void TapUsesWindowPixelsFromTheTopLeft()
    {
        var host = new HeadlessHost();
        var canvas = new Node("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        // A box in the top-left corner of the 1080 x 1920 design: window pixels 0..50 from the top-left.
        var box = new Node("Box", canvas) { AnchorMin = new(0, 1), AnchorMax = new(0, 1), Pivot = new(0, 1), SizeDelta = new(100, 100) };
        box.AddComponent<Image>();
        var clicks = box.AddComponent<ClickCounter>();
        // The second tap is 25 pixels above the bottom edge (960 - 935). It would hit the box if y
        // were counted from the bottom, so a single click proves the direction.
        Run("tap 25 25\ntap 25 935", host);
        Assert.Equal(1, clicks.Count);
    }

    private sealed class ClickCounter : Behaviour, IPointerClickHandler
    {
        public int Count;
        public void OnPointerClick(PointerEventData e) => Count++;
    }
}
