using SkiaSharp;

namespace PairSeek.Content.Levels;

/// <summary>Encodes pictures to the file formats the game loads.</summary>
public static class PictureEncoding
{
    /// <summary>JPEG bytes of an opaque picture.</summary>
    public static byte[] Jpeg(SKBitmap bitmap, int quality)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, quality);
        return data.ToArray();
    }

    // Mostly transparent overlays and flat sprites pack well with one cheap filter; trying every filter at
    // the top zlib level took a third of the build for a few per cent of size.
    private static readonly SKPngEncoderOptions PngOptions = new(SKPngEncoderFilterFlags.Sub, 6);

    /// <summary>PNG bytes, keeping transparency.</summary>
    public static byte[] Png(SKBitmap bitmap)
    {
        using var pixels = bitmap.PeekPixels();
        using var data = pixels.Encode(PngOptions) ?? throw new InvalidOperationException("the picture could not be encoded as PNG");
        return data.ToArray();
    }
}
