using PairSeek.Desktop.Automation;
using PairSeek.Engine;
using PairSeek.Game;

namespace PairSeek.Desktop;

/// <summary>The game the executable runs: its start-up chain through the three scenes, its script commands and its part of the state dump.</summary>
public sealed class PairSeekGame : IDesktopGame
{
    /// <summary>The ad broker the script commands set; behind the ad manager only in a scripted run, a played run keeps the game's own.</summary>
    public ScriptedAds Ads { get; } = new();
    private bool _scripted;

    public IGameStateSource? State { get; } = new GameState();

    public void RegisterCommands(CommandTable commands) => GameCommands.AddTo(commands, this);

    public void Start(World world, DesktopContext context)
    {
        _scripted = context.Options.ScriptPath != null;
        world.KeepDesignWidth = true;
        world.Scenes.SceneLoaded += InstallAds;
        world.Backdrop = world.Sprites.Get(BackdropSprite);
        world.BackdropTint = BackdropTint;
        GameScenes.Start(world);
    }

    /// <summary>What fills the sides of a window wider than the portrait game.</summary>
    public const string BackdropSprite = "bg_main";
    public static readonly Color BackdropTint = new(0.42f, 0.42f, 0.5f, 1f);

    // The ad manager makes its broker on its first frame, so the factory is in place when the first scene is built.
    private void InstallAds(Scene scene, LoadSceneMode mode)
    {
        World.Current.Scenes.SceneLoaded -= InstallAds;
        if (!_scripted || !TarnADManager.HasInstance) return;
        var ads = Ads;
        TarnADManager.Instance.brokerFactory = () => ads;
    }
}

/// <summary>The game's state for the dump: every registered panel and the level on the level panel.</summary>
public sealed class GameState : IGameStateSource
{
    public IReadOnlyDictionary<string, bool> Panels() => Game.Automation.PlayTargets.Panels();

    public LevelState? Level()
    {
        if (Game.Automation.PlayTargets.Controller()?.m_levelPanel is not { } level) return null;
        return new LevelState(level.m_gid, level.m_diffCount, level.m_findedDiffCount, level.m_curLiveCount, level.IsFinished());
    }
}
