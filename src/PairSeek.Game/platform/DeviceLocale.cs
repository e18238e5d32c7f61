using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>A locale: language ("en") and country ("US") codes.</summary>
public sealed record Locale(string Language, string Country);

/// <summary>The device's default locale, from the desktop's culture (or what the host set).</summary>
public sealed class DeviceLocale(World world)
{
    /// <summary>The default locale; null when the device names no language.</summary>
    public Locale? GetDefault()
    {
        var language = world.Device.Language;
        if (string.IsNullOrEmpty(language)) return null;
        return new Locale(language, world.Device.Country);
    }
}
