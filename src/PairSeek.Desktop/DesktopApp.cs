using PairSeek.Desktop.Automation;
using PairSeek.Engine;

namespace PairSeek.Desktop;

/// <summary>One run of the executable: reads the options, opens the data folder and the host, starts the game, then plays the script or the window loop.</summary>
public sealed class DesktopApp
{
    public const int ExitOk = 0, ExitFailure = 1, ExitUsage = 2, ExitNoDisplay = 3;
    /// <summary>The random seed of every scripted run.</summary>
    public const int ScriptSeed = 20250301;

    private readonly TextWriter _out, _err;
    private readonly IWindowOpener _window;
    private readonly Func<IDesktopGame> _newGame;

    /// <summary>Where to look for the content folder; the executable's folder by default.</summary>
    public string BaseDirectory { get; init; } = AppContext.BaseDirectory;
    /// <summary>What the default data folder is derived from; the running machine by default.</summary>
    public Func<PlatformEnvironment> Platform { get; init; } = PlatformEnvironment.Current;
    /// <summary>The device clock the world runs on; the machine's clock by default.</summary>
    public Func<DeviceClock> NewClock { get; init; } = () => new DeviceClock();
    /// <summary>Where the start-up's compiled-method profile is kept; null (tests) records none.</summary>
    public string? JitProfileFolder { get; init; }
    /// <summary>Where log lines go besides the file; the console by default.</summary>
    public ILogSink? ConsoleSink { get; init; }

    public DesktopApp(TextWriter output, TextWriter error, IWindowOpener window, Func<IDesktopGame> newGame)
    {
        _out = output;
        _err = error;
        _window = window;
        _newGame = newGame;
    }

    public int Run(IReadOnlyList<string> args)
    {
        DesktopOptions options;
        try { options = OptionParser.Parse(args); }
        catch (OptionException e) { return Usage(e.Message); }
        if (options.ShowHelp)
        {
            _out.WriteLine(DesktopOptions.Usage);
            return ExitOk;
        }
        if (options.ShowVersion)
        {
            _out.WriteLine(AppVersion.Banner);
            return ExitOk;
        }

        // A script is checked against the game's commands before anything opens; otherwise the game is made beside the window.
        IDesktopGame? scriptedGame = null;
        PreparedScript? script = null;
        if (options.ScriptPath != null)
        {
            scriptedGame = _newGame();
            var target = new ScriptTarget(options.ScreenWidth, options.ScreenHeight, options.Headless, SizeKnown: !options.Fullscreen);
            var (prepared, code) = PrepareScript(options.ScriptPath, scriptedGame, target);
            if (prepared == null) return code;
            script = prepared;
        }

        if (!options.Headless && DisplayCheck.Problem(Platform()) is { } noDisplay)
        {
            _err.WriteLine($"PairSeek: {noDisplay}");
            return ExitNoDisplay;
        }

        var layout = AppLayout.Locate(BaseDirectory);
        var contentDir = Path.GetFullPath(options.ContentDir ?? layout.DefaultGeneratedDir);
        if (options.ContentDir != null && !Directory.Exists(contentDir)) return Usage($"--content '{options.ContentDir}': no such folder");
        var dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Resolve(Platform()));

        // The window opens on this thread while a thread of its own does everything else a start can do without it:
        // loading the graphics driver is the longest step of a start, and even starting the rest takes milliseconds.
        var early = Task.Factory.StartNew(() => Prepare(options, layout, contentDir, dataDir, scriptedGame),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        string? windowProblem = options.Headless ? null : OpenWindow(options);
        EarlyWork work;
        try { work = early.GetAwaiter().GetResult(); }
        catch
        {
            _window.Abandon();
            throw;
        }
        var (files, sprites, profileProblem, game, started) = work;
        using var services = files.Services;
        var log = services.Log;
        if (OpenHost(options, files, windowProblem, scripted: script != null) is not { } host) return ExitFailure;

        using (host)
        {
            var world = host.World;
            world.Store = services.Store;
            var (settings, startProblem) = (files.Settings, files.SettingsProblem);
            var hint = Game.StartupErrorView.DamagedFilesHint;
            if (services.InUseElsewhere)
                (startProblem, hint) = ($"PairSeek is already running with the data folder '{dataDir}'.", Game.StartupErrorView.AlreadyRunningHint);
            if (startProblem != null) log.Error($"start-up stopped: {startProblem}");
            // A script plays the same game every time: the same random draws as well as the same input.
            if (script != null) world.Random.InitState(ScriptSeed);
            world.PersistentDataPath = dataDir;
            world.StreamingAssetsPath = contentDir;
            world.DefaultFont = files.DefaultFont;
            if (world.DefaultFont != null) world.Graphics.Prepare(world.DefaultFont);
            foreach (var (style, font) in files.Fonts) world.Fonts[style] = font;
            // The profile keeps recording a little past "Main": a new player's first level comes in then, and the next start
            // compiles that ahead too.
            StartupTimeline.Watch(world, started, JitProfileFolder != null && profileProblem == null
                ? () => world.Dispatcher.PostDelayed(StartupJitProfile.RecordPastMainSeconds, () => StartupJitProfile.Stop(JitProfileFolder, log))
                : null);
            SpriteSetup.Start(world, contentDir, options.Headless, scripted: script != null, begun: sprites);
            // The game reads the shipped settings as a text resource, like its tables.
            if (startProblem == null) world.Resources.Add("settings", settings.Text);
            if (!options.Headless) world.Urls.Launcher = new SystemUrlLauncher();
            world.Content.Source = ContentSources.FromSetting(settings.ContentSource, contentDir, settings.Host("remoteContent"), dataDir, log);

            try
            {
                if (startProblem == null) game.Start(world, new DesktopContext(layout, contentDir, dataDir, settings, log) { Options = options });
                else
                {
                    // Without its settings the game would fail level by level, and beside another copy on the same folder each would
                    // save over the other: it stops here, on the screen a broken table shows.
                    _err.WriteLine($"PairSeek cannot start: {startProblem}");
                    Game.StartupErrorView.Build(startProblem, hint);
                }
                using var signals = QuitSignals.Watch(world, log);
                int code = script != null ? RunScript(script, host, options.Headless, game) : RunWindow(host);
                world.NotifyQuit();
                signals.QuitStepDone();
                // A start stopped on its error screen (here or by the game, on a broken table) is a failed start.
                bool stopped = startProblem != null || world.FindObjectOfType<Game.StartupErrorScreen>() != null;
                return stopped && code == ExitOk ? ExitFailure : code;
            }
            catch (Exception e)
            {
                // A player started from a menu has no console: the log file is where a crash can be read afterwards.
                log.Error($"the game stopped on an unexpected error: {e}");
                throw;
            }
        }
    }

