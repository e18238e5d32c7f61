/*
 * Assembles the loading cover in code and gives its animator two clips. "Open" drops the curtain
 * from above, raises OnMask once it covers the screen, then slides it out below; "Close" plays
 * only the slide out. OnMask sets the animator's speed to 0, so the cover stays until
 * LoadingPanel.Continue restores it.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the loading cover (a sky curtain that slides down, holds while the level loads, and slides away).</summary>
public static class LoadingView
{
    /// <summary>
    /// In seconds: the open clip covers at 0.35, holds to 0.45 and ends at 0.8. The freeze comes at
    /// 0.35, so the hold still plays after Continue.
    /// </summary>
    public const float CoverTime = 0.35f, HoldTime = 0.1f, UncoverTime = 0.35f;

    public static LoadingPanel Build(Node canvas)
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
        // Unscaled time keeps the curtain moving even when the game's time scale is 0.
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
}
