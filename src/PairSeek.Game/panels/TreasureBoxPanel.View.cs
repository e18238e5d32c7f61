using System.Numerics;
using PairSeek.Engine;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>Builds the treasure box panel: the chest that shakes and bursts open in light, the gold and hint plates,
/// the ad claim with its multiplier and the plain claim; its open clip raises the box's events.</summary>
public static class TreasureBoxView
{
    /// <summary>Seconds into the open clip: the lid opens, then the claim is offered.</summary>
    public const float BoxOpenAt = 1.15f, ShowGetAt = 1.75f;

    public static TreasureBoxPanel Build(Node canvas)
    {
        var node = Modal(canvas, "TreasureBoxPanel", out var root, new Vector2(940, 1480));
        var panel = node.AddComponent<TreasureBoxPanel>();
        panel.m_root = root;
        Header(root, "treasure_box_title");
        var description = Label(root, "Description", "treasure_box_description", 44, new Vector2(0, 540), new Vector2(820, 110), Ink);
        description.BestFit(30, 44);

        var box = new Node("Box", root) { SizeDelta = new Vector2(760, 760), AnchoredPosition = new Vector2(0, 170) };
        RewardKit.Burst(box, "Burst", Vector2.Zero, 760);
        var chest = new Node("Chest", box) { SizeDelta = new Vector2(420, 420), AnchoredPosition = new Vector2(0, -10) };
        var closed = new Node("Closed", chest);
        closed.Stretch();
        Picture(closed, "treasure_box_closed");
        var open = new Node("Open", chest);
        open.Stretch();
        Picture(open, "treasure_box_open");
        open.SetActive(false);

        var rewards = RewardKit.Row(root, "Rewards", new Vector2(0, -290), new Vector2(860, 190), 50);
        panel.m_goldItem = RewardKit.Item(rewards, "Gold", "icon_gold", new Vector2(340, 170));
        panel.m_hintItem = RewardKit.Item(rewards, "Hint", "icon_hint", new Vector2(340, 170));

        var buttons = RewardKit.Column(root, "Buttons", new Vector2(0, -560), new Vector2(700, 320), 30);
        panel.m_adsGetBtn = RewardKit.AdButton(buttons, "AdsGetBtn", "btn_claim", Vector2.Zero, new Vector2(600, 150), badge: true).GetComponent<Button>();
        panel.m_getBtn = TextButton(buttons, "GetBtn", "button_green", "btn_claim", Vector2.Zero, new Vector2(460, 130)).GetComponent<Button>();

        var animator = PanelClips.AddTo(node, "Root");
        animator.AddState("Open", OpenClip());
        node.SetActive(false);
        return panel;
    }

    // The panel pops in, the chest drops in and shakes, the lid bursts open in light, the prizes pop up, the claim follows.
    private static AnimationClip OpenClip()
    {
        const string chest = "Root/Box/Chest";
        float open = BoxOpenAt;
        return new AnimationClip("Open")
            .PanelIn()
            .Scale(chest, Key.At(0f, 0.3f), Key.At(0.12f, 0.3f), Key.At(0.36f, 1.08f), Key.At(0.46f, 1f), Key.At(open - 0.1f, 0.94f),
                Key.At(open + 0.08f, 1.16f), Key.At(open + 0.3f, 1f))
            .Rotation(chest, Key.At(0.5f, 0f), Key.At(0.58f, -7f), Key.At(0.66f, 7f), Key.At(0.74f, -9f), Key.At(0.82f, 9f),
                Key.At(0.9f, -8f), Key.At(0.98f, 8f), Key.At(1.06f, -4f), Key.At(open, 0f))
            .Active(chest + "/Closed", Key.At(0f, true), Key.At(open, false))
            .Active(chest + "/Open", Key.At(0f, false), Key.At(open, true))
            .Alpha("Root/Box/Burst", Key.At(0f, 0f), Key.At(open, 0f), Key.At(open + 0.3f, 1f))
            .Scale("Root/Box/Burst", Key.At(0f, 0.3f), Key.At(open, 0.3f), Key.At(open + 0.35f, 1.05f), Key.At(open + 0.5f, 1f))
            .Pop("Root/Rewards", open + 0.15f, 0.35f)
            .Alpha("Root/Buttons", Key.At(0f, 0f), Key.At(ShowGetAt - 0.15f, 0f), Key.At(ShowGetAt, 1f))
            .Event(open, nameof(TreasureBoxPanel.OnAnimationBoxOpen))
            .Event(ShowGetAt, nameof(TreasureBoxPanel.OnAnimationShowGet));
    }
}
