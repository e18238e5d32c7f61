using System.Diagnostics;
using System.Numerics;

namespace PairSeek.Engine;

/// <summary>The UI sprites by name, read from a folder's sprites.json and its PNGs; a missing name is logged once and answers null.</summary>
public sealed class SpriteLibrary
{
    /// <summary>Main-thread time a frame may spend putting streamed sprites on the GPU, unless the stream's starter says otherwise.</summary>
    public const double UploadBudgetMs = 3;

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly DevLog? _log;
    private SpriteStream? _stream;

    public SpriteLibrary(DevLog? log = null) => _log = log;

    public int Count => _sprites.Count;

    /// <summary>Sprites announced by a streaming load whose pixels are not on the GPU yet.</summary>
    public int PendingCount => _stream?.Pending ?? 0;

    /// <summary>Share of the streamed sprites that are ready, 0 to 1; 1 when nothing is streaming.</summary>
    public float Progress => _stream == null || _stream.Total == 0 ? 1f : 1f - (float)_stream.Pending / _stream.Total;

    /// <summary>True once every sprite of the last streaming load is drawable (or was given up with an error).</summary>
    public bool IsComplete => PendingCount == 0;

    /// <summary>Main-thread milliseconds the last streaming load spent uploading, and over how many frames.</summary>
    public (double Ms, int Frames) StreamUploadCost => _stream == null ? (0, 0) : (_stream.UploadMs, _stream.UploadFrames);

    /// <summary>Raised on the main thread when the last streamed sprite is ready.</summary>
    public event Action? Completed;

    public Sprite? Get(string name)
    {
        if (_sprites.TryGetValue(name, out var s)) return s;
        if (_reported.Add(name)) _log?.Warning($"sprite '{name}' is not in the sprite library");
        return null;
    }

    public void Add(Sprite sprite) => _sprites[sprite.Name] = sprite;

    /// <summary>Loads every sprite listed in <c>folder/sprites.json</c> before returning; a broken entry is logged and skipped.</summary>
    public int LoadFolder(string folder, IGraphicsDevice graphics)
    {
        var problems = new List<string>();
        var entries = SpriteManifest.Read(folder, problems);
        foreach (var p in problems) _log?.Error(p);
        int loaded = 0;
        foreach (var e in entries)
        {
            try
            {
                var tex = graphics.LoadTexture(e.Name, File.ReadAllBytes(e.File));
                Add(new Sprite(e.Name, tex, border: e.Border, pivot: e.Pivot));
                loaded++;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or InvalidOperationException)
            {
                _log?.Error($"sprite '{e.Name}' not loaded: {ex.Message}");
            }
        }
        return loaded;
    }

    /// <summary>
    /// Announces every sprite of <c>folder/sprites.json</c> at once (so lookups by name work from the first frame), decodes
    /// the pictures on worker threads and puts them on the GPU at the start of frames, a few milliseconds per frame. The
    /// sprites named in <paramref name="firstNeeded"/> are ready when this returns; the others draw nothing until theirs arrive.
    /// Returns how many sprites were announced.
    /// </summary>
    public int StreamFolder(string folder, IGraphicsDevice graphics, MainThreadDispatcher dispatcher, IReadOnlyCollection<string> firstNeeded) =>
        StreamFolder(SpriteDecoding.Start(folder, graphics.DecodeForUpload, firstNeeded), graphics, dispatcher);

