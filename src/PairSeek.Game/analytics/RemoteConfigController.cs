/*
 * Serves configuration values from the built-in defaults until a remote fetch has been activated,
 * and from the remote service afterwards. KeptSingleton calls OnCreated in Awake, which parses the
 * defaults, and OnFirstFrame in Start, which hands them to the service and starts the fetch. The
 * activation callback sets remoteConfigFetched, and GetValue picks its source by that flag. When a
 * step before it fails, the flag stays false and the game keeps running on the defaults.
 */
using System.Globalization;
using System.Text.Json;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>Loads the built-in remote defaults, fetches and activates the remote values once, and hands out typed values.</summary>
public sealed class RemoteConfigController : KeptSingleton<RemoteConfigController>
{
    public const string DefaultsResource = "remoteconfig/defaults";

    /// <summary>
    /// Raised with true after activation and not raised on failure; a late subscriber should check
    /// IsRemoteConfigFetched first.
    /// </summary>
    public event Action<bool>? RemoteConfigFetched;
    public bool remoteConfigFetched;
    /// <summary>
    /// Values are boxed as string, long, double or bool, or are null, as ParseDefaults makes them.
    /// </summary>
    public Dictionary<string, object?> remoteConfigDefaults = new(StringComparer.Ordinal);

    protected override void OnCreated()
    {
        var text = Resources.LoadText(DefaultsResource);
        if (text == null)
        {
            // The game runs on without remote values rather than stopping for a missing resource.
            Debug.LogError("remote config default asset is null");
            // The dictionary stays empty, so until a fetch succeeds GetValue returns the default
            // of the requested type.
            return;
        }
        remoteConfigDefaults = ParseDefaults(text);
    }

    protected override void OnFirstFrame() => FirebaseManager.Initialize(usable =>
    {
        if (!usable)
        {
            Debug.LogWarning("analytics services unavailable; remote configuration stays on its defaults");
            return;
        }
        var remote = GamePlatform.Current.RemoteConfig;
        // Set before the check for a URL, so the service holds the defaults even when there is
        // nothing to fetch.
        remote.SetDefaults(remoteConfigDefaults);
        Debug.Log("Default Remote Config values set.");
        if (!remote.IsConfigured)
        {
            // Nothing is configured to fetch from: the defaults are the values, which is not a failure.
            Debug.Log("no remote configuration URL is set; the defaults stay");
            return;
        }
        remote.Fetch(fetch =>
        {
            if (!fetch.IsCompleted || fetch.IsFaulted)
            {
                Debug.LogError("Failed to fetch Remote Config values.");
                return;
            }
            Debug.Log("Remote Config fetched successfully.");
            remote.Activate(_ =>
            {
                // Set before the event, so a handler that calls GetValue already reads the
                // activated values.
                remoteConfigFetched = true;
                RemoteConfigFetched?.Invoke(true);
            });
        });
    });

    public bool IsRemoteConfigFetched() => remoteConfigFetched;

    /// <summary>A remote value as text, int, bool, float or double; before the fetch, the built-in default (or the type's default).</summary>
    public T? GetValue<T>(string key)
    {
        if (!remoteConfigFetched)
        {
            Debug.LogWarning("Remote config not fetched yet");
            return remoteConfigDefaults.TryGetValue(key, out var d) ? ConvertDefault<T>(key, d) : default;
        }
        var v = GamePlatform.Current.RemoteConfig.GetValue(key);
        // Each arm boxes exactly the type T, which the unboxing cast below requires. A long
        // outside the int range is clamped: 3000000000 becomes 2147483647. An unlisted type gives
        // null and ends in the error.
        object? value = typeof(T) switch
        {
            var t when t == typeof(string) => v.StringValue,
            var t when t == typeof(int) => (int)Math.Clamp(v.LongValue, int.MinValue, int.MaxValue),
            var t when t == typeof(bool) => v.BooleanValue,
            var t when t == typeof(float) => (float)v.DoubleValue,
            var t when t == typeof(double) => v.DoubleValue,
            _ => null,
        };
        if (value != null) return (T)value;
        Debug.LogError("Type not supported");
        return default;
    }

    private static T? ConvertDefault<T>(string key, object? value)
    {
        try
        {
            if (value == null) return default;
            // Convert would throw on the text "1", so text is compared here: " TRUE " and "1" are
            // true, other text is false.
            if (typeof(T) == typeof(bool) && value is string s) return (T)(object)(s.Trim().ToLowerInvariant() is "true" or "1");
            // Converts between the boxed types: 3.7 read as int gives 4. Unlike the remote path,
            // 3000000000 read as int overflows, is logged and gives 0.
            return (T)Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            Debug.LogError($"remote default {key} = '{value}' is not a {typeof(T).Name}");
            return default;
        }
    }

    /// <summary>The defaults object's members as text, whole numbers, doubles or bools.</summary>
    public static Dictionary<string, object?> ParseDefaults(string json)
    {
        var result = new Dictionary<string, object?>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError($"{DefaultsResource} is not a JSON object; no defaults");
                return result;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // The number arms are tried in order: 5 stays a long, while 5.5 fails TryGetInt64
                // and becomes a double. Arrays and objects are kept as their JSON text, and a
                // repeated name keeps its last value.
                result[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.Number when p.Value.TryGetInt64(out var l) => l,
                    JsonValueKind.Number => p.Value.GetDouble(),
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.Null => null,
                    _ => p.Value.GetRawText(),
                };
            }
        }
        catch (JsonException e)
        {
            Debug.LogError($"{DefaultsResource} is not valid JSON ({e.Message}); no defaults");
        }
        return result;
    }
}
