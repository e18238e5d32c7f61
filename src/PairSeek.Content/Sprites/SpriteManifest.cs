using System.Text.Json;
using System.Text.Json.Serialization;

namespace PairSeek.Content.Sprites;

/// <summary>The sprites.json document: every sprite's file, size, nine-slice border and pivot.</summary>
public sealed class SpriteManifest
{
    public const string FileName = "sprites.json";

    [JsonPropertyName("sprites")]
    public List<SpriteEntry> Sprites { get; init; } = [];

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public string ToJson() => JsonSerializer.Serialize(this, Options) + "\n";

    /// <summary>Reads a manifest, saying which file was bad when it cannot be read.</summary>
    public static SpriteManifest Load(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<SpriteManifest>(File.ReadAllText(path))
                   ?? throw new InvalidDataException($"{path}: empty sprite manifest");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not a sprite manifest ({e.Message})", e);
        }
    }
}

/// <summary>One row of sprites.json.</summary>
public sealed class SpriteEntry
{
    [JsonPropertyName("name")]
    public string Name { get; init; } = "";

    [JsonPropertyName("file")]
    public string File { get; init; } = "";

    [JsonPropertyName("width")]
    public int Width { get; init; }

    [JsonPropertyName("height")]
    public int Height { get; init; }

    /// <summary>Left, bottom, right, top insets in pixels.</summary>
    [JsonPropertyName("border")]
    public int[] Border { get; init; } = [0, 0, 0, 0];

    /// <summary>Pivot x, y in 0..1 with y up.</summary>
    [JsonPropertyName("pivot")]
    public float[] Pivot { get; init; } = [0.5f, 0.5f];
}
