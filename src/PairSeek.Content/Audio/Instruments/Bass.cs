/*
 * Computes each sample from its arguments alone, with no state between calls, so one instance can
 * serve overlapping notes.
 */
namespace PairSeek.Content.Audio.Instruments;

/// <summary>Round bass: sine with a little second and third harmonic, plucked envelope.</summary>
internal sealed class Bass(double decay = 0.9, double release = 0.08) : IInstrument
{
    public double Tail => release;

    public double Sample(double t, double length, double freq)
    {
        var gate = Envelope.Gate(t, length, 0.012, release);
        if (gate == 0)
        {
            return 0;
        }

        var w = 2 * Math.PI * freq * t;
        var sum = Math.Sin(w) + 0.3 * Math.Sin(2 * w) * Envelope.Decay(t, 0.25) + 0.08 * Math.Sin(3 * w) * Envelope.Decay(t, 0.12);
        // Dividing by 1 + 0.3 + 0.08 bounds the sum to 1; the 0.35 floor keeps long notes audible
        // until release.
        return sum / 1.38 * (0.35 + 0.65 * Envelope.Decay(t, decay)) * gate;
    }
}
