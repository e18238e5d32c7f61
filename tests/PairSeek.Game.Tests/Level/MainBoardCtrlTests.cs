/*
 * Checks how the board controller turns touches, mouse and wheel into zooming and panning of two
 * boards that must move alike, and how it lets plain taps through to what lies beneath. Build sets
 * up a small canvas with two framed boards, each covered by a transparent input mask whose
 * listener feeds the controller. The tests then write touches into the input state, or use the
 * host's pointer, and run a frame after each change, because input is only processed when a frame
 * runs. Results are read from the controller's scale and finger count, the boards' transforms, and
 * click counters placed on board 1.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Level;

[Collection("World")]
public sealed class MainBoardCtrlTests
{
    /// <summary>Counts clicks on a node.</summary>
    private sealed class Clicks : Behaviour, IPointerClickHandler
    {
        public int count;
        public void OnPointerClick(PointerEventData e) => count++;
    }

    /// <summary>
    /// Holds what Build creates. The null! fields are all filled before Build returns, and the
    /// click counters exist on board 1 only.
    /// </summary>
    private sealed class Fixture
    {
        public HeadlessHost Host = null!;
        public MainBoardCtrl Ctrl = null!;
        public Node Board1 = null!, Board2 = null!;
        public Clicks Diff = null!, Picture = null!;
        /// <summary>
        /// Centre of board 1 in screen pixels, measured once at the initial window size. A test
        /// that resizes the window has to measure again.
        /// </summary>
        public Vector2 Centre1;
        public InputState Input => Host.World.Input;
    }

    // Two 1000 x 680 frames on a 1080 x 1920 canvas (half a pixel per unit), each a board under an input mask.
    private static Fixture Build()
    {
        var f = new Fixture { Host = new HeadlessHost() };
        var canvas = new Node("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        f.Host.RunFrame();
        var ctrlNode = new Node("BoardCtrl", canvas);
        ctrlNode.Stretch();
        f.Ctrl = ctrlNode.AddComponent<MainBoardCtrl>();
        var listeners = new UiEventListener[2];
        var boards = new Node[2];
        for (int i = 0; i < 2; i++)
        {
            // The frames span y from 60 to 740 and from −740 to −60, so they leave a gap and no
            // touch can hit both.
            var frame = new Node($"Frame{i + 1}", ctrlNode) { SizeDelta = new Vector2(1000, 680), AnchoredPosition = new Vector2(0, i == 0 ? 400 : -400) };
            frame.AddComponent<RectMask2D>();
            var board = new Node("Board", frame);
            board.Stretch();
            var basePic = new Node("Base", board);
            basePic.Stretch();
            basePic.AddComponent<Image>();
            var diff = new Node("Diff0", board) { SizeDelta = new Vector2(100, 100), AnchoredPosition = new Vector2(200, 100) };
            // The image is invisible but still takes pointer events, which makes it a tap area
            // over the base picture.
            diff.AddComponent<Image>().color = Color.Clear;
            if (i == 0)
            {
                f.Picture = basePic.AddComponent<Clicks>();
                f.Diff = diff.AddComponent<Clicks>();
            }
            // The mask is added after the board and so lies above it. It receives every press
            // first, and a click reaches the board only if the controller passes it on.
            var mask = new Node("EventMask", frame);
            mask.Stretch();
            mask.AddComponent<Image>().color = Color.Clear;
            listeners[i] = UiEventListener.Get(mask);
            boards[i] = board;
        }
        f.Board1 = boards[0];
        f.Board2 = boards[1];
        f.Ctrl.Initialize(boards[0], boards[1], listeners[0], listeners[1]);
        f.Host.RunFrame();
        f.Centre1 = boards[0].LocalToScreenPoint(Vector2.Zero);
        return f;
    }

    /// <summary>
    /// The distances are half spreads, measured from the centre to each finger: 50 to 400 moves the
    /// fingers from 100 to 800 px apart. Both go down in a frame of their own first, so the
    /// movement starts from a registered press.
    /// </summary>
    private static void Pinch(Fixture f, float from, float to, int steps = 10)
    {
        var c = f.Centre1;
        f.Input.SetTouch(0, c - new Vector2(from, 0), true);
        f.Input.SetTouch(1, c + new Vector2(from, 0), true);
        f.Host.RunFrame();
        for (int s = 1; s <= steps; s++)
        {
            float r = from + (to - from) * s / steps;
            f.Input.SetTouch(0, c - new Vector2(r, 0), true);
            f.Input.SetTouch(1, c + new Vector2(r, 0), true);
            f.Host.RunFrame();
        }
        // The fingers lift where they last were, so the release adds no movement of its own.
        f.Input.SetTouch(0, c - new Vector2(to, 0), false);
        f.Input.SetTouch(1, c + new Vector2(to, 0), false);
        f.Host.RunFrame();
    }

    [Theory]
    [InlineData(0f, false)]  // a plain right click
    [InlineData(6f, false)]  // moved less than a drag
    [InlineData(0f, true)]   // Ctrl + left click
    public void A_right_click_on_a_board_is_the_mouses_pinch_and_taps_nothing(float moved, bool ctrl)
    {
        var f = Build();
        var pinch = new PinchEmulation();
        int button = ctrl ? 0 : 1;
        // The emulated fingers sit StartSpread to either side of the mouse. Shifting the mouse by
        // that much puts the left one exactly on the difference, where a leaked tap would be
        // counted.
        var at = f.Diff.Node.LocalToScreenPoint(f.Diff.Node.Rect.Center) + new Vector2(pinch.StartSpread, 0); // a finger on the difference
        void Frame(Vector2 mouse, bool down)
        {
            f.Input.SetMousePosition(mouse);
            f.Input.SetKey(KeyCode.LeftControl, ctrl);
            f.Input.SetMouseButton(button, down);
            // The emulation has to run after the mouse state is set and before the frame, so that
            // this frame already sees the touches it makes.
            pinch.Update(f.Input);
            f.Host.RunFrame();
        }
        Frame(at, true);
        Frame(at + new Vector2(moved, 0), true);
        Frame(at + new Vector2(moved, 0), false);
        f.Host.RunFrame();
        Assert.Equal((0, 0), (f.Diff.count, f.Picture.count));
        Assert.Equal(0, f.Ctrl.fingers);
    }

    [Theory]
    [InlineData(50, 400, 2f)]   // far past the most: stops at the most
    [InlineData(50, 125, 1.45f)] // 150 px more apart at 300 px a step, less the drag threshold's first frames
    [InlineData(200, 20, 1f)]   // shrinking below 1 stops at 1
    public void A_pinch_scales_both_boards_alike_within_the_limits(float from, float to, float expected)
    {
        var f = Build();
        Pinch(f, from, to);
        Assert.Equal(expected, f.Ctrl.scale, 2);
        Assert.Equal(f.Board1.LocalScale, f.Board2.LocalScale);
        Assert.Equal(f.Board1.LocalPosition, f.Board2.LocalPosition);
        Assert.Equal(0, f.Ctrl.fingers);
    }

    [Fact]
    public void At_scale_one_a_drag_does_not_move_and_at_two_it_reaches_half_the_board_and_no_further()
    {
        var f = Build();
        // At scale 1 the board exactly fills its frame, so there is nothing hidden to pan to.
        f.Host.Pointer.Drag(f.Centre1, f.Centre1 + new Vector2(150, 0), 0.2f);
        Assert.Equal(Vector3.Zero, f.Board1.LocalPosition);

        Pinch(f, 50, 400);
        f.Host.Pointer.Drag(f.Centre1, f.Centre1 + new Vector2(900, -900), 0.3f);
        // At scale 2 the 1000 × 680 board overhangs its frame by 500 on each side and 340 at top
        // and bottom. The 900 px drag asks for 1800 units and is held at those limits.
        Assert.Equal(new Vector3(500, -340, 0), f.Board1.LocalPosition);
        Assert.Equal(f.Board1.LocalPosition, f.Board2.LocalPosition);
    }

    [Theory]
    [InlineData(0, 0, 1f)]        // the size the level opened at
    [InlineData(1080, 1920, 1f)]  // the window made bigger after the level opened
    [InlineData(0, 0, 1.12f)]     // boards in a scaled frame (the tall window's big boards)
    public void A_drag_on_a_magnified_board_keeps_the_picture_under_the_finger(int width, int height, float frameScale)
    {
        var f = Build();
        Pinch(f, 50, 400);
        // The board's position is in its frame's units, so the controller has to undo this scale:
        // 40 px are 80 canvas units, but only 80 / 1.12 ≈ 71.4 inside the frame.
        f.Board1.Parent!.LocalScale = new Vector3(frameScale, frameScale, 1);
        if (width > 0) f.Host.World.ResizeScreen(width, height);
        f.Host.RunFrame();
        // The start is measured after the resize, since Centre1 belongs to the old window.
        var start = f.Board1.LocalToScreenPoint(Vector2.Zero);
        f.Host.Pointer.Drag(start, start + new Vector2(40, -30), 0.2f);
        var moved = f.Board1.LocalToScreenPoint(Vector2.Zero) - start;
        Assert.Equal(40, moved.X, 0.5f);
        Assert.Equal(-30, moved.Y, 0.5f);
    }

    [Fact]
    public void A_third_finger_is_ignored_and_the_finger_left_after_a_pinch_does_not_pan()
    {
        var f = Build();
        var c = f.Centre1;
        f.Input.SetTouch(0, c - new Vector2(50, 0), true);
        f.Input.SetTouch(1, c + new Vector2(50, 0), true);
        f.Host.RunFrame();
        // The third finger lands in a later frame than the first two, so the pair is already
        // settled when it arrives. It stays down for the rest of the test.
        f.Input.SetTouch(2, c + new Vector2(0, 60), true);
        f.Host.RunFrame();
        Assert.Equal(2, f.Ctrl.fingers);
        for (int s = 1; s <= 5; s++)
        {
            f.Input.SetTouch(0, c - new Vector2(50 + 40 * s, 0), true);
            f.Input.SetTouch(1, c + new Vector2(50 + 40 * s, 0), true);
            f.Host.RunFrame();
        }
        f.Input.SetTouch(1, c + new Vector2(250, 0), false);
        f.Host.RunFrame();
        // The position is taken after one finger has lifted, so only movement caused by the
        // remaining finger can change it.
        var before = f.Board1.LocalPosition;
        for (int s = 1; s <= 5; s++)
        {
            f.Input.SetTouch(0, c - new Vector2(250 - 30 * s, 40 * s), true);
            f.Host.RunFrame();
        }
        Assert.Equal(before, f.Board1.LocalPosition);
        Assert.False(f.Ctrl.isPanning || f.Ctrl.isZooming);
    }

    [Fact]
    public void A_plain_tap_reaches_the_difference_or_the_picture_and_a_drag_reaches_neither()
    {
        var f = Build();
        var onDiff = f.Board1.Find("Diff0")!.LocalToScreenPoint(Vector2.Zero);
        f.Host.Pointer.Tap(onDiff);
        Assert.Equal((1, 0), (f.Diff.count, f.Picture.count));
        // This point is (−300, −200) units from the centre: clear of the difference at (200, 100)
        // but still on the picture.
        f.Host.Pointer.Tap(f.Centre1 + new Vector2(-150, -100));
        Assert.Equal((1, 1), (f.Diff.count, f.Picture.count));
        // The drag starts 120 units left of the difference's centre, outside its 50-unit half
        // width, and is released on it. The release alone must not count as a tap.
        f.Host.Pointer.Drag(onDiff + new Vector2(-60, 0), onDiff, 0.2f);
        Assert.Equal((1, 1), (f.Diff.count, f.Picture.count));
    }

    [Fact]
    public void The_wheel_magnifies_around_the_pointer_and_reset_returns_to_one()
    {
        var f = Build();
        var at = f.Board1.Find("Diff0")!.LocalToScreenPoint(Vector2.Zero);
        f.Host.Pointer.Wheel(at, 4);
        Assert.Equal(1.6f, f.Ctrl.scale, 3);
        // The difference lies 200 units from the centre, so zooming about the centre would push it
        // to 320, which is 60 px on screen. Zooming about the pointer keeps it in place.
        Assert.Equal(at.X, f.Board1.Find("Diff0")!.LocalToScreenPoint(Vector2.Zero).X, 1);
        f.Ctrl.Reset(0.2f);
        // The reset runs for 0.2 seconds, so the boards are read only after it has ended.
        f.Host.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, f.Board1.LocalScale);
        Assert.Equal(Vector3.Zero, f.Board2.LocalPosition);
    }
}
