/*
 * Walks the chunks of a WAV file held in memory to get its channel count, sample rate and length
 * in sample frames, without decoding samples. Read checks the 12-byte opening, hands the fmt body
 * to ReadFormat and notes only the size of data. The two chunks may come in either order, because
 * they are combined after the walk. A file that fails a check raises InvalidDataException.
 */
using System.Buffers.Binary;

namespace PairSeek.Engine;

/// <summary>Reads the shape of a RIFF/WAVE file from its chunks, saying exactly what is wrong with a bad one.</summary>
internal static class WavHeader
{
    private const ushort Pcm = 1, Float = 3, Extensible = 0xFFFE;

    public static AudioShape Read(ReadOnlySpan<byte> d)
    {
        if (d.Length < 12) throw new InvalidDataException($"{d.Length} bytes is too short for a WAV file");
        if (!d[..4].SequenceEqual("RIFF"u8)) throw new InvalidDataException("not a RIFF file (no 'RIFF' at the start)");
        if (!d[8..12].SequenceEqual("WAVE"u8)) throw new InvalidDataException("RIFF file is not WAVE");

        Format? fmt = null;
        // Null means no data chunk was seen; a chunk of 0 bytes still counts as present and gives
        // length 0.
        long? dataBytes = null;
        int at = 12;
        while (at + 8 <= d.Length)
        {
            var id = d.Slice(at, 4);
            // Held as long so a size above int.MaxValue stays positive and the step to the next
            // chunk cannot overflow.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(d[(at + 4)..]);
            int body = at + 8;
            long available = d.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size > available) throw new InvalidDataException($"fmt chunk says {size} bytes but only {available} follow");
                fmt = ReadFormat(d.Slice(body, (int)size));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (size > available) throw new InvalidDataException($"data chunk says {size} bytes but only {available} follow");
                dataBytes = size;
            }
            // Chunks are padded to an even length.
            at = (int)Math.Min(d.Length, body + size + (size & 1));
        }

        if (fmt is not { } f) throw new InvalidDataException("no fmt chunk");
        if (dataBytes is not { } bytes) throw new InvalidDataException("no data chunk");
        // ReadFormat has ruled out a zero block align. A partial last frame is dropped: 10 bytes
        // of 16-bit stereo, block align 4, give 2.
        return new AudioShape(f.Channels, f.Rate, bytes / f.BlockAlign);
    }

    private readonly record struct Format(int Channels, int Rate, int BlockAlign);

    private static Format ReadFormat(ReadOnlySpan<byte> c)
    {
        if (c.Length < 16) throw new InvalidDataException($"fmt chunk is {c.Length} bytes; it needs at least 16");
        int code = BinaryPrimitives.ReadUInt16LittleEndian(c);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(c[2..]);
        long rate = BinaryPrimitives.ReadUInt32LittleEndian(c[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(c[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(c[14..]);
        // The extensible form names its real format in the first two bytes of the sub-format GUID.
        if (code == Extensible && c.Length >= 26) code = BinaryPrimitives.ReadUInt16LittleEndian(c[24..]);

        // An extensible chunk under 26 bytes keeps code 65534 and is refused here.
        if (code is not (Pcm or Float)) throw new InvalidDataException($"format code {code} is neither PCM (1) nor float (3)");
        if (channels is < 1 or > 8) throw new InvalidDataException($"{channels} channels; 1 to 8 are playable");
        // Must precede the cast to int below, which relies on this range.
        if (rate is < 1000 or > 384000) throw new InvalidDataException($"sample rate {rate} Hz is out of range");
        bool bitsOk = code == Pcm ? bits is 8 or 16 or 24 or 32 : bits is 32 or 64;
        if (!bitsOk) throw new InvalidDataException($"{bits} bits per sample is not playable");
        // One frame holds a sample per channel: 2 channels of 24 bits need 6 bytes.
        if (blockAlign != channels * bits / 8)
            throw new InvalidDataException($"block align {blockAlign} does not match {channels} channels of {bits} bits");
        return new Format(channels, (int)rate, blockAlign);
    }
}
