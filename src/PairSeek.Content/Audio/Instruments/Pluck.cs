/*
 * Sums up to six harmonics per sample under one gate, without stored state.
 */
namespace PairSeek.Content.Audio.Instruments;

/// <summary>Plucked string: six harmonics, the higher ones dying away first.</summary>
internal sealed class Pluck(double decay = 0.5, double release = 0.06) : IInstrument
{
    public double Tail => release;

    public double Sample(double t, double length, double freq)
    {
        var gate = Envelope.Gate(t, length, 0.003, release);
        if (gate == 0)
        {
            return 0;
        }

        var sum = 0.0;
        for (var n = 1; n <= 6; n++)
        {
            // Frequency rises with n, so stopping here is enough: 4000 Hz keeps n = 4, drops 5.
            if (freq * n > 16000)
            {
                break;
            }

            // With decay 0.5, the sixth harmonic's time constant is about 0.083 s.
            sum += Math.Sin(2 * Math.PI * freq * n * t) / Math.Pow(n, 1.6) * Envelope.Decay(t, decay / n);
        }

        return sum / 1.5 * gate;
    }
}
