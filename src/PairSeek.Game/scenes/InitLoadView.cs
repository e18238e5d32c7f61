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

        view.slider = BuildBar(canvas, world);
        return view;
    }

    private static Slider BuildBar(Node canvas, World world)
    {
        var bar = new Node("Progress", canvas) { AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0), SizeDelta = new Vector2(760, 56), AnchoredPosition = new Vector2(0, 260) };
        var back = bar.AddComponent<Image>();
        back.sprite = world.Sprites.Get("progress_bg");
        back.type = ImageType.Sliced;
        if (back.sprite == null) back.color = Color.FromHex("#5B6270");

        var area = new Node("Fill Area", bar);
        area.Stretch();
        area.OffsetMin = new Vector2(8, 8);
        area.OffsetMax = new Vector2(-8, -8);
        var fill = new Node("Fill", area);
        fill.Stretch();
        var fillImage = fill.AddComponent<Image>();
        fillImage.sprite = world.Sprites.Get("progress_fill");
        fillImage.type = ImageType.Sliced;
        if (fillImage.sprite == null) fillImage.color = Color.FromHex("#3CB371");

        var slider = bar.AddComponent<Slider>();
        slider.interactable = false;
        slider.fillRect = fill;
        slider.value = 0;
        back.raycastTarget = false;
        fillImage.raycastTarget = false;
        return slider;
    }
}
