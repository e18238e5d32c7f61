/*
 * Builds a single PNG contact sheet from a sprite manifest and the image files it lists. Compose
 * loads the images into a tile list, sizes each tile with CellSize, and lets Layout turn those
 * sizes into rectangles and a sheet height. Only then can the surface be created, after which the
 * checkerboard goes down first and the tiles over it. Tiles and rectangles are matched by index,
 * so both lists must keep the same order.
 */
using SkiaSharp;

namespace PairSeek.Content.Sprites;

/// <summary>
/// Composes every built sprite on a checkerboard for people to review; nine-slice sprites are shown a second time
/// stretched through their borders, so bad insets show up as smeared corners.
/// </summary>
public static class SpriteSheet
{
    private const int SheetWidth = 1800;
    private const int Gap = 12;
    private const int MaxCell = 260;

    /// <summary>Reads Sprites/sprites.json under <paramref name="spritesFolder"/> and writes the sheet to <paramref name="outputPng"/>.</summary>
    public static void Compose(string spritesFolder, string outputPng)
    {
        var manifest = SpriteManifest.Load(Path.Combine(spritesFolder, SpriteManifest.FileName));
        var tiles = new List<(SKImage Image, SpriteEntry Entry, bool Stretched)>();
        try
        {
            foreach (var entry in manifest.Sprites)
            {
                var path = Path.Combine(spritesFolder, entry.File);
                var image = SKImage.FromEncodedData(path) ?? throw new InvalidDataException($"{path}: not a readable PNG");
                tiles.Add((image, entry, false));
                // A sprite with at least one positive inset gets a second, stretched tile that
                // shares the same image object.
                if (entry.Border.Any(b => b > 0))
                {
                    tiles.Add((image, entry, true));
                }
            }

            var placed = Layout(tiles.Select(t => CellSize(t.Entry, t.Stretched)).ToList(), out var height);
            using var surface = SKSurface.Create(new SKImageInfo(SheetWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            Checkerboard(surface.Canvas, SheetWidth, height);
            for (var i = 0; i < tiles.Count; i++)
            {
                DrawTile(surface.Canvas, tiles[i].Image, tiles[i].Entry, tiles[i].Stretched, placed[i]);
            }

            using var snapshot = surface.Snapshot();
            using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(outputPng, data.ToArray());
        }
        finally
        {
            // Bordered sprites list their image twice, so Distinct keeps each from being disposed
            // twice. Running in finally also releases images already loaded when a later file is
            // unreadable.
            foreach (var image in tiles.Select(t => t.Image).Distinct())
            {
                image.Dispose();
            }
        }
    }

    /// <summary>
    /// Tiles are only ever shrunk, never enlarged. A stretched 128x128 sprite becomes 281.6x192,
    /// then scales by 260/281.6 to about 260x177. The 4-pixel floor keeps very thin or zero-sized
    /// entries visible.
    /// </summary>
    private static SKSize CellSize(SpriteEntry e, bool stretched)
    {
        var w = stretched ? e.Width * 2.2f : e.Width;
        var h = stretched ? e.Height * 1.5f : e.Height;
        var scale = MathF.Min(1f, MaxCell / MathF.Max(w, h));
        return new SKSize(MathF.Max(4f, w * scale), MathF.Max(4f, h * scale));
    }

    /// <summary>
    /// Fills rows left to right, each as tall as its tallest tile. With 128-pixel tiles, twelve fit
    /// before the thirteenth would reach 1832 and wraps. An empty list still gives a height of 24,
    /// the two gaps.
    /// </summary>
    private static List<SKRect> Layout(List<SKSize> sizes, out int height)
    {
        var rects = new List<SKRect>();
        float x = Gap, y = Gap, rowHeight = 0;
        foreach (var size in sizes)
        {
            if (x + size.Width + Gap > SheetWidth)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }

            rects.Add(SKRect.Create(x, y, size.Width, size.Height));
            x += size.Width + Gap;
            rowHeight = MathF.Max(rowHeight, size.Height);
        }

        height = (int)(y + rowHeight + Gap);
        return rects;
    }

    private static void DrawTile(SKCanvas canvas, SKImage image, SpriteEntry entry, bool stretched, SKRect at)
    {
        using var paint = new SKPaint { IsAntialias = true };
        if (!stretched)
        {
            canvas.DrawImage(image, at, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
            return;
        }

        var b = entry.Border;
        // The border is stored left, bottom, right, top, while SKRectI takes left, top, right,
        // bottom edges. A 64x64 sprite with border 10, 12, 14, 16 gives the centre 10, 16, 50, 52.
        var centre = new SKRectI(b[0], b[3], entry.Width - b[2], entry.Height - b[1]);
        canvas.DrawImageNinePatch(image, centre, at, SKFilterMode.Linear, paint);
    }

    private static void Checkerboard(SKCanvas canvas, int width, int height)
    {
        canvas.Clear(new SKColor(0xA4, 0xA6, 0xB0));
        using var dark = new SKPaint { Color = new SKColor(0x8C, 0x8E, 0x98) };
        for (var y = 0; y < height; y += 16)
        {
            // Odd rows start 16 pixels in, which staggers the dark squares.
            for (var x = (y / 16) % 2 * 16; x < width; x += 32)
            {
                canvas.DrawRect(x, y, 16, 16, dark);
            }
        }
    }
}
