using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Data;

/// <summary>Small fixture tables for the data centre: every table it registers, each replaceable per test.</summary>
public sealed class GameTables
{
    public readonly Dictionary<string, string?> Texts = new(StringComparer.Ordinal)
    {
        ["Tables/StaticValue"] = Keyed(("init_gold_count", "120"), ("init_hint_count", "4"), ("hint_cost_gold", "60")),
        ["Tables/MainLevelData"] = MainLevels(30),
        ["Tables/TreasureBoxData"] = Boxes(5, 8, 10),
        ["Tables/GiftData"] = """{"1":{"id":"1","type":0,"count":50},"2":{"id":"2","type":1,"count":2}}""",
        ["Tables/CollectionData"] = """{"0":{"id":"0","name":"chapter_garden","levels":[1,2]}}""",
        ["Tables/task"] = List(
            new { id = 1, Type = 1, subType = 0, parent = 0, text = "Log in today", needCount = 1, bonusType = 1, bonusCount = 20 },
            new { id = 2, Type = 3, subType = 0, parent = 0, text = "Win 3 levels", needCount = 3, bonusType = 1, bonusCount = 30 },
            new { id = 3, Type = 3, subType = 0, parent = 2, text = "Win 8 levels", needCount = 8, bonusType = 1, bonusCount = 60 }),
        ["Tables/spin"] = List(new { id = 1, item = 2, item_count = 20, chance_init = 100, chance_first = 100, chance = 100 }),
        ["Tables/JourneyData"] = List(
            new { id = "harbour", journey = "Harbour", levelCount = 3 },
            new { id = "meadow", journey = "Meadow", levelCount = 2 }),
        ["Tables/SpecialLevelData"] = Specials(0, 5, 10),
        ["Tables/LanguageEn"] = Keyed(("main_level", "Level {0}"), ("bonus_level", "Bonus Level")),
        ["Tables/LanguageFr"] = Keyed(("main_level", "Niveau {0}"), ("bonus_level", "Niveau bonus")),
        ["Tables/LanguageDe"] = Keyed(("main_level", "Level {0}"), ("bonus_level", "Bonuslevel")),
        ["Tables/LanguageEs"] = Keyed(("main_level", "Nivel {0}"), ("bonus_level", "Nivel extra")),
    };

    public GameTables With(string path, string? text)
    {
        Texts[path] = text;
        return this;
    }

    /// <summary>Adds every table that has text to the world's resources; a null text leaves that table missing.</summary>
    public void Install(TextResources resources)
    {
        foreach (var (path, text) in Texts)
            if (text != null) resources.Add(path, text);
    }

    /// <summary>A listed table of rows.</summary>
    public static string List(params object[] rows) => JsonSerializer.Serialize(new { data = rows });

    /// <summary>A keyed key/value table (settings, language texts).</summary>
    public static string Keyed(params (string Key, string Value)[] rows) =>
        JsonSerializer.Serialize(rows.ToDictionary(r => r.Key, r => new { key = r.Key, value = r.Value }));

    /// <summary>Main levels 0 .. count-1 whose number is their row; the rows in <paramref name="hard"/> are hard.</summary>
    public static string MainLevels(int count, params int[] hard) => List(Enumerable.Range(0, count)
        .Select(i => (object)new { gid = "m" + i, index = i, live = 5, goldReward = 10, localAsset = false, hardLevel = hard.Contains(i), diffLimit = 0 })
        .ToArray());

    /// <summary>Special levels whose rows unlock after the given main level numbers.</summary>
    public static string Specials(params int[] unlocks) => List(unlocks
        .Select((u, i) => (object)new { gid = "s" + i, index = i, unlock = u, live = 5, goldReward = -1, giftIndex = new[] { 1 }, giftId = new[] { "1" }, giftNeedAd = false, localAsset = false })
        .ToArray());

    /// <summary>Treasure boxes with the given star needs, row i holding 10 * i gold.</summary>
    public static string Boxes(params int[] starCounts) => List(starCounts
        .Select((s, i) => (object)new { index = i, starCount = s, goldReward = 10 * i, hintReward = 1 })
        .ToArray());
}

/// <summary>One game start on the headless host: a clock in UTC, a store, the fixture tables and a captured log.</summary>
public sealed class DataStart
{
    public static readonly DateTime Evening = new(2024, 3, 8, 21, 0, 0);

    public HeadlessHost Host { get; }
    public DeviceClock Clock { get; }
    public IKeyValueStore Store { get; }
    public CapturingLogSink Log { get; } = new();
    public DataCenter Data => DataCenter.Instance;

    private DataStart(IKeyValueStore? store, DateTime? now, GameTables? tables)
    {
        Clock = new DeviceClock(TimeZoneInfo.Utc);
        Clock.Set(now ?? Evening);
        Store = store ?? new MemoryKeyValueStore();
        var log = new DevLog();
        log.AddSink(Log);
        Host = new HeadlessHost(clock: Clock, store: Store, log: log);
        (tables ?? new GameTables()).Install(Host.World.Resources);
    }

    /// <summary>A world with the tables installed, before <see cref="DataCenter.Initialize"/>.</summary>
    public static DataStart Prepare(IKeyValueStore? store = null, DateTime? now = null, GameTables? tables = null) =>
        new(store, now, tables);

    /// <summary>A started game: tables and records loaded.</summary>
    public static DataStart Run(IKeyValueStore? store = null, DateTime? now = null, GameTables? tables = null)
    {
        var start = Prepare(store, now, tables);
        start.Data.Initialize();
        return start;
    }

    public IReadOnlyList<LogEntry> Lines(LogLevel level) => Log.Entries.Where(e => e.Level == level).ToList();
}
