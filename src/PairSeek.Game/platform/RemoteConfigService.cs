using System.Globalization;
using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>Where a remote value came from.</summary>
public enum ValueSource { StaticValue, DefaultValue, RemoteValue }

/// <summary>One remote-configuration value, readable as text, whole number, bool or double (unreadable forms give 0 or false).</summary>
public readonly record struct ConfigValue(string StringValue, ValueSource Source)
{
    public long LongValue => long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l
        : double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? (long)d : 0;

    public double DoubleValue => double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0;

    public bool BooleanValue => StringValue.Trim().ToLowerInvariant() is "true" or "1" or "yes" or "y" or "on" or "t";
}

/// <summary>How a fetch ended: completed or not, faulted or not, and why.</summary>
public sealed record RemoteConfigFetch(bool IsCompleted, bool IsFaulted, string? Error);

/// <summary>Remote configuration on the desktop: built-in defaults, then a JSON object fetched from the remoteConfig URL of the settings.</summary>
public sealed class RemoteConfigService(World world, OutboundHttp http, string url)
{
    private readonly object _lock = new();
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _fetched = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private bool _pending;

    public void SetDefaults(IReadOnlyDictionary<string, object?> defaults)
    {
        lock (_lock)
        {
            _defaults.Clear();
            foreach (var (k, v) in defaults) _defaults[k] = TextOf(v);
        }
    }

    /// <summary>Whether a remote configuration URL is set; without one there is nothing to fetch.</summary>
    public bool IsConfigured => url.Length > 0;

    /// <summary>Fetches the remote values; <paramref name="done"/> runs on the main thread. No URL set: a clean failure, and nothing is sent.</summary>
    public void Fetch(Action<RemoteConfigFetch> done)
    {
        if (url.Length == 0)
        {
            world.Dispatcher.Post(() => done(new RemoteConfigFetch(true, true, "no remote configuration URL is set")));
            return;
        }
        http.Get(url).OnCompleted(r => done(Fetched(r)));
    }

    private RemoteConfigFetch Fetched(HttpRequest r)
    {
        if (r.Error != null) return new RemoteConfigFetch(true, true, r.Error);
        var values = Parse(r.Text, out var error);
        if (values == null) return new RemoteConfigFetch(true, true, error);
        lock (_lock)
        {
            _fetched = values;
            _pending = true;
        }
        return new RemoteConfigFetch(true, false, null);
    }

    /// <summary>Makes the last fetched values the active ones; answers whether anything new was activated.</summary>
    public void Activate(Action<bool> done)
    {
        bool activated;
        lock (_lock)
        {
            activated = _pending;
            if (_pending) _active = new Dictionary<string, string>(_fetched, StringComparer.Ordinal);
            _pending = false;
        }
        world.Dispatcher.Post(() => done(activated));
    }

    public ConfigValue GetValue(string key)
    {
        lock (_lock)
        {
            if (_active.TryGetValue(key, out var v)) return new ConfigValue(v, ValueSource.RemoteValue);
            if (_defaults.TryGetValue(key, out var d)) return new ConfigValue(d, ValueSource.DefaultValue);
            return new ConfigValue("", ValueSource.StaticValue);
        }
    }

    /// <summary>A JSON object's members as text; null (with the reason) for anything else.</summary>
    public static Dictionary<string, string>? Parse(string json, out string? error)
    {
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the remote configuration is not a JSON object";
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = TextOf(p.Value);
            return values;
        }
        catch (JsonException e)
        {
            error = $"the remote configuration is not valid JSON ({e.Message})";
            return null;
        }
    }

    /// <summary>Text form of a JSON or plain value: strings as they are, true/false in lower case, numbers as written.</summary>
    public static string TextOf(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        JsonElement e => e.ValueKind switch
        {
            JsonValueKind.String => e.GetString() ?? "",
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            JsonValueKind.Null => "",
            _ => e.GetRawText(),
        },
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
