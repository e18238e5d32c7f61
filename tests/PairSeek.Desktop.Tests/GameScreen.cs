/*
 * Builds a small node tree that stands in for the game's screen, so script commands can be tested
 * without game content. The constructor creates the canvas, the controller and both panels,
 * registers the panels with the controller and runs one frame. Clicks end up in PlayClicks and
 * BoardTaps, which the tests read back in order, and OpenLevel swaps the menu for the level.
 */
using System.Numerics;
using PairSeek.Engine;
using PairSeek.Game;

namespace PairSeek.Desktop.Tests;

/// <summary>A hand-built screen of the game for the script commands: a menu panel with a play button, and a level panel (closed
/// until <see cref="OpenLevel"/>) with two boards of two differences.</summary>
internal sealed class GameScreen
{
    /// <summary>
    /// Property initialisers run before the constructor body, so the host exists when the first
    /// Node is created.
    /// </summary>
    public HeadlessHost Host { get; } = new();
    public GameController Game { get; }
    public MenuPanel Menu { get; }
    public LevelPanel Level { get; }
    public int PlayClicks;
    public readonly List<string> BoardTaps = new();

    public GameScreen()
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        Game = new Node("GameController", canvas).AddComponent<GameController>();
        Level = Stretched<LevelPanel>(canvas, "LevelPanel");
        Level.m_gid = "screen";
        // The frames are 800 high and their positions 960 apart, which leaves a gap of 160, so a
        // tap on one board cannot land on the other.
        Level.m_frame1 = Board(Level.Node, "Frame1", new Vector2(0, 480), 1);
        Level.m_frame2 = Board(Level.Node, "Frame2", new Vector2(0, -480), 2);
        Level.Node.SetActive(false);
        Game.m_levelPanel = Level;

        Menu = Stretched<MenuPanel>(canvas, "MenuPanel");
        var play = new Node("Play", new Node("Root", Menu.Node)) { SizeDelta = new Vector2(400, 160) };
        play.AddComponent<Image>();
        Menu.m_play = play.AddComponent<Button>();
        Menu.m_play.onClick.AddListener(() => PlayClicks++);
        Game.m_allPanels.AddRange(new PanelBase[] { Menu, Level });
        // Runs one frame on the finished tree, so the frame count is not zero when a test starts.
        Host.RunFrame();
    }

    public void OpenLevel()
    {
        Menu.Node.SetActive(false);
        Level.Node.SetActive(true);
    }

    private Node Board(Node panel, string name, Vector2 at, int board)
    {
        var frame = new Node(name, panel) { SizeDelta = new Vector2(1000, 800), AnchoredPosition = at };
        frame.AddComponent<Image>();
        frame.AddComponent<Recorder>().OnClick = () => BoardTaps.Add($"picture {board}");
        var places = new[] { new Vector2(-300, 200), new Vector2(250, -100) };
        for (int i = 0; i < places.Length; i++)
        {
            // Both boards share one DiffInfo per difference: the first call adds the entries, the
            // second finds them there and only fills in m_point2.
            if (Level.m_allDiffInfo.Count <= i) Level.m_allDiffInfo.Add(new LevelPanel.DiffInfo { m_index = i });
            var area = new Node($"Diff{i}", frame) { SizeDelta = new Vector2(140, 140), AnchoredPosition = places[i] };
            area.AddComponent<Image>().color = Color.Clear;
            // Built outside the lambda because a for loop has a single i: read at click time it
            // would be 2, and each area would report "difference 3".
            string label = $"difference {i + 1} on {board}";
            area.AddComponent<Recorder>().OnClick = () => BoardTaps.Add(label);
            var point = area.AddComponent<DiffPoint>();
            if (board == 1) Level.m_allDiffInfo[i].m_point1 = point;
            else Level.m_allDiffInfo[i].m_point2 = point;
        }
        return frame;
    }

    private static T Stretched<T>(Node canvas, string name) where T : PanelBase, new()
    {
        var node = new Node(name, canvas);
        node.Stretch();
        return node.AddComponent<T>();
    }

    /// <summary>A menu with one button.</summary>
    public sealed class MenuPanel : PanelBase
    {
        /// <summary>
        /// Scripts reach the button through this name, as in "click MenuPanel.m_play", so renaming
        /// the field breaks them.
        /// </summary>
        public Button? m_play;
    }

    private sealed class Recorder : Behaviour, IPointerClickHandler
    {
        public Action? OnClick;
        public void OnPointerClick(PointerEventData e) => OnClick?.Invoke();
    }
}
