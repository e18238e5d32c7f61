using System.Globalization;

namespace PairSeek.Desktop.Automation;

/// <summary>The argument of "clock": a local date and time to set, or a signed number of seconds to move by.</summary>
public readonly record struct ClockArgument(DateTime? SetTo, TimeSpan Shift)
{
    private static readonly string[] Formats =
    {
        "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd",
    };

    /// <summary>Parses "2025-03-01T23:59:30", "+90" or "-3600"; null when the text is neither.</summary>
    public static ClockArgument? TryParse(string text)
    {
        if (text.Length > 1 && text[0] is '+' or '-')
        {
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds)
                || Math.Abs(seconds) > TimeSpan.MaxValue.TotalSeconds / 2)
                return null;
            return new ClockArgument(null, TimeSpan.FromSeconds(seconds));
        }
        if (DateTime.TryParseExact(text, Formats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var local))
            return new ClockArgument(local, TimeSpan.Zero);
        return null;
    }
}
