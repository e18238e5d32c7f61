using System.Globalization;

namespace PairSeek.Game;

/// <summary>The countdown texts of the daily panels: days and hours, hours and minutes, or minutes and seconds.</summary>
public static class CountdownText
{
    public static string Of(int seconds)
    {
        // A clock set back past the day's end would give a negative span; show it as run out.
        if (seconds < 0) seconds = 0;
        int d = seconds / 86400, r = seconds % 86400, h = r / 3600, m = r % 3600 / 60, s = r % 60;
        if (seconds >= 86400) return Two(d) + "d:" + Two(h) + "h";
        if (r >= 3600) return Two(h) + "h:" + Two(m) + "m";
        return Two(m) + "m:" + Two(s) + "s";
    }

    private static string Two(int value) => value.ToString("D2", CultureInfo.InvariantCulture);
}
