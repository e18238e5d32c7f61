using PairSeek.Content.Audio.Instruments;

namespace PairSeek.Content.Audio;

/// <summary>
/// Recipes of every sound effect: short, soft-edged and in C major, so effects that overlap
/// (a find during a coin burst, say) stay consonant with each other and with the music.
/// </summary>
internal static class SoundEffects
{
    private static readonly Bell Chime = new(3.0, 0.9, 0.35);
    private static readonly Bell Glass = new(1.41, 1.0, 0.45);
    private static readonly Bell Coin = new(2.0, 0.9, 0.18);
    private static readonly Mallet Marimba = new(0.3);
    private static readonly Pluck Harp = new(0.45);
    private static readonly Pad Swell = new(0.08, 0.5);

    public static IEnumerable<(string Name, Func<Track> Render)> All()
    {
        yield return ("tap", Tap);
        yield return ("right", Right);
        yield return ("wrong", Wrong);
        yield return ("fail", Fail);
        yield return ("success", Success);
        yield return ("complete", Complete);
        yield return ("hint", Hint);
        yield return ("flystar", FlyStar);
        yield return ("victory", Victory);
        yield return ("gold_collect", GoldCollect);
        yield return ("gold_get", GoldGet);
        yield return ("hint_show", HintShow);
        yield return ("hint_get", HintGet);
        yield return ("letter2word", LetterToWord);
        yield return ("load_finish", LoadFinish);
        yield return ("get_journey_1", JourneyFill);
        yield return ("get_journey_2", JourneyReveal);
        yield return ("new_picture", NewPicture);
        yield return ("treasure_box_show", BoxShow);
        yield return ("treasure_box_open", BoxOpen);
        yield return ("lucky", Lucky);
        yield return ("Spin", Spin);
    }

    /// <summary>A soft bubble pop for every button.</summary>
    private static Track Tap()
    {
        var t = new Track(0.14);
        t.Note(new Glide(1.7, 0.035), 0, 0.05, 520, 0.9);
        t.Key(Marimba, 0.004, 0.05, 88, 0.12);
        return t;
    }

    /// <summary>A bright rising fifth.</summary>
    private static Track Right()
    {
        var t = new Track(0.7);
        t.Key(Chime, 0, 0.5, 88, 0.5);
        t.Key(Chime, 0.08, 0.55, 95, 0.45);
        t.Key(Marimba, 0, 0.3, 76, 0.3);
        return t;
    }

    /// <summary>A round, low two-note "uh-oh": noticeable, never harsh.</summary>
    private static Track Wrong()
    {
        var t = new Track(0.45);
        var bonk = new Glide(0.94, 0.12, 0.006, 0.05, 0.25);
        t.Key(bonk, 0, 0.14, 62, 0.7);
        t.Key(bonk, 0.12, 0.22, 57, 0.75);
        return t;
    }

    /// <summary>A gentle descending line for running out of lives.</summary>
    private static Track Fail()
    {
        var t = new Track(1.6);
        var lead = new Lead(0.02, 0.2);
        int[] keys = [67, 64, 60, 59];
        for (var i = 0; i < keys.Length; i++)
        {
            t.Key(lead, i * 0.2, i == 3 ? 0.7 : 0.17, keys[i], 0.55);
        }

        t.Key(Swell, 0.6, 0.6, 43, 0.3);
        t.Key(Swell, 0.6, 0.6, 50, 0.2);
        return t;
    }

    private static Track Success()
    {
        var t = new Track(1.2);
        int[] keys = [72, 76, 79, 84];
        for (var i = 0; i < keys.Length; i++)
        {
            t.Key(Chime, i * 0.08, 0.7, keys[i], 0.4);
        }

        t.Key(Glass, 0.32, 0.8, 91, 0.25);
        t.Key(Marimba, 0.32, 0.5, 60, 0.35);
        return t;
    }

