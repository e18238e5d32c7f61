/*
 * Checks that mip chains built on the processor match, byte for byte, the filters the tests spell
 * out, from single averages up to whole prepared textures. Build puts the levels one after another
 * in one buffer, using Halve for the even and odd cases; GpuTextures.Prepare premultiplies by
 * alpha before that. The later class checks that decoding straight to a prepared chain equals
 * decoding first and preparing afterwards. Pixels are four bytes each, and the random inputs have
 * fixed seeds, so a failure can be repeated.
 */
namespace PairSeek.Engine.Raylib.Tests;

public sealed class MipChainTests
{
    /// <summary>
    /// The longer side sets the count, halved and rounded down until it is 1: 640, 320, 160, 80,
    /// 40, 20, 10, 5, 2, 1 makes 10 levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(128, 128, 8)]
    [InlineData(360, 640, 10)]
    [InlineData(1000, 700, 10)]
    public void The_chain_goes_down_to_one_texel_as_the_driver_counts_levels(int w, int h, int levels) =>
        Assert.Equal(levels, MipChain.LevelCount(w, h));

    [Fact]
    public void Levels_follow_level_zero_in_one_buffer_halving_each_side_down_to_one()
    {
        var level0 = Enumerable.Range(0, 4 * 2 * 4).Select(i => (byte)i).ToArray();

        var chain = MipChain.Build(level0, 4, 2, out int levels);

        // 4x2, 2x1, 1x1
        Assert.Equal((3, (4 * 2 + 2 * 1 + 1) * 4), (levels, chain.Length));
        Assert.Equal(level0, chain[..level0.Length]);
    }

    // An even side averages pairs, rounding up at each step as the driver's filter does, which a rounded box average does not.
    [Theory]
    [InlineData(0, 1, 0, 0, 1)]
    [InlineData(10, 20, 30, 40, 25)]
    [InlineData(255, 254, 255, 254, 255)]
    [InlineData(0, 0, 0, 1, 1)]
    public void Two_by_two_texels_become_the_average_of_their_row_averages(int a, int b, int c, int d, int expected)
    {
        // Each number fills all four channels of one texel. For 0, 1, 0, 0 the rows average to 1
        // and 0, and those to 1, where a rounded box average of the four would give 0.
        var src = new[] { a, b, c, d }.SelectMany(v => new[] { (byte)v, (byte)v, (byte)v, (byte)v }).ToArray();
        var dst = new byte[4];

        MipChain.Halve(src, 2, 2, dst, 1, 1);

        Assert.Equal(Enumerable.Repeat((byte)expected, 4), dst);
    }

    // An odd side samples between texels at each new texel's centre; a box filter would blur in the neighbours.
    [Theory]
    [InlineData(new byte[] { 0, 200, 0 }, new byte[] { 200 })]
    [InlineData(new byte[] { 0, 100, 0, 100, 0 }, new byte[] { 75, 75 })]
    [InlineData(new byte[] { 0, 1, 0, 1, 0 }, new byte[] { 1, 1 })] // each step rounds to nearest, not down
    public void An_odd_row_is_sampled_bilinearly_at_the_new_texel_centres(byte[] row, byte[] expected)
    {
        // In the five-texel row the first new centre lies at 5 * 0.5 / 2 - 0.5 = 0.75, between 0
        // and 100, which gives 75. Alpha stays 255 throughout.
        var src = row.SelectMany(v => new[] { v, v, v, (byte)255 }).ToArray();
        var dst = new byte[expected.Length * 4];

        MipChain.Halve(src, row.Length, 1, dst, expected.Length, 1);

        Assert.Equal(expected.SelectMany(v => new[] { v, v, v, (byte)255 }), dst);
    }

    // The four channels are filtered together in 16-bit lanes; each must come out as the rasteriser's per-byte filter,
    // from + ((to - from) * weight + 128) >> 8, with no carry between lanes even at the extremes.
    [Fact]
    public void The_four_lane_filter_gives_each_channel_what_the_per_byte_filter_gives()
    {
        var random = new Random(7);
        // The edge values meet in every pairing, so the largest rises and falls are certain to be
        // tried; the random pairs fill in between.
        int[] edges = [0, 1, 127, 128, 254, 255];
        var pairs = edges.SelectMany(a => edges.Select(b => (a, b)))
            .Concat(Enumerable.Range(0, 2000).Select(_ => (random.Next(256), random.Next(256))));
        foreach (var (a, b) in pairs)
            foreach (int weight in new[] { 0, 1, 127, 128, 129, 255, 256, random.Next(257) })
            {
                // The channels mix a and b with their complements, so one word holds rising and
                // falling channels side by side, where a carry or borrow between lanes would show.
                uint from = (uint)(a | (255 - a) << 8 | b << 16 | (a ^ b) << 24);
                uint to = (uint)(b | (255 - b) << 8 | a << 16 | (255 - (a ^ b)) << 24);

                uint got = MipChain.Pack(MipChain.Lerp4(MipChain.Spread(from), MipChain.Spread(to), weight));

                for (int k = 0; k < 4; k++)
                {
                    int f = (int)(from >> 8 * k & 0xFF), t = (int)(to >> 8 * k & 0xFF);
                    // The shift of a negative int keeps its sign and so rounds down, which the
                    // lane arithmetic has to reproduce. Weight 0 gives from and 256 gives exactly
                    // to.
                    Assert.Equal(f + (((t - f) * weight + 128) >> 8), (int)(got >> 8 * k & 0xFF));
                }
            }
    }

