using System.Text.Json;
using System.Text.Json.Serialization;

namespace PairSeek.Content.Audio;

/// <summary>The sounds.json document: each sound's name, file, kind ("sfx" or "music") and loop flag.</summary>
public sealed class SoundManifest
{
    public const string FileName = "sounds.json";

    [JsonPropertyName("sounds")]
    public List<SoundEntry> Sounds { get; init; } = [];

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public string ToJson() => JsonSerializer.Serialize(this, Options) + "\n";

    /// <summary>Reads a manifest, saying which file was bad when it cannot be read.</summary>
    public static SoundManifest Load(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<SoundManifest>(File.ReadAllText(path))
                   ?? throw new InvalidDataException($"{path}: empty sound manifest");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not a sound manifest ({e.Message})", e);
        }
    }
}

/// <summary>One row of sounds.json.</summary>
public sealed class SoundEntry
{
    [JsonPropertyName("name")]
    public string Name { get; init; } = "";

    [JsonPropertyName("file")]
    public string File { get; init; } = "";

    /// <summary>"sfx" for effects on the sound bus, "music" for playlist tracks.</summary>
    [JsonPropertyName("kind")]
    public string Kind { get; init; } = "sfx";

    [JsonPropertyName("loop")]
    public bool Loop { get; init; }
}
