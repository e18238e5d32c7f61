/*
 * Checks the arithmetic that turns anchors, pivot, offsets and scale into a node's size and
 * position, and the mapping from canvas units to world units and screen pixels. Values are read
 * straight after they are set, with no frame run in between, so the layout has to be up to date on
 * each read.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests;

[Collection("World")]
public sealed class LayoutTests
{
    /// <summary>
    /// Size is the anchor span times the parent's size plus sizeDelta: in the third row 400 - 40 =
    /// 360 and 200 - 20 = 180. Local position is measured from the parent's pivot, here its centre:
    /// the fourth row's top left anchor is (-200, 100), and adding (5, -5) gives (-195, 95).
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect size, local position
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 100f, 50f, 100f, 50f, 10f, 20f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 400f, 200f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 360f, 180f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 5f, -5f, 50f, 50f, 50f, 50f, -195f, 95f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 0f, 0f, 20f, 20f, 20f, 20f, 200f, -100f)]
    public void Rect_follows_anchors_pivot_and_size(float amx, float amy, float axx, float axy, float px, float py,
        float apx, float apy, float sdx, float sdy, float w, float h, float lx, float ly)
    {
        new HeadlessHost();
        var parent = new Node("P") { SizeDelta = new Vector2(400, 200) };
        var n = new Node("N", parent)
        {
            AnchorMin = new(amx, amy), AnchorMax = new(axx, axy), Pivot = new(px, py),
            AnchoredPosition = new(apx, apy), SizeDelta = new(sdx, sdy),
        };
        Assert.Equal(new Vector2(w, h), n.Size);
        Assert.Equal(new Vector2(lx, ly), new Vector2(n.LocalPosition.X, n.LocalPosition.Y));
    }

    [Fact]
    public void Offsets_move_the_edges_and_local_position_round_trips()
    {
        new HeadlessHost();
        var parent = new Node("P") { SizeDelta = new Vector2(400, 200) };
        var n = new Node("N", parent);
        n.Stretch();
        n.OffsetMin = new Vector2(10, 20);
        n.OffsetMax = new Vector2(-30, -40);
        // The left edge moves in by 10 and the right by 30, so 400 - 40 = 360; vertically 200 - 20
        // - 40 = 140.
        Assert.Equal(new Vector2(360, 140), n.Size);
        // The centre shifts by the mean of both offsets: (10 - 30) / 2 and (20 - 40) / 2.
        Assert.Equal(new Vector2(-10, -10), n.AnchoredPosition);
        n.LocalPosition = new Vector3(7, 8, 0);
        Assert.Equal(new Vector3(7, 8, 0), n.LocalPosition);
    }

    [Fact]
    public void Canvas_units_map_to_camera_world_units_and_screen_pixels()
    {
        var host = new HeadlessHost(width: 540, height: 960);
        var canvas = Build.Canvas(host);
        Assert.Equal(new Vector2(1080, 1920), canvas.GetComponent<Canvas>()!.size);
        var box = Build.Box(canvas, "B", new Vector2(100, 100), new Vector2(192, 0));
        // 1920 canvas units are 10 world units; the screen is 960 pixels high.
        Assert.Equal(1f, box.Position.X, 4);
        // Half a pixel per unit: 192 units to the right of the centre are 96 pixels.
        Assert.Equal(new Vector2(270 + 96, 480), box.LocalToScreenPoint(Vector2.Zero));
        // The box is 100 units or 50 pixels wide, so its edge lies 25 pixels from its centre: 24
        // is inside and 26 outside.
        Assert.True(box.ContainsScreenPoint(new Vector2(366 + 24, 480 - 24)));
        Assert.False(box.ContainsScreenPoint(new Vector2(366 + 26, 480)));
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_when_asked()
    {
        new HeadlessHost();
        var a = new Node("A") { AnchoredPosition = new Vector2(100, 0), LocalScale = new Vector3(2, 2, 1) };
        var b = new Node("B") { AnchoredPosition = new Vector2(10, 10) };
        b.SetParent(a, worldPositionStays: true);
        Assert.Equal(new Vector3(10, 10, 0), b.Position);
        // The parent's position is taken off and its scale divided out: (10 - 100) / 2 = -45 and
        // 10 / 2 = 5.
        Assert.Equal(new Vector2(-45, 5), b.AnchoredPosition);
        // A is already B's parent, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
