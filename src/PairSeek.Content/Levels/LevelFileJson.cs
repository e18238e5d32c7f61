using System.Text;
using System.Text.Json;

namespace PairSeek.Content.Levels;

/// <summary>Writes the level file's JSON in a fixed member order and reads it back the way the game does:
/// unknown members ignored, absent members left at 0 or empty.</summary>
public static class LevelFileJson
{
    /// <summary>Compact JSON text of <paramref name="file"/>; numbers rounded to 1/100 pixel.</summary>
    public static string Write(LevelFile file)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("mode", file.Mode);
            w.WriteNumber("aspectRatio", Round(file.AspectRatio, 6));
            w.WriteStartArray("data");
            foreach (var d in file.Data)
            {
                w.WriteStartObject();
                w.WriteNumber("borderType", d.BorderType);
                w.WriteNumber("radius", Round(d.Radius, 2));
                w.WriteNumber("width", Round(d.Width, 2));
                w.WriteNumber("height", Round(d.Height, 2));
                w.WriteNumber("x", Round(d.X, 2));
                w.WriteNumber("y", Round(d.Y, 2));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteString("base1", file.Base1);
            w.WriteString("base2", file.Base2);
            w.WriteString("diff1", file.Diff1);
            w.WriteString("diff2", file.Diff2);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Parses level-file JSON; false with the parser's reason when the text is not a JSON
    /// object of the expected shape.</summary>
    public static bool TryRead(string json, out LevelFile file, out string reason)
    {
        file = new LevelFile(0, 0, [], "");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            reason = e.Message;
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = $"the top value is {root.ValueKind}, not an object";
                return false;
            }
            var diffs = new List<DiffShape>();
            if (root.TryGetProperty("data", out var data))
            {
                if (data.ValueKind != JsonValueKind.Array)
                {
                    reason = "\"data\" is not an array";
                    return false;
                }
                foreach (var item in data.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.Object)
                    {
                        reason = $"entry {diffs.Count} of \"data\" is not an object";
                        return false;
                    }
                    diffs.Add(new DiffShape((int)Number(item, "borderType"), (float)Number(item, "radius"), (float)Number(item, "width"),
                        (float)Number(item, "height"), (float)Number(item, "x"), (float)Number(item, "y")));
                }
            }
            file = new LevelFile((int)Number(root, "mode"), (float)Number(root, "aspectRatio"), diffs,
                Text(root, "base1"), Text(root, "base2"), Text(root, "diff1"), Text(root, "diff2"));
            reason = "";
            return true;
        }
    }

    private static double Round(float v, int digits) => Math.Round((double)v, digits, MidpointRounding.AwayFromZero);

    private static double Number(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : 0;

    private static string Text(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
