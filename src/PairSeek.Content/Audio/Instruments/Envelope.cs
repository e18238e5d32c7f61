namespace PairSeek.Content.Audio.Instruments;

/// <summary>Click-free envelope shapes: raised-cosine attack and release, exponential decay.</summary>
internal static class Envelope
{
    /// <summary>Rises from 0 over <paramref name="attack"/>, holds, then falls to 0 over <paramref name="release"/> after <paramref name="length"/>.</summary>
    public static double Gate(double t, double length, double attack, double release)
    {
        if (t <= 0 || t >= length + release)
        {
            return 0;
        }

        var rise = t < attack ? 0.5 - 0.5 * Math.Cos(Math.PI * t / attack) : 1.0;
        var fall = t <= length ? 1.0 : 0.5 + 0.5 * Math.Cos(Math.PI * (t - length) / release);
        return rise * fall;
    }

    public static double Decay(double t, double tau) => Math.Exp(-t / tau);
}
