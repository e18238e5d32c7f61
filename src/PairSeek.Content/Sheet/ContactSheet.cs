using PairSeek.Content.Building;
using PairSeek.Content.Levels;
using SkiaSharp;

namespace PairSeek.Content.Sheet;

/// <summary>Draws a review sheet of built levels: per level board 1 above board 2, every difference outlined.</summary>
public sealed class ContactSheet(LevelCipher cipher, string typefacePath)
{
    /// <summary>Levels on one sheet.</summary>
    public const int Levels = 24;

    /// <summary>Width of each board on the sheet; 540 shows a level at about the size of the game's board.</summary>
    public int Board { get; init; } = 300;

    /// <summary>Name each level's scene kind in its label (off for folders built from other tables).</summary>
    public bool KindLabels { get; init; } = true;

    private const int Gap = 16, Label = 26;

    /// <summary>Renders <paramref name="jobs"/> (spread over the list to <see cref="Levels"/> entries) from the built
    /// content in <paramref name="contentRoot"/> and writes the PNG to <paramref name="outPath"/>.</summary>
    public void Write(IReadOnlyList<LevelJob> jobs, string contentRoot, string outPath)
    {
        var picked = Spread(jobs, Levels);
        int columns = Math.Min(6, picked.Count);
        int boardH = (int)MathF.Round(Board * 0.68f);
        int cellW = Board + Gap, cellH = Label + 2 * boardH + 6 + Gap;
        int rows = (picked.Count + columns - 1) / columns;
        using var sheet = new SKBitmap(columns * cellW + Gap, rows * cellH + Gap);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(40, 42, 54));
        using var typeface = File.Exists(typefacePath) ? SKTypeface.FromFile(typefacePath) : SKTypeface.Default;
        using var font = new SKFont(typeface, 15);
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(255, 60, 80) };
        var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
        for (int i = 0; i < picked.Count; i++)
        {
            var job = picked[i];
            float x = Gap + i % columns * cellW, y = Gap + i / columns * cellH;
            using var boards = LevelBoards.Load(Path.Combine(contentRoot, job.Folder), cipher);
            float s = (float)Board / boards.Board1.Width;
            string kind = KindLabels ? $"  {job.Recipe.SceneKind}" : "";
            canvas.DrawText($"{job.Recipe.Gid}{kind}  {boards.File.Data.Count} diffs  mode {boards.File.Mode}", x, y + 17, SKTextAlign.Left, font, text);
            for (int b = 0; b < 2; b++)
            {
                float top = y + Label + b * (boardH + 6);
                using var image = SKImage.FromBitmap(b == 0 ? boards.Board1 : boards.Board2);
                canvas.DrawImage(image, new SKRect(x, top, x + Board, top + boardH), sampling);
                foreach (var d in boards.File.Data)
                {
                    var r = d.Resized(s);
                    if (r.BorderType == DiffShape.Circle)
                        canvas.DrawCircle(x + r.X, top + r.Y, r.Radius, ring);
                    else
                        canvas.DrawRect(x + r.Bounds.Left, top + r.Bounds.Top, r.Width, r.Height, ring);
                }
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outPath))!);
        File.WriteAllBytes(outPath, PictureEncoding.Png(sheet));
    }

    /// <summary><paramref name="count"/> items spread evenly over the list, first and last included.</summary>
    public static List<T> Spread<T>(IReadOnlyList<T> items, int count)
    {
        if (items.Count <= count)
            return items.ToList();
        return Enumerable.Range(0, count).Select(i => items[(int)Math.Round(i * (items.Count - 1) / (double)(count - 1))]).ToList();
    }
}
