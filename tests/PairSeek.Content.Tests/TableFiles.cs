using System.Text.Json;

namespace PairSeek.Content.Tests;

/// <summary>Finds the hand-written tables of this checkout and reads their rows.</summary>
internal static class TableFiles
{
    /// <summary>The checkout's root: the first folder above the test binaries that holds PairSeek.slnx.</summary>
    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PairSeek.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException($"no PairSeek.slnx above {AppContext.BaseDirectory}");
    }

    /// <summary>content/resources/Tables, where the game finds its "Tables/Name" resources.</summary>
    public static string TablesDir() => Path.Combine(RepoRoot(), "content", "resources", "Tables");

    /// <summary>The resource "Tables/name" as a file path.</summary>
    public static string PathOf(string name) => Path.Combine(TablesDir(), name + ".json");

    /// <summary>Parses one table; a missing file or broken JSON fails with the table's name in the message.</summary>
    public static JsonDocument Load(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path))
            throw new FileNotFoundException($"table {name} is missing: {path}");
        try
        {
            return JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"table {name} is not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>The language codes that have a "Tables/Language" + code table, English first.</summary>
    public static IReadOnlyList<string> LanguageCodes()
    {
        var codes = Directory.GetFiles(TablesDir(), "Language*.json")
            .Select(p => Path.GetFileNameWithoutExtension(p)["Language".Length..])
            .Where(c => c.Length > 0)
            .OrderBy(c => c == "En" ? 0 : 1)
            .ThenBy(c => c, StringComparer.Ordinal)
            .ToList();
        return codes;
    }

    /// <summary>Rows of a keyed table (member name to record) or a listed one ("data" array), labelled for messages.</summary>
    public static IReadOnlyList<(string Label, JsonElement Row)> Rows(JsonDocument table, bool keyed)
    {
        var root = table.RootElement;
        if (keyed)
            return root.EnumerateObject().Select(p => (p.Name, p.Value)).ToList();
        return root.GetProperty("data").EnumerateArray().Select((row, i) => ($"data[{i}]", row)).ToList();
    }

    /// <summary>The rows of a keyed table as a map from row key to record.</summary>
    public static IReadOnlyDictionary<string, JsonElement> KeyedRows(string name)
    {
        using var table = Load(name);
        return table.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    /// <summary>The records of a listed table, in row order.</summary>
    public static IReadOnlyList<JsonElement> ListedRows(string name)
    {
        using var table = Load(name);
        return table.RootElement.GetProperty("data").EnumerateArray().Select(r => r.Clone()).ToList();
    }

    /// <summary>The string values of a keyed key/value table (settings, language texts).</summary>
    public static IReadOnlyDictionary<string, string> Values(string name) =>
        KeyedRows(name).ToDictionary(p => p.Key, p => p.Value.GetProperty("value").GetString() ?? "");
}

/// <summary>How a record field is written in JSON.</summary>
public enum FieldKind
{
    Text,
    Int,
}

/// <summary>The JSON form of one table: keyed or listed, its row key field and its record's fields.</summary>
internal sealed record TableShape(string Name, bool Keyed, string? KeyField, IReadOnlyList<(string Field, FieldKind Kind)> Fields)
{
    private static readonly IReadOnlyList<(string, FieldKind)> KeyValue = [("key", FieldKind.Text), ("value", FieldKind.Text)];

    /// <summary>The shapes of the tables written by hand here, languages included.</summary>
    public static TableShape Of(string name)
    {
        if (name.StartsWith("Language", StringComparison.Ordinal))
            return new TableShape(name, true, "key", KeyValue);
        return name switch
        {
            "StaticValue" => new TableShape(name, true, "key", KeyValue),
            "GiftData" => new TableShape(name, true, "id",
                [("id", FieldKind.Text), ("type", FieldKind.Int), ("count", FieldKind.Int)]),
            "TreasureBoxData" => new TableShape(name, false, null,
                [("index", FieldKind.Int), ("starCount", FieldKind.Int), ("goldReward", FieldKind.Int), ("hintReward", FieldKind.Int)]),
            "task" => new TableShape(name, false, null,
            [
                ("id", FieldKind.Int), ("Type", FieldKind.Int), ("subType", FieldKind.Int), ("parent", FieldKind.Int),
                ("text", FieldKind.Text), ("needCount", FieldKind.Int), ("bonusType", FieldKind.Int), ("bonusCount", FieldKind.Int),
            ]),
            "spin" => new TableShape(name, false, null,
            [
                ("id", FieldKind.Int), ("item", FieldKind.Int), ("item_count", FieldKind.Int),
                ("chance_init", FieldKind.Int), ("chance_first", FieldKind.Int), ("chance", FieldKind.Int),
                ("box_item1", FieldKind.Int), ("box_item1_count", FieldKind.Int),
                ("box_item2", FieldKind.Int), ("box_item2_count", FieldKind.Int),
                ("box_item3", FieldKind.Int), ("box_item3_count", FieldKind.Int),
            ]),
            _ => throw new ArgumentException($"no shape known for table {name}", nameof(name)),
        };
    }
}

/// <summary>Lists what is wrong with a table text against its shape, the way the game's reader would trip on it.</summary>
internal static class TableShapeCheck
{
    /// <summary>Every problem found, each naming the row and field; empty when the table is sound.</summary>
    public static IReadOnlyList<string> Problems(string json, TableShape shape)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            return [$"{shape.Name}: not valid JSON: {e.Message}"];
        }

        using (doc)
        {
            var problems = new List<string>();
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return [$"{shape.Name}: the table is a {root.ValueKind}, not an object"];
            if (shape.Keyed)
                CheckKeyed(root, shape, problems);
            else
                CheckListed(root, shape, problems);
            return problems;
        }
    }

    private static void CheckKeyed(JsonElement root, TableShape shape, List<string> problems)
    {
        var members = root.EnumerateObject().ToList();
        if (members.Count == 0)
            problems.Add($"{shape.Name}: no rows");
        foreach (var dup in members.GroupBy(m => m.Name).Where(g => g.Count() > 1))
            problems.Add($"{shape.Name}: duplicate row key \"{dup.Key}\" (the later row hides the earlier one)");
        foreach (var member in members)
        {
            var label = $"{shape.Name}[\"{member.Name}\"]";
            if (!CheckRecord(label, member.Value, shape, problems) || shape.KeyField == null)
                continue;
            if (member.Value.TryGetProperty(shape.KeyField, out var key) && key.ValueKind == JsonValueKind.String
                && key.GetString() != member.Name)
                problems.Add($"{label}: field {shape.KeyField} is \"{key.GetString()}\", not the row key");
        }
    }

    private static void CheckListed(JsonElement root, TableShape shape, List<string> problems)
    {
        if (!root.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Array)
        {
            problems.Add($"{shape.Name}: no \"data\" array");
            return;
        }
        if (data.GetArrayLength() == 0)
            problems.Add($"{shape.Name}: no rows");
        var i = 0;
        foreach (var row in data.EnumerateArray())
            CheckRecord($"{shape.Name}.data[{i++}]", row, shape, problems);
    }

    private static bool CheckRecord(string label, JsonElement row, TableShape shape, List<string> problems)
    {
        if (row.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{label}: a {row.ValueKind}, not a record");
            return false;
        }
        var members = row.EnumerateObject().ToList();
        foreach (var dup in members.GroupBy(m => m.Name).Where(g => g.Count() > 1))
            problems.Add($"{label}: duplicate field {dup.Key}");
        var known = shape.Fields.ToDictionary(f => f.Field, f => f.Kind, StringComparer.Ordinal);
        foreach (var m in members.Where(m => !known.ContainsKey(m.Name)))
            problems.Add($"{label}: unknown field {m.Name} (the game ignores it)");
        foreach (var (field, kind) in shape.Fields)
        {
            if (!row.TryGetProperty(field, out var value))
                problems.Add($"{label}: missing field {field}");
            else if (!IsKind(value, kind))
                problems.Add($"{label}: field {field} is {value.GetRawText()}, not {(kind == FieldKind.Int ? "an integer" : "a string")}");
        }
        return true;
    }

    private static bool IsKind(JsonElement value, FieldKind kind) => kind switch
    {
        FieldKind.Int => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _),
        _ => value.ValueKind == JsonValueKind.String,
    };
}

/// <summary>Fails with every problem spelled out in full, one a line (xunit would cut long items short).</summary>
internal static class Problems
{
    public static void AssertNone(IEnumerable<string> problems)
    {
        var list = problems.ToList();
        Assert.True(list.Count == 0, $"{list.Count} problem(s):\n" + string.Join("\n", list));
    }
}
