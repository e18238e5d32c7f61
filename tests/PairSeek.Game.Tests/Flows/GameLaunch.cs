using System.Diagnostics;
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Flows;

/// <summary>Starts the whole game on a headless host with the repository's tables, settings and built content, as the executable does.</summary>
public static class GameLaunch
{
    private static readonly object BuildLock = new();

    public static string ContentDir => Path.Combine(Repo.Root, "content", "generated");

    /// <summary>A new host on the given store and data folder (a second launch passes the first one's), the game's scenes started.</summary>
    public static HeadlessHost Start(IKeyValueStore store, string dataDir, DevLog? log = null)
    {
        EnsureContent();
        var host = new HeadlessHost(store: store, resources: new TextResources(Repo.Resources), log: log);
        var world = host.World;
        world.Resources.Add("settings", File.ReadAllText(Repo.Settings));
        world.PersistentDataPath = dataDir;
        world.StreamingAssetsPath = ContentDir;
        world.Content.Source = new LocalContentSource(ContentDir);
        GameScenes.Start(world);
        return host;
    }

    /// <summary>Builds the generated content when this checkout has none yet, as ./run does.</summary>
    private static void EnsureContent()
    {
        lock (BuildLock)
        {
            if (File.Exists(Path.Combine(ContentDir, "build.stamp"))) return;
            var build = Process.Start(new ProcessStartInfo("dotnet", ["run", "--project", Path.Combine(Repo.Root, "src", "PairSeek.Content"), "--", "build", "--if-stale"])
            {
                WorkingDirectory = Repo.Root, RedirectStandardOutput = true, RedirectStandardError = true,
            })!;
            var output = build.StandardOutput.ReadToEndAsync();
            var errors = build.StandardError.ReadToEnd();
            build.WaitForExit();
            if (build.ExitCode != 0) throw new InvalidOperationException($"the content build failed: {errors}{output.Result}");
        }
    }
}
