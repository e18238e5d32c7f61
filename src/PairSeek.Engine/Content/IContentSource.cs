namespace PairSeek.Engine;

/// <summary>Where content bytes come from (a local folder, or a remote server with a cache). Called on worker threads.</summary>
public interface IContentSource
{
    /// <summary>The bytes at an address; throws <see cref="ContentException"/> with a clear message when there are none.</summary>
    Task<byte[]> ReadAsync(string address, IProgress<float>? progress, CancellationToken cancel);

    /// <summary>Says where the content comes from, for log lines.</summary>
    string Describe();
}

/// <summary>Content read from a folder on disk: by default the generated content folder.</summary>
public sealed class LocalContentSource(string folder) : IContentSource
{
    public string Folder { get; } = folder;

    /// <summary>Reads the file in place: the content packages call this on a worker already, and an asynchronous file read
    /// would only hand the read to another pool thread and back. Failures come back in the task, as from any source.</summary>
    public Task<byte[]> ReadAsync(string address, IProgress<float>? progress, CancellationToken cancel)
    {
        if (cancel.IsCancellationRequested) return Task.FromCanceled<byte[]>(cancel);
        try { return Task.FromResult(Read(address, progress)); }
        catch (Exception e) { return Task.FromException<byte[]>(e); }
    }

    private byte[] Read(string address, IProgress<float>? progress)
    {
        if (string.IsNullOrEmpty(Folder)) throw new ContentException($"'{address}': no content folder is set");
        var file = ContentAddress.Resolve(Folder, address);
        if (!File.Exists(file)) throw new ContentException($"'{address}' not found in {Describe()}", notFound: true);
        try
        {
            var bytes = File.ReadAllBytes(file);
            progress?.Report(1f);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"'{address}' cannot be read from {Describe()}: {e.Message}", inner: e);
        }
    }

    public string Describe() => $"the content folder '{Folder}'";
}
