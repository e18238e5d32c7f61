/*
 * Checks how CoreMain turns raw mouse and touch input into its down, up, click, move and hold
 * channels, along with its process delegates, startup check and singleton. Start builds a host
 * with 0.1 second frames, lets a CoreMain run one frame and attaches a Journal that writes a line
 * per callback. The input tests set the state, run frames and compare the journal, so the order of
 * callbacks within a frame counts as well.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game.Tests;

[Collection("World")]
public sealed class CoreMainTests
{
    private sealed class Journal
    {
        public readonly List<string> Lines = new();
        public readonly List<float> Holds = new();

        public Journal(CoreMain core)
        {
            core.AddMouseDown((i, p) => Lines.Add($"down {i}"));
            core.AddMouseUp((i, p) => Lines.Add($"up {i}"));
            core.AddMouseClick((i, p) => Lines.Add($"click {i}"));
            // A move callback with zero delta gets its own label, since a press held still also
            // reports moves.
            core.AddMouseMove((i, p, d) => Lines.Add(d == Vector3.Zero ? $"move0 {i}" : $"move {i}"));
            core.AddMouseHold((i, p, t) => { Lines.Add($"hold {i}"); Holds.Add(t); });
        }
    }

    private static (HeadlessHost Host, CoreMain Core, Journal Journal) Start()
    {
        var host = new HeadlessHost(frameStep: 0.1f);
        var core = new Node("CoreMain").AddComponent<CoreMain>();
        host.RunFrame();
        // The journal subscribes after the first frame, so nothing from that frame can appear in
        // it.
        return (host, core, new Journal(core));
    }

    [Fact]
    public void A_mouse_press_held_still_holds_and_moves_by_zero_then_freezes_its_hold_time_once_moved()
    {
        var (host, _, j) = Start();
        var input = host.World.Input;
        input.SetMousePosition(new Vector2(100, 100));
        input.SetMouseButton(0, true);
        host.RunFrames(3);
        input.SetMousePosition(new Vector2(120, 100));
        host.RunFrames(2);
        input.SetMouseButton(0, false);
        host.RunFrame();
        // Frame by frame: the press gives down; two still frames give hold and move0 each; the
        // shift to 120 gives move; the next still frame gives move0 but no hold; the release gives
        // up and no click.
        Assert.Equal(new[] { "down 0", "hold 0", "move0 0", "hold 0", "move0 0", "move 0", "move0 0", "up 0" }, j.Lines);
        // Hold time starts the frame after the press and grows by the 0.1 frame step: 0.1, then
        // 0.2.
        Assert.Equal(new[] { 0.1f, 0.2f }, j.Holds.Select(h => MathF.Round(h, 3)));
    }

    [Theory]
    // finger id 10 is beyond the ten slots: nothing at all
    [InlineData(10, false, new string[0])]
    // a touch that begins and ends without a stationary frame: press, release, click
    [InlineData(3, false, new[] { "down 3", "up 3", "click 3" })]
    // a touch that moved: release but no click
    [InlineData(2, true, new[] { "down 2", "move 2", "up 2" })]
    public void Touches_use_their_finger_slot(int finger, bool moveFirst, string[] expected)
    {
        var (host, _, j) = Start();
        var input = host.World.Input;
        input.SetTouch(finger, new Vector2(50, 50), true);
        host.RunFrame();
        if (moveFirst)
        {
            input.SetTouch(finger, new Vector2(80, 50), true);
            host.RunFrame();
        }
        // The release is 30 units from where the touch began. With finger 3 no earlier frame saw
        // it move, so a click is still expected; with finger 2 the frame above already recorded
        // the move.
        input.SetTouch(finger, new Vector2(80, 50), false);
        host.RunFrame();
        Assert.Equal(expected, j.Lines);
    }

    [Fact]
    public void A_press_over_a_button_never_reaches_the_channels()
    {
        var (host, _, j) = Start();
        var canvas = new Node("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        new Node("Button", canvas) { SizeDelta = new Vector2(400, 400) }.AddComponent<Image>();
        host.RunFrame();
        var input = host.World.Input;
        input.SetMousePosition(new Vector2(270, 480));
        input.SetMouseButton(0, true);
        host.RunFrame();
        // The pointer leaves the button while held. The journal must stay empty, so the place
        // where the press began decides, not where it is later.
        input.SetMousePosition(new Vector2(10, 10));
        host.RunFrames(2);
        input.SetMouseButton(0, false);
        host.RunFrame();
        Assert.Empty(j.Lines);
    }

    [Fact]
    public void Channels_run_once_per_registration_and_remove_takes_one_back()
    {
        var (host, core, _) = Start();
        int n = 0;
        Action tick = () => n++;
        core.AddProcessDelegate(tick);
        core.AddProcessDelegate(tick);
        host.RunFrame();
        core.RemoveProcessDelegate(tick);
        host.RunFrame();
        // Two registrations run twice in the first frame, and the one left after the removal runs
        // once in the second: 2 + 1 = 3.
        Assert.Equal(3, n);
    }

    [Fact]
    public void Without_a_startup_object_the_core_says_so_and_nothing_starts()
    {
        // The log is captured because the error line, and the absence of the completion line, are
        // what this test can observe.
        var dl = DevLog.Capturing(out var log);
        var host = new HeadlessHost(log: dl);
        new Node("CoreMain").AddComponent<CoreMain>();
        host.RunFrames(3);
        Assert.True(log.Contains(LogLevel.Error, "You must set the startup object"));
        Assert.False(log.Contains(LogLevel.Info, "CoreMain initialize complate."));
    }

    [Fact]
    public void Singleton_read_after_destruction_gives_a_live_object()
    {
        var host = new HeadlessHost();
        var first = CoreMain.Instance;
        Node.DestroyImmediate(first.Node);
        var second = CoreMain.Instance;
        // Reading Instance after the destruction must build a new object, not hand back the
        // destroyed one.
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
        Assert.Equal("CoreMain", second.Node.Name);
        host.RunFrame();
    }
}
