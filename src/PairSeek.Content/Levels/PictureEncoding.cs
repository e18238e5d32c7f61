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

    /// <summary>PNG bytes, keeping transparency.</summary>
    public static byte[] Png(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
