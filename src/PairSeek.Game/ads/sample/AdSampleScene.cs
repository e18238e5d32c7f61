using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the ad test scene: the long-lived analytics and ad objects, a panel of buttons for each ad kind, and the debug overlay.</summary>
public static class AdSampleScene
{
    public const string Name = "AdSample";

    public static void Register(World world) => world.Scenes.Register(Name, _ => Build());

    public static void Build()
    {
        AnalyticsSceneObjects.Build();
        var canvas = new Node("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var bg = new Node("Background", canvas);
        bg.Stretch();
        var bgImage = bg.AddComponent<Image>();
        bgImage.sprite = World.Current.Sprites.Get("bg_main");
        if (bgImage.sprite == null) bgImage.color = Color.FromHex("#FFF6E8");
        AdSamplePanelView.Build(canvas);
        AdDebugOverlay.Build();
    }
}
