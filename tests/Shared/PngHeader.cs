using System.Buffers.Binary;

namespace PairSeek.Tests.Shared;

/// <summary>The first bytes of a PNG of a given size: enough for a machine without a screen, which reads only the header.</summary>
internal static class PngHeader
{
    private static readonly byte[] SignatureAndHeaderChunk =
        [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];

    public static byte[] Of(int width, int height)
    {
        var bytes = new byte[33];
        SignatureAndHeaderChunk.CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), (uint)height);
        return bytes;
    }
}
