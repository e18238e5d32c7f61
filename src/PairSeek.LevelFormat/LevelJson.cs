using System.Globalization;
using System.Text;
using System.Text.Json;

namespace PairSeek.LevelFormat;

/// <summary>The level file's JSON, written in a fixed member order and read leniently: unknown members ignored, absent or
/// non-numeric members 0 or empty, numbers given as text and trailing commas accepted.</summary>
public static class LevelJson
{
    /// <summary>Compact JSON text of <paramref name="file"/>; the ratio rounded to 6 decimals, pixels to 1/100.</summary>
    public static string Write(LevelRecord file)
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

    /// <summary>Parses level-file JSON; false with the reason when the text is not a JSON object of the expected shape.</summary>
    public static bool TryRead(string json, out LevelRecord file, out string reason)
    {
        file = new LevelRecord(0, 0, [], "");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true });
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
            var diffs = new List<LevelDiff>();
            // Without the list a level would load with no differences and could never be finished.
            if (!root.TryGetProperty("data", out var data) || data.ValueKind == JsonValueKind.Null)
            {
                reason = "\"data\" (the list of differences) is missing";
                return false;
            }
            if (data.ValueKind != JsonValueKind.Array)
            {
                reason = "\"data\" is not an array";
                return false;
            }
            {
                foreach (var item in data.EnumerateArray())
                {
                    if (item.ValueKind == JsonValueKind.Null) continue;
                    if (item.ValueKind != JsonValueKind.Object)
                    {
                        reason = $"entry {diffs.Count} of \"data\" is not an object";
                        return false;
                    }
                    diffs.Add(new LevelDiff((int)Number(item, "borderType"), (float)Number(item, "radius"), (float)Number(item, "width"),
                        (float)Number(item, "height"), (float)Number(item, "x"), (float)Number(item, "y")));
                }
            }
            if (Number(root, "aspectRatio") <= 0)
            {
                reason = "\"aspectRatio\" (the board's height to width) is missing or not positive";
                return false;
            }
            file = new LevelRecord((int)Number(root, "mode"), (float)Number(root, "aspectRatio"), diffs,
                Text(root, "base1"), Text(root, "base2"), Text(root, "diff1"), Text(root, "diff2"));
            reason = "";
            return true;
        }
    }

    private static double Round(float v, int digits) => Math.Round((double)v, digits, MidpointRounding.AwayFromZero);

    // A number given as text is read too; "NaN" or "Infinity" there counts as no number, like any other word.
    private static double Number(JsonElement obj, string name)
    {
        if (!obj.TryGetProperty(name, out var v)) return 0;
        if (v.ValueKind == JsonValueKind.Number) return v.GetDouble();
        return v.ValueKind == JsonValueKind.String && double.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
            && double.IsFinite(d) ? d : 0;
    }

    private static string Text(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
