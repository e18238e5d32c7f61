namespace PairSeek.Content.Audio;

/// <summary>Equal-tempered pitch helpers on MIDI key numbers (60 = middle C).</summary>
internal static class Pitch
{
    public static double Hz(int midiKey) => 440.0 * Math.Pow(2, (midiKey - 69) / 12.0);

    /// <summary>Semitone steps of the major scale.</summary>
    public static IReadOnlyList<int> Major { get; } = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>The MIDI key of scale degree <paramref name="degree"/> (0-based, may run past an octave or below 0).</summary>
    public static int Degree(int tonic, int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        var step = degree - octave * 7;
        return tonic + octave * 12 + Major[step];
    }
}
