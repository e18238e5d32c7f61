using PairSeek.Desktop.Automation;
using PairSeek.Engine;
using PairSeek.Game;
using PairSeek.Game.Platform;

namespace PairSeek.Desktop;

/// <summary>The game the executable runs: its start-up chain through the three scenes, its script commands and its part of the state dump.</summary>
public sealed class PairSeekGame : IDesktopGame
{
    /// <summary>What fills the sides of a window wider than the portrait game: the menu's picture, dimmed.</summary>
    public const string BackdropSprite = "bg_main";
    public static readonly Color BackdropTint = new(0.42f, 0.42f, 0.5f, 1f);

    public IGameStateSource? State { get; } = new GameState();

    public void RegisterCommands(CommandTable commands) => GameCommands.AddTo(commands, this);

    public void Start(World world, DesktopContext context)
    {
        if (context.Options.ScriptPath != null) SteerAds();
        world.KeepDesignWidth = true;
        world.Backdrop = world.Sprites.Get(BackdropSprite);
        world.BackdropTint = BackdropTint;
        if (context.Options.Scene is { } scene && StartTestScene(world, scene)) return;
        GameScenes.Start(world);
    }

    private static bool StartTestScene(World world, string scene)
    {
        if (scene != AdSampleScene.Name)
        {
            world.Log.Error($"--scene '{scene}' is not a test scene (known: {AdSampleScene.Name}); starting the game");
            return false;
        }
        AdSampleScene.Register(world);
        world.Scenes.Load(AdSampleScene.Name);
        return true;
    }

    // A script decides about the ads: it starts without fill, so a run does not hang on ad timing, and its ad screens
    // finish by themselves the way the script's "ads" commands say.
    private static void SteerAds()
    {
        var network = HouseAdNetwork.Current;
        network.Steered = true;
        network.FillOverride = false;
    }
}
