using System.Numerics;
using PairSeek.Desktop.Automation;
using PairSeek.Engine;

namespace PairSeek.Desktop.Tests;

/// <summary>The smallest game the executable can run: one box in the middle of the screen that counts its clicks in the store.</summary>
internal sealed class TapGame : IDesktopGame
{
    public const string SceneName = "Taps";
    public const string StoreKey = "taps";
    /// <summary>The box's centre in window pixels on the default 540 x 960 screen.</summary>
    public const string Pixel = "270 480";

    public IGameStateSource? State => null;

    public void RegisterCommands(CommandTable commands) { }

    public void Start(World world, DesktopContext context)
    {
        world.Scenes.Register(SceneName, _ =>
        {
            var canvas = new Node("Canvas");
            canvas.AddComponent<CanvasScaler>();
            canvas.AddComponent<Canvas>();
            var box = new Node("Box", canvas) { SizeDelta = new Vector2(400, 200) };
            box.AddComponent<Image>();
            box.AddComponent<Counter>();
        });
        world.Scenes.Load(SceneName);
    }

    private sealed class Counter : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData e) => World.Current.Store.SetInt(StoreKey, World.Current.Store.GetInt(StoreKey) + 1);
    }
}
