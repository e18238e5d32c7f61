/*
 * Pins the contract of TemplateDataManager, which holds typed tables, looked up by key or by
 * position, and string tables, looked up by table, row and column. Each test takes a manager on a
 * new host through Fresh, registers small JSON tables and checks both the answers and the exact
 * log lines. Failed lookups return null and differ only in what they log, so many tests assert on
 * the log as well.
 */
using System.Text.Json;
using PairSeek.Engine;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game.Tests.Data;

[Collection("World")]
public sealed class TemplateDataManagerTests
{
    /// <summary>
    /// The sink is attached before the host is built, and Instance is read only after it, so a test
    /// gets the manager belonging to its own host, with no tables from an earlier test.
    /// </summary>
    private static (TemplateDataManager Tables, CapturingLogSink Log) Fresh()
    {
        var log = new DevLog();
        var sink = new CapturingLogSink();
        log.AddSink(sink);
        _ = new HeadlessHost(log: log);
        return (TemplateDataManager.Instance, sink);
    }

    [Fact]
    public void Registering_a_table_again_replaces_it_and_lookups_see_only_the_new_rows()
    {
        var (tables, _) = Fresh();
        // The last argument selects the form of the text: true for an object whose member names
        // are the row keys, false for a list of rows under "data".
        tables.AddModelTemplate<GiftData>("""{"1":{"id":"1","type":0,"count":50},"2":{"id":"2","type":1,"count":2}}""", true);
        tables.AddModelTemplate<GiftData>("""{"3":{"id":"3","type":1,"count":7}}""", true);
        tables.AddModelTemplate<TreasureBoxData>(GameTables.Boxes(3, 4, 5), false);
        tables.AddModelTemplate<TreasureBoxData>(GameTables.Boxes(9), false);

        // Key "1" existed only in the first GiftData text, so null proves that the second
        // registration replaced the table and did not merge into it.
        Assert.Null(tables.GetModelValue<GiftData>("1"));
        Assert.Equal(GiftType.HINT, tables.GetModelValue<GiftData>("3")!.type);
        Assert.Equal(7, tables.GetModelValue<GiftData>("3")!.count);
        Assert.Equal(1, tables.GetModelValueCount<GiftData>());
        Assert.Equal(1, tables.GetModelValueCount<TreasureBoxData>());
        Assert.Equal(9, tables.GetModelValue<TreasureBoxData>(0)!.starCount);
        // Four registrations of two types leave two tables, since a type has one slot.
        Assert.Equal(2, tables.modelTemplateCount);
    }

    [Fact]
    public void An_unregistered_type_warns_only_on_a_keyed_lookup()
    {
        var (tables, log) = Fresh();
        // Counting and looking up by position treat an unknown type as an empty table, without a
        // log line; the keyed lookup further down is the one that warns.
        Assert.Equal(0, tables.GetModelValueCount<SpinData>());
        Assert.Null(tables.GetModelValue<SpinData>(0));
        Assert.Empty(log.Entries);

        Assert.Null(tables.GetModelValue<SpinData>("4"));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal("can't find value in SpinData. key:4", line.Message);
    }

