/*
 * Runs the whole demo application headless, driven by small script files, and checks what the taps
 * and drags did. Run starts the app with captured logs and returns its exit code, and Script
 * writes the commands to a file. One test reads the state the script dumped as JSON; the other
 * looks at the world still current after the app returns.
 */
using System.Globalization;
using System.Text.Json;
using PairSeek.Desktop;
using PairSeek.Engine;

namespace PairSeek.Gallery.Tests;

[Collection("World")]
public sealed class DemoSceneTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pairseek-demo-").FullName;

    public void Dispose()
    {
        // A file still held open must not fail a test that has otherwise passed.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private int Run(params string[] args)
    {
        var app = new DesktopApp(TextWriter.Null, TextWriter.Null, TestWindows.None, () => new DemoGame())
        {
            ConsoleSink = new CapturingLogSink(),
        };
        return app.Run(args);
    }

    private string Script(string text)
    {
        // One fixed name, so a later call in the same test replaces the earlier script.
        var path = Path.Combine(_dir, "script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>The centre of the demo button in window pixels on the default 540 x 960 screen (half a pixel per design unit).</summary>
    private static string ButtonPixel =>
        string.Create(CultureInfo.InvariantCulture, $"270 {(DemoScene.ButtonTop + DemoScene.ButtonHeight / 2) * 0.5f}");

    [Fact]
    public void TappingTheDemoButtonCountsInTheStore()
    {
        var data = Path.Combine(_dir, "data");
        var dump = Path.Combine(_dir, "state.json");
        // Three taps, but the one at 10 10 misses the button, so the store must count two.
        Assert.Equal(0, Run("--headless", "--data-dir", data, "--script", Script($"wait 1\ntap {ButtonPixel}\ntap 10 10\ntap {ButtonPixel}\ndump \"{dump}\"")));

        var root = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        Assert.Equal(DemoGame.SceneName, root.GetProperty("scene").GetString());
        Assert.Equal(2, root.GetProperty("store").GetProperty(TapCounter.StoreKey).GetInt32());
    }

    [Fact]
    public void TheDemoShowsTheCountAndTheListScrollsByDragAndWheel()
    {
        var data = Path.Combine(_dir, "data");
        // Drag the list up by 150 pixels (300 design units), then one wheel notch back up (120 units).
        Assert.Equal(0, Run("--headless", "--data-dir", data, "--script", Script($"frames 2\ntap {ButtonPixel}\ndrag 270 860 270 710 0.3\nwheel 270 800 1")));

        var world = World.Current;
        var status = world.Find($"{DemoScene.CanvasName}/Column/Status")!.GetComponent<Text>()!;
        // The list drag and the wheel must not count as further taps.
        Assert.Equal("Tapped once", status.text);
        var scroller = world.FindObjectOfType<DragScroller>()!;
        // The drag moves the list 300 units and the notch takes 120 back, leaving 180.
        Assert.Equal(300 - DragScroller.WheelStep, scroller.Offset, 1);
    }
}
