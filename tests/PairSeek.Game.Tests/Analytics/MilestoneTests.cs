/*
 * Checks which milestone events the statistics controller adds to level starts, ad shows, won
 * levels and app starts, and in what order. A test brings the counters just below a mark, by
 * repeating the event or by writing the stored count, then clears the captured events and sends
 * one more. The counters live in a UAC25Record, with daily and total counts, and in separate
 * PlayerPrefs keys for lifetime counts. Milestones are checked on the analytics channel and, in
 * several tests, on AppEvents.Channel too. Start-up counts are read when the controller is made,
 * so they must be in the store before Statistics() is called.
 */
using PairSeek.Engine;
using PairSeek.Game.Platform;
using static PairSeek.Game.Tests.Analytics.AnalyticsBed;

namespace PairSeek.Game.Tests.Analytics;

/// <summary>
/// The tests share static state such as PlayerPrefs with the other classes of this collection,
/// which xUnit therefore does not run in parallel with this one.
/// </summary>
[Collection("World")]
public sealed class MilestoneTests
{
    /// <summary>
    /// The stage stays the same on repeated calls, so the tests count starts and not different
    /// levels.
    /// </summary>
    private static void StartLevel(StatisticsController s) => s.LogEventWithParam("game_start", P(("stage", "4")));

    private static void ShowAd(StatisticsController s, string adType, string eventType = "show") =>
        s.LogEventWithParam("tarn_ad_event", P(("position", "game_next"), ("event_type", eventType), ("ad_type", adType)));

    /// <summary>
    /// The rows with 1 and 7 lie off the marks and show that other counts send no milestone.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "game_start" })]
    [InlineData(3, new[] { "oneday_3level", "game_start" })]
    [InlineData(6, new[] { "oneday_6level", "game_start" })]
    [InlineData(7, new[] { "game_start" })]
    [InlineData(20, new[] { "oneday_20level", "game_start" })]
    public void The_nth_level_of_a_day_sends_its_milestone_before_the_level_start(int n, string[] lastCall)
    {
        using var bed = new AnalyticsBed();
        var stats = bed.Statistics();
        // Sends n - 1 starts, so the one after Clear() is the nth: for n = 3 the loop runs twice.
        for (int i = 1; i < n; i++) StartLevel(stats);
        bed.Clear();
        StartLevel(stats);
        Assert.Equal(lastCall, bed.Events());
        // The app event channel gets the milestone but not game_start, which is last in the list
        // and so is skipped.
        Assert.Equal(lastCall.SkipLast(1), bed.Events(AppEvents.Channel));
    }

    /// <summary>
    /// Lifetime marks repeat at multiples: the 15th reward sends both reward5_lt and reward3_lt,
    /// and the 10th inter sends inter5_lt again. Names without "_lt" or "oneday_" follow the
    /// record's total, so a stored lifetime of 9 with an empty record gives inter10_lt but no
    /// inter10.
    /// </summary>
    [Theory]
    // shows before, lifetime count stored before, ad type, what the next show sends
    [InlineData(0, 0, "reward", new[] { "oneday_1reward", "tarn_ad_event" })]
    [InlineData(2, 2, "reward", new[] { "reward3_lt", "oneday_3reward", "tarn_ad_event" })]
    [InlineData(14, 14, "reward", new[] { "reward5", "reward5_lt", "reward3_lt", "tarn_ad_event" })]
    [InlineData(4, 4, "inter", new[] { "inter5_lt", "oneday_5inter", "tarn_ad_event" })]
    [InlineData(9, 9, "inter", new[] { "inter10", "inter10_lt", "inter5_lt", "oneday_10inter", "tarn_ad_event" })]
    // the lifetime count runs on when the record started again: only the lifetime milestones
    [InlineData(0, 9, "inter", new[] { "inter10_lt", "inter5_lt", "tarn_ad_event" })]
    [InlineData(5, 0, "native", new[] { "tarn_ad_event" })]
    public void Shown_ads_count_daily_and_in_total_and_send_their_milestones_first(int before, int lifetime, string adType, string[] lastCall)
    {
        using var bed = new AnalyticsBed();
        var stats = bed.Statistics();
        for (int i = 0; i < before; i++) ShowAd(stats, adType);
        // Written after the loop, because the shows in it raise the lifetime count themselves.
        PlayerPrefs.SetInt(adType == "inter" ? "lifeTimeInterCnt" : "lifeTimeRewardCnt", lifetime);
        bed.Clear();
        ShowAd(stats, adType);
        Assert.Equal(lastCall, bed.Events());
    }

