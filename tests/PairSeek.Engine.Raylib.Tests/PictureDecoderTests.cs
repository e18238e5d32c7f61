/*
 * Feeds encoded PNG and JPEG bytes, mostly built by Fixtures, to PictureDecoder and compares the
 * result byte for byte with expected RGBA. Good input must give straight alpha, and DecodePrepared
 * must give the premultiplied form of the same pixels. Bad input must end in an
 * InvalidDataException that carries the picture's name and a reason. The RGB widening step and the
 * signature check are also called directly, since their edge cases depend on exact lengths.
 */
using PairSeek.Engine;

namespace PairSeek.Engine.Raylib.Tests;

public sealed class PictureDecoderTests
{
    /// <summary>
    /// An opaque red pixel, then blue at alpha 128. The second one tells straight from
    /// premultiplied output: its blue must stay 255, where premultiplying would give 128.
    /// </summary>
    private static readonly byte[] TwoByOne = [255, 0, 0, 255, 0, 0, 255, 128];

    [Fact]
    public void A_png_decodes_to_straight_rgba_rows_from_the_top()
    {
        var picture = PictureDecoder.Decode("two.png", Fixtures.Png(2, 1, TwoByOne));
        Assert.Equal((2, 1), (picture.Width, picture.Height));
        Assert.Equal(TwoByOne, picture.Rgba);
    }

    /// <summary>
    /// Label, PNG colour type, raw samples and expected RGBA, with two pixels a row because the
    /// test builds a 2x1 picture. Grey is repeated into three channels and missing alpha becomes
    /// 255. Grey 10 at alpha 0 keeps its 10, so straight output must not clear hidden colour.
    /// </summary>
    public static TheoryData<string, byte, byte[], byte[]> ColourTypes => new()
    {
        { "grey", 0, [10, 200], [10, 10, 10, 255, 200, 200, 200, 255] },
        { "rgb", 2, [1, 2, 3, 250, 251, 252], [1, 2, 3, 255, 250, 251, 252, 255] },
        { "grey and alpha", 4, [10, 0, 200, 128], [10, 10, 10, 0, 200, 200, 200, 128] },
        { "rgba", 6, [1, 2, 3, 4, 5, 6, 7, 8], [1, 2, 3, 4, 5, 6, 7, 8] },
    };

    [Theory]
    [MemberData(nameof(ColourTypes))]
    public void Every_png_colour_type_decodes_to_the_same_straight_rgba(string kind, byte colourType, byte[] pixels, byte[] rgba)
    {
        var png = Fixtures.Png(2, 1, pixels, colourType);
        Assert.True(rgba.SequenceEqual(PictureDecoder.Decode(kind, png).Rgba!), kind);
        // The upload-ready form holds the same pixels, premultiplied, as its first level.
        var prepared = PictureDecoder.DecodePrepared(kind, png).Prepared!;
        // Adding 127 before dividing by 255 rounds to nearest: 200 at alpha 128 is 25600, which
        // gives 100. The products are ints, so they can't wrap, and alpha is appended unscaled.
        var premultiplied = rgba.Chunk(4).SelectMany(p => new[] { p[0] * p[3], p[1] * p[3], p[2] * p[3] }.Select(v => (byte)((v + 127) / 255)).Append(p[3])).ToArray();
        Assert.True(premultiplied.SequenceEqual(prepared[..8]), kind);
    }

    [Fact]
    public void A_jpeg_decodes_to_opaque_rgba()
    {
        var picture = PictureDecoder.Decode("grey.jpg", Fixtures.GreyJpeg());
        Assert.Equal((8, 8), (picture.Width, picture.Height));
        Assert.All(picture.Rgba!.Chunk(4), px => Assert.Equal(new byte[] { 128, 128, 128, 255 }, px));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)] // the first count the shuffle takes four of
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(64)]
    [InlineData(1001)]
    public void Rgb_rows_widen_to_opaque_rgba_whatever_their_length(int pixels)
    {
        // The step of 37 is odd, so values repeat only after 256 bytes; a swapped or shifted
        // channel can't match by chance.
        var rgb = Enumerable.Range(0, pixels * 3).Select(i => (byte)(i * 37 + 11)).ToArray();
        var rgba = new byte[pixels * 4 + 4];
        rgba.AsSpan(pixels * 4).Fill(0xAB); // past the end: must stay as it was
        PictureDecoder.WidenRgb(rgb, rgba);
        var expected = rgb.Chunk(3).SelectMany(p => p.Append((byte)255)).Concat(new byte[] { 0xAB, 0xAB, 0xAB, 0xAB }).ToArray();
        Assert.Equal(expected, rgba);
    }

    [Fact]
    public void Pictures_decode_on_many_threads_at_once()
    {
        var rgba = Enumerable.Range(0, 64 * 64 * 4).Select(i => (byte)(i * 7)).ToArray();
        var png = Fixtures.Png(64, 64, rgba);
        var results = new DecodedPicture[16];
        // The encoded bytes are shared between threads and only read here; each iteration writes
        // its own slot, so no lock is needed.
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => results[i] = PictureDecoder.Decode($"p{i}", png));
        Assert.All(results, r => Assert.Equal(rgba, r.Rgba));
    }

    /// <summary>
    /// Picture name, bytes and a fragment of the expected reason. The PNG cut at 60 bytes still has
    /// its 33 bytes of signature and header, so it fails in decoding and not for its size.
    /// </summary>
    public static TheoryData<string, byte[], string> BadPictures => new()
    {
        { "empty", [], "is empty" },
        { "text", "hello, not a picture"u8.ToArray(), "neither PNG nor JPEG" },
        { "cut png", Fixtures.Png(16, 16, new byte[16 * 16 * 4])[..60], "could not be decoded as PNG" },
        { "cut jpeg", Fixtures.GreyJpeg(withEnd: false), "truncated JPEG" },
        { "headers only jpeg", Fixtures.GreyJpeg()[..138], "truncated JPEG" }, // ends right after the scan header
        { "cut header jpeg", Fixtures.GreyJpeg()[..40], "no frame header" },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void Bad_bytes_are_refused_with_the_picture_named(string name, byte[] bytes, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => PictureDecoder.Decode(name, bytes));
        Assert.Contains($"'{name}'", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_picture_claiming_an_absurd_size_is_refused_before_decoding()
    {
        var png = Fixtures.Png(1, 1, [0, 0, 0, 255]);
        // Offset 16 follows the signature (8), chunk length (4) and chunk type (4), so this is the
        // high byte of the big-endian width, and 1 becomes 0x7F000001.
        png[16] = 0x7F; // width 2^30 and more
        var e = Assert.Throws<InvalidDataException>(() => PictureDecoder.Decode("huge", png));
        Assert.Contains("sides must be", e.Message);
    }

    /// <summary>
    /// Two bytes of a JPEG start are not enough to name the type, and an unsupported format gives
    /// null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, ".png")]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0 }, ".jpg")]
    [InlineData(new byte[] { 0xFF, 0xD8 }, null)]
    [InlineData(new byte[] { (byte)'G', (byte)'I', (byte)'F', (byte)'8' }, null)]
    public void The_file_type_comes_from_the_signature(byte[] head, string? type) => Assert.Equal(type, PictureDecoder.FileType(head));
}
