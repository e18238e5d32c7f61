using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Desktop.Tests;

/// <summary>A script on the same content saves the same state every time, however fast the background reads finish.</summary>
[Collection("World")]
public sealed class DeterminismTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_same_script_saves_the_same_state_in_every_run()
    {
        var script = Path.Combine(_temp.Path, "s.txt");
        var stores = new List<string>();
        for (int run = 0; run < 6; run++)
        {
            var dump = Path.Combine(_temp.Path, $"dump{run}.json");
            File.WriteAllText(script, $"frames 150\ndump {dump}\nquit\n");
            var app = new DesktopApp(TextWriter.Null, TextWriter.Null, TestWindows.None, () => new PairSeekGame())
            {
                ConsoleSink = new CapturingLogSink(),
                // The same start time every run, so only the background reads could tell runs apart.
                NewClock = () => StartsAt(new DateTime(2025, 3, 1, 10, 0, 0)),
            };
            Assert.Equal(0, app.Run(["--headless", "--data-dir", Path.Combine(_temp.Path, $"data{run}"), "--script", script]));
            var root = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
            stores.Add(root.GetProperty("store").GetRawText());
        }
        Assert.Contains("\"DownloadData\"", stores[0]);
        Assert.All(stores, s => Assert.Equal(stores[0], s));
    }

    private static DeviceClock StartsAt(DateTime local)
    {
        var clock = new DeviceClock(TimeZoneInfo.Utc);
        clock.Set(local);
        return clock;
    }
}
