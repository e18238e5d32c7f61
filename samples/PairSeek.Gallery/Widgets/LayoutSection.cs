/*
 * Shows three kinds of layout group at work inside one card. Build gives the card a body with a
 * horizontal group, adds three captioned boxes to it, and hands each box to the method that fills
 * it. Row leaves its children at their own sizes, while Stack and Grid let the group size them.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Gallery.Widgets;

/// <summary>The layout card: a row, a column and a grid, each arranged by its layout group, side by side in a row group of their own.</summary>
public static class LayoutSection
{
    public const float BoxHeight = 300, CaptionHeight = 44;
    private static readonly IReadOnlyList<string> GridIcons = ["icon_star", "icon_heart", "icon_gold", "icon_gift", "icon_hint", "icon_lock"];

    public static void Build(GalleryKit kit, Node page)
    {
        var card = kit.Card(page, "Layout", "Layout groups");
        var body = GalleryKit.Body(card, "Body", BoxHeight + CaptionHeight);
        var columns = body.AddComponent<HorizontalLayoutGroup>();
        columns.spacing = 24;

        // The outer group places boxes in the order they are added, so these calls run from left
        // to right.
        Row(kit, Column(kit, body, "Horizontal"));
        Stack(kit, Column(kit, body, "Vertical"));
        Grid(kit, Column(kit, body, "Grid"));
    }

    private static Node Column(GalleryKit kit, Node body, string caption) => kit.CaptionedBox(body, caption, caption, CaptionHeight).Box;

    /// <summary>Four dots of fixed size, centred in a row.</summary>
    private static void Row(GalleryKit kit, Node box)
    {
        var row = box.AddComponent<HorizontalLayoutGroup>();
        row.padding = new RectOffset(16, 16, 16, 16);
        row.spacing = 12;
        row.childAlignment = TextAnchor.MiddleCenter;
        // The group only positions the dots; their sizes stay as SizeDelta sets them below.
        row.childControlWidth = row.childControlHeight = false;
        row.childForceExpandWidth = row.childForceExpandHeight = false;
        for (int i = 0; i < 4; i++)
        {
            // Heights alternate 52, 74, 52, 74, which makes the vertical centring visible.
            var dot = new Node($"Dot{i + 1}", box) { SizeDelta = new Vector2(52, 52 + 22 * (i % 2)) };
            // The index is not wrapped here, so the palette must hold at least four accents.
            GalleryKit.Sliced(dot, kit.Art.Demo.Button, DemoPalette.Accents[i], 2.4f);
        }
    }

    /// <summary>Bars stretched to the box's width, stacked top-down.</summary>
    private static void Stack(GalleryKit kit, Node box)
    {
        var column = box.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(22, 22, 24, 24);
        column.spacing = 14;
        column.childForceExpandHeight = false;
        for (int i = 0; i < 5; i++)
        {
            var bar = new Node($"Bar{i + 1}", box);
            // Five bars with four gaps need 5 * 34 + 4 * 14 = 226, and 274 with the padding, which
            // fits the box height of 300.
            GalleryKit.Size(bar, height: 34);
            GalleryKit.Sliced(bar, kit.Art.Demo.Button, DemoPalette.Accents[(i + 1) % DemoPalette.Accents.Length], 3.6f);
        }
    }

    /// <summary>Icons in equal cells, three to a row.</summary>
    private static void Grid(GalleryKit kit, Node box)
    {
        var grid = box.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(70, 70);
        grid.spacing = new Vector2(14, 18);
        grid.constraint = GridConstraint.FixedColumnCount;
        // Six icons give two rows, a block of 238 by 158 with the gaps.
        grid.constraintCount = 3;
        grid.childAlignment = TextAnchor.MiddleCenter;
        foreach (var icon in GridIcons) kit.Picture(new Node(icon, box), icon).raycastTarget = false;
    }
}
