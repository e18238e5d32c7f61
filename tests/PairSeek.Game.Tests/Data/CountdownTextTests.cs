/*
 * Checks that CountdownText.Of shows two neighbouring units and cuts off the remainder: 3599 gives
 * "59m:59s", 86399 gives "23h:59m", and a negative count shows as zero.
 */
namespace PairSeek.Game.Tests.Data;

public sealed class CountdownTextTests
{
    [Theory]
    [InlineData(0, "00m:00s")]
    [InlineData(59, "00m:59s")]
    [InlineData(3599, "59m:59s")]
    [InlineData(3600, "01h:00m")]
    [InlineData(86399, "23h:59m")]
    [InlineData(86400, "01d:00h")]
    [InlineData(86400 + 3600 + 60 + 1, "01d:01h")]
    [InlineData(123 * 86400, "123d:00h")]
    [InlineData(-5, "00m:00s")] // a clock set back past the end of the day
    public void Countdowns_show_the_two_largest_units(int seconds, string text) =>
        Assert.Equal(text, CountdownText.Of(seconds));
}
