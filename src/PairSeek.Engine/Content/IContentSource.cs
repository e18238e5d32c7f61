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

    public async Task<byte[]> ReadAsync(string address, IProgress<float>? progress, CancellationToken cancel)
    {
        if (string.IsNullOrEmpty(Folder)) throw new ContentException($"'{address}': no content folder is set");
        var file = ContentAddress.Resolve(Folder, address);
        if (!File.Exists(file)) throw new ContentException($"'{address}' not found in {Describe()}", notFound: true);
        try
        {
            var bytes = await File.ReadAllBytesAsync(file, cancel).ConfigureAwait(false);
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
