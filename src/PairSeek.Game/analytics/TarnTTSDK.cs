/*
 * Keeps one live bridge component per slot and passes calls between the game and the
 * business-events plug-in. Init obtains the bridge, stores the callback, reads the settings and
 * creates the plug-in object; the logEvent methods work only after that. Answers come back by
 * method name through OnPluginMessage, which hands them to the success or failure method and so to
 * the stored callback. Events sent before the plug-in object exists are dropped with a warning.
 */
using System.Text.Json;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>The bridge to the business-events plug-in: starts it with the app id of its settings asset and forwards events.</summary>
public sealed class TarnTTSDK : Behaviour, IPluginMessageReceiver
{
    public const string NodeName = "TarnTTSDK";
    public const string PluginClass = "com.tarn.plugin.tiktoksdk.TiktokBusinessSdkWrap";

    private sealed class Holder { public TarnTTSDK? Live; }

    public IPluginObject? TTSDKWrap;
    public Action<bool, string>? initCallBack;
    /// <summary>
    /// Set in Awake on a surplus bridge, so that its OnDestroy leaves the slot of the live one
    /// alone.
    /// </summary>
    private bool m_duplicate;

    private static Holder Slot => WorldLocal<Holder>.Get(_ => new Holder());

    /// <summary>The single bridge, made with its kept node on first use.</summary>
    public static TarnTTSDK Instance()
    {
        if (Exists()) return Slot.Live!;
        var node = new Node(NodeName);
        Node.DontDestroyOnLoad(node);
        // Awake of the new component fills the slot, which is how later calls find it.
        return node.AddComponent<TarnTTSDK>();
    }

    /// <summary>
    /// A destroyed bridge still held in the slot counts as absent, so Instance makes a new one.
    /// </summary>
    public static bool Exists() => Slot.Live is { IsDestroyed: false };

    protected override void Awake()
    {
        // A second bridge removes its whole node, not just this component, and never takes over
        // the slot.
        if (Exists() && Slot.Live != this)
        {
            m_duplicate = true;
            Node.Destroy(Node);
            return;
        }
        Slot.Live = this;
    }

    protected override void OnDestroy()
    {
        if (!m_duplicate && Slot.Live == this) Slot.Live = null;
    }

    /// <summary>Starts the plug-in with the Android app id of the settings asset; <paramref name="callback"/> gets its answer.</summary>
    public static void Init(Action<bool, string> callback)
    {
        var bridge = Instance();
        // Stored before the plug-in is created, because its answers are delivered through this
        // field. A later Init replaces the callback.
        bridge.initCallBack = callback;
        var settings = TarnTiktokSettings.Load();
        if (settings == null || string.IsNullOrEmpty(settings.TiktokAndroidAppId))
        {
            // Without an id the service cannot start; the game carries on without it.
            const string message = "TiktokSettings or android id not found or empty";
            Debug.LogError(message);
            callback(false, message);
            return;
        }
        bridge.TTSDKWrap = GamePlatform.Current.Plugins.Create(PluginClass);
        bridge.TTSDKWrap?.Call("create", settings.TiktokAndroidAppId, false);
    }

    public void InitSDK(string appID) => Plugin("create")?.Call("create", appID);

    public void logEvent(string eventName) => Plugin("logEvent")?.Call("logEvent", eventName);

    /// <summary>
    /// When the plug-in object is null the call is skipped along with its arguments, so the map is
    /// not serialized.
    /// </summary>
    public void logEvent(string eventName, IEnumerable<KeyValuePair<string, object?>> map) =>
        Plugin("logEvent")?.Call("logEvent", eventName, ToJson(map));

    public void OnSDKInitSuccess(string s)
    {
        Debug.Log("tiktok business sdk init success " + s);
        initCallBack?.Invoke(true, "SDK init success");
    }

    public void OnSDKInitFailed(string msg)
    {
        Debug.Log("tiktok business sdk init failed: " + msg);
        initCallBack?.Invoke(false, msg);
    }

    /// <summary>
    /// Cases match the names of the two handler methods, so renaming either one changes which
    /// plug-in message is accepted.
    /// </summary>
    void IPluginMessageReceiver.OnPluginMessage(string method, string argument)
    {
        switch (method)
        {
            case nameof(OnSDKInitSuccess): OnSDKInitSuccess(argument); break;
            case nameof(OnSDKInitFailed): OnSDKInitFailed(argument); break;
            default: Debug.LogWarning($"TarnTTSDK: unknown plug-in answer {method}"); break;
        }
    }

    private IPluginObject? Plugin(string call)
    {
        if (TTSDKWrap == null) Debug.LogWarning($"TarnTTSDK: {call} before the plug-in was created");
        return TTSDKWrap;
    }

    /// <summary>
    /// Writes one flat JSON object in the order of the map. Types without a case of their own, such
    /// as decimal or an enum, are written as invariant text, not as numbers.
    /// </summary>
    private static string ToJson(IEnumerable<KeyValuePair<string, object?>> map)
    {
        using var buffer = new MemoryStream();
        // The inner block must end before the buffer is read: disposing the writer flushes its
        // pending bytes into the stream.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var (k, v) in map)
            {
                switch (v)
                {
                    case null: w.WriteNull(k); break;
                    case bool b: w.WriteBoolean(k, b); break;
                    case int or long or short: w.WriteNumber(k, Convert.ToInt64(v)); break;
                    case float or double: w.WriteNumber(k, Convert.ToDouble(v)); break;
                    default: w.WriteString(k, Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
