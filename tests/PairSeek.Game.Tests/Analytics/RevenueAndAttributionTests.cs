/*
 * Drives StatisticsController through its ad revenue, attribution, app event, consent and
 * single-instance rules. Each test opens an AnalyticsBed, obtains the hub, calls it, and then
 * reads the recorded events, user properties, log lines and PlayerPrefs keys. Clear is called
 * between start-up and the action wherever a check counts exact records, since starting the hub
 * may record things of its own. Settings JSON and stored keys have to be handed to the bed's
 * constructor, because the hub reads them while it starts.
 */
using PairSeek.Engine;
using PairSeek.Game.Platform;
using static PairSeek.Game.Tests.Analytics.AnalyticsBed;

namespace PairSeek.Game.Tests.Analytics;

/// <summary>
/// PlayerPrefs, GamePlatform.Current and StatisticsController.Instance are static, so two beds
/// alive at once would overwrite each other. xUnit runs classes that share a collection name one
/// after another, which prevents that.
/// </summary>
[Collection("World")]
public sealed class RevenueAndAttributionTests
{
    [Fact]
    public void Revenue_is_kept_until_it_passes_the_lump_then_reported_once_and_emptied()
    {
        using var bed = new AnalyticsBed();
        var stats = bed.Statistics();
        bed.Clear();
        // A sum of 0.015 is still under the lump, so no event goes out. Both the sum and a detail
        // note wait in PlayerPrefs, which lets them outlive the run. A note is a bar, the amount,
        // a comma and a letter for the ad format.
        stats.LogAdRevenue(0.015f, "USD", "inter", "admob");
        Assert.Empty(bed.Events());
        Assert.Equal((0.015f, "|0.015,i"), (PlayerPrefs.GetFloat("ad_revenue_cache"), PlayerPrefs.GetString("ad_revenue_detail_cache")));

        // The kept 0.015 plus 0.01 makes 0.025, which passes the lump and triggers one event for
        // the whole sum. The currency comes from this last call and not from the earlier USD one,
        // and null is reported as "unknown".
        stats.LogAdRevenue(0.01f, null, "reward", "admob");
        var report = Assert.Single(bed.EventRecords());
        Assert.Equal("tarn_ad_revenue", report.Name);
        Assert.Equal(["value", "currency"], report.Parameters.Select(p => p.Name));
        Assert.Equal(ParameterKind.Float, report.Parameters[0].Kind);
        // The sum is built from floats and is not exactly 0.025 once widened to double, so the
        // check allows for rounding at six decimals.
        Assert.Equal(0.025, (double)report.Parameters[0].Value, 6);
        Assert.Equal("unknown", report.Parameters[1].ValueText);
        // Both keys have to be emptied together: a sum left behind would be reported twice, and a
        // note left behind would describe revenue that has already gone out.
        Assert.Equal((0f, ""), (PlayerPrefs.GetFloat("ad_revenue_cache"), PlayerPrefs.GetString("ad_revenue_detail_cache")));
    }

    /// <summary>
    /// The letter is not simply the first one of the format name: "video" is noted as o. The amount
    /// of 0.001 stays under the lump, so the note is still in PlayerPrefs to be read.
    /// </summary>
    [Theory]
    [InlineData("banner", "|0.001,b")]
    [InlineData("native", "|0.001,n")]
    [InlineData("video", "|0.001,o")]
    public void Each_amount_is_noted_with_its_format_letter(string format, string detail)
    {
        using var bed = new AnalyticsBed();
        bed.Statistics().LogAdRevenue(0.001f, "USD", format);
        Assert.Equal(detail, PlayerPrefs.GetString("ad_revenue_detail_cache"));
    }

    [Fact]
    public void Impressions_that_paid_nothing_leave_the_kept_revenue_as_it_was()
    {
        using var bed = new AnalyticsBed();
        var stats = bed.Statistics();
        stats.LogAdRevenue(0.001f, "USD", "inter");
        // Fifty zero amounts would add fifty entries to the detail note if they were not skipped,
        // although the sum itself would not change.
        for (int i = 0; i < 50; i++) stats.LogAdRevenue(0f, "USD", "reward");
        // NaN must be turned away before the addition. Once added, it would make the kept sum NaN
        // for good, and a comparison of NaN with the lump is false, so no revenue would be
        // reported again.
        stats.LogAdRevenue(float.NaN, "USD", "banner");
        Assert.Equal((0.001f, "|0.001,i"), (PlayerPrefs.GetFloat("ad_revenue_cache"), PlayerPrefs.GetString("ad_revenue_detail_cache")));
    }

