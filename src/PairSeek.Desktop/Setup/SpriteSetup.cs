using System.Diagnostics;
using PairSeek.Engine;

namespace PairSeek.Desktop;

/// <summary>Brings the UI sprites in at start-up: the loading view's own before the first frame, the rest streamed in behind it.</summary>
public static class SpriteSetup
{
    /// <summary>What the first screen (the loading view) draws; everything else may arrive a few frames later.</summary>
    public static readonly IReadOnlyList<string> FirstScreen = ["bg_main", "progress_bg", "progress_fill"];

    /// <summary>A start-up frame's time for uploads: behind the loading view nothing but its bar has to stay smooth, and the
    /// menu opens once its pictures are in.</summary>
    public const double StartupUploadBudgetMs = 8;

    /// <summary>How long a scripted run waits for the streamed sprites before its first frame.</summary>
    public static readonly TimeSpan StreamWait = TimeSpan.FromSeconds(30);

    private static string Folder(string contentDir) => Path.Combine(contentDir, "Sprites");

    /// <summary>Starts decoding <c>contentDir/Sprites</c> on workers before there is a window; null when there is no such folder.</summary>
    public static SpriteDecoding? Begin(string contentDir, Func<string, byte[], DecodedPicture> decode)
    {
        var folder = Folder(contentDir);
        return Directory.Exists(folder) ? SpriteDecoding.Start(folder, decode, FirstScreen) : null;
    }

    /// <summary>
    /// Starts loading <c>contentDir/Sprites</c>. A window streams them (decoded on workers, from <paramref name="begun"/> when
    /// the start-up began that before the window opened; uploaded a little per frame); a headless run loads them all at
    /// once, and a scripted run in a window waits for the stream before its first frame, so scripted runs see the same
    /// world from their first frame.
    /// </summary>
    public static void Start(World world, string contentDir, bool headless, bool scripted = false, SpriteDecoding? begun = null)
    {
        var folder = Folder(contentDir);
        if (!Directory.Exists(folder)) return;
        var log = world.Log;
        long start = Stopwatch.GetTimestamp();
        if (headless)
        {
            int loaded = world.Sprites.LoadFolder(folder, world.Graphics);
            log.Info($"sprites: {loaded} loaded in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms");
            return;
        }
        world.Sprites.Completed += () =>
        {
            var (ms, frames) = world.Sprites.StreamUploadCost;
            log.Info($"sprites: all {world.Sprites.Count} ready {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms after the request " +
                     $"({ms:F1} ms of uploads over {frames} frames)");
        };
        var decoding = begun ?? SpriteDecoding.Start(folder, world.Graphics.DecodeForUpload, FirstScreen);
        int count = world.Sprites.StreamFolder(decoding, world.Graphics, world.Dispatcher, StartupUploadBudgetMs);
        log.Info($"sprites: {count} announced, the first screen's {FirstScreen.Count} ready in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms");
        if (scripted && !world.Sprites.FinishStreaming(StreamWait))
            log.Warning($"{world.Sprites.PendingCount} sprites still decoding after {StreamWait.TotalSeconds:0} s; this run may differ from the next");
    }
}
