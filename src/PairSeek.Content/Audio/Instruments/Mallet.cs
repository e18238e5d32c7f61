/*
 * Multiplies three decaying sines by a gate, with no sustain floor, so long notes fade out by
 * themselves.
 */
namespace PairSeek.Content.Audio.Instruments;

/// <summary>Marimba-like mallet: a round fundamental with short, quickly damped upper modes.</summary>
internal sealed class Mallet(double decay = 0.35, double release = 0.05) : IInstrument
{
    public double Tail => release;

    public double Sample(double t, double length, double freq)
    {
        var gate = Envelope.Gate(t, length, 0.003, release);
        if (gate == 0)
        {
            return 0;
        }

        var w = 2 * Math.PI * freq * t;
        // Ratios 3.93 and 9.6 are not whole, so these modes are inharmonic; the first falls to 37%
        // after 0.04 s.
        var body = Math.Sin(w) + 0.28 * Math.Sin(3.93 * w) * Envelope.Decay(t, 0.04) + 0.08 * Math.Sin(9.6 * w) * Envelope.Decay(t, 0.015);
        return body / 1.2 * Envelope.Decay(t, decay) * gate;
    }
}
