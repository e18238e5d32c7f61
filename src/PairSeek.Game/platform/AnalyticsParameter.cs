using System.Globalization;

namespace PairSeek.Game.Platform;

/// <summary>The kinds of value the analytics service keeps.</summary>
public enum ParameterKind { Int, Float, String }

/// <summary>One named event parameter as the analytics service receives it: a whole number, a floating number or text.</summary>
public sealed record AnalyticsParameter(string Name, ParameterKind Kind, object Value)
{
    public static AnalyticsParameter Int(string name, long value) => new(name, ParameterKind.Int, value);
    public static AnalyticsParameter Float(string name, double value) => new(name, ParameterKind.Float, value);
    public static AnalyticsParameter Text(string name, string value) => new(name, ParameterKind.String, value);

    /// <summary>The value as culture-independent text.</summary>
    public string ValueText => Value switch
    {
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        _ => Value.ToString() ?? "",
    };
}

/// <summary>One line of the analytics log: an event or a user property, on a channel (analytics, app events, business events).</summary>
public sealed record AnalyticsRecord(
    DateTimeOffset Time, string Session, string Channel, string Type, string Name,
    IReadOnlyList<AnalyticsParameter> Parameters, string? Value = null)
{
    public const string EventType = "event";
    public const string UserPropertyType = "user_property";
}
