namespace PairSeek.Content.Audio.Instruments;

/// <summary>Warm sustained pad: slightly detuned sines with soft upper partials and a slow swell.</summary>
internal sealed class Pad(double attack = 0.35, double release = 0.6) : IInstrument
{
    public double Tail => release;

    public double Sample(double t, double length, double freq)
    {
        var gate = Envelope.Gate(t, length, attack, release);
        if (gate == 0)
        {
            return 0;
        }

        var w = 2 * Math.PI * freq * t;
        var sum = Math.Sin(w * 0.997) + Math.Sin(w * 1.003) + 0.35 * Math.Sin(2 * w) + 0.1 * Math.Sin(3 * w);
        var breathe = 1.0 + 0.08 * Math.Sin(2 * Math.PI * 0.7 * t);
        return sum / 2.45 * breathe / 1.08 * gate;
    }
}