    [Fact]
    public void An_install_won_by_the_conversion_network_gets_a_session_and_a_revenue_postback()
    {
        using var server = new Loopback(200, "ok");
        var store = new MemoryKeyValueStore();
        // The network name and gamer id are stored before the bed is built, so the hub starts as
        // an install that is already attributed. The id g1 then has to turn up in both URLs.
        store.SetString("attribute_network", "vessa");
        store.SetString("vessaads_gamer_id", "g1");
        using var bed = new AnalyticsBed($$$"""{"hosts":{"conversionEndpoint":"{{{server.BaseUrl}}}"}}""", store);
        var stats = bed.Statistics();
        stats.LogVessaSesssion();
        stats.LogAdRevenue(0.03f, "EUR", "reward");
        // Waiting for the requests alone would be too early, as the server counts a request before
        // the game has handled its answer. The two log lines show that both answers, with the body
        // "ok", came back.
        Assert.True(bed.RunUntil(() => server.Requests.Count == 2 && bed.Log.Entries.Count(e => e.Message.StartsWith("vessa session log response is : True, ok")) == 2));
        // The two requests may reach the server in either order. Ordinal sorting puts
        // "event=ad_revenue" before "event=session", which fixes the indexes used below.
        var urls = server.Requests.Select(r => r.RawUrl).Order(StringComparer.Ordinal).ToList();
        Assert.StartsWith("/v1/events?event=ad_revenue&value=0.03&currency=USD&gamer_id=g1&aid=&was_conversion_attributed=1", urls[0]);
        Assert.StartsWith("/v1/events?event=session&gamer_id=g1&aid=&was_conversion_attributed=1", urls[1]);
    }

    [Fact]
    public void A_referrer_of_200_characters_gives_five_property_pieces_and_two_event_pieces()
    {
        using var bed = new AnalyticsBed();
        var stats = bed.Statistics();
        bed.Clear();
        // The repeating alphabet makes misplaced pieces visible. With cuts every 36 characters the
        // pieces would start with a, k, u, e and o, so a swapped or shifted piece changes the
        // joined text.
        var referrer = string.Concat(Enumerable.Range(0, 200).Select(i => (char)('a' + i % 26)));
        stats.OnInstallReferrer(new InstallReferrerAnswer(true, "1.2.0", new DateTime(2024, 4, 30, 18, 5, 9), referrer,
            new DateTime(2024, 4, 30, 18, 1, 0), new DateTime(2024, 4, 30, 18, 1, 2)));

        var props = bed.Properties();
        Assert.Equal(["install_version", "install_time", "install_referrer_0", "install_referrer_1", "install_referrer_2",
            "install_referrer_3", "install_referrer_4", "install_clicktime", "install_clickservertime"], props.Select(p => p.Name));
        Assert.Equal("04/30/2024 18:05:09", props[1].Value);
        // Skip(2) passes over the version and the time. The five pieces hold the first 180 of the
        // 200 characters, an average of 36 each, and the last 20 do not fit into the properties.
        Assert.Equal(referrer[..180], string.Concat(props.Skip(2).Take(5).Select(p => p.Value)));
        var ev = Assert.Single(bed.EventRecords());
        Assert.Equal("install_referrer", ev.Name);
        Assert.Equal(["p_1", "p_2"], ev.Parameters.Select(p => p.Name));
        // The event carries the whole referrer in two parameters, so nothing is lost here. Its
        // names count from 1, while the property names count from 0.
        Assert.Equal(referrer, ev.Parameters[0].ValueText + ev.Parameters[1].ValueText);
    }

    [Fact]
    public void The_desktop_referrer_answers_not_succeeded_and_nothing_is_kept()
    {
        using var bed = new AnalyticsBed();
        // There is no Clear here on purpose: starting the hub is the action under test, and the
        // checks look at everything recorded since the bed was made.
        bed.Statistics();
        Assert.DoesNotContain(bed.Properties(), p => p.Name.StartsWith("install_", StringComparison.Ordinal));
        Assert.DoesNotContain("install_referrer", bed.Events());
    }

