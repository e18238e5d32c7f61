using System.Globalization;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Unix seconds from the device clock, and their display in the fixed zone UTC+8 of the ad reports.</summary>
public static class AdTimeUtils
{
    private static readonly TimeSpan Zone = TimeSpan.FromHours(8);

    /// <summary>Whole Unix seconds now, UTC, truncated.</summary>
    public static long GetTimestampSeconds() => (long)Math.Floor((World.Current.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds);

    public static string getHHMMSS(long seconds) => At(seconds).ToString("HH:mm:ss", CultureInfo.InvariantCulture);

    public static string getYYYYMMDDHHMMSS(long seconds) => At(seconds).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static DateTimeOffset At(long seconds) => DateTimeOffset.FromUnixTimeSeconds(seconds).ToOffset(Zone);
}
