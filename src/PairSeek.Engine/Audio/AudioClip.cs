namespace PairSeek.Engine;

/// <summary>The encoding of a clip's bytes.</summary>
public enum AudioFormat { Wav, Ogg }

/// <summary>A sound read from WAV or OGG bytes: its shape (length, channels, frequency) and the bytes the device plays.</summary>
public sealed class AudioClip
{
    public string name { get; }
    /// <summary>Seconds of sound.</summary>
    public float length { get; }
    public int channels { get; }
    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }
    /// <summary>Sample frames (one per channel group).</summary>
    public long samples { get; }
    public AudioFormat Format { get; }
    /// <summary>Decoded while it plays instead of all at once: long music rather than short effects.</summary>
    public bool Streamed { get; }
    /// <summary>The encoded file, kept because devices prepare their own copy when the clip first plays.</summary>
    internal byte[] Data { get; }

    private AudioClip(string name, AudioShape shape, AudioFormat format, bool streamed, byte[] data)
    {
        this.name = name;
        channels = shape.Channels;
        frequency = shape.Frequency;
        samples = shape.Frames;
        length = (float)(shape.Frames / (double)shape.Frequency);
        Format = format;
        Streamed = streamed;
        Data = data;
    }

    /// <summary>Reads a clip from WAV or OGG bytes; throws <see cref="InvalidDataException"/> naming the clip and the fault.</summary>
    public static AudioClip FromBytes(string name, byte[] data, bool streamed = false)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            if (OggHeader.Looks(data)) return new AudioClip(name, OggHeader.Read(data), AudioFormat.Ogg, streamed, data);
            return new AudioClip(name, WavHeader.Read(data), AudioFormat.Wav, streamed, data);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"audio clip '{name}': {e.Message}", e);
        }
    }

    /// <summary>Reads a clip from a file (named after the file unless <paramref name="name"/> is given); null, with the reason, when the file is missing or not a WAV or OGG sound.</summary>
    public static AudioClip? FromFile(string path, bool streamed, out string? error, string? name = null)
    {
        error = null;
        try
        {
            return FromBytes(name ?? Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), streamed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = e.Message;
            return null;
        }
    }

    public override string ToString() => $"AudioClip '{name}' {length:0.###}s {channels}ch {frequency}Hz";
}

/// <summary>What a header says about a sound: channel count, frames per second and frame count.</summary>
internal readonly record struct AudioShape(int Channels, int Frequency, long Frames);
