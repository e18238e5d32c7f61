using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the loading cover (a sky curtain that slides down, holds while the level loads, and slides away) and the no-connection panel.</summary>
public static class FramePanelsView
{
    public const float CoverTime = 0.35f, HoldTime = 0.1f, UncoverTime = 0.35f;

    public static LoadingPanel BuildLoading(Node canvas)
    {
        var node = new Node("LoadingPanel", canvas);
        node.Stretch();
        node.AddComponent<UiRaycastOnly>();
        var curtain = new Node("Curtain", node);
        curtain.Stretch();
        var bg = curtain.AddComponent<Image>();
        bg.sprite = World.Current.Sprites.Get("bg_main");
        if (bg.sprite == null) bg.color = Color.FromHex("#BFE6F5");
        bg.raycastTarget = false;
        var label = new Node("Text", curtain) { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(1, 0.5f), SizeDelta = new Vector2(0, 120) };
        var text = label.AddComponent<Text>();
        text.fontSize = 64;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.FromHex("#2F6F73");
        text.font = World.Current.Fonts.GetValueOrDefault("Bold");
        label.AddComponent<LanguageText>().key = "loading";
        var panel = node.AddComponent<LoadingPanel>();

        float height = 2400;
        var animator = node.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        float covered = CoverTime, end = CoverTime + HoldTime + UncoverTime;
        animator.AddState("Open", new AnimationClip("Open")
            .AnchoredPosition("Curtain", Key.At(0f, new Vector2(0, height)), Key.At(covered, Vector2.Zero), Key.At(covered + HoldTime, Vector2.Zero), Key.At(end, new Vector2(0, -height)))
            .Event(covered, nameof(LoadingPanel.OnMask))
            .Event(end, nameof(PanelBase.OnAnimationPanelClose)));
        animator.AddState("Close", new AnimationClip("Close")
            .AnchoredPosition("Curtain", Key.At(0f, Vector2.Zero), Key.At(UncoverTime, new Vector2(0, -height)))
            .Event(UncoverTime, nameof(PanelBase.OnAnimationPanelClose)));
        node.SetActive(false);
        return panel;
    }

    public static NoInternetPanel BuildNoInternet(Node canvas)
    {
        var node = new Node("NoInternetPanel", canvas);
        node.Stretch();
        var dim = node.AddComponent<Image>();
        dim.color = Color.FromHex("#1E1B2ECC");
        var root = new Node("Root", node) { SizeDelta = new Vector2(860, 640) };
        var frame = root.AddComponent<Image>();
        frame.sprite = World.Current.Sprites.Get("panel_bg");
        frame.type = ImageType.Sliced;
        if (frame.sprite == null) frame.color = Color.FromHex("#FFF6E8");
        Label(root, "Title", "no_internet_title", 64, new Vector2(0, 210), "Bold");
        Label(root, "Description", "no_internet_description", 44, new Vector2(0, 40), null, new Vector2(740, 220));
        var retry = new Node("RetryBtn", root) { SizeDelta = new Vector2(420, 140), AnchoredPosition = new Vector2(0, -200) };
        var look = retry.AddComponent<Image>();
        look.sprite = World.Current.Sprites.Get("button_green");
        look.type = ImageType.Sliced;
        var button = retry.AddComponent<Button>();
        button.targetGraphic = look;
        Label(retry, "Text", "btn_retry", 56, Vector2.Zero, "Bold", new Vector2(400, 120), Color.White);
        var panel = node.AddComponent<NoInternetPanel>();
        PanelClips.AddTo(node, "Root");
        node.SetActive(false);
        return panel;
    }

    private static void Label(Node parent, string name, string key, int size, Vector2 at, string? font, Vector2? box = null, Color? color = null)
    {
        var n = new Node(name, parent) { SizeDelta = box ?? new Vector2(760, 100), AnchoredPosition = at };
        var t = n.AddComponent<Text>();
        t.fontSize = size;
        t.alignment = TextAnchor.MiddleCenter;
        t.color = color ?? Color.FromHex("#3E3A4F");
        if (font != null) t.font = World.Current.Fonts.GetValueOrDefault(font);
        n.AddComponent<LanguageText>().key = key;
    }
}
