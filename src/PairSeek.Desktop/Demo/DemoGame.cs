using PairSeek.Desktop.Automation;
using PairSeek.Engine;

namespace PairSeek.Desktop.Demo;

/// <summary>Stands in for the game until it exists: one scene that proves pictures, text, clicks, the store and scrolling end to end.</summary>
public sealed class DemoGame : IDesktopGame
{
    public const string SceneName = "Demo";

    public IGameStateSource? State => null;

    public void RegisterCommands(CommandTable commands) { }

    public void Start(World world, DesktopContext context)
    {
        world.Scenes.Register(SceneName, _ => DemoScene.Build(world, new DemoArt(world, context.ContentDir, context.Layout.FontsDir)));
        world.Scenes.Load(SceneName);
    }
}
