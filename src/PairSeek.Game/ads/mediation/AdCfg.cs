/*
 * Turns the configuration text into scenes of ad units, retry delays and show caps. Parse checks
 * the outer shape and passes each part to a helper that validates and converts it. Anything
 * malformed ends in a FormatException, so a caller gets either a complete configuration or none.
 * Only "scenes" is required; the other two keep their defaults when absent.
 */
using System.Globalization;
using System.Text.Json;

namespace PairSeek.Game.Mediation;

/// <summary>The parsed ad configuration: the units of every scene in order of preference, and the retry delays after a failed load.</summary>
public sealed class AdCfg
{
    /// <summary>
    /// Shared by every configuration without delays of its own, so its elements must not be
    /// changed.
    /// </summary>
    public static readonly float[] DefaultRetrySeconds = [5f, 15f, 60f];

    public OrderedDictionary<string, List<AdUnitRawData>> scenes = new(StringComparer.Ordinal);
    public float[] retrySeconds = DefaultRetrySeconds;
    /// <summary>Most shows per scene in one run; a scene without a cap shows as often as it has an ad.</summary>
    public Dictionary<string, int> showCaps = new(StringComparer.Ordinal);

    /// <summary>
    /// A unit listed in two scenes comes up twice.
    /// </summary>
    public IEnumerable<AdUnitRawData> AllUnits => scenes.Values.SelectMany(u => u);

    /// <summary>Reads the configuration text; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static AdCfg Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new FormatException($"the ad configuration is not valid JSON ({e.Message})", e); }
        // The elements are readable only until the document is disposed, so everything kept must
        // be copied out inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the ad configuration is not a JSON object");
            var cfg = new AdCfg();
            // Only a missing entry keeps the default; one that is present but malformed, null
            // included, is an error.
            if (root.TryGetProperty("retrySeconds", out var retry)) cfg.retrySeconds = RetrySeconds(retry);
            if (root.TryGetProperty("showCaps", out var caps)) cfg.showCaps = ShowCaps(caps);
            if (!root.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Object)
                throw new FormatException("the ad configuration has no \"scenes\" object");
            foreach (var scene in scenes.EnumerateObject())
            {
                if (scene.Value.ValueKind != JsonValueKind.Array) throw new FormatException($"scene '{scene.Name}' is not a list of units");
                // ToList makes the units now, while the document is open, and lets a bad unit fail
                // the whole parse. If a scene name occurs twice, the later list replaces the
                // earlier.
                cfg.scenes[scene.Name] = scene.Value.EnumerateArray().Select((u, i) => Unit(scene.Name, i, u)).ToList();
            }
            return cfg;
        }
    }

    private static Dictionary<string, int> ShowCaps(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("\"showCaps\" is not an object of scene names to counts");
        var caps = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. A cap
            // of 2.5 or -1 is refused; 0 is accepted and means the scene never shows.
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int cap) || cap < 0)
                throw new FormatException($"showCaps '{p.Name}' is not a whole number of shows");
            caps[p.Name] = cap;
        }
        return caps;
    }

    private static float[] RetrySeconds(JsonElement e)
    {
        // An empty list is refused because ADTrader.PlanRetry always picks an element, and its
        // clamp to the last index would throw with none.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() == 0 || e.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number || x.GetSingle() <= 0))
            throw new FormatException("\"retrySeconds\" is not a list of positive numbers");
        return e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
    }

    /// <summary>
    /// The index in the error text counts from 0, so "unit 1" is the second in its scene.
    /// </summary>
    private static AdUnitRawData Unit(string scene, int index, JsonElement u)
    {
        string where = $"scene '{scene}' unit {index.ToString(CultureInfo.InvariantCulture)}";
        if (u.ValueKind != JsonValueKind.Object) throw new FormatException($"{where} is not an object");
        var channel = Named<AD_CHANNEL>(u, "channel", where);
        var type = Named<AD_TYPE>(u, "type", where);
        if (!u.TryGetProperty("code", out var code) || code.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(code.GetString()))
            throw new FormatException($"{where} has no \"code\"");
        return new AdUnitRawData(channel, type, code.GetString()!);
    }

    private static T Named<T>(JsonElement u, string name, string where) where T : struct, Enum
    {
        // Case is ignored, so "video" gives VIDEO. TryParse also takes numbers written as text,
        // and IsDefined then rejects those that match no member.
        if (u.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && Enum.TryParse<T>(v.GetString(), true, out var parsed) && Enum.IsDefined(parsed))
            return parsed;
        throw new FormatException($"{where}: \"{name}\" is not one of {string.Join(", ", Enum.GetNames<T>())}");
    }
}
