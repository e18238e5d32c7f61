using System.Globalization;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>An analytics event waiting for the service to be ready.</summary>
public sealed record FireBaseEvent(string eventId, OrderedDictionary<string, object?>? attributes);

/// <summary>A user property waiting for the service to be ready.</summary>
public sealed record AttrEvent(string eventId, string value);

/// <summary>The one place that talks to the analytics service: holds events and properties until it is ready, samples, tags with remote values and converts parameters.</summary>
public static class FirebaseManager
{
    private sealed class State
    {
        public readonly object callbackLock = new(), attrLock = new(), eventLock = new();
        public readonly List<Action<bool>> initializedMethods = new();
        public readonly List<FireBaseEvent> eventCache = new();
        public readonly List<AttrEvent> attrCache = new();
        public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
        public volatile bool initialized;
        public bool hasinitialized;
        public RemoteConfigService? m_remoteConfig;
        public readonly OrderedDictionary<string, string> m_enabledRemoteConfig = new(StringComparer.Ordinal);
        public readonly List<string> m_remoteKeys = new();
    }

    private static State S => WorldLocal<State>.Get(_ => new State());

    /// <summary>The dependency check has answered, whatever its result.</summary>
    public static bool initialized => S.initialized;
    public static bool hasinitialized => S.hasinitialized;
    public static DependencyStatus dependencyStatus => S.dependencyStatus;

    /// <summary>Starts initialisation once; later calls do nothing.</summary>
    public static void Initialize()
    {
        var s = S;
        if (s.hasinitialized) return;
        s.hasinitialized = true;
        GamePlatform.Current.Analytics.CheckAndFixDependencies(status =>
        {
            lock (s.callbackLock)
            {
                s.dependencyStatus = status;
                s.initialized = true;
                Flush(s);
            }
            StartRemoteConfig(s);
        });
    }

    /// <summary>Calls <paramref name="initializedMethod"/> with whether the services are usable: at once if they have answered, else after the answer.</summary>
    public static void Initialize(Action<bool> initializedMethod)
    {
        var s = S;
        lock (s.callbackLock)
        {
            if (s.initialized)
            {
                Call(initializedMethod, s.dependencyStatus == DependencyStatus.Available);
                return;
            }
            s.initializedMethods.Add(initializedMethod);
        }
        Initialize();
    }

    private static void Flush(State s)
    {
        bool usable = s.dependencyStatus == DependencyStatus.Available;
        foreach (var method in s.initializedMethods) Call(method, usable);
        s.initializedMethods.Clear();
        lock (s.attrLock)
        {
            foreach (var attr in s.attrCache) SendUserProperty(attr.eventId, attr.value);
            s.attrCache.Clear();
        }
        lock (s.eventLock)
        {
            foreach (var e in s.eventCache) Send(e.eventId, e.attributes);
            s.eventCache.Clear();
        }
    }

    private static void Call(Action<bool> method, bool usable)
    {
        try { method(usable); }
        catch (Exception e) { Debug.LogError("analytics initialisation callback failed: " + e); }
    }

    private static void StartRemoteConfig(State s)
    {
        var remote = s.m_remoteConfig = GamePlatform.Current.RemoteConfig;
        remote.Fetch(fetch =>
        {
            if (fetch.IsFaulted || !fetch.IsCompleted)
            {
                Debug.Log("Remote Config fetch failed: " + fetch.Error);
                return;
            }
            remote.Activate(_ =>
            {
                Debug.Log("Remote Config activated successfully");
                string[] keys;
                lock (s.eventLock) keys = s.m_remoteKeys.ToArray();
                foreach (var key in keys) GetRemoteConfigValue(key);
            });
        });
    }

    /// <summary>Samples, tags with the enabled remote values, then sends or queues. Failures are logged; the event is then lost.</summary>
    public static void LogEvent(string eventId, OrderedDictionary<string, object?>? attributes = null)
    {
        if (!LogPolicy.Instance.ShouldLog(eventId)) return;
        var s = S;
        try
        {
            lock (s.eventLock)
            {
                // A copy: the caller's map stays as it gave it.
                var tagged = attributes == null ? null : new OrderedDictionary<string, object?>(attributes, StringComparer.Ordinal);
                if (tagged != null)
                    foreach (var (key, value) in s.m_enabledRemoteConfig) tagged.Add(key, value);
                if (s.initialized) Send(eventId, tagged);
                else s.eventCache.Add(new FireBaseEvent(eventId, tagged));
            }
        }
        catch (Exception e)
        {
            Debug.LogError($"analytics event {eventId} dropped: {e.Message}");
        }
    }

    public static void SetUserProperty(string name, string property)
    {
        var s = S;
        lock (s.attrLock)
        {
            if (s.initialized) SendUserProperty(name, property);
            else s.attrCache.Add(new AttrEvent(name, property));
        }
    }

    public static void InitRemoteConfigKeys(IEnumerable<string> keys)
    {
        var s = S;
        lock (s.eventLock) s.m_remoteKeys.AddRange(keys);
    }

    /// <summary>The enabled value of a remote key: once a key has had a value on this device, that value stays in force.</summary>
    public static string GetRemoteConfigValue(string key)
    {
        var s = S;
        lock (s.eventLock)
        {
            if (s.m_enabledRemoteConfig.TryGetValue(key, out var enabled)) return enabled;
            var value = PlayerPrefs.GetString("RemoteConfig_" + key);
            if (value.Length == 0)
            {
                value = (s.m_remoteConfig ?? GamePlatform.Current.RemoteConfig).GetValue(key).StringValue;
                if (value.Length == 0) return value;
                PlayerPrefs.SetString("RemoteConfig_" + key, value);
            }
            s.m_enabledRemoteConfig[key] = value;
            return value;
        }
    }

    private static void Send(string eventId, OrderedDictionary<string, object?>? attributes)
    {
        try { GamePlatform.Current.Analytics.LogEvent(eventId, ToParameters(attributes)); }
        catch (Exception e) { Debug.LogError($"analytics event {eventId} not sent: {e.Message}"); }
    }

    private static void SendUserProperty(string name, string value)
    {
        try { GamePlatform.Current.Analytics.SetUserProperty(name, value); }
        catch (Exception e) { Debug.LogError($"analytics user property {name} not set: {e.Message}"); }
    }

    /// <summary>Whole numbers stay whole, floats become floating, bools become "True"/"False", anything else its text.</summary>
    public static IReadOnlyList<AnalyticsParameter> ToParameters(IEnumerable<KeyValuePair<string, object?>>? attributes)
    {
        if (attributes == null) return [];
        return attributes.Select(a => a.Value switch
        {
            int or long or short or sbyte or byte or ushort or uint => AnalyticsParameter.Int(a.Key, Convert.ToInt64(a.Value, CultureInfo.InvariantCulture)),
            float f => AnalyticsParameter.Float(a.Key, f),
            double d => AnalyticsParameter.Float(a.Key, d),
            string text => AnalyticsParameter.Text(a.Key, text),
            bool b => AnalyticsParameter.Text(a.Key, b ? "True" : "False"),
            _ => AnalyticsParameter.Text(a.Key, Convert.ToString(a.Value, CultureInfo.InvariantCulture) ?? ""),
        }).ToList();
    }
}
