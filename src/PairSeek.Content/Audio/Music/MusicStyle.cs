namespace PairSeek.Content.Audio.Music;

/// <summary>The fixed choices behind one music loop: tempo, length, key registers, chords and seed.</summary>
internal sealed record MusicStyle(string Name, int Bpm, int Bars, int Seed)
{
    /// <summary>Tonic key (MIDI) of each register.</summary>
    public int MelodyTonic { get; init; } = 72;

    public int PadTonic { get; init; } = 60;

    public int BassTonic { get; init; } = 36;

    /// <summary>Root scale degree (0-based) of the chord of each bar, repeating when shorter than <see cref="Bars"/>.</summary>
    public IReadOnlyList<int> Progression { get; init; } = [0, 4, 5, 3];

    /// <summary>Rhythms a bar of melody may take, in eighth notes summing to 8.</summary>
    public IReadOnlyList<IReadOnlyList<int>> Rhythms { get; init; } = [[2, 2, 2, 2], [3, 1, 2, 2], [2, 2, 4], [4, 2, 2], [2, 1, 1, 4], [6, 2]];

    /// <summary>Eighth-note arpeggio on the chord (true) or quarter notes (false).</summary>
    public bool BusyArpeggio { get; init; }

    /// <summary>A very soft shaker on the off-beats.</summary>
    public bool Shaker { get; init; }

    /// <summary>Which voice carries the tune: "mallet" or "lead".</summary>
    public string MelodyVoice { get; init; } = "lead";

    public double BeatSeconds => 60.0 / Bpm;

    public double LoopSeconds => Bars * 4 * BeatSeconds;

    public int ChordDegree(int bar) => Progression[bar % Progression.Count];

    /// <summary>The menu loop: brighter and busier, C major at 100 beats a minute, 16 bars (38.4 s).</summary>
    public static MusicStyle Menu { get; } = new("menu", 100, 16, 1001)
    {
        MelodyTonic = 72,
        PadTonic = 60,
        BassTonic = 36,
        Progression = [0, 4, 5, 3, 0, 4, 3, 4, 5, 3, 0, 4, 3, 4, 0, 0],
        BusyArpeggio = true,
        Shaker = true,
        MelodyVoice = "mallet",
    };

    /// <summary>The in-level loop: calm and sparse so it never competes with the search, G major at 90, 12 bars (32 s).</summary>
    public static MusicStyle Game { get; } = new("gamebg", 90, 12, 2002)
    {
        MelodyTonic = 67,
        PadTonic = 55,
        BassTonic = 31,
        Progression = [0, 5, 3, 4, 0, 5, 1, 4, 3, 4, 0, 0],
        Rhythms = [[4, 4], [2, 2, 4], [6, 2], [3, 1, 4], [8]],
        MelodyVoice = "lead",
    };
}
