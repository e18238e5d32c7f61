/*
 * Exercises the direct ad path with HouseAdNetwork standing in for the network. JSON is parsed
 * into an AdConfig, AdmobImpl turns its unit ids into ad units, and the tests load, show and close
 * those units. FillOverride decides whether a load succeeds, and OpenScreen is the ad now on
 * display. Loads finish only while frames run, so tests run frames before they read a unit's
 * status. The pacing test goes through TarnNewAdManager instead, which reads its config from the
 * world's resources.
 */
using PairSeek.Engine;
using PairSeek.Game.Platform;
using PairSeek.Game.Tests.Analytics;

namespace PairSeek.Game.Tests.Ads;

/// <summary>The direct ad platform over the house network: the schedule by days, the watchdog's back-off, gentle loading, the first
/// ready unit, and pacing.</summary>
[Collection("World")]
public sealed class DirectAdTests
{
    private const string Schedule = """
        { "networkSchedule": { "default": "admob", "3-7": "max" },
          "admob": { "network": "admob", "inter": ["i1"] }, "max": { "network": "max", "inter": ["m1"] } }
        """;

    /// <summary>
    /// Both ends of "3-7" belong to the range: days 3 and 7 give "max", while 2 and 8 fall back to
    /// "default". SelectNetwork returns the name and Choose the config section belonging to it.
    /// </summary>
    [Theory]
    [InlineData(0, "admob")]
    [InlineData(2, "admob")]
    [InlineData(3, "max")]
    [InlineData(7, "max")]
    [InlineData(8, "admob")]
    public void The_schedule_selects_the_network_by_days_since_the_first_start(long days, string network)
    {
        using var bed = new AnalyticsBed();
        var cfg = AdConfig.Parse(Schedule);
        Assert.Equal(network, TarnNewAdManager.SelectNetwork(cfg, days));
        Assert.Equal(network, TarnNewAdManager.Choose(cfg, days)!.network);
    }

    [Fact]
    public void Days_count_from_the_first_start_this_manager_saw()
    {
        using var bed = new AnalyticsBed();
        Assert.Equal(0, TarnNewAdManager.DaysSinceFirstOpen());
        // Four days and three hours count as 4; the started fifth day is not added.
        bed.Clock.Set(AnalyticsBed.Start.AddDays(4).AddHours(3));
        Assert.Equal(4, TarnNewAdManager.DaysSinceFirstOpen());
    }

    /// <summary>
    /// Sets up the platform without a manager, so no pacing or watchdog timer interferes and tests
    /// call the units directly. The JSON must have an "admob" section.
    /// </summary>
    private static AdmobImpl Platform(AnalyticsBed bed, string json)
    {
        bed.Statistics();
        var platform = new AdmobImpl();
        platform.Init(AdConfig.Parse(json).admob!);
        bed.Frames();
        return platform;
    }

    /// <summary>
    /// Each failure doubles the interval, which starts at 1: 2, 4, 8. The success sets it back to
    /// 2, and later failures double it again until 64 would become 128 and is held at 120.
    /// </summary>
    [Fact]
    public void Failed_loads_back_off_2_4_8_a_success_resets_to_2_and_the_interval_stays_at_most_120()
    {
        using var bed = new AnalyticsBed();
        HouseAdNetwork.Current.Settings = new HouseAdSettings { LoadDelaySeconds = 0, InterSeconds = 0 };
        HouseAdNetwork.Current.FillOverride = false;
        var unit = Platform(bed, """{ "admob": { "network": "admob", "inter": ["i1"] } }""").interAdArr[0];
        var intervals = new List<int>();
        void LoadOnce()
        {
            unit.Load(null);
            bed.Frames(2);
            intervals.Add(unit.watchDogLoadInterval);
        }
        Assert.Equal(1, unit.watchDogLoadInterval);
        for (int i = 0; i < 3; i++) LoadOnce();
        HouseAdNetwork.Current.FillOverride = true;
        LoadOnce();
        HouseAdNetwork.Current.FillOverride = false;
        unit.Show(null);
        HouseAdNetwork.Current.OpenScreen!.Close(); // a closed ad loads again: without fill it fails
        bed.Frames(2);
        // The reload after the close failed without being recorded and took the interval from 2 to
        // 4, so the first value noted here is 8.
        for (int i = 0; i < 6; i++) LoadOnce();
        Assert.Equal([2, 4, 8, 2, 8, 16, 32, 64, 120, 120], intervals);
        Assert.Equal(AdUnitBase.UnitStatus.LoadFailed, unit.status);
    }

