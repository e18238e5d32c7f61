using System.Numerics;
using PairSeek.Engine;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>Builds the out-of-lives panel: the empty heart, how far the player got, the gold continue with its price,
/// the skip by video and the retry.</summary>
public static class FailedView
{
    public static FailedPanel Build(Node canvas)
    {
        var node = Modal(canvas, "FailedPanel", out var root, new Vector2(900, 1200));
        var panel = node.AddComponent<FailedPanel>();
        Header(root, "failed_title");
        var heart = new Node("Heart", root) { SizeDelta = new Vector2(220, 220), AnchoredPosition = new Vector2(0, 320) };
        Picture(heart, "icon_heart_empty");
        panel.m_completedText = Label(root, "Completed", null, 46, new Vector2(0, 140), new Vector2(780, 120), Ink, font: "Bold");
        panel.m_costGold = GoldButton(root);
        var skip = TextButton(root, "SkipLevel", "button_blue", "btn_skip_level", new Vector2(0, -250), new Vector2(640, 150), "icon_video");
        NotReady(skip);
        TextButton(root, "RetryBtn", "button_green", "btn_retry", new Vector2(0, -420), new Vector2(640, 150), "icon_retry");
        PanelClips.AddTo(node, "Root");
        node.SetActive(false);
        return panel;
    }

    /// <summary>The notice on an ad button, shown for a moment when no video is ready. It covers the pressed button itself, not
    /// the one above (buttons here stand 20 apart, and a longer language wraps to two lines).</summary>
    public static Text NotReady(Node adButton)
    {
        var size = adButton.SizeDelta;
        var notice = new Node("NotReady", adButton) { SizeDelta = new Vector2(size.X + 20, size.Y + 10) };
        var bg = PanelKit.Sliced(notice, "pill", raycast: true);
        bg.color = Color.FromHex("#3E3A4F");
        bg.raycastTarget = false;
        var text = Label(notice, "Text", "ad_not_ready", 34, Vector2.Zero, new Vector2(size.X - 40, size.Y - 20), Color.White);
        text.BestFit(22, 34);
        text.raycastTarget = false;
        notice.SetActive(false);
        return text;
    }

    // "Refill lives" on the left, the price with its coin on the right.
    private static Text GoldButton(Node root)
    {
        var size = new Vector2(640, 150);
        var node = new Node("ContinueGoldBtn", root) { SizeDelta = size, AnchoredPosition = new Vector2(0, -80) };
        var look = PanelKit.Sliced(node, "button_orange", raycast: true);
        node.AddComponent<Button>().targetGraphic = look;
        // One line like the other buttons, ending 10 short of the price: a longer language shrinks it rather than breaking it in two.
        var label = Label(node, "Text", "failed_continue", 48, new Vector2(-90, 4), new Vector2(360, 120), Color.White, font: "Bold");
        label.OneLine(30, 48);
        var price = new Node("Cost", node) { SizeDelta = new Vector2(200, 110), AnchoredPosition = new Vector2(200, 4) };
        var pill = PanelKit.Sliced(price, "pill", raycast: true);
        pill.color = Color.FromHex("#00000033");
        pill.raycastTarget = false;
        Picture(new Node("Icon", price) { SizeDelta = new Vector2(70, 70), AnchoredPosition = new Vector2(-55, 0) }, "icon_gold");
        return Label(price, "Text", null, 46, new Vector2(30, 0), new Vector2(120, 90), Color.White, TextAnchor.MiddleCenter, "Bold");
    }
}
