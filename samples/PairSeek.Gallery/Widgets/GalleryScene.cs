/*
 * Assembles the whole gallery screen in one call to Build and hands back its canvas node. A kit
 * made from the world and the art is passed to the section builders, and each of these adds one
 * card to the column that BuildPage returns. The call order of the sections is therefore the order
 * of the cards down the page. The header is built after the page, and both take their share of the
 * canvas from HeaderHeight.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Gallery.Widgets;

/// <summary>Builds the widget gallery: a header with a way back, over a scrolling page of cards that show every control and motion kind.</summary>
public static class GalleryScene
{
    public const string SceneName = "Gallery";
    public const string CanvasName = "GalleryCanvas";
    public const float HeaderHeight = 170, WheelStep = 160;

    /// <param name="backScene">The scene the back button loads.</param>
    public static Node Build(World world, GalleryArt art, string backScene)
    {
        world.DrawList.ClearColor = DemoPalette.Background;
        var kit = new GalleryKit(world, art);
        var canvas = new Node(CanvasName, world);
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var background = GalleryKit.Fill(canvas, "Background");
        background.AddComponent<Image>().color = DemoPalette.Background;

        var page = BuildPage(canvas);
        ButtonsSection.Build(kit, page);
        TogglesSection.Build(kit, page);
        ValuesSection.Build(kit, page);
        ListSection.Build(kit, page);
        LayoutSection.Build(kit, page);
        MotionSection.Build(kit, page);
        // Siblings added later draw on top, so the header goes last and its shadow falls over the
        // scrolling cards.
        BuildHeader(kit, canvas, backScene);
        return canvas;
    }

    /// <summary>The scroll view under the header; its content is a 1080-wide column that stacks the cards and grows to hold them.</summary>
    private static Node BuildPage(Node canvas)
    {
        var viewport = GalleryKit.Fill(canvas, "Page");
        // Lowers only the top edge, by the 170 units the header takes.
        viewport.OffsetMax = new Vector2(0, -HeaderHeight);
        // An invisible graphic, so drags that start between cards still scroll the page.
        viewport.AddComponent<Image>().color = Color.Clear;
        viewport.AddComponent<RectMask2D>();
        // Both anchors sit at the top middle, so the width is a fixed 1080. With the pivot at the
        // top, the column grows downwards from its zero height when the size fitter sets it.
        var column = new Node("Column", viewport)
        {
            AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(1080, 0),
        };
        var stack = column.AddComponent<VerticalLayoutGroup>();
        stack.padding = new RectOffset(GalleryKit.PageMargin, GalleryKit.PageMargin, 44, 72);
        stack.spacing = 40;
        // Keeps the cards at their own heights, as the group would otherwise share out spare
        // height among them.
        stack.childForceExpandHeight = false;
        column.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.content = column;
        scroll.horizontal = false;
        scroll.scrollSensitivity = WheelStep;
        return column;
    }

    private static void BuildHeader(GalleryKit kit, Node canvas, string backScene)
    {
        var header = GalleryKit.Fill(canvas, "Header");
        // Moving the lower anchor up to the top edge turns the full fill into a strip, whose
        // height then comes from OffsetMin alone.
        header.AnchorMin = new Vector2(0, 1);
        header.OffsetMin = new Vector2(0, -HeaderHeight);
        var shadow = GalleryKit.Fill(header, "Shadow");
        shadow.OffsetMin = new Vector2(-60, -24);
        shadow.OffsetMax = new Vector2(60, 60);
        GalleryKit.Sliced(shadow, kit.Art.Demo.Shadow, DemoPalette.Shadow).raycastTarget = false;
        header.AddComponent<Image>().color = DemoPalette.Panel;

        var bar = new Node("Bar", header)
        {
            AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 1), SizeDelta = new Vector2(1080, 0),
        };
        var back = new Node("Back", bar)
        {
            AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f),
            AnchoredPosition = new Vector2(GalleryKit.PageMargin, 0), SizeDelta = new Vector2(112, 112),
        };
        kit.IconButton(back, "icon_back", 26).onClick.AddListener(() => kit.World.Scenes.LoadAsync(backScene));
        var title = GalleryKit.Fill(bar, "Title");
        // Equal insets keep the caption centred on the bar while clearing the back button on the
        // left.
        title.OffsetMin = new Vector2(180, 0);
        title.OffsetMax = new Vector2(-180, 0);
        kit.Label(title, "Widget gallery", 64, DemoPalette.Ink, TextAnchor.MiddleCenter, bold: true);
    }
}
