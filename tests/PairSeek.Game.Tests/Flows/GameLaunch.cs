using PairSeek.Engine;

namespace PairSeek.Game.Tests.Flows;

/// <summary>Starts the whole game on a headless host with the repository's tables, settings and built content, as the executable does.</summary>
public static class GameLaunch
{
    public static string ContentDir => Path.Combine(Repo.Root, "content", "generated");

    /// <summary>A new host on the given store and data folder (a second launch passes the first one's), the game's scenes started.</summary>
    public static HeadlessHost Start(IKeyValueStore store, string dataDir, DevLog? log = null)
    {
        RepoContent.Ensure(Repo.Root);
        var host = new HeadlessHost(store: store, resources: new TextResources(Repo.Resources), log: log);
        var world = host.World;
        world.Resources.Add("settings", File.ReadAllText(Repo.Settings));
        world.PersistentDataPath = dataDir;
        world.StreamingAssetsPath = ContentDir;
        world.Content.Source = new LocalContentSource(ContentDir);
        GameScenes.Start(world);
        return host;
    }
}
