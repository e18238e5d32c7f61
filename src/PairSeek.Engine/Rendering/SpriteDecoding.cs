using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;

namespace PairSeek.Engine;

/// <summary>
/// A sprite folder's pictures decoding on workers, the first screen's first. It needs no world: a start-up can begin it
/// before its window is open and hand it to <see cref="SpriteLibrary.StreamFolder(SpriteDecoding, IGraphicsDevice, MainThreadDispatcher)"/> later.
/// </summary>
public sealed class SpriteDecoding
{
    private readonly ConcurrentQueue<(SpriteFile File, DecodedPicture? Picture, string? Error)> _decoded = new();
    private readonly Func<string, byte[], DecodedPicture> _decode;
    private readonly List<string> _problems = new();
    private readonly HashSet<string> _firstNeeded;
    private List<SpriteFile> _entries = new();
    private int[] _claimed = [];
    private readonly Task _reading;
    private CountdownEvent _firstLeft = new(0);

    /// <summary>The sprites the first screen draws: decoded first, and waited for before the stream starts.</summary>
    public IReadOnlySet<string> FirstNeeded => _firstNeeded;

    private SpriteDecoding(string folder, Func<string, byte[], DecodedPicture> decode, IReadOnlyCollection<string> firstNeeded)
    {
        _decode = decode;
        _firstNeeded = new HashSet<string>(firstNeeded, StringComparer.Ordinal);
        _reading = Task.Run(() => ReadAndStart(folder));
    }

    /// <summary>Reads <c>folder/sprites.json</c> and decodes its pictures with <paramref name="decode"/> (which must be safe on
    /// any thread), all on workers; returns at once.</summary>
    public static SpriteDecoding Start(string folder, Func<string, byte[], DecodedPicture> decode, IReadOnlyCollection<string> firstNeeded) =>
        new(folder, decode, firstNeeded);

    private void ReadAndStart(string folder)
    {
        var entries = SpriteManifest.Read(folder, _problems);
        int first = entries.Count(e => _firstNeeded.Contains(e.Name));
        _claimed = new int[entries.Count];
        _firstLeft = new CountdownEvent(first);
        _entries = entries;
        var order = Enumerable.Range(0, entries.Count).OrderBy(i => _firstNeeded.Contains(entries[i].Name) ? 0 : 1).ToArray();
        int next = -1;
        for (int w = 0; w < Workers; w++)
            Task.Run(() =>
            {
                for (int k; (k = Interlocked.Increment(ref next)) < order.Length;) Decode(order[k]);
            });
    }

    /// <summary>A few workers, not every core: the decode usually runs while the window opens, and the thread opening it
    /// should not have to wait for a core.</summary>
    private static int Workers => Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    /// <summary>The manifest's rows (waits for the manifest), with what was wrong with rows left out or the file itself.</summary>
    internal (IReadOnlyList<SpriteFile> Entries, IReadOnlyList<string> Problems) Manifest()
    {
        _reading.GetAwaiter().GetResult();
        return (_entries, _problems);
    }

    /// <summary>On the calling thread: decodes the first screen's pictures no worker has taken yet, then waits for the
    /// ones a worker is on; waiting for the pool to get to them would cost more than they take.</summary>
    internal void FinishFirst()
    {
        Manifest();
        for (int i = 0; i < _entries.Count; i++)
            if (_firstNeeded.Contains(_entries[i].Name)) Decode(i);
        _firstLeft.Wait();
    }

    /// <summary>Takes one decoded picture (or the reason it has none), in the order they finished.</summary>
    internal bool TryTake(out (SpriteFile File, DecodedPicture? Picture, string? Error) item) => _decoded.TryDequeue(out item);

    private void Decode(int i)
    {
        if (Interlocked.Exchange(ref _claimed[i], 1) != 0) return;
        var file = _entries[i];
        try { _decoded.Enqueue((file, _decode(file.Name, File.ReadAllBytes(file.File)), null)); }
        catch (Exception ex)
        {
            // Whatever went wrong, the frame side must hear of it, or the sprite would stay pending and the load never end.
            _decoded.Enqueue((file, null, ex.Message));
        }
        if (_firstNeeded.Contains(file.Name)) _firstLeft.Signal();
    }
}

/// <summary>Reads a sprite folder's sprites.json.</summary>
internal static class SpriteManifest
{
    /// <summary>The manifest's rows; a broken row, or a missing or broken file, adds a line to <paramref name="problems"/>.</summary>
    public static List<SpriteFile> Read(string folder, List<string> problems)
    {
        var manifest = Path.Combine(folder, "sprites.json");
        var list = new List<SpriteFile>();
        if (!File.Exists(manifest))
        {
            problems.Add($"sprite manifest '{manifest}' is missing: build the content first");
            return list;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(manifest));
            foreach (var e in doc.RootElement.GetProperty("sprites").EnumerateArray())
            {
                var name = e.GetProperty("name").GetString() ?? "";
                try { list.Add(SpriteFile.Read(folder, name, e)); }
                catch (Exception ex) when (ex is KeyNotFoundException or InvalidOperationException or FormatException)
                {
                    problems.Add($"sprite '{name}' not loaded: {ex.Message}");
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            problems.Add($"sprite manifest '{manifest}' is unreadable: {ex.Message}");
        }
        return list;
    }
}

/// <summary>One row of sprites.json: where the picture is, its size, nine-slice border and pivot.</summary>
internal sealed record SpriteFile(string Name, string File, int Width, int Height, Vector4 Border, Vector2 Pivot)
{
    public static SpriteFile Read(string folder, string name, JsonElement e)
    {
        var file = Path.Combine(folder, e.GetProperty("file").GetString() ?? "");
        int width = e.TryGetProperty("width", out var w) ? w.GetInt32() : 0;
        int height = e.TryGetProperty("height", out var h) ? h.GetInt32() : 0;
        var border = Vector4.Zero;
        if (e.TryGetProperty("border", out var b) && b.GetArrayLength() == 4)
            border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
        var pivot = new Vector2(0.5f, 0.5f);
        if (e.TryGetProperty("pivot", out var p) && p.GetArrayLength() == 2) pivot = new Vector2(p[0].GetSingle(), p[1].GetSingle());
        if (width <= 0 || height <= 0) throw new InvalidOperationException($"the manifest gives it no size ({width}x{height})");
        return new SpriteFile(name, file, width, height, border, pivot);
    }
}
