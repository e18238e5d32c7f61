/*
 * Checks how gold, hints, stars and the treasure box index change in DataCenter, and what those
 * changes leave in the "ResourcesData" record. A test seeds that record or starts without one,
 * calls a change method and compares the members in memory, in places also the stored JSON.
 * StartWith has to write the record before DataStart.Run, because the records are loaded while the
 * game starts.
 */
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Data;

/// <summary>
/// DataCenter.Instance is reached statically, so the classes that start a world share one xUnit
/// collection, whose tests do not run in parallel with each other.
/// </summary>
[Collection("World")]
public sealed class EconomyTests
{
    private static DataStart StartWith(string resources, GameTables? tables = null)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("ResourcesData", resources);
        return DataStart.Run(store, tables: tables);
    }

    [Theory]
    [InlineData(5, 4, 0, 1)] // the fifth star opens a box needing five
    [InlineData(1, 0, 0, 1)] // a box needing one star opens at once
    [InlineData(5, 1, 2, 0)]
    [InlineData(3, 7, 0, 1)] // stars beyond the need are dropped
    public void Stars_fill_the_current_box_and_move_on_when_it_is_full(int need, int stars, int starsAfter, int boxAfter)
    {
        // Row 0 carries the need under test and the rows of 9 give the chain somewhere to go. With
        // need 3 and 7 saved stars, one more makes 8: a single box opens and 0 stars remain, not
        // 5.
        var tables = new GameTables().With("Tables/TreasureBoxData", GameTables.Boxes(need, 9, 9));
        var start = StartWith($$"""{"gold":0,"star":{{stars}},"hint":0,"boxIndex":0}""", tables);
        start.Data.StarChange(1);
        Assert.Equal((starsAfter, boxAfter), (start.Data.star, start.Data.boxIndex));
        // Hint stays 0 although the opened row has a hintReward of 1, so StarChange moves the box
        // on and saves without paying the reward.
        Assert.Equal($$"""{"gold":0,"star":{{starsAfter}},"hint":0,"boxIndex":{{boxAfter}}}""", start.Store.GetString("ResourcesData"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 1)]
    public void After_the_last_box_the_chain_repeats_from_the_second(int boxIndex, int row)
    {
        // With three rows the repeat runs over rows 1 and 2: index 3 gives 1 + (3 - 1) % 2 = 1,
        // and index 4 gives 2.
        var data = StartWith($$"""{"boxIndex":{{boxIndex}}}""", new GameTables().With("Tables/TreasureBoxData", GameTables.Boxes(3, 4, 5))).Data;
        Assert.Equal(row, data.GetCurTreasureBoxData()!.index);
    }

    [Fact]
    public void Gold_and_hint_changes_save_at_once_and_gold_is_reported_as_a_user_property()
    {
        // With nothing stored the settings table supplies 120 gold and 4 hints, hence 120 - 130 =
        // -10 and 4 + 2 = 6. Gold may go below zero.
        var start = DataStart.Run();
        var properties = new List<(string, string)>();
        start.Data.m_setUserProperty = (k, v) => properties.Add((k, v));
        start.Data.GoldChange(-130);
        start.Data.HintChange(2);
        Assert.Equal((-10, 6), (start.Data.gold, start.Data.hint));
        Assert.Equal("""{"gold":-10,"star":0,"hint":6,"boxIndex":0}""", start.Store.GetString("ResourcesData"));
        // The single entry also shows that HintChange reports nothing through this callback.
        Assert.Equal(new[] { ("coins", "-10") }, properties);
    }

    [Fact]
    public void A_balance_at_the_integer_s_end_stays_there_instead_of_turning_negative()
    {
        // Plain int addition would wrap both sums to negative numbers; the balance is held at
        // int.MaxValue instead.
        var start = StartWith($$"""{"gold":{{int.MaxValue - 1}},"star":0,"hint":{{int.MaxValue}},"boxIndex":0}""");
        start.Data.GoldChange(3);
        start.Data.HintChange(1);
        Assert.Equal((int.MaxValue, int.MaxValue), (start.Data.gold, start.Data.hint));
        // The cut-off excess is not remembered: spending 10 counts down from int.MaxValue itself.
        start.Data.GoldChange(-10);
        Assert.Equal(int.MaxValue - 10, start.Data.gold);
    }
}
