/*
 * Measures what a level costs per headless frame in three runs: an empty world, a level left alone
 * with its lasting effects on, and the same level under scripted taps. Each run goes through
 * Measure, which makes a fresh host, lets BuildLevel set up the panel when one is wanted, warms up
 * and then averages with FrameCost. Play feeds the taps just before the frame that handles them.
 * Only the allocation of the untouched level decides the exit code; the other figures are there to
 * compare.
 */
using System.Numerics;
using PairSeek.Engine;
using PairSeek.Game;
using PairSeek.Game.TemplateData;

namespace PairSeek.Bench;

/// <summary>A level played headless against an empty world's frame: frame time ratio and bytes allocated per frame, while
/// effects run with none starting (the target is 0 B) and while the player keeps finding and missing differences.</summary>
public static class LevelBench
{
    private const int Warmup = 300, Measured = 2000;

    public static int Run()
    {
        var empty = Measure(null, playing: false);
        var steady = Measure(BuildLevel, playing: false);
        var playing = Measure(BuildLevel, playing: true);
        Console.WriteLine($"level/empty    {empty.Micros,8:F1} us/frame  {empty.Bytes,6} B/frame");
        Console.WriteLine($"level/steady   {steady.Micros,8:F1} us/frame  {steady.Bytes,6} B/frame  ratio {steady.Micros / Math.Max(empty.Micros, 0.001):F1}x empty  (hint pulse, idle hand, looping sparkles)");
        Console.WriteLine($"level/playing  {playing.Micros,8:F1} us/frame  {playing.Bytes,6} B/frame  ratio {playing.Micros / Math.Max(empty.Micros, 0.001):F1}x empty  (a find every 20 frames, a miss every 30, retry when done)");
        bool ok = steady.Bytes == 0;
        Console.WriteLine(ok ? "level/steady allocation: PASS (0 B/frame)" : "level/steady allocation: FAIL (target 0 B/frame)");
        return ok ? 0 : 1;
    }

    /// <summary>
    /// A null build gives the empty world; playing has an effect only when a build returned a
    /// panel.
    /// </summary>
    private static (double Micros, long Bytes) Measure(Func<HeadlessHost, LevelPanel>? build, bool playing)
    {
        var root = BenchPaths.RepoRoot();
        var host = new HeadlessHost(resources: new TextResources(root == null ? null : Path.Combine(root, "content/resources")));
        // A new folder name for each run keeps progress saved by one run from being read by the
        // next.
        host.World.PersistentDataPath = Path.Combine(Path.GetTempPath(), "pairseek-bench-" + Guid.NewGuid().ToString("N"));
        var panel = build?.Invoke(host);
        int frame = 0;
        void Step()
        {
            if (playing && panel != null) Play(panel, frame);
            frame++;
            host.RunFrame();
        }
        for (int i = 0; i < Warmup; i++) Step();
        var cost = FrameCost.Measure(Measured, Step);
        // Cleanup comes after the cost is taken, so it adds nothing to the figures. A folder that
        // was never created raises DirectoryNotFoundException, which is an IOException and is
        // ignored here.
        try { Directory.Delete(host.World.PersistentDataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return cost;
    }

    // Taps as a player would: finds through the panel's tap handler, misses at a fixed point, a retry once all are found.
    private static void Play(LevelPanel panel, int frame)
    {
        if (panel.IsFinished())
        {
            // If each tap marks one of the 12 differences, finds land on frames 0, 20 and so on to
            // 220, the retry on 240, and the next find on 260.
            if (frame % 120 == 0) panel.LevelRetry();
            return;
        }
        if (frame % 20 == 0)
        {
            // Taps the first difference not yet found and stops, so one turn makes at most one
            // find.
            for (int i = 0; i < panel.m_diffCount; i++)
            {
                var info = panel.m_allDiffInfo[i];
                if (info.m_find) continue;
                panel.OnClickDiff(i, info.m_point1!.position, true);
                break;
            }
        }
        // Misses fall on frames 15, 45, 75 and so on, which are never multiples of 20, so a miss
        // and a find do not share a frame.
        if (frame % 30 == 15) panel.FindDiffWrong(new Vector2(100, 100));
        // Misses can use up the lives; continuing at zero keeps the run going to its last frame.
        if (panel.m_curLiveCount == 0) panel.LevelContinue(false);
    }

    private static LevelPanel BuildLevel(HeadlessHost host)
    {
        var world = host.World;
        var root = BenchPaths.RepoRoot();
        var sprites = root == null ? null : Path.Combine(root, "content/generated/Sprites");
        if (sprites != null && Directory.Exists(sprites)) world.Sprites.LoadFolder(sprites, world.Graphics);
        DataCenter.Instance.Initialize();
        var canvas = new Node("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        new Node("CoreMain").AddComponent<CoreMain>();
        // CoreMain gets one frame before GameController.Instance is used below.
        host.RunFrame();
        var game = GameController.Instance;
        game.m_levelPanel = LevelView.Build(canvas);
        game.m_goldCollectPanel = GoldCollectView.Build(canvas);
        game.m_levelPanel.Initialize();
        game.m_goldCollectPanel.Initialize();
        var panel = game.m_levelPanel;
        // The final flight ends the level in the finish sequence; keep the level running with plain flights.
        panel.m_showFinalDiffEffect = false;
        panel.Show(true);
        // The gid matches the one Level puts in its AssetData; keep the two the same.
        panel.UpdateLevel(new MainLevelData { gid = "bench", index = 5, live = 5, goldReward = 10 }, Level(world));
        host.RunFrame();
        // Effects that run without a new one starting: the hint pulse, the idle hand, the completion sparkles.
        panel.ShowHint(false);
        panel.m_hintHand?.SetActive(true);
        foreach (var effect in panel.m_completeFrameEffects) effect.SetActive(true);
        return panel;
    }

    private static AssetData Level(World world)
    {
        // Four bytes per pixel, and 680 / 1000 gives the aspectRatio of 0.68 below. Both sides of
        // the level share this one texture.
        var picture = world.Graphics.CreateTexture("bench_base", 1000, 680, new byte[1000 * 680 * 4]);
        var json = new JsonData { mode = 2, aspectRatio = 0.68f, base1 = "base1.jpg" };
        // Two rows of six: x runs from 80 to 880 in steps of 160, y is 100 for the first six and
        // 400 for the rest, so all centres lie inside the picture.
        for (int i = 0; i < 12; i++)
            json.data.Add(new DiffData { borderType = i % 2 + 1, radius = 30, width = 70, height = 50, x = 80 + i % 6 * 160, y = 100 + i / 6 * 300 });
        return new AssetData { gid = "bench", bg1 = picture, bg2 = picture, jsonData = json };
    }
}
