/*
 * Loads the four level tables from JSON files in one folder into the records the planner and the
 * checks work on. Load reads a table through Listed when its rows sit in a "data" array, or
 * through Keyed when the file is one object of books by key, and both rely on Read for the file
 * and its errors. Values are not judged here; TableRules.Check does that on the loaded tables.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PairSeek.Content.Building;

/// <summary>One row of the main level table.</summary>
public sealed record MainLevelRow(string Gid, int Index, int Live, int GoldReward, bool LocalAsset, bool HardLevel, int DiffLimit);

/// <summary>One row of the special level table.</summary>
public sealed record SpecialLevelRow(string Gid, int Index, int Unlock, int Live, int GoldReward, int[] GiftIndex, string[] GiftId, bool GiftNeedAd, bool LocalAsset);

/// <summary>One book of the collection.</summary>
public sealed record CollectionRow(string Id, string Name, int[] Levels);

/// <summary>One journey picture.</summary>
public sealed record JourneyRow(string Id, string Journey, int LevelCount);

/// <summary>The four level tables as the builder reads them from content/resources/Tables.</summary>
public sealed record LevelTables(IReadOnlyList<MainLevelRow> Main, IReadOnlyList<SpecialLevelRow> Special,
    IReadOnlyList<KeyValuePair<string, CollectionRow>> Collections, IReadOnlyList<JourneyRow> Journeys)
{
    /// <summary>
    /// A property that no record declares makes Read fail, so a misspelt column is reported. A
    /// column left out is not an error: it loads as 0, false or null.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Reads the tables; throws <see cref="ContentException"/> naming the file and the problem.</summary>
    public static LevelTables Load(string folder) => new(
        Listed<MainLevelRow>(folder, "MainLevelData"),
        Listed<SpecialLevelRow>(folder, "SpecialLevelData"),
        Keyed<CollectionRow>(folder, "CollectionData"),
        Listed<JourneyRow>(folder, "JourneyData"));

    private sealed record Listing<T>(List<T> Data);

    private static List<T> Listed<T>(string folder, string name) =>
        Read<Listing<T>>(folder, name).Data ?? throw new ContentException($"{name}.json has no \"data\" array");

    /// <summary>
    /// Keys sort as numbers, so "2" comes before "10", and keys that are not integers go last. The
    /// position in this list is the book number that LevelPlanner.Levels uses to pick a theme.
    /// </summary>
    private static List<KeyValuePair<string, T>> Keyed<T>(string folder, string name) =>
        Read<Dictionary<string, T>>(folder, name).OrderBy(p => int.TryParse(p.Key, out var n) ? n : int.MaxValue).ThenBy(p => p.Key, StringComparer.Ordinal).ToList();

    private static T Read<T>(string folder, string name)
    {
        var path = Path.Combine(folder, name + ".json");
        if (!File.Exists(path))
            throw new ContentException($"{path} is missing");
        try
        {
            // Only the JSON literal null gets to the "is empty" error; a file with no text raises
            // JsonException instead.
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options) ?? throw new ContentException($"{path} is empty");
        }
        catch (JsonException e)
        {
            throw new ContentException($"{path}: {e.Message}");
        }
    }
}
