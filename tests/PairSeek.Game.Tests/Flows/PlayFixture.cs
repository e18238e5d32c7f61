using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Flows;

/// <summary>A hand-built game screen to aim at: a quiz panel with parts in every state a target can be in, and a level panel
/// with two boards of three differences each.</summary>
public sealed class PlayFixture
{
    public HeadlessHost Host { get; } = new();
    public GameController Game { get; }
    public QuizPanel Quiz { get; }
    public LevelPanel Level { get; }
    public int OkClicks;
    /// <summary>Which tap area (difference from 1, board) took each click.</summary>
    public readonly List<(int Diff, int Board)> DiffTaps = new();
    public int PictureTaps;

    /// <summary>The quiz panel lies over the boards: one of the two is shown, the level panel when <paramref name="levelOpen"/>.</summary>
    public PlayFixture(bool levelOpen = false)
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        Game = new Node("GameController", canvas).AddComponent<GameController>();

        Level = Panel<LevelPanel>(canvas, "LevelPanel");
        Quiz = Panel<QuizPanel>(canvas, "QuizPanel");
        var root = new Node("Root", Quiz.Node) { SizeDelta = new Vector2(800, 1200) };
        var ok = Box(root, "Ok", new Vector2(0, 300)).AddComponent<Button>();
        ok.onClick.AddListener(() => OkClicks++);
        Quiz.m_ok = ok;
        var locked = Box(root, "Locked", new Vector2(0, 100)).AddComponent<Button>();
        locked.interactable = false;
        Box(root, "Hidden", new Vector2(0, -100)).AddComponent<Button>().Node.SetActive(false);
        Box(root, "Label", new Vector2(0, -300));
        Box(root, "Covered", new Vector2(0, -500)).AddComponent<Button>();
        Box(root, "Cover", new Vector2(0, -500));

        Level.m_gid = "fixture";
        Level.m_frame1 = Board(Level.Node, "Frame1", new Vector2(0, 480), 1);
        Level.m_frame2 = Board(Level.Node, "Frame2", new Vector2(0, -480), 2);
        Game.m_levelPanel = Level;
        Game.m_allPanels.AddRange(new PanelBase[] { Quiz, Level });
        (levelOpen ? Quiz.Node : Level.Node).SetActive(false);
        Host.RunFrame();
    }

    // Three differences at the same places on both boards, each tap area a square 120 units wide.
    private static readonly Vector2[] DiffPlaces = [new(-250, 120), new(200, -150), new(300, 200)];

    private Node Board(Node panel, string name, Vector2 at, int board)
    {
        var frame = new Node(name, panel) { SizeDelta = new Vector2(1000, 800), AnchoredPosition = at };
        frame.AddComponent<Image>();
        frame.AddComponent<Recorder>().OnClick = () => PictureTaps++;
        for (int i = 0; i < DiffPlaces.Length; i++)
        {
            if (Level.m_allDiffInfo.Count <= i) Level.m_allDiffInfo.Add(new LevelPanel.DiffInfo { m_index = i });
            var area = new Node($"Diff{i}", frame) { SizeDelta = new Vector2(120, 120), AnchoredPosition = DiffPlaces[i] };
            area.AddComponent<Image>().color = Color.Clear;
            int diff = i + 1;
            area.AddComponent<Recorder>().OnClick = () => DiffTaps.Add((diff, board));
            var point = area.AddComponent<DiffPoint>();
            if (board == 1) Level.m_allDiffInfo[i].m_point1 = point;
            else Level.m_allDiffInfo[i].m_point2 = point;
        }
        return frame;
    }

    private static T Panel<T>(Node canvas, string name) where T : PanelBase, new()
    {
        var node = new Node(name, canvas);
        node.Stretch();
        return node.AddComponent<T>();
    }

    private static Node Box(Node parent, string name, Vector2 at)
    {
        var node = new Node(name, parent) { SizeDelta = new Vector2(300, 120), AnchoredPosition = at };
        node.AddComponent<Image>();
        return node;
    }

    /// <summary>A panel whose parts a test aims at.</summary>
    public sealed class QuizPanel : PanelBase
    {
        public Button? m_ok;
        public Node? m_unset;
        public int m_count = 3;
    }

    private sealed class Recorder : Behaviour, IPointerClickHandler
    {
        public Action? OnClick;
        public void OnPointerClick(PointerEventData e) => OnClick?.Invoke();
    }
}
