namespace PairSeek.Content.Audio.Instruments;

/// <summary>Soft flute-like lead: near-sine tone with a gentle delayed vibrato.</summary>
internal sealed class Lead(double attack = 0.03, double release = 0.12) : IInstrument
{
    private const double VibratoRate = 5.0;
    private const double VibratoDepth = 0.004;

    public double Tail => release;

    public double Sample(double t, double length, double freq)
    {
        var gate = Envelope.Gate(t, length, attack, release);
        if (gate == 0)
        {
            return 0;
        }

        // Vibrato fades in after 0.2 s; the phase term is the closed-form integral of the frequency wobble.
        var depth = VibratoDepth * Math.Clamp((t - 0.2) / 0.3, 0, 1);
        var phase = 2 * Math.PI * freq * t + freq * depth / VibratoRate * (1 - Math.Cos(2 * Math.PI * VibratoRate * t));
        var sum = Math.Sin(phase) + 0.16 * Math.Sin(2 * phase) + 0.05 * Math.Sin(3 * phase);
        return sum / 1.21 * (0.8 + 0.2 * Envelope.Decay(t, 0.3)) * gate;
    }
}
