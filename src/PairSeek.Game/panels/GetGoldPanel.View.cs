using System.Numerics;
using PairSeek.Engine;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>Builds the free-gold panel: a list holding the free row (the coins on offer, the video button with the day's
/// remaining claims, the not-ready notice) and the close button.</summary>
public static class GetGoldView
{
    public static GetGoldPanel Build(Node canvas)
    {
        var node = Modal(canvas, "GetGoldPanel", out var root, new Vector2(920, 800));
        var panel = node.AddComponent<GetGoldPanel>();
        Header(root, "gold_title");
        var main = new Node("Main", root);
        main.Stretch();
        main.OffsetMin = new Vector2(40, 50);
        main.OffsetMax = new Vector2(-40, -170);
        var viewport = new Node("ViewPort", main);
        viewport.Stretch();
        viewport.AddComponent<RectMask2D>();
        var list = new Node("List", viewport)
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, 560),
        };
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        layout.padding = new RectOffset(top: 20);

        var free = FreeRow(list, out var button, out var badge);
        panel.m_freeNode = free;
        panel.m_freeBtn = button;
        panel.m_freeCount = badge;
        Close(root);
        PanelClips.AddTo(node, "Root");
        node.SetActive(false);
        return panel;
    }

    // The free row: coins in a glow, the amount "Gold", a line saying how, the video button with its badge, "NotReady".
    private static Node FreeRow(Node list, out Button button, out Node badge)
    {
        var free = new Node("Free", list) { SizeDelta = new Vector2(820, 520) };
        var plate = PanelKit.Sliced(free, "scroll_bg");

        // The coin with its glow behind it, one part of the row.
        var coin = new Node("Coin", free) { SizeDelta = new Vector2(200, 200), AnchoredPosition = new Vector2(-170, 125) };
        var glow = new Node("Glow", coin) { SizeDelta = new Vector2(330, 330) };
        Picture(glow, "glow").color = Color.FromHex("#FFD54A");
        RewardKit.Loop(glow, new AnimationClip("Breathe", loop: true).Scale("", Key.At(0f, 0.92f), Key.At(1.1f, 1.08f), Key.At(2.2f, 0.92f)));
        Picture(new Node("Icon", coin) { SizeDelta = new Vector2(200, 200) }, "icon_gold");
        var gold = Label(free, "Gold", null, 110, new Vector2(120, 125), new Vector2(340, 150), RewardKit.Gold, TextAnchor.MiddleLeft, "Bold");
        // The coin and its amount centred together on the row.
        var row = free.AddComponent<CentredRow>();
        row.m_parts = [coin, gold.Node];
        row.m_gap = 20;
        gold.horizontalOverflow = HorizontalWrapMode.Overflow;

        // Between the coin and the button; two lines of a longer language shrink to fit.
        var how = Label(free, "Desc", "gold_free_description", 40, new Vector2(0, -17), new Vector2(760, 80), Muted);
        how.BestFit(26, 40);

        var freeBtn = RewardKit.AdButton(free, "FreeBtn", "btn_free", new Vector2(0, -130), new Vector2(520, 140), badge: false);
        button = freeBtn.GetComponent<Button>()!;
        badge = new Node("Count", freeBtn)
        {
            AnchorMin = Vector2.One, AnchorMax = Vector2.One, SizeDelta = new Vector2(84, 84), AnchoredPosition = new Vector2(-14, -14),
        };
        var dot = badge.AddComponent<Image>();
        dot.sprite = World.Current.Sprites.Get("circle_white");
        dot.color = Color.FromHex("#E8505B");
        dot.raycastTarget = false;
        Label(badge, "Text", null, 46, new Vector2(0, 2), new Vector2(80, 80), Color.White, TextAnchor.MiddleCenter, "Bold")
            .horizontalOverflow = HorizontalWrapMode.Overflow;

        // Over the line saying how, which it answers; there it has room for two readable lines.
        RewardKit.Notice(free, "NotReady", "ad_not_ready", new Vector2(0, -4), new Vector2(780, 72)); // clear of the count badge
        return free;
    }
}