    [Theory]
    [InlineData("is_ready")]
    [InlineData("click")]
    public void Ad_events_other_than_show_count_nothing(string eventType)
    {
        using var bed = new AnalyticsBed();
        var stats = bed.Statistics();
        // Twelve events would pass the inter marks at 2, 3, 5 and 10 if these types were counted.
        for (int i = 0; i < 12; i++) ShowAd(stats, "inter", eventType);
        Assert.All(bed.Events(), e => Assert.Equal("tarn_ad_event", e));
        Assert.Equal(0, stats.uac25Record!.totalInters);
        Assert.Equal(0, PlayerPrefs.GetInt("lifeTimeInterCnt"));
    }

    /// <summary>
    /// Day one leaves 3 levels and 5 inters. On day two the daily counts start from 0, so the third
    /// start sends oneday_3level, while the fifth inter is the tenth in total and sends inter10 as
    /// well as oneday_5inter. Had the level count run on, oneday_6level would come instead.
    /// </summary>
    [Fact]
    public void After_midnight_the_daily_counters_start_again_while_totals_go_on()
    {
        using var bed = new AnalyticsBed();
        var stats = bed.Statistics();
        for (int i = 0; i < 3; i++) StartLevel(stats);
        for (int i = 0; i < 5; i++) ShowAd(stats, "inter");
        bed.Clock.Set(new DateTime(2024, 5, 2, 0, 0, 5));
        bed.Clear();
        StartLevel(stats);
        StartLevel(stats);
        for (int i = 0; i < 5; i++) ShowAd(stats, "inter");
        StartLevel(stats);

        Assert.Equal(["oneday_2inter", "oneday_3inter", "inter10", "inter10_lt", "inter5_lt", "oneday_5inter", "oneday_3level"],
            bed.Events().Where(e => e is not ("game_start" or "tarn_ad_event")));
        // Read back from PlayerPrefs and not from the controller, to prove that the counts were
        // saved.
        var stored = UAC25Record.FromJson(PlayerPrefs.GetString(UAC25Record.StoreKey))!;
        Assert.Equal(("2024-05-02", 3, 5, 0, 10, 0),
            (stored.dateStr, stored.dailyLevels, stored.dailyInters, stored.dailyRewards, stored.totalInters, stored.totalRewards));
    }

    [Fact]
    public void A_stored_record_that_is_not_one_gives_a_fresh_record_dated_today()
    {
        var store = new MemoryKeyValueStore();
        // Valid JSON with text where a number belongs: the whole record is dropped, its older date
        // included.
        store.SetString(UAC25Record.StoreKey, "{\"dateStr\":\"2024-04-30\",\"dailyLevels\":\"many\"}");
        using var bed = new AnalyticsBed(store: store);
        var stats = bed.Statistics();
        Assert.Equal("2024-05-01", stats.uac25Record!.dateStr);
        Assert.Equal(0, stats.uac25Record.dailyLevels);
        Assert.True(bed.Log.Contains(LogLevel.Warning, "uac_25_record is not a record"));
    }

    /// <summary>
    /// The count is raised before it is compared, so 2 wins before give uac_finish_lv3 and 3 give
    /// nothing. On the analytics channel the milestone follows game_finish, unlike the level start
    /// milestones, which come first.
    /// </summary>
    [Theory]
    // levels won before, analytics events, app events
    [InlineData(0, new[] { "game_finish" }, new[] { "fb_mobile_level_achieved" })]
    [InlineData(2, new[] { "game_finish", "uac_finish_lv3" }, new[] { "uac_finish_lv3", "fb_mobile_level_achieved" })]
    [InlineData(3, new[] { "game_finish" }, new[] { "fb_mobile_level_achieved" })]
    [InlineData(4, new[] { "game_finish", "uac_finish_lv5" }, new[] { "uac_finish_lv5", "fb_mobile_level_achieved" })]
    [InlineData(19, new[] { "game_finish", "uac_finish_lv20" }, new[] { "uac_finish_lv20", "fb_mobile_level_achieved" })]
    public void A_won_level_counts_towards_the_finished_level_milestones(int wonBefore, string[] events, string[] appEvents)
    {
        using var bed = new AnalyticsBed();
        var stats = bed.Statistics();
        PlayerPrefs.SetInt("uac_finish_level_cnt", wonBefore);
        bed.Clear();
        stats.LogEventWithParam("game_finish", P(("stage", "7"), ("time", 31), ("result", "success"), ("failed", 0), ("hint", 1)));
        Assert.Equal(events, bed.Events());
        Assert.Equal(appEvents, bed.Events(AppEvents.Channel));
        var achieved = bed.EventRecords(AppEvents.Channel).Last();
        // The level id comes from "stage" and is passed on as text.
        Assert.Equal(("fb_level", "7"), (achieved.Parameters.Single().Name, achieved.Parameters.Single().ValueText));
        Assert.Equal(wonBefore + 1, PlayerPrefs.GetInt("uac_finish_level_cnt"));
    }

