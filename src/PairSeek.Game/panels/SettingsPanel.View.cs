using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the settings panel (icon switches, the language list, contact and privacy buttons) and the rating prompt.</summary>
public static class SettingsView
{
    private static readonly Color Ink = Color.FromHex("#3E3A4F");
    private static readonly Color Muted = Color.FromHex("#8A8498");

    public static SettingsPanel Build(Node canvas)
    {
        var node = Modal(canvas, "SettingsPanel", out var root, new Vector2(900, 1240));
        var panel = node.AddComponent<SettingsPanel>();
        Header(root, "settings_title");
        panel.m_musicToggle = Switch(root, "Music", "setting_music", "icon_music_on", "icon_music_off", 340);
        panel.m_soundToggle = Switch(root, "Sound", "setting_sound", "icon_sound_on", "icon_sound_off", 180);
        panel.m_vibrateToggle = Switch(root, "Vibrate", "setting_vibration", "icon_vibrate", null, 20);
        Label(root, "LanguageLabel", "setting_language", 46, new Vector2(-200, -140), new Vector2(340, 90), Ink, TextAnchor.MiddleLeft);
        panel.m_languageDropdown = LanguageList(root, new Vector2(170, -140));
        Button(root, "ContactUsBtn", "button_blue", "setting_contact_us", new Vector2(0, -320));
        Button(root, "PrivacyPolicyBtn", "button_grey", "setting_privacy_policy", new Vector2(0, -480));
        Close(root);
        PanelClips.AddTo(node, "Root");
        node.SetActive(false);
        return panel;
    }

    public static EvaluatePanel BuildEvaluate(Node canvas)
    {
        var node = Modal(canvas, "EvaluatePanel", out var root, new Vector2(880, 820));
        var panel = node.AddComponent<EvaluatePanel>();
        Header(root, "rate_title");
        Label(root, "Description", "rate_description", 44, new Vector2(0, 150), new Vector2(760, 150), Muted, TextAnchor.MiddleCenter);
        var stars = new Node[5];
        for (int i = 0; i < 5; i++)
        {
            var slot = new Node($"Star{i + 1}", root) { SizeDelta = new Vector2(130, 130), AnchoredPosition = new Vector2((i - 2) * 150, -20) };
            var empty = slot.AddComponent<Image>();
            empty.sprite = World.Current.Sprites.Get("star_empty");
            empty.preserveAspect = true;
            slot.AddComponent<Button>().targetGraphic = empty;
            var star = new Node("Star", slot);
            star.Stretch();
            var full = star.AddComponent<Image>();
            full.sprite = World.Current.Sprites.Get("icon_star");
            full.preserveAspect = true;
            full.raycastTarget = false;
            stars[i] = star;
        }
        panel.m_stars = stars;
        Button(root, "SubmitBtn", "button_green", "btn_submit", new Vector2(0, -250));
        Close(root);
        PanelClips.AddTo(node, "Root");
        node.SetActive(false);
        return panel;
    }

    private static Node Modal(Node canvas, string name, out Node root, Vector2 size)
    {
        var node = new Node(name, canvas);
        node.Stretch();
        node.AddComponent<Image>().color = Color.FromHex("#1E1B2EB3");
        root = new Node("Root", node) { SizeDelta = size };
        var frame = root.AddComponent<Image>();
        frame.sprite = World.Current.Sprites.Get("panel_bg");
        frame.type = ImageType.Sliced;
        if (frame.sprite == null) frame.color = Color.FromHex("#FFF6E8");
        return node;
    }

