/*
 * Checks where RemoteConfigController takes its values from before, after and without a successful
 * fetch. Bed sets the fetch URL and the built-in defaults resource, after which a test takes
 * Instance and runs frames until the fetch has succeeded, failed or been passed over. Fetched
 * values win over the defaults, and the defaults fill in what the fetch did not bring. A failed
 * fetch must leave the defaults working.
 */
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game.Tests.Analytics;

[Collection("World")]
public sealed class RemoteConfigControllerTests
{
    /// <summary>
    /// One value for each type that GetValue is asked for: whole number, bool, fraction and text.
    /// </summary>
    private const string Defaults = """{"inter_start_level":3,"show_rate_prompt":true,"reward_multiplier":1.5,"greeting":"hi"}""";

    /// <summary>
    /// The resource is added before the caller touches RemoteConfigController.Instance, so the
    /// controller can find it when it starts. A null url leaves the bed without settings of its
    /// own.
    /// </summary>
    private static AnalyticsBed Bed(string? url = null, bool withDefaults = true)
    {
        var bed = new AnalyticsBed(url == null ? null : $$$"""{"hosts":{"remoteConfig":"{{{url}}}"}}""");
        if (withDefaults) bed.Host.World.Resources.Add(RemoteConfigController.DefaultsResource, Defaults);
        return bed;
    }

    [Fact]
    public void Before_the_fetch_values_come_from_the_built_in_defaults_and_missing_keys_give_the_type_default()
    {
        using var bed = Bed();
        var rc = RemoteConfigController.Instance;
        Assert.Equal(3, rc.GetValue<int>("inter_start_level"));
        Assert.True(rc.GetValue<bool>("show_rate_prompt"));
        Assert.Equal(1.5f, rc.GetValue<float>("reward_multiplier"));
        Assert.Equal("hi", rc.GetValue<string>("greeting"));
        // A missing key gives the type's default and does not throw.
        Assert.Equal(0, rc.GetValue<int>("no_such_key"));
        Assert.True(bed.Log.Contains(LogLevel.Warning, "Remote config not fetched yet"));
    }

    [Fact]
    public void After_the_fetch_the_remote_values_answer_and_the_notification_is_raised()
    {
        using var server = new Loopback(200, """{"inter_start_level":7,"show_rate_prompt":"false"}""");
        using var bed = Bed(server.BaseUrl);
        var rc = RemoteConfigController.Instance;
        var raised = new List<bool>();
        // Subscribed before frames run, so the notification cannot be missed.
        rc.RemoteConfigFetched += raised.Add;
        Assert.True(bed.RunUntil(rc.IsRemoteConfigFetched));
        Assert.Equal([true], raised);
        Assert.Equal(7, rc.GetValue<int>("inter_start_level"));
        // The remote value is the text "false" and must still read as a bool that overrides the
        // default true.
        Assert.False(rc.GetValue<bool>("show_rate_prompt"));
        // The answer lacks this key, so the built-in 1.5 still counts.
        Assert.Equal(1.5, rc.GetValue<double>("reward_multiplier"));
        // long is not supported: the result is 0 although the key holds 7, and an error is logged.
        Assert.Equal(0L, rc.GetValue<long>("inter_start_level"));
        Assert.True(bed.Log.Contains(LogLevel.Error, "Type not supported"));
        Assert.True(bed.Log.Contains(LogLevel.Info, "Remote Config fetched successfully."));
    }

    [Fact]
    public void Without_a_url_the_defaults_stay_and_nothing_is_called_a_failure()
    {
        // Having no URL is a normal setup, so it is logged as information and not as an error.
        using var bed = Bed(null);
        var rc = RemoteConfigController.Instance;
        Assert.True(bed.RunUntil(() => bed.Log.Contains(LogLevel.Info, "no remote configuration URL is set")));
        Assert.False(bed.Log.Contains(LogLevel.Error, "Failed to fetch Remote Config values."));
        Assert.False(rc.IsRemoteConfigFetched());
        Assert.Equal(3, rc.GetValue<int>("inter_start_level"));
    }

    /// <summary>
    /// The first row has a valid body but a failing status; the second has a good status and valid
    /// JSON that is not an object.
    /// </summary>
    [Theory]
    [InlineData("server", 503, "{}")]
    [InlineData("server", 200, "[1,2]")]
    public void A_failed_fetch_leaves_the_defaults_in_force_for_the_run(string? where, int status, string body)
    {
        using var server = new Loopback(status, body);
        using var bed = Bed(where == null ? null : server.BaseUrl);
        var rc = RemoteConfigController.Instance;
        Assert.True(bed.RunUntil(() => bed.Log.Contains(LogLevel.Error, "Failed to fetch Remote Config values.")));
        Assert.False(rc.IsRemoteConfigFetched());
        Assert.Equal(3, rc.GetValue<int>("inter_start_level"));
    }

    [Fact]
    public void A_missing_defaults_resource_is_reported_and_the_game_keeps_running()
    {
        using var bed = Bed(withDefaults: false);
        var rc = RemoteConfigController.Instance;
        bed.Frames();
        Assert.True(bed.Log.Contains(LogLevel.Error, "remote config default asset is null"));
        Assert.False(bed.Host.World.QuitRequested);
        // With neither defaults nor fetched values, a key that is normally present reads as 0 too.
        Assert.Equal(0, rc.GetValue<int>("inter_start_level"));
    }

    [Fact]
    public void The_shipped_defaults_are_a_JSON_object_of_plain_values()
    {
        var text = File.ReadAllText(Path.Combine(Repo.Resources, "remoteconfig", "defaults.json"));
        var values = RemoteConfigController.ParseDefaults(text);
        Assert.NotEmpty(values);
        // Whole numbers are parsed as long, and a null, list or nested object in the shipped file
        // would fail here.
        Assert.All(values.Values, v => Assert.True(v is string or long or double or bool));
    }
}
