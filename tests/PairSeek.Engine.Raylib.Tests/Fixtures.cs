using System.Buffers.Binary;
using System.IO.Compression;

namespace PairSeek.Engine.Raylib.Tests;

/// <summary>Small binary fixtures built in code: a PNG encoder, an 8x8 grey JPEG and a TrueType file with chosen metrics.</summary>
internal static class Fixtures
{
    public static byte[] Png(int width, int height, byte[] rgba) => Png(width, height, rgba, colourType: 6);

    /// <summary>A PNG of 8-bit channels: colour type 0 grey, 2 RGB, 4 grey and alpha, 6 RGBA; <paramref name="pixels"/> in that layout.</summary>
    public static byte[] Png(int width, int height, byte[] pixels, byte colourType)
    {
        int channels = colourType switch { 0 => 1, 2 => 3, 4 => 2, _ => 4 };
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            raw.WriteByte(0); // filter: none
            raw.Write(pixels, y * width * channels, width * channels);
        }
        var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(zs);

        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bits per channel
        ihdr[9] = colourType;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        s.Write(n);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(n, Crc32(typed));
        s.Write(n);
    }

    private static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    /// <summary>A baseline greyscale JPEG of one 8x8 block whose coefficients are all zero: every pixel decodes to 128.</summary>
    public static byte[] GreyJpeg(bool withEnd = true)
    {
        var j = new List<byte> { 0xFF, 0xD8 };
        j.AddRange([0xFF, 0xDB, 0x00, 0x43, 0x00]); // quantisation table 0, all ones
        j.AddRange(Enumerable.Repeat((byte)1, 64));
        j.AddRange([0xFF, 0xC0, 0x00, 0x0B, 8, 0, 8, 0, 8, 1, 1, 0x11, 0]); // 8x8, one component
        // One-code Huffman tables: '0' is DC category 0 and '0' is the AC end-of-block.
        j.AddRange([0xFF, 0xC4, 0x00, 0x14, 0x00, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x00]);
        j.AddRange([0xFF, 0xC4, 0x00, 0x14, 0x10, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x00]);
        j.AddRange([0xFF, 0xDA, 0x00, 0x08, 1, 1, 0x00, 0, 63, 0]);
        j.Add(0x3F); // bits 0 (DC 0), 0 (end of block), then one-padding
        if (withEnd) j.AddRange([0xFF, 0xD9]);
        return j.ToArray();
    }

    /// <summary>A TrueType file with just the tables our metrics reader needs, mapping 'A'..'C' to glyphs 1..3.</summary>
    public static byte[] Font(int unitsPerEm, short ascender, short descender, short lineGap = 0)
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)unitsPerEm);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), descender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), lineGap);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), 4);
        var hmtx = new byte[16];
        for (int g = 0; g < 4; g++) BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(4 * g), (ushort)(unitsPerEm / 2));
        // cmap: one Windows Unicode format-4 subtable with the segments 'A'..'C' and the closing 0xFFFF.
        ushort[] ends = ['C', 0xFFFF], starts = ['A', 0xFFFF];
        short[] deltas = [(short)(1 - 'A'), 1];
        var sub = new List<byte>();
        void U16(List<byte> to, int v) { to.Add((byte)(v >> 8)); to.Add((byte)v); }
        U16(sub, 4); U16(sub, 16 + 8 * 2); U16(sub, 0); U16(sub, 4); U16(sub, 4); U16(sub, 1); U16(sub, 0);
        foreach (var e in ends) U16(sub, e);
        U16(sub, 0);
        foreach (var s in starts) U16(sub, s);
        foreach (var d in deltas) U16(sub, (ushort)d);
        U16(sub, 0); U16(sub, 0);
        var cmap = new List<byte>();
        U16(cmap, 0); U16(cmap, 1); U16(cmap, 3); U16(cmap, 1); cmap.AddRange([0, 0, 0, 12]);
        cmap.AddRange(sub);

        var tables = new (string Tag, byte[] Data)[] { ("cmap", cmap.ToArray()), ("head", head), ("hhea", hhea), ("hmtx", hmtx) };
        var file = new List<byte>();
        file.AddRange([0, 1, 0, 0]);
        U16(file, tables.Length); U16(file, 0); U16(file, 0); U16(file, 0);
        int offset = 12 + 16 * tables.Length;
        foreach (var (tag, data) in tables)
        {
            file.AddRange(System.Text.Encoding.ASCII.GetBytes(tag));
            file.AddRange([0, 0, 0, 0]);
            file.AddRange([(byte)(offset >> 24), (byte)(offset >> 16), (byte)(offset >> 8), (byte)offset]);
            file.AddRange([(byte)(data.Length >> 24), (byte)(data.Length >> 16), (byte)(data.Length >> 8), (byte)data.Length]);
            offset += (data.Length + 3) & ~3;
        }
        foreach (var (_, data) in tables)
        {
            file.AddRange(data);
            while (file.Count % 4 != 0) file.Add(0);
        }
        return file.ToArray();
    }
}
