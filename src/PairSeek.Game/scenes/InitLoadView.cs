/*
 * Assembles the loading screen from code as one canvas node with three layers: background, texts
 * and progress bar. Build returns the InitLoad component with its background and slider already
 * set, so the caller can drive progress through it. World.Current is read first, so the world with
 * its sprites and fonts must exist before the call.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the start-up loading view: the sky background, the title and the progress bar.</summary>
public static class InitLoadView
{
    public static InitLoad Build()
    {
        var world = World.Current;
        var canvas = new Node("InitLoad");
        canvas.AddComponent<CanvasScaler>();
        // StartupErrorView gives its canvas the higher order 200.
        canvas.AddComponent<Canvas>().sortingOrder = 100;
        var view = canvas.AddComponent<InitLoad>();

        var bg = new Node("Background", canvas);
        bg.Stretch();
        var bgImage = bg.AddComponent<Image>();
        bgImage.sprite = world.Sprites.Get("bg_main");
        if (bgImage.sprite == null) bgImage.color = Color.FromHex("#BFE6F5");
        view.background = bg;

        var title = new Node("Title", canvas) { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(1, 0.5f), SizeDelta = new Vector2(-120, 220), AnchoredPosition = new Vector2(0, 360) };
        var titleText = title.AddComponent<Text>();
        titleText.text = "PairSeek";
        // GetValueOrDefault leaves the font null when "Bold" was not loaded, so a missing font
        // does not stop the screen.
        titleText.font = world.Fonts.GetValueOrDefault("Bold");
        titleText.fontSize = 150;
        titleText.alignment = TextAnchor.MiddleCenter;
        titleText.color = Color.FromHex("#2F6F73");

        var subtitle = new Node("Subtitle", canvas) { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(1, 0.5f), SizeDelta = new Vector2(-120, 80), AnchoredPosition = new Vector2(0, 220) };
        var subText = subtitle.AddComponent<Text>();
        subText.text = "Spot the difference";
        subText.fontSize = 56;
        subText.alignment = TextAnchor.MiddleCenter;
        subText.color = Color.FromHex("#3D5A5C");

        view.slider = BuildBar(canvas);
        return view;
    }

    private static Slider BuildBar(Node canvas)
    {
        var slider = PanelKit.ProgressBar(canvas, "Progress", new Vector2(760, 56), new Vector2(0, 260), "progress_fill");
        var bar = slider.Node;
        // Both anchors go to the bottom centre, so the offset of 260 given above counts up from
        // the lower edge.
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 0);
        // The first screen of all: plain colours stand in should its pictures be missing.
        var back = bar.GetComponent<Image>()!;
        if (back.sprite == null) back.color = Color.FromHex("#5B6270");
        // The bar node and its fill must each carry an Image; without one the next line throws.
        var fill = slider.fillRect!.GetComponent<Image>()!;
        if (fill.sprite == null) fill.color = Color.FromHex("#3CB371");
        return slider;
    }
}
