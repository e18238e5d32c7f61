/*
 * Turns a track's float samples into the bytes of a complete WAV file, held in one array sized up
 * front: the header goes in at fixed offsets, then the samples follow it.
 */
using System.Buffers.Binary;

namespace PairSeek.Content.Audio;

/// <summary>Encodes a track as a canonical 16-bit PCM RIFF/WAVE file.</summary>
internal static class WavFile
{
    public const int HeaderSize = 44;

    public static byte[] Encode(Track track)
    {
        var channels = track.Channels;
        var dataBytes = track.Length * channels * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // This size leaves out the first eight bytes of the file, so it is 44 - 8 = 36 header
        // bytes plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], Track.SampleRate);
        // Bytes per second: 44100 * 2 * 2 = 176400 for stereo, 88200 for mono.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], Track.SampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var offset = HeaderSize;
        // Channels are interleaved: sample i of each channel is written before sample i + 1 of
        // either.
        for (var i = 0; i < track.Length; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                // Track sums notes without a limit, so a sample can pass 1. Clamping comes before
                // the cast because a short would wrap to the opposite sign: 1.2 gives 39320 and is
                // held at 32767.
                var value = Math.Clamp(Math.Round(track.Channel(c)[i] * 32767.0), -32768, 32767);
                BinaryPrimitives.WriteInt16LittleEndian(span[offset..], (short)value);
                offset += 2;
            }
        }

        return bytes;
    }
}
