/*
 * Creates the pause panel's node tree and returns its component hidden, with the three switch
 * fields set. No click handlers are attached here; the buttons are only created under Root by
 * name. Keyed labels get their words from the panel's language pass.
 */
using System.Numerics;
using PairSeek.Engine;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>Builds the pause panel: the three switches as on the settings screen, continue and home, contact and privacy.</summary>
public static class PauseView
{
    public static PausePanel Build(Node canvas)
    {
        var node = Modal(canvas, "PausePanel", out var root, new Vector2(900, 1300));
        var panel = node.AddComponent<PausePanel>();
        Header(root, "pause_title");
        // The last argument sets each switch's place, stepping down by 150: 400, 250, 100.
        panel.m_musicToggle = SettingsView.Switch(root, "Music", "setting_music", "icon_music_on", "icon_music_off", 400);
        panel.m_soundToggle = SettingsView.Switch(root, "Sound", "setting_sound", "icon_sound_on", "icon_sound_off", 250);
        panel.m_vibrateToggle = SettingsView.Switch(root, "Vibrate", "setting_vibration", "icon_vibrate", "icon_vibrate_off", 100);
        TextButton(root, "ContinueBtn", "button_green", "btn_continue", new Vector2(0, -90), new Vector2(600, 150), "icon_play");
        TextButton(root, "HomeBtn", "button_orange", "btn_home", new Vector2(0, -270), new Vector2(600, 150), "icon_home");
        Link(root, "ContactUsBtn", "setting_contact_us", "icon_mail", -200);
        Link(root, "PrivacyPolicyBtn", "setting_privacy_policy", "icon_privacy", 200);
        Close(root);
        PanelClips.AddTo(node, "Root");
        // It must start inactive: PanelBase.Show(true) returns early for an active panel that is
        // not closing, so the first opening would skip its clip.
        node.SetActive(false);
        return panel;
    }

    /// <summary>A small round icon button with its caption under it.</summary>
    private static void Link(Node root, string name, string key, string icon, float x)
    {
        var button = new Node(name, root) { SizeDelta = new Vector2(120, 120), AnchoredPosition = new Vector2(x, -440) };
        var face = button.AddComponent<Image>();
        face.sprite = World.Current.Sprites.Get("round_button");
        button.AddComponent<Button>().targetGraphic = face;
        Picture(new Node("Icon", button) { SizeDelta = new Vector2(70, 70) }, icon);
        // The caption's centre is 100 below the button's: 60 of half button, a gap of 10, 30 of
        // half caption. At x of -200 and 200, captions 360 wide end at -20 and start at 20, so
        // they stay 40 apart.
        var caption = Label(button, "Text", key, 34, new Vector2(0, -100), new Vector2(360, 60), Muted);
        caption.raycastTarget = false;
    }
}
