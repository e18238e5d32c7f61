using PairSeek.Content.Audio.Instruments;

namespace PairSeek.Content.Audio.Music;

/// <summary>
/// Renders a music loop from its style: pad chords, a bass line, an arpeggio and the seeded melody, in stereo.
/// Every note ends (release included) before the loop's last sample, so the loop starts and ends on silence
/// and repeats without a click.
/// </summary>
internal static class MusicComposer
{
    public static Track Render(MusicStyle style)
    {
        var track = new Track(style.LoopSeconds, 2);
        var beat = style.BeatSeconds;
        var pad = new Pad(0.5, 0.7);
        var bass = new Bass(0.9, 0.1);
        var harp = new Pluck(0.6);
        for (var bar = 0; bar < style.Bars; bar++)
        {
            var start = bar * 4 * beat;
            var root = style.ChordDegree(bar);
            Chord(track, pad, style, root, start, 4 * beat);
            BassLine(track, bass, style, root, start, beat);
            Arpeggio(track, harp, style, root, start, beat);
            if (style.Shaker)
            {
                Shaker(track, start, beat, bar);
            }
        }

        IInstrument voice = style.MelodyVoice == "mallet" ? new Mallet(0.6, 0.08) : new Lead(0.05, 0.2);
        var eighth = beat / 2;
        foreach (var note in Melody.Compose(style))
        {
            var key = Pitch.Degree(style.MelodyTonic, note.Degree);
            track.Key(voice, note.StartEighth * eighth, note.Eighths * eighth * 0.92, key, 0.3, 0.2);
        }

        return track;
    }

    private static void Chord(Track track, IInstrument pad, MusicStyle style, int root, double start, double length)
    {
        double[] pans = [-0.5, 0.0, 0.5];
        for (var i = 0; i < 3; i++)
        {
            var key = Pitch.Degree(style.PadTonic, root + i * 2);
            track.Key(pad, start, length - 0.1, key, 0.09, pans[i]);
        }
    }

    /// <summary>Root on beat one, fifth on beat three, and a passing octave on the last off-beat.</summary>
    private static void BassLine(Track track, IInstrument bass, MusicStyle style, int root, double start, double beat)
    {
        var rootKey = Pitch.Degree(style.BassTonic, root);
        track.Key(bass, start, beat * 1.7, rootKey, 0.42);
        track.Key(bass, start + 2 * beat, beat * 0.9, Pitch.Degree(style.BassTonic, root + 4), 0.36);
        track.Key(bass, start + 3.5 * beat, beat * 0.4, rootKey + 12, 0.26);
    }

    private static void Arpeggio(Track track, IInstrument harp, MusicStyle style, int root, double start, double beat)
    {
        int[] up = style.BusyArpeggio ? [0, 2, 4, 7, 4, 2, 0, 2] : [0, 2, 4, 2];
        var step = 4 * beat / up.Length;
        for (var i = 0; i < up.Length; i++)
        {
            var key = Pitch.Degree(style.PadTonic + 12, root + up[i]);
            track.Key(harp, start + i * step, step * 0.9, key, style.BusyArpeggio ? 0.11 : 0.1, -0.35);
        }
    }

    private static void Shaker(Track track, double start, double beat, int bar)
    {
        for (var i = 0; i < 4; i++)
        {
            track.Noise(start + (i + 0.5) * beat, 0.07, 5000, 9000, 0.05, bar * 4 + i + 1, 0.15);
        }
    }
}
