/*
 * Turns TrueType font bytes into character widths and line measures, kept in font units and scaled
 * to pixels on request. Parse finds four tables, copies the hmtx advances, then has ReadCmap
 * choose a character map and ReadFormat4 fill the character-to-glyph dictionary. A width lookup
 * then goes from character to glyph to advance. Font parses once, in its constructor, and scales
 * by size over units per em.
 */
using System.Buffers.Binary;

namespace PairSeek.Engine;

/// <summary>Horizontal metrics read from a TrueType file, so text lays out the same with or without a window.</summary>
public sealed class TrueTypeMetrics
{
    /// <summary>
    /// Holds only characters with a nonzero glyph, all below 0xFFFF; HasGlyph is false for the
    /// rest.
    /// </summary>
    private readonly Dictionary<int, ushort> _glyphOf = new();
    private readonly ushort[] _advances;

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    private TrueTypeMetrics(int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _advances = advances;
    }

    /// <summary>Advance width of a character in font units; the missing-glyph advance when the font lacks it.</summary>
    public int Advance(int codepoint)
    {
        // A failed lookup leaves glyph at 0, the missing glyph. Glyphs past the end of the
        // advances share the last one: with 3 advances, glyph 7 reads index 2.
        _glyphOf.TryGetValue(codepoint, out var glyph);
        return _advances.Length == 0 ? 0 : _advances[Math.Min(glyph, (ushort)(_advances.Length - 1))];
    }

    public bool HasGlyph(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>Parses the head, hhea, hmtx and cmap tables; throws <see cref="InvalidDataException"/> on a broken file.</summary>
    public static TrueTypeMetrics Parse(ReadOnlySpan<byte> data)
    {
        try
        {
            int numTables = U16(data, 4);
            int head = -1, hhea = -1, hmtx = -1, cmap = -1;
            for (int i = 0; i < numTables; i++)
            {
                // Table records are 16 bytes each after a 12-byte header, with the tag first and
                // the table's offset at byte 8.
                int rec = 12 + 16 * i;
                var tag = System.Text.Encoding.ASCII.GetString(data.Slice(rec, 4));
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(rec + 8)..]);
                switch (tag)
                {
                    case "head": head = offset; break;
                    case "hhea": hhea = offset; break;
                    case "hmtx": hmtx = offset; break;
                    case "cmap": cmap = offset; break;
                }
            }
            if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("font lacks head, hhea, hmtx or cmap");
            int upem = U16(data, head + 18);
            int asc = S16(data, hhea + 4), desc = S16(data, hhea + 6), gap = S16(data, hhea + 8);
            int nMetrics = U16(data, hhea + 34);
            var advances = new ushort[nMetrics];
            for (int i = 0; i < nMetrics; i++) advances[i] = U16(data, hmtx + 4 * i);
            var metrics = new TrueTypeMetrics(upem, asc, desc, gap, advances);
            metrics.ReadCmap(data, cmap);
            return metrics;
        }
        catch (ArgumentOutOfRangeException)
        {
            // A slice or read past the end of the span lands here, so truncation reaches callers
            // as the same exception type as a missing table.
            throw new InvalidDataException("font file is truncated");
        }
    }

    private void ReadCmap(ReadOnlySpan<byte> data, int cmap)
    {
        int count = U16(data, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data[(rec + 4)..]);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            // The first Unicode map in format 4 wins; Unicode maps in other formats are passed
            // over.
            if (U16(data, sub) == 4) { ReadFormat4(data, sub); return; }
        }
        throw new InvalidDataException("font has no Unicode format-4 character map");
    }

    private void ReadFormat4(ReadOnlySpan<byte> d, int sub)
    {
        int segX2 = U16(d, sub + 6);
        // segX2 is twice the segment count, and so each array's length in bytes; the extra 2 skips
        // a padding word after the end codes. With segX2 = 8, starts is at sub + 24 and ranges at
        // sub + 40.
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + 2 * s), start = U16(d, starts + 2 * s);
            int delta = S16(d, deltas + 2 * s), rangeOffset = U16(d, ranges + 2 * s);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph numbers wrap at 16 bits: 61472 + 4067 = 65539 gives glyph 3.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts bytes from its own slot in the ranges array: s = 2, offset
                    // 4 and the segment's second character give ranges + 4 + 4 + 2.
                    int at = ranges + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = U16(d, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) _glyphOf[c] = (ushort)glyph;
            }
        }
    }

    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
    private static short S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d[at..]);
}

/// <summary>A typeface the text widget draws with: its metrics and the backend's handle.</summary>
public sealed class Font
{
    public string Name { get; }
    public TrueTypeMetrics Metrics { get; }
    /// <summary>The TTF bytes, for backends that rasterise glyphs.</summary>
    public byte[] Data { get; }
    public object? Handle { get; set; }

    /// <summary>
    /// Throws InvalidDataException when the metrics can't be parsed. The array is kept, not copied,
    /// so later changes to it would show in Data but not in Metrics.
    /// </summary>
    public Font(string name, byte[] data)
    {
        Name = name;
        Data = data;
        Metrics = TrueTypeMetrics.Parse(data);
    }

    /// <summary>Advance of a character in pixels at a font size (pixels per em).</summary>
    public float Advance(int codepoint, float size) => Metrics.Advance(codepoint) * size / Metrics.UnitsPerEm;
    public float Ascent(float size) => Metrics.Ascender * size / Metrics.UnitsPerEm;
    public float Descent(float size) => -Metrics.Descender * size / Metrics.UnitsPerEm;
    /// <summary>
    /// A descender below the baseline is negative, so subtracting it adds height: 1600, -400 and
    /// gap 0 at 1000 units per em and size 20 give 40 pixels.
    /// </summary>
    public float LineHeight(float size) => (Metrics.Ascender - Metrics.Descender + Metrics.LineGap) * size / Metrics.UnitsPerEm;

    public override string ToString() => $"Font '{Name}'";
}
