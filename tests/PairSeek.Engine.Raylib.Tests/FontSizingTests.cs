/*
 * Checks the conversions between the engine's font size, in pixels per em, and raylib's, in pixels
 * from ascender to descender, and the choice of characters for an atlas. Fixtures.Font builds a
 * font with chosen metrics, so each expected number can be worked out by hand.
 */
using PairSeek.Engine;

namespace PairSeek.Engine.Raylib.Tests;

public sealed class FontSizingTests
{
    [Theory]
    // units per em, ascender, descender, our size (px per em) -> raylib size (px from ascender to descender)
    [InlineData(1000, 800, -200, 20f, 20)] // line box equals the em
    [InlineData(1000, 1000, -250, 20f, 25)]
    [InlineData(2048, 1900, -500, 20f, 23)] // 23.44 rounds down
    [InlineData(2048, 1900, -500, 40f, 47)] // 46.875 rounds up
    [InlineData(1000, 1000, -250, 0.2f, 0)] // too small to draw
    [InlineData(1000, 1000, -250, 0f, 0)]
    [InlineData(1000, 1000, -250, -5f, 0)]
    public void Our_em_size_becomes_raylibs_line_box_size(int upem, short asc, short desc, float em, int raster)
    {
        var metrics = new Font("t", Fixtures.Font(upem, asc, desc)).Metrics;
        // The size is scaled by (ascender - descender) / units per em: 20 * 2400 / 2048 = 23.44,
        // which rounds to 23.
        Assert.Equal(raster, FontSizing.RasterSize(metrics, em));
    }

    [Theory]
    [InlineData(1000, 1000, -250, 25, 20f)]
    [InlineData(2048, 1900, -500, 24, 20.48f)]
    public void A_raster_size_maps_back_to_pixels_per_em(int upem, short asc, short desc, int raster, float em)
    {
        var metrics = new Font("t", Fixtures.Font(upem, asc, desc)).Metrics;
        // This is the inverse scaling, left unrounded: 24 * 2048 / 2400 = 20.48.
        Assert.Equal(em, FontSizing.EmPixels(metrics, raster), 3);
    }

    [Theory]
    [InlineData(1000, 1000, -250, 25, 20)]
    [InlineData(2048, 1900, -500, 23, 18)] // 18.2 truncates, as raylib does
    public void The_baseline_sits_the_truncated_scaled_ascender_below_the_cell_top(int upem, short asc, short desc, int raster, int baseline)
    {
        var metrics = new Font("t", Fixtures.Font(upem, asc, desc)).Metrics;
        // For the second case, 23 * 1900 / 2400 = 18.2, cut to 18.
        Assert.Equal(baseline, FontSizing.BaselineFromTop(metrics, raster));
    }

    [Fact]
    public void A_font_without_a_line_box_falls_back_to_the_em()
    {
        // Ascender and descender are both zero, so the line box has no height to scale by and the
        // em size is used as it is.
        var metrics = new Font("t", Fixtures.Font(1000, 0, 0)).Metrics;
        Assert.Equal(30, FontSizing.RasterSize(metrics, 30f));
    }

    [Fact]
    public void Atlases_hold_only_the_characters_the_font_has()
    {
        var metrics = new Font("t", Fixtures.Font(1000, 800, -200)).Metrics;
        // The fixture maps only A to C, yet the space is in the set as well.
        Assert.Equal([' ', 'A', 'B', 'C'], GlyphSet.For(metrics));
    }

    [Fact]
    public void The_wanted_set_covers_latin_1_extended_a_and_typographic_punctuation()
    {
        var wanted = GlyphSet.Wanted().ToHashSet();
        Assert.All("AZaz09 ÀÿĀſ…“”‘’€•", c => Assert.Contains((int)c, wanted));
        Assert.DoesNotContain(0x7F, wanted);
        Assert.DoesNotContain(0x9F, wanted);
    }
}
