/*
 * Checks how GameSettings.Parse turns settings JSON into values, and how it reports what it cannot
 * use. Read gives Parse a log of its own and returns the settings with the captured entries, so a
 * test can compare both. No static state is involved, so the class needs no shared collection.
 */
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game.Tests.Analytics;

public sealed class GameSettingsTests
{
    private static (GameSettings Settings, CapturingLogSink Log) Read(string json)
    {
        var sink = new CapturingLogSink();
        var log = new DevLog();
        log.AddSink(sink);
        return (GameSettings.Parse(json, log), sink);
    }

    [Fact]
    public void The_shipped_settings_send_nothing_anywhere()
    {
        var (s, log) = Read(File.ReadAllText(Repo.Settings));
        Assert.Equal(["", "", "", "", ""], new[] { s.InstallTracker, s.ConversionEndpoint, s.ConnectivityProbe, s.AnalyticsCollector, s.RemoteConfig });
        Assert.Equal("", s.InstallTrackerAppId);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The rows cover a wrong scheme, a missing scheme, wrong JSON types, broken JSON and a top
    /// level that is not an object. In none of them may Parse throw.
    /// </summary>
    [Theory]
    [InlineData("""{"hosts":{"installTracker":"ftp://tracker.example"}}""", "hosts.installTracker 'ftp://tracker.example' is not an http or https URL")]
    [InlineData("""{"hosts":{"installTracker":"tracker.example"}}""", "is not an http or https URL")]
    [InlineData("""{"installTrackerAppId":42}""", "'installTrackerAppId' is not text")]
    [InlineData("""{"ads":{"interAdProtectTime":"thirty"}}""", "'interAdProtectTime' is not a whole number")]
    [InlineData("""{"consent":{"testDeviceHashedIds":"abc"}}""", "'testDeviceHashedIds' is not a list of texts")]
    [InlineData("{ not json", "settings: not valid JSON")]
    [InlineData("[]", "the top level is not a JSON object")]
    public void A_wrong_value_is_reported_and_replaced_by_its_default(string json, string error)
    {
        var (s, log) = Read(json);
        Assert.True(log.Contains(LogLevel.Error, error));
        Assert.Equal(("", "", 0), (s.InstallTracker, s.InstallTrackerAppId, s.InterAdProtectTime));
    }

    [Fact]
    public void Hosts_lose_a_trailing_slash_so_paths_join_cleanly()
    {
        var (s, _) = Read("""{"hosts":{"installTracker":"https://t.example/base/","remoteConfig":" http://c.example/rc.json "}}""");
        Assert.Equal(("https://t.example/base", "http://c.example/rc.json"), (s.InstallTracker, s.RemoteConfig));
    }
}
