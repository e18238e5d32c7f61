using System.Text;

namespace PairSeek.Engine;

/// <summary>What a content load produces.</summary>
internal enum ContentKind { Text, Bytes, Texture, Sprite }

/// <summary>One address loaded as one kind: shared by every handle that asked for it, counted by their references.</summary>
internal sealed class ContentEntry(ContentKind kind, string address) : IProgress<float>
{
    private float _progress;

    public ContentKind Kind { get; } = kind;
    public string Address { get; } = address;
    public int References;
    public ContentStatus Status;
    public object? Result;
    public readonly List<ContentHandle> Waiting = new();

    /// <summary>Read progress reported by the source's worker; read by handles on the main thread.</summary>
    public float Progress => Volatile.Read(ref _progress);

    public void Report(float value) => Volatile.Write(ref _progress, Math.Clamp(value, 0f, 1f) * 0.95f);
}

/// <summary>
/// Loads texts, bytes, textures and sprites by address from the content source, in the background.
/// Requests for the same address share one load; each handle holds a reference, and a texture goes back
/// to the graphics device when the last handle is released. Pictures are decoded and made ready for the GPU
/// (premultiplied, mipmapped) on a worker thread; the main thread only copies them up at the start of a frame.
/// </summary>
public sealed class ContentPackages
{
    private readonly World _world;
    private readonly Dictionary<(ContentKind, string), ContentEntry> _entries = new();
    private IContentSource? _source;
    private LocalContentSource? _default;
    // Loads whose worker has not yet handed its result to the dispatcher; guarded by _runningGate.
    private int _running;
    private readonly object _runningGate = new();

    internal ContentPackages(World world) => _world = world;

    /// <summary>Where content comes from; by default the world's content folder (<see cref="World.StreamingAssetsPath"/>).</summary>
    public IContentSource Source
    {
        get
        {
            if (_source != null) return _source;
            if (_default == null || _default.Folder != _world.StreamingAssetsPath) _default = new LocalContentSource(_world.StreamingAssetsPath);
            return _default;
        }
        set => _source = value;
    }

    public ContentHandle<string> LoadTextAsync(string address) => Load<string>(address, ContentKind.Text);
    public ContentHandle<byte[]> LoadBytesAsync(string address) => Load<byte[]>(address, ContentKind.Bytes);
    public ContentHandle<Texture2D> LoadTextureAsync(string address) => Load<Texture2D>(address, ContentKind.Texture);
    public ContentHandle<Sprite> LoadSpriteAsync(string address) => Load<Sprite>(address, ContentKind.Sprite);

    /// <summary>Handles held for an address, over every kind.</summary>
    public int ReferenceCount(string address) => _entries.Values.Where(e => e.Address == address).Sum(e => e.References);

    /// <summary>Loads whose every handle was released before they finished, so their result was dropped.</summary>
    internal int Discarded { get; private set; }

    /// <summary>Addresses loaded and held right now.</summary>
    public int LoadedCount => _entries.Values.Count(e => e.Status == ContentStatus.Succeeded);

    /// <summary>Gives a handle's reference back; the last one for an address frees its texture. Releasing twice is logged and ignored.</summary>
    public void Release(ContentHandle? handle)
    {
        if (handle == null) return;
        if (!ReferenceEquals(handle.Owner, this))
        {
            _world.Log.Warning($"{handle} belongs to another world; not released here");
            return;
        }
        if (handle.IsReleased)
        {
            _world.Log.Warning($"{handle} was released twice");
            return;
        }
        var entry = handle.Entry;
        handle.Entry = null;
        handle.MarkReleased();
        if (!handle.IsDone) handle.Fail("released before the load finished");
        if (entry == null) return;
        entry.Waiting.Remove(handle);
        if (--entry.References > 0) return;
        _entries.Remove((entry.Kind, entry.Address));
        if (entry.Status == ContentStatus.Succeeded) Free(entry.Result);
        entry.Result = null;
    }

