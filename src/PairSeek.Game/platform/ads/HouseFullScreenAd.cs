using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>A loaded house interstitial or rewarded ad, shown once: it opens its screen and reports what the player does with it.</summary>
public sealed class HouseFullScreenAd
{
    private readonly HouseAdNetwork _network;
    private bool _used;
    private bool _destroyed;

    public string UnitId { get; }
    public HouseAdFormat Format { get; }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<string>? OnAdFullScreenContentFailed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action<HouseAdValue>? OnAdPaid;

    private HouseFullScreenAd(HouseAdNetwork network, string unitId, HouseAdFormat format)
    {
        _network = network;
        UnitId = unitId;
        Format = format;
    }

    /// <summary>Requests an ad for a unit; the answer (the ad, or null with the error text) comes after the network's load delay.</summary>
    public static void Load(string unitId, HouseAdFormat format, Action<HouseFullScreenAd?, string?> answer)
    {
        if (format == HouseAdFormat.Banner) throw new ArgumentException("a banner is not a full-screen ad", nameof(format));
        var network = HouseAdNetwork.Current;
        network.RequestFill(unitId, format, error => answer(error == null ? new HouseFullScreenAd(network, unitId, format) : null, error));
    }

    /// <summary>Whether this ad can still be shown: once, and not after it was destroyed.</summary>
    public bool CanShowAd() => !_used && !_destroyed;

    /// <summary>Shows an interstitial.</summary>
    public void Show() => Open(null);

    /// <summary>Shows a rewarded ad; <paramref name="onEarned"/> runs when it was watched to the end.</summary>
    public void Show(Action onEarned) => Open(onEarned);

    public void Destroy() => _destroyed = true;

    private void Open(Action? onEarned)
    {
        if (!CanShowAd())
        {
            Post(() => OnAdFullScreenContentFailed?.Invoke(_destroyed ? "The ad was destroyed" : "The ad has already been shown"));
            return;
        }
        _used = true;
        if (_network.OpenScreen != null || _network.ShowFails())
        {
            string why = _network.OpenScreen != null ? "Another full-screen ad is on show" : "The ad failed to present";
            Debug.Log($"house ads: {Format} '{UnitId}' failed to show: {why}");
            Post(() => OnAdFullScreenContentFailed?.Invoke(why));
            return;
        }
        HouseAdScreen.Open(_network, Format, onEarned, () => OnAdClicked?.Invoke(), () => OnAdFullScreenContentClosed?.Invoke());
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(_network.PaidValue());
    }

    private static void Post(Action action) => World.Current.Dispatcher.Post(action);
}
