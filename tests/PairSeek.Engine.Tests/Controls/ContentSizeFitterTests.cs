/*
 * Checks that ContentSizeFitter resizes its node to what the content prefers, for single texts and
 * for columns of rows. Changes to text or children take effect when the next frame runs its layout
 * pass, or at once through LayoutRebuilder. An axis without a fit mode keeps its size. The last
 * test counts passes, because layout should cost nothing while nothing changes.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests.Controls;

[Collection("World")]
public sealed class ContentSizeFitterTests
{
    [Fact]
    public void A_text_sized_to_its_preferred_size_follows_its_text_from_frame_to_frame()
    {
        var (host, canvas) = Ui.Start();
        // The 10x10 start is far from the fitted size, so a fitter that does nothing can't pass.
        var node = new Node("Label", canvas) { SizeDelta = new Vector2(10, 10) };
        var text = node.AddComponent<Text>();
        // Without wrapping, the text stays on one line, which makes the expected height exactly
        // one line height.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.text = "Coins";
        var fitter = node.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = FitMode.PreferredSize;
        fitter.verticalFit = FitMode.PreferredSize;
        host.RunFrame();
        var font = host.World.DefaultFont!;
        Assert.Equal(text.preferredWidth, node.Size.X, 2);
        Assert.Equal(font.LineHeight(text.fontSize), node.Size.Y, 2);
        float shortWidth = node.Size.X;

        text.text = "Coins collected";
        host.RunFrame();
        Assert.Equal(text.preferredWidth, node.Size.X, 2);
        Assert.True(node.Size.X > shortWidth);
        // An explicit line break gives two lines even when wrapping is off.
        text.text = "Coins\ncollected";
        host.RunFrame();
        Assert.Equal(2 * font.LineHeight(text.fontSize), node.Size.Y, 2);
    }

    [Fact]
    public void A_wrapping_text_of_fixed_width_grows_in_height_only()
    {
        var (host, canvas) = Ui.Start();
        var node = new Node("Body", canvas) { SizeDelta = new Vector2(300, 10) };
        var text = node.AddComponent<Text>();
        text.text = "Find all the differences before your lives run out";
        node.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        host.RunFrame();
        var lineHeight = host.World.DefaultFont!.LineHeight(text.fontSize);
        Assert.Equal(300f, node.Size.X);
        // Guards the next check: with a single line the height would match without any wrapping.
        Assert.True(text.lines.Count > 1);
        Assert.Equal(text.lines.Count * lineHeight, node.Size.Y, 2);
    }

    [Fact]
    public void A_list_content_fitted_to_its_column_grows_with_each_row()
    {
        var (host, canvas) = Ui.Start();
        // Anchored across the canvas's top edge with the pivot at the top: the width follows the
        // parent and added height extends downwards.
        var content = new Node("Content", canvas)
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = Vector2.Zero,
        };
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.spacing = 10;
        column.padding = new RectOffset(top: 5, bottom: 5);
        // Keeps rows at their preferred 100 instead of stretching them to fill the column.
        column.childForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 3; i++) new Node($"Row{i}", content).AddComponent<LayoutElement>().preferredHeight = 100;
        host.RunFrame();
        // Padding 5 + 5, three rows of 100 and two gaps of 10: 330. A fourth row adds 100 and one
        // more gap, for 440.
        Assert.Equal(5 + 300 + 20 + 5, content.Size.Y);
        new Node("Row3", content).AddComponent<LayoutElement>().preferredHeight = 100;
        host.RunFrame();
        Assert.Equal(5 + 400 + 30 + 5, content.Size.Y);
    }

    [Fact]
    public void An_immediate_rebuild_gives_sizes_in_the_same_frame()
    {
        var (host, canvas) = Ui.Start();
        var content = new Node("Content", canvas) { SizeDelta = new Vector2(400, 0) };
        content.AddComponent<VerticalLayoutGroup>().childForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        host.RunFrame();
        var row = new Node("Row", content);
        row.AddComponent<LayoutElement>().preferredHeight = 120;
        // Adding the row alone resizes nothing. This shows that the sizes below come from the
        // forced rebuild and not from a frame.
        Assert.Equal(0f, content.Size.Y);
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Assert.Equal(120f, content.Size.Y);
        // The row never set a width; the column gave it its own 400.
        Assert.Equal(400f, row.Size.X);
    }

    [Fact]
    public void Steady_frames_run_no_layout_pass()
    {
        var (host, canvas) = Ui.Start();
        var node = new Node("Label", canvas);
        node.AddComponent<Text>().text = "Level 12";
        node.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        // Lets the first layouts settle, so the count taken next is a steady baseline.
        host.RunFrames(2);
        var layout = LayoutSystem.Of(host.World);
        int passes = layout.PassCount;
        host.RunFrames(10);
        Assert.Equal(passes, layout.PassCount);
        // Same length but different text: a change must trigger exactly one more pass, not one for
        // each component involved.
        node.GetComponent<Text>()!.text = "Level 13";
        host.RunFrame();
        Assert.Equal(passes + 1, layout.PassCount);
    }
}
