using PairSeek.Desktop.Automation;
using PairSeek.Desktop.Demo.Gallery;
using PairSeek.Engine;

namespace PairSeek.Desktop.Demo;

/// <summary>Stands in for the game until it exists: a scene that proves pictures, text, clicks, the store and scrolling end to end, and a gallery of every widget.</summary>
public sealed class DemoGame : IDesktopGame
{
    public const string SceneName = "Demo";
    public const string GalleryDemo = "gallery";
    /// <summary>Runs the game's own start-up (loading view, the three scenes, player data, analytics) up to its still empty main scene.</summary>
    public const string StartupDemo = "startup";

    public IGameStateSource? State => null;

    public void RegisterCommands(CommandTable commands) => DemoCommands.AddTo(commands);

    public void Start(World world, DesktopContext context)
    {
        // Painted once: going back and forth between the screens must not paint new textures each time.
        DemoArt? art = null;
        DemoArt Art() => art ??= new DemoArt(world, context.ContentDir, context.Layout.FontsDir);
        world.Scenes.Register(SceneName, _ => DemoScene.Build(world, Art(), GalleryScene.SceneName));
        world.Scenes.Register(GalleryScene.SceneName, _ => GalleryScene.Build(world, new GalleryArt(world, Art()), SceneName));
        if (context.Options.Demo == StartupDemo)
        {
            PairSeek.Game.GameScenes.Start(world);
            return;
        }
        world.Scenes.Load(context.Options.Demo == GalleryDemo ? GalleryScene.SceneName : SceneName);
    }
}
