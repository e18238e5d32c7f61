/*
 * Pins the colour arithmetic on both paths to the GPU: bytes of a picture through GpuTextures, and
 * float tints through Painter. Both must give premultiplied bytes, rounded to nearest.
 */
using PairSeek.Engine;

namespace PairSeek.Engine.Raylib.Tests;

public sealed class PixelTests
{
    [Theory]
    [InlineData(255, 255, 255, 255, 255, 255, 255, 255)]
    [InlineData(255, 128, 0, 128, 128, 64, 0, 128)]
    [InlineData(200, 100, 50, 0, 0, 0, 0, 0)]
    [InlineData(255, 255, 255, 1, 1, 1, 1, 1)]
    public void Pixels_upload_premultiplied(byte r, byte g, byte b, byte a, byte er, byte eg, byte eb, byte ea) =>
        Assert.Equal(new[] { er, eg, eb, ea }, GpuTextures.Premultiplied([r, g, b, a]));

    /// <summary>
    /// Lowering one alpha byte to 254 is the smallest step away from opaque, so a check that
    /// samples pixels or tolerates near misses fails here.
    /// </summary>
    [Theory]
    [InlineData(1, -1)] // one pixel, opaque
    [InlineData(37, -1)] // not a multiple of the vector width
    [InlineData(37, 36)] // the last pixel, in the scalar tail, is translucent
    [InlineData(37, 0)]
    [InlineData(64, 63)]
    public void Opaque_pictures_are_recognised_to_skip_premultiplying(int pixels, int translucentAt)
    {
        var rgba = Enumerable.Repeat((byte)255, pixels * 4).ToArray();
        if (translucentAt >= 0) rgba[translucentAt * 4 + 3] = 254;
        Assert.Equal(translucentAt < 0, GpuTextures.IsOpaque(rgba));
    }

    /// <summary>
    /// Green 0.5 at alpha 0.5 is 63.75, so 64. Alpha 1.5 must clamp before multiplying: blue 0.5
    /// gives 128, not 191.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 255, 255, 255, 255)]
    [InlineData(1f, 0.5f, 0f, 0.5f, 128, 64, 0, 128)]
    [InlineData(2f, -1f, 0.5f, 1.5f, 255, 0, 128, 255)] // out-of-range tints clamp
    [InlineData(1f, 1f, 1f, 0f, 0, 0, 0, 0)]
    public void Tints_become_premultiplied_vertex_colours(float r, float g, float b, float a, byte er, byte eg, byte eb, byte ea) =>
        Assert.Equal((er, eg, eb, ea), Painter.Premultiply(new Color(r, g, b, a)));
}
