using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>Samples the noisy ad-fill events so only a share of them reaches the analytics service.</summary>
public sealed class LogPolicy
{
    /// <summary>Sampling levels, from everything to nothing.</summary>
    public enum LOGLEVEL { FULL = 0, HALF = 1, ONE_TENTH = 2, ONE_PERCENT = 3, THOUSANDTH = 4, OFF = 5 }

    public bool exception;
    public string fill_events = "ad_load_delay-ad_load_failed-ad_load_success-";
    public LOGLEVEL logLevel = LOGLEVEL.ONE_PERCENT;
    public float ratio = 0.01f;
    // Its own generator, so sampling never shifts the game's seeded draws.
    private readonly RandomSource m_random = new(Environment.TickCount);

    public static LogPolicy Instance => WorldLocal<LogPolicy>.Get(_ => new LogPolicy());

    /// <summary>Setting the level sets the share of sampled events that is kept.</summary>
    public LOGLEVEL LogLovel
    {
        get => logLevel;
        set
        {
            logLevel = value;
            ratio = value switch
            {
                LOGLEVEL.FULL => 1f,
                LOGLEVEL.HALF => 0.5f,
                LOGLEVEL.ONE_TENTH => 0.1f,
                LOGLEVEL.ONE_PERCENT => 0.01f,
                LOGLEVEL.THOUSANDTH => 0.001f,
                _ => 0f,
            };
        }
    }

    /// <summary>Events named inside the fill list are kept with probability <see cref="ratio"/>; all others always.</summary>
    public bool ShouldLog(string event_name)
    {
        if (!fill_events.Contains(event_name, StringComparison.Ordinal) || exception || logLevel == LOGLEVEL.FULL) return true;
        // A draw in [0, 1) below the ratio: a ratio of 0 keeps nothing, 1 keeps everything.
        float draw = m_random.Range(0, 1 << 24) / (float)(1 << 24);
        return draw < ratio;
    }

    /// <summary>Turns sampling off on devices of <paramref name="country"/>.</summary>
    public void SetExceptCountry(string country) =>
        exception = ISOLanguageCode.GetCountryCode() == country.ToUpperInvariant();

    public void AppendFillEvent(string event_name) => fill_events += "-" + event_name;

    /// <summary>Restarts the sampling draws from a seed, for reproducible runs.</summary>
    public void InitRandom(int seed) => m_random.InitState(seed);
}
