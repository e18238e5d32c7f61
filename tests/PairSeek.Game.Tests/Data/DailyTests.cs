/*
 * Checks the data centre's per-day counters and daily task list, above all what happens when
 * midnight passes during play. Counters are saved under the date as key, while the task list has
 * one key for all days and must be reset and saved when the day turns. The tests start on 8 March
 * 2024, move the clock past midnight, call an operation, and compare the stored texts with the
 * values in memory. Which day a change lands in depends on whether the operation checks the date
 * before or only after counting.
 */
using PairSeek.Engine;
using PairSeek.Game.RealTimeData;

namespace PairSeek.Game.Tests.Data;

[Collection("World")]
public sealed class DailyTests
{
    private static readonly DateTime JustAfterMidnight = new(2024, 3, 9, 0, 0, 5);

    /// <summary>
    /// Attribute arguments cannot hold delegates, so the rows name the operation as text and it is
    /// mapped here.
    /// </summary>
    private static void Apply(DataCenter d, string operation)
    {
        switch (operation)
        {
            case "AdsGold": d.AdsGold(); break;
            case "AdsHint": d.AdsHint(); break;
            case "AdsLive": d.AdsLive(); break;
            case "Login": d.Login(); break;
            case "WatchAd": d.WatchAd(); break;
            case "PassMainLevel": d.PassMainLevel(); break;
            case "PassLevel": d.PassLevel(); break;
            case "UseItem": d.UseItem(); break;
            // The amount is 1 so that this counter also rises by one, which is what the expected
            // record assumes for each field.
            case "SolveDiff": d.SolveDiff(1); break;
            case "CompleteAllDailyTasks": d.CompleteAllDailyTasks(); break;
            case "GainCollection": d.GainCollection(); break;
            case "AddSpinCount": d.AddSpinCount(); break;
            // A misspelt or unmapped name fails the test instead of passing without having done
            // anything.
            default: throw new ArgumentException(operation);
        }
    }

    /// <summary>A day record whose only counts are one of each named field.</summary>
    private static string DayWith(params string[] fields) =>
        fields.Aggregate(new DailyData().Serialize(), (json, f) => json.Replace($"\"{f}\":0", $"\"{f}\":1"));

    // The counters of the day record the data centre holds now.
    private static string InMemory(DataCenter d) => new DailyData
    {
        goldAdsCount = d.goldAdsCount, hintAdsCount = d.hintAdsCount, liveAdsCount = d.liveAdsCount, luckyDraw = d.luckyDraw,
        login = d.login, watchAd = d.watchAd, passMainLevel = d.passMainLevel, passLevel = d.passLevel, useItem = d.useItem,
        solveDiff = d.solveDiff, completeAllDailyTasks = d.completeAllDailyTasks, gainCollection = d.gainCollection, spinCount = d.spinCount,
    }.Serialize();

    [Theory]
    // operation, the field it raises, whether it checks the day first, whether it refreshes the task list and main menu
    [InlineData("AdsGold", "goldAdsCount", false, false)]
    [InlineData("AdsHint", "hintAdsCount", false, false)]
    [InlineData("AdsLive", "liveAdsCount", false, false)]
    [InlineData("Login", "login", true, true)]
    [InlineData("WatchAd", "watchAd", true, true)]
    [InlineData("PassMainLevel", "passMainLevel", true, true)]
    [InlineData("PassLevel", "passLevel", true, true)]
    [InlineData("UseItem", "useItem", true, true)]
    [InlineData("SolveDiff", "solveDiff", true, true)]
    [InlineData("CompleteAllDailyTasks", "completeAllDailyTasks", true, true)]
    [InlineData("GainCollection", "gainCollection", true, true)]
    [InlineData("AddSpinCount", "spinCount", true, false)]
    public void A_change_at_five_past_midnight_lands_in_the_new_day_only_with_the_day_check(
        string operation, string field, bool dayCheck, bool refreshes)
    {
        var start = DataStart.Run(now: DataStart.Evening);
        var data = start.Data;
        // Leaves a count and a claimable task in the old day, so the checks can tell the two days
        // apart and see the task list being reset.
        data.UseItem();
        data.TaskCanClaimChange(1);
        int refreshed = 0;
        // The hook is attached after the setup calls, so only the operation under test can raise
        // the count.
        data.m_onDailyChanged = () => refreshed++;

        start.Clock.Set(JustAfterMidnight);
        Apply(data, operation);

        if (dayCheck)
        {
            // The day is rolled over before counting, so the new record holds just this one change
            // and the old one keeps its single useItem. For UseItem itself this means 1 in each
            // day, not 2 in either.
            Assert.Equal(DayWith(field), start.Store.GetString("2024-03-09"));
            Assert.Equal(DayWith("useItem"), start.Store.GetString("2024-03-08"));
            Assert.Equal(DayWith(field), InMemory(data));
        }
        else
        {
            // Without the check the count goes into the old day's record and is saved under the
            // old date. The new day has no record yet.
            Assert.False(start.Store.HasKey("2024-03-09"));
            Assert.Equal(DayWith("useItem", field), start.Store.GetString("2024-03-08"));
            Assert.Equal(DayWith(), InMemory(data)); // the save after the change rolled the day over
        }
        Assert.All(data.dailyTaskListData, t => Assert.False(t.taskCanClaim));
        // The day turns in every row, yet rows that do not refresh expect 0, so the rollover does
        // not call the hook by itself.
        Assert.Equal(refreshes ? 1 : 0, refreshed);
    }

