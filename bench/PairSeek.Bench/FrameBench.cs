/*
 * Measures what a populated UI canvas costs per headless frame, and succeeds only when its average
 * allocation comes out at 0 B. Run calls Measure twice, first with a world left empty and then
 * with Populate, and each call makes its own HeadlessHost, so the second run's nodes stay out of
 * the first. Measure warms up with the same step it then hands to FrameCost for timing. The time
 * ratio is printed but does not touch the exit code.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Bench;

/// <summary>A headless frame with 500 UI nodes against an empty world's frame: CPU time ratio and bytes allocated per frame.</summary>
public static class FrameBench
{
    private const int Warmup = 300, Measured = 2000;

    public static int Run()
    {
        var empty = Measure(_ => { });
        var full = Measure(Populate);
        Console.WriteLine($"frame/empty   {empty.Micros,8:F1} us/frame  {empty.Bytes,6} B/frame");
        Console.WriteLine($"frame/500ui   {full.Micros,8:F1} us/frame  {full.Bytes,6} B/frame  ratio {full.Micros / Math.Max(empty.Micros, 0.001):F1}x empty");
        // Bytes comes from a whole-number division by the 2000 measured frames, so a run that
        // allocates fewer than 2000 bytes in total still reads as 0.
        bool ok = full.Bytes == 0;
        Console.WriteLine(ok ? "frame/500ui allocation: PASS (0 B/frame)" : "frame/500ui allocation: FAIL (target 0 B/frame)");
        return ok ? 0 : 1;
    }

    private static (double Micros, long Bytes) Measure(Action<HeadlessHost> build)
    {
        var host = new HeadlessHost();
        host.World.DefaultFont = LoadFont();
        build(host);
        // Must match the node names Populate uses; with no such node, Step's null check leaves the
        // world unscrolled.
        var content = host.World.Find("Canvas/List/Content");
        int frame = 0;
        void Step()
        {
            // Scroll the list a little each frame, as a dragged list would.
            if (content != null) content.AnchoredPosition = new Vector2(0, (frame++ % 600) * 2f);
            host.RunFrame();
        }
        // The counter carries on into the measurement, which therefore starts at frame 300 with an
        // offset of 600; offsets climb to 1198 and then jump back to 0.
        for (int i = 0; i < Warmup; i++) Step();
        return FrameCost.Measure(Measured, Step);
    }

    private static void Populate(HeadlessHost host)
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var tex = host.World.Graphics.CreateTexture("white", 4, 4, new byte[64]);
        var sprite = new Sprite("white", tex, border: new Vector4(1, 1, 1, 1));
        int made = 0;
        for (int i = 0; i < 200; i++, made++)
        {
            var n = new Node($"Img{i}", canvas) { SizeDelta = new Vector2(40, 40), AnchoredPosition = new Vector2(i % 20 * 50 - 500, i / 20 * 50 - 900) };
            var img = n.AddComponent<Image>();
            img.sprite = sprite;
            img.type = i % 3 == 0 ? ImageType.Sliced : i % 3 == 1 ? ImageType.Filled : ImageType.Simple;
            img.fillMethod = FillMethod.Radial360;
            img.fillAmount = 0.7f;
        }
        for (int i = 0; i < 100; i++, made++)
        {
            var n = new Node($"Txt{i}", canvas) { SizeDelta = new Vector2(300, 60), AnchoredPosition = new Vector2(i % 3 * 320 - 320, i / 3 * 30 - 200) };
            var t = n.AddComponent<Text>();
            t.text = $"Level {i + 1} of the journey";
            t.alignment = TextAnchor.MiddleCenter;
        }
        var list = new Node("List", canvas) { SizeDelta = new Vector2(800, 600), AnchoredPosition = new Vector2(0, 500) };
        list.AddComponent<Image>();
        list.AddComponent<RectMask2D>();
        var contentNode = new Node("Content", list) { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, 100 * 66) };
        // List and Content bring the count to 302, the canvas itself left out. The other 198 nodes
        // are 99 rows of an image and a label, taking 99 * 66 = 6534 of Content's 6600 height.
        made += 2;
        for (int i = 0; made < 500; i++)
        {
            var row = new Node($"Row{i}", contentNode) { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(-20, 60), AnchoredPosition = new Vector2(0, -i * 66) };
            row.AddComponent<Image>().sprite = sprite;
            made++;
            // Stops between a row and its label if the fixed nodes above ever add up to an odd
            // number, keeping the total at exactly 500.
            if (made >= 500) break;
            var label = new Node("Label", row);
            label.Stretch();
            label.AddComponent<Text>().text = $"Row {i}";
            made++;
        }
    }

    private static Font? LoadFont()
    {
        var dir = BenchPaths.RepoRoot();
        var path = dir == null ? null : Path.Combine(dir, "content/fonts/Quicksand-Medium.ttf");
        return path != null && File.Exists(path) ? new Font("Quicksand", File.ReadAllBytes(path)) : null;
    }
}
