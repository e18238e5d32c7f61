/*
 * Chooses an atlas width from the total padded area, then fills rows left to right and hands the
 * cells back in input order, so callers match them by index.
 */
namespace PairSeek.Engine.Raylib;

/// <summary>A packed atlas: its size and each cell's top-left corner (cells include the padding on every side).</summary>
internal readonly record struct AtlasLayout(int Width, int Height, (int X, int Y)[] Cells);

/// <summary>Packs glyph bitmaps tallest first into rows of a power-of-two-wide atlas, each with padding all round.</summary>
internal static class ShelfPacker
{
    public const int MaxWidth = 4096;

    public static AtlasLayout Pack(ReadOnlySpan<(int Width, int Height)> sizes, int padding)
    {
        long area = 0;
        int widest = 1;
        for (int i = 0; i < sizes.Length; i++)
        {
            int w = sizes[i].Width + 2 * padding, h = sizes[i].Height + 2 * padding;
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }
        int width = 64;
        while (width < MaxWidth && ((long)width * width < area * 5 / 4 || width < widest)) width *= 2;
        // A cell wider than MaxWidth still fits, at the cost of a width beyond that limit.
        width = Math.Max(width, widest);

        var order = new int[sizes.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var heights = new int[sizes.Length];
        for (int i = 0; i < heights.Length; i++) heights[i] = sizes[i].Height;
        // Sorts the indices along with the heights; tallest first, a row's first cell sets its
        // height.
        Array.Sort(heights, order, Comparer<int>.Create((a, b) => b.CompareTo(a)));

        var cells = new (int, int)[sizes.Length];
        int x = 0, y = 0, row = 0;
        foreach (int i in order)
        {
            int w = sizes[i].Width + 2 * padding, h = sizes[i].Height + 2 * padding;
            if (x > 0 && x + w > width)
            {
                y += row;
                x = 0;
                row = 0;
            }
            cells[i] = (x, y);
            x += w;
            row = Math.Max(row, h);
        }
        int height = Math.Max(1, y + row);
        // Rounds the height up to a multiple of 4, so 61 becomes 64.
        return new AtlasLayout(width, (height + 3) & ~3, cells);
    }
}
