using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The pieces every panel view is built from: the dimmed modal frame, the ribbon title, the round close button, pictures and labels.</summary>
public static class PanelKit
{
    public static readonly Color Ink = Color.FromHex("#3E3A4F");
    public static readonly Color Muted = Color.FromHex("#8A8498");

    /// <summary>A full-screen dimmed panel node with a framed "Root" of the given size.</summary>
    public static Node Modal(Node canvas, string name, out Node root, Vector2 size)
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

    /// <summary>The ribbon across the frame's top edge with a title in the current language; it shrinks to stay on the ribbon.</summary>
    public static Text Header(Node root, string key)
    {
        var header = new Node("Header", root)
        {
            AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), SizeDelta = new Vector2(620, 130), AnchoredPosition = new Vector2(0, -10),
        };
        var ribbon = header.AddComponent<Image>();
        ribbon.sprite = World.Current.Sprites.Get("ribbon");
        ribbon.type = ImageType.Sliced;
        ribbon.raycastTarget = false;
        var t = Label(header, "Title", key, 60, new Vector2(0, 6), new Vector2(500, 100), Color.White, TextAnchor.MiddleCenter, "Bold");
        return t.OneLine(30, 60);
    }

    /// <summary>The round close button at the frame's top-right corner ("Root/CloseBtn").</summary>
    public static Button Close(Node root)
    {
        var node = new Node("CloseBtn", root)
        {
            AnchorMin = Vector2.One, AnchorMax = Vector2.One, SizeDelta = new Vector2(110, 110), AnchoredPosition = new Vector2(-30, -30),
        };
        var look = node.AddComponent<Image>();
        look.sprite = World.Current.Sprites.Get("round_button");
        var button = node.AddComponent<Button>();
        button.targetGraphic = look;
        Picture(new Node("Icon", node) { SizeDelta = new Vector2(64, 64) }, "icon_close");
        return button;
    }

    /// <summary>A picture that keeps its sprite's shape and takes no taps.</summary>
    public static Image Picture(Node node, string? sprite)
    {
        var image = node.AddComponent<Image>();
        image.sprite = sprite == null ? null : World.Current.Sprites.Get(sprite);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A text node; a language key when <paramref name="key"/> is given, filled by the panel's language pass.</summary>
    public static Text Label(Node parent, string name, string? key, int size, Vector2 at, Vector2 box, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, string? font = null)
    {
        var n = new Node(name, parent) { SizeDelta = box, AnchoredPosition = at };
        var t = n.AddComponent<Text>();
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        if (font != null) t.font = World.Current.Fonts.GetValueOrDefault(font);
        if (key != null) n.AddComponent<LanguageText>().key = key;
        return t;
    }

    /// <summary>A nine-sliced button with a bold language label, and an icon on its left when given. The label stays on one
    /// line and shrinks when a language's word is longer than the button; beside an icon its box starts clear of it.</summary>
    public static Node TextButton(Node parent, string name, string sprite, string key, Vector2 at, Vector2 size, string? icon = null)
    {
        var node = new Node(name, parent) { SizeDelta = size, AnchoredPosition = at };
        var look = node.AddComponent<Image>();
        look.sprite = World.Current.Sprites.Get(sprite);
        look.type = ImageType.Sliced;
        node.AddComponent<Button>().targetGraphic = look;
        // With an icon the box keeps its centre 40 to the right and starts 10 past the icon's right edge.
        var (textAt, width) = icon != null ? (new Vector2(40, 4), size.X - 240) : (new Vector2(0, 4), size.X - 100);
        var label = Label(node, "Text", key, 50, textAt, new Vector2(width, size.Y - 20), Color.White, TextAnchor.MiddleCenter, "Bold");
        label.OneLine(28, 50);
        if (icon != null) Picture(new Node("Icon", node) { SizeDelta = new Vector2(80, 80), AnchoredPosition = new Vector2(-size.X / 2 + 110, 4) }, icon);
        return node;
    }

    /// <summary>A read-only bar: the "progress_bg" trough, a sliced fill that follows the slider's value (starting at 0).</summary>
    public static Slider ProgressBar(Node parent, string name, Vector2 size, Vector2 at, string fillSprite)
    {
        var bar = new Node(name, parent) { SizeDelta = size, AnchoredPosition = at };
        var back = bar.AddComponent<Image>();
        back.sprite = World.Current.Sprites.Get("progress_bg");
        back.type = ImageType.Sliced;
        back.raycastTarget = false;
        var area = new Node("Fill Area", bar);
        area.Stretch();
        area.OffsetMin = new Vector2(8, 8);
        area.OffsetMax = new Vector2(-8, -8);
        var fill = new Node("Fill", area);
        fill.Stretch();
        var look = fill.AddComponent<Image>();
        look.sprite = World.Current.Sprites.Get(fillSprite);
        look.type = ImageType.Sliced;
        look.raycastTarget = false;
        var slider = bar.AddComponent<Slider>();
        slider.interactable = false;
        slider.fillRect = fill;
        slider.SetValueWithoutNotify(0);
        return slider;
    }

    /// <summary>
    /// Makes <paramref name="list"/> a vertical scroll view: a clipping "Viewport" and a top-anchored "Content" that grows to
    /// fit what <paramref name="layout"/> puts on it (a grid or a column); returns the content.
    /// </summary>
    public static Node VerticalScroll(Node list, Action<Node> layout)
    {
        list.AddComponent<Image>().color = Color.Clear;
        var viewport = new Node("Viewport", list);
        viewport.Stretch();
        viewport.AddComponent<Image>().color = Color.Clear;
        viewport.AddComponent<RectMask2D>();
        var content = new Node("Content", viewport)
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = Vector2.Zero,
        };
        layout(content);
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var scroll = list.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        scroll.scrollSensitivity = 110;
        return content;
    }

    /// <summary>A nine-sliced picture on <paramref name="node"/>; it takes no taps unless <paramref name="raycast"/>.</summary>
    public static Image Sliced(Node node, string sprite, bool raycast = false)
    {
        var image = node.AddComponent<Image>();
        image.sprite = World.Current.Sprites.Get(sprite);
        image.type = ImageType.Sliced;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>Lets the text shrink from <paramref name="max"/> down to <paramref name="min"/> points to fit its box.</summary>
    public static Text BestFit(this Text text, int min, int max)
    {
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = min;
        text.resizeTextMaxSize = max;
        return text;
    }

    /// <summary>Keeps the text on one line, shrinking it from <paramref name="max"/> down to <paramref name="min"/> points when it is wider than its box.</summary>
    public static Text OneLine(this Text text, int min, int max)
    {
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        return text.BestFit(min, max);
    }

    /// <summary>A dimmed full-screen page with a framed "Root" of the given height holding one large picture ("Frame/Pic").</summary>
    public static Image PicturePage(Node parent, string name, float height, out Node page, out Node root)
    {
        page = new Node(name, parent);
        page.Stretch();
        page.AddComponent<Image>().color = Color.FromHex("#1E1B2ECC");
        root = new Node("Root", page) { SizeDelta = new Vector2(1000, height) };
        Sliced(root, "panel_bg", raycast: true);
        var frame = new Node("Frame", root) { SizeDelta = new Vector2(900, 630), AnchoredPosition = new Vector2(0, 130) };
        Sliced(frame, "board_frame");
        return Picture(new Node("Pic", frame) { SizeDelta = new Vector2(860, 586) }, null);
    }
}
