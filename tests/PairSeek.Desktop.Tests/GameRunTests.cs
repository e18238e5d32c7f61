/*
 * Launches the whole DesktopApp with the real game on a temporary data folder, once headless under
 * a script and once in a window that closes itself. Results come from two places: the files the
 * run leaves behind, which are the dump and the analytics log, and singletons such as
 * TarnADManager.Instance, which can still be read after Run returns. Since those singletons are
 * shared by the process, the class sits in the "World" collection, whose tests xunit does not run
 * in parallel.
 */
using System.Text.Json;
using PairSeek.Engine;
using PairSeek.Game;

namespace PairSeek.Desktop.Tests;

[Collection("World")]
public sealed class GameRunTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance of the class for each test, so each run starts with its own
    /// folder and no saved data.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_scripted_first_run_starts_the_game_into_its_first_level_entry_behind_the_house_ads_and_dumps_every_panel()
    {
        var script = Path.Combine(_temp.Path, "s.txt");
        var dump = Path.Combine(_temp.Path, "dump.json");
        // "ads ready on" has to come before the two-second wait, which gives the ads time to load
        // before the dump is taken.
        File.WriteAllText(script, $"wait-until scene=Main\nwait-until panel=LoadingPanel\nads ready on\nwait 2\ndump {dump}\nquit\n");
        var game = new PairSeekGame();
        var app = new DesktopApp(TextWriter.Null, TextWriter.Null, TestWindows.None, () => game)
        {
            ConsoleSink = new CapturingLogSink(),
        };
        var data = Path.Combine(_temp.Path, "data");
        Assert.Equal(0, app.Run(new[] { "--headless", "--data-dir", data, "--script", script }));

        Assert.IsType<OrvelBroker>(TarnADManager.Instance.instance);
        Assert.True(TarnADManager.Instance.IsRewardReady("free_hint")); // "ads ready on" loaded the house ads
        var root = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        Assert.Equal("Main", root.GetProperty("scene").GetString());
        var panels = root.GetProperty("panels").EnumerateObject().Select(p => p.Name).ToList();
        // The dump lists panels by type name in the order of m_allPanels, so both the set and the
        // order must match.
        Assert.Equal(GameController.Instance.m_allPanels.Select(p => p.GetType().Name), panels);
        Assert.Contains(nameof(LevelPanel), panels);
        Assert.Equal(JsonValueKind.Object, root.GetProperty("level").ValueKind);
        // The day's record is found by a key that starts like a year, and its value is JSON kept
        // as a string, hence the text search.
        Assert.Contains("\"login\":1", root.GetProperty("store").EnumerateObject().First(p => p.Name.StartsWith("20")).Value.GetString());
        // Single also proves that the run wrote just one event file.
        var events = Directory.GetFiles(Path.Combine(data, "analytics"), "events-*.jsonl").Single();
        var lines = File.ReadAllLines(events).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
        string Field(JsonElement line, string name) => line.GetProperty(name).GetString()!;
        // One run, one session; the start-up's app event and the device's memory are among the records.
        Assert.Single(lines.Select(l => Field(l, "session")).Distinct());
        Assert.Contains(lines, l => (Field(l, "channel"), Field(l, "type"), Field(l, "name")) == ("app_events", "event", "start"));
        var ram = Assert.Single(lines, l => (Field(l, "type"), Field(l, "name")) == ("user_property", "ram_size"));
        Assert.True(int.TryParse(Field(ram, "value"), out int megabytes) && megabytes > 0, $"ram_size is '{Field(ram, "value")}', not a count of megabytes");
    }

    [Fact]
    public void A_played_run_keeps_the_games_own_ad_broker()
    {
        var game = new PairSeekGame();
        // No script ends this run; the window does, when its RunFrame returns false at 90 frames.
        var app = new DesktopApp(TextWriter.Null, TextWriter.Null, new TestWindows(r => new ClosingWindow(r, 90)), () => game)
        {
            ConsoleSink = new CapturingLogSink(),
            Platform = TestPlatform.WithDisplay,
        };
        Assert.Equal(0, app.Run(new[] { "--data-dir", Path.Combine(_temp.Path, "data") }));
        Assert.True(TarnADManager.HasInstance);
        Assert.NotNull(TarnADManager.Instance.instance);
        Assert.IsType<OrvelBroker>(TarnADManager.Instance.instance);
    }

    /// <summary>A window stand-in that the user closes after some frames.</summary>
    private sealed class ClosingWindow(HostRequest r, int frames) : IHost
    {
        /// <summary>
        /// Frames run on a headless host opened from the same request, so the path for a played run
        /// is tested without a real display.
        /// </summary>
        private readonly HeadlessHost _inner = r.OpenHeadless();
        public World World => _inner.World;
        public bool RealInput { get; set; } = true;
        public bool RunFrame() => World.Time.FrameCount < frames && _inner.RunFrame();
        public bool Screenshot(string path) => false;
        public void Dispose() { }
    }
}
