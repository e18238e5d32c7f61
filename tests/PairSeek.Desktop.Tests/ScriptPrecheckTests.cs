using PairSeek.Desktop.Automation;

namespace PairSeek.Desktop.Tests;

/// <summary>Problems a script would only meet late (a tap off the screen, a screenshot without a window, a dump that cannot be written) stop it before its first line runs.</summary>
[Collection("World")]
public sealed class ScriptPrecheckTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pairseek-precheck-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Attribute arguments must be constants, so {blocker} and {dir} are placeholders that the test
    /// body replaces with real paths.
    /// </summary>
    [Theory]
    [InlineData("tap 541 100", "point 541, 100 is outside the 540x960 screen")]
    [InlineData("tap 10 -1", "point 10, -1 is outside the 540x960 screen")]
    [InlineData("drag 10 10 10 2000 0.5", "point 10, 2000 is outside the 540x960 screen")]
    [InlineData("wheel 900 10 1", "point 900, 10 is outside")]
    [InlineData("screenshot shot.png", "screenshot: needs the window; this run is --headless")]
    [InlineData("dump {blocker}/sub/late.json", "is a file, so the folder")]
    [InlineData("dump {dir}", "is a folder")]
    public void A_late_problem_fails_before_the_earlier_lines_run_or_save(string badLine, string fragment)
    {
        // A plain file standing where a parent folder is needed makes {blocker}/sub impossible to
        // create.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "a file where a folder is wanted");
        var early = Path.Combine(_dir, "early.json");
        var script = Path.Combine(_dir, "s.txt");
        File.WriteAllText(script, $"frames 30\ndump {early}\n{badLine.Replace("{blocker}", blocker).Replace("{dir}", _dir)}\n");
        var err = new StringWriter();
        var data = Path.Combine(_dir, "data");
        var app = new DesktopApp(TextWriter.Null, err, TestWindows.None, () => new TapGame());

        int code = app.Run(["--headless", "--data-dir", data, "--script", script]);

        Assert.Equal(DesktopApp.ExitUsage, code);
        Assert.Contains($"{script} line 3: ", err.ToString());
        Assert.Contains(fragment, err.ToString());
        Assert.False(File.Exists(early), "the dump on line 2 ran before the problem on line 3 was found");
        Assert.False(Directory.Exists(data), "the data folder was opened before the script was checked");
    }

    [Fact]
    public void The_window_size_is_checked_and_fullscreen_leaves_taps_to_the_running_screen()
    {
        // The same point 1000, 1000 fits a 1280x1024 window and falls outside a 540x960 one. With
        // SizeKnown false the bounds are not applied, so even 5000, 5000 is accepted.
        var table = EngineCommands.CreateTable();
        Assert.NotNull(ScriptRunner.Prepare("tap 1000 1000", "t.txt", table, new ScriptTarget(1280, 1024, Headless: false)).Script);
        Assert.NotNull(ScriptRunner.Prepare("tap 5000 5000", "t.txt", table, new ScriptTarget(540, 960, Headless: false, SizeKnown: false)).Script);
        var (_, error) = ScriptRunner.Prepare("tap 1000 1000", "t.txt", table, new ScriptTarget(540, 960, Headless: false));
        Assert.Contains("line 1: tap: point 1000, 1000 is outside the 540x960 screen", error!.Message);
    }
}
