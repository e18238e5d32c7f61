/*
 * Packs sets of glyph sizes with ShelfPacker and checks the resulting layout by its properties,
 * not by exact positions, so the placement strategy may change freely.
 */
namespace PairSeek.Engine.Raylib.Tests;

public sealed class ShelfPackerTests
{
    public static TheoryData<(int, int)[]> GlyphSets => new()
    {
        Enumerable.Range(0, 300).Select(i => (8 + i % 13, 10 + i % 17)).ToArray(), // a text size's worth of glyphs
        new[] { (300, 20), (5, 400), (0, 0), (64, 64) }, // one very wide, one very tall, one empty
        new[] { (1, 1) },
        Array.Empty<(int, int)>(),
    };

    [Theory]
    [MemberData(nameof(GlyphSets))]
    public void Padded_cells_fit_the_atlas_and_never_overlap((int, int)[] sizes)
    {
        const int pad = 4;
        var layout = ShelfPacker.Pack(sizes, pad);
        // A power of two shares no bit with the number below it: 64 & 63 is 0. The minimum of 64
        // holds for the empty set too.
        Assert.True(layout.Width >= 64 && (layout.Width & (layout.Width - 1)) == 0);
        // Padding lies on both sides, so even the (0, 0) glyph claims an 8x8 cell.
        var cells = sizes.Select((s, i) => (X: layout.Cells[i].X, Y: layout.Cells[i].Y, W: s.Item1 + 2 * pad, H: s.Item2 + 2 * pad)).ToArray();
        foreach (var c in cells)
        {
            Assert.InRange(c.X, 0, layout.Width - c.W);
            Assert.InRange(c.Y, 0, layout.Height - c.H);
        }
        for (int i = 0; i < cells.Length; i++)
        for (int j = i + 1; j < cells.Length; j++)
        {
            var (a, b) = (cells[i], cells[j]);
            // Cells may touch, hence <= and not <.
            bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
            Assert.True(apart, $"cells {i} and {j} overlap");
        }
    }
}