    /// <summary>Two-octave sweep up and a held major chord under it.</summary>
    private static Track Complete()
    {
        var t = new Track(1.9);
        int[] keys = [72, 76, 79, 84, 88, 91, 96];
        for (var i = 0; i < keys.Length; i++)
        {
            t.Key(Harp, i * 0.05, 0.6, keys[i], 0.35);
        }

        foreach (var k in new[] { 60, 64, 67, 72 })
        {
            t.Key(Swell, 0.3, 0.9, k, 0.16);
        }

        t.Key(Glass, 0.36, 1.0, 96, 0.2);
        return t;
    }

    /// <summary>A quick pentatonic shimmer pointing at something.</summary>
    private static Track Hint()
    {
        var t = new Track(0.9);
        int[] keys = [79, 81, 84, 86, 88, 91];
        for (var i = 0; i < keys.Length; i++)
        {
            t.Key(Glass, i * 0.05, 0.45, keys[i], 0.32 - i * 0.02);
        }

        return t;
    }

    /// <summary>An upward swish ending on a twinkle.</summary>
    private static Track FlyStar()
    {
        var t = new Track(0.6);
        t.Note(new Glide(3.0, 0.25, 0.06, 0.06), 0, 0.3, 500, 0.35);
        t.Noise(0, 0.32, 1500, 5000, 0.12, 11, 0.7);
        t.Key(Glass, 0.28, 0.3, 96, 0.3);
        t.Key(Glass, 0.33, 0.25, 100, 0.2);
        return t;
    }

    /// <summary>A short brass fanfare over a held tonic.</summary>
    private static Track Victory()
    {
        var t = new Track(2.5);
        var brass = new Brass(0.2);
        t.Key(brass, 0.0, 0.12, 67, 0.4);
        t.Key(brass, 0.15, 0.12, 72, 0.4);
        t.Key(brass, 0.3, 0.12, 76, 0.4);
        t.Key(brass, 0.45, 0.45, 79, 0.45);
        foreach (var k in new[] { 72, 76, 79, 84 })
        {
            t.Key(brass, 0.95, 1.1, k, 0.22);
        }

        t.Key(new Bass(1.2), 0.95, 1.2, 48, 0.45);
        t.Key(Glass, 0.95, 1.2, 96, 0.18);
        t.Key(Glass, 1.05, 1.2, 100, 0.14);
        return t;
    }

    /// <summary>A shower of coin pings at seeded, slightly uneven times.</summary>
    private static Track GoldCollect()
    {
        var t = new Track(1.1);
        var random = new Random(41);
        var at = 0.0;
        for (var i = 0; i < 11; i++)
        {
            CoinPing(t, at, 0.25 + random.NextDouble() * 0.15, random.Next(0, 3) * 2);
            at += 0.05 + random.NextDouble() * 0.045;
        }

        return t;
    }

    private static Track GoldGet()
    {
        var t = new Track(0.4);
        CoinPing(t, 0, 0.5, 0);
        return t;
    }

    /// <summary>The classic two-step coin: a short lower ping leading into a ringing fourth above.</summary>
    private static void CoinPing(Track t, double at, double amp, int transpose)
    {
        t.Key(Coin, at, 0.06, 83 + transpose, amp * 0.8);
        t.Key(Coin, at + 0.06, 0.22, 88 + transpose, amp);
    }

    private static Track HintShow()
    {
        var t = new Track(0.7);
        t.Note(new Glide(2.0, 0.4, 0.1, 0.1), 0, 0.35, 392, 0.25);
        t.Key(Glass, 0.12, 0.4, 79, 0.3);
        t.Key(Glass, 0.22, 0.4, 86, 0.3);
        return t;
    }

    private static Track HintGet()
    {
        var t = new Track(0.45);
        t.Note(new Glide(1.8, 0.04), 0, 0.05, 600, 0.6);
        t.Key(Chime, 0.05, 0.3, 93, 0.4);
        return t;
    }

    /// <summary>Three quick plucks up, for coins leaving a claimed task.</summary>
    private static Track LetterToWord()
    {
        var t = new Track(0.5);
        int[] keys = [84, 88, 91];
        for (var i = 0; i < keys.Length; i++)
        {
            t.Key(Harp, i * 0.06, 0.3, keys[i], 0.4);
        }

        return t;
    }

