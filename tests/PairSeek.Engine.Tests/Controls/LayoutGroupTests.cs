/*
 * Checks where row, column and grid layout groups put their children and what size they give them.
 * Each test builds a node tree under a fresh canvas, sets the group's properties and runs a frame,
 * because the results are read only after layout has happened. Edges turns a child's placement
 * into distances from its parent's top left corner, and Child makes a node with preferred and
 * flexible sizes. Later changes, such as activating a child or swapping a sprite, need another
 * frame before they are checked.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests.Controls;

[Collection("World")]
public sealed class LayoutGroupTests
{
    /// <summary>A child's left and top distances from its parent's left and top edges, and its size.</summary>
    private static (float Left, float Top, float Width, float Height) Edges(Node child)
    {
        // Local y grows upwards, so the top distance is the parent's YMax less the child's.
        // Rounding to two decimals lets the tests compare whole tuples for equality despite float
        // error.
        var pr = child.Parent!.Rect;
        var r = child.Rect;
        var p = child.LocalPosition;
        return (MathF.Round(p.X + r.XMin - pr.XMin, 2), MathF.Round(pr.YMax - (p.Y + r.YMax), 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
    }

    /// <summary>
    /// A size left at -1 makes no claim: in the flexible test, A has no flexible width and stays at
    /// its preferred 100 while its siblings grow.
    /// </summary>
    private static Node Child(Node parent, string name, float prefW = -1, float prefH = -1, float flexW = -1)
    {
        var n = new Node(name, parent);
        var e = n.AddComponent<LayoutElement>();
        e.preferredWidth = prefW;
        e.preferredHeight = prefH;
        e.flexibleWidth = flexW;
        return n;
    }

    /// <summary>
    /// The children and gaps take 100 + 10 + 200 + 10 + 100 = 420 of the 970 units inside the
    /// padding, leaving 550. Centring starts at 10 + 275 = 285 and right alignment at 10 + 550 =
    /// 560. The top stays at 30 in each row because the children fill the height of 200 - 30 - 40 =
    /// 130, leaving nothing to align vertically.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10f, 30f)]
    [InlineData(TextAnchor.MiddleCenter, 285f, 30f)]
    [InlineData(TextAnchor.LowerRight, 560f, 30f)]
    public void A_row_places_children_by_preferred_width_spacing_padding_and_alignment(TextAnchor align, float firstLeft, float top)
    {
        var (host, canvas) = Ui.Start();
        var row = new Node("Row", canvas) { SizeDelta = new Vector2(1000, 200) };
        var g = row.AddComponent<HorizontalLayoutGroup>();
        g.padding = new RectOffset(10, 20, 30, 40);
        g.spacing = 10;
        g.childAlignment = align;
        // Without this the spare 550 units would be shared among the children, and alignment would
        // have no room to show.
        g.childForceExpandWidth = false;
        var a = Child(row, "A", 100);
        var b = Child(row, "B", 200);
        var c = Child(row, "C", 100);
        host.RunFrame();
        Assert.Equal((firstLeft, top, 100f, 130f), Edges(a));
        Assert.Equal((firstLeft + 110, top, 200f, 130f), Edges(b));
        Assert.Equal((firstLeft + 320, top, 100f, 130f), Edges(c));
    }

    [Fact]
    public void Flexible_children_share_the_free_space_and_children_not_controlled_keep_their_size()
    {
        var (host, canvas) = Ui.Start();
        var row = new Node("Row", canvas) { SizeDelta = new Vector2(1000, 200) };
        var g = row.AddComponent<HorizontalLayoutGroup>();
        g.childForceExpandWidth = false;
        // The group now only positions the children vertically. A keeps its 50 and is centred at
        // (200 - 50) / 2 = 75; B and C keep the 100 a new node starts with and sit at 50.
        g.childControlHeight = false;
        g.childAlignment = TextAnchor.MiddleLeft;
        var a = Child(row, "A", 100);
        var b = Child(row, "B", 200, flexW: 1);
        var c = Child(row, "C", 100, flexW: 3);
        a.SizeDelta = new Vector2(0, 50);
        host.RunFrame();
        // 600 free units: one quarter to B, three quarters to C.
        Assert.Equal((0f, 75f, 100f, 50f), Edges(a));
        // B is its preferred 200 plus 150, and C its preferred 100 plus 450. Together with A they
        // fill the 1000 exactly.
        Assert.Equal((100f, 50f, 350f, 100f), Edges(b));
        Assert.Equal((450f, 50f, 550f, 100f), Edges(c));
    }

    [Fact]
    public void A_column_stacks_texts_and_elements_skipping_ignored_and_inactive_children()
    {
        var (host, canvas) = Ui.Start();
        var col = new Node("Column", canvas) { SizeDelta = new Vector2(400, 1200) };
        var g = col.AddComponent<VerticalLayoutGroup>();
        g.padding = new RectOffset(20, 20, 10, 0);
        g.spacing = 20;
        g.childForceExpandHeight = false;
        var title = new Node("Title", col);
        var text = title.AddComponent<Text>();
        text.text = "Daily tasks";
        var first = Child(col, "First", prefH: 150);
        var loose = Child(col, "Loose", prefH: 150);
        // Its preferred height is still set, so only the ignore flag keeps it out of the column.
        // The odd size of 33 x 44 shows that the group does not touch it.
        loose.GetComponent<LayoutElement>()!.ignoreLayout = true;
        loose.SizeDelta = new Vector2(33, 44);
        var hidden = Child(col, "Hidden", prefH: 150);
        hidden.SetActive(false);
        var last = Child(col, "Last", prefH: 80);
        host.RunFrame();
        // The title's height depends on the font, so it is measured after layout and the other
        // expectations build on it. The check that it is positive keeps a title of no height from
        // passing.
        float th = MathF.Round(text.preferredHeight, 2);
        Assert.True(th > 0);
        Assert.Equal((20f, 10f, 360f, th), Edges(title));
        Assert.Equal((20f, 10 + th + 20, 360f, 150f), Edges(first));
        // First takes 150 plus one gap of 20, hence 170. Loose and Hidden lie between First and
        // Last but add neither height nor spacing.
        Assert.Equal((20f, 10 + th + 20 + 170, 360f, 80f), Edges(last));
        Assert.Equal(new Vector2(33, 44), loose.Size);

        // Hidden returns to its place among its siblings, ahead of Last, which moves down by
        // another 170. Deactivating it again must close the gap.
        hidden.SetActive(true);
        host.RunFrame();
        Assert.Equal((20f, 10 + th + 20 + 170, 360f, 150f), Edges(hidden));
        Assert.Equal((20f, 10 + th + 20 + 340, 360f, 80f), Edges(last));
        hidden.SetActive(false);
        host.RunFrame();
        Assert.Equal((20f, 10 + th + 20 + 170, 360f, 80f), Edges(last));
    }

    /// <summary>
    /// The numbers are column and row pairs, one for each child in turn, counted from the upper
    /// left whatever the start corner. Seven children in three columns make three rows. With a
    /// vertical axis the columns stay three and the children run down first, so the fourth child
    /// starts column 1 at (1, 0).
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, new[] { 0, 0, 1, 0, 2, 0, 0, 1, 1, 1, 2, 1, 0, 2 })]
    [InlineData(GridCorner.UpperRight, GridAxis.Horizontal, new[] { 2, 0, 1, 0, 0, 0, 2, 1, 1, 1, 0, 1, 2, 2 })]
    [InlineData(GridCorner.LowerLeft, GridAxis.Horizontal, new[] { 0, 2, 1, 2, 2, 2, 0, 1, 1, 1, 2, 1, 0, 0 })]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, new[] { 0, 0, 0, 1, 0, 2, 1, 0, 1, 1, 1, 2, 2, 0 })]
    public void A_grid_of_three_columns_fills_cells_from_its_corner(GridCorner corner, GridAxis axis, int[] cells)
    {
        var (host, canvas) = Ui.Start();
        var grid = new Node("Grid", canvas) { SizeDelta = new Vector2(600, 600) };
        var g = grid.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 50);
        g.spacing = new Vector2(10, 5);
        g.padding = new RectOffset(5, 0, 5, 0);
        g.constraint = GridConstraint.FixedColumnCount;
        g.constraintCount = 3;
        g.startCorner = corner;
        g.startAxis = axis;
        // ToArray creates the nodes here, before the frame runs; a lazy query would create them
        // only when read, and again on each pass.
        var children = Enumerable.Range(0, 7).Select(i => new Node($"Cell{i}", grid)).ToArray();
        host.RunFrame();
        // One step is the cell plus the spacing, 110 across and 55 down, after a padding of 5 on
        // the left and top. Cell (2, 1) therefore lies at 225, 60.
        for (int i = 0; i < 7; i++)
            Assert.Equal((5f + 110 * cells[2 * i], 5f + 55 * cells[2 * i + 1], 100f, 50f), Edges(children[i]));
    }

    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_its_width_allows()
    {
        var (host, canvas) = Ui.Start();
        var grid = new Node("Grid", canvas) { SizeDelta = new Vector2(340, 600) };
        var g = grid.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 100);
        g.spacing = new Vector2(20, 20);
        g.childAlignment = TextAnchor.UpperCenter;
        var children = Enumerable.Range(0, 4).Select(i => new Node($"Cell{i}", grid)).ToArray();
        host.RunFrame();
        // 340 holds three 100-unit cells with 20 between them; the row of 340 is centred exactly.
        Assert.Equal((0f, 0f, 100f, 100f), Edges(children[0]));
        Assert.Equal((240f, 0f, 100f, 100f), Edges(children[2]));
        // A fourth column would need 460 units, so the fourth child starts a second row at 100 +
        // 20 = 120. Two rows make the preferred height of 220.
        Assert.Equal((0f, 120f, 100f, 100f), Edges(children[3]));
        Assert.Equal(220f, LayoutUtility.GetPreferredHeight(grid));
    }

    /// <summary>
    /// A sliced image asks only for room for its borders, 10 + 12 = 22 wide and 5 + 7 = 12 high.
    /// The other two types ask for the full 64 x 32 of the texture.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Simple, 64f, 32f)]
    [InlineData(ImageType.Filled, 64f, 32f)]
    [InlineData(ImageType.Sliced, 22f, 12f)]
    public void An_image_in_a_row_takes_its_sprite_size_and_follows_a_new_sprite(ImageType type, float width, float height)
    {
        var (host, canvas) = Ui.Start();
        var row = new Node("Row", canvas) { SizeDelta = new Vector2(1000, 200) };
        var g = row.AddComponent<HorizontalLayoutGroup>();
        g.childForceExpandWidth = false;
        g.childForceExpandHeight = false;
        var icon = Build.Box(row, "Icon", Vector2.Zero);
        var image = icon.GetComponent<Image>()!;
        image.type = type;
        host.RunFrame();
        // With no sprite the image asks for nothing, so the later size can come only from the
        // sprite.
        Assert.Equal(Vector2.Zero, icon.Size);
        var tex = host.World.Graphics.CreateTexture("icon", 64, 32, new byte[64 * 32 * 4]);
        image.sprite = new Sprite("icon", tex, border: new Vector4(10, 5, 12, 7));
        host.RunFrame();
        Assert.Equal(new Vector2(width, height), icon.Size);
    }
}
