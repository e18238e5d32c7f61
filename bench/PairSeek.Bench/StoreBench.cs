using System.Diagnostics;
using PairSeek.Engine;

namespace PairSeek.Bench;

/// <summary>The cost of one record write with every commit synced (FULL) against the log synced only at checkpoints
/// (NORMAL), in the same run on the same disk, and what a level's few writes cost under each.</summary>
public static class StoreBench
{
    private const int Warmup = 20, Measured = 400;
    // A won level saves the level, resources, day, task list and journey records, some of them twice.
    private const int WritesPerLevel = 8;
    private const double FrameMs = 1000.0 / 60;

    public static int Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pairseek-bench-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            var normal = Measure(Path.Combine(dir, "normal.db"), StoreSync.Normal);
            var full = Measure(Path.Combine(dir, "full.db"), StoreSync.Full);
            Console.WriteLine($"store/normal  {normal.Median,8:F3} ms/write  (p95 {normal.P95:F3})");
            Console.WriteLine($"store/full    {full.Median,8:F3} ms/write  (p95 {full.P95:F3})  ratio {full.Median / Math.Max(normal.Median, 1e-6):F1}x normal");
            double level = full.Median * WritesPerLevel;
            Console.WriteLine($"store/level   {level,8:F3} ms for {WritesPerLevel} writes under full, {level / FrameMs * 100:F0} % of a 60 fps frame");
            var open = MeasureOpen(Path.Combine(dir, "years.db"));
            Console.WriteLine($"store/open    {open,8:F3} ms to open and check a store of 1100 keys (three years of days)");
            bool ok = level < FrameMs;
            Console.WriteLine(ok ? "store/level: PASS (within one frame)" : "store/level: FAIL (a level's writes take longer than a frame)");
            return ok ? 0 : 1;
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    private static (double Median, double P95) Measure(string path, StoreSync sync)
    {
        using var store = new SqliteKeyValueStore(path, sync);
        var times = new double[Measured];
        for (int i = 0; i < Warmup + Measured; i++)
        {
            // A record of the usual size whose value changes each time, so no write is skipped.
            var record = $"{{\"gold\":{1000 + i},\"star\":{i % 10},\"hint\":{i % 7},\"boxIndex\":{i / 10},\"pad\":\"{new string('x', 80)}\"}}";
            long t = Stopwatch.GetTimestamp();
            store.SetString("ResourcesData", record);
            if (i >= Warmup) times[i - Warmup] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(times);
        return (times[Measured / 2], times[Measured * 95 / 100]);
    }

    private static double MeasureOpen(string path)
    {
        using (var store = new SqliteKeyValueStore(path, StoreSync.Normal))
            for (int i = 0; i < 1100; i++) store.SetString($"2024-{i:D4}", $"{{\"login\":{i},\"solveDiff\":{i * 3},\"pad\":\"{new string('d', 200)}\"}}");
        var times = new double[9];
        for (int i = 0; i < times.Length; i++)
        {
            long t = Stopwatch.GetTimestamp();
            using (new SqliteKeyValueStore(path)) { }
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[times.Length / 2];
    }
}
