using PairSeek.Content.Differences;
using PairSeek.Content.Levels;
using PairSeek.Content.Painting;

namespace PairSeek.Content.Building;

/// <summary>A level to build: where its folder goes and what to paint.</summary>
public sealed record LevelJob(string Folder, LevelRecipe Recipe, bool WithThumbnail);

/// <summary>A journey picture to build.</summary>
public sealed record JourneyJob(string Id, string SceneKind, int Seed);

/// <summary>Turns table rows into paint jobs: scene kind, seed, difference count, difficulty and layout mode.</summary>
public sealed class LevelPlanner(SceneCatalog catalog)
{
    /// <summary>Folder of main levels under the content root.</summary>
    public const string MainFolder = "Assets/Addressable/MainLevels";

    /// <summary>Folder of special levels under the content root.</summary>
    public const string SpecialFolder = "Assets/Addressable/SpecialLevels";

    /// <summary>Folder of collection thumbnails.</summary>
    public const string CollectionFolder = "Assets/Addressable/Collections";

    /// <summary>Folder of journey pictures.</summary>
    public const string JourneyFolder = "Assets/Addressable/Journey";

    // Main levels walk through every kind; neighbours always differ because 7 and 20 share no factor.
    private static readonly string[] MainOrder =
        ["countryside", "kitchen", "beach", "toy shelf", "city street", "garden", "space", "living room", "underwater", "farm",
         "market", "winter village", "park", "bakery", "harbour", "orchard", "camping", "bedroom", "pond", "desert"];

    private const int MainStep = 7;

    // Each book's pictures come from its theme: Seaside, Countryside, City Life, Cozy Home, Wonders,
    // Woodland, Harvest, Bakery Corner, Far and Away, Playtime.
    private static readonly string[][] BookThemes =
    [
        ["beach", "underwater", "harbour"],
        ["countryside", "farm", "garden"],
        ["city street", "market", "park"],
        ["kitchen", "living room", "toy shelf"],
        ["space", "winter village", "underwater"],
        ["camping", "pond", "garden"],
        ["orchard", "farm", "market"],
        ["bakery", "kitchen", "market"],
        ["desert", "space", "harbour"],
        ["bedroom", "toy shelf", "park"],
    ];

    /// <summary>Differences of special level <paramref name="index"/>: the special table has no count column,
    /// so the book pictures grow from 5 to 8 differences over the sixty levels, a few large finds each.</summary>
    public static int SpecialDiffCount(int index) => Math.Clamp(5 + (index - 1) / 15, 1, LevelFile.MaxDiffs);

    /// <summary>Difficulty 0..1 of a special level: a treat, easier than the main level that unlocks it.</summary>
    public static float SpecialDifficulty(SpecialLevelRow row, int mainRows) =>
        Math.Clamp(0.1f + 0.3f * row.Unlock / Math.Max(1, mainRows), 0, 1);

    /// <summary>Difficulty 0..1 of a main level: a steady rise over the table, hard levels a step above.</summary>
    public static float MainDifficulty(MainLevelRow row, int rows) =>
        Math.Clamp(0.85f * (row.Index - 1) / Math.Max(1, rows - 2) + (row.HardLevel ? 0.15f : 0), 0, 1);

    /// <summary>Every level of both tables, main levels first.</summary>
    public IReadOnlyList<LevelJob> Levels(LevelTables tables)
    {
        var jobs = new List<LevelJob>();
        foreach (var row in tables.Main)
        {
            // The extra step each round keeps hard levels (every fifth) from landing on the same few kinds.
            int step = row.Index - 1, n = MainOrder.Length;
            string kind = MainOrder[((step * MainStep + (int)Math.Floor(step / (double)n)) % n + n) % n];
            jobs.Add(new LevelJob($"{MainFolder}/{row.Gid}",
                new LevelRecipe(row.Gid, Known(kind), Seeds.Of(row.Gid), row.DiffLimit, MainDifficulty(row, tables.Main.Count), ModeFor(row.Index)), false));
        }
        foreach (var row in tables.Special)
        {
            int book = tables.Collections.ToList().FindIndex(b => b.Value.Levels.Contains(row.Index));
            var theme = BookThemes[(book < 0 ? row.Index : book) % BookThemes.Length];
            int place = book < 0 ? row.Index : Array.IndexOf(tables.Collections[book].Value.Levels, row.Index);
            float difficulty = SpecialDifficulty(row, tables.Main.Count);
            jobs.Add(new LevelJob($"{SpecialFolder}/{row.Gid}",
                new LevelRecipe(row.Gid, Known(theme[place % theme.Length]), Seeds.Of(row.Gid), SpecialDiffCount(row.Index), difficulty, ModeFor(row.Index + 1)), true));
        }
        return jobs;
    }

    /// <summary>Every journey picture, each from another kind of scene.</summary>
    public IReadOnlyList<JourneyJob> Journeys(LevelTables tables) =>
        tables.Journeys.Select((j, i) => new JourneyJob(j.Id, Known(JourneyScenes.GetValueOrDefault(j.Id, MainOrder[i * 7 % MainOrder.Length])), Seeds.Of(j.Id))).ToList();

    // Each journey picture shows the place its name promises; a journey added without an entry takes a kind in turn.
    private static readonly Dictionary<string, string> JourneyScenes = new()
    {
        ["journey_01"] = "countryside", ["journey_02"] = "beach", ["journey_03"] = "city street", ["journey_04"] = "orchard",
        ["journey_05"] = "underwater", ["journey_06"] = "space", ["journey_07"] = "winter village", ["journey_08"] = "toy shelf",
        ["journey_09"] = "farm", ["journey_10"] = "market", ["journey_11"] = "harbour", ["journey_12"] = "living room",
        ["journey_13"] = "pond", ["journey_14"] = "park",
        ["journey_15"] = "garden", ["journey_16"] = "kitchen", ["journey_17"] = "bakery", ["journey_18"] = "camping",
        ["journey_19"] = "bedroom", ["journey_20"] = "desert", ["journey_21"] = "beach", ["journey_22"] = "market",
        ["journey_23"] = "underwater", ["journey_24"] = "farm", ["journey_25"] = "space", ["journey_26"] = "winter village",
        ["journey_27"] = "harbour", ["journey_28"] = "pond", ["journey_29"] = "orchard", ["journey_30"] = "park",
    };

    // The three layouts take turns so every one is used across the levels.
    private static int ModeFor(int index) => 1 + index % 3;

    private string Known(string kind) => catalog[kind].Name;
}

/// <summary>Stable seeds from ids: the same id gives the same picture on every machine and run.</summary>
public static class Seeds
{
    /// <summary>32-bit FNV-1a of the id's UTF-16 code units, as a non-negative int.</summary>
    public static int Of(string id)
    {
        uint h = 2166136261;
        foreach (char ch in id)
        {
            h ^= ch;
            h *= 16777619;
        }
        return (int)(h & 0x7fffffff);
    }
}
