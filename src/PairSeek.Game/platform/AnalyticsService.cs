using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>What the analytics service's dependency check answers; only Available means usable.</summary>
public enum DependencyStatus { Available = 0, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableUpdateRequired, UnavailableUpdating, UnavailableOther }

/// <summary>The analytics service on the desktop: events and user properties go to the events file (and the collector, when one is set).</summary>
public sealed class AnalyticsService(World world, AnalyticsEventLog log)
{
    public const string Channel = "analytics";
    public const int MaxNameLength = 40;

    /// <summary>Seconds of unscaled time the dependency check takes to answer; the answer always comes later, never inside the call.</summary>
    public float DependencyCheckSeconds { get; set; } = 0.25f;

    /// <summary>Checks the service; <paramref name="answer"/> runs on the main thread after a short delay.</summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> answer) =>
        world.Dispatcher.PostDelayed(DependencyCheckSeconds, () => answer(DependencyStatus.Available));

    /// <summary>Records an event. A name the service would refuse throws, as the service does.</summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        CheckName(name, "event");
        foreach (var p in parameters) CheckName(p.Name, "parameter");
        log.Event(Channel, name, parameters);
    }

    public void LogEvent(string name) => LogEvent(name, []);

    public void SetUserProperty(string name, string? value)
    {
        CheckName(name, "user property");
        log.UserProperty(Channel, name, value);
    }

    private static void CheckName(string name, string what)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"an analytics {what} name is empty");
        if (name.Length > MaxNameLength) throw new ArgumentException($"analytics {what} name '{name}' is longer than {MaxNameLength} characters");
        if (!char.IsAsciiLetter(name[0]) || !name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
            throw new ArgumentException($"analytics {what} name '{name}' must start with a letter and hold only letters, digits and underscores");
    }
}