    private ContentHandle<T> Load<T>(string address, ContentKind kind) where T : class
    {
        var handle = new ContentHandle<T>(address ?? "", this);
        if (!ContentAddress.IsValid(address, out var why))
        {
            var error = $"content address '{address}' {why}";
            _world.Log.Warning($"content load refused: {error}");
            handle.Fail(error);
            return handle;
        }
        var key = (kind, address!);
        if (_entries.TryGetValue(key, out var entry))
        {
            entry.References++;
            handle.Entry = entry;
            if (entry.Status == ContentStatus.Succeeded) handle.Succeed(entry.Result!);
            else entry.Waiting.Add(handle);
            return handle;
        }
        entry = new ContentEntry(kind, address!) { References = 1 };
        _entries[key] = entry;
        handle.Entry = entry;
        entry.Waiting.Add(handle);
        Start(entry);
        return handle;
    }

    /// <summary>
    /// Blocks until every load started so far has handed its result to the main thread, where it completes at the start
    /// of the next frame. A scripted run calls it before each frame, so a load always completes on the frame after the one
    /// that started it, however fast the disk is. False when <paramref name="timeout"/> passed first.
    /// </summary>
    public bool WaitForStartedLoads(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (_runningGate)
        {
            while (_running > 0)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_runningGate, left);
            }
        }
        return true;
    }

    private void Start(ContentEntry entry)
    {
        var source = Source;
        var graphics = _world.Graphics;
        var dispatcher = _world.Dispatcher;
        lock (_runningGate) _running++;
        _ = Task.Run(async () =>
        {
            object? payload = null;
            string? error = null;
            try
            {
                var bytes = await source.ReadAsync(entry.Address, entry, CancellationToken.None).ConfigureAwait(false);
                payload = entry.Kind switch
                {
                    ContentKind.Text => DecodeText(bytes),
                    ContentKind.Bytes => bytes,
                    _ => graphics.DecodeForUpload(entry.Address, bytes),
                };
            }
            catch (Exception e)
            {
                error = Describe(entry.Address, e);
            }
            dispatcher.Post(() => Finish(entry, payload, error));
            lock (_runningGate)
            {
                _running--;
                Monitor.PulseAll(_runningGate);
            }
        });
    }

    /// <summary>On the main thread: uploads a decoded picture and completes every handle waiting on the entry.</summary>
    private void Finish(ContentEntry entry, object? payload, string? error)
    {
        var key = (entry.Kind, entry.Address);
        // Every handle was released while the load ran: drop what came back, upload nothing.
        if (!_entries.TryGetValue(key, out var live) || !ReferenceEquals(live, entry))
        {
            Discarded++;
            return;
        }

        object? result = null;
        if (error == null)
        {
            try { result = Produce(entry, payload!); }
            catch (Exception e) { error = Describe(entry.Address, e); }
        }

        var waiting = entry.Waiting.ToArray();
        entry.Waiting.Clear();
        if (error != null)
        {
            _entries.Remove(key);
            entry.Status = ContentStatus.Failed;
            _world.Log.Warning($"content load failed: {error}");
            foreach (var h in waiting)
            {
                h.Entry = null;
                h.Fail(error);
            }
            return;
        }
        entry.Status = ContentStatus.Succeeded;
        entry.Result = result;
        foreach (var h in waiting) h.Succeed(result!);
    }

    private object Produce(ContentEntry entry, object payload) => entry.Kind switch
    {
        ContentKind.Texture => _world.Graphics.Upload((DecodedPicture)payload),
        ContentKind.Sprite => new Sprite(entry.Address, _world.Graphics.Upload((DecodedPicture)payload)),
        _ => payload,
    };

    private void Free(object? result)
    {
        switch (result)
        {
            case Texture2D t: _world.Graphics.Release(t); break;
            case Sprite s: _world.Graphics.Release(s.Texture); break;
        }
    }

    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    private static string Describe(string address, Exception e) => e switch
    {
        ContentException c => c.Message,
        InvalidDataException d => $"'{address}' is not a picture: {d.Message}",
        _ => $"'{address}' failed: {e.GetType().Name}: {e.Message}",
    };
}
