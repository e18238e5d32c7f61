using System.Globalization;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>The hub the whole game reports analytics through: events and user properties, milestones, revenue, attribution, consent and the first-open report.</summary>
public sealed partial class StatisticsController : KeptSingleton<StatisticsController>
{
    /// <summary>The application id of the first-open report; the scene sets it, else it comes from the settings.</summary>
    public string appIdAndroid = "";
    public string appId = "";
    public UAC25Record? uac25Record;
    public VessaPostbackParam? vessaPostbackParam;
    public bool vessaSessionLogged;
    public OrderedDictionary<string, OrderedDictionary<string, object?>?>? facebookEventCache;

    private static GamePlatform Platform => GamePlatform.Current;

    protected override void OnCreated()
    {
        if (appIdAndroid.Length == 0) appIdAndroid = Platform.Settings.InstallTrackerAppId;
        StartAppEvents();
        FirebaseManager.Initialize();
        CountOpenAndRetention();
        uac25Record = LoadRecord();
        int ram = World.Current.Device.SystemMemorySize;
        SetUserProperty("ram_size", ram.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt("ram_size", ram);
        logFirstOpen();
        LogVessaSesssion();
    }

    protected override void OnFirstFrame() => RequestConsent();

    public void LogEvent(string eventId, OrderedDictionary<string, object?>? attributes = null) => LogEventWithParam(eventId, attributes);

    /// <summary>The one entry for analytics events: counts levels and shown ads, forwards, then turns won levels into milestones.</summary>
    public void LogEventWithParam(string eventId, OrderedDictionary<string, object?>? attributes)
    {
        if (eventId == "game_start")
        {
            var record = Record();
            record.checkDateStrAndReset(GetCurrLocalDateStr());
            record.IncreaseLevels();
        }
        if (eventId == "tarn_ad_event" && TextOf(attributes, "event_type") == "show") CountShownAd(TextOf(attributes, "ad_type"));
        FirebaseManager.LogEvent(eventId, attributes);
        if (eventId == "game_finish" && ResultOf(attributes) == "success") CountFinishedLevel(eventId, attributes);
    }

    public void SetUserProperty(string key, string value) => FirebaseManager.SetUserProperty(key, value);

    /// <summary>The probe's state and how long it took, with the mediation library's version.</summary>
    public void LogAdNetstate(string state, float delay) => FirebaseManager.LogEvent("ad_netstate", new OrderedDictionary<string, object?>
    {
        ["value"] = (double)delay,
        ["ad_state"] = state,
        ["version"] = Mediation.ADUtil.version,
    });

    public void PersistUAC25Record()
    {
        if (uac25Record != null) PlayerPrefs.SetString(UAC25Record.StoreKey, uac25Record.ToJson());
    }

    private void CountShownAd(string? adType)
    {
        if (adType is not ("inter" or "reward")) return;
        var record = Record();
        record.checkDateStrAndReset(GetCurrLocalDateStr());
        if (adType == "inter") record.IncreaseInters();
        else record.IncreaseRewards();
    }

    private UAC25Record Record() => uac25Record ??= LoadRecord();

    private UAC25Record LoadRecord()
    {
        var text = PlayerPrefs.GetString(UAC25Record.StoreKey);
        UAC25Record? record = null;
        if (text.Length > 0)
        {
            record = UAC25Record.FromJson(text);
            if (record == null) Debug.LogWarning($"{UAC25Record.StoreKey} is not a record; counting again from today");
        }
        record ??= new UAC25Record(GetCurrLocalDateStr());
        record.Milestone = SendMilestone;
        record.Persist = PersistUAC25Record;
        return record;
    }

    /// <summary>A milestone goes to the analytics service and to app events, without parameters.</summary>
    private void SendMilestone(string name)
    {
        LogEventWithParam(name, null);
        LogEventFacebook(name);
    }

    /// <summary>The text of a parameter; null when the key is missing, empty when its value is.</summary>
    private static string? TextOf(OrderedDictionary<string, object?>? attributes, string key)
    {
        if (attributes == null || !attributes.TryGetValue(key, out var value)) return null;
        return value switch
        {
            null => "",
            bool b => b ? "True" : "False",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
    }

    private static string ResultOf(OrderedDictionary<string, object?>? attributes) => TextOf(attributes, "result") ?? "unknown";

    // --- time helpers ---

    /// <summary>Unix time now in whole seconds (UTC), rounded to the nearest second.</summary>
    public static long UTCCurrent() =>
        (long)Math.Round((World.Current.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds, MidpointRounding.AwayFromZero);

    /// <summary>Today's local date as "yyyy-MM-dd".</summary>
    public static string GetCurrLocalDateStr() => World.Current.Clock.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The device-local date and time of a Unix time in seconds.</summary>
    public static DateTime UnixTimeStampToDateTime(double seconds)
    {
        var utc = DateTime.UnixEpoch.AddSeconds(Math.Clamp(seconds, -62135596800d, 253402214400d));
        return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, World.Current.Clock.Zone), DateTimeKind.Local);
    }

    /// <summary>Unix time now, in milliseconds when <paramref name="mill"/> is true, else in seconds.</summary>
    public static double GetUTCCurrentTimeStamp(bool mill)
    {
        var span = World.Current.Clock.UtcNow - DateTime.UnixEpoch;
        return mill ? span.TotalMilliseconds : span.TotalSeconds;
    }
}
