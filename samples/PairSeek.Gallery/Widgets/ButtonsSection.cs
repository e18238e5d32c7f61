/*
 * Fills one gallery card with two rows of buttons that share a single status line. Build creates
 * the status text first, because the click handlers capture it, and moves it to the end of the
 * card once the rows exist. GalleryKit makes the buttons and attaches the tap sound; the handlers
 * added here report which one was clicked.
 */
using PairSeek.Engine;

namespace PairSeek.Gallery.Widgets;

/// <summary>The buttons card: a row of text buttons in their normal, pressed and disabled looks, and a row of round icon buttons.</summary>
public static class ButtonsSection
{
    public const float RowHeight = 124, IconSize = 112;

    public static void Build(GalleryKit kit, Node page)
    {
        var card = kit.Card(page, "Buttons", "Buttons");
        var status = kit.Status(card, "Status", "Every button clicks with the tap sound");

        var row = GalleryKit.Body(card, "Row", RowHeight);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 28;
        h.childForceExpandHeight = true;
        Text(kit, row, "Play", "button_green", status);
        Text(kit, row, "Hold me", "button_orange", status);
        var locked = Text(kit, row, "Locked", "button_grey", status);
        locked.interactable = false;

        // Three captions in the same order and with the same spacing as the buttons above, so a
        // change to that row needs one here too.
        var hints = GalleryKit.Body(card, "Looks", 40);
        var hh = hints.AddComponent<HorizontalLayoutGroup>();
        hh.spacing = 28;
        foreach (var look in new[] { "normal", "pressed while held", "disabled" })
            kit.Label(new Node(look, hints), look, 30, DemoPalette.Muted, TextAnchor.MiddleCenter);

        var icons = GalleryKit.Body(card, "Icons", IconSize);
        var ih = icons.AddComponent<HorizontalLayoutGroup>();
        ih.spacing = 36;
        ih.childAlignment = TextAnchor.MiddleLeft;
        // With size control and expansion off, the group only positions the icons, and each keeps
        // the 112 x 112 size set on its node.
        ih.childControlWidth = ih.childControlHeight = false;
        ih.childForceExpandWidth = ih.childForceExpandHeight = false;
        foreach (var (icon, what) in new[] { ("icon_home", "Home"), ("icon_settings", "Settings"), ("icon_hint", "Hint"), ("icon_gift", "Gift") })
        {
            var node = new Node(what, icons) { SizeDelta = new System.Numerics.Vector2(IconSize, IconSize) };
            kit.IconButton(node, icon, 24).onClick.AddListener(() => status.text = $"{what} clicked · tap");
        }
        // The status line reads best under the buttons it reports on.
        status.Node.SetAsLastSibling();
    }

    private static Button Text(GalleryKit kit, Node row, string caption, string sprite, Text status)
    {
        // The caption serves as node name, label and status wording.
        var button = kit.Button(new Node(caption, row), sprite, caption);
        button.onClick.AddListener(() => status.text = $"{caption} clicked · tap");
        return button;
    }
}
