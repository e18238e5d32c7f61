using PairSeek.Engine;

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
        Assert.Equal("", s.Host("analyticsCollector"));
        Assert.Equal(0.8, s.Extra["ads"].GetProperty("fill").GetDouble());
        Assert.Equal("Stats", s.Extra["statisticsScene"].GetString());
    }

    [Fact]
    public void TheShippedFileParses()
    {
        var layout = AppLayout.Locate(AppContext.BaseDirectory);
        Assert.True(layout.InRepository);
        var log = new DevLog();
        var capture = new CapturingLogSink();
        log.AddSink(capture);
        var s = DesktopSettings.Load(layout.SettingsPath, log);
        Assert.NotEqual("", s.LevelFileKey);
        Assert.Empty(capture.Entries);
    }

    [Theory]
    [InlineData("{ \"levelFileKey\": ", "could not be read")]
    [InlineData(null, "not found")]
    public void ABrokenOrMissingFileGivesDefaultsAndSaysSo(string? text, string fragment)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "settings.json");
        if (text != null) File.WriteAllText(path, text);
        var log = new DevLog();
        var capture = new CapturingLogSink();
        log.AddSink(capture);
        Assert.Equal("local", DesktopSettings.Load(path, log).ContentSource);
        Assert.Contains(capture.Entries, e => e.Message.Contains(fragment));
    }
}