    /// <summary>The loading cover closing: a soft thump and two calm bells.</summary>
    private static Track LoadFinish()
    {
        var t = new Track(0.7);
        t.Note(new Glide(0.5, 0.09), 0, 0.12, 150, 0.55);
        t.Key(Chime, 0.03, 0.4, 79, 0.3);
        t.Key(Chime, 0.12, 0.45, 86, 0.28);
        return t;
    }

    /// <summary>A rising scale that matches the one-second progress fill.</summary>
    private static Track JourneyFill()
    {
        var t = new Track(1.25);
        for (var i = 0; i < 10; i++)
        {
            t.Key(Harp, i * 0.1, 0.25, Pitch.Degree(72, i), 0.3 + i * 0.012);
        }

        return t;
    }

    /// <summary>A swell of air into a sparkling major chord, for the picture being revealed.</summary>
    private static Track JourneyReveal()
    {
        var t = new Track(1.4);
        t.Noise(0, 0.7, 600, 6000, 0.1, 23, 0.8);
        int[] keys = [72, 76, 79, 83, 88];
        for (var i = 0; i < keys.Length; i++)
        {
            t.Key(Glass, 0.5 + i * 0.06, 0.6, keys[i], 0.26);
        }

        t.Key(Swell, 0.5, 0.5, 60, 0.22);
        return t;
    }

    private static Track NewPicture()
    {
        var t = new Track(1.5);
        int[] keys = [72, 76, 79, 83, 84, 88];
        for (var i = 0; i < keys.Length; i++)
        {
            t.Key(Chime, i * 0.07, 0.6, keys[i], 0.32);
        }

        t.Key(Glass, 0.45, 0.9, 96, 0.2);
        t.Key(Glass, 0.55, 0.8, 100, 0.16);
        t.Key(Marimba, 0.42, 0.5, 60, 0.3);
        return t;
    }

    private static Track BoxShow()
    {
        var t = new Track(0.9);
        t.Note(new Glide(0.55, 0.12), 0, 0.16, 170, 0.6);
        t.Key(Chime, 0.08, 0.5, 84, 0.3);
        t.Key(Chime, 0.2, 0.55, 91, 0.28);
        return t;
    }

    /// <summary>The lid lifting: a rising whoosh, an arpeggio and a cascade of sparkles.</summary>
    private static Track BoxOpen()
    {
        var t = new Track(1.6);
        t.Noise(0, 0.45, 400, 4000, 0.12, 31, 0.75);
        int[] keys = [67, 72, 76, 79, 84];
        for (var i = 0; i < keys.Length; i++)
        {
            t.Key(Harp, 0.3 + i * 0.05, 0.5, keys[i], 0.3);
        }

        var random = new Random(37);
        for (var i = 0; i < 8; i++)
        {
            t.Key(Glass, 0.55 + i * 0.07, 0.35, Pitch.Degree(84, random.Next(0, 8)), 0.16);
        }

        t.Key(Swell, 0.3, 0.7, 48, 0.22);
        return t;
    }

    /// <summary>A playful marimba hop for the lucky cards.</summary>
    private static Track Lucky()
    {
        var t = new Track(1.1);
        int[] keys = [79, 84, 88, 91, 88, 91, 96];
        double[] at = [0, 0.08, 0.16, 0.24, 0.36, 0.44, 0.56];
        for (var i = 0; i < keys.Length; i++)
        {
            t.Key(Marimba, at[i], 0.3, keys[i], 0.4);
        }

        t.Key(Glass, 0.56, 0.45, 100, 0.15);
        return t;
    }

    /// <summary>Soft wooden ticks that slow down like a wheel coasting to a stop; they end with the wheel, two seconds in.</summary>
    private static Track Spin()
    {
        var t = new Track(2.2);
        var tick = new Mallet(0.03, 0.02);
        var at = 0.0;
        var gap = 0.04;
        var i = 0;
        while (at < 1.95)
        {
            t.Key(tick, at, 0.04, i % 2 == 0 ? 84 : 81, 0.45);
            at += gap;
            gap *= 1.07;
            i++;
        }

        return t;
    }
}
