using PairSeek.Content.Levels;
using SkiaSharp;

namespace PairSeek.Content.Packing;

/// <summary>Turns an original and a changed picture into a two-picture level folder.</summary>
public sealed class LevelPacker(LevelCipher cipher, FinderOptions options)
{
    /// <summary>Quality of re-encoded base pictures.</summary>
    public const int JpegQuality = 92;

    /// <summary>Finds the differences and writes the folder; throws <see cref="ContentException"/> with the
    /// reason when the pictures cannot make a level, before anything is written.</summary>
    public IReadOnlyList<DiffShape> Pack(string originalPath, string changedPath, string outFolder)
    {
        using var original = Load(originalPath);
        using var changed = Load(changedPath);
        if (original.Width != changed.Width || original.Height != changed.Height)
            throw new ContentException($"{changedPath} is {changed.Width}x{changed.Height} but {originalPath} is {original.Width}x{original.Height}; both pictures must be the same size");
        if (Directory.Exists(outFolder) && Directory.EnumerateFileSystemEntries(outFolder).Any())
            throw new ContentException($"{outFolder} is not empty; pack writes only into a new or empty folder");

        var shapes = new DifferenceFinder(options).Find(original, changed);
        if (shapes.Count == 0)
            throw new ContentException("the pictures do not differ (no change above the threshold); a level needs 1 to 20 differences");
        if (shapes.Count > LevelFile.MaxDiffs)
            throw new ContentException($"found {shapes.Count} differences, more than {LevelFile.MaxDiffs}; make fewer changes or move them further apart");

        var file = new LevelFile(LevelFile.ModeTwoBases, (float)original.Height / original.Width, shapes, "base1.jpg", "base2.jpg");
        var pictures = new Dictionary<string, byte[]>
        {
            ["base1.jpg"] = JpegBytes(originalPath, original),
            ["base2.jpg"] = JpegBytes(changedPath, changed),
        };
        LevelFolder.Write(outFolder, file, pictures, cipher);
        return shapes;
    }

    private static SKBitmap Load(string path)
    {
        if (!File.Exists(path))
            throw new ContentException($"{path} does not exist");
        return SKBitmap.Decode(path) ?? throw new ContentException($"{path} is not a picture SkiaSharp can decode");
    }

    // A JPEG input is kept byte for byte so packing never loses quality twice.
    private static byte[] JpegBytes(string path, SKBitmap bitmap)
    {
        using (var codec = SKCodec.Create(path))
        {
            if (codec?.EncodedFormat == SKEncodedImageFormat.Jpeg)
                return File.ReadAllBytes(path);
        }
        return PictureEncoding.Jpeg(bitmap, JpegQuality);
    }
}
