namespace PairSeek.Engine;

/// <summary>Picks the content source a setting names: "local" (the content folder) or "remote" (a server with a cache in the data folder).</summary>
public static class ContentSources
{
    public const string CacheFolderName = "content-cache";

    /// <summary>The source for <paramref name="setting"/>; an unknown setting or an unusable remote URL falls back to local, with a warning.</summary>
    public static IContentSource FromSetting(string? setting, string contentFolder, string? remoteBaseUrl, string dataFolder, DevLog log)
    {
        switch (setting?.Trim().ToLowerInvariant())
        {
            case null or "" or "local":
                return new LocalContentSource(contentFolder);
            case "remote":
                try
                {
                    return new RemoteContentSource(remoteBaseUrl ?? "", Path.Combine(dataFolder, CacheFolderName), log);
                }
                catch (ArgumentException e)
                {
                    log.Warning($"remote content not used: {e.Message}; loading from the content folder");
                    return new LocalContentSource(contentFolder);
                }
            default:
                log.Warning($"content source '{setting}' is neither local nor remote; loading from the content folder");
                return new LocalContentSource(contentFolder);
        }
    }
}
