/*
 * Checks LevelJson in both directions: Write's exact text and rounding, and what TryRead accepts
 * or refuses. One test sends a record through Write and back through TryRead, one reads a loosely
 * typed literal, and a theory feeds in broken files. Where a read should succeed, the reason is
 * passed as the assertion message, so a failure explains itself.
 */
namespace PairSeek.LevelFormat.Tests;

/// <summary>The level file's JSON reads back what was written, reads hand-made files leniently and names what is wrong.</summary>
public sealed class LevelJsonTests
{
    [Fact]
    public void A_written_file_reads_back_with_pixels_rounded_to_hundredths()
    {
        // The radius 40.004 is written as 40 and x 100.126 as 100.13, while Diff2 is left out and
        // must read back as an empty string.
        var file = new LevelRecord(3, 0.68f, [new LevelDiff(1, 40.004f, 0, 0, 100.126f, 80), new LevelDiff(2, 25, 60, 50, 500, 300)], "base1.jpg", "", "diff1.png");

        string json = LevelJson.Write(file);

        Assert.StartsWith("""{"mode":3,"aspectRatio":0.68,"data":[{"borderType":1,"radius":40,"width":0,"height":0,"x":100.13,"y":80}""", json);
        Assert.True(LevelJson.TryRead(json, out var back, out var reason), reason);
        Assert.Equal((3, 0.68f, "base1.jpg", "", "diff1.png", ""), (back.Mode, back.AspectRatio, back.Base1, back.Base2, back.Diff1, back.Diff2));
        Assert.Equal(new LevelDiff(2, 25, 60, 50, 500, 300), back.Data[1]);
    }

    [Fact]
    public void Hand_made_files_read_leniently()
    {
        // Numbers in quotes, an unknown property, trailing commas and a null entry are all
        // accepted; the null is dropped, leaving one difference whose absent width and height read
        // as 0.
        const string json = """{"mode":"2","aspectRatio":0.5,"extra":true,"data":[{"borderType":1,"radius":"12.5","x":10,"y":20,},null],"base1":"b.jpg",}""";

        Assert.True(LevelJson.TryRead(json, out var file, out var reason), reason);

        Assert.Equal(2, file.Mode);
        Assert.Equal(new LevelDiff(1, 12.5f, 0, 0, 10, 20), Assert.Single(file.Data));
        Assert.Equal("", file.Diff2);
    }

    /// <summary>
    /// A null "data" counts as missing, and a quoted "NaN" is refused although quoted numbers are
    /// otherwise read.
    /// </summary>
    [Theory]
    [InlineData("not json", "invalid")]
    [InlineData("[1,2]", "not an object")]
    [InlineData("""{"aspectRatio":0.68,"base1":"b.jpg"}""", "\"data\" (the list of differences) is missing")]
    [InlineData("""{"aspectRatio":0.68,"data":null}""", "\"data\" (the list of differences) is missing")]
    [InlineData("""{"data":[],"base1":"b.jpg"}""", "\"aspectRatio\"")]
    [InlineData("""{"aspectRatio":1,"data":{"x":1}}""", "\"data\" is not an array")]
    [InlineData("""{"aspectRatio":1,"data":[3]}""", "entry 0 of \"data\" is not an object")]
    [InlineData("""{"aspectRatio":"NaN","data":[],"base1":"b.jpg"}""", "\"aspectRatio\"")]
    public void A_file_that_is_not_a_level_names_the_reason(string json, string expected)
    {
        Assert.False(LevelJson.TryRead(json, out _, out var reason));
        Assert.Contains(expected, reason, StringComparison.OrdinalIgnoreCase);
    }
}
