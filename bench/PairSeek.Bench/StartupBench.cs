using System.Collections.Concurrent;
using System.Diagnostics;

namespace PairSeek.Bench;

/// <summary>
/// The game from process start until its "Main" scene is ready (with every sprite on the GPU) and until its first level is
/// on the panel, against a bare Raylib-cs window that opens and draws one frame, all run as fresh processes in turn in the
/// same run. The game is measured twice: as built beside the benchmark, and as players get it (published self-contained
/// and ahead-of-time compiled, the way the release packages are, and started through its own executable). The bare window
/// starts the same in either form (measured), so it runs as built. Each of the game's log lines is timed as it arrives,
/// which splits the start-up into its steps.
/// </summary>
public static class StartupBench
{
    private const int Runs = 5;
    private const double GoalRatio = 1.5;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    public const string Command = "xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run -c Release --project bench/PairSeek.Bench -- startup";

    /// <summary>Log lines that mark a step, in the order they come, with the name the split prints.</summary>
    private static readonly (string Marker, string Step)[] Steps =
    [
        ("window ", "window open"),
        ("start-up: window and fonts", "fonts"),
        ("sprites: ", "first screen's sprites"),
        ("start-up: scene 'Init' ready", "scene Init"),
        ("start-up: scene 'Load' ready", "scene Load"),
        ("start-up: scene 'Main' ready", "scene Main"),
        ("sprites: all", "all sprites"),
        (LevelOnScreen, "level 1 on the panel"),
    ];

    /// <summary>The game's line when a level is on the panel (a fresh player's first start goes straight into level 1).</summary>
    private const string LevelOnScreen = "level on screen: ";

