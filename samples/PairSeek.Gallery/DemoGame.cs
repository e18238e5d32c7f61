using PairSeek.Desktop;
using PairSeek.Desktop.Automation;
using PairSeek.Gallery.Widgets;
using PairSeek.Engine;

namespace PairSeek.Gallery;

/// <summary>The sample's game: a demo scene that proves pictures, text, clicks, the store and scrolling end to end, and a gallery of every widget.</summary>
public sealed class DemoGame(string firstScreen = DemoGame.MainScreen) : IDesktopGame
{
    public const string SceneName = "Demo";
    public const string MainScreen = "main";
    public const string GalleryScreen = "gallery";

    /// <summary>The screens --demo can open.</summary>
    public static readonly IReadOnlyList<string> Screens = [MainScreen, GalleryScreen];

    public IGameStateSource? State => null;

    public void RegisterCommands(CommandTable commands) => DemoCommands.AddTo(commands);

    public void Start(World world, DesktopContext context)
    {
        // Painted once: going back and forth between the screens must not paint new textures each time.
        DemoArt? art = null;
        DemoArt Art() => art ??= new DemoArt(world, context.ContentDir, context.Layout.FontsDir);
        world.Scenes.Register(SceneName, _ => DemoScene.Build(world, Art(), GalleryScene.SceneName));
        world.Scenes.Register(GalleryScene.SceneName, _ => GalleryScene.Build(world, new GalleryArt(world, Art()), SceneName));
        world.Scenes.Load(firstScreen == GalleryScreen ? GalleryScene.SceneName : SceneName);
    }
}
