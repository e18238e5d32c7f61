using PairSeek.Content.Audio.Instruments;

namespace PairSeek.Content.Audio;

/// <summary>A fixed-length mix buffer (mono or stereo) that notes and noise are rendered into.</summary>
internal sealed class Track
{
    public const int SampleRate = 44100;

    private readonly float[][] _channels;

    public Track(double seconds, int channels = 1)
    {
        if (seconds <= 0 || channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), $"a track needs a positive length and 1 or 2 channels (got {seconds} s, {channels})");
        }

        Length = (int)Math.Round(seconds * SampleRate);
        _channels = Enumerable.Range(0, channels).Select(_ => new float[Length]).ToArray();
    }

    /// <summary>Length in samples per channel.</summary>
    public int Length { get; }

    public int Channels => _channels.Length;

    public double Seconds => (double)Length / SampleRate;

    public float[] Channel(int index) => _channels[index];

    /// <summary>
    /// Adds one note. A note that would ring past the end of the track is shortened so its release
    /// still completes inside it: nothing is cut off mid-wave.
    /// </summary>
    public void Note(IInstrument voice, double start, double length, double freq, double amp, double pan = 0)
    {
        var room = Seconds - start - voice.Tail;
        length = Math.Min(length, room);
        if (length <= 0.005 || start < 0)
        {
            return;
        }

        var first = (int)Math.Round(start * SampleRate);
        var count = Math.Min(Length - first, (int)Math.Ceiling((length + voice.Tail) * SampleRate));
        var (left, right) = Gains(pan);
        for (var i = 0; i < count; i++)
        {
            var v = amp * voice.Sample((double)i / SampleRate, length, freq);
            Write(first + i, v, left, right);
        }
    }

    /// <summary>Adds a note given as a MIDI key number.</summary>
    public void Key(IInstrument voice, double start, double length, int midiKey, double amp, double pan = 0) =>
        Note(voice, start, length, Pitch.Hz(midiKey), amp, pan);

    /// <summary>
    /// Adds seeded noise through a one-pole low-pass whose cutoff slides from <paramref name="cutoffFrom"/> to
    /// <paramref name="cutoffTo"/> Hz, under a swell-and-fade envelope peaking at <paramref name="peakAt"/> (0..1).
    /// </summary>
    public void Noise(double start, double length, double cutoffFrom, double cutoffTo, double amp, int seed, double peakAt = 0.5)
    {
        length = Math.Min(length, Seconds - start);
        if (length <= 0.01 || start < 0)
        {
            return;
        }

        var random = new Random(seed);
        var first = (int)Math.Round(start * SampleRate);
        var count = Math.Min(Length - first, (int)(length * SampleRate));
        Span<double> stages = stackalloc double[4];
        for (var i = 0; i < count; i++)
        {
            var p = (double)i / count;
            var cutoff = cutoffFrom * Math.Pow(cutoffTo / cutoffFrom, p);
            var a = 1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate);
            // Four one-pole stages: a soft 24 dB/octave roll-off, so the noise is air rather than hiss.
            var x = random.NextDouble() * 2 - 1;
            for (var s = 0; s < stages.Length; s++)
            {
                stages[s] += a * (x - stages[s]);
                x = stages[s];
            }

            var shape = p < peakAt ? 0.5 - 0.5 * Math.Cos(Math.PI * p / peakAt) : 0.5 + 0.5 * Math.Cos(Math.PI * (p - peakAt) / (1 - peakAt));
            Write(first + i, amp * 4.0 * x * shape, 0.7071, 0.7071);
        }
    }

    private void Write(int index, double value, double left, double right)
    {
        if (_channels.Length == 1)
        {
            _channels[0][index] += (float)value;
            return;
        }

        _channels[0][index] += (float)(value * left);
        _channels[1][index] += (float)(value * right);
    }

    /// <summary>Constant-power pan gains for pan in -1 (left) .. 1 (right).</summary>
    private static (double Left, double Right) Gains(double pan)
    {
        var angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        return (Math.Cos(angle), Math.Sin(angle));
    }
}
