/*
 * Builds the ad test panel's node tree in code and returns the component that drives it. One pass
 * over the button table creates, colours and captions each button, then binds it by name to its
 * action in AdSamplePanel. The two text labels and the native template are stored on the panel
 * afterwards, for its later updates and clicks.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The test panel's nodes: a framed column of buttons ("Root/Buttons/ShowRewardBtn", ...), the state line and the event list.</summary>
public static class AdSamplePanelView
{
    /// <summary>Button names with their captions, in the order they are laid out two a row.</summary>
    public static readonly (string Name, string Caption)[] Buttons =
    [
        ("LoadInterBtn", "Load inter"), ("ShowInterBtn", "Show inter"),
        ("LoadRewardBtn", "Load reward"), ("ShowRewardBtn", "Show reward"),
        ("ShowBannerBtn", "Show banner"), ("HideBannerBtn", "Hide banner"),
        ("LoadNativeBtn", "Load native"), ("ShowNativeBtn", "Show native"),
        ("HideNativeBtn", "Hide native"), ("InspectorBtn", "Inspector"),
    ];

    public static AdSamplePanel Build(Node canvas)
    {
        var node = new Node("AdSamplePanel", canvas);
        node.Stretch();
        var root = new Node("Root", node) { SizeDelta = new Vector2(960, 1500), AnchoredPosition = new Vector2(0, 40) };
        var frame = PanelKit.Sliced(root, "panel_bg", raycast: true);
        if (frame.sprite == null) frame.color = Color.FromHex("#FFF6E8");
        PanelKit.Header(root, "ad_sample_title").text = "Ad sample";
        var buttons = new Node("Buttons", root) { SizeDelta = new Vector2(880, 820), AnchoredPosition = new Vector2(0, 220) };
        var panel = node.AddComponent<AdSamplePanel>();
        for (int i = 0; i < Buttons.Length; i++)
        {
            var (name, caption) = Buttons[i];
            // Even indices go left and odd ones right, and the integer division gives the row:
            // index 3 is at x 215, y 320 - 1 * 160 = 160, and the tenth button is at y -320.
            var at = new Vector2(i % 2 == 0 ? -215 : 215, 320 - i / 2 * 160);
            var sprite = name.StartsWith("Show") ? "button_green" : name.StartsWith("Hide") ? "button_orange" : "button_blue";
            var button = PanelKit.TextButton(buttons, name, sprite, "", at, new Vector2(400, 130));
            var text = button.GetComponentInChildren<Text>()!;
            text.text = caption;
            Node.Destroy(text.Node.GetComponent<LanguageText>());
            // Bind throws for a name it has no case for, so a new entry in the table needs a
            // matching case there or the build stops here.
            panel.Bind(name, button.GetComponent<Button>()!);
        }
        panel.m_state = PanelKit.Label(root, "State", null, 34, new Vector2(0, -300), new Vector2(860, 160), PanelKit.Ink, TextAnchor.UpperLeft);
        panel.m_events = PanelKit.Label(root, "Events", null, 30, new Vector2(0, -560), new Vector2(860, 320), PanelKit.Muted, TextAnchor.UpperLeft);
        var native = new Node("NativeTemplate", root) { SizeDelta = new Vector2(860, 200), AnchoredPosition = new Vector2(0, -640) };
        native.SetActive(false);
        panel.m_nativeTemplate = native;
        return panel;
    }
}
