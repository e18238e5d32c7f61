/*
 * Hands out one world's service objects, building each when its property is first read and keeping
 * it in a field, so later reads give the same object. Analytics, AppEvents and Plugins all take
 * EventLog, so their records meet in one log, which in turn reads Settings and Http. Callers need
 * no set order, since each getter builds what it depends on.
 */
using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>The desktop stand-ins for the outside services, one set per world, made on first use.</summary>
public sealed class GamePlatform
{
    private readonly World _world;
    private GameSettings? _settings;
    private AnalyticsEventLog? _eventLog;
    private OutboundHttp? _http;
    private AnalyticsService? _analytics;
    private AnalyticsCollector? _collector;
    private RemoteConfigService? _remoteConfig;
    private AppEvents? _appEvents;
    private InstallReferrerService? _installReferrer;
    private ConsentService? _consent;
    private AdvertisingIdService? _advertisingId;
    private PluginBridge? _plugins;
    private DeviceLocale? _locale;

    private GamePlatform(World world) => _world = world;

    public static GamePlatform Current => WorldLocal<GamePlatform>.Get(w => new GamePlatform(w));

    /// <summary>Read from the "settings" resource at first use.</summary>
    public GameSettings Settings => _settings ??= GameSettings.Load(_world);

    public OutboundHttp Http => _http ??= new OutboundHttp(_world);

    public AnalyticsEventLog EventLog
    {
        get
        {
            if (_eventLog != null) return _eventLog;
            _eventLog = new AnalyticsEventLog(_world);
            // Settings turn a missing or non-http(s) collector URL into empty text, and then no
            // collector is made or subscribed.
            if (Settings.AnalyticsCollector.Length > 0)
            {
                _collector = new AnalyticsCollector(_world, Http, Settings.AnalyticsCollector, Settings.CollectorBatchSize, Settings.CollectorFlushSeconds);
                // Subscribed before the getter returns, so the collector gets even the first line
                // a caller logs.
                _eventLog.Written += (_, line) => _collector.Add(line);
            }
            return _eventLog;
        }
    }

    /// <summary>The collector sender; null when no collector URL is set.</summary>
    public AnalyticsCollector? Collector
    {
        get
        {
            // Reading EventLog is what creates the collector; without this, the result would be
            // null until something else had used the log.
            _ = EventLog;
            return _collector;
        }
    }

    public AnalyticsService Analytics => _analytics ??= new AnalyticsService(_world, EventLog);
    /// <summary>
    /// An empty URL still gives a service, whose Fetch answers with a failure.
    /// </summary>
    public RemoteConfigService RemoteConfig => _remoteConfig ??= new RemoteConfigService(_world, Http, Settings.RemoteConfig);
    public AppEvents AppEvents => _appEvents ??= new AppEvents(_world, EventLog);
    public InstallReferrerService InstallReferrer => _installReferrer ??= new InstallReferrerService(_world);
    public ConsentService Consent => _consent ??= new ConsentService(_world);
    public AdvertisingIdService AdvertisingId => _advertisingId ??= new AdvertisingIdService(_world);
    public PluginBridge Plugins => _plugins ??= new PluginBridge(_world, EventLog);
    public DeviceLocale Locale => _locale ??= new DeviceLocale(_world);
}
