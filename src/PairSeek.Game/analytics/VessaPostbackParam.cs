using System.Text;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>Builds the conversion postback to the attributing network from the ids its first-open answer gave.</summary>
public sealed class VessaPostbackParam
{
    public string gamerId;
    public string deviceId;
    public string trackingEnabled = "1";
    public string campaignId;
    public string gameId;
    public string installTS;
    public string bundleId;

    public VessaPostbackParam()
    {
        gamerId = PlayerPrefs.GetString("vessaads_gamer_id");
        deviceId = PlayerPrefs.GetString("device_id");
        campaignId = PlayerPrefs.GetString("vessaads_campaign_id");
        gameId = PlayerPrefs.GetString("vessaads_app_id");
        installTS = PlayerPrefs.GetString("vessaads_convert_time");
        // The package id the rest of the game names itself by (the store link, the ad configuration), not the device default.
        bundleId = GamePlatform.Current.Settings.ApplicationId;
    }

    /// <summary>The postback URL: the caller's pairs, then the install's ids, in order. Values are escaped: they come from outside.</summary>
    public string GetUrlWithParams(IEnumerable<KeyValuePair<string, string>> @params)
    {
        var pairs = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in @params) pairs[k] = v;
        pairs["gamer_id"] = gamerId;
        pairs["aid"] = deviceId;
        pairs["was_conversion_attributed"] = "1";
        pairs["tracking_enabled"] = trackingEnabled;
        pairs["campaign_id"] = campaignId;
        pairs["game_id"] = gameId;
        pairs["platform"] = "android";
        pairs["bundle_id"] = bundleId;
        pairs["install_ts"] = installTS;
        var url = new StringBuilder(GamePlatform.Current.Settings.ConversionEndpoint).Append("/v1/events?");
        url.AppendJoin('&', pairs.Select(p => Uri.EscapeDataString(p.Key) + "=" + Uri.EscapeDataString(p.Value)));
        return url.ToString();
    }
}
