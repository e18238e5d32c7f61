namespace PairSeek.Engine;

/// <summary>
/// Content from a static HTTP server: catalogue.json at the base lists every file with its size and SHA-256.
/// The first request for a file fetches its whole folder (a level's pictures with its info.txt) into the
/// cache; later requests are served from the cache, offline too. A file that does not match its hash is
/// fetched again and never used.
/// </summary>
public sealed class RemoteContentSource : IContentSource, IDisposable
{
    private sealed record Fetched(byte[]? Bytes, string? Error);

    /// <summary>While working from the cached catalogue, how long before the server is asked again.</summary>
    private static readonly TimeSpan CatalogueRetry = TimeSpan.FromSeconds(60);
    /// <summary>With no catalogue at all, how long a failed ask answers for itself before the server is asked again.</summary>
    private static readonly TimeSpan UncachedRetry = TimeSpan.FromSeconds(3);

    private readonly HttpClient _http;
    private readonly ContentCache _cache;
    private readonly DevLog? _log;
    private readonly TimeSpan _timeout;
    private readonly SemaphoreSlim _catalogueLock = new(1, 1);
    private readonly Dictionary<string, Task<Dictionary<string, Fetched>>> _folderFetches = new(StringComparer.Ordinal);
    private ContentCatalogue? _catalogue;
    private bool _catalogueFromServer;
    private DateTime _retryCatalogueAt;
    // One ask of the server at a time, shared by every load that waits for it; and, with nothing cached, its failure.
    private Task<ContentCatalogue>? _catalogueFetch;
    private ContentException? _catalogueFailure;

    public RemoteContentSource(string baseUrl, string cacheFolder, DevLog? log = null, TimeSpan? timeout = null)
    {
        if (!Uri.TryCreate(baseUrl, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            throw new ArgumentException($"remote content base '{baseUrl}' is not an http or https URL", nameof(baseUrl));
        ArgumentException.ThrowIfNullOrEmpty(cacheFolder);
        BaseUrl = baseUrl.TrimEnd('/');
        _cache = new ContentCache(cacheFolder, log);
        _log = log;
        _timeout = timeout ?? TimeSpan.FromSeconds(30);
        _http = new HttpClient { Timeout = _timeout };
    }

    public string BaseUrl { get; }
    public string CacheFolder => _cache.Folder;

    public string Describe() => $"the content server {BaseUrl}";

    public async Task<byte[]> ReadAsync(string address, IProgress<float>? progress, CancellationToken cancel)
    {
        if (!ContentAddress.IsValid(address, out var why)) throw new ContentException($"content address '{address}' {why}");
        var catalogue = await CatalogueAsync(cancel).ConfigureAwait(false);
        var file = catalogue.Find(address) ?? throw new ContentException($"'{address}' is not in the catalogue of {BaseUrl}", notFound: true);
        progress?.Report(0.1f);
        var cached = _cache.Read(file);
        if (cached != null) return cached;

        var fetched = await FetchFolder(ContentAddress.FolderOf(address), catalogue).ConfigureAwait(false);
        progress?.Report(1f);
        if (fetched.TryGetValue(address, out var f) && f.Bytes != null) return f.Bytes;
        // Fetched by an earlier folder fetch that finished while this one waited for the catalogue.
        cached = _cache.Read(file);
        if (cached != null) return cached;
        throw new ContentException(f?.Error ?? $"'{address}' could not be fetched from {BaseUrl}");
    }

    // Loads that come while the server is being asked wait for that one answer rather than each asking (and each waiting out
    // the timeout of a server that does not answer) in turn.
    private async Task<ContentCatalogue> CatalogueAsync(CancellationToken cancel)
    {
        Task<ContentCatalogue> fetch;
        await _catalogueLock.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            if (_catalogue != null && (_catalogueFromServer || DateTime.UtcNow < _retryCatalogueAt)) return _catalogue;
            if (_catalogueFailure != null && DateTime.UtcNow < _retryCatalogueAt) throw _catalogueFailure;
            fetch = _catalogueFetch ??= FetchCatalogue();
        }
        finally
        {
            _catalogueLock.Release();
        }
        return await fetch.WaitAsync(cancel).ConfigureAwait(false);
    }

    private async Task<ContentCatalogue> FetchCatalogue()
    {
        var url = $"{BaseUrl}/{ContentCatalogue.FileName}";
        string? json = null;
        Exception? failure = null;
        try { json = await _http.GetStringAsync(url).ConfigureAwait(false); }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException) { failure = e; }
        await _catalogueLock.WaitAsync().ConfigureAwait(false);
        try
        {
            _catalogueFetch = null;
            if (json != null)
            {
                try
                {
                    var problems = new List<string>();
                    var catalogue = ContentCatalogue.Parse(json, problems);
                    foreach (var p in problems) _log?.Warning($"content catalogue {url}: {p}; left out");
                    _cache.WriteCatalogue(json);
                    _catalogue = catalogue;
                    _catalogueFromServer = true;
                    _catalogueFailure = null;
                    return catalogue;
                }
                catch (Exception e) when (e is InvalidDataException or IOException) { failure = e; }
            }
            try
            {
                return FromCachedCatalogue(url, failure!);
            }
            catch (ContentException e)
            {
                _catalogueFailure = e;
                _retryCatalogueAt = DateTime.UtcNow + UncachedRetry;
                throw;
            }
        }
        finally
        {
            _catalogueLock.Release();
        }
    }

