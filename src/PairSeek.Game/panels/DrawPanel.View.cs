/*
 * Lays out the prize wheel screen and hands its changing parts to a DrawPanel component, which
 * does the spinning and paying. Build creates the nodes hidden, with Markers and Buttons adding
 * the parts that follow the day's spin count; DrawPanel.Initialize later calls ShowPrizes to fill
 * in the pictures from the SpinData table. Label order and node names are shared with DrawPanel,
 * which finds prize labels by child index and the buttons, markers and hints by path.
 */
using System.Numerics;
using PairSeek.Engine;
using PairSeek.Game.TemplateData;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>Builds the prize wheel panel: the wheel with its eight prize labels, the pointer, the spin buttons, the day's markers and the count-down.</summary>
public static class DrawView
{
    /// <summary>
    /// A label is 200 high, so at radius 285 it reaches out to 385, inside the wheel's own radius
    /// of 430.
    /// </summary>
    private const float WheelSize = 860, LabelRadius = 285;

    public static DrawPanel Build(Node canvas)
    {
        var node = Modal(canvas, "DrawPanel", out var root, new Vector2(980, 1600));
        var panel = node.AddComponent<DrawPanel>();
        Header(root, "spin_title");
        var wheel = new Node("Wheel", root) { SizeDelta = new Vector2(WheelSize, WheelSize), AnchoredPosition = new Vector2(0, 200) };
        Picture(wheel, "wheel");
        panel.m_RotateTableTrans = wheel;
        // A child of the wheel, so the labels turn with it; its child order must stay the table's
        // row order.
        var rewards = new Node("Rewards", wheel) { SizeDelta = Vector2.Zero };
        for (int i = 0; i < 8; i++)
        {
            // Row i sits in sector (i + 1) mod 8; sectors run clockwise from the top.
            float clockwise = ((i + 1) % 8) * 45f;
            // Converts clockwise-from-top into counter-clockwise-from-right for cosine and sine.
            // Row 0 has clockwise 45, giving 45 degrees and a centre near (202, 202); row 7 has
            // clockwise 0, giving 90 degrees and (0, 285), the top.
            float rad = (90f - clockwise) * MathF.PI / 180f;
            var slot = new Node($"Reward{i}", rewards)
            {
                SizeDelta = new Vector2(180, 200), AnchoredPosition = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * LabelRadius, LocalRotationZ = -clockwise,
            };
            Picture(new Node("Icon", slot) { SizeDelta = new Vector2(96, 96), AnchoredPosition = new Vector2(0, 30) }, null);
            Label(slot, "nums", null, 44, new Vector2(0, -50), new Vector2(180, 70), Ink, font: "Bold");
        }
        panel.m_Reward = rewards;
        // Hangs on root and not on the wheel, so it stays still during a turn. Its centre is at
        // 200 + 430 - 20 = 610, just inside the wheel's top edge.
        var pointer = new Node("Pointer", root) { SizeDelta = new Vector2(120, 150), AnchoredPosition = new Vector2(0, 200 + WheelSize / 2 - 20) };
        Picture(pointer, "wheel_pointer");

        // The count-down always runs to the day's end; its caption says what it counts towards.
        Label(root, "TimeLabel", "spin_next_in", 34, new Vector2(0, -300), new Vector2(800, 56), Muted);
        panel.m_TimeText = Label(root, "Time", null, 40, new Vector2(0, -348), new Vector2(800, 64), Ink, font: "Bold");

        panel.m_DateNums = Markers(root);
        panel.m_Btn = Buttons(root);
        Close(root);
        // Stretched over the whole panel to take clicks while the wheel turns; DrawPanel.Spin
        // shows it and EndSpin hides it.
        var mask = new Node("InSpinMask", node);
        mask.Stretch();
        mask.AddComponent<UiRaycastOnly>();
        mask.SetActive(false);
        panel.m_InSpinMask = mask;
        PanelClips.AddTo(node, "Root");
        node.SetActive(false);
        return panel;
    }

    /// <summary>Puts each table row's picture on its label: gold, hints, or the gift box.</summary>
    public static void ShowPrizes(DrawPanel panel)
    {
        var tables = TemplateDataManager.Instance;
        for (int i = 0; panel.m_Reward != null && i < panel.m_Reward.ChildCount; i++)
        {
            var row = tables.GetModelValue<SpinData>(i);
            var icon = panel.m_Reward.GetChild(i).Find("Icon")?.GetComponent<Image>();
            if (row == null || icon == null) continue;
            icon.sprite = World.Current.Sprites.Get(row.item switch { 2 => "icon_gold", 3 => "icon_hint", _ => "icon_gift" });
        }
    }

    private static Node Markers(Node root)
    {
        var nums = new Node("DateNums", root) { SizeDelta = new Vector2(600, 90), AnchoredPosition = new Vector2(0, -430) };
        var content = new Node("Content", nums);
        content.Stretch();
        for (int i = 0; i < 3; i++)
        {
            // Centres fall at -110, 0 and 110. "can" and "Over" fill the same square, and
            // DrawPanel.UpDateNums shows one of the two.
            var marker = new Node($"Marker{i + 1}", content) { SizeDelta = new Vector2(80, 80), AnchoredPosition = new Vector2((i - 1) * 110, 0) };
            var can = new Node("can", marker);
            can.Stretch();
            Picture(can, "icon_video");
            var over = new Node("Over", marker);
            over.Stretch();
            Picture(over, "icon_check");
            over.SetActive(false);
        }
        Label(nums, "DateCountOver", "spin_count_over", 40, Vector2.Zero, new Vector2(700, 90), Ink).Node.SetActive(false);
        return nums;
    }

    /// <summary>
    /// The three buttons share one position, so they overlap until DrawPanel.UpDateNums leaves just
    /// one of them active.
    /// </summary>
    private static Node Buttons(Node root)
    {
        var group = new Node("Btn", root) { SizeDelta = new Vector2(600, 150), AnchoredPosition = new Vector2(0, -600) };
        var size = new Vector2(600, 150);
        TextButton(group, "FreeSpin", "button_green", "spin_free", Vector2.Zero, size);
        var ads = TextButton(group, "AdsSpin", "button_orange", "spin_ad", Vector2.Zero, size, "icon_video");
        // One line in the gap between the markers and the button: a longer language shrinks it rather than wrapping onto them.
        var notReady = Label(ads, "NotReady", "ad_not_ready", 36, new Vector2(0, 100), new Vector2(780, 44), Color.FromHex("#C0392B")).OneLine(18, 36);
        notReady.Node.SetActive(false);
        TextButton(group, "CountOver", "button_grey", "spin_count_over", Vector2.Zero, size).GetComponent<Button>()!.interactable = false;
        return group;
    }
}
