namespace PairSeek.Content.Audio.Instruments;

/// <summary>
/// A sine that slides exponentially from the note's frequency to <paramref name="endRatio"/> times it over the
/// note's length (pops, whooshes, thumps), with an exponential decay.
/// </summary>
internal sealed class Glide(double endRatio, double decay = 1.0, double attack = 0.004, double release = 0.04, double harmonic = 0.0) : IInstrument
{
    public double Tail => release;

    public double Sample(double t, double length, double freq)
    {
        var gate = Envelope.Gate(t, length, attack, release);
        if (gate == 0)
        {
            return 0;
        }

        var phase = 2 * Math.PI * Phase(Math.Min(t, length), length, freq);
        if (t > length)
        {
            phase += 2 * Math.PI * freq * endRatio * (t - length);
        }

        var value = Math.Sin(phase) + harmonic * Math.Sin(2 * phase);
        return value / (1 + harmonic) * Envelope.Decay(t, decay) * gate;
    }

    /// <summary>Cycles elapsed by time t: the integral of f0 · k^(t/L).</summary>
    private double Phase(double t, double length, double f0)
    {
        if (Math.Abs(endRatio - 1.0) < 1e-9)
        {
            return f0 * t;
        }

        var lnK = Math.Log(endRatio);
        return f0 * length / lnK * (Math.Exp(lnK * t / length) - 1);
    }
}
