/*
 * Checks how a canvas and the world's backdrop are laid out when the screen's shape differs from
 * the portrait design. Each test builds a HeadlessHost of a chosen size, turns KeepDesignWidth on
 * before building its canvas, and runs one frame before it reads raycasts or draw commands.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests;

[Collection("World")]
public sealed class DesignWidthTests
{
    [Theory]
    // Wider than the portrait design: the canvas keeps 1080 units, centred; a taller screen is not touched.
    [InlineData(1280, 720, 1080f, 1920f)]
    [InlineData(1920, 1080, 1080f, 1920f)]
    [InlineData(540, 1170, 1080f, 2340f)]
    public void A_portrait_canvas_keeps_its_design_width_on_a_wide_screen(int w, int h, float cw, float ch)
    {
        var host = new HeadlessHost(width: w, height: h);
        host.World.KeepDesignWidth = true;
        var canvas = Build.Canvas(host);
        Assert.Equal(new Vector2(cw, ch), canvas.GetComponent<Canvas>()!.size);

        // A full-canvas picture sits in the middle of the screen with the sides left free.
        var page = new Node("Page", canvas);
        page.Stretch();
        page.AddComponent<Image>();
        host.RunFrame();
        // Turns canvas units into pixels. At 1280 x 720 it is 720 / 1920 = 0.375, so the canvas
        // covers 405 pixels and leaves 437.5 free on either side.
        float scale = canvas.GetComponent<Canvas>()!.scaleFactor;
        Assert.Equal(new Vector2(w / 2f, h / 2f), ScreenCentre(page));
        Assert.Equal((w - cw * scale) / 2, page.LocalToScreenPoint(new Vector2(page.Rect.XMin, 0)).X, 2);
        // Pixel column 2 lies in the free side on a wide screen and must hit nothing; at 540 x
        // 1170 the page spans the full width and is hit. The extra 1 absorbs rounding in the
        // scale.
        Assert.Equal(w > cw * scale + 1, host.World.Events.RaycastAll(new Vector2(2, h / 2f)).Count == 0);
    }

    private static Vector2 ScreenCentre(Node node) => node.LocalToScreenPoint(node.Rect.Center);

    [Fact]
    public void The_backdrop_fills_the_screen_behind_every_canvas_cropped_to_its_shape()
    {
        var host = new HeadlessHost(width: 1280, height: 720);
        host.World.KeepDesignWidth = true;
        // A 400 x 800 picture on a 16:9 screen: its full width and the middle 225 pixels of its height.
        var picture = new Sprite("bg", new Texture2D("bg", 400, 800));
        host.World.Backdrop = picture;
        host.World.BackdropTint = new Color(0.5f, 0.5f, 0.5f);
        Build.Box(Build.Canvas(host), "Box", new Vector2(100, 100));
        host.RunFrame();

        var first = host.World.DrawList.Commands[0];
        Assert.Equal(DrawKind.Quad, first.Kind);
        Assert.Same(picture.Texture, first.Texture);
        Assert.Equal((new Vector2(0, 0), new Vector2(1280, 720)), (first.P0, first.P2));
        Assert.Equal(0f, first.Uv0.X, 4);
        Assert.Equal(1f, first.Uv2.X, 4);
        // 400 texels across 1280 pixels leave room for 400 * 720 / 1280 = 225 rows, so V runs from
        // 287.5 / 800 = 0.359 to 512.5 / 800 = 0.641.
        Assert.Equal((800 - 225) / 2f / 800, first.Uv0.Y, 4);
        Assert.Equal((800 + 225) / 2f / 800, first.Uv2.Y, 4);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), first.Color);
        // The untextured quad is the box, so the canvas is still drawn after the backdrop.
        Assert.Contains(host.World.DrawList.Commands.ToArray()[1..], c => c.Kind == DrawKind.Quad && c.Texture == null);
    }
}
