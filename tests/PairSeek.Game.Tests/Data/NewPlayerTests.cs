/*
 * Checks what a game start yields with an empty store, a partial record, or records from an
 * earlier day. Starting several times on one MemoryKeyValueStore stands for closing and reopening
 * the game, and the time passed to DataStart.Run sets the day. Start values come from the defaults
 * and the settings table, and reach the store when something changes.
 */
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Data;

[Collection("World")]
public sealed class NewPlayerTests
{
    [Fact]
    public void A_new_player_starts_at_the_beginning_with_the_settings_tables_currencies()
    {
        var data = DataStart.Run().Data;
        Assert.Equal((1, 1, false), (data.curMainLevelIndex, data.curSpecialLevelIndex, data.curLevelIsSpecial));
        // The 120 and 4 come from the fixture's settings table; a bare ResourcesData would hold 80
        // gold and 3 hints.
        Assert.Equal((120, 4, 0, 0), (data.gold, data.hint, data.star, data.boxIndex));
        Assert.Equal((0, 0, false), (data.GetCurJourneyIndex(), data.GetCurJourneyProgress(), data.JourneyNeedShowGet()));
        Assert.Equal(("En", 0), (data.GetSettingsData().language, data.GetCurLanguageIndex()));
        Assert.Equal(new[] { 1, 2, 3 }, data.dailyTaskListData.Select(t => t.Id));
        Assert.True(data.luckyDraw);
    }

    [Fact]
    public void Nothing_is_written_until_something_changes_so_a_second_start_is_again_a_new_player()
    {
        var store = new MemoryKeyValueStore();
        DataStart.Run(store);
        // Starting alone must leave the store empty, otherwise the second start would read a saved
        // record instead of the settings table.
        Assert.Empty(store.Snapshot());

        var again = DataStart.Run(store).Data;
        Assert.Equal(120, again.gold);
        again.GoldChange(-20);
        // A change writes the record it belongs to and leaves the others unwritten.
        Assert.Equal(new[] { "ResourcesData" }, store.Snapshot().Keys);

        // Once stored, the record wins over the settings table: 120 - 20 = 100.
        Assert.Equal(100, DataStart.Run(store).Data.gold);
    }

    [Fact]
    public void With_the_jump_level_switch_a_new_player_gets_plenty_of_gold()
    {
        // Prepare is used instead of Run because the switch has to be set before Initialize works
        // out the starting gold. It does not affect the hints.
        var start = DataStart.Prepare();
        start.Data.m_jumpLevelSupport = true;
        start.Data.Initialize();
        Assert.Equal(999999, start.Data.gold);
        Assert.Equal(4, start.Data.hint);
    }

    [Fact]
    public void A_stored_level_record_with_one_member_keeps_the_defaults_of_the_others()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("LevelData", """{"curMainLevelIndex":9}""");
        var data = DataStart.Run(store).Data;
        Assert.Equal((9, 1, false), (data.curMainLevelIndex, data.curSpecialLevelIndex, data.curLevelIsSpecial));
    }

    [Fact]
    public void Starting_on_two_days_leaves_two_day_records_and_the_older_is_not_read_again()
    {
        var store = new MemoryKeyValueStore();
        // Daily counters are kept under a key made from the clock's date. The second start looks
        // under 2024-03-09, finds nothing and counts logins from 0, while the record of the day
        // before stays in the store.
        DataStart.Run(store, new DateTime(2024, 3, 8, 9, 0, 0)).Data.Login();
        var second = DataStart.Run(store, new DateTime(2024, 3, 9, 9, 0, 0)).Data;
        Assert.Equal(0, second.login);
        second.Login();
        Assert.Equal(new[] { "2024-03-08", "2024-03-09" }, store.Snapshot().Keys.Where(k => k.StartsWith("2024")));
        Assert.Equal(1, second.login);
    }

    [Fact]
    public void A_new_day_rebuilds_the_stored_task_list_in_memory_until_a_task_changes()
    {
        var store = new MemoryKeyValueStore();
        var first = DataStart.Run(store, new DateTime(2024, 3, 8, 9, 0, 0)).Data;
        // Login leaves a day record for 8 March and TaskCanClaimChange stores the task list, so
        // the start at 22:00 on that day still finds the claim.
        first.Login();
        first.TaskCanClaimChange(1);

        Assert.True(DataStart.Run(store, new DateTime(2024, 3, 8, 22, 0, 0)).Data.dailyTaskListData[0].taskCanClaim);
        var nextDay = DataStart.Run(store, new DateTime(2024, 3, 9, 9, 0, 0)).Data;
        Assert.False(nextDay.dailyTaskListData[0].taskCanClaim);
        // The rebuilt list is not saved by the start, so the stored text still holds yesterday's
        // claim. Code reading the store directly would see the old list.
        Assert.Contains("\"taskCanClaim\":true", store.GetString("DailyTaskData"));
    }
}
