namespace PairSeek.Content.Audio;

/// <summary>Final gain staging: loudness matching to a target level under a peak ceiling, plus edge fades.</summary>
internal static class Mastering
{
    /// <summary>Peak ceiling: 1 dB below full scale.</summary>
    public const double PeakCeiling = 0.891;

    /// <summary>
    /// Scales the track so the RMS of its sounding part (50 ms windows within 30 dB of the loudest) reaches
    /// <paramref name="targetRms"/>, unless that would push the peak past the ceiling.
    /// </summary>
    public static void Normalize(Track track, double targetRms)
    {
        var peak = 0.0;
        for (var c = 0; c < track.Channels; c++)
        {
            foreach (var s in track.Channel(c))
            {
                peak = Math.Max(peak, Math.Abs(s));
            }
        }

        if (peak <= 1e-9)
        {
            throw new InvalidOperationException("a sound rendered as silence");
        }

        var gain = Math.Min(targetRms / ActiveRms(track), PeakCeiling / peak);
        for (var c = 0; c < track.Channels; c++)
        {
            var samples = track.Channel(c);
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = (float)(samples[i] * gain);
            }
        }
    }

    /// <summary>Short raised-cosine fades at both ends, so a file never starts or stops on a jump.</summary>
    public static void FadeEdges(Track track, double fadeIn = 0.001, double fadeOut = 0.01)
    {
        var nIn = Math.Min(track.Length / 2, (int)(fadeIn * Track.SampleRate));
        var nOut = Math.Min(track.Length / 2, (int)(fadeOut * Track.SampleRate));
        for (var c = 0; c < track.Channels; c++)
        {
            var s = track.Channel(c);
            for (var i = 0; i < nIn; i++)
            {
                s[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / nIn));
            }

            for (var i = 0; i < nOut; i++)
            {
                s[s.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / nOut));
            }
        }
    }

    internal static double ActiveRms(Track track)
    {
        var window = Track.SampleRate / 20;
        var powers = new List<double>();
        for (var start = 0; start < track.Length; start += window)
        {
            var end = Math.Min(track.Length, start + window);
            var sum = 0.0;
            for (var c = 0; c < track.Channels; c++)
            {
                var s = track.Channel(c);
                for (var i = start; i < end; i++)
                {
                    sum += s[i] * (double)s[i];
                }
            }

            powers.Add(sum / ((end - start) * track.Channels));
        }

        var loudest = powers.Max();
        var active = powers.Where(p => p >= loudest * 0.001).ToList();
        return Math.Sqrt(active.Average());
    }
}
