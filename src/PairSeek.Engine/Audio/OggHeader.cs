using System.Buffers.Binary;

namespace PairSeek.Engine;

/// <summary>Reads the shape of an Ogg Vorbis file: channels and rate from the identification header, length from the last page.</summary>
internal static class OggHeader
{
    public static bool Looks(ReadOnlySpan<byte> d) => d.Length >= 4 && d[..4].SequenceEqual("OggS"u8);

    public static AudioShape Read(ReadOnlySpan<byte> d)
    {
        if (d.Length < 27 || !Looks(d)) throw new InvalidDataException("not an Ogg file");
        int segments = d[26];
        int packet = 27 + segments;
        // Identification packet: type 1, "vorbis", version (4), channels (1), rate (4).
        if (d.Length < packet + 16 || d[packet] != 1 || !d.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException("the first Ogg packet is not a Vorbis identification header");
        int channels = d[packet + 11];
        long rate = BinaryPrimitives.ReadUInt32LittleEndian(d[(packet + 12)..]);
        if (channels is < 1 or > 8) throw new InvalidDataException($"{channels} channels; 1 to 8 are playable");
        if (rate is < 1000 or > 384000) throw new InvalidDataException($"sample rate {rate} Hz is out of range");
        uint serial = BinaryPrimitives.ReadUInt32LittleEndian(d[14..]);
        return new AudioShape(channels, (int)rate, LastGranule(d, serial));
    }

    /// <summary>The granule position of the stream's last page is its total frame count.</summary>
    private static long LastGranule(ReadOnlySpan<byte> d, uint serial)
    {
        for (int at = d.Length - 27; at >= 0; at--)
        {
            if (d[at] != (byte)'O' || !d.Slice(at, 4).SequenceEqual("OggS"u8)) continue;
            if (BinaryPrimitives.ReadUInt32LittleEndian(d[(at + 14)..]) != serial) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(d[(at + 6)..]);
            if (granule >= 0) return granule;
        }
        throw new InvalidDataException("no Ogg page gives the stream's length");
    }
}
