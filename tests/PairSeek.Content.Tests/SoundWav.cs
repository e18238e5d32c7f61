/*
 * Decodes a WAVE file into samples for the sound tests, accepting only a fixed 44-byte header
 * followed directly by the data. Read is the way to get an instance: it loads the whole file,
 * passes the header fields through Check in order, and copies the samples only once they have
 * held. The first mismatch ends the read with an InvalidDataException naming the file and the
 * reason.
 */
using System.Buffers.Binary;
using System.Text;

namespace PairSeek.Content.Tests;

/// <summary>A strict reader of canonical 16-bit PCM WAVE files, written apart from the builder's encoder.</summary>
public sealed class SoundWav
{
    private SoundWav(int channels, int sampleRate, short[] samples)
    {
        Channels = channels;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Interleaved samples.</summary>
    public short[] Samples { get; }

    /// <summary>
    /// Divides without remainder, because Read refuses data that is not whole frames.
    /// </summary>
    public int Frames => Samples.Length / Channels;

    public double Seconds => (double)Frames / SampleRate;

    /// <summary>
    /// Counts channels from zero; an index at or above Channels gives an empty sequence.
    /// </summary>
    public IEnumerable<short> Channel(int c) => Samples.Where((_, i) => i % Channels == c);

    /// <summary>Parses the file, failing with the reason when any header field is inconsistent.</summary>
    public static SoundWav Read(string path)
    {
        var b = File.ReadAllBytes(path);
        string Tag(int at) => Encoding.ASCII.GetString(b, at, 4);
        int Int(int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));
        short Short(int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));

        // Must come first: the checks below read at fixed offsets up to byte 43.
        Check(b.Length >= 44, path, "shorter than a WAVE header");
        Check(Tag(0) == "RIFF" && Tag(8) == "WAVE", path, "not RIFF/WAVE");
        Check(Int(4) == b.Length - 8, path, $"RIFF size {Int(4)} but file has {b.Length - 8} bytes after it");
        Check(Tag(12) == "fmt " && Int(16) == 16, path, "fmt chunk missing or not plain PCM size");
        Check(Short(20) == 1, path, $"format {Short(20)} is not PCM");
        var channels = Short(22);
        var rate = Int(24);
        var bits = Short(34);
        Check(bits == 16, path, $"{bits} bits per sample");
        Check(Short(32) == channels * 2 && Int(28) == rate * channels * 2, path, "block align or byte rate inconsistent");
        Check(Tag(36) == "data", path, "data chunk missing");
        var dataBytes = Int(40);
        // Both sizes must agree with the real length: a 1044-byte file needs a RIFF size of 1036
        // and a data size of 1000, which is 500 samples.
        Check(dataBytes == b.Length - 44, path, $"data size {dataBytes} but {b.Length - 44} bytes follow");
        Check(dataBytes % (channels * 2) == 0, path, "data is not whole frames");
        var samples = new short[dataBytes / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + i * 2));
        }

        return new SoundWav(channels, rate, samples);
    }

    private static void Check(bool ok, string path, string what)
    {
        if (!ok)
        {
            throw new InvalidDataException($"{Path.GetFileName(path)}: {what}");
        }
    }
}
