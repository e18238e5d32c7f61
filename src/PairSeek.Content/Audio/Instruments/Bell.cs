namespace PairSeek.Content.Audio.Instruments;

/// <summary>Two-operator FM bell: a bright strike whose overtones fade faster than the body of the tone.</summary>
internal sealed class Bell(double ratio = 3.5, double index = 1.6, double decay = 0.4, double release = 0.06) : IInstrument
{
    public double Tail => release;

    public double Sample(double t, double length, double freq)
    {
        var gate = Envelope.Gate(t, length, 0.002, release);
        if (gate == 0)
        {
            return 0;
        }

        var modIndex = index * Envelope.Decay(t, decay * 0.35);
        var mod = Math.Sin(2 * Math.PI * freq * ratio * t);
        return Math.Sin(2 * Math.PI * freq * t + modIndex * mod) * Envelope.Decay(t, decay) * gate;
    }
}
