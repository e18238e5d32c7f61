using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The game's three scenes: the first with the loading view, "Load" with the core object, "Main" with the game.</summary>
public static class GameScenes
{
    public const string First = "Init";
    public const string Load = "Load";
    public const string Main = "Main";

    /// <summary>Registers the scene builders with a world.</summary>
    public static void Register(World world)
    {
        world.Scenes.Register(First, _ => BuildFirst());
        world.Scenes.Register(Load, _ => BuildLoad());
        world.Scenes.Register(Main, _ => BuildMain());
    }

    /// <summary>Registers the scenes and opens the first one; the start-up chain runs from there.</summary>
    public static void Start(World world)
    {
        // The tables parse on a worker while the loading view draws; the data centre only registers them.
        TablePreload.Current.Start(world.Resources, DataCenter.StartTables);
        Register(world);
        world.Scenes.Load(First);
    }

    // The statistics hub and the ad manager are objects of the first scene that start themselves and stay.
    private static void BuildFirst()
    {
        AnalyticsSceneObjects.Build();
        InitLoadView.Build();
    }

    private static void BuildLoad()
    {
        var node = new Node("CoreMain");
        var core = node.AddComponent<CoreMain>();
        core.startup = node.AddComponent<MainStartup>();
    }

    private static void BuildMain()
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var game = new Node("GameController", canvas).AddComponent<GameController>();
        MainPanels.Build(canvas, game);
    }
}
