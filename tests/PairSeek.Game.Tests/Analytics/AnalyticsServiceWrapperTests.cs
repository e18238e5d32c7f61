/*
 * Covers the path of an analytics event from FirebaseManager to the service: holding it back until
 * start-up is answered, converting its parameters, sampling by LogPolicy, and tagging with remote
 * values. Most tests build an AnalyticsBed, call Statistics to get past start-up, clear the
 * records made so far, then log and inspect what arrived. Remote values and the A/B variant live
 * in the key-value store, so a second bed over the same store plays the next launch on the same
 * device.
 */
using PairSeek.Engine;
using PairSeek.Game.Platform;
using static PairSeek.Game.Tests.Analytics.AnalyticsBed;

namespace PairSeek.Game.Tests.Analytics;

/// <summary>
/// FirebaseManager and LogPolicy.Instance are reached statically, so these tests share the
/// collection that keeps them from running at the same time.
/// </summary>
[Collection("World")]
public sealed class AnalyticsServiceWrapperTests
{
    [Fact]
    public void Everything_raised_before_the_dependency_answer_arrives_after_it_properties_first_then_events_in_order()
    {
        using var bed = new AnalyticsBed();
        var answers = new List<bool>();
        FirebaseManager.LogEvent("first", P(("n", 1)));
        FirebaseManager.SetUserProperty("coins", "120");
        FirebaseManager.Initialize(answers.Add);
        FirebaseManager.LogEvent("second");
        FirebaseManager.SetUserProperty("max_level", "9");
        bed.Frames(2);
        // Two frames are too few for the dependency answer, so this proves that the calls are held
        // and not sent early.
        Assert.False(FirebaseManager.initialized);
        Assert.Empty(bed.Records);

        Assert.True(bed.RunUntil(() => FirebaseManager.initialized));
        Assert.Equal([true], answers);
        // "coins" was set after "first" was logged, yet comes before it: user properties go out
        // ahead of events, and each group keeps its own order.
        Assert.Equal(["coins", "max_level", "first", "second"], bed.Records.Select(r => r.Name));
        FirebaseManager.LogEvent("third");
        Assert.Equal("third", bed.Records.Last().Name);
        // Once the answer is known, a further Initialize calls back at once; no frame runs before
        // the assertion.
        FirebaseManager.Initialize(answers.Add);
        Assert.Equal([true, true], answers);
    }

