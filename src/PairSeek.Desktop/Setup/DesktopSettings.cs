using System.Text.Json;
using System.Text.Json.Serialization;
using PairSeek.Engine;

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

    public string Host(string name) => Hosts.TryGetValue(name, out var h) ? h : "";

    private static readonly JsonSerializerOptions Json = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static DesktopSettings Parse(string json) =>
        JsonSerializer.Deserialize<DesktopSettings>(json, Json) ?? throw new JsonException("settings are null");

    /// <summary>Reads the file; a missing or broken file is logged and gives the defaults, so the game still starts.</summary>
    public static DesktopSettings Load(string path, DevLog log)
    {
        if (!File.Exists(path))
        {
            log.Warning($"settings file '{path}' not found; using defaults");
            return new DesktopSettings();
        }
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"settings file '{path}' could not be read ({e.Message}); using defaults");
            return new DesktopSettings();
        }
    }
}
