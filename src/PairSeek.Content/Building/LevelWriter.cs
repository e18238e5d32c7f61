using PairSeek.Content.Differences;
using PairSeek.Content.Levels;
using SkiaSharp;

namespace PairSeek.Content.Building;

/// <summary>Writes a painted level as a level folder in its layout mode.</summary>
public sealed class LevelWriter(LevelCipher cipher)
{
    /// <summary>Quality of the board pictures.</summary>
    public const int JpegQuality = 90;

    /// <summary>Name of every level's board-1 base picture (the collection book loads it by this name).</summary>
    public const string Base1 = "base1.jpg";

    /// <summary>Writes <paramref name="level"/> into <paramref name="folder"/> and returns the level file written.</summary>
    public LevelFile Write(PaintedLevel level, string folder)
    {
        var original = level.Original;
        float aspect = (float)original.Height / original.Width;
        var pictures = new Dictionary<string, byte[]> { [Base1] = PictureEncoding.Jpeg(original, JpegQuality) };
        LevelFile file;
        switch (level.Recipe.Mode)
        {
            case LevelFile.ModeOverlay2:
                pictures["diff2.png"] = Overlay(level);
                file = new LevelFile(LevelFile.ModeOverlay2, aspect, level.Shapes, Base1, Diff2: "diff2.png");
                break;
            case LevelFile.ModeTwoBases:
                pictures["base2.jpg"] = PictureEncoding.Jpeg(level.Changed, JpegQuality);
                file = new LevelFile(LevelFile.ModeTwoBases, aspect, level.Shapes, Base1, "base2.jpg");
                break;
            case LevelFile.ModeDiffPicture:
                pictures["diff1.png"] = Overlay(level);
                file = new LevelFile(LevelFile.ModeDiffPicture, aspect, level.Shapes, Base1, Diff1: "diff1.png");
                break;
            default:
                throw new ContentException($"{level.Recipe.Gid}: layout mode {level.Recipe.Mode} is not 1, 2 or 3");
        }
        LevelFolder.Write(folder, file, pictures, cipher);
        return file;
    }

    /// <summary>The changed picture inside each difference (a little beyond its edge), transparent elsewhere.</summary>
    public static byte[] Overlay(PaintedLevel level)
    {
        var changed = level.Changed;
        using var overlay = new SKBitmap(new SKImageInfo(changed.Width, changed.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(overlay))
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var s in level.Shapes)
            {
                using var path = new SKPath();
                if (s.BorderType == DiffShape.Circle)
                    path.AddCircle(s.X, s.Y, s.Radius + 3);
                else
                {
                    var r = s.Bounds;
                    r.Inflate(3, 3);
                    path.AddRect(r);
                }
                canvas.Save();
                canvas.ClipPath(path, SKClipOperation.Intersect, true);
                canvas.DrawBitmap(changed, 0, 0);
                canvas.Restore();
            }
        }
        return PictureEncoding.Png(overlay);
    }
}
