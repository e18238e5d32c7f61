using System.Globalization;

namespace PairSeek.Game;

/// <summary>The two date texts the game stores: the day key of the daily record and the displayed short date.</summary>
public static class DeviceDates
{
    /// <summary>"yyyy-MM-dd" with Western digits whatever the device culture, since it is a store key.</summary>
    public static string DayKey(DateTime local) => local.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The device culture's short date, only ever displayed.</summary>
    public static string ShortDate(DateTime local) => local.ToString("d", CultureInfo.CurrentCulture);
}
