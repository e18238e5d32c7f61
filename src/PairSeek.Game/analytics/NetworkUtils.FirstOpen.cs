/*
 * Sends an install's first open to the tracker and keeps the attribution that comes back. Both
 * entry points end in Report, which gathers the device parameters, signs them and sends one GET.
 * Answered turns the reply into the boolean the callback receives, storing the attribution before
 * it returns true. StatisticsController sets its "first_open_logged" flag when it gets true, so a
 * false leaves the report to be tried again. The signature covers the sorted, unescaped text, so
 * signing has to come before escaping.
 */
using System.Globalization;
using System.Security.Cryptography;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

public static partial class NetworkUtils
{
    public const int SignKeyLength = 5;
    /// <summary>
    /// A fixed offset without daylight rules, built here so that the conversion does not depend on
    /// the time zones the device knows.
    /// </summary>
    private static readonly TimeZoneInfo ConvertTimeZone = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");

    /// <summary>Reports this install's first open with the advertising id; <paramref name="callback"/> answers whether the tracker accepted it.</summary>
    public static void ReportTarnFirstOpen(string appId, Action<bool> callback) =>
        GamePlatform.Current.AdvertisingId.RequestAdvertisingIdentifier((adid, _, _) =>
        {
            // A zeroed id names nobody; leave the report for the next start.
            if (adid.Contains("0000", StringComparison.Ordinal))
            {
                Debug.LogError("illegal adid :" + adid);
                // The callback is not called on this path, so a caller must not wait for an
                // answer.
                return;
            }
            Report(appId, adid, false, callback);
        });

    /// <summary>Reports the first open with a given device id and the tracking-type flag.</summary>
    public static void ReportTarnFirstOpenATT(string appId, string deviceId, Action<bool> callback) => Report(appId, deviceId, true, callback);

    private static void Report(string appId, string deviceId, bool att, Action<bool> callback)
    {
        var tracker = GamePlatform.Current.Settings.InstallTracker;
        // Without a host the callback still gets false, which leaves "first_open_logged" unset.
        if (tracker.Length == 0)
        {
            Debug.LogWarning("first open: no install tracker host set; not reported");
            callback(false);
            return;
        }
        // The same random text is sent as "rd" and used as the value of the temporary signing
        // pair, so both calls below must get this one string.
        var rd = RandomNumberGenerator.GetInt32(0, int.MaxValue).ToString(CultureInfo.InvariantCulture);
        var query = SignedQuery(appId, FirstOpenParameters(deviceId, att, rd), rd);
        if (query == null)
        {
            callback(false);
            return;
        }
        var url = tracker + "/tracker/firstopen/" + Uri.EscapeDataString(appId) + "?" + EscapedParameterString(query);
        // Posted to the dispatcher like HttpGet, so the request starts from the main thread; the
        // callback runs when the request completes.
        World.Current.Dispatcher.Post(() => GamePlatform.Current.Http.Get(url).OnCompleted(r => callback(Answered(r))));
    }

    /// <summary>The report's parameters, sorted by key.</summary>
    internal static SortedDictionary<string, string> FirstOpenParameters(string deviceId, bool att, string rd)
    {
        var device = World.Current.Device;
        // ParameterString follows this map's order, so the comparer decides the text that gets
        // signed, and changing it changes the signature.
        var map = new SortedDictionary<string, string>(StringComparer.CurrentCulture);
        if (att) map["track_type"] = "ATT";
        map["device_id"] = deviceId;
        map["platform"] = "ANDROID";
        map["rrd"] = Md5Sum(deviceId + "_" + device.InstallerName);
        map["version"] = device.ApplicationVersion;
        map["uuid"] = device.UniqueIdentifier;
        map["country"] = ISOLanguageCode.GetCountryCode();
        map["device_model"] = device.Model;
        map["os_version"] = device.OperatingSystem;
        map["rd"] = rd;
        return map;
    }

    /// <summary>Adds "sign": the MD5 of the parameter string with a temporary pair (the app id's first five characters = rd) in its sorted place.</summary>
    internal static SortedDictionary<string, string>? SignedQuery(string appId, SortedDictionary<string, string> map, string rd)
    {
        // An app id "abcdefgh" gives the key "abcde"; one of five characters or fewer is used
        // whole.
        var signKey = appId.Length <= SignKeyLength ? appId : appId[..SignKeyLength];
        // A key equal to a parameter name, such as "rd", would overwrite that parameter, and the
        // Remove below would then drop it from the report.
        if (signKey.Length == 0 || map.ContainsKey(signKey))
        {
            Debug.LogError($"first open: the app id '{appId}' cannot sign the report");
            return null;
        }
        // The order matters: the pair must be in the map while the digest is taken and gone before
        // "sign" is added, so the query carries the signature without the pair. The caller's own
        // map is changed and returned.
        map[signKey] = rd;
        var sign = Md5Sum(ParameterString(map));
        map.Remove(signKey);
        map["sign"] = sign;
        return map;
    }

    /// <summary>key=value pairs in order, joined by "&amp;", as they are signed.</summary>
    public static string ParameterString(IEnumerable<KeyValuePair<string, string>> map) =>
        string.Join("&", map.Select(p => p.Key + "=" + p.Value));

