/*
 * Turns the configuration text into an AdConfig in one pass, with no state kept between calls.
 * Parse checks the root, copies appInfo and the schedule, and has AdNetworkConfig.Read build each
 * network through the typed readers Text, Flag and Ids. An absent field gets a default, while a
 * present field of the wrong kind throws a FormatException naming it; appInfo is the exception and
 * is ignored when it is not an object.
 */
using System.Text.Json;

namespace PairSeek.Game;

/// <summary>The direct ad platform's configuration: which network serves on which days since the first start, and each network's units.</summary>
public sealed class AdConfig
{
    public Dictionary<string, JsonElement> appInfo = new(StringComparer.Ordinal);
    /// <summary>"default" and "a-b" day ranges to network names, in the file's order.</summary>
    public List<KeyValuePair<string, string>> networkSchedule = new();
    public AdNetworkConfig? admob;
    public AdNetworkConfig? max;

    /// <summary>Reads the configuration text; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static AdConfig Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new FormatException($"the ad configuration is not valid JSON ({e.Message})", e); }
        // The document is disposed on leaving this block, so whatever the result keeps must be
        // copied out first: elements by Clone, texts by GetString.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the ad configuration is not a JSON object");
            var cfg = new AdConfig();
            if (root.TryGetProperty("appInfo", out var info) && info.ValueKind == JsonValueKind.Object)
                foreach (var p in info.EnumerateObject()) cfg.appInfo[p.Name] = p.Value.Clone();
            if (root.TryGetProperty("networkSchedule", out var schedule))
            {
                // A missing schedule leaves the list empty, but an explicit null is refused here,
                // unlike a null network, which reads as absent.
                if (schedule.ValueKind != JsonValueKind.Object) throw new FormatException("\"networkSchedule\" is not an object");
                foreach (var p in schedule.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.String) throw new FormatException($"networkSchedule '{p.Name}' is not a network name");
                    // A list and not a dictionary, so order survives and a range written twice
                    // yields two entries.
                    cfg.networkSchedule.Add(new(p.Name, p.Value.GetString()!));
                }
            }
            cfg.admob = AdNetworkConfig.Read(root, "admob");
            cfg.max = AdNetworkConfig.Read(root, "max");
            return cfg;
        }
    }
}

/// <summary>One network's configuration: its unit ids per kind in priority order and how they load.</summary>
public sealed record AdNetworkConfig
{
    public string network { get; init; } = "";
    public string appId { get; init; } = "";
    public IReadOnlyList<string> inter { get; init; } = [];
    public IReadOnlyList<string> reward { get; init; } = [];
    public IReadOnlyList<string> banner { get; init; } = [];
    public bool loadByDefault { get; init; }
    public bool gentleLoad { get; init; }

    /// <summary>
    /// Null means the network is not configured; an empty object {} yields a configuration with
    /// empty texts, no units and both flags false.
    /// </summary>
    internal static AdNetworkConfig? Read(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var e) || e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{name}\" is not an object");
        return new AdNetworkConfig
        {
            network = Text(e, "network", name),
            appId = Text(e, "appId", name),
            inter = Ids(e, "inter", name),
            reward = Ids(e, "reward", name),
            banner = Ids(e, "banner", name),
            loadByDefault = Flag(e, "loadByDefault", name),
            gentleLoad = Flag(e, "gentleLoad", name),
        };
    }

    private static string Text(JsonElement e, string field, string owner)
    {
        // Only absence gives the empty text; an explicit null is not a string and throws.
        if (!e.TryGetProperty(field, out var v)) return "";
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"{owner}.{field} is not text");
    }

    private static bool Flag(JsonElement e, string field, string owner)
    {
        // The quoted text "true" is refused; only the JSON literals count.
        if (!e.TryGetProperty(field, out var v)) return false;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"{owner}.{field} is not true or false"),
        };
    }

    private static IReadOnlyList<string> Ids(JsonElement e, string field, string owner)
    {
        if (!e.TryGetProperty(field, out var v)) return [];
        // The kind is tested first because EnumerateArray throws InvalidOperationException on
        // anything but an array. One blank id rejects the whole list: ["a", " "] throws, while []
        // passes as no units.
        if (v.ValueKind != JsonValueKind.Array || v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(x.GetString())))
            throw new FormatException($"{owner}.{field} is not a list of unit ids");
        // ToList reads the ids now; a lazy query would run after Parse has disposed the document
        // and fail.
        return v.EnumerateArray().Select(x => x.GetString()!).ToList();
    }
}
