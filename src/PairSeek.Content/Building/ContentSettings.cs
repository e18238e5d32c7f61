/*
 * Reads the level file key from the JSON settings and checks its form, so that a bad value stops
 * ContentBuilder before it changes any output.
 */
using System.Text.Json;

namespace PairSeek.Content.Building;

/// <summary>The settings the builder needs from content/settings.json.</summary>
public sealed record ContentSettings(string LevelFileKey)
{
    /// <summary>Reads the settings file; throws <see cref="ContentException"/> naming what is wrong.</summary>
    public static ContentSettings Load(string path)
    {
        if (!File.Exists(path))
            throw new ContentException($"{path} is missing; it holds \"levelFileKey\"");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            // A missing member and one of another type, such as a number or null, are refused
            // alike.
            if (!doc.RootElement.TryGetProperty("levelFileKey", out var key) || key.ValueKind != JsonValueKind.String)
                throw new ContentException($"{path} has no text member \"levelFileKey\"");
            var text = key.GetString() ?? "";
            // Limiting characters to 127 makes each one a single byte in ASCII or UTF-8, so 16
            // characters are also 16 bytes.
            if (text.Length != 16 || text.Any(ch => ch > 127))
                throw new ContentException($"\"levelFileKey\" in {path} must be 16 ASCII characters, it has {text.Length}");
            return new ContentSettings(text);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{path} is not valid JSON: {e.Message}");
        }
    }
}