    private static void Header(Node root, string key)
    {
        var header = new Node("Header", root)
        {
            AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), SizeDelta = new Vector2(620, 130), AnchoredPosition = new Vector2(0, -10),
        };
        var ribbon = header.AddComponent<Image>();
        ribbon.sprite = World.Current.Sprites.Get("ribbon");
        ribbon.type = ImageType.Sliced;
        ribbon.raycastTarget = false;
        var t = Label(header, "Title", key, 60, new Vector2(0, 6), new Vector2(500, 100), Color.White, TextAnchor.MiddleCenter);
        t.font = World.Current.Fonts.GetValueOrDefault("Bold");
        // Titles differ in length across languages: they shrink to stay on the ribbon.
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 30;
        t.resizeTextMaxSize = 60;
    }

    /// <summary>A labelled round switch; when on (muted) the crossed-out icon covers the plain one.</summary>
    private static Toggle Switch(Node root, string name, string key, string icon, string? mutedIcon, float y)
    {
        var row = new Node(name, root) { SizeDelta = new Vector2(760, 130), AnchoredPosition = new Vector2(0, y) };
        Label(row, "Label", key, 50, new Vector2(-110, 0), new Vector2(520, 110), Ink, TextAnchor.MiddleLeft);
        var button = new Node("Switch", row)
        {
            AnchorMin = new Vector2(1, 0.5f), AnchorMax = new Vector2(1, 0.5f), Pivot = new Vector2(1, 0.5f), SizeDelta = new Vector2(130, 130),
        };
        var face = button.AddComponent<Image>();
        face.sprite = World.Current.Sprites.Get("round_button");
        Picture(button, "Icon", icon, 84);
        var muted = mutedIcon != null ? Picture(button, "Muted", mutedIcon, 84) : Picture(button, "Muted", "wrong_cross", 84);
        muted.color = mutedIcon != null ? Color.White : Color.White.WithAlpha(0.95f);
        var toggle = button.AddComponent<Toggle>();
        toggle.targetGraphic = face;
        toggle.graphic = muted;
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    private static Image Picture(Node parent, string name, string sprite, float size)
    {
        var n = new Node(name, parent) { SizeDelta = new Vector2(size, size) };
        var image = n.AddComponent<Image>();
        image.sprite = World.Current.Sprites.Get(sprite);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    private static void Button(Node root, string name, string sprite, string key, Vector2 at)
    {
        var node = new Node(name, root) { SizeDelta = new Vector2(560, 130), AnchoredPosition = at };
        var look = node.AddComponent<Image>();
        look.sprite = World.Current.Sprites.Get(sprite);
        look.type = ImageType.Sliced;
        node.AddComponent<Button>().targetGraphic = look;
        var t = Label(node, "Text", key, 48, new Vector2(0, 4), new Vector2(520, 110), Color.White, TextAnchor.MiddleCenter);
        t.font = World.Current.Fonts.GetValueOrDefault("Bold");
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
        Picture(node, "Icon", "icon_close", 64);
    }

    private static Dropdown LanguageList(Node root, Vector2 at)
    {
        const float item = 84;
        const int shown = 4;
        var node = new Node("Language", root) { SizeDelta = new Vector2(380, 100), AnchoredPosition = at };
        var face = node.AddComponent<Image>();
        face.sprite = World.Current.Sprites.Get("dropdown_bg");
        face.type = ImageType.Sliced;
        var caption = Label(node, "Label", null, 42, new Vector2(-20, 0), new Vector2(300, 90), Ink, TextAnchor.MiddleLeft);
        var arrow = Picture(node, "Arrow", "icon_arrow_down", 44);
        arrow.Node.AnchorMin = arrow.Node.AnchorMax = new Vector2(1, 0.5f);
        arrow.Node.AnchoredPosition = new Vector2(-40, 0);

        var template = new Node("Template", node)
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 1),
            AnchoredPosition = new Vector2(0, -8), SizeDelta = new Vector2(0, shown * item + 24),
        };
        var frame = template.AddComponent<Image>();
        frame.sprite = World.Current.Sprites.Get("panel_bg");
        frame.type = ImageType.Sliced;
        var viewport = new Node("Viewport", template);
        viewport.Stretch();
        viewport.OffsetMin = new Vector2(12, 12);
        viewport.OffsetMax = new Vector2(-12, -12);
        viewport.AddComponent<Image>().color = Color.Clear;
        viewport.AddComponent<RectMask2D>();
        var content = new Node("Content", viewport) { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, item) };
        var row = new Node("Item", content) { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, item) };
        var highlight = new Node("Item Background", row);
        highlight.Stretch();
        var highlightImage = highlight.AddComponent<Image>();
        highlightImage.color = Color.FromHex("#FFFFFF00");
        var mark = Picture(row, "Item Checkmark", "icon_check", 40);
        mark.Node.AnchorMin = mark.Node.AnchorMax = new Vector2(0, 0.5f);
        mark.Node.AnchoredPosition = new Vector2(36, 0);
        var label = Label(row, "Item Label", null, 40, new Vector2(40, 0), new Vector2(260, 80), Ink, TextAnchor.MiddleLeft);
        var toggle = row.AddComponent<Toggle>();
        toggle.targetGraphic = highlightImage;
        toggle.graphic = mark;
        var scroll = template.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        scroll.movementType = MovementType.Clamped;
        template.SetActive(false);

        var dropdown = node.AddComponent<Dropdown>();
        dropdown.targetGraphic = face;
        dropdown.template = template;
        dropdown.captionText = caption;
        dropdown.itemText = label;
        return dropdown;
    }

    private static Text Label(Node parent, string name, string? key, int size, Vector2 at, Vector2 box, Color color, TextAnchor alignment)
    {
        var n = new Node(name, parent) { SizeDelta = box, AnchoredPosition = at };
        var t = n.AddComponent<Text>();
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        if (key != null) n.AddComponent<LanguageText>().key = key;
        return t;
    }
}