    /// <summary>As <see cref="StreamFolder(string, IGraphicsDevice, MainThreadDispatcher, IReadOnlyCollection{string})"/>, with
    /// pictures that started decoding earlier (before the window opened, say) for this device, and a frame's upload budget
    /// of <paramref name="uploadBudgetMs"/>.</summary>
    public int StreamFolder(SpriteDecoding decoding, IGraphicsDevice graphics, MainThreadDispatcher dispatcher, double uploadBudgetMs = UploadBudgetMs)
    {
        var (entries, problems) = decoding.Manifest();
        foreach (var p in problems) _log?.Error(p);
        var stream = new SpriteStream(this, graphics, dispatcher, decoding, entries.Count, uploadBudgetMs);
        _stream = stream;
        foreach (var e in entries)
        {
            var texture = new Texture2D(e.Name, e.Width, e.Height) { IsPending = true };
            Add(new Sprite(e.Name, texture, border: e.Border, pivot: e.Pivot));
        }
        decoding.FinishFirst();
        stream.UploadWaiting(double.PositiveInfinity, only: decoding.FirstNeeded);
        stream.Schedule();
        return entries.Count;
    }

    /// <summary>
    /// Waits for the streaming load's workers and puts every sprite on the GPU now, on the calling (main) thread; false when
    /// some are still decoding at the timeout. Scripted runs use it so every run has every sprite from the same frame.
    /// </summary>
    public bool FinishStreaming(TimeSpan timeout)
    {
        if (_stream == null) return true;
        long start = Stopwatch.GetTimestamp();
        while (true)
        {
            _stream.UploadWaiting(double.PositiveInfinity, only: null);
            if (_stream.Pending == 0) return true;
            if (Stopwatch.GetElapsedTime(start) >= timeout) return false;
            Thread.Sleep(1);
        }
    }

    internal void Forget(string name) => _sprites.Remove(name);

    internal void RaiseCompleted() => Completed?.Invoke();

    internal DevLog? Log => _log;

    internal Sprite? Find(string name) => _sprites.GetValueOrDefault(name);
}

/// <summary>A streaming sprite load: pictures decoded by workers wait here until a frame puts them on the GPU.</summary>
internal sealed class SpriteStream(SpriteLibrary library, IGraphicsDevice graphics, MainThreadDispatcher dispatcher, SpriteDecoding decoding, int total, double budgetMs)
{
    private readonly List<(SpriteFile File, DecodedPicture? Picture, string? Error)> _held = new();
    private int _pending = total;

    public int Total { get; } = total;
    /// <summary>Main-thread milliseconds spent uploading, and the frames that did some of it.</summary>
    public double UploadMs { get; private set; }
    public int UploadFrames { get; private set; }
    public int Pending => Volatile.Read(ref _pending);

    /// <summary>Keeps uploading at the start of frames until every sprite is in.</summary>
    public void Schedule()
    {
        if (Pending == 0)
        {
            library.RaiseCompleted();
            return;
        }
        // Delayed by nothing: runs at the next frame's start, not again in this one.
        dispatcher.PostDelayed(0f, () =>
        {
            UploadWaiting(budgetMs, only: null);
            Schedule();
        });
    }

    /// <summary>On the main thread: uploads decoded pictures until <paramref name="budgetMs"/> is spent, optionally only the named ones.</summary>
    public void UploadWaiting(double budgetMs, IReadOnlySet<string>? only)
    {
        long start = Stopwatch.GetTimestamp();
        while (decoding.TryTake(out var item)) _held.Add(item);
        if (_held.Count == 0) return;
        UploadFrames++;
        try
        {
            for (int i = 0; i < _held.Count; i++)
            {
                if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) return;
                var item = _held[i];
                if (only != null && !only.Contains(item.File.Name)) continue;
                _held.RemoveAt(i--);
                Complete(item.File, item.Picture, item.Error);
            }
        }
        finally
        {
            UploadMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    private void Complete(SpriteFile file, DecodedPicture? picture, string? error)
    {
        Interlocked.Decrement(ref _pending);
        var sprite = library.Find(file.Name);
        if (sprite == null) return;
        try
        {
            if (picture == null) throw new InvalidDataException(error ?? "no picture");
            sprite.Texture.Adopt(graphics.Upload(picture));
        }
        catch (Exception ex) when (ex is InvalidDataException or ArgumentException or InvalidOperationException)
        {
            library.Forget(file.Name);
            library.Log?.Error($"sprite '{file.Name}' not loaded: {ex.Message}");
        }
    }
}
