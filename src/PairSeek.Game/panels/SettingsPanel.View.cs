/*
 * Creates the settings panel's node tree in code and stores the parts that need values later
 * (three switches, the language dropdown, the version text) in the fields of the SettingsPanel
 * component. That component's Initialize then attaches handlers, fills the list and writes the
 * version, finding the close, contact and privacy buttons by path below "Root". Node names are
 * therefore part of the contract between builder and panel. The finished tree is left inactive
 * until the panel is shown.
 */
using System.Numerics;
using PairSeek.Engine;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>Builds the settings panel (icon switches, the language list, contact and privacy buttons) .</summary>
public static class SettingsView
{
    public static SettingsPanel Build(Node canvas)
    {
        var node = Modal(canvas, "SettingsPanel", out var root, new Vector2(900, 1240));
        var panel = node.AddComponent<SettingsPanel>();
        Header(root, "settings_title");
        // Rows step down by 160 (340, 180, 20, then the language line at -140); with switches 130
        // high that leaves 30 between them.
        panel.m_musicToggle = Switch(root, "Music", "setting_music", "icon_music_on", "icon_music_off", 340);
        panel.m_soundToggle = Switch(root, "Sound", "setting_sound", "icon_sound_on", "icon_sound_off", 180);
        panel.m_vibrateToggle = Switch(root, "Vibrate", "setting_vibration", "icon_vibrate", "icon_vibrate_off", 20);
        Label(root, "LanguageLabel", "setting_language", 46, new Vector2(-200, -140), new Vector2(340, 90), Ink, TextAnchor.MiddleLeft);
        panel.m_languageDropdown = LanguageList(root, new Vector2(170, -140));
        // SettingsPanel.Initialize binds this button and the next as "Root/ContactUsBtn" and
        // "Root/PrivacyPolicyBtn", so a rename here must be made there too.
        TextButton(root, "ContactUsBtn", "button_blue", "setting_contact_us", new Vector2(0, -320), new Vector2(560, 130));
        TextButton(root, "PrivacyPolicyBtn", "button_grey", "setting_privacy_policy", new Vector2(0, -480), new Vector2(560, 130));
        panel.m_versionText = VersionLabel(root);
        Close(root);
        PanelClips.AddTo(node, "Root");
        node.SetActive(false);
        return panel;
    }

    /// <summary>The small version line in the frame's bottom-right corner; the panel fills it in.</summary>
    private static Text VersionLabel(Node root)
    {
        var t = Label(root, "Version", null, 30, Vector2.Zero, new Vector2(300, 50), Muted, TextAnchor.LowerRight);
        // With anchors and pivot all in the bottom-right corner, the offset below is measured from
        // there: the text ends 44 left of the frame's edge and 34 above its bottom.
        t.Node.AnchorMin = t.Node.AnchorMax = t.Node.Pivot = new Vector2(1, 0);
        t.Node.AnchoredPosition = new Vector2(-44, 34);
        return t;
    }

    /// <summary>A labelled round switch; when on (muted) the crossed-out icon covers the plain one.</summary>
    public static Toggle Switch(Node root, string name, string key, string icon, string mutedIcon, float y)
    {
        var row = new Node(name, root) { SizeDelta = new Vector2(760, 130), AnchoredPosition = new Vector2(0, y) };
        Label(row, "Label", key, 50, new Vector2(-110, 0), new Vector2(520, 110), Ink, TextAnchor.MiddleLeft);
        // Pinned to the row's right end, the button covers x 250 to 380 from the row's centre,
        // while the label stops at 150.
        var button = new Node("Switch", row)
        {
            AnchorMin = new Vector2(1, 0.5f), AnchorMax = new Vector2(1, 0.5f), Pivot = new Vector2(1, 0.5f), SizeDelta = new Vector2(130, 130),
        };
        var face = button.AddComponent<Image>();
        face.sprite = World.Current.Sprites.Get("round_button");
        Picture(new Node("Icon", button) { SizeDelta = new Vector2(84, 84) }, icon);
        // Added after the plain icon at the same size, so it draws on top; the toggle drives this
        // image alone and the plain one stays visible beneath.
        var muted = Picture(new Node("Muted", button) { SizeDelta = new Vector2(84, 84) }, mutedIcon);
        var toggle = button.AddComponent<Toggle>();
        toggle.targetGraphic = face;
        toggle.graphic = muted;
        // Starts unmuted without an event. When SwitchesPanel.Show later applies a saved mute, the
        // value differs and the handler runs.
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    /// <summary>A language list whose options the panel fills once the language table is loaded.</summary>
    private static Dropdown LanguageList(Node root, Vector2 at)
    {
        // Four rows of 84 plus 24 make the open list 360 high; the viewport's 12 inset at top and
        // bottom leaves 336, exactly four rows.
        const float item = 84;
        const int shown = 4;
        var node = new Node("Language", root) { SizeDelta = new Vector2(380, 100), AnchoredPosition = at };
        var face = PanelKit.Sliced(node, "dropdown_bg", raycast: true);
        var caption = Label(node, "Label", null, 42, new Vector2(-20, 0), new Vector2(300, 90), Ink, TextAnchor.MiddleLeft);
        var arrow = Picture(new Node("Arrow", node) { SizeDelta = new Vector2(44, 44) }, "icon_arrow_down");
        arrow.Node.AnchorMin = arrow.Node.AnchorMax = new Vector2(1, 0.5f);
        arrow.Node.AnchoredPosition = new Vector2(-40, 0);

        // Hangs from the control's lower edge with a gap of 8; the zero width delta makes it as
        // wide as the control.
        var template = new Node("Template", node)
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 1),
            AnchoredPosition = new Vector2(0, -8), SizeDelta = new Vector2(0, shown * item + 24),
        };
        var frame = PanelKit.Sliced(template, "panel_bg", raycast: true);
        var viewport = new Node("Viewport", template);
        viewport.Stretch();
        viewport.OffsetMin = new Vector2(12, 12);
        viewport.OffsetMax = new Vector2(-12, -12);
        viewport.AddComponent<Image>().color = Color.Clear;
        viewport.AddComponent<RectMask2D>();
        // Content and row are pinned at the top, so added height extends downwards from the first
        // row.
        var content = new Node("Content", viewport) { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, item) };
        var row = new Node("Item", content) { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, item) };
        var highlight = new Node("Item Background", row);
        highlight.Stretch();
        var highlightImage = highlight.AddComponent<Image>();
        highlightImage.color = Color.Clear;
        var mark = Picture(new Node("Item Checkmark", row) { SizeDelta = new Vector2(40, 40) }, "icon_check");
        // The mark covers 16 to 56 from the row's left edge; in a row 356 wide the label starts at
        // 88, clear of it.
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
        // The template only serves as a pattern for the opened list, so it must not show with the
        // closed control.
        template.SetActive(false);

        var dropdown = node.AddComponent<Dropdown>();
        dropdown.targetGraphic = face;
        dropdown.template = template;
        dropdown.captionText = caption;
        dropdown.itemText = label;
        return dropdown;
    }
}
