/*
 * Checks how settings JSON becomes a DesktopSettings, through Parse on a text and Load on a path.
 * Load returns the settings paired with a problem that is null on success, so a bad file is
 * reported rather than thrown. The tests share no state, but the shipped-file test only works from
 * inside the repository.
 */
namespace PairSeek.Desktop.Tests;

public class DesktopSettingsTests
{
    [Fact]
    public void ReadsKnownKeysAndKeepsTheRest()
    {
        var s = DesktopSettings.Parse("""
            { "levelFileKey": "k123", "contentSource": "remote",
              "hosts": { "remoteContent": "http://127.0.0.1:8080/" },
              "ads": { "fill": 0.8 }, "statisticsScene": "Stats" }
            """);
        Assert.Equal("k123", s.LevelFileKey);
        Assert.Equal("remote", s.ContentSource);
        Assert.Equal("http://127.0.0.1:8080/", s.Host("remoteContent"));
        // A host the JSON does not name reads as an empty string instead of throwing.
        Assert.Equal("", s.Host("analyticsCollector"));
        Assert.Equal(0.8, s.Extra["ads"].GetProperty("fill").GetDouble());
        Assert.Equal("Stats", s.Extra["statisticsScene"].GetString());
    }

    [Fact]
    public void TheShippedFileParses()
    {
        var layout = AppLayout.Locate(AppContext.BaseDirectory);
        // Checked first, so a run outside the repository fails here and not as a settings problem.
        Assert.True(layout.InRepository);
        var (s, problem) = DesktopSettings.Load(layout.SettingsPath);
        Assert.Null(problem);
        Assert.Equal(16, s.LevelFileKey.Length);
        // The game's "settings" resource is this text: the file is read once.
        Assert.Equal(File.ReadAllText(layout.SettingsPath), s.Text);
    }

    [Theory]
    [InlineData("{ \"levelFileKey\": ", "is not valid JSON")]
    [InlineData(null, "is missing")]
    public void ABrokenOrMissingFileGivesDefaultsAndTheProblem(string? text, string fragment)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "settings.json");
        // Null text leaves the file unwritten in a fresh directory, which is the missing-file
        // case.
        if (text != null) File.WriteAllText(path, text);
        var (s, problem) = DesktopSettings.Load(path);
        Assert.Equal("local", s.ContentSource);
        Assert.Equal("", s.Text);
        Assert.StartsWith($"the settings file '{path}' {fragment}", problem);
    }
}
