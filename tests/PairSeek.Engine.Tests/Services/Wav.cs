/*
 * Builds an in-memory WAV file from the record's settings, with defaults that give a sound mono
 * 16-bit clip of silence. Bytes writes the outer header, the optional format and data chunks, then
 * the total size; overriding one setting spoils one field and leaves the rest consistent.
 */
using System.Buffers.Binary;

namespace PairSeek.Engine.Tests.Services;

/// <summary>Builds WAV bytes field by field, so a test can break exactly one of them.</summary>
public sealed record Wav(int Channels = 1, int Rate = 22050, int Bits = 16, int Frames = 2205, ushort Code = 1, int? BlockAlign = null,
    bool WithFmt = true, bool WithData = true, int FmtSize = 16, int? DataSizeField = null, string Riff = "RIFF", string Wave = "WAVE")
{
    /// <summary>A silent clip of the given length in seconds at 22050 Hz.</summary>
    public static byte[] Seconds(double seconds, int channels = 1) => new Wav(Channels: channels, Frames: (int)Math.Round(seconds * 22050)).Bytes();

    public byte[] Bytes()
    {
        // The override reaches the header alone. The data length keeps using the real frame size:
        // 2205 mono 16-bit frames make 4410 bytes.
        int align = BlockAlign ?? Channels * Bits / 8;
        int dataBytes = Frames * Channels * Bits / 8;
        using var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write(System.Text.Encoding.ASCII.GetBytes(Riff));
        w.Write(0);
        w.Write(System.Text.Encoding.ASCII.GetBytes(Wave));
        if (WithFmt)
        {
            w.Write("fmt "u8.ToArray());
            w.Write(FmtSize);
            // At least 16 bytes, so the fixed fields fit even when a shorter chunk is asked for;
            // only FmtSize of them are written out.
            var fmt = new byte[Math.Max(FmtSize, 16)];
            BinaryPrimitives.WriteUInt16LittleEndian(fmt, Code);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)Channels);
            BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), Rate);
            BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), Rate * align);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)align);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)Bits);
            w.Write(fmt, 0, FmtSize);
        }
        if (WithData)
        {
            w.Write("data"u8.ToArray());
            w.Write(DataSizeField ?? dataBytes);
            w.Write(new byte[dataBytes]);
        }
        var bytes = ms.ToArray();
        // Fills the zero written at offset 4, now that the length is known. The defaults give 4454
        // bytes, so 4446.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
