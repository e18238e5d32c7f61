using System.Diagnostics;

namespace PairSeek.Bench;

/// <summary>What a frame costs on average over a run of frames: time and the bytes the main thread allocated.</summary>
public static class FrameCost
{
    public static (double Micros, long Bytes) Measure(int frames, Action step)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) step();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (sw.Elapsed.TotalMilliseconds * 1000 / frames, bytes / frames);
    }
}
