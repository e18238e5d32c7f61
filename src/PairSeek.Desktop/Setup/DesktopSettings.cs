using System.Text.Json;
using System.Text.Json.Serialization;
using PairSeek.LevelFormat;

namespace PairSeek.Desktop;

/// <summary>content/settings.json: the level-file key, the content source and the service hosts; unknown keys are kept for later readers.</summary>
public sealed record DesktopSettings
{
    [JsonPropertyName("levelFileKey")] public string LevelFileKey { get; init; } = "";
    /// <summary>"local" (the generated content folder) or "remote" (the remoteContent host).</summary>
    [JsonPropertyName("contentSource")] public string ContentSource { get; init; } = "local";
    [JsonPropertyName("hosts")] public Dictionary<string, string> Hosts { get; init; } = new();
    /// <summary>Every other key of the file, as written.</summary>
    [JsonExtensionData] public Dictionary<string, JsonElement> Extra { get; init; } = new();
    /// <summary>The file's text as read, which the game also reads as its "settings" resource; empty for the defaults.</summary>
    [JsonIgnore] public string Text { get; init; } = "";

    public string Host(string name) => Hosts.TryGetValue(name, out var h) ? h : "";

    private static readonly JsonSerializerOptions Json = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly JsonDocumentOptions DocumentJson = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static DesktopSettings Parse(string json) =>
        JsonSerializer.Deserialize<DesktopSettings>(json, Json) ?? throw new JsonException("settings are null");

    /// <summary>
    /// Reads the file. The game cannot run without it (its level key deciphers every level), so a missing, broken or
    /// wrong-typed file comes back as the problem to show, naming the file and what is wrong, with the defaults beside it.
    /// </summary>
    public static (DesktopSettings Settings, string? Problem) Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return (new DesktopSettings(), $"the settings file '{path}' is missing");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (new DesktopSettings(), $"the settings file '{path}' cannot be read: {e.Message}");
        }
        if (Check(text) is { } problem) return (new DesktopSettings(), $"the settings file '{path}' {problem}");
        return (Parse(text) with { Text = text }, null);
    }

    /// <summary>Null when <paramref name="json"/> is settings the game can start with, else what is wrong ("is not valid JSON: ...").</summary>
    public static string? Check(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, DocumentJson); }
        catch (JsonException e) { return $"is not valid JSON: {e.Message}"; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"must hold a JSON object, not {Kind(root)}";
            if (!root.TryGetProperty("levelFileKey", out var key)) return "has no \"levelFileKey\"; the levels cannot be read without it";
            if (key.ValueKind != JsonValueKind.String) return $"has a \"levelFileKey\" that is {Kind(key)}, not text";
            try { _ = new LevelCipher(key.GetString()!); }
            catch (ArgumentException e) { return $"has a \"levelFileKey\" that cannot be used: {e.Message.Split(" (Parameter")[0]}"; }
            if (root.TryGetProperty("contentSource", out var source)
                && (source.ValueKind != JsonValueKind.String || source.GetString() is not ("local" or "remote")))
                return $"has a \"contentSource\" that is {Describe(source)}; it must be \"local\" or \"remote\"";
            if (!root.TryGetProperty("hosts", out var hosts)) return null;
            if (hosts.ValueKind != JsonValueKind.Object) return $"has \"hosts\" that is {Kind(hosts)}, not an object of addresses";
            foreach (var host in hosts.EnumerateObject())
                if (host.Value.ValueKind != JsonValueKind.String) return $"has a host \"hosts.{host.Name}\" that is {Kind(host.Value)}, not text";
            return null;
        }
    }

    private static string Describe(JsonElement e) => e.ValueKind == JsonValueKind.String ? $"'{e.GetString()}'" : Kind(e);

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };
}
