namespace PairSeek.Engine;

/// <summary>The remote source's copy on disk: the last catalogue and every fetched file, each checked against its hash before use.</summary>
internal sealed class ContentCache(string folder, DevLog? log)
{
    public string Folder { get; } = folder;
    private string FilesRoot => Path.Combine(Folder, "files");
    private string CataloguePath => Path.Combine(Folder, ContentCatalogue.FileName);

    /// <summary>The cached bytes when they match the catalogue; a damaged copy is deleted and reported, never returned.</summary>
    public byte[]? Read(CatalogueFile file)
    {
        var path = ContentAddress.Resolve(FilesRoot, file.Path);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"cached content '{file.Path}' cannot be read ({e.Message}); fetching it again");
            return null;
        }
        if (file.Matches(bytes)) return bytes;
        log?.Warning($"cached content '{file.Path}' does not match the catalogue; fetching it again");
        TryDelete(path);
        return null;
    }

    /// <summary>Stores fetched bytes; false (and a log line) when the disk refuses, which costs only the cache.</summary>
    public bool Write(string address, byte[] bytes) => WriteAtomically(ContentAddress.Resolve(FilesRoot, address), bytes);

    public string? ReadCatalogue()
    {
        try { return File.Exists(CataloguePath) ? File.ReadAllText(CataloguePath) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public void WriteCatalogue(string json) => WriteAtomically(CataloguePath, System.Text.Encoding.UTF8.GetBytes(json));

    private bool WriteAtomically(string path, byte[] bytes)
    {
        // A temporary file and a rename, so a crash never leaves half a file under the real name.
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"content cache '{path}' cannot be written ({e.Message})");
            TryDelete(temp);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
