namespace PairSeek.Content.Audio.Instruments;

/// <summary>A synthesised voice: the signal of one note at time t after its onset.</summary>
internal interface IInstrument
{
    /// <summary>Seconds the voice keeps sounding after the note's nominal length (its release).</summary>
    double Tail { get; }

    /// <summary>The note's signal, envelope included, in about -1..1; exactly 0 once t passes length + <see cref="Tail"/>.</summary>
    double Sample(double t, double length, double freq);
}
