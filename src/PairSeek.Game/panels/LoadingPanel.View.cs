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
        PanelKit.Label(curtain, "Text", "loading", 64, Vector2.Zero, new Vector2(1000, 120), Color.FromHex("#2F6F73"), font: "Bold");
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
        var node = PanelKit.Modal(canvas, "NoInternetPanel", out var root, new Vector2(860, 640));
        PanelKit.Label(root, "Title", "no_internet_title", 64, new Vector2(0, 210), new Vector2(760, 100), PanelKit.Ink, font: "Bold");
        PanelKit.Label(root, "Description", "no_internet_description", 44, new Vector2(0, 40), new Vector2(740, 220), PanelKit.Ink);
        PanelKit.TextButton(root, "RetryBtn", "button_green", "btn_retry", new Vector2(0, -200), new Vector2(420, 140));
        var panel = node.AddComponent<NoInternetPanel>();
        PanelClips.AddTo(node, "Root");
        node.SetActive(false);
        return panel;
    }
}
