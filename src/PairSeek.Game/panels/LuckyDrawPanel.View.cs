using System.Numerics;
using PairSeek.Engine;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>Builds the lucky-card panel: three face-down cards that flip to show the prize, each with its own "Stop", "Open"
/// and "Wait" states, and the ad and plain claims.</summary>
public static class LuckyDrawView
{
    public const int CardCount = 3;
    /// <summary>Length of a card's flip; its event comes when the flip has landed.</summary>
    public const float FlipTime = 0.5f;
    private static readonly Vector2 CardSize = new(280, 392);

    public static LuckyDrawPanel Build(Node canvas)
    {
        var node = Modal(canvas, "LuckyDrawPanel", out var root, new Vector2(980, 1400));
        var panel = node.AddComponent<LuckyDrawPanel>();
        panel.m_root = root;
        Header(root, "lucky_draw_title");
        var description = Label(root, "Description", "lucky_draw_description", 46, new Vector2(0, 490), new Vector2(860, 110), Ink);
        description.BestFit(30, 46);

        var cards = new Node("Cards", root) { SizeDelta = new Vector2(940, 520), AnchoredPosition = new Vector2(0, 110) };
        panel.m_cardObjs = Enumerable.Range(0, CardCount).Select(i => Card(cards, panel, i)).ToArray();

        var buttons = RewardKit.Column(root, "Buttons", new Vector2(0, -440), new Vector2(700, 320), 30);
        panel.m_adsClaimBtn = RewardKit.AdButton(buttons, "AdsClaimBtn", "btn_claim", Vector2.Zero, new Vector2(600, 150), badge: true).GetComponent<Button>();
        panel.m_claimBtn = TextButton(buttons, "ClaimBtn", "button_green", "btn_claim", Vector2.Zero, new Vector2(460, 130)).GetComponent<Button>();

        PanelClips.AddTo(node, "Root");
        node.SetActive(false);
        return panel;
    }

    // A card: the burst of light it stands in once turned, the face-down button "Close", the face "Open" with the prize "Open/Count".
    private static Node Card(Node parent, LuckyDrawPanel panel, int index)
    {
        var card = new Node($"Card{index}", parent) { SizeDelta = CardSize, AnchoredPosition = new Vector2((index - (CardCount - 1) / 2f) * 310, 0) };
        RewardKit.Burst(card, "Glow", Vector2.Zero, CardSize.Y * 1.45f).SetActive(false);

        var back = new Node("Close", card);
        back.Stretch();
        var backLook = back.AddComponent<Image>();
        backLook.sprite = World.Current.Sprites.Get("card_back");
        backLook.preserveAspect = true;
        back.AddComponent<Button>().targetGraphic = backLook;

        var face = new Node("Open", card);
        face.Stretch();
        Picture(face, "card_front");
        Picture(new Node("Icon", face) { SizeDelta = new Vector2(150, 150), AnchoredPosition = new Vector2(0, 45) }, "icon_gold");
        var count = Label(face, "Count", null, 64, new Vector2(0, -110), new Vector2(240, 90), Ink, TextAnchor.MiddleCenter, "Bold");
        count.BestFit(32, 64);
        face.SetActive(false);

        var relay = card.AddComponent<LuckyCard>();
        relay.m_panel = panel;
        relay.m_index = index;
        var animator = card.AddComponent<Animator>();
        animator.AddState("Stop", StopClip(index));
        animator.AddState("Open", OpenClip());
        animator.AddState("Wait", WaitClip());
        return card;
    }

    // Face down, breathing gently, each card a little out of step with its neighbours.
    private static AnimationClip StopClip(int index)
    {
        float shift = 0.5f * index;
        return new AnimationClip("Stop", loop: true, length: 2f)
            .Active("Close", Key.At(0f, true))
            .Active("Open", Key.At(0f, false))
            .Active("Glow", Key.At(0f, false))
            .Scale("", Key.At(0f, Breath(0f, shift)), Key.At(0.5f, Breath(0.5f, shift)), Key.At(1f, Breath(1f, shift)),
                Key.At(1.5f, Breath(1.5f, shift)), Key.At(2f, Breath(2f, shift)));
    }

    private static float Breath(float t, float shift) => 1f + 0.015f * (1f + MathF.Cos((t - shift) * MathF.PI));

    // The card turns edge-on, shows its face and lands with a small bounce.
    private static AnimationClip OpenClip()
    {
        float half = FlipTime * 0.4f;
        return new AnimationClip("Open")
            .Active("Close", Key.At(0f, true), Key.At(half, false))
            .Active("Open", Key.At(0f, false), Key.At(half, true))
            .Active("Glow", Key.At(0f, false), Key.At(half, true))
            .Alpha("Glow", Key.At(0f, 0f), Key.At(half, 0f), Key.At(FlipTime, 1f))
            .Scale("", Key.At(0f, Vector3.One), Key.At(half, new Vector3(0f, 1.08f, 1f)), Key.At(FlipTime * 0.75f, new Vector3(1.1f, 1.1f, 1f)),
                Key.At(FlipTime, Vector3.One))
            .Event(FlipTime, nameof(LuckyCard.OnAnimationCard));
    }

    // Face up in a pulsing glow until the prize is claimed.
    private static AnimationClip WaitClip() => new AnimationClip("Wait", loop: true, length: 1.6f)
        .Active("Close", Key.At(0f, false))
        .Active("Open", Key.At(0f, true))
        .Active("Glow", Key.At(0f, true))
        .Alpha("Glow", Key.At(0f, 1f))
        .Scale("Glow", Key.At(0f, 0.94f), Key.At(0.8f, 1.08f), Key.At(1.6f, 0.94f))
        .Scale("", Key.At(0f, 1f), Key.At(0.8f, 1.04f), Key.At(1.6f, 1f));
}
