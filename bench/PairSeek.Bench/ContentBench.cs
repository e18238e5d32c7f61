using System.Diagnostics;
using System.Numerics;
using PairSeek.Engine;
using PairSeek.Engine.Raylib;

namespace PairSeek.Bench;

/// <summary>
/// A 1000 x 700 JPEG loaded through the content packages in a running window (request to done, frames running, upload on
/// the main thread) against decoding the same bytes directly on the window's device: both times, their ratio, a split of
/// the load into its parts, and the frames that ran meanwhile, which show whether any frame waited for a decode.
/// Every round measures each kind once, so a slow spell of the machine touches them all alike.
/// </summary>
public static class ContentBench
{
    private const int Warmup = 3, Rounds = 21, IdleFramesPerRound = 6;
    private const double GoalRatio = 1.3;
    /// <summary>How much longer than an idle frame a frame may be while a load runs.</summary>
    private const double FrameSlackMs = 4;
    public const string Command = "xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run -c Release --project bench/PairSeek.Bench -- content";

    public static int Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine($"content       needs a window (uploads go to the GPU); run: {Command}");
            return 1;
        }
        var (jpeg, from) = BenchPicture.Make(BenchPaths.RepoRoot());
        BenchPicture.CheckSize(jpeg);
        var folder = Directory.CreateTempSubdirectory("pairseek-bench-content-").FullName;
        try
        {
            foreach (var address in Showcase.Addresses)
            {
                var file = Path.Combine(folder, address);
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllBytes(file, jpeg);
            }
            return Measure(folder, jpeg, from);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Measure(string folder, byte[] jpeg, string from)
    {
        RaylibHost host;
        try { host = new RaylibHost(new RaylibHostOptions { Width = 540, Height = 960, Title = "PairSeek content benchmark", TargetFps = 0, KeepFrames = false }); }
        catch (InvalidOperationException e)
        {
            Console.WriteLine($"content       no window: {e.Message}; run: {Command}");
            return 1;
        }
        using (host)
        {
            var world = host.World;
            var source = new TimedSource(folder);
            world.Content.Source = source;
            var show = new Showcase(host, source);
            var g = host.Graphics;
            world.TargetFrameRate = 0;
            for (int i = 0; i < 30; i++) host.RunFrame();

            List<double> decode = new(), pooled = new(), contended = new(), prepare = new(), upload = new(), idle = new(), idlePaced = new();
            List<LoadSample> free = new(), paced = new();
            for (int round = 0; round < Warmup + Rounds; round++)
            {
                bool keep = round >= Warmup;
                world.TargetFrameRate = 0;
                double d = Time(() => g.Decode("bench", jpeg));
                double p = Task.Run(() => Time(() => g.Decode("bench", jpeg))).Result;
                double c = DecodeWhileRendering(host, jpeg);
                var decoded = g.Decode("bench", jpeg);
                DecodedPicture? prepared = null;
                double r = Time(() => prepared = g.PrepareForUpload(decoded));
                double u = Time(() => g.Release(g.Upload(prepared!)));
                var frames = new List<double>();
                for (int i = 0; i < IdleFramesPerRound; i++) frames.Add(Time(() => host.RunFrame()));
                var f = show.LoadNext();
                world.TargetFrameRate = 60;
                host.RunFrame();
                var pacedFrames = new List<double>();
                for (int i = 0; i < IdleFramesPerRound; i++) pacedFrames.Add(Time(() => host.RunFrame()));
                var s = show.LoadNext();
                if (!keep) continue;
                decode.Add(d); pooled.Add(p); contended.Add(c); prepare.Add(r); upload.Add(u); idle.AddRange(frames); idlePaced.AddRange(pacedFrames);
                free.Add(f); paced.Add(s);
            }
            show.Dispose();
            return Report(jpeg, from, new Floors(Median(decode), Median(pooled), Median(contended), Median(prepare), Median(upload), Frames.Of(idle), Frames.Of(idlePaced)),
                LoadStats.Of(free), LoadStats.Of(paced));
        }
    }

    private sealed record Floors(double Decode, double Pooled, double Contended, double Prepare, double Upload, Frames Idle, Frames IdlePaced);

    private static int Report(byte[] jpeg, string from, Floors floor, LoadStats free, LoadStats paced)
    {
        double decode = floor.Decode;
        Console.WriteLine($"content       a {BenchPicture.Width}x{BenchPicture.Height} JPEG of {jpeg.Length / 1024} KiB made from {from}; medians of {Rounds} rounds");
        Console.WriteLine($"content/decode     {decode,7:F2} ms  IGraphicsDevice.Decode on the main thread: the floor");
        Console.WriteLine($"content/pooled     {floor.Pooled,7:F2} ms  the same decode on a thread-pool thread, where the content packages run it");
        Console.WriteLine($"content/contended  {floor.Contended,7:F2} ms  that pooled decode while the window draws unthrottled frames (no content packages)");
        Console.WriteLine($"content/prepare    {floor.Prepare,7:F2} ms  IGraphicsDevice.PrepareForUpload (premultiplying, mipmap levels), which the packages run on the worker");
        Console.WriteLine($"content/upload     {floor.Upload,7:F2} ms  IGraphicsDevice.Upload of the prepared picture, on the main thread");
        Console.WriteLine($"content/load       {free.Median,7:F2} ms  request to done, frames unthrottled: {free.Median / decode:F2}x decode");
        Console.WriteLine($"content/load@60    {paced.Median,7:F2} ms  request to done, frames at 60 fps: {paced.Median / decode:F2}x decode");
        Console.WriteLine($"content/parts      unthrottled: {free.Parts}");
        Console.WriteLine($"content/parts@60   {paced.Parts}");
        Console.WriteLine($"content/frames     idle: {floor.Idle}");
        Console.WriteLine($"content/frames     unthrottled, while decoding: {free.Decoding}; finishing a load (upload): {free.Completing}");
        Console.WriteLine($"content/frames@60  idle: {floor.IdlePaced}; while decoding: {paced.Decoding}; finishing a load (upload): {paced.Completing}");

        // A frame that ran or waited for a decode takes at least an idle frame plus a decode, and one would come in every
        // load; a frame slowed now and then by the worker sharing the processor with the renderer is not that. Paced frames
        // hide their work inside the 16.7 ms budget, so only the unthrottled loads can show it.
        double blocked = floor.Idle.Median + decode;
        int hit = free.WithFrameOf(blocked);
        Console.WriteLine($"content/blocking   unthrottled loads with a frame of an idle frame plus a decode ({blocked:F2} ms) or longer: {hit} of {Rounds}; " +
            "a decode on the main thread would put one in every load");

        // At 60 fps a frame's work hides inside its 16.7 ms; one that overran its budget by more than the slack shows here.
        double pacedLimit = floor.IdlePaced.Median + FrameSlackMs;
        double pacedLongest = Math.Max(paced.Decoding.Longest, paced.Completing.Longest);
        double freeLimit = floor.Idle.Median + FrameSlackMs;
        double freeLongest = Math.Max(free.Decoding.Longest, free.Completing.Longest);
        bool even = pacedLongest <= pacedLimit;
        Console.WriteLine($"content/budget     longest frame during a load at 60 fps {pacedLongest:F2} ms against an idle one plus {FrameSlackMs} ms ({pacedLimit:F2} ms); " +
                          $"unthrottled {freeLongest:F2} ms against {freeLimit:F2} ms (for information)");

        double ratio = free.Median / decode;
        bool fast = ratio <= GoalRatio, smooth = hit <= Rounds / 4 && even;
        Console.WriteLine(fast
            ? $"content load/decode: PASS ({ratio:F2}x, goal {GoalRatio}x, frames unthrottled)"
            : $"content load/decode: FAIL ({ratio:F2}x, goal {GoalRatio}x, frames unthrottled; the upload alone is {floor.Upload / decode:F2}x " +
              $"and a decode beside unthrottled frames {floor.Contended / decode:F2}x)");
        // The content packages' own cost: the same load against a decode made under the same running frames.
        Console.WriteLine($"content load/decode beside the same frames: {free.Median / floor.Contended:F2}x (the packages' own overhead, for information)");
        Console.WriteLine(smooth ? "content frames: PASS (no frame blocked on a decode or ran past an idle frame plus the slack at 60 fps)"
            : "content frames: FAIL (a frame blocked on a decode, or one at 60 fps ran past an idle frame plus the slack)");
        return fast && smooth ? 0 : 1;
    }

    /// <summary>The decode alone on a pool thread while the main thread keeps drawing: what sharing the processor with the renderer costs it.</summary>
    private static double DecodeWhileRendering(RaylibHost host, byte[] jpeg)
    {
        var task = Task.Run(() => Time(() => host.Graphics.Decode("bench", jpeg)));
        while (!task.IsCompleted) host.RunFrame();
        return task.Result;
    }

    internal static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    internal static double Time(Action a)
    {
        long t = Stopwatch.GetTimestamp();
        a();
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    internal static double Median(IEnumerable<double> xs)
    {
        var s = xs.Order().ToArray();
        return s.Length == 0 ? 0 : s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

}

/// <summary>Frame times summed up: median, longest and how many.</summary>
public sealed record Frames(double Median, double Longest, int Count)
{
    public static Frames Of(IReadOnlyCollection<double> ms) => new(ContentBench.Median(ms), ms.Count == 0 ? 0 : ms.Max(), ms.Count);
    public override string ToString() => $"median {Median:F2} ms, longest {Longest:F2} ms over {Count}";
}

/// <summary>One content load: its time, its parts (read, decode until the next frame, that frame's completion), and the frames that ran.</summary>
public sealed record LoadSample(double Total, double Read, double DecodeAndWait, double Finish, List<double> DecodingFrames, double CompletingFrame)
{
    public double LongestFrame => Math.Max(CompletingFrame, DecodingFrames.Count == 0 ? 0 : DecodingFrames.Max());
}

/// <summary>Medians over many loads, and the frames that ran during them.</summary>
public sealed record LoadStats(double Median, string Parts, Frames Decoding, Frames Completing, List<double> LongestPerLoad)
{
    public static LoadStats Of(List<LoadSample> s) => new(
        ContentBench.Median(s.Select(x => x.Total)),
        $"read {ContentBench.Median(s.Select(x => x.Read)):F2} ms, decode on a worker until the next frame {ContentBench.Median(s.Select(x => x.DecodeAndWait)):F2} ms, " +
        $"completion in that frame (upload) {ContentBench.Median(s.Select(x => x.Finish)):F2} ms",
        Frames.Of(s.SelectMany(x => x.DecodingFrames).ToList()), Frames.Of(s.Select(x => x.CompletingFrame).ToList()),
        s.Select(x => x.LongestFrame).ToList());

    /// <summary>Loads that had a frame of at least <paramref name="ms"/>.</summary>
    public int WithFrameOf(double ms) => LongestPerLoad.Count(f => f >= ms);
}

/// <summary>Loads the benchmark picture in turn from two addresses of the same bytes, drawing each on a canvas and giving the one before back, so every load is a fresh one.</summary>
public sealed class Showcase : IDisposable
{
    public static readonly IReadOnlyList<string> Addresses = ["Assets/Bench/picture-a.jpg", "Assets/Bench/picture-b.jpg"];

    private readonly RaylibHost _host;
    private readonly TimedSource _source;
    private readonly RawImage _picture;
    private ContentHandle<Texture2D>? _shown;
    private int _next;

    public Showcase(RaylibHost host, TimedSource source)
    {
        _host = host;
        _source = source;
        var canvas = new Node("Canvas", host.World);
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        _picture = new Node("Picture", canvas) { SizeDelta = new Vector2(1000, 700) }.AddComponent<RawImage>();
    }

    /// <summary>Requests the next picture and runs frames until it is done; the completion and its upload run at the start of the frame that sees it.</summary>
    public LoadSample LoadNext()
    {
        var content = _host.World.Content;
        long start = Stopwatch.GetTimestamp(), done = 0, finishingFrame = 0;
        var handle = content.LoadTextureAsync(Addresses[_next++ % Addresses.Count]);
        handle.OnCompleted(_ => done = Stopwatch.GetTimestamp());
        var decoding = new List<double>();
        double completing = 0;
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!handle.IsDone && DateTime.UtcNow < until)
        {
            long frameStart = Stopwatch.GetTimestamp();
            _host.RunFrame();
            double frame = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
            if (!handle.IsDone) { decoding.Add(frame); continue; }
            finishingFrame = frameStart;
            completing = frame;
        }
        if (handle.Status != ContentStatus.Succeeded) throw new InvalidOperationException($"the benchmark load failed: {handle.Error ?? "timed out after 10 s"}");
        long readEnd = _source.LastReadEnd;
        _picture.texture = handle.Result;
        if (_shown != null) content.Release(_shown);
        _shown = handle;
        return new LoadSample(ContentBench.Ms(start, done), ContentBench.Ms(start, readEnd), ContentBench.Ms(readEnd, finishingFrame),
            ContentBench.Ms(finishingFrame, done), decoding, completing);
    }

    public void Dispose()
    {
        _picture.texture = null;
        if (_shown != null) _host.World.Content.Release(_shown);
        _shown = null;
    }
}
