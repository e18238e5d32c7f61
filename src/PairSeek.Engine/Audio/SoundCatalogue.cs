using System.Text.Json;

namespace PairSeek.Engine;

/// <summary>What a named sound is played as: a one-shot effect on the sound bus, or music on the music bus.</summary>
public enum SoundKind { Sfx, Music }

/// <summary>Reads the content builder's Audio/sounds.json: {"sounds":[{"name","file","kind":"sfx"|"music","loop"}]}.</summary>
internal static class SoundCatalogue
{
    public const string Folder = "Audio";
    public const string FileName = "sounds.json";

    /// <summary>One catalogue line: a sound's name, file, kind and loop flag.</summary>
    public sealed record Entry(string Name, string File, SoundKind Kind, bool Loop);

    /// <summary>The rows that can be used; each row that cannot is named in <paramref name="problems"/>. Throws <see cref="InvalidDataException"/> when the text is not a catalogue at all.</summary>
    public static List<Entry> Parse(string json, List<string> problems)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new InvalidDataException($"not JSON ({e.Message})", e); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object ||
                !doc.RootElement.TryGetProperty("sounds", out var sounds) || sounds.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException("no \"sounds\" list");
            var entries = new List<Entry>();
            int row = 0;
            foreach (var s in sounds.EnumerateArray())
            {
                row++;
                var entry = ReadRow(s, row, problems);
                if (entry != null) entries.Add(entry);
            }
            return entries;
        }
    }

    private static Entry? ReadRow(JsonElement s, int row, List<string> problems)
    {
        string name = Text(s, "name"), file = Text(s, "file"), kind = Text(s, "kind");
        if (name.Length == 0) return Problem(problems, $"row {row}: no name");
        if (file.Length == 0) return Problem(problems, $"sound '{name}': no file");
        if (!ContentAddress.IsValid(file, out var why)) return Problem(problems, $"sound '{name}': file '{file}' {why}");
        SoundKind? k = kind switch { "sfx" or "" => SoundKind.Sfx, "music" => SoundKind.Music, _ => null };
        if (k == null) return Problem(problems, $"sound '{name}': kind '{kind}' is neither sfx nor music");
        bool loop = s.TryGetProperty("loop", out var l) && l.ValueKind == JsonValueKind.True;
        return new Entry(name, file, k.Value, loop);
    }

    private static Entry? Problem(List<string> problems, string message)
    {
        problems.Add(message);
        return null;
    }

    private static string Text(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
