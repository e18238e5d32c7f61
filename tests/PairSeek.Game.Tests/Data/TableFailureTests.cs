/*
 * Covers what happens at the start of the data centre when a table is absent, malformed or too
 * short, and when only the stored language's table is absent. The first two tests prepare a start
 * with one table replaced and call Initialize themselves, expecting a TableLoadException that
 * names the table. The last lets the start run through, because a missing language table is logged
 * and replaced by English instead of stopping it.
 */
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Data;

[Collection("World")]
public sealed class TableFailureTests
{
    /// <summary>
    /// Each row gives the table to replace, its text (null leaves the table out), the wording
    /// expected in the error, and whether tables are parsed ahead on a worker. Every breakage is
    /// tried both ways, so five cases make ten runs.
    /// </summary>
    public static TheoryData<string, string?, string, bool> BrokenTables()
    {
        var data = new TheoryData<string, string?, string, bool>();
        foreach (bool preloaded in new[] { false, true })
        {
            data.Add("Tables/StaticValue", null, "is missing", preloaded);
            data.Add("Tables/task", "{\"data\":[{\"id\":1,", "is not a valid table", preloaded);
            data.Add("Tables/GiftData", "  ", "is empty", preloaded);
            // This is valid JSON, but "data" holds a single object where a list of rows is needed,
            // so it counts as an invalid table and not as an empty one.
            data.Add("Tables/SpecialLevelData", "{\"data\":{\"gid\":\"s0\"}}", "is not a valid table", preloaded);
            data.Add("Tables/LanguageEn", null, "is missing", preloaded);
        }
        return data;
    }

    // Read in place by the data centre, or parsed on a worker ahead of it as the game's start does: the same stop either way.
    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_missing_or_broken_table_stops_the_start_naming_the_table(string table, string? text, string problem, bool preloaded)
    {
        var start = DataStart.Prepare(tables: new GameTables().With(table, text));
        // The preload has to start after Prepare has set up the world's resources and before
        // Initialize asks for the tables.
        if (preloaded) TablePreload.Current.Start(World.Current.Resources, DataCenter.StartTables);
        var e = Assert.Throws<TableLoadException>(() => start.Data.Initialize());
        Assert.Equal(table, e.Table);
        Assert.Contains(problem, e.Message);
        Assert.Contains(start.Lines(LogLevel.Error), l => l.Message.StartsWith($"table \"{table}\" {problem}"));
    }

    [Theory]
    [InlineData("Tables/MainLevelData", 21)]
    [InlineData("Tables/TreasureBoxData", 1)]
    public void Tables_too_short_to_wrap_stop_the_start(string table, int rows)
    {
        // The rows themselves are well formed; only their number is wrong, and the message must
        // quote it, as in "it has 21".
        var text = table == "Tables/MainLevelData" ? GameTables.MainLevels(rows) : GameTables.Boxes(Enumerable.Repeat(3, rows).ToArray());
        var start = DataStart.Prepare(tables: new GameTables().With(table, text));
        var e = Assert.Throws<TableLoadException>(() => start.Data.Initialize());
        Assert.Equal(table, e.Table);
        Assert.Contains($"it has {rows}", e.Message);
    }

    [Fact]
    public void A_stored_language_without_a_table_falls_back_to_english()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("SettingsData", """{"musicMute":true,"soundMute":false,"vibrateMute":false,"language":"It"}""");
        var start = DataStart.Run(store);

        // The fallback changes the language setting itself to "En", at index 0, and leaves the
        // other stored settings alone, as musicMute shows below.
        Assert.Equal(("En", 0, "Level 1"), (start.Data.GetSettingsData().language, start.Data.GetCurLanguageIndex(), start.Data.GetCurLevelName()));
        Assert.True(start.Data.GetSettingsData().musicMute);
        Assert.Contains(start.Lines(LogLevel.Error), l => l.Message.Contains("\"Tables/LanguageIt\" is missing"));
    }
}