    // Device models and system descriptions hold spaces and '#'; escaped on the wire, the tracker reads back what was signed.
    private static string EscapedParameterString(IEnumerable<KeyValuePair<string, string>> map) =>
        string.Join("&", map.Select(p => Uri.EscapeDataString(p.Key) + "=" + Uri.EscapeDataString(p.Value)));

    private static bool Answered(HttpRequest r)
    {
        if (r.Error != null)
        {
            Debug.LogWarning("first open: the report failed: " + r.Error);
            return false;
        }
        var response = FirstOpenEventResponse.Parse(r.Text);
        // Parse gives null for broken JSON, for a root that is no object and for a missing or
        // fractional status; each counts as not accepted.
        if (response == null)
        {
            Debug.LogWarning("first open: the tracker's answer is not a first-open answer");
            return false;
        }
        if (response.status != 0)
        {
            Debug.LogWarning($"first open: the tracker refused the report (status {response.status})");
            return false;
        }
        // Attribution is optional, so an accepted report without it is still a success.
        if (response.data == null) return true;
        // A failure while storing turns an accepted report into false, so the first open stays
        // unlogged and a later start can fetch the attribution again.
        try
        {
            ProcessFirstOpenData(response.data);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError("first open: the attribution could not be kept: " + e.Message);
            return false;
        }
    }

    /// <summary>Keeps the attribution of the answer: stored keys, user properties, the convert time in UTC+8.</summary>
    internal static void ProcessFirstOpenData(IReadOnlyDictionary<string, string> data)
    {
        // Each value is optional. A key that is absent, or was JSON null and so skipped by Parse,
        // leaves what was stored earlier untouched.
        var stats = StatisticsController.Instance;
        stats.SetUserProperty("uuid", World.Current.Device.UniqueIdentifier);
        if (data.TryGetValue("network", out var network))
        {
            // LogVessaSesssion reads this key as soon as the callback gets true, so it has to be
            // stored before Answered returns.
            PlayerPrefs.SetString("attribute_network", network);
            stats.SetUserProperty("install_referrer_0", "zz_attribute_network=" + network);
        }
        if (data.TryGetValue("sourceAppId", out var sourceAppId)) stats.SetUserProperty("source_app_id", sourceAppId);
        if (data.TryGetValue("deviceId", out var deviceId)) PlayerPrefs.SetString("device_id", deviceId.ToLowerInvariant());
        if (data.TryGetValue("campaignId", out var campaignId))
        {
            PlayerPrefs.SetString("vessaads_campaign_id", campaignId);
            stats.SetUserProperty("campaign_id", campaignId);
        }
        if (data.TryGetValue("convertTime", out var convertTime)) stats.SetUserProperty("convert_time", ConvertTimeText(convertTime));
        if (data.TryGetValue("convertType", out var convertType)) stats.SetUserProperty("convert_type", convertType);
        if (data.TryGetValue("campaignName", out var campaignName)) stats.SetUserProperty("campaign_name", campaignName);
        if (data.TryGetValue("creativeName", out var creativeName)) stats.SetUserProperty("creative_name", creativeName);
        if (data.TryGetValue("gamerId", out var gamerId)) PlayerPrefs.SetString("vessaads_gamer_id", gamerId);
        if (data.TryGetValue("networkAppId", out var networkAppId)) PlayerPrefs.SetString("vessaads_app_id", networkAppId);
        // The preference keeps the raw milliseconds, while the user property above got the
        // formatted text; convertTime is null here when the answer had no such key.
        if (convertTime != null) PlayerPrefs.SetString("vessaads_convert_time", convertTime);
        if (data.TryGetValue("firstOpenIp", out var ip))
        {
            PlayerPrefs.SetString("firstopen_ip", ip);
            stats.SetUserProperty("firstopen_ip", ip);
        }
        if (data.TryGetValue("geoCountry", out var geo))
        {
            PlayerPrefs.SetString("geo_country", geo);
            stats.SetUserProperty("geo_country", geo);
        }
        PlayerPrefs.Save();
    }

    /// <summary>Milliseconds since the epoch as "yyyy-MM-dd HH:mm:ss" in UTC+8; text that is no whole number counts as 0.</summary>
    public static string ConvertTimeText(string milliseconds)
    {
        // Text such as "abc" or "1.5" fails to parse and ends as "1970-01-01 08:00:00", the epoch
        // shifted by eight hours.
        if (!long.TryParse(milliseconds, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ms))
        {
            Debug.LogError("convertTime is not a long");
            ms = 0;
        }
        // Whole seconds are enough for the format, so 1999 ms counts as 1 s. The lower bound is
        // the first second a DateTime can hold; the upper one stays eight hours below the last,
        // leaving room for the shift to UTC+8. Without the clamp, a huge number would throw.
        var utc = DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(ms / 1000, -62135596800L, 253402300799L - 8 * 3600)).UtcDateTime;
        return TimeZoneInfo.ConvertTimeFromUtc(utc, ConvertTimeZone).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
    }
}
