using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>The device's country and language codes, from its default locale.</summary>
public static class ISOLanguageCode
{
    /// <summary>Upper-case country of the default locale ("US"); empty text when it cannot be read.</summary>
    public static string GetCountryCode()
    {
        var locale = ReadLocale();
        return locale == null ? "" : locale.Country.ToUpperInvariant();
    }

    /// <summary>Language and country joined by "_" ("en_US"); null when the locale cannot be read.</summary>
    public static string? GetLanguageCode()
    {
        var locale = ReadLocale();
        return locale == null ? null : locale.Language + "_" + locale.Country;
    }

    private static Locale? ReadLocale()
    {
        try
        {
            var locale = GamePlatform.Current.Locale.GetDefault();
            if (locale == null) Debug.Log("AdSample-locale null");
            return locale;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.Globalization.CultureNotFoundException)
        {
            Debug.Log("AdSample-cls null");
            return null;
        }
    }
}
