using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>The application's settings as the game reads them: service hosts (empty: nothing leaves the machine), ids and a few tunables.</summary>
public sealed class GameSettings
{
    /// <summary>The text resource the desktop fills with content/settings.json.</summary>
    public const string ResourcePath = "settings";

    public string InstallTracker { get; init; } = "";
    public string ConversionEndpoint { get; init; } = "";
    public string ConnectivityProbe { get; init; } = "";
    public string AnalyticsCollector { get; init; } = "";
    public string RemoteConfig { get; init; } = "";
    /// <summary>The application id the first-open report is made for; empty means not configured.</summary>
    public string InstallTrackerAppId { get; init; } = "";
    /// <summary>The 16-character key the level files are enciphered with.</summary>
    public string LevelFileKey { get; init; } = "";
    public string ProductName { get; init; } = "PairSeek";
    /// <summary>Where the app's store page lives (scheme and host) and the application id it is listed under.</summary>
    public string StoreHost { get; init; } = "https://play.google.com";
    public string ApplicationId { get; init; } = "com.lumora.app.pairseek3";
    /// <summary>The support address used when a caller names none.</summary>
    public string SupportEmail { get; init; } = "";
    public int CollectorBatchSize { get; init; } = 20;
    public float CollectorFlushSeconds { get; init; } = 10f;
    public string ConsentDebugGeography { get; init; } = "EEA";
    public IReadOnlyList<string> ConsentTestDeviceHashedIds { get; init; } = [];
    /// <summary>Seconds between the close of a full-screen ad and the next interstitial; 0 turns pacing off.</summary>
    public int InterAdProtectTime { get; init; }
    /// <summary>The desktop ads network's fill, delays and failures ("ads.house").</summary>
    public HouseAdSettings HouseAds { get; init; } = new();
    /// <summary>The largest file an FTP download may announce; anything bigger fails before a byte is read.</summary>
    public int FtpMaxDownloadBytes { get; init; } = 64 * 1024 * 1024;
    /// <summary>Hosts that cannot speak TLS and may be reached over plain FTP (password in the clear); empty: none.</summary>
    public IReadOnlyList<string> FtpPlainHosts { get; init; } = [];

    /// <summary>Reads the "settings" resource; absent or unreadable settings give the defaults, with a log line saying why.</summary>
    public static GameSettings Load(World world)
    {
        var text = world.Resources.Load(ResourcePath);
        if (text == null)
        {
            world.Log.Info("settings: no settings resource; every service host is empty");
            return new GameSettings();
        }
        return Parse(text, world.Log);
    }

    public static GameSettings Parse(string json, DevLog log)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            log.Error($"settings: not valid JSON ({e.Message}); using defaults, every service host is empty");
            return new GameSettings();
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.Error("settings: the top level is not a JSON object; using defaults, every service host is empty");
                return new GameSettings();
            }
            var r = new SettingsReader(root, log);
            var d = new GameSettings();
            return new GameSettings
            {
                InstallTracker = r.Host("installTracker"),
                ConversionEndpoint = r.Host("conversionEndpoint"),
                ConnectivityProbe = r.Host("connectivityProbe"),
                AnalyticsCollector = r.Host("analyticsCollector"),
                RemoteConfig = r.Host("remoteConfig"),
                InstallTrackerAppId = r.Text(root, "installTrackerAppId", d.InstallTrackerAppId),
                LevelFileKey = r.Text(root, "levelFileKey", d.LevelFileKey),
                ProductName = r.Text(root, "productName", d.ProductName),
                StoreHost = r.Text(root, "storeHost", d.StoreHost),
                ApplicationId = r.Text(root, "applicationId", d.ApplicationId),
                SupportEmail = r.Text(root, "supportEmail", d.SupportEmail),
                CollectorBatchSize = Math.Max(1, r.Int(r.Section("analytics"), "collectorBatchSize", d.CollectorBatchSize)),
                CollectorFlushSeconds = Math.Max(0.1f, r.Float(r.Section("analytics"), "collectorFlushSeconds", d.CollectorFlushSeconds)),
                ConsentDebugGeography = r.Text(r.Section("consent"), "debugGeography", d.ConsentDebugGeography),
                ConsentTestDeviceHashedIds = r.TextList(r.Section("consent"), "testDeviceHashedIds"),
                InterAdProtectTime = r.Int(r.Section("ads"), "interAdProtectTime", d.InterAdProtectTime),
                HouseAds = HouseAdSettingsOf(r, r.Section("ads")),
                FtpMaxDownloadBytes = Math.Max(0, r.Int(r.Section("ftp"), "maxDownloadBytes", d.FtpMaxDownloadBytes)),
                FtpPlainHosts = r.TextList(r.Section("ftp"), "plainFtpHosts"),
            };
        }
    }

    private static HouseAdSettings HouseAdSettingsOf(SettingsReader r, JsonElement? ads)
    {
        var d = new HouseAdSettings();
        JsonElement? house = ads is { } a && a.TryGetProperty("house", out var h) && h.ValueKind == JsonValueKind.Object ? h : null;
        return new HouseAdSettings
        {
            FillRate = Math.Clamp(r.Float(house, "fillRate", d.FillRate), 0f, 1f),
            LoadDelaySeconds = Math.Max(0f, r.Float(house, "loadDelaySeconds", d.LoadDelaySeconds)),
            LoadFailureRate = Math.Clamp(r.Float(house, "loadFailureRate", d.LoadFailureRate), 0f, 1f),
            ShowFailureRate = Math.Clamp(r.Float(house, "showFailureRate", d.ShowFailureRate), 0f, 1f),
            RewardSeconds = Math.Max(0f, r.Float(house, "rewardSeconds", d.RewardSeconds)),
            InterSeconds = Math.Max(0f, r.Float(house, "interSeconds", d.InterSeconds)),
            Currency = r.Text(house, "currency", d.Currency),
        };
    }

    /// <summary>Typed reads of one settings object; a value of the wrong kind is reported and replaced by its default.</summary>
    private sealed class SettingsReader(JsonElement root, DevLog log)
    {
        public JsonElement? Section(string name) =>
            root.TryGetProperty(name, out var s) && s.ValueKind == JsonValueKind.Object ? s : null;

        public string Host(string name)
        {
            var url = Text(Section("hosts"), name, "").Trim();
            if (url.Length == 0) return "";
            if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https") return url.TrimEnd('/');
            log.Error($"settings: hosts.{name} '{url}' is not an http or https URL; treated as empty");
            return "";
        }

        public string Text(JsonElement? section, string name, string fallback)
        {
            if (section is not { } s || !s.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.String) return v.GetString() ?? fallback;
            log.Error($"settings: '{name}' is not text; using '{fallback}'");
            return fallback;
        }

        public int Int(JsonElement? section, string name, int fallback)
        {
            if (section is not { } s || !s.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return i;
            log.Error($"settings: '{name}' is not a whole number; using {fallback}");
            return fallback;
        }

        public float Float(JsonElement? section, string name, float fallback)
        {
            if (section is not { } s || !s.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.Number) return v.GetSingle();
            log.Error($"settings: '{name}' is not a number; using {fallback}");
            return fallback;
        }

        public IReadOnlyList<string> TextList(JsonElement? section, string name)
        {
            if (section is not { } s || !s.TryGetProperty(name, out var v)) return [];
            if (v.ValueKind == JsonValueKind.Array && v.EnumerateArray().All(e => e.ValueKind == JsonValueKind.String))
                return v.EnumerateArray().Select(e => e.GetString()!).ToList();
            log.Error($"settings: '{name}' is not a list of texts; using none");
            return [];
        }
    }
}