    [Fact]
    public void A_day_that_turns_while_playing_keeps_its_fresh_task_list_after_a_restart()
    {
        var store = new MemoryKeyValueStore();
        var start = DataStart.Run(store, DataStart.Evening);
        start.Data.Login();
        start.Data.TaskCanClaimChange(1);
        start.Data.TaskOverChange(1);

        start.Clock.Set(JustAfterMidnight);
        start.Data.PassMainLevel(); // writes the new day's record; no task changes

        // The task list's key carries no date, so a restart loads whatever was saved last. If the
        // rollover had reset the list only in memory, yesterday's claimable and finished task
        // would come back here.
        var again = DataStart.Run(store, JustAfterMidnight.AddMinutes(5)).Data;
        Assert.All(again.dailyTaskListData, t => Assert.False(t.taskCanClaim || t.taskOver));
        Assert.Equal((0, 1), (again.login, again.passMainLevel));
    }

    [Fact]
    public void Counter_changes_without_a_refresh_hook_still_count()
    {
        var data = DataStart.Run().Data;
        // No hook is attached in this test, so the operations have to cope with a null
        // m_onDailyChanged. SolveDiff adds its argument, so 7 and 3 make 10.
        data.Login();
        data.SolveDiff(7);
        data.SolveDiff(3);
        Assert.Equal((1, 10), (data.login, data.solveDiff));
    }

    [Fact]
    public void The_lucky_draw_is_used_up_for_the_day_and_comes_back_the_next()
    {
        var start = DataStart.Run();
        start.Data.LuckyDraw();
        // True means the draw is still available, so using it up sets the flag to false.
        Assert.False(start.Data.luckyDraw);
        Assert.Contains("\"luckyDraw\":false", start.Store.GetString("2024-03-08"));
        start.Clock.Set(JustAfterMidnight);
        start.Data.CheckDailyData();
        Assert.True(start.Data.luckyDraw);
        // CheckDailyData renews the values in memory but writes nothing, so the new date has no
        // text until some change saves it.
        Assert.Equal("", start.Store.GetString("2024-03-09"));
    }

    [Fact]
    public void Resetting_the_completed_rounds_is_not_saved()
    {
        var start = DataStart.Run();
        start.Data.CompleteAllDailyTasks();
        start.Data.ResetCompleteAllDailyTasks();
        Assert.Equal(0, start.Data.completeAllDailyTasks);
        // The reset touches memory only. The stored 1 stays until another change saves the day's
        // record.
        Assert.Contains("\"completeAllDailyTasks\":1", start.Store.GetString("2024-03-08"));
    }

    /// <summary>
    /// Id 3 marks just the third of the three tasks. Id 9 belongs to none of them, so all flags
    /// stay false and no exception is thrown.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { false, false, true }, new[] { false, false, false })]
    [InlineData(9, new[] { false, false, false }, new[] { false, false, false })]
    public void Task_flags_are_set_by_id_and_the_list_is_saved_even_when_none_matches(int id, bool[] claimable, bool[] over)
    {
        var start = DataStart.Run();
        start.Data.TaskCanClaimChange(id);
        Assert.Equal(claimable, start.Data.dailyTaskListData.Select(t => t.taskCanClaim));
        Assert.Equal(over, start.Data.dailyTaskListData.Select(t => t.taskOver));
        // Reading the list back from the store shows that it was saved, even for id 9, where no
        // flag changed.
        Assert.Equal(DailyTaskDataList.Deserialize(start.Store.GetString("DailyTaskData")).TaskStateList.Select(t => t.taskCanClaim), claimable);

        // The same id is used, so the finished flags must now follow the same pattern as the
        // claimable ones.
        start.Data.TaskOverChange(id);
        Assert.Equal(claimable, start.Data.dailyTaskListData.Select(t => t.taskOver));
    }
}
