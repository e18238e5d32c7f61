namespace PairSeek.Content.Audio.Instruments;

/// <summary>Mellow FM brass for fanfares: the tone brightens on the attack and settles.</summary>
internal sealed class Brass(double release = 0.12) : IInstrument
{
    public double Tail => release;

    public double Sample(double t, double length, double freq)
    {
        var gate = Envelope.Gate(t, length, 0.025, release);
        if (gate == 0)
        {
            return 0;
        }

        var index = 0.9 + 1.1 * Envelope.Decay(t, 0.12);
        var w = 2 * Math.PI * freq * t;
        return Math.Sin(w + index * Math.Sin(w)) * (0.75 + 0.25 * Envelope.Decay(t, 0.2)) * gate;
    }
}
