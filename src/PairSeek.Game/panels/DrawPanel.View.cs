using System.Numerics;
using PairSeek.Engine;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game;

/// <summary>Builds the prize wheel panel: the wheel with its eight prize labels, the pointer, the spin buttons, the day's markers and the count-down.</summary>
public static class DrawView
{
    private static readonly Color Ink = Color.FromHex("#3E3A4F");
    private const float WheelSize = 860, LabelRadius = 285;

    public static DrawPanel Build(Node canvas)
    {
        var sprites = World.Current.Sprites;
        var node = new Node("DrawPanel", canvas);
        node.Stretch();
        node.AddComponent<Image>().color = Color.FromHex("#1E1B2EB3");
        var root = new Node("Root", node) { SizeDelta = new Vector2(980, 1600) };
        var frame = root.AddComponent<Image>();
        frame.sprite = sprites.Get("panel_bg");
        frame.type = ImageType.Sliced;
        var panel = node.AddComponent<DrawPanel>();

        Title(root);
        var wheel = new Node("Wheel", root) { SizeDelta = new Vector2(WheelSize, WheelSize), AnchoredPosition = new Vector2(0, 200) };
        Picture(wheel, sprites.Get("wheel"));
        panel.m_RotateTableTrans = wheel;
        var rewards = new Node("Rewards", wheel) { SizeDelta = Vector2.Zero };
        for (int i = 0; i < 8; i++)
        {
            // Row i sits in sector (i + 1) mod 8; sectors run clockwise from the top.
            float clockwise = ((i + 1) % 8) * 45f;
            float rad = (90f - clockwise) * MathF.PI / 180f;
            var slot = new Node($"Reward{i}", rewards)
            {
                SizeDelta = new Vector2(180, 200), AnchoredPosition = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * LabelRadius, LocalRotationZ = -clockwise,
            };
            var icon = new Node("Icon", slot) { SizeDelta = new Vector2(96, 96), AnchoredPosition = new Vector2(0, 30) };
            Picture(icon, null);
            Label(slot, "nums", "", 44, new Vector2(0, -50), new Vector2(180, 70), Ink, "Bold");
        }
        panel.m_Reward = rewards;
        var pointer = new Node("Pointer", root) { SizeDelta = new Vector2(120, 150), AnchoredPosition = new Vector2(0, 200 + WheelSize / 2 - 20) };
        Picture(pointer, sprites.Get("wheel_pointer"));

        var time = new Node("Time", root) { SizeDelta = new Vector2(800, 70), AnchoredPosition = new Vector2(0, -330) };
        var timeText = time.AddComponent<Text>();
        timeText.fontSize = 40;
        timeText.alignment = TextAnchor.MiddleCenter;
        timeText.color = Color.FromHex("#8A8498");
        panel.m_TimeText = timeText;

        panel.m_DateNums = Markers(root);
        panel.m_Btn = Buttons(root);
        Close(root);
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

    private static void Title(Node root)
    {
        var header = new Node("Header", root)
        {
            AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), SizeDelta = new Vector2(620, 130), AnchoredPosition = new Vector2(0, -10),
        };
        var ribbon = header.AddComponent<Image>();
        ribbon.sprite = World.Current.Sprites.Get("ribbon");
        ribbon.type = ImageType.Sliced;
        ribbon.raycastTarget = false;
        var t = Label(header, "Title", "spin_title", 60, new Vector2(0, 6), new Vector2(500, 100), Color.White, "Bold", key: true);
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 30;
        t.resizeTextMaxSize = 60;
    }

    private static Node Markers(Node root)
    {
        var nums = new Node("DateNums", root) { SizeDelta = new Vector2(600, 90), AnchoredPosition = new Vector2(0, -420) };
        var content = new Node("Content", nums);
        content.Stretch();
        for (int i = 0; i < 3; i++)
        {
            var marker = new Node($"Marker{i + 1}", content) { SizeDelta = new Vector2(80, 80), AnchoredPosition = new Vector2((i - 1) * 110, 0) };
            var can = new Node("can", marker);
            can.Stretch();
            Picture(can, World.Current.Sprites.Get("icon_video"));
            var over = new Node("Over", marker);
            over.Stretch();
            Picture(over, World.Current.Sprites.Get("icon_check"));
            over.SetActive(false);
        }
        Label(nums, "DateCountOver", "spin_count_over", 40, Vector2.Zero, new Vector2(700, 90), Ink, null, key: true).Node.SetActive(false);
        return nums;
    }

    private static Node Buttons(Node root)
    {
        var group = new Node("Btn", root) { SizeDelta = new Vector2(600, 150), AnchoredPosition = new Vector2(0, -600) };
        Button(group, "FreeSpin", "button_green", "spin_free", null);
        var ads = Button(group, "AdsSpin", "button_orange", "spin_ad", "icon_video");
        Label(ads, "NotReady", "ad_not_ready", 36, new Vector2(0, 110), new Vector2(700, 70), Color.FromHex("#C0392B"), null, key: true).Node.SetActive(false);
        Button(group, "CountOver", "button_grey", "spin_count_over", null).GetComponent<Button>()!.interactable = false;
        return group;
    }

    private static Node Button(Node parent, string name, string sprite, string key, string? icon)
    {
        var node = new Node(name, parent);
        node.Stretch();
        var look = node.AddComponent<Image>();
        look.sprite = World.Current.Sprites.Get(sprite);
        look.type = ImageType.Sliced;
        node.AddComponent<Button>().targetGraphic = look;
        var at = icon != null ? new Vector2(40, 4) : new Vector2(0, 4);
        Label(node, "Text", key, 50, at, new Vector2(460, 120), Color.White, "Bold", key: true);
        if (icon != null)
        {
            var i = new Node("Icon", node) { SizeDelta = new Vector2(80, 80), AnchoredPosition = new Vector2(-190, 4) };
            Picture(i, World.Current.Sprites.Get(icon));
        }
        return node;
    }

    private static void Close(Node root)
    {
        var node = new Node("CloseBtn", root)
        {
            AnchorMin = Vector2.One, AnchorMax = Vector2.One, SizeDelta = new Vector2(110, 110), AnchoredPosition = new Vector2(-30, -30),
        };
        var look = node.AddComponent<Image>();
        look.sprite = World.Current.Sprites.Get("round_button");
        node.AddComponent<Button>().targetGraphic = look;
        var icon = new Node("Icon", node) { SizeDelta = new Vector2(64, 64) };
        Picture(icon, World.Current.Sprites.Get("icon_close"));
    }

    private static Image Picture(Node node, Sprite? sprite)
    {
        var image = node.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    private static Text Label(Node parent, string name, string text, int size, Vector2 at, Vector2 box, Color color, string? font, bool key = false)
    {
        var n = new Node(name, parent) { SizeDelta = box, AnchoredPosition = at };
        var t = n.AddComponent<Text>();
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        if (font != null) t.font = World.Current.Fonts.GetValueOrDefault(font);
        if (key) n.AddComponent<LanguageText>().key = text;
        else t.text = text;
        return t;
    }
}