    /// <summary>
    /// int and long both arrive as Int, float and double as Float. Types with no numeric kind here,
    /// such as bool, char and decimal, arrive as text, so 3.5m becomes the string "3.5".
    /// </summary>
    public static TheoryData<object?, ParameterKind, string> Values => new()
    {
        { true, ParameterKind.String, "True" },
        { false, ParameterKind.String, "False" },
        { 7, ParameterKind.Int, "7" },
        { 7L, ParameterKind.Int, "7" },
        { 1.5f, ParameterKind.Float, "1.5" },
        { 2.25, ParameterKind.Float, "2.25" },
        { "text", ParameterKind.String, "text" },
        { 'c', ParameterKind.String, "c" },
        { 3.5m, ParameterKind.String, "3.5" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Parameters_arrive_as_whole_numbers_floats_or_text_and_bools_as_True_or_False(object? value, ParameterKind kind, string text)
    {
        using var bed = new AnalyticsBed();
        bed.Statistics();
        // Start-up logs events of its own; without this the single-record assertion could count
        // them.
        bed.Clear();
        FirebaseManager.LogEvent("probe", P(("v", value)));
        var p = Assert.Single(Assert.Single(bed.EventRecords()).Parameters);
        Assert.Equal((kind, text), (p.Kind, p.ValueText));
    }

    [Fact]
    public void A_name_the_service_refuses_is_logged_and_the_game_goes_on()
    {
        using var bed = new AnalyticsBed();
        bed.Statistics();
        bed.Clear();
        FirebaseManager.LogEvent("bad name!");
        FirebaseManager.SetUserProperty("", "x");
        Assert.Empty(bed.Records);
        Assert.True(bed.Log.Contains(LogLevel.Error, "analytics event bad name! not sent"));
        // The two spaces are right: the refused property name is empty and stands between them.
        Assert.True(bed.Log.Contains(LogLevel.Error, "user property  not set"));
    }

    /// <summary>
    /// The last row shows that sampling goes by the whole name: "ad_load_successful" begins like a
    /// fill event but is delivered every time.
    /// </summary>
    [Theory]
    [InlineData("ad_load_success", true)]
    [InlineData("ad_load_failed", true)]
    [InlineData("ad_load", true)]
    [InlineData("tarn_ad_event", false)]
    [InlineData("ad_load_successful", false)]
    public void Fill_events_reach_the_service_about_once_per_hundred_and_others_always(string name, bool sampled)
    {
        using var bed = new AnalyticsBed();
        bed.Statistics();
        // A fixed seed makes the sampled count the same on each run.
        LogPolicy.Instance.InitRandom(20240501);
        bed.Clear();
        const int sent = 4000;
        for (int i = 0; i < sent; i++) FirebaseManager.LogEvent(name, P(("i", i)));
        int delivered = bed.Events().Count;
        // One in a hundred of 4000 is 40 on average; 20 to 60 allows about three standard
        // deviations (6.3 each) to either side.
        if (sampled) Assert.InRange(delivered, 20, 60);
        else Assert.Equal(sent, delivered);
    }

    /// <summary>
    /// HALF should keep about 500 of 1000, and 420 to 580 leaves room for chance. The last row
    /// shows that the excepted country overrides even OFF.
    /// </summary>
    [Theory]
    [InlineData(LogPolicy.LOGLEVEL.FULL, false, 1000, 1000)]
    [InlineData(LogPolicy.LOGLEVEL.HALF, false, 420, 580)]
    [InlineData(LogPolicy.LOGLEVEL.OFF, false, 0, 0)]
    [InlineData(LogPolicy.LOGLEVEL.OFF, true, 1000, 1000)]
    public void The_sampling_level_and_the_excepted_country_set_the_share(LogPolicy.LOGLEVEL level, bool excepted, int min, int max)
    {
        using var bed = new AnalyticsBed();
        var policy = LogPolicy.Instance;
        policy.InitRandom(7);
        policy.LogLovel = level;
        // The bed's locale is en-US, so "us" matches the device whatever the letter case and "fr"
        // does not.
        policy.SetExceptCountry(excepted ? "us" : "fr");
        int kept = Enumerable.Range(0, 1000).Count(_ => policy.ShouldLog("ad_load_success"));
        Assert.InRange(kept, min, max);
    }

    [Fact]
    public void An_appended_fill_event_is_sampled_too()
    {
        using var bed = new AnalyticsBed();
        var policy = LogPolicy.Instance;
        policy.LogLovel = LogPolicy.LOGLEVEL.OFF;
        // Even at OFF, an event not known as a fill event passes. Only after being appended does
        // the same name get dropped.
        Assert.True(policy.ShouldLog("banner_refresh"));
        policy.AppendFillEvent("banner_refresh");
        Assert.False(policy.ShouldLog("banner_refresh"));
    }

    /// <summary>
    /// Three dollar signs make only triple braces an insertion, so the JSON's own single and double
    /// braces stay literal.
    /// </summary>
    private static string RemoteSettings(string url) => $$$"""{"hosts":{"remoteConfig":"{{{url}}}"}}""";

    [Fact]
    public void A_remote_value_once_seen_stays_in_force_on_the_device_and_tags_every_event_with_parameters()
    {
        var store = new MemoryKeyValueStore();
        string served = """{"ab_group":"b","unused":"x"}""";
        // The handler reads the variable on each request, so assigning to it later changes what
        // the server answers.
        using var server = new Loopback(_ => (200, served));
        using (var bed = new AnalyticsBed(RemoteSettings(server.BaseUrl + "/config"), store))
        {
            // The keys are registered before start-up begins the fetch. "unused" is served but not
            // registered, and "never_set" is registered but not served, so neither may leave a
            // trace.
            FirebaseManager.InitRemoteConfigKeys(["ab_group", "never_set"]);
            bed.Statistics();
            Assert.True(bed.RunUntil(() => bed.Log.Contains(LogLevel.Info, "Remote Config activated successfully")));
            bed.Frames();
            Assert.Equal("b", store.GetString("RemoteConfig_ab_group"));
            Assert.False(store.HasKey("RemoteConfig_never_set"));
            bed.Clear();
            FirebaseManager.LogEvent("with_params", P(("level", 3)));
            FirebaseManager.LogEvent("without_params");
            // The remote value is appended after the event's own parameters; an event without
            // parameters is left untagged.
            Assert.Equal(["level", "ab_group"], bed.EventRecords()[0].Parameters.Select(p => p.Name));
            Assert.Empty(bed.EventRecords()[1].Parameters);
            // A parameter of the same name as a remote key collides with the tag, and the whole
            // event is dropped with an error, so the list below still holds two names.
            FirebaseManager.LogEvent("clash", P(("ab_group", "mine")));
            Assert.Equal(["with_params", "without_params"], bed.Events());
            Assert.True(bed.Log.Contains(LogLevel.Error, "analytics event clash dropped"));
        }

        served = """{"ab_group":"c"}""";
        using var next = new AnalyticsBed(RemoteSettings(server.BaseUrl + "/config"), store);
        FirebaseManager.InitRemoteConfigKeys(["ab_group"]);
        next.Statistics();
        Assert.True(next.RunUntil(() => next.Log.Contains(LogLevel.Info, "Remote Config activated successfully")));
        // The server now says "c" and the fetch succeeds, but the value stored at the first launch
        // wins.
        Assert.Equal("b", FirebaseManager.GetRemoteConfigValue("ab_group"));
    }

    [Fact]
    public void Without_a_remote_configuration_URL_the_fetch_fails_cleanly_and_nothing_is_sent()
    {
        using var bed = new AnalyticsBed();
        bed.Statistics();
        Assert.True(bed.RunUntil(() => bed.Log.Contains(LogLevel.Info, "Remote Config fetch failed: no remote configuration URL is set")));
        Assert.Equal("", FirebaseManager.GetRemoteConfigValue("ab_group"));
        // The missing address is noticed before any request is made, so the list of sent requests
        // stays empty.
        Assert.Empty(GamePlatform.Current.Http.Sent);
    }

    [Fact]
    public void A_new_install_draws_A_or_B_once_and_keeps_it()
    {
        var store = new MemoryKeyValueStore();
        using (var bed = new AnalyticsBed(store: store))
        {
            var ab = ABTestUtils.Instance;
            bed.Frames();
            Assert.Contains(ab.variant, new[] { ABTestUtils.Variant.A, ABTestUtils.Variant.B });
            Assert.Equal((int)ab.variant, store.GetInt(ABTestUtils.variantName));
        }
        // C is never the result of a draw on a new install, which the first half limits to A or B.
        // Its survival proves that the second launch read the store instead of drawing again.
        store.SetInt(ABTestUtils.variantName, (int)ABTestUtils.Variant.C);
        using var again = new AnalyticsBed(store: store);
        var kept = ABTestUtils.Instance;
        again.Frames();
        Assert.Equal(ABTestUtils.Variant.C, kept.variant);
        Assert.Equal(2, store.GetInt(ABTestUtils.variantName));
    }
}