    private (PreparedScript? Script, int Code) PrepareScript(string path, IDesktopGame game, ScriptTarget target)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, Usage($"--script '{path}' cannot be read: {e.Message}"));
        }
        var table = EngineCommands.CreateTable();
        game.RegisterCommands(table);
        var (script, error) = ScriptRunner.Prepare(text, path, table, target);
        if (error == null) return (script, ExitOk);
        _err.WriteLine($"PairSeek: {error.Message}");
        return (null, error.ExitCode);
    }

    private int RunScript(PreparedScript script, IHost host, bool headless, IDesktopGame game)
    {
        // Only the script's input counts; a stray mouse over the window must not change the run.
        host.RealInput = false;
        float step = headless ? HostRequest.HeadlessFrameStep : 1f / HostRequest.TargetFps;
        // A window's frames take what they take; the script's world still moves in steps of the frame rate.
        if (host is Engine.Raylib.RaylibHost window)
        {
            window.FixedStep = step;
            window.FinishOpeningAudio();
        }
        var context = new AutomationContext(host, headless, step, game.State);
        var outcome = ScriptRunner.Run(script, context);
        if (outcome.Message != null) (outcome.ExitCode == ExitOk ? _out : _err).WriteLine($"PairSeek: {outcome.Message}");
        host.World.Log.Info($"script '{script.Name}' ended with exit code {outcome.ExitCode}");
        return outcome.ExitCode;
    }

    private static int RunWindow(IHost host)
    {
        while (host.RunFrame()) { }
        return ExitOk;
    }

    /// <summary>What the start-up did beside the opening window.</summary>
    private sealed record EarlyWork(StartupFiles Files, SpriteDecoding? Sprites, string? ProfileProblem, IDesktopGame Game, DateTime Started);

    private EarlyWork Prepare(DesktopOptions options, AppLayout layout, string contentDir, string dataDir, IDesktopGame? game)
    {
        // First: the last start's methods compile on other cores while the window opens and the rest is read and built.
        var profileProblem = JitProfileFolder != null ? StartupJitProfile.Start(JitProfileFolder) : null;
        game ??= _newGame();
        var sprites = options.Headless ? null : SpriteSetup.Begin(contentDir, _window.DecodeForUpload);
        var files = StartupFiles.Read(layout, contentDir, dataDir, ConsoleSink, profileProblem);
        return new EarlyWork(files, sprites, profileProblem, game, StartupTimeline.ProcessStartedUtc());
    }

    /// <summary>The host on the window opened before (or a headless one); null, said in the log and on the console, when
    /// there is none. A player's window draws straight to the screen; a script's keeps its frames for its screenshots.</summary>
    private IHost? OpenHost(DesktopOptions options, StartupFiles files, string? windowProblem, bool scripted)
    {
        var request = new HostRequest(options.ScreenWidth, options.ScreenHeight, options.Fullscreen, new MemoryKeyValueStore(),
            files.Resources, files.Services.Log, NewClock(), KeepFrames: scripted);
        try
        {
            if (windowProblem != null) throw new InvalidOperationException(windowProblem);
            return options.Headless ? request.OpenHeadless() : _window.CreateHost(request);
        }
        catch (Exception e)
        {
            _window.Abandon();
            files.Services.Log.Error($"the window cannot be opened: {e.Message}");
            _err.WriteLine($"PairSeek: the window cannot be opened: {e.Message} (try --headless with a --script)");
            return null;
        }
    }

    /// <summary>Opens the native window; null, or why it cannot be opened (reported once the log is up).</summary>
    private string? OpenWindow(DesktopOptions options)
    {
        try
        {
            _window.OpenWindow(options.ScreenWidth, options.ScreenHeight, options.Fullscreen);
            return null;
        }
        catch (Exception e) { return e.Message; }
    }

    private int Usage(string message)
    {
        _err.WriteLine($"PairSeek: {message}");
        _err.WriteLine("Run with --help for the options.");
        return ExitUsage;
    }
}
