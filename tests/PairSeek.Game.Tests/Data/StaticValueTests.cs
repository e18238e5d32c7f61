/*
 * Pins how StaticValue turns its text into numbers: surrounding spaces and a minus sign are
 * accepted, and text that does not parse as the wanted type yields zero instead of an exception.
 */
using PairSeek.Game.TemplateData;

namespace PairSeek.Game.Tests.Data;

public sealed class StaticValueTests
{
    [Theory]
    [InlineData("12", 12)]
    [InlineData(" 12", 12)]
    [InlineData("-3", -3)]
    [InlineData("12.5", 0)]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    [InlineData("99999999999", 0)] // beyond a 32-bit integer
    public void intValue_reads_a_decimal_integer_or_zero(string text, int expected) =>
        Assert.Equal(expected, new StaticValue { key = "k", value = text }.intValue);

    /// <summary>
    /// A zero for "1,5" rules out both a decimal comma, which would give 1.5, and a skipped group
    /// separator, which would give 15.
    /// </summary>
    [Theory]
    [InlineData("12.5", 12.5f)]
    [InlineData(" 2 ", 2f)]
    [InlineData("abc", 0f)]
    [InlineData("1,5", 0f)] // the decimal separator is always the point
    public void floatValue_reads_a_decimal_number_or_zero(string text, float expected) =>
        Assert.Equal(expected, new StaticValue { key = "k", value = text }.floatValue);
}
