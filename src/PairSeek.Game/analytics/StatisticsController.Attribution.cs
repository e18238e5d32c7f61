using System.Globalization;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

public sealed partial class StatisticsController
{
    public const int ReferrerPropertyPiece = 36, ReferrerPropertyPieces = 5;
    public const int ReferrerParameterPiece = 100, ReferrerParameterPieces = 25;

    /// <summary>Reports the first open once per install: tried at every start until the tracker accepts it.</summary>
    public void logFirstOpen()
    {
        if (!CanReportFirstOpen()) return;
        NetworkUtils.ReportTarnFirstOpen(appId, OnFirstOpenAnswer);
        Platform.InstallReferrer.GetReferrer(OnInstallReferrer);
    }

    /// <summary>The first-open report with an advertising id the caller supplies.</summary>
    public void logFirstOpenATT(string idfa)
    {
        if (!CanReportFirstOpen()) return;
        NetworkUtils.ReportTarnFirstOpenATT(appId, idfa, OnFirstOpenAnswer);
    }

    private bool CanReportFirstOpen()
    {
        appId = appIdAndroid;
        if (string.IsNullOrEmpty(appId))
        {
            Debug.LogWarning("appid not configured!");
            return false;
        }
        return PlayerPrefs.GetInt("first_open_logged") != 1;
    }

    private void OnFirstOpenAnswer(bool accepted)
    {
        if (!accepted) return;
        PlayerPrefs.SetInt("first_open_logged", 1);
        PlayerPrefs.Save();
        LogVessaSesssion();
    }

    /// <summary>Keeps what the store says about the install: version, times and the referrer in pieces.</summary>
    internal void OnInstallReferrer(InstallReferrerAnswer answer)
    {
        if (!answer.Succeeded) return;
        SetUserProperty("install_version", answer.InstallVersion);
        SetUserProperty("install_time", GeneralTime(answer.InstallBeginTime));
        var pieces = Pieces(answer.InstallReferrer, ReferrerPropertyPiece, ReferrerPropertyPieces);
        for (int i = 0; i < pieces.Count; i++) SetUserProperty("install_referrer_" + i.ToString(CultureInfo.InvariantCulture), pieces[i]);
        SetUserProperty("install_clicktime", GeneralTime(answer.ReferrerClickTime));
        SetUserProperty("install_clickservertime", GeneralTime(answer.ReferrerClickServerTime));
        var parameters = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        var chunks = Pieces(answer.InstallReferrer, ReferrerParameterPiece, ReferrerParameterPieces);
        for (int j = 0; j < chunks.Count; j++) parameters["p_" + (j + 1).ToString(CultureInfo.InvariantCulture)] = chunks[j];
        LogEventWithParam("install_referrer", parameters);
    }

    private static string GeneralTime(DateTime t) => t.ToString(CultureInfo.InvariantCulture);

    /// <summary>The text cut into pieces of <paramref name="size"/> characters, at most <paramref name="max"/> of them.</summary>
    internal static List<string> Pieces(string text, int size, int max)
    {
        var pieces = new List<string>();
        for (int at = 0; at < text.Length && pieces.Count < max; at += size) pieces.Add(text.Substring(at, Math.Min(size, text.Length - at)));
        return pieces;
    }

    /// <summary>A link the app was opened with: its campaign becomes the install's attribution.</summary>
    internal void OnDeepLink(string? targetUrl)
    {
        if (string.IsNullOrEmpty(targetUrl)) return;
        var map = NetworkUtils.ParseQueryParameters(targetUrl);
        map["source"] = "fb";
        if (!map.ContainsKey("medium")) map["medium"] = "cpc";
        if (map.TryGetValue("utm_campaign", out var campaign)) map["campaign"] = campaign;
        Attribute(map);
    }

    /// <summary>The first complete attribution of an install is kept and never replaced.</summary>
    private static void Attribute(OrderedDictionary<string, string> map)
    {
        if (!map.TryGetValue("campaign", out var campaign) || !map.TryGetValue("source", out var source) || !map.TryGetValue("medium", out var medium)) return;
        if (PlayerPrefs.HasKey("campaign") || PlayerPrefs.HasKey("source") || PlayerPrefs.HasKey("medium")) return;
        PlayerPrefs.SetString("campaign", campaign);
        PlayerPrefs.SetString("source", source);
        PlayerPrefs.SetString("medium", medium);
        FirebaseManager.SetUserProperty("utm_campaign", campaign);
        FirebaseManager.SetUserProperty("utm_source", source);
        FirebaseManager.SetUserProperty("utm_medium", medium);
        FirebaseManager.LogEvent("custom_attribution_confirm", new OrderedDictionary<string, object?>
        {
            ["campaign"] = campaign,
            ["source"] = source,
            ["medium"] = medium,
            ["delay"] = Time.realtimeSinceStartup,
        });
    }

    /// <summary>The session postback, once per run, when the install was attributed to the conversion network.</summary>
    public void LogVessaSesssion()
    {
        if (PlayerPrefs.GetString("attribute_network") != "vessa" || vessaSessionLogged) return;
        LogVessaEvent(new OrderedDictionary<string, string> { ["event"] = "session" });
        vessaSessionLogged = true;
    }

    /// <summary>Sends a conversion postback; its answer is only logged.</summary>
    public void LogVessaEvent(OrderedDictionary<string, string> @params)
    {
        if (Platform.Settings.ConversionEndpoint.Length == 0)
        {
            Debug.Log($"conversion endpoint not set; postback {@params.GetValueOrDefault("event")} not sent");
            return;
        }
        vessaPostbackParam ??= new VessaPostbackParam();
        var url = vessaPostbackParam.GetUrlWithParams(@params);
        NetworkUtils.HttpGet(url, (ok, text) => Debug.Log(string.Format(CultureInfo.InvariantCulture, "vessa session log response is : {0}, {1}", ok, text)));
    }
}
