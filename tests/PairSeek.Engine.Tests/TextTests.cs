/*
 * Checks font measuring, wrapping, shrinking to fit, and where text lands on the screen. The
 * layout tests read the lines straight from a Text component; the drawing tests run one headless
 * frame and inspect the single text command it leaves. All use the real Quicksand font, since
 * widths depend on it.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests;

[Collection("World")]
public sealed class TextTests
{
    internal static Font Quicksand()
    {
        // Climbs from the test output to the folder that holds the solution file, so the tests
        // must run from somewhere below it.
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "PairSeek.slnx"))) dir = Path.GetDirectoryName(dir)!;
        return new Font("Quicksand", File.ReadAllBytes(Path.Combine(dir, "content/fonts/Quicksand-Medium.ttf")));
    }

    [Fact]
    public void Font_metrics_come_from_the_file()
    {
        var f = Quicksand();
        Assert.True(f.Metrics.UnitsPerEm > 0);
        Assert.True(f.Advance('W', 100) > f.Advance('i', 100));
        Assert.True(f.Metrics.HasGlyph('é'));
        Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Parse(new byte[40]));
    }

    [Fact]
    public void Text_wraps_at_spaces_and_best_fit_shrinks_to_the_box()
    {
        var host = new HeadlessHost();
        host.World.DefaultFont = Quicksand();
        var canvas = Build.Canvas(host);
        var n = new Node("Label", canvas) { SizeDelta = new Vector2(300, 200) };
        var t = n.AddComponent<Text>();
        t.fontSize = 40;
        t.text = "Find all the differences before your lives run out";
        Assert.True(t.lines.Count > 1);
        Assert.All(t.lines, l => Assert.True(l.Width <= 300));
        // Spaces at a break may belong to no line, so both sides are compared without them: no
        // other character may be lost or repeated.
        Assert.Equal(t.text.Replace(" ", ""), string.Concat(t.lines.Select(l => t.text.Substring(l.Start, l.Length))).Replace(" ", ""));

        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 10;
        t.resizeTextMaxSize = 80;
        n.SizeDelta = new Vector2(300, 60);
        // The box is now only 60 high, so the size must fall below the 40 that needed several
        // lines, yet not below the minimum.
        Assert.InRange(t.usedFontSize, 10, 39);
    }

    [Fact]
    public void A_centred_line_is_drawn_centred_in_screen_pixels()
    {
        var host = new HeadlessHost();
        // Set before the frame runs, so that its draw commands are still there to inspect.
        host.Graphics.KeepLastFrame = true;
        host.World.DefaultFont = Quicksand();
        var canvas = Build.Canvas(host);
        var t = new Node("Label", canvas) { SizeDelta = new Vector2(600, 100) }.AddComponent<Text>();
        t.alignment = TextAnchor.MiddleCenter;
        t.text = "Level 12";
        host.RunFrame();
        var cmd = Assert.Single(host.Graphics.LastFrame, c => c.Kind == DrawKind.Text);
        float width = t.lines[0].Width * 0.5f; // half a pixel per canvas unit
        // The label is centred on a screen 540 pixels wide, so the line starts half its width left
        // of 270.
        Assert.Equal(270 - width / 2, cmd.P0.X, 2);
        Assert.Equal(20f, cmd.FontSize, 3);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 0f, -1f)]   // turned a quarter anticlockwise: the line runs up the screen
    [InlineData(-14f, 0.970296f, 0.241922f)]
    public void A_turned_label_draws_its_line_along_its_own_axis(float degrees, float x, float y)
    {
        var host = new HeadlessHost();
        host.Graphics.KeepLastFrame = true;
        host.World.DefaultFont = Quicksand();
        var canvas = Build.Canvas(host);
        var t = new Node("Label", canvas) { SizeDelta = new Vector2(600, 100), LocalRotationZ = degrees }.AddComponent<Text>();
        t.text = "x3";
        host.RunFrame();
        var cmd = Assert.Single(host.Graphics.LastFrame, c => c.Kind == DrawKind.Text);
        // P1 is the line's direction as a unit vector. Screen y grows downwards, so it is (cos,
        // -sin): -14 degrees gives 0.9703 and 0.2419.
        Assert.Equal(x, cmd.P1.X, 4);
        Assert.Equal(y, cmd.P1.Y, 4);
    }
}
