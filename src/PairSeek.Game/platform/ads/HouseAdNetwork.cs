using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>The kinds of house ad unit.</summary>
public enum HouseAdFormat { Banner, Interstitial, Rewarded }

/// <summary>How a script wants the next rewarded screen to end: watched to the end, or closed at once.</summary>
public enum HouseRewardOutcome { Earn, Skip }

/// <summary>A paid event's value: whole currency units and the currency code.</summary>
public sealed record HouseAdValue(double Value, string CurrencyCode);

/// <summary>The desktop's ads network: units load after a delay with the configured fill and failures, and show our own
/// full-screen promotions and bottom banners. Every answer arrives on the main thread.</summary>
public sealed class HouseAdNetwork
{
    private readonly World _world;
    private HouseAdSettings? _settings;
    private bool _started;

    private HouseAdNetwork(World world) => _world = world;

    public static HouseAdNetwork Current => WorldLocal<HouseAdNetwork>.Get(w => new HouseAdNetwork(w));

    /// <summary>Fill, delays and failure rates; from the settings file unless a caller replaced them.</summary>
    public HouseAdSettings Settings
    {
        get => _settings ??= GamePlatform.Current.Settings.HouseAds;
        set => _settings = value;
    }

    /// <summary>Set by a script: fill on or off whatever the fill rate says; null leaves it to the settings.</summary>
    public bool? FillOverride { get; set; }

    /// <summary>Set in scripted runs: screens finish by themselves (after their count-down, or at once for a skip) instead of waiting for a player.</summary>
    public bool Steered { get; set; }

    /// <summary>How the next rewarded screen ends in a steered run; used once, then watching to the end is assumed again.</summary>
    public HouseRewardOutcome NextReward { get; set; } = HouseRewardOutcome.Earn;

    /// <summary>The screen on show now, if any.</summary>
    public HouseAdScreen? OpenScreen { get; internal set; }

    public int LoadRequests { get; private set; }
    public int ScreensShown { get; private set; }

    /// <summary>Starts the network; the answer comes on the next frame.</summary>
    public void Initialize(Action<string> onStatus)
    {
        bool first = !_started;
        _started = true;
        _world.Dispatcher.Post(() => onStatus(first ? "house network ready" : "house network already started"));
    }

    public bool IsStarted => _started;

    /// <summary>Asks for an ad of a kind: after the load delay the answer is an error text, or null for a fill. Fill is decided
    /// when the answer comes, so a change of fill reaches the requests under way.</summary>
    internal void RequestFill(string unitId, HouseAdFormat format, Action<string?> answer)
    {
        LoadRequests++;
        _world.Dispatcher.PostDelayed(Math.Max(0f, Settings.LoadDelaySeconds), () =>
        {
            var s = Settings;
            string? error = null;
            if (!_started) error = "Internal error: the ads network is not started";
            else if (s.LoadFailureRate > 0 && _world.Random.Value < s.LoadFailureRate) error = "Network error: the request timed out";
            else if (!HasFill(s)) error = "No fill";
            if (error != null) Debug.Log($"house ads: {format} '{unitId}' failed to load: {error}");
            answer(error);
        });
    }

    private bool HasFill(HouseAdSettings s)
    {
        if (FillOverride is { } fill) return fill;
        return s.FillRate >= 1f || (s.FillRate > 0 && _world.Random.Value < s.FillRate);
    }

    /// <summary>Whether a show fails by the configured show-failure rate.</summary>
    internal bool ShowFails() => Settings.ShowFailureRate > 0 && _world.Random.Value < Settings.ShowFailureRate;

    /// <summary>The paid event of one impression: no money changes hands for our own promotions.</summary>
    internal HouseAdValue PaidValue() => new(0, Settings.Currency);

    /// <summary>The outcome for the rewarded screen opening now in a steered run (null in a played run), and back to earning for the next.</summary>
    internal HouseRewardOutcome? TakeSteeredOutcome()
    {
        if (!Steered) return null;
        var outcome = NextReward;
        NextReward = HouseRewardOutcome.Earn;
        return outcome;
    }

    internal void CountShown() => ScreensShown++;

    /// <summary>The promotion of the next screen or banner: the game's own features in turn.</summary>
    internal HousePromo NextPromo() => HousePromo.All[ScreensShown % HousePromo.All.Count];
}

/// <summary>The house network's tunables ("ads.house" in the settings file).</summary>
public sealed record HouseAdSettings
{
    /// <summary>Share of requests that are filled, 0 to 1.</summary>
    public float FillRate { get; init; } = 1f;
    public float LoadDelaySeconds { get; init; } = 0.5f;
    /// <summary>Share of requests that fail with a network error, 0 to 1.</summary>
    public float LoadFailureRate { get; init; }
    /// <summary>Share of shows that fail to open, 0 to 1.</summary>
    public float ShowFailureRate { get; init; }
    /// <summary>Seconds a rewarded screen must run to earn its reward.</summary>
    public float RewardSeconds { get; init; } = 5f;
    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterSeconds { get; init; } = 3f;
    public string Currency { get; init; } = "USD";
}
