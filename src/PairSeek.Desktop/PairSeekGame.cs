using PairSeek.Desktop.Automation;
using PairSeek.Engine;
using PairSeek.Game;

namespace PairSeek.Desktop;

/// <summary>The game the executable runs: its start-up chain through the three scenes, its script commands and its part of the state dump.</summary>
public sealed class PairSeekGame : IDesktopGame
{
    /// <summary>What fills the sides of a window wider than the portrait game: the menu's picture, dimmed.</summary>
    public const string BackdropSprite = "bg_main";
    public static readonly Color BackdropTint = new(0.42f, 0.42f, 0.5f, 1f);

    private bool _scripted;

    /// <summary>The ad broker the script commands set; behind the ad manager only in a scripted run, a played run keeps the game's own.</summary>
    public ScriptedAds Ads { get; } = new();

    public IGameStateSource? State { get; } = new GameState();

    public void RegisterCommands(CommandTable commands) => GameCommands.AddTo(commands, this);

    public void Start(World world, DesktopContext context)
    {
        _scripted = context.Options.ScriptPath != null;
        world.KeepDesignWidth = true;
        world.Backdrop = world.Sprites.Get(BackdropSprite);
        world.BackdropTint = BackdropTint;
        world.Scenes.SceneLoaded += InstallAds;
        GameScenes.Start(world);
    }

    // The ad manager is built with the first scene and makes its broker on its first frame, so the factory set here is the one it uses.
    private void InstallAds(Scene scene, LoadSceneMode mode)
    {
        World.Current.Scenes.SceneLoaded -= InstallAds;
        if (!_scripted || !TarnADManager.HasInstance) return;
        var ads = Ads;
        TarnADManager.Instance.brokerFactory = () => ads;
    }
}