    /// <summary>Runs the game built beside the benchmark, or the one at <paramref name="gameDll"/> (a published build's .dll
    /// or executable, say).</summary>
    public static int Run(string? gameDll = null)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine($"startup       needs a window; run: {Command}");
            return 1;
        }
        var root = BenchPaths.RepoRoot();
        if (root == null)
        {
            Console.WriteLine("startup       run it from a checkout: the game and the bare window are found beside the benchmark");
            return 1;
        }
        // Same configuration as this benchmark: .../bench/PairSeek.Bench/bin/<Configuration>/<framework>/
        var frameworkDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var tail = Path.Combine(frameworkDir.Parent!.Name, frameworkDir.Name);
        var game = gameDll != null ? Path.GetFullPath(gameDll) : Path.Combine(root, "src", "PairSeek.Desktop", "bin", tail, "PairSeek.Desktop.dll");
        var bare = Path.Combine(root, "bench", "PairSeek.BareWindow", "bin", tail, "PairSeek.BareWindow.dll");
        foreach (var dll in new[] { game, bare })
        {
            if (File.Exists(dll)) continue;
            Console.WriteLine($"startup       '{dll}' is missing; build the solution in the benchmark's configuration");
            return 1;
        }

        var shipped = gameDll != null ? null : Publish(root);
        if (gameDll == null && shipped == null) return 1;

        var bareTimes = new List<double>();
        var builtRuns = new List<Dictionary<string, double>>();
        var shippedRuns = new List<Dictionary<string, double>>();
        // One warm-up of each fills the file cache like a second start would, and the game's warm-up records the
        // compiled-method profile the measured starts replay (kept in the user's cache folder, not the fresh data folder);
        // a fresh clone's very first start is slower still.
        Launch(bare, [], ["bare window: frame drawn"]);
        LaunchGame(game);
        if (shipped != null) LaunchGame(shipped);
        for (int i = 0; i < Runs; i++)
        {
            bareTimes.Add(Launch(bare, [], ["bare window: frame drawn"])["bare window: frame drawn"]);
            builtRuns.Add(LaunchGame(game));
            if (shipped != null) shippedRuns.Add(LaunchGame(shipped));
        }
        Console.WriteLine($"startup       {Runs} fresh processes each (after one warm-up of each), process start to the mark, min / median");
        Console.WriteLine($"startup/bare  {bareTimes.Min(),7:F0} / {ContentBench.Median(bareTimes),4:F0} ms  a bare Raylib-cs window opened and one frame drawn: the floor");
        if (shipped == null) return Report("given", $"the game at {game}", bareTimes, builtRuns, goal: true);
        Report("build", "the build beside the benchmark", bareTimes, builtRuns, goal: false);
        return Report("shipped", "published as the packages are (self-contained, ReadyToRun composite)", bareTimes, shippedRuns, goal: true);
    }

    /// <summary>Publishes the game the way the release packages do (self-contained, ReadyToRun composite) into the benchmark's
    /// own folder; its executable, or null on failure.</summary>
    private static string? Publish(string root)
    {
        var output = Path.Combine(root, "bench", "PairSeek.Bench", "obj", "startup-shipped");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = root };
        foreach (var a in new[] { "publish", Path.Combine("src", "PairSeek.Desktop"), "-c", "Release", "--use-current-runtime", "--self-contained",
                     "-p:PublishReadyToRun=true", "-p:PublishReadyToRunComposite=true", "-nologo", "-v", "quiet", "-o", output })
            info.ArgumentList.Add(a);
        Console.WriteLine("startup       publishing the game as the packages are (self-contained, ReadyToRun composite) ...");
        using var process = Process.Start(info)!;
        var said = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        // A self-contained build starts through its own executable, as a player starts it.
        var exe = Path.Combine(output, OperatingSystem.IsWindows() ? "PairSeek.Desktop.exe" : "PairSeek.Desktop");
        if (process.ExitCode == 0 && File.Exists(exe)) return exe;
        Console.WriteLine($"startup       dotnet publish failed (exit {process.ExitCode}):\n{said.Result}{errors.Result}");
        return null;
    }

    private static Dictionary<string, double> LaunchGame(string dll)
    {
        var data = Directory.CreateTempSubdirectory("pairseek-bench-startup-").FullName;
        try { return Launch(dll, ["--data-dir", data], ["start-up: scene 'Main' ready", "sprites: all", LevelOnScreen], ProfileSaved); }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>The game's line once its start-up profile is written: waited for (untimed) so ending the game cannot cut the file short.</summary>
    private const string ProfileSaved = "start-up: compiled-method profile saved";

    /// <summary>
    /// Starts the program and times every line it prints from the start call; ends it once every awaited marker came,
    /// after waiting up to three seconds more (untimed) for <paramref name="linger"/> when given.
    /// </summary>
    private static Dictionary<string, double> Launch(string dll, string[] args, string[] awaited, string? linger = null)
    {
        // A .dll runs on the shared runtime; anything else is an executable of its own.
        bool managed = dll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(managed ? "dotnet" : dll) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (managed) info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var lines = new ConcurrentQueue<(double Ms, string Text)>();
        var seen = new Dictionary<string, double>();
        var done = new ManualResetEventSlim();
        var lingered = new ManualResetEventSlim();
        long start = Stopwatch.GetTimestamp();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) { done.Set(); return; }
            lines.Enqueue((Stopwatch.GetElapsedTime(start).TotalMilliseconds, e.Data));
            lock (seen)
            {
                foreach (var (marker, _) in Steps.Select(s => (s.Marker, s.Step)).Append(("bare window: frame drawn", "")))
                    if (e.Data.Contains(marker, StringComparison.Ordinal)) seen.TryAdd(marker, lines.Last().Ms);
                if (awaited.All(seen.ContainsKey)) done.Set();
                if (linger != null && e.Data.Contains(linger, StringComparison.Ordinal)) lingered.Set();
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        bool finished = done.Wait(Timeout);
        if (finished && linger != null) lingered.Wait(TimeSpan.FromSeconds(3));
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        lock (seen)
        {
            var missing = awaited.Where(m => !seen.ContainsKey(m)).ToList();
            if (!finished || missing.Count > 0)
                throw new InvalidOperationException($"{Path.GetFileName(dll)} never printed {string.Join(", ", missing.Select(m => $"\"{m}\""))}; its output:\n" +
                                                    string.Join("\n", lines.Select(l => l.Text)));
            return new Dictionary<string, double>(seen);
        }
    }

    private static int Report(string name, string what, List<double> bare, List<Dictionary<string, double>> game, bool goal)
    {
        // Ready means the scene is built and nothing it shows is still missing a picture.
        var ready = game.Select(r => Math.Max(r["start-up: scene 'Main' ready"], r["sprites: all"])).ToList();
        var level = game.Select(r => r[LevelOnScreen]).ToList();
        double bareMin = bare.Min(), bareMed = ContentBench.Median(bare), gameMin = ready.Min(), gameMed = ContentBench.Median(ready);
        string label = $"startup/{name}";
        Console.WriteLine($"{label,-13} {gameMin,7:F0} / {gameMed,4:F0} ms  {what}: until \"Main\" is ready with every sprite uploaded");
        Console.WriteLine($"{label,-13} {level.Min(),7:F0} / {ContentBench.Median(level),4:F0} ms  {what}: until level 1 is on the panel (behind the lifting cover)");
        Console.WriteLine($"{label}/split medians since process start:");
        foreach (var (marker, step) in Steps)
        {
            var at = game.Where(r => r.ContainsKey(marker)).Select(r => r[marker]).ToList();
            if (at.Count > 0) Console.WriteLine($"{label}/split   {step,-24} {ContentBench.Median(at),6:F0} ms");
        }
        double ratioMin = gameMin / bareMin, ratioMed = gameMed / bareMed;
        bool pass = ratioMed <= GoalRatio;
        string verdict = !goal ? "for information" : pass ? "PASS" : "FAIL";
        Console.WriteLine($"startup {name} main/bare: {verdict} ({ratioMin:F2}x min, {ratioMed:F2}x median, goal {GoalRatio}x)");
        return !goal || pass ? 0 : 1;
    }
}
