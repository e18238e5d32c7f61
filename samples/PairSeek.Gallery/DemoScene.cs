/*
 * Builds the demo's main screen as a tree of nodes under one canvas and returns the canvas node.
 * Build lays fixed-size blocks down a centred column, by their distance from its top, and leaves
 * the picture, tap button, list and gallery button to helpers. The status text is made before the
 * tap button, because TapCounter writes its count there. The list's viewport, content and thumb
 * are joined through DragScroller, which does the moving. Block, Inset, Sliced and Label place
 * nodes and add graphics for the rest.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Gallery;

/// <summary>Builds the demo screen in canvas units (1080 wide column): a title, a framed picture, a counting button and a scrolling list.</summary>
public static class DemoScene
{
    public const string CanvasName = "DemoCanvas";
    /// <summary>Top edge and size of the button in the 1080 x 1920 design, so scripts know where it is.</summary>
    public const float ButtonTop = 975, ButtonHeight = 160, ButtonWidth = 600;
    public const float ListTop = 1240, ListHeight = 620, RowHeight = 104, RowGap = 12;

    private static readonly string[] Places =
    {
        "Sunny meadow", "Harbour town", "Cozy kitchen", "Night sky", "Flower garden", "Snowy cabin",
        "Coral reef", "Busy street", "Autumn forest", "Desert camp", "Rainy window", "Castle hill",
        "Lighthouse", "Toy shop", "Mountain lake", "Village bakery", "Space station", "Tea party",
    };

    public const float GalleryButtonWidth = 250, GalleryButtonHeight = 92, GalleryButtonTop = 40;

    /// <param name="galleryScene">The scene the "Widgets" button loads.</param>
    public static Node Build(World world, DemoArt art, string galleryScene)
    {
        world.DrawList.ClearColor = DemoPalette.Background;
        var canvas = new Node(CanvasName, world);
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();

        var background = new Node("Background", canvas);
        background.Stretch();
        background.AddComponent<Image>().color = DemoPalette.Background;

        // A column of the design width, centred, so wider windows keep the layout and gain margins.
        var column = new Node("Column", canvas)
        {
            AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 1), SizeDelta = new Vector2(1080, 0),
        };

        Label(Block(column, "Title", 70, new Vector2(1000, 150)), "PairSeek", 112, DemoPalette.Ink, TextAnchor.MiddleCenter, art.TitleFont);
        Label(Block(column, "Subtitle", 215, new Vector2(1000, 64)), "Find every difference", 44, DemoPalette.Muted, TextAnchor.MiddleCenter);
        BuildPicture(column, art);
        // Starts empty because TapCounter fills it in Start. It is placed from the button's
        // constants, at 975 + 160 + 20 = 1155, so it follows the button.
        var status = Label(Block(column, "Status", ButtonTop + ButtonHeight + 20, new Vector2(1000, 70)), "", 46, DemoPalette.Muted, TextAnchor.MiddleCenter);
        BuildButton(column, art, status);
        BuildList(column, art);
        Label(Block(column, "Footer", 1872, new Vector2(1000, 44)), "Drag or scroll the list  ·  F11 fullscreen", 32, DemoPalette.Muted, TextAnchor.MiddleCenter);
        BuildGalleryButton(world, column, art, galleryScene);
        return canvas;
    }

    /// <summary>A small pill in the top-right corner that opens the widget gallery, with the tap sound every button makes.</summary>
    private static void BuildGalleryButton(World world, Node column, DemoArt art, string galleryScene)
    {
        // Anchors and pivot are the top-right corner and y points up, so both offsets are negative
        // to move the pill inward, 40 units from each edge.
        var node = new Node("GalleryButton", column)
        {
            AnchorMin = Vector2.One, AnchorMax = Vector2.One, Pivot = Vector2.One,
            AnchoredPosition = new Vector2(-40, -GalleryButtonTop), SizeDelta = new Vector2(GalleryButtonWidth, GalleryButtonHeight),
        };
        var face = Sliced(node, art.Button, DemoPalette.Orange);
        face.pixelsPerUnitMultiplier = 1.3f;
        var label = new Node("Label", node);
        Inset(label, 0);
        Label(label, "Widgets", 40, Color.White, TextAnchor.MiddleCenter, art.TitleFont);
        var button = node.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(() =>
        {
            world.Audio.Manager.Play(Widgets.GalleryKit.TapSound);
            world.Scenes.LoadAsync(galleryScene);
        });
    }

    private static void BuildPicture(Node column, DemoArt art)
    {
        var card = Card(column, "PictureCard", 305, new Vector2(960, 620), art);
        var picture = new Node("Picture", card);
        Inset(picture, 22);
        var raw = picture.AddComponent<RawImage>();
        raw.texture = art.Picture;
        // The frame is the card less the 22-unit inset on both sides, 916 x 576. It must match the
        // size and inset above, or the picture is stretched.
        raw.uvRect = Cover(art.Picture, new Vector2(960 - 44, 620 - 44));

        var pill = new Node("Source", card)
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero,
            AnchoredPosition = new Vector2(44, 44), SizeDelta = new Vector2(380, 64),
        };
        var pillImage = pill.AddComponent<Image>();
        pillImage.sprite = art.Button;
        pillImage.type = ImageType.Sliced;
        pillImage.pixelsPerUnitMultiplier = 2;
        pillImage.color = DemoPalette.Panel.WithAlpha(0.9f);
        var caption = new Node("Text", pill);
        Inset(caption, 0);
        caption.OffsetMin = new Vector2(24, 0);
        caption.OffsetMax = new Vector2(-24, 0);
        var source = art.PictureSource == DemoArt.Painted ? "Painted in code" : Path.GetFileName(art.PictureSource);
        var captionText = Label(caption, source, 32, DemoPalette.Ink, TextAnchor.MiddleCenter);
        captionText.resizeTextForBestFit = true;
        captionText.horizontalOverflow = HorizontalWrapMode.Overflow;
    }

    private static void BuildButton(Node column, DemoArt art, Text status)
    {
        // The outer node has no graphic of its own; it holds TapCounter, which scales it, so the
        // base and the face dip together.
        var button = Block(column, "Button", ButtonTop, new Vector2(ButtonWidth, ButtonHeight));
        var depth = new Node("Depth", button);
        Inset(depth, 0);
        depth.AnchoredPosition = new Vector2(0, -12);
        Sliced(depth, art.Button, DemoPalette.TealDark);
        var face = new Node("Face", button);
        Inset(face, 0);
        var faceImage = Sliced(face, art.Button, DemoPalette.Teal);
        var label = new Node("Label", face);
        Inset(label, 0);
        Label(label, "Tap me", 64, Color.White, TextAnchor.MiddleCenter, art.TitleFont);
        // TapCounter.Start reads both fields, for the first status line and the idle colour, so
        // they are set here during the build.
        var counter = button.AddComponent<TapCounter>();
        counter.Status = status;
        counter.Face = faceImage;
    }

    private static void BuildList(Node column, DemoArt art)
    {
        var card = Card(column, "ListCard", ListTop, new Vector2(960, ListHeight), art);
        var header = new Node("Header", card)
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1),
            AnchoredPosition = new Vector2(0, -22), SizeDelta = new Vector2(-88, 64),
        };
        Label(header, "Picture books", 44, DemoPalette.Ink, TextAnchor.MiddleLeft, art.TitleFont);

        var viewport = new Node("Viewport", card);
        viewport.Stretch();
        viewport.OffsetMin = new Vector2(26, 26);
        // Leaves 100 units above for the header and 58 on the right for the track, so the viewport
        // is 620 - 26 - 100 = 494 high and 960 - 26 - 58 = 876 wide.
        viewport.OffsetMax = new Vector2(-58, -100);
        // An invisible graphic so presses between rows still reach the scroller.
        viewport.AddComponent<Image>().color = Color.Clear;
        viewport.AddComponent<RectMask2D>();

        // Hung from the viewport's top, so raising its y by the scroll offset brings lower rows
        // into view. There is one gap fewer than rows: 18 * 116 - 12 = 2076 units.
        var content = new Node("Content", viewport)
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1),
            SizeDelta = new Vector2(0, Places.Length * (RowHeight + RowGap) - RowGap),
        };
        for (int i = 0; i < Places.Length; i++) BuildRow(content, art, i);

        // Covers the same vertical span as the viewport: 620 - 126 = 494 high, with its centre 37
        // units lower, which leaves 26 below and 100 above.
        var track = new Node("Track", card)
        {
            AnchorMin = new Vector2(1, 0), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(1, 0.5f),
            SizeDelta = new Vector2(14, -126), AnchoredPosition = new Vector2(-26, -37),
        };
        Sliced(track, art.Button, DemoPalette.RowOdd).pixelsPerUnitMultiplier = 9;
        // The height of 100 lasts until DragScroller sets it to 494 * 494 / 2076, about 118. The
        // thumb must be a child of the track, whose height is read through Parent.
        var thumb = new Node("Thumb", track)
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, 100),
        };
        Sliced(thumb, art.Button, DemoPalette.Teal.WithAlpha(0.75f)).pixelsPerUnitMultiplier = 9;

        // Sits on the viewport because it compares its own node's height with the content's; the
        // furthest scroll here is 2076 - 494 = 1582 units.
        var scroller = viewport.AddComponent<DragScroller>();
        scroller.Content = content;
        scroller.Thumb = thumb;
    }

    private static void BuildRow(Node content, DemoArt art, int i)
    {
        // Names count from 1 but positions from 0: index 2 is Row3, 2 * 116 = 232 units below the
        // content's top.
        var row = new Node($"Row{i + 1}", content)
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1),
            AnchoredPosition = new Vector2(0, -i * (RowHeight + RowGap)), SizeDelta = new Vector2(0, RowHeight),
        };
        Sliced(row, art.Panel, i % 2 == 0 ? DemoPalette.RowEven : DemoPalette.RowOdd).pixelsPerUnitMultiplier = 1.6f;

        var dot = new Node("Dot", row)
        {
            AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f),
            AnchoredPosition = new Vector2(24, 0), SizeDelta = new Vector2(64, 64),
        };
        var dotImage = dot.AddComponent<Image>();
        dotImage.sprite = art.Dot;
        dotImage.color = DemoPalette.Accents[i % DemoPalette.Accents.Length];
        var number = new Node("Number", dot);
        Inset(number, 0);
        Label(number, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 32, Color.White, TextAnchor.MiddleCenter, art.TitleFont);

        // In a row 876 units wide the name runs from 112, clear of the dot that ends at 88, to
        // 576. The detail starts at 560, and the two align to opposite sides.
        var name = new Node("Name", row);
        Inset(name, 0);
        name.OffsetMin = new Vector2(112, 0);
        name.OffsetMax = new Vector2(-300, 0);
        Label(name, Places[i], 42, DemoPalette.Ink, TextAnchor.MiddleLeft);

        var detail = new Node("Detail", row);
        Inset(detail, 0);
        detail.OffsetMin = new Vector2(560, 0);
        detail.OffsetMax = new Vector2(-28, 0);
        // The product is taken before the remainder, and the sum comes last, so the number stays
        // within 3 to 11: index 2 gives 10 % 9 = 1, hence 4.
        Label(detail, $"{3 + i * 5 % 9} differences", 32, DemoPalette.Muted, TextAnchor.MiddleRight).horizontalOverflow = HorizontalWrapMode.Overflow;
    }

    /// <summary>A white rounded panel with a soft shadow, hung from the top of the column.</summary>
    private static Node Card(Node column, string name, float top, Vector2 size, DemoArt art)
    {
        var card = Block(column, name, top, size);
        var shadow = new Node("Shadow", card);
        shadow.Stretch();
        float blur = DemoArt.ShadowBlur;
        // Grows the shadow by the blur on all four sides to make room for the soft edge; taking 10
        // from both y offsets moves it down without resizing it.
        shadow.OffsetMin = new Vector2(-blur, -blur - 10);
        shadow.OffsetMax = new Vector2(blur, blur - 10);
        var shadowImage = Sliced(shadow, art.Shadow, DemoPalette.Shadow);
        shadowImage.raycastTarget = false;
        var frame = new Node("Frame", card);
        Inset(frame, 0);
        Sliced(frame, art.Panel, DemoPalette.Panel);
        return card;
    }

    /// <summary>A node of a fixed size whose top edge is <paramref name="top"/> units below the column's top.</summary>
    private static Node Block(Node parent, string name, float top, Vector2 size) => new(name, parent)
    {
        AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1),
        SizeDelta = size, AnchoredPosition = new Vector2(0, -top),
    };

    /// <summary>
    /// The upper offsets are negative because they are measured from the parent's top-right corner;
    /// 0 fills the parent. Callers that need uneven margins overwrite the offsets afterwards, as
    /// the list rows do.
    /// </summary>
    private static void Inset(Node node, float by)
    {
        node.Stretch();
        node.OffsetMin = new Vector2(by, by);
        node.OffsetMax = new Vector2(-by, -by);
    }

    private static Image Sliced(Node node, Sprite sprite, Color color)
    {
        var image = node.AddComponent<Image>();
        image.sprite = sprite;
        image.type = ImageType.Sliced;
        image.color = color;
        return image;
    }

    private static Text Label(Node node, string text, int size, Color color, TextAnchor alignment, Font? font = null)
    {
        var t = node.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        t.font = font;
        t.resizeTextMaxSize = size;
        // Math.Min keeps the minimum from exceeding the maximum for sizes under 18. Both limits
        // matter where a caller turns best fit on, as the picture's caption does.
        t.resizeTextMinSize = Math.Min(size, 18);
        return t;
    }

    /// <summary>The part of a texture that covers a frame of the given aspect without stretching (centre crop).</summary>
    private static Rect Cover(Texture2D texture, Vector2 frame)
    {
        float t = texture.Width / (float)Math.Max(1, texture.Height), f = frame.X / frame.Y;
        if (t > f)
        {
            // The texture is too wide, so its sides are cut equally. A 2:1 texture in the 916 x
            // 576 frame gives w = 1.59 / 2, about 0.795, starting near 0.102.
            float w = f / t;
            return new Rect((1 - w) / 2, 0, w, 1);
        }
        // The texture is too tall or matches exactly, so the full width stays. A square one gives
        // h = 1 / 1.59, about 0.63; equal ratios give 1 and no crop.
        float h = t / f;
        return new Rect(0, (1 - h) / 2, 1, h);
    }
}
