using System.Globalization;
using System.Net;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>Opens the player's mail application with a feedback message that carries the device facts support needs.</summary>
public static class FeedbackUtils
{
    public const int SupportIdLength = 5;

    /// <summary>Feedback to the default support address of the settings.</summary>
    public static bool SendEmail()
    {
        var address = GamePlatform.Current.Settings.SupportEmail;
        Debug.LogWarning($"feedback: no address given, using the default support address '{address}'");
        return SendEmail(address);
    }

    /// <summary>Opens a "mailto:" link to <paramref name="email"/>; false (with an error line) for an address that is not one.</summary>
    public static bool SendEmail(string email)
    {
        if (!IsPlainAddress(email))
        {
            Debug.LogError($"feedback: '{email}' is not a mail address; no mail opened");
            return false;
        }
        var device = World.Current.Device;
        var supportId = SupportId(device.UniqueIdentifier);
        var url = MailUrl(email, GamePlatform.Current.Settings.ProductName, device.Model, device.OperatingSystem,
            LanguageName(device.Language), supportId, device.ApplicationVersion);
        Debug.Log(UrlForLog.Of(url));
        bool opened = World.Current.Urls.Open(url);
        try { GamePlatform.Current.Analytics.SetUserProperty("s_id", supportId); }
        catch (ArgumentException e) { Debug.LogError(e.Message); }
        return opened;
    }

    /// <summary>The whole "mailto:" link with its escaped subject and body.</summary>
    public static string MailUrl(string email, string productName, string model, string os, string language, string supportId, string version)
    {
        var subject = Escape("Feedback/Suggestion/" + productName);
        var body = Escape("Please Enter your message here\n\n\n\n\n~~~~~~~~\n\nPlease Do Not Modify This\n\nModel: " + model
            + "\n\nOS: " + os + "\n\nLanguage: " + language + "\n\nSupport ID: " + supportId
            + "\n\nVersion: " + version + "\n\n~~~~~~~~");
        return "mailto:" + email + "?subject=" + subject + "&body=" + body;
    }

    /// <summary>Form escaping with spaces as %20: mail applications show a "+" literally.</summary>
    public static string Escape(string text) => (WebUtility.UrlEncode(text) ?? "").Replace("+", "%20");

    /// <summary>The first five characters of the device identifier (all of a shorter one; empty for none).</summary>
    public static string SupportId(string? deviceId)
    {
        if (string.IsNullOrEmpty(deviceId)) return "";
        return deviceId.Length <= SupportIdLength ? deviceId : deviceId[..SupportIdLength];
    }

    /// <summary>The system language's English name ("English") from its two-letter code.</summary>
    public static string LanguageName(string code)
    {
        try { return CultureInfo.GetCultureInfo(code).EnglishName; }
        catch (CultureNotFoundException) { return code; }
    }

    // Anything that could add fields or a second recipient to the link is refused rather than escaped away.
    private static bool IsPlainAddress(string? email)
    {
        if (string.IsNullOrWhiteSpace(email)) return false;
        int at = email.IndexOf('@');
        if (at <= 0 || at != email.LastIndexOf('@') || at == email.Length - 1) return false;
        return !email.Any(c => char.IsWhiteSpace(c) || char.IsControl(c) || c is '?' or '&' or '#' or ',' or ';' or '%' or '<' or '>' or '"');
    }
}