    /// <summary>
    /// A null result means that the key is left out, not that it is sent empty.
    /// </summary>
    [Theory]
    [InlineData("fail", true)]
    [InlineData(null, true)]
    [InlineData("success", false)]
    public void Lost_levels_and_won_levels_without_an_id_send_no_level_achieved(string? result, bool withId)
    {
        using var bed = new AnalyticsBed();
        var stats = bed.Statistics();
        // Creating the controller sends app events of its own, which would make the check for an
        // empty channel fail.
        bed.Clear();
        var p = withId ? P(("level", 7)) : P(("time", 31));
        if (result != null) p["result"] = result;
        stats.LogEventWithParam("game_finish", p);
        Assert.Empty(bed.Events(AppEvents.Channel));
        Assert.Equal(result == "success" && !withId, bed.Log.Contains(LogLevel.Error, "game_finish without a level id: {\"time\":\"31\",\"result\":\"success\"}"));
    }

    /// <summary>
    /// Starts are counted before the check, so 2 becomes 3 and sends open_time_three.
    /// retention_day1 needs exactly one day, retention_week one to six, and a flag already set
    /// holds its event back. Day 0 and day 7 send nothing.
    /// </summary>
    [Theory]
    // starts before this one, days since the first start (-1: none yet), day-1 and week flags, events of this start
    [InlineData(2, -1, 0, 0, new[] { "open_time_three" })]
    [InlineData(9, 3, 0, 1, new[] { "open_time_ten" })]
    [InlineData(1, 1, 0, 0, new[] { "retention_day1", "retention_week" })]
    [InlineData(1, 1, 1, 0, new[] { "retention_week" })]
    [InlineData(1, 3, 0, 0, new[] { "retention_week" })]
    [InlineData(1, 6, 1, 0, new[] { "retention_week" })]
    [InlineData(1, 7, 0, 0, new string[0])]
    [InlineData(1, 0, 0, 0, new string[0])]
    [InlineData(1, 3, 0, 1, new string[0])]
    public void Each_start_counts_and_sends_the_open_and_retention_milestones_once(int opens, int daysAgo, int day1, int week, string[] expected)
    {
        var store = new MemoryKeyValueStore();
        // With daysAgo = 1 the first start lies at 23:00 on 30 April and must count as one day
        // before a start on 1 May. With -1 the key is not written at all.
        store.SetInt("uac_open_times", opens);
        // The first start was late in its day: calendar days count, not 24-hour spans.
        if (daysAgo >= 0) store.SetInt("uac_first_open_time", (int)new DateTimeOffset(Start.Date.AddDays(-daysAgo).AddHours(23), TimeSpan.Zero).ToUnixTimeSeconds());
        store.SetInt("uac_retention_day1_logged", day1);
        store.SetInt("uac_retention_week_logged", week);
        using var bed = new AnalyticsBed(store: store);
        bed.Statistics();
        Assert.Equal(expected, bed.Events());
        // The two names left out are the start's own app events, not milestones.
        Assert.Equal(expected, bed.Events(AppEvents.Channel).Where(e => e is not ("fb_mobile_activate_app" or "start")));
        Assert.Equal(opens + 1, store.GetInt("uac_open_times"));
        // The flag ends as 1 if it was set before or if this start sent the event, and otherwise
        // stays 0.
        Assert.Equal(expected.Contains("retention_day1") || day1 == 1 ? 1 : 0, store.GetInt("uac_retention_day1_logged"));
        // A start that finds no first-open time stores its own, in Unix seconds.
        if (daysAgo < 0) Assert.Equal(new DateTimeOffset(Start, TimeSpan.Zero).ToUnixTimeSeconds(), store.GetInt("uac_first_open_time"));
    }
}