    [Fact]
    public void An_odd_sided_level_is_each_texel_sampled_between_its_four_neighbours()
    {
        int sw = 7, sh = 5, dw = 3, dh = 2;
        var src = new byte[sw * sh * 4];
        new Random(5).NextBytes(src);
        var dst = new byte[dw * dh * 4];

        MipChain.Halve(src, sw, sh, dst, dw, dh);

        // Texel centres map back to 7 * (x + 0.5) / 3 - 0.5 across and 5 * (y + 0.5) / 2 - 0.5 down, edges clamped.
        for (int y = 0; y < dh; y++)
            for (int x = 0; x < dw; x++)
            {
                // Across, the centres lie between 0.67 and 5.33, already inside the seven texels,
                // so only the vertical position is clamped.
                double u = (x + 0.5) * sw / dw - 0.5, v = Math.Clamp((y + 0.5) * sh / dh - 0.5, 0, sh - 1);
                int x0 = (int)u, y0 = (int)v, x1 = Math.Min(x0 + 1, sw - 1), y1 = Math.Min(y0 + 1, sh - 1);
                // Fractions become weights out of 256, rounded to nearest: 0.667 becomes 171.
                int fx = (int)((u - x0) * 256 + 0.5), fy = (int)((v - y0) * 256 + 0.5);
                for (int k = 0; k < 4; k++)
                {
                    int At(int px, int py) => src[(py * sw + px) * 4 + k];
                    // The order matters for exact bytes: each step rounds, so filtering across
                    // first and then down can differ from the reverse.
                    int upper = Filter(At(x0, y0), At(x1, y0), fx), lower = Filter(At(x0, y1), At(x1, y1), fx);
                    Assert.Equal(Filter(upper, lower, fy), dst[(y * dw + x) * 4 + k]);
                }
            }
    }

    private static int Filter(int from, int to, int weight) => from + (((to - from) * weight + 128) >> 8);

    // Where the processor has wide byte averages, an even halving uses them eight texels at a time; the rest one by one.
    [Theory]
    [InlineData(8)]
    [InlineData(13)]
    [InlineData(500)]
    public void An_even_halving_makes_each_texel_as_the_one_at_a_time_average_does(int width)
    {
        // The widths cover one full group of eight, a group with five left over (13), and 62
        // groups with four left over (500).
        var random = new Random(width);
        var src = new byte[2 * width * 2 * 4];
        random.NextBytes(src);
        var dst = new byte[width * 4];

        MipChain.Halve(src, 2 * width, 2, dst, width, 1);

        // Expected and actual bytes are both viewed as words in the machine's own byte order, so
        // the comparison does not depend on it.
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(src);
        var expected = new uint[width];
        MipChain.HalveRows(words[..(2 * width)], words[(2 * width)..], expected, 0);
        Assert.Equal(expected, System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(dst).ToArray());
    }

    [Fact]
    public void The_four_byte_average_rounds_each_channel_on_its_own()
    {
        uint a = 0x00_FF_01_10, b = 0xFF_FE_02_11;

        // Halves round up in each byte: 00 and FF give 80, 01 and 02 give 02, 10 and 11 give 11,
        // and nothing spills into the next byte.
        Assert.Equal(0x80_FF_02_11u, MipChain.Average(a, b));
    }

    [Fact]
    public void Preparing_refuses_pixels_that_do_not_fill_the_size()
    {
        // A 4 by 4 picture needs 64 bytes, and the error has to name the picture.
        var e = Assert.Throws<ArgumentException>(() => GpuTextures.Prepare("icon", 4, 4, new byte[10]));

        Assert.Contains("icon", e.Message);
    }

    [Fact]
    public void Translucent_pixels_are_premultiplied_before_the_levels_are_made()
    {
        byte[] rgba = [200, 100, 50, 128, 200, 100, 50, 128];

        var (chain, levels) = GpuTextures.Prepare("pair", 2, 1, rgba);

        Assert.Equal(2, levels);
        // Colours are scaled by alpha, 200 * 128 / 255 = 100.4 giving 100, while alpha itself
        // stays 128. The last four bytes are the 1 by 1 level, the average of two equal texels.
        Assert.Equal(new byte[] { 100, 50, 25, 128, 100, 50, 25, 128, 100, 50, 25, 128 }, chain);
    }
}

public sealed class PreparedDecodeTests
{
    [Theory]
    [InlineData(6, 5, 255)] // opaque, odd height
    [InlineData(8, 8, 90)] // translucent, premultiplied on the way
    public void Decoding_for_upload_gives_the_same_bytes_as_decoding_then_preparing(int w, int h, byte alpha)
    {
        // Every fourth byte is the alpha under test; the others follow a varying pattern, so
        // swapped rows or channels would show.
        var rgba = Enumerable.Range(0, w * h * 4).Select(i => i % 4 == 3 ? alpha : (byte)(i * 37 % 256)).ToArray();
        var png = Fixtures.Png(w, h, rgba);

        var direct = PictureDecoder.DecodePrepared("p.png", png);
        var (chain, levels) = GpuTextures.Prepare("p.png", w, h, PictureDecoder.Decode("p.png", png).Rgba);

        Assert.Equal(levels, direct.PreparedLevels);
        Assert.Equal(chain, direct.Prepared);
    }

    [Fact]
    public void Decoding_for_upload_refuses_bad_bytes_like_decoding_does()
    {
        // The picture data is complete and only the closing end marker is left out, so the refusal
        // rests on that marker.
        var e = Assert.Throws<InvalidDataException>(() => PictureDecoder.DecodePrepared("cut.jpg", Fixtures.GreyJpeg(withEnd: false)));

        Assert.Contains("truncated JPEG", e.Message);
    }
}
