/*
 * Pins down the command line that OptionParser.Parse takes, with one table of accepted lines and
 * one of rejected lines. An accepted line is compared with a complete DesktopOptions, so an option
 * that is set by mistake fails as well as one that is missing. A rejected line must throw an
 * OptionException whose message contains the given fragment.
 */
namespace PairSeek.Desktop.Tests;

public class OptionParserTests
{
    /// <summary>
    /// Properties a row does not name are expected at their defaults. The rows cover both ways to
    /// give a value, "--content=/c" and "--data-dir /tmp/d", and a capital X in the screen size.
    /// </summary>
    public static TheoryData<string[], DesktopOptions> Good => new()
    {
        { [], new DesktopOptions() },
        { ["--headless", "--script", "s.txt"], new DesktopOptions { Headless = true, ScriptPath = "s.txt" } },
        { ["--data-dir", "/tmp/d", "--content=/c", "--screen", "1080x1920"],
            new DesktopOptions { DataDir = "/tmp/d", ContentDir = "/c", ScreenWidth = 1080, ScreenHeight = 1920 } },
        { ["--screen=720X1280", "--fullscreen"], new DesktopOptions { ScreenWidth = 720, ScreenHeight = 1280, Fullscreen = true } },
        { ["--script", "my script.txt"], new DesktopOptions { ScriptPath = "my script.txt" } },
        { ["--scene", "AdSample"], new DesktopOptions { Scene = "AdSample" } },
        { ["-h"], new DesktopOptions { ShowHelp = true } },
        // Help wins over rules that would otherwise reject the line.
        { ["--headless", "--help"], new DesktopOptions { Headless = true, ShowHelp = true } },
        { ["--version"], new DesktopOptions { ShowVersion = true } },
        { ["--headless", "--version"], new DesktopOptions { Headless = true, ShowVersion = true } },
    };

    [Theory, MemberData(nameof(Good))]
    public void Accepts(string[] args, DesktopOptions expected) => Assert.Equal(expected, OptionParser.Parse(args));

    /// <summary>
    /// A word that starts with "--" is not taken as a value, so "--data-dir --headless" lacks its
    /// folder, and an empty value as in "--script=" counts as missing. "10x10" is well formed and
    /// fails only on the size of its sides.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frobnicate" }, "unknown option '--frobnicate'")]
    [InlineData(new[] { "extra" }, "unexpected argument 'extra'")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--script=" }, "--script needs a file")]
    [InlineData(new[] { "--scene" }, "--scene needs a scene name")]
    [InlineData(new[] { "--screen", "540" }, "not WIDTHxHEIGHT")]
    [InlineData(new[] { "--screen", "540x-960" }, "not WIDTHxHEIGHT")]
    [InlineData(new[] { "--screen", "10x10" }, "each side must be")]
    [InlineData(new[] { "--screen", "540x960", "--screen", "600x800" }, "--screen is given twice")]
    [InlineData(new[] { "--headless" }, "--headless needs --script")]
    [InlineData(new[] { "--headless", "--fullscreen", "--script", "s" }, "--fullscreen cannot be used with --headless")]
    [InlineData(new[] { "--headless=yes", "--script", "s" }, "--headless takes no value")]
    [InlineData(new[] { "--demo", "gallery" }, "unknown option '--demo'")]
    public void Rejects(string[] args, string message)
    {
        // Throws accepts this exact exception type only, so another exception from the parser
        // fails the test.
        var e = Assert.Throws<OptionException>(() => OptionParser.Parse(args));
        Assert.Contains(message, e.Message);
    }
}
