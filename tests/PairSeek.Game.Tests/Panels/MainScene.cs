using PairSeek.Engine;
using PairSeek.Game.Tests.Data;
using PairSeek.Game.Tests.Level;

namespace PairSeek.Game.Tests.Panels;

/// <summary>The "Main" scene on the headless host: fixture tables, level folders on disk, every panel built and registered, the controller started.</summary>
internal sealed class MainScene : IDisposable
{
    /// <summary>One circle difference on a 1000 x 680 picture.</summary>
    public const string OneDiff = """{"mode":2,"aspectRatio":0.68,"base1":"base1.png","data":[{"borderType":1,"radius":40,"x":100,"y":80}]}""";

    public LevelFolders Levels { get; } = new();
    public DataStart Start { get; private set; } = null!;
    public GameController Game => GameController.Instance;
    public HeadlessHost Host => Start.Host;
    public DataCenter Data => DataCenter.Instance;

    /// <summary>Level folders for main levels m1..m<paramref name="mainLevels"/>, each with one difference.</summary>
    public MainScene(int mainLevels = 5)
    {
        for (int i = 1; i <= mainLevels; i++) Levels.Level("MainLevels", "m" + i, OneDiff, true, "base1.png");
    }

    /// <summary>Builds the scene and runs the controller's start-up to its first screen; <paramref name="prepare"/> sets up the
    /// world's services (network, ads) before anything starts.</summary>
    public MainScene Run(IKeyValueStore? store = null, GameTables? tables = null, DateTime? now = null, Action<HeadlessHost>? prepare = null)
    {
        Start = DataStart.Prepare(store: store, now: now, tables: tables);
        prepare?.Invoke(Host);
        Host.World.Resources.Add("settings", $$"""{"levelFileKey":"{{LevelFolders.Key}}"}""");
        Levels.Install(Host.World);
        new Node("CoreMain").AddComponent<CoreMain>();
        var canvas = new Node("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var game = new Node("GameController", canvas).AddComponent<GameController>();
        MainPanels.Build(canvas, game);
        CoreMain.Instance.StartRoutine(game.InitializeAll());
        Assert.True(Host.RunUntil(() => game.started), "the controller never showed its first screen");
        return this;
    }

    /// <summary>Runs frames until the level entry under way has uncovered the screen.</summary>
    public void FinishEntry() => Assert.True(Host.RunUntil(() => !Game.entering), "the level entry never ended");

    /// <summary>How often the level loader (not the warm-up) started on this level.</summary>
    public int Loads(string gid) => Start.Log.Entries.Count(e => e.Message.StartsWith("pre load: ") && e.Message.EndsWith(" " + gid));

    public void Dispose() => Levels.Dispose();
}
