using System.Numerics;

namespace PairSeek.Engine.Raylib.Tests;

public sealed class ScreenMappingTests
{
    [Theory]
    // window w, h, render w, h, window point -> engine point (render pixels, y up)
    [InlineData(540, 960, 540, 960, 0, 0, 0, 960)]
    [InlineData(540, 960, 540, 960, 540, 960, 540, 0)]
    [InlineData(540, 960, 540, 960, 100, 200, 100, 760)]
    [InlineData(540, 960, 1080, 1920, 100, 200, 200, 1520)] // twice the pixels on a high-DPI screen
    [InlineData(800, 600, 1200, 900, 400, 300, 600, 450)] // 1.5x: the centre stays the centre
    public void Window_points_become_render_pixels_with_y_up(int ww, int wh, int rw, int rh, float x, float y, float ex, float ey)
    {
        var map = new ScreenMapping(ww, wh, rw, rh);
        Assert.Equal(new Vector2(ex, ey), map.ToEngine(new Vector2(x, y)));
    }

    [Fact]
    public void A_zero_sized_window_does_not_divide_by_zero()
    {
        var map = new ScreenMapping(0, 0, 0, 0);
        Assert.Equal(Vector2.One, map.Scale);
    }
}
