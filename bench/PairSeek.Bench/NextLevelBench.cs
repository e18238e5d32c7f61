using System.Diagnostics;
using PairSeek.Engine;
using PairSeek.Engine.Raylib;
using PairSeek.Game;

namespace PairSeek.Bench;

/// <summary>
/// Entering the next level in the running game (a window, frames unthrottled, the loading cover included): with the level
/// the controller prefetched against with its slot emptied, so the entry loads the level itself; beside them, the decode
/// of the same level's pictures on a worker, the floor of what the prefetch saves. Every round enters one level both ways,
/// so both see the same pictures.
/// </summary>
public static class NextLevelBench
{
    private const int Warmup = 1, Rounds = 8;
    private const float Limit = 30f;
    public const string Command = "xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run -c Release --project bench/PairSeek.Bench -- nextlevel";

    public static int Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine($"nextlevel     needs a window (level pictures go to the GPU); run: {Command}");
            return 1;
        }
        var repo = BenchPaths.RepoRoot();
        var content = repo == null ? null : Path.Combine(repo, "content", "generated");
        if (content == null || !File.Exists(Path.Combine(content, "build.stamp")))
        {
            Console.WriteLine("nextlevel     needs the built content: dotnet run --project src/PairSeek.Content -- build");
            return 1;
        }
        var data = Directory.CreateTempSubdirectory("pairseek-bench-level-").FullName;
        try { return Measure(repo!, content, data); }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static int Measure(string repo, string content, string data)
    {
        RaylibHost host;
        try
        {
            host = new RaylibHost(new RaylibHostOptions
            {
                Width = 540, Height = 960, Title = "PairSeek level benchmark", TargetFps = 0, KeepFrames = false,
                Store = new MemoryKeyValueStore(), Resources = new TextResources(Path.Combine(repo, "content", "resources")),
            });
        }
        catch (InvalidOperationException e)
        {
            Console.WriteLine($"nextlevel     no window: {e.Message}; run: {Command}");
            return 1;
        }
        using (host)
        {
            var world = host.World;
            world.TargetFrameRate = 0;
            world.PersistentDataPath = data;
            world.StreamingAssetsPath = content;
            world.Resources.Add("settings", File.ReadAllText(Path.Combine(repo, "content", "settings.json")));
            world.Content.Source = new LocalContentSource(content);
            GameScenes.Start(world);
            // The first launch goes into level 1 by itself.
            if (!RunUntil(host, () => GameController.HasInstance && GameController.Instance.started && !GameController.Instance.entering))
                return Fail("the game did not enter its first level");

            var game = GameController.Instance;
            List<Entry> cached = new(), uncached = new();
            List<double> decode = new();
            for (int round = 0; round < Warmup + Rounds; round++)
            {
                if (!RunUntil(host, () => game.m_nextLevelAssetData != null)) return Fail("the next level was never prefetched");
                game.PromoteLevelAssets();
                DataCenter.Instance.NextLevel();
                var gid = game.m_curLevelAssetData!.gid;
                var folder = DataCenter.Instance.curLevelIsSpecial ? Const.SPECIAL_LEVEL_PATH : Const.MAIN_LEVEL_PATH;

                var withCache = Enter(host, game);
                // The same level again with its slot emptied: the entry loads it as it would without a prefetch.
                var shown = game.m_curLevelAssetData;
                game.m_curLevelAssetData = null;
                var withoutCache = Enter(host, game);
                shown?.ReleasePictures();
                double d = DecodeOnWorker(host.Graphics, Path.Combine(content, DataCenter.LevelFolderAddress(folder, gid)));
                if (withCache.Uncovered < 0 || withoutCache.Uncovered < 0) return Fail($"entering level '{gid}' did not finish");
                if (round < Warmup) continue;
                cached.Add(withCache); uncached.Add(withoutCache); decode.Add(d);
            }
            double floor = ContentBench.Median(decode);
            double cp = ContentBench.Median(cached.Select(e => e.OnPanel)), up = ContentBench.Median(uncached.Select(e => e.OnPanel));
            double cu = ContentBench.Median(cached.Select(e => e.Uncovered)), uu = ContentBench.Median(uncached.Select(e => e.Uncovered));
            Console.WriteLine($"nextlevel     medians of {Rounds} rounds, one level entered both ways a round, frames unthrottled; the cover's animation is in every entry");
            Console.WriteLine($"nextlevel/decode         {floor,8:F2} ms  the level's pictures decoded on a worker: the floor");
            Console.WriteLine($"nextlevel/cached         {cp,8:F2} ms  to the level on the panel, {cu,8:F2} ms to the cover open ({Median(cached.Select(e => e.Frames))} frames): with the prefetched level");
            Console.WriteLine($"nextlevel/uncached       {up,8:F2} ms  to the level on the panel, {uu,8:F2} ms to the cover open ({Median(uncached.Select(e => e.Frames))} frames): loading it then");
            Console.WriteLine($"nextlevel/ratio          on the panel uncached {up / cp:F2}x cached; the prefetch saves {up - cp:F2} ms = {(up - cp) / floor:F2}x the decode; whole entry {uu / cu:F2}x");
            return 0;
        }
    }

    /// <summary>One entry: from the call until the level is on the panel (the entry's callback), and until the cover has opened
    /// again; -1 when it did not finish.</summary>
    private readonly record struct Entry(double OnPanel, double Uncovered, int Frames);

    private static Entry Enter(RaylibHost host, GameController game)
    {
        double onPanel = -1;
        int start = host.World.Time.FrameCount;
        var sw = Stopwatch.StartNew();
        game.EnterLevel(() => onPanel = sw.Elapsed.TotalMilliseconds);
        bool done = RunUntil(host, () => onPanel >= 0 && !game.entering);
        return new Entry(onPanel, done ? sw.Elapsed.TotalMilliseconds : -1, host.World.Time.FrameCount - start);
    }

    /// <summary>Reads every picture of a level folder, then decodes them one after another on a worker; the decode time only.</summary>
    private static double DecodeOnWorker(IGraphicsDevice g, string folder)
    {
        var files = Directory.GetFiles(folder).Where(f => f.EndsWith(".jpg") || f.EndsWith(".png")).Select(File.ReadAllBytes).ToList();
        return Task.Run(() =>
        {
            var sw = Stopwatch.StartNew();
            foreach (var bytes in files) g.Decode("bench", bytes);
            return sw.Elapsed.TotalMilliseconds;
        }).Result;
    }

    private static bool RunUntil(IHost host, Func<bool> condition)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > Limit || !host.RunFrame()) return false;
        }
        return true;
    }

    private static int Fail(string why)
    {
        Console.WriteLine($"nextlevel     FAIL: {why}");
        return 1;
    }

    private static int Median(IEnumerable<int> xs)
    {
        var s = xs.Order().ToList();
        return s.Count == 0 ? 0 : s[s.Count / 2];
    }
}
