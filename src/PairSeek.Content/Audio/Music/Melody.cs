namespace PairSeek.Content.Audio.Music;

/// <summary>One melody note: onset and length in eighth notes from the loop start, and its scale degree.</summary>
internal readonly record struct MelodyNote(int StartEighth, int Eighths, int Degree);

/// <summary>
/// Writes a seeded tune in four-bar phrases (statement, answer, contrast, return) that leans on chord tones at the
/// strong beats, moves by step in between and comes home to the tonic at the end of the loop.
/// </summary>
internal static class Melody
{
    private const int Low = -2;
    private const int High = 9;

    public static IReadOnlyList<MelodyNote> Compose(MusicStyle style)
    {
        var random = new Random(style.Seed);
        var phrases = (style.Bars + 3) / 4;
        var statement = Phrase(style, 0, random, 2);
        var contrast = Phrase(style, 8, random, statement[^1].Degree);
        var notes = new List<MelodyNote>();
        for (var p = 0; p < phrases; p++)
        {
            // Statement, the same again, a contrasting phrase, and the statement to close; strong beats are
            // re-fitted to the chords of the bars the phrase lands on.
            var source = p % 4 == 2 ? contrast : statement;
            foreach (var n in source)
            {
                var at = n.StartEighth + p * 32;
                var degree = at % 4 == 0 ? NearestChordTone(n.Degree, style.ChordDegree(at / 8)) : n.Degree;
                notes.Add(new MelodyNote(at, n.Eighths, degree));
            }
        }

        return Cadence(style, notes);
    }

    /// <summary>Four bars of tune, onsets relative to the phrase, fitted to the chords from bar <paramref name="firstBar"/> on.</summary>
    private static List<MelodyNote> Phrase(MusicStyle style, int firstBar, Random random, int startDegree)
    {
        var notes = new List<MelodyNote>();
        var degree = startDegree;
        for (var bar = 0; bar < 4; bar++)
        {
            var rhythm = style.Rhythms[random.Next(style.Rhythms.Count)];
            var chord = style.ChordDegree(firstBar + bar);
            var at = 0;
            foreach (var length in rhythm)
            {
                var strong = at % 4 == 0;
                degree = strong ? NearestChordTone(degree + random.Next(-2, 3), chord) : Step(degree, random);
                notes.Add(new MelodyNote(bar * 8 + at, length, degree));
                at += length;
            }
        }

        return notes;
    }

    /// <summary>The last bar becomes one long tonic so the loop resolves before it starts again.</summary>
    private static List<MelodyNote> Cadence(MusicStyle style, List<MelodyNote> notes)
    {
        var lastBarStart = (style.Bars - 1) * 8;
        var kept = notes.Where(n => n.StartEighth < lastBarStart).ToList();
        var previous = kept.Count > 0 ? kept[^1].Degree : 0;
        kept.Add(new MelodyNote(lastBarStart, 6, previous > 3 ? 7 : 0));
        return kept;
    }

    private static int NearestChordTone(int target, int chordRoot)
    {
        var best = 0;
        var bestDistance = int.MaxValue;
        for (var d = Low; d <= High; d++)
        {
            var relative = ((d - chordRoot) % 7 + 7) % 7;
            if (relative is not (0 or 2 or 4))
            {
                continue;
            }

            var distance = Math.Abs(d - target);
            if (distance < bestDistance)
            {
                best = d;
                bestDistance = distance;
            }
        }

        return best;
    }

    private static int Step(int degree, Random random)
    {
        var next = degree + (random.Next(2) == 0 ? -1 : 1);
        return Math.Clamp(next, Low, High);
    }
}
