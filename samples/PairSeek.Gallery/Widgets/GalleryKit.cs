using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Gallery.Widgets;

/// <summary>Builds the gallery's pieces in one style: labels, sliced sprites, buttons that click with the "tap" sound, and cards.</summary>
public sealed class GalleryKit(World world, GalleryArt art)
{
    public const string TapSound = "tap";
    /// <summary>Inner width of a card in canvas units: the 1080 column less the page and card margins.</summary>
    public const float CardInner = 1080 - 2 * PageMargin - 2 * CardPadding;
    public const int PageMargin = 40, CardPadding = 40;

    public World World { get; } = world;
    public GalleryArt Art { get; } = art;

    /// <summary>A node hung from its parent's top-left corner at <paramref name="at"/> (x right, y down), of a fixed size.</summary>
    public static Node Place(Node parent, string name, Vector2 at, Vector2 size) => new(name, parent)
    {
        AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 1),
        AnchoredPosition = new Vector2(at.X, -at.Y), SizeDelta = size,
    };

    /// <summary>A node centred in its parent, of a fixed size, moved by <paramref name="offset"/>.</summary>
    public static Node Centre(Node parent, string name, Vector2 size, Vector2 offset = default) => new(name, parent)
    {
        AnchorMin = new Vector2(0.5f, 0.5f), AnchorMax = new Vector2(0.5f, 0.5f), SizeDelta = size, AnchoredPosition = offset,
    };

    /// <summary>A node over its parent's whole rectangle, inset by <paramref name="inset"/> on every side.</summary>
    public static Node Fill(Node parent, string name, float inset = 0)
    {
        var n = new Node(name, parent);
        n.Stretch();
        n.OffsetMin = new Vector2(inset, inset);
        n.OffsetMax = new Vector2(-inset, -inset);
        return n;
    }

    /// <summary>Fixes the size a layout group gives the node; -1 leaves that axis to the node's content.</summary>
    public static LayoutElement Size(Node node, float width = -1, float height = -1)
    {
        var e = node.AddComponent<LayoutElement>();
        e.preferredWidth = width;
        e.preferredHeight = height;
        return e;
    }

    public Image Picture(Node node, string sprite, Color? tint = null)
    {
        var image = node.AddComponent<Image>();
        image.sprite = Art.Get(sprite);
        image.color = tint ?? Color.White;
        image.preserveAspect = true;
        return image;
    }

    public Image Sliced(Node node, string sprite, Color? tint = null, float pixelsPerUnit = 1f) =>
        Sliced(node, Art.Get(sprite), tint ?? Color.White, pixelsPerUnit);

    public static Image Sliced(Node node, Sprite? sprite, Color tint, float pixelsPerUnit = 1f)
    {
        var image = node.AddComponent<Image>();
        image.sprite = sprite;
        image.type = ImageType.Sliced;
        image.color = tint;
        image.pixelsPerUnitMultiplier = pixelsPerUnit;
        return image;
    }

    /// <summary>A framed box with a caption under it, filling a column of <paramref name="body"/>.</summary>
    public (Node Box, Text Caption) CaptionedBox(Node body, string name, string caption, float captionHeight)
    {
        var column = new Node(name, body);
        var box = Fill(column, "Box");
        box.OffsetMin = new Vector2(0, captionHeight);
        Sliced(box, "scroll_bg", null, 1.2f);
        var label = Fill(column, "Caption");
        label.AnchorMax = new Vector2(1, 0);
        label.OffsetMax = new Vector2(0, captionHeight);
        return (box, Label(label, caption, 34, DemoPalette.Muted, TextAnchor.LowerCenter));
    }

    public Text Label(Node node, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false)
    {
        var t = node.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        t.font = bold ? Art.Bold : null;
        return t;
    }

    /// <summary>A text node over the parent's whole rectangle.</summary>
    public Text LabelIn(Node parent, string name, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false) =>
        Label(Fill(parent, name), text, size, color, alignment, bold);

    /// <summary>A pushable button on a button sprite with a bold white caption (a soft shadow under it); every click plays the tap sound.</summary>
    public Button Button(Node node, string sprite, string caption, int fontSize = 44)
    {
        var face = Sliced(node, sprite);
        var button = node.AddComponent<Button>();
        button.targetGraphic = face;
        button.colors = ColorBlock.defaultColorBlock with
        {
            pressedColor = new Color(0.8f, 0.8f, 0.8f),
            disabledColor = new Color(0.92f, 0.92f, 0.92f, 0.6f),
        };
        node.AddComponent<PressFeedback>();
        if (caption.Length > 0) Caption(node, caption, fontSize);
        button.onClick.AddListener(PlayTap);
        return button;
    }

    /// <summary>A round button showing an icon; it clicks with the tap sound like every other button.</summary>
    public Button IconButton(Node node, string icon, float iconInset)
    {
        var button = Button(node, "round_button", "");
        button.image!.type = ImageType.Simple;
        Picture(Fill(node, "Icon", iconInset), icon).raycastTarget = false;
        return button;
    }

    private void Caption(Node node, string caption, int fontSize)
    {
        // The caption sits a little above the centre: the sprites' lower edge is their darker base.
        var shadow = Fill(node, "Shadow");
        shadow.OffsetMin = new Vector2(12, 4);
        shadow.OffsetMax = new Vector2(-12, -2);
        Label(shadow, caption, fontSize, new Color(0, 0, 0, 0.18f), TextAnchor.MiddleCenter, bold: true);
        var label = Fill(node, "Label");
        label.OffsetMin = new Vector2(12, 8);
        label.OffsetMax = new Vector2(-12, 0);
        Label(label, caption, fontSize, Color.White, TextAnchor.MiddleCenter, bold: true);
    }

    public void PlayTap() => World.Audio.Manager.Play(TapSound);

    /// <summary>A white rounded card with a soft shadow that stacks its children (a title first) top-down; returns the card.</summary>
    public Node Card(Node page, string name, string title)
    {
        var card = new Node(name, page);
        var shadow = Fill(card, "Shadow");
        float blur = DemoArt.ShadowBlur;
        shadow.OffsetMin = new Vector2(-blur, -blur - 10);
        shadow.OffsetMax = new Vector2(blur, blur - 10);
        Sliced(shadow, Art.Demo.Shadow, DemoPalette.Shadow).raycastTarget = false;
        shadow.AddComponent<LayoutElement>().ignoreLayout = true;
        var frame = Fill(card, "Frame");
        Sliced(frame, Art.Demo.Panel, DemoPalette.Panel);
        frame.AddComponent<LayoutElement>().ignoreLayout = true;

        var stack = card.AddComponent<VerticalLayoutGroup>();
        stack.padding = new RectOffset(CardPadding, CardPadding, 30, 40);
        stack.spacing = 18;
        stack.childForceExpandHeight = false;
        var heading = new Node("Title", card);
        Size(heading, height: 60);
        Label(heading, title, 46, DemoPalette.Ink, bold: true);
        return card;
    }

    /// <summary>A part of a card of a fixed height, filled by hand.</summary>
    public static Node Body(Node card, string name, float height)
    {
        var body = new Node(name, card);
        Size(body, height: height);
        return body;
    }

    /// <summary>A one-line muted text in a card, for what a control just did.</summary>
    public Text Status(Node card, string name, string text)
    {
        var node = new Node(name, card);
        Size(node, height: 48);
        return Label(node, text, 34, DemoPalette.Muted);
    }
}
