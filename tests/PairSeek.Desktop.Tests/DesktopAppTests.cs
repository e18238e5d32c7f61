/*
 * Runs the whole desktop program in process, from command line to exit code, with TapGame as the
 * game. A test builds a DesktopApp on string writers, a capturing log and a TestWindows, calls Run
 * with the options, then checks the exit code, the console text, the log and the files left
 * behind. Where a window is needed, FakeWindow or FaultyWindow stands in by wrapping a headless
 * host. The files a test writes go below its own temporary folder, which Dispose removes.
 */
using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Desktop.Tests;

[Collection("World")]
public sealed class DesktopAppTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pairseek-desktop-").FullName;
    private readonly StringWriter _out = new(), _err = new();
    private readonly CapturingLogSink _log = new();

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one, so the folder is
        // then left behind.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// For runs that need no window. Output collects in the shared writers, so a second call in the
    /// same test adds to the text of the first.
    /// </summary>
    private int Run(params string[] args)
    {
        var app = new DesktopApp(_out, _err, TestWindows.None, () => new TapGame())
        {
            ConsoleSink = _log,
            Platform = TestPlatform.WithDisplay,
        };
        return app.Run(args);
    }

    /// <summary>
    /// Writes the same file each time, so a test can have only one script at a time. Its name is
    /// what the error messages quote.
    /// </summary>
    private string Script(string text)
    {
        var path = Path.Combine(_dir, "script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void HeadlessScriptTapsDumpsAndKeepsTheStore()
    {
        var data = Path.Combine(_dir, "data");
        var dump = Path.Combine(_dir, "out", "state.json");
        // Two of the three taps hit the target and the one at 10 10 misses, so the count must be
        // 2. The wait after quit must never run.
        var script = Script($"wait 1\ntap {TapGame.Pixel}\ntap 10 10\ntap {TapGame.Pixel}\ndump \"{dump}\"\nquit\nwait 100\n");

        Assert.Equal(0, Run("--headless", "--script", script, "--data-dir", data));

        var root = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        Assert.Equal(TapGame.SceneName, root.GetProperty("scene").GetString());
        Assert.Equal(2, root.GetProperty("store").GetProperty(TapGame.StoreKey).GetInt32());
        // 60 frames for the one second of waiting, and at least 6 more for the three taps.
        Assert.True(root.GetProperty("frame").GetInt32() >= 66);
        // The taps reached prefs.db in the data folder, and the log file is beside it.
        using (var store = new SqliteKeyValueStore(Path.Combine(data, DataServices.StoreFile)))
            Assert.Equal(2, store.GetInt(TapGame.StoreKey));
        Assert.True(File.Exists(Path.Combine(data, DataServices.LogsFolder, "pairseek.log")));
        Assert.Equal("", _err.ToString());
    }

    [Fact]
    public void ABadScriptFailsBeforeAnythingRunsAndNamesTheLine()
    {
        var data = Path.Combine(_dir, "data");
        Assert.Equal(2, Run("--headless", "--data-dir", data, "--script", Script("wait 1\n\nwiat 2\n")));
        Assert.Contains("script.txt line 3: unknown command 'wiat'", _err.ToString());
        Assert.False(Directory.Exists(data));
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--headless --script /no/such/script.txt", "--script '/no/such/script.txt' cannot be read")]
    [InlineData("--content /no/such/content", "--content '/no/such/content': no such folder")]
    public void BadOptionsExitWithTwo(string args, string message)
    {
        // The options are split at each space, so no path in these cases may contain one.
        Assert.Equal(2, Run(args.Split(' ')));
        Assert.Contains(message, _err.ToString());
    }

    [Fact]
    public void HelpPrintsTheOptions()
    {
        Assert.Equal(0, Run("--help"));
        Assert.Contains("--data-dir DIR", _out.ToString());
    }

    [Fact]
    public void VersionPrintsTheBuildPropsVersionAndTouchesNoDataFolder()
    {
        var data = Path.Combine(_dir, "data");
        Assert.Equal(0, Run("--version", "--data-dir", data));
        Assert.Equal($"PairSeek {BuildPropsVersion()}", _out.ToString().Trim());
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void TheLogFileOfARunStartsWithTheVersion()
    {
        var data = Path.Combine(_dir, "data");
        Assert.Equal(0, Run("--headless", "--data-dir", data, "--script", Script("wait 0.1")));
        // The first line of the file, so the version must be logged before anything else.
        var first = File.ReadLines(Path.Combine(data, DataServices.LogsFolder, "pairseek.log")).First();
        Assert.Contains($"PairSeek {BuildPropsVersion()} on ", first);
    }

    /// <summary>The one version number, as Directory.Build.props holds it.</summary>
    private static string BuildPropsVersion()
    {
        // Climbs from the folder of the test binaries and takes the nearest Directory.Build.props,
        // so the tests need no fixed path to the repository.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (!File.Exists(props)) continue;
            // Single throws unless the file holds exactly one Version element.
            var version = System.Xml.Linq.XDocument.Load(props).Descendants("Version").Single().Value;
            Assert.Matches(@"^\d+\.\d+\.\d+$", version);
            return version;
        }
        throw new FileNotFoundException("no Directory.Build.props above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void AnUnusableDataFolderFallsBackToMemoryAndStillRuns()
    {
        // A file where the data folder should be: nothing can be created inside it.
        var blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "not a folder");
        var dump = Path.Combine(_dir, "state.json");
        Assert.Equal(0, Run("--headless", "--data-dir", blocked, "--script", Script($"tap {TapGame.Pixel}\ndump \"{dump}\"")));

        // Two separate fallbacks, each with its own error: the store moves to memory and the log
        // goes to the console only.
        Assert.True(_log.Contains(LogLevel.Error, "progress is kept in memory"));
        Assert.True(_log.Contains(LogLevel.Error, "logging to the console only"));
        // The tap was counted and dumped, so the store in memory works as a store during the run.
        Assert.Equal(1, JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("store").GetProperty(TapGame.StoreKey).GetInt32());
    }

    /// <summary>A window stand-in: a headless world that writes a file for screenshots and can be closed after some frames.</summary>
    private sealed class FakeWindow(HostRequest r, int closeAfterFrames) : IHost
    {
        private readonly HeadlessHost _inner = r.OpenHeadless();
        public HostRequest Request => r;
        public World World => _inner.World;
        /// <summary>
        /// Starts as true, so a test can tell that the app switched it off.
        /// </summary>
        public bool RealInput { get; set; } = true;
        public List<string> Shots { get; } = new();

        /// <summary>
        /// Returns false once the limit is reached, which the app sees as a closed window. The
        /// limit is tested first, so no further frame runs after that.
        /// </summary>
        public bool RunFrame() => World.Time.FrameCount < closeAfterFrames && _inner.RunFrame();

        public bool Screenshot(string path)
        {
            // Four bytes are enough to show that a file was written; it is not a picture that can
            // be decoded. The folder is not created here, so it must exist by the time of the
            // call.
            File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G']);
            Shots.Add(path);
            return true;
        }

        public void Dispose() { }
    }

    /// <summary>
    /// Hands the window back so that a test can inspect it after the run. It is null if the app
    /// never asked for a host.
    /// </summary>
    private int RunInWindow(int closeAfterFrames, out FakeWindow window, params string[] args)
    {
        FakeWindow? opened = null;
        var app = new DesktopApp(_out, _err, new TestWindows(r => opened = new FakeWindow(r, closeAfterFrames)), () => new TapGame())
        {
            ConsoleSink = _log,
            Platform = TestPlatform.WithDisplay,
        };
        int code = app.Run(args);
        window = opened!;
        return code;
    }

    [Fact]
    public void AWindowScriptIgnoresRealInputAndTakesScreenshots()
    {
        var shot = Path.Combine(_dir, "shots", "a.png");
        // A limit of 1000 frames is far more than half a second takes, so the script ends the run
        // and not the window. The shots folder does not exist beforehand, so the app has to create
        // it.
        int code = RunInWindow(1000, out var window, "--data-dir", Path.Combine(_dir, "data"), "--script", Script($"screenshot \"{shot}\"\nwait 0.5"));
        Assert.Equal(0, code);
        Assert.False(window.RealInput);
        Assert.Equal(new[] { shot }, window.Shots);
        Assert.True(File.Exists(shot));
    }

    // A copy of every frame costs a full-window pass; only a script takes screenshots, so only a script's window keeps them.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_scripted_window_keeps_its_frames_for_screenshots(bool scripted)
    {
        // Without a script, nothing but the window closing after 30 frames ends the run, and that
        // counts as a normal exit.
        string[] args = scripted ? ["--data-dir", Path.Combine(_dir, "data"), "--script", Script("wait 0.1")] : ["--data-dir", Path.Combine(_dir, "data")];

        Assert.Equal(0, RunInWindow(30, out var window, args));

        Assert.Equal(scripted, window.Request.KeepFrames);
    }

    [Fact]
    public void A_crash_in_a_frame_is_written_to_the_log_file_before_it_ends_the_game()
    {
        var data = Path.Combine(_dir, "data");
        var app = new DesktopApp(_out, _err, new TestWindows(r => new FaultyWindow(r)), () => new TapGame())
        {
            ConsoleSink = _log,
            Platform = TestPlatform.WithDisplay,
        };

        // The exception leaves Run instead of becoming an exit code, so the log file has to be
        // written before it passes through.
        var e = Assert.Throws<InvalidOperationException>(() => app.Run(["--data-dir", data]));

        var logged = File.ReadAllText(Path.Combine(data, DataServices.LogsFolder, "pairseek.log"));
        // Takes the message from the caught exception, so the log is compared with the very error
        // that ended the run.
        Assert.Contains($"the game stopped on an unexpected error: System.InvalidOperationException: {e.Message}", logged);
    }

    /// <summary>A window whose third frame fails inside the engine, past every behaviour's own guard.</summary>
    private sealed class FaultyWindow(HostRequest r) : IHost
    {
        private readonly HeadlessHost _inner = r.OpenHeadless();
        public World World => _inner.World;
        public bool RealInput { get; set; } = true;
        /// <summary>
        /// Frames run while the count is below 3; the next call throws from the host itself, where
        /// no game code could catch it.
        /// </summary>
        public bool RunFrame() => World.Time.FrameCount < 3 ? _inner.RunFrame() : throw new InvalidOperationException("the draw list broke");
        public bool Screenshot(string path) => false;
        public void Dispose() { }
    }

    [Fact]
    public void AWindowClosedBeforeTheScriptEndsFailsNamingTheLine()
    {
        int code = RunInWindow(30, out _, "--data-dir", Path.Combine(_dir, "data"), "--script", Script("frames 10\nwait 5\nframes 1"));
        Assert.Equal(1, code);
        Assert.Contains("script.txt line 2: the window was closed before the script ended", _err.ToString());
    }

    /// <summary>
    /// The window can fail at two points: when it is opened, or when the host is built on it. Both
    /// must end with the same exit code and the same wording.
    /// </summary>
    [Theory]
    [InlineData("no display here", null)]
    [InlineData(null, "no context here")]
    public void A_window_that_cannot_open_is_a_clear_failure_in_the_log_and_on_the_console(string? openFails, string? hostFails)
    {
        var windows = new TestWindows(_ => throw new InvalidOperationException(hostFails)) { OpenFails = openFails };
        var data = Path.Combine(_dir, "data");
        var app = new DesktopApp(_out, _err, windows, () => new TapGame()) { ConsoleSink = _log, Platform = TestPlatform.WithDisplay };

        Assert.Equal(DesktopApp.ExitFailure, app.Run(["--data-dir", data]));
        // Each case sets exactly one of the two messages.
        string problem = openFails ?? hostFails!;
        Assert.Contains($"the window cannot be opened: {problem}", _err.ToString());
        // Reported once the log is up, though the window was asked for before the data folder was read.
        Assert.Contains($"the window cannot be opened: {problem}", File.ReadAllText(Path.Combine(data, DataServices.LogsFolder, "pairseek.log")));
        // Holds for both cases: the window is asked for once, with no second attempt, and given up
        // once.
        Assert.Equal(1, windows.Opened);
        Assert.Equal(1, windows.Abandoned);
    }

    [Fact]
    public void The_host_is_built_on_the_window_opened_first()
    {
        // Closes after three frames, only to bring the run to an end.
        var windows = new TestWindows(r => new FakeWindow(r, 3));
        var app = new DesktopApp(_out, _err, windows, () => new TapGame()) { ConsoleSink = _log, Platform = TestPlatform.WithDisplay };

        Assert.Equal(0, app.Run(["--data-dir", Path.Combine(_dir, "data")]));
        // One window opened, one host built on it and none given up, so the early window is used
        // and not replaced by another.
        Assert.Equal((1, 1, 0), (windows.Opened, windows.HostsOnOpenWindow, windows.Abandoned));
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", " ", false)]
    [InlineData(":0", null, true)]
    [InlineData(":0", "wayland-0", true)] // a Wayland desktop with XWayland
    [InlineData(null, "wayland-0", false)] // the window library speaks X11 only
    public void A_linux_session_has_a_display_when_DISPLAY_is_set(string? display, string? wayland, bool has)
    {
        var env = new PlatformEnvironment(DesktopPlatform.Linux, name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null }, "/home/p");
        // Problem returns null when a window can be shown, otherwise a description of what is
        // missing.
        Assert.Equal(has, DisplayCheck.Problem(env) == null);
        // The same variables with only the platform changed: Windows needs none of them, so even
        // the cases without a display pass.
        Assert.Null(DisplayCheck.Problem(env with { Platform = DesktopPlatform.Windows }));
    }

    [Fact]
    public void Without_a_display_the_window_is_never_opened_and_the_exit_code_says_why()
    {
        // Set only if the app asks for a host, which must not happen here.
        bool hosted = false;
        var windows = new TestWindows(r => { hosted = true; return r.OpenHeadless(); });
        var data = Path.Combine(_dir, "data");
        var app = new DesktopApp(_out, _err, windows, () => new TapGame())
        {
            ConsoleSink = _log,
            Platform = () => TestPlatform.Linux(),
        };

        Assert.Equal(DesktopApp.ExitNoDisplay, app.Run(["--data-dir", data]));
        Assert.Equal(0, windows.Opened);
        Assert.False(hosted);
        // The display is checked before the data folder is touched, so a refused start leaves
        // nothing on disk.
        Assert.False(Directory.Exists(data));
        Assert.Contains("no desktop session", _err.ToString());
        Assert.Contains("xvfb-run", _err.ToString());
        Assert.Contains("--headless --script", _err.ToString());
        // A headless run needs no display.
        Assert.Equal(0, app.Run(["--headless", "--data-dir", data, "--script", Script("frames 2")]));
        // Still 0 after the second run on the same app, so the headless run did not try to open a
        // window either.
        Assert.Equal(0, windows.Opened);
    }
}