    [Fact]
    public void The_watchdog_loads_a_failed_unit_again_only_after_its_interval_and_reports_how_it_went()
    {
        using var bed = new AnalyticsBed();
        HouseAdNetwork.Current.Settings = new HouseAdSettings { LoadDelaySeconds = 0 };
        HouseAdNetwork.Current.FillOverride = false;
        var platform = Platform(bed, """{ "admob": { "network": "admob", "reward": ["r1"] } }""");
        var unit = platform.rewardAdArr[0];
        unit.Load(null);
        bed.Frames(2);
        Assert.Equal(2, unit.watchDogLoadInterval);
        long failedAt = unit.LoadFinishTime;
        HouseAdNetwork.Current.FillOverride = true;
        // With an interval of 2, a kick exactly 2 seconds after the failure is still too early;
        // more than the interval must have passed, so the kick at 3 seconds starts the load.
        platform.WatchDogKick(failedAt + 2);
        Assert.Equal(AdUnitBase.UnitStatus.LoadFailed, unit.status);
        platform.WatchDogKick(failedAt + 3);
        Assert.Equal(AdUnitBase.UnitStatus.Loading, unit.status);
        // The report says whether the load succeeded, so it can be sent only once the load has
        // answered, which takes these frames.
        bed.Frames(2);
        var report = bed.EventRecords().Single(r => r.Name == "ad_watchdog_load");
        Assert.Equal(["r1", "True", "2"], report.Parameters.Select(p => p.ValueText));
        Assert.True(unit.IsReady());
    }

    [Fact]
    public void Gentle_loading_starts_the_second_unit_only_after_the_first_answered()
    {
        using var bed = new AnalyticsBed();
        HouseAdNetwork.Current.Settings = new HouseAdSettings { LoadDelaySeconds = 0.5f };
        var platform = Platform(bed, """{ "admob": { "network": "admob", "inter": ["i1", "i2"], "gentleLoad": true } }""");
        bool? answer = null;
        platform.LoadInter(ok => answer = ok);
        Assert.Equal([AdUnitBase.UnitStatus.Loading, AdUnitBase.UnitStatus.Init], platform.interAdArr.Select(u => u.status));
        // 31 frames just outlast one load delay of 0.5 seconds. The second unit starts its own
        // delay only then and needs as many again.
        bed.Frames(31);
        Assert.Equal([AdUnitBase.UnitStatus.Loaded, AdUnitBase.UnitStatus.Loading], platform.interAdArr.Select(u => u.status));
        // One loaded unit is not enough for an answer; the caller hears once the whole chain is
        // done.
        Assert.Null(answer);
        bed.Frames(31);
        Assert.True(answer);
    }

    [Fact]
    public void The_first_ready_unit_in_list_order_is_shown_and_named_in_the_show_event()
    {
        using var bed = new AnalyticsBed();
        HouseAdNetwork.Current.Settings = new HouseAdSettings { LoadDelaySeconds = 0, InterSeconds = 0 };
        var platform = Platform(bed, """{ "admob": { "network": "admob", "inter": ["i1", "i2", "i3"] } }""");
        // Loads the third unit before the second and leaves the first unloaded. Showing "i2"
        // therefore proves that list order decides, not load order, and that units which are not
        // ready are passed over.
        platform.interAdArr[2].Load(null);
        platform.interAdArr[1].Load(null);
        bed.Frames(2);
        var answers = new List<bool>();
        platform.ShowInter("game_next", answers.Add);
        var show = bed.EventRecords().Last(r => r.Name == "tarn_ad_event");
        Assert.Equal("i2", show.Parameters.Single(p => p.Name == "unit").ValueText);
        Assert.Equal(AdUnitBase.UnitStatus.Showing, platform.interAdArr[1].status);
        HouseAdNetwork.Current.OpenScreen!.Close();
        Assert.Equal([true], answers);
    }

    [Fact]
    public void Inside_the_pacing_window_after_a_reward_an_interstitial_is_refused_with_false()
    {
        using var bed = new AnalyticsBed();
        bed.Statistics();
        bed.Host.World.Resources.Add(TarnNewAdManager.ConfigPath, """
            { "admob": { "network": "admob", "inter": ["i1"], "reward": ["r1"], "loadByDefault": true } }
            """);
        HouseAdNetwork.Current.Settings = new HouseAdSettings { LoadDelaySeconds = 0, RewardSeconds = 0 };
        var node = new Node("TarnNewAdManager");
        // Inactive until the protect time is set, so the manager starts with it. The config
        // resource is already there, and "loadByDefault" makes the units load without a request
        // from the test.
        node.SetActive(false);
        var manager = node.AddComponent<TarnNewAdManager>();
        manager.interAdProtectTime = 30;
        node.SetActive(true);
        bed.Frames(3);
        Assert.True(manager.IsRewardReady("free_hint"));
        var answers = new List<string>();
        manager.ShowReward("free_hint", ok => answers.Add("reward " + ok));
        bed.Frames(2);
        HouseAdNetwork.Current.OpenScreen!.Close();
        // The clock is set relative to the bed's start, where the reward closed. Second 10 lies
        // inside the 30 second window, so the show is answered with false; second 31 lies outside
        // it.
        bed.Clock.Set(AnalyticsBed.Start.AddSeconds(10));
        Assert.False(manager.IsInterReady("game_next"));
        manager.ShowInter("game_next", ok => answers.Add("inter " + ok));
        bed.Clock.Set(AnalyticsBed.Start.AddSeconds(31));
        bed.Frames(2);
        Assert.True(manager.IsInterReady("game_next"));
        Assert.Equal(["reward True", "inter False"], answers);
    }
}