    /// <summary>
    /// The rows hold 3, 4 and 5 stars at positions 0 to 2. An index outside that range, on either
    /// side, gives null with no exception and no log line.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 5)]
    [InlineData(3, null)] // the row count itself is past the end
    [InlineData(-1, null)]
    public void A_listed_table_answers_by_position(int index, int? starCount)
    {
        var (tables, log) = Fresh();
        tables.AddModelTemplate<TreasureBoxData>(GameTables.Boxes(3, 4, 5), false);
        Assert.Equal(starCount, tables.GetModelValue<TreasureBoxData>(index)?.starCount);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Missing_rows_and_lookups_of_the_other_form_yield_nothing_silently()
    {
        var (tables, log) = Fresh();
        tables.AddModelTemplate<GiftData>("""{"1":{"id":"1","type":0,"count":50}}""", true);
        tables.AddModelTemplate<TreasureBoxData>(GameTables.Boxes(3), false);

        Assert.Null(tables.GetModelValue<GiftData>("9"));
        // GiftData is registered by key, so it has no positions to answer from, even though it
        // holds a row.
        Assert.Null(tables.GetModelValue<GiftData>(0));
        // The text "0" is not converted to a position, so the first row of the listed table is not
        // found.
        Assert.Null(tables.GetModelValue<TreasureBoxData>("0"));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_text_is_registered_without_rows_and_logged(string? text)
    {
        var (tables, log) = Fresh();
        // The type still takes a slot with zero rows, which makes later lookups behave as on a
        // registered, empty table.
        var model = tables.AddModelTemplate<GiftData>(text, true);
        Assert.Equal(0, model.count);
        Assert.Equal(1, tables.modelTemplateCount);
        Assert.Null(tables.GetModelValue<GiftData>("1"));
        Assert.Equal(new[] { "null string." }, log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    [Theory]
    [InlineData("""{"1":{"id":"1","type":0,"count":50""")] // cut short
    [InlineData("""{"1":{"id":"1","type":0,"count":"many"}}""")] // wrong member type
    [InlineData("""[{"id":"1"}]""")] // a list where rows by key are expected
    public void Text_that_is_not_a_table_throws_and_the_earlier_table_stays(string text)
    {
        var (tables, _) = Fresh();
        tables.AddModelTemplate<GiftData>("""{"1":{"id":"1","type":0,"count":50}}""", true);
        // Parsing has to succeed before the old table is replaced; otherwise the count of 50 would
        // be gone afterwards. ThrowsAny also accepts exceptions derived from JsonException.
        Assert.ThrowsAny<JsonException>(() => tables.AddModelTemplate<GiftData>(text, true));
        Assert.Equal(50, tables.GetModelValue<GiftData>("1")!.count);
    }

    [Fact]
    public void Record_fields_are_filled_by_member_name_and_keep_defaults_without_one()
    {
        var (tables, _) = Fresh();
        // The row omits live, giftNeedAd and giftIndex, and has a "colour" that no field matches.
        // The omitted fields stay at 0, false and an empty list (not null), and the extra member
        // is ignored.
        tables.AddModelTemplate<SpecialLevelData>("""{"data":[{"gid":"s0","unlock":4,"giftId":["1","2"],"colour":"red"}]}""", false);
        var row = tables.GetModelValue<SpecialLevelData>(0)!;
        Assert.Equal(("s0", 4, 0, false), (row.gid, row.unlock, row.live, row.giftNeedAd));
        Assert.Equal(new[] { "1", "2" }, row.giftId);
        Assert.Empty(row.giftIndex);
    }

    /// <summary>
    /// An unknown table is logged only as information, while an unknown row or column in a known
    /// table is an error. The last case finds its cell and so expects no log line at all.
    /// </summary>
    [Theory]
    [InlineData("missing", "a", "text", null, LogLevel.Info, "can not find template. name: missing")]
    [InlineData("ui", "9", "text", null, LogLevel.Error, "can not find line in ui. id: 9")]
    [InlineData("ui", "a", "colour", null, LogLevel.Error, "can not find key in ui. key: colour")]
    [InlineData("ui", "a", "text", "Play", null, null)]
    public void A_string_table_names_what_it_could_not_find(string table, string id, string key, string? cell, LogLevel? level, string? line)
    {
        var (tables, log) = Fresh();
        tables.AddTemplate("ui", """{"a":{"text":"Play","tip":"Go"},"b":{"text":"Stop"}}""");
        Assert.Equal(cell, tables.GetValue(table, id, key));
        Assert.Equal(line == null ? Array.Empty<string>() : new[] { $"{level}: {line}" },
            log.Entries.Select(e => $"{e.Level}: {e.Message}"));
    }

    [Fact]
    public void A_string_table_row_is_handed_out_whole_and_a_table_replaces_one_of_its_name()
    {
        var (tables, log) = Fresh();
        tables.AddTemplate("ui", """{"a":{"text":"Play"}}""");
        tables.AddTemplate("ui", """{"a":{"text":"Start","tip":"Go"}}""");
        // The row equals the second text alone: "Play" is replaced and "tip" is present, and only
        // one table named "ui" remains.
        Assert.Equal(new Dictionary<string, string> { ["text"] = "Start", ["tip"] = "Go" }, tables.GetLine("ui", "a"));
        Assert.Null(tables.GetLine("ui", "z"));
        Assert.Equal(new[] { "can not find line in ui. id: z" }, log.Entries.Select(e => e.Message));
        Assert.Equal("ui", Assert.Single(tables.templates).name);
    }
}
