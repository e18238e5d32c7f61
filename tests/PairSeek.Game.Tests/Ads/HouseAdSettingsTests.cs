/*
 * Parses settings text through GameSettings and checks the house network's values that come out.
 * One test reads the shipped settings, the others pass inline JSON with a capturing log to see
 * which input is reported as an error.
 */
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game.Tests.Ads;

/// <summary>The house network's settings ("ads.house"): read, bounded, and defaulted with a reason.</summary>
public sealed class HouseAdSettingsTests
{
    [Fact]
    public void The_shipped_settings_give_full_fill_and_a_half_second_load()
    {
        var house = GameSettings.Parse(File.ReadAllText(Repo.Settings), new DevLog()).HouseAds;
        Assert.Equal(1f, house.FillRate);
        Assert.Equal(0.5f, house.LoadDelaySeconds);
        Assert.Equal(0f, house.LoadFailureRate);
        Assert.Equal(0f, house.ShowFailureRate);
        Assert.Equal("USD", house.Currency);
    }

    /// <summary>
    /// Out-of-range numbers are clamped silently, so 1.5 gives 1 and -1 gives 0 with no error line.
    /// Text in place of a number gives the default 1 and one must find the reason in the log.
    /// </summary>
    [Theory]
    [InlineData("""{"ads":{"house":{"fillRate":1.5,"loadFailureRate":-1}}}""", 1f, 0f, null)]
    [InlineData("""{"ads":{"house":{"fillRate":0.25,"showFailureRate":0.5}}}""", 0.25f, 0f, null)]
    [InlineData("""{"ads":{"house":{"fillRate":"all"}}}""", 1f, 0f, "'fillRate' is not a number")]
    public void Rates_are_bounded_to_0_to_1_and_a_bad_value_falls_back_with_a_reason(string json, float fill, float loadFailure, string? error)
    {
        var log = DevLog.Capturing(out var lines);
        var house = GameSettings.Parse(json, log).HouseAds;
        Assert.Equal(fill, house.FillRate);
        Assert.Equal(loadFailure, house.LoadFailureRate);
        if (error == null) Assert.DoesNotContain(lines.Entries, e => e.Level == LogLevel.Error);
        else Assert.True(lines.Contains(LogLevel.Error, error));
    }
}