    private ContentCatalogue FromCachedCatalogue(string url, Exception why)
    {
        var reason = why is TaskCanceledException ? $"no answer within {_timeout.TotalSeconds:0} s" : why.Message;
        ContentCatalogue? cached = null;
        var json = _cache.ReadCatalogue();
        if (json != null)
        {
            try { cached = ContentCatalogue.Parse(json); }
            catch (InvalidDataException) { cached = null; }
        }
        if (cached == null) throw new ContentException($"the content catalogue {url} is unavailable ({reason}) and none is cached");
        if (_catalogue == null) _log?.Warning($"content catalogue {url} unavailable ({reason}); working from the cache");
        _catalogue = cached;
        _retryCatalogueAt = DateTime.UtcNow + CatalogueRetry;
        return cached;
    }

    /// <summary>One fetch per folder at a time; callers for other files of the same folder share it.</summary>
    private Task<Dictionary<string, Fetched>> FetchFolder(string folder, ContentCatalogue catalogue)
    {
        lock (_folderFetches)
        {
            if (_folderFetches.TryGetValue(folder, out var running)) return running;
            var task = FetchFolderCore(folder, catalogue);
            _folderFetches[folder] = task;
            task.ContinueWith(_ => { lock (_folderFetches) _folderFetches.Remove(folder); }, TaskScheduler.Default);
            return task;
        }
    }

    private async Task<Dictionary<string, Fetched>> FetchFolderCore(string folder, ContentCatalogue catalogue)
    {
        await Task.Yield();
        var missing = catalogue.InFolder(folder).Where(f => _cache.Read(f) == null).ToList();
        var results = await Task.WhenAll(missing.Select(FetchFile)).ConfigureAwait(false);
        var map = new Dictionary<string, Fetched>(StringComparer.Ordinal);
        for (int i = 0; i < missing.Count; i++) map[missing[i].Path] = results[i];
        return map;
    }

    private async Task<Fetched> FetchFile(CatalogueFile file)
    {
        var url = $"{BaseUrl}/{string.Join('/', file.Path.Split('/').Select(Uri.EscapeDataString))}";
        byte[] bytes;
        try
        {
            using var response = await _http.GetAsync(url).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return Failed($"'{file.Path}' could not be fetched from {BaseUrl}: HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            bytes = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            var reason = e is TaskCanceledException ? $"no answer within {_timeout.TotalSeconds:0} s" : e.Message;
            return Failed($"'{file.Path}' could not be fetched from {BaseUrl}: {reason}");
        }
        if (!file.Matches(bytes))
            return Failed($"'{file.Path}' from {BaseUrl} does not match the catalogue " +
                          $"(expected {file.Size} bytes with SHA-256 {file.Sha256}, got {bytes.Length} bytes with {ContentCatalogue.Hash(bytes)}); not used");
        _cache.Write(file.Path, bytes);
        return new Fetched(bytes, null);
    }

    private Fetched Failed(string error)
    {
        _log?.Warning(error);
        return new Fetched(null, error);
    }

    public void Dispose()
    {
        _http.Dispose();
        _catalogueLock.Dispose();
    }
}