    [Fact]
    public void The_first_complete_deep_link_attribution_is_stored_once_and_never_replaced()
    {
        using var bed = new AnalyticsBed();
        var stats = bed.Statistics();
        bed.Clear();
        // This link names only a campaign. The missing source and medium are filled with "fb" and
        // "cpc", which makes the attribution complete and stores it.
        stats.OnDeepLink("pairseek://open?utm_campaign=spring&utm_content=a");
        // A different campaign and an explicit medium would both show if the second link were
        // taken. The stored keys, the properties and the single confirm event must all still come
        // from the first.
        stats.OnDeepLink("pairseek://open?utm_campaign=autumn&medium=display");

        Assert.Equal(("spring", "fb", "cpc"), (PlayerPrefs.GetString("campaign"), PlayerPrefs.GetString("source"), PlayerPrefs.GetString("medium")));
        Assert.Equal([("utm_campaign", "spring"), ("utm_source", "fb"), ("utm_medium", "cpc")], bed.Properties());
        var confirm = Assert.Single(bed.EventRecords());
        Assert.Equal("custom_attribution_confirm", confirm.Name);
        Assert.Equal(["campaign", "source", "medium", "delay"], confirm.Parameters.Select(p => p.Name));
        Assert.Equal(ParameterKind.Float, confirm.Parameters[3].Kind);
    }

    /// <summary>
    /// The campaign is what decides. Without it even the default source and medium stay unwritten,
    /// which leaves room for a later link to attribute the install.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("pairseek://open?utm_content=a")]
    public void A_link_without_a_campaign_attributes_nothing(string url)
    {
        using var bed = new AnalyticsBed();
        bed.Statistics().OnDeepLink(url);
        Assert.False(PlayerPrefs.HasKey("campaign") || PlayerPrefs.HasKey("source") || PlayerPrefs.HasKey("medium"));
    }

    [Fact]
    public void App_events_raised_before_initialisation_wait_one_per_name_with_the_latest_parameters()
    {
        using var bed = new AnalyticsBed();
        var stats = StatisticsController.Instance;
        // The queue holds one entry per name. The second "level_up" replaces the parameters of the
        // first but keeps its place ahead of "tutorial".
        stats.LogEventFacebook("level_up", P(("fb_level", "1")));
        stats.LogEventFacebook("tutorial");
        stats.LogEventFacebook("level_up", P(("fb_level", "2")));
        Assert.Empty(bed.Events(AppEvents.Channel));
        bed.Frames(2);

        // The two start-up events come first and the queue follows in the order in which the names
        // were first raised. Index 2 is therefore "level_up", with the later level 2.
        Assert.Equal(["fb_mobile_activate_app", "start", "level_up", "tutorial"], bed.Events(AppEvents.Channel));
        Assert.Equal("2", bed.EventRecords(AppEvents.Channel)[2].Parameters.Single().ValueText);
        // The cache is dropped once it has been sent, so the waiting events cannot go out a second
        // time.
        Assert.Null(stats.facebookEventCache);
        Assert.True(bed.Log.Contains(LogLevel.Warning, "FB.Init completed: Is user logged in? False"));
    }

    [Fact]
    public void The_consent_flow_asks_with_the_configured_test_devices_and_needs_no_form()
    {
        // The id has exactly 32 hexadecimal digits in both cases of letter, so both must be
        // accepted. The entry "short" is left out with a warning and does not spoil the rest of
        // the request.
        const string id = "0123456789abcdef0123456789ABCDEF";
        using var bed = new AnalyticsBed($$$"""{"consent":{"debugGeography":"EEA","testDeviceHashedIds":["{{{id}}}","short"]}}""");
        bed.Statistics();
        var request = GamePlatform.Current.Consent.LastRequest!;
        Assert.Equal(DebugGeography.EEA, request.ConsentDebugSettings!.DebugGeography);
        Assert.Equal([id], request.ConsentDebugSettings.TestDeviceHashedIds);
        Assert.True(bed.Log.Contains(LogLevel.Warning, "'short' is not 32 hexadecimal digits"));
        Assert.True(bed.Log.Contains(LogLevel.Info, "no consent form is required"));
        Assert.DoesNotContain(bed.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_second_hub_destroys_its_own_node_and_the_first_one_stays()
    {
        using var bed = new AnalyticsBed();
        var first = bed.Statistics();
        var second = new Node("StatisticsController").AddComponent<StatisticsController>();
        bed.Frames();
        Assert.True(second.Node.IsDestroyed);
        Assert.Same(first, StatisticsController.Instance);
        // The count of opens stays at 1, so the second hub gave way before it repeated the
        // start-up bookkeeping.
        Assert.Equal(1, PlayerPrefs.GetInt("uac_open_times"));
    }
}
