using System.Numerics;
using PairSeek.Engine;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>Builds the bonus panel: up to three gift cards in a burst of light, the claim, the ad unlock with its not-ready
/// notice and "no thanks"; its open clip deals the cards and raises the show-get event.</summary>
public static class BonusView
{
    public const int GiftSlots = 3;
    /// <summary>Seconds into the open clip at which the claim is offered.</summary>
    public const float ShowGetAt = 0.95f;

    public static BonusPanel Build(Node canvas)
    {
        var node = Modal(canvas, "BonusPanel", out var root, new Vector2(940, 1400));
        var panel = node.AddComponent<BonusPanel>();
        panel.m_root = root;
        Header(root, "bonus_title");
        var description = Label(root, "Description", null, 46, new Vector2(0, 490), new Vector2(820, 110), Ink, font: "Bold");
        description.BestFit(30, 46);
        panel.m_description = description;

        RewardKit.Burst(root, "Burst", new Vector2(0, 140), 820);
        var gifts = RewardKit.Row(root, "Gifts", new Vector2(0, 140), new Vector2(880, 360), 36);
        panel.m_rewards = Enumerable.Range(0, GiftSlots).Select(i => Gift(gifts, i)).ToArray();

        panel.m_notAdReady = RewardKit.Notice(root, "NotAdReady", "ad_not_ready", new Vector2(0, -175), new Vector2(820, 100));
        var buttons = RewardKit.Column(root, "Buttons", new Vector2(0, -430), new Vector2(700, 320), 30);
        panel.m_adsClaimBtn = RewardKit.AdButton(buttons, "AdsClaimBtn", "bonus_unlock", Vector2.Zero, new Vector2(600, 150), badge: false).GetComponent<Button>();
        panel.m_claimBtn = TextButton(buttons, "ClaimBtn", "button_green", "btn_claim", Vector2.Zero, new Vector2(600, 150)).GetComponent<Button>();
        var lose = TextButton(buttons, "LoseBtn", "button_grey", "btn_no_thanks", Vector2.Zero, new Vector2(400, 110));
        var loseText = lose.Find("Text")!.GetComponent<Text>()!;
        loseText.BestFit(26, 40);
        panel.m_loseBtn = lose.GetComponent<Button>();

        var animator = PanelClips.AddTo(node, "Root");
        animator.AddState("Open", OpenClip());
        node.SetActive(false);
        return panel;
    }

    // One gift card: the gold or the hint icon over its count ("Item/Gold", "Item/Hint", "Item/Count").
    private static Node Gift(Node row, int i)
    {
        var slot = new Node($"Reward{i}", row) { SizeDelta = new Vector2(240, 336) };
        var item = new Node("Item", slot);
        item.Stretch();
        Picture(item, "card_front");
        Picture(new Node("Gold", item) { SizeDelta = new Vector2(150, 150), AnchoredPosition = new Vector2(0, 40) }, "icon_gold");
        Picture(new Node("Hint", item) { SizeDelta = new Vector2(150, 150), AnchoredPosition = new Vector2(0, 40) }, "icon_hint");
        var count = Label(item, "Count", null, 60, new Vector2(0, -95), new Vector2(200, 80), Ink, TextAnchor.MiddleCenter, "Bold");
        count.BestFit(30, 60);
        slot.SetActive(false);
        return slot;
    }

    // The panel pops in, the light rises, the cards are dealt one after the other, then the buttons.
    private static AnimationClip OpenClip()
    {
        var clip = new AnimationClip("Open")
            .PanelIn()
            .Alpha("Root/Burst", Key.At(0f, 0f), Key.At(0.2f, 0f), Key.At(0.55f, 1f));
        for (int i = 0; i < GiftSlots; i++) clip.Pop($"Root/Gifts/Reward{i}/Item", 0.3f + 0.15f * i, 0.32f);
        return clip
            .Alpha("Root/Buttons", Key.At(0f, 0f), Key.At(ShowGetAt - 0.15f, 0f), Key.At(ShowGetAt, 1f))
            .Event(ShowGetAt, nameof(BonusPanel.OnAnimationShowGet));
    }
}
