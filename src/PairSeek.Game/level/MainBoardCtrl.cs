using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>What the board controller tells the level panel: a drag on the boards ended.</summary>
public interface IBoardDragEnd
{
    void GuideContinue();
}

/// <summary>Zooms the two boards with two fingers (or the wheel) and pans them with one, always together; passes plain taps to what lies under the finger.</summary>
public sealed class MainBoardCtrl : Behaviour
{
    /// <summary>One finger as the controller last saw it.</summary>
    public readonly record struct Toucher(int pointerId, Vector2 position, Vector2 pressPosition, Vector2 delta, bool dragging)
    {
        public static Toucher Of(PointerEventData e) => new(e.pointerId, e.position, e.pressPosition, e.delta, e.dragging);
    }

    public float m_scaleMax = 2f;
    public int m_pixelsForScale = 300;
    /// <summary>How much one wheel notch magnifies (the desktop's pinch).</summary>
    public float m_wheelStep = 0.15f;
    /// <summary>How long the wheel must rest before its zoom counts as a finished gesture (a pinch's lift), in seconds.</summary>
    public const float WheelRestSeconds = 0.5f;
    public IBoardDragEnd? m_levelPanel;
    public Node?[] m_boards = new Node?[2];
    public UiEventListener? m_listener1, m_listener2;
    private float m_scale = 1f;
    private bool m_dragMoving, m_dragScaling;
    private Vector2 m_dragStartLocalPosition, m_dragStartLocalScale = Vector2.One;
    private readonly List<Toucher> m_touchers = new();
    private float m_maxLocalOffsetX, m_maxLocalOffsetY;
    private Node? m_ctrlRect;
    private float m_wheelRest;
    private readonly List<RaycastResult> m_hits = new();

    public float scale => m_scale;
    public bool isPanning => m_dragMoving;
    public bool isZooming => m_dragScaling;
    public int fingers => m_touchers.Count;

    public void Initialize(Node board1, Node board2, UiEventListener listener1, UiEventListener listener2)
    {
        m_boards = new Node?[] { board1, board2 };
        m_listener1 = listener1;
        m_listener2 = listener2;
        foreach (var l in new[] { listener1, listener2 })
        {
            l.onClick += OnMainEventClick;
            l.onDown += OnMainEventDown;
            l.onUp += OnMainEventUp;
            l.onDrag += OnMainEventDrag;
            l.onDragEnd += OnMainEventDragEnd;
            l.onScroll += OnMainEventScroll;
        }
    }

    public void Reset(float time)
    {
        m_scale = 1;
        m_dragMoving = m_dragScaling = false;
        m_maxLocalOffsetX = m_maxLocalOffsetY = 0;
        m_wheelRest = 0;
        m_touchers.Clear();
        foreach (var b in m_boards)
        {
            if (b == null) continue;
            b.DOKill();
            if (time != 0)
            {
                b.DOScale(Vector3.One, time).SetEase(Ease.Linear);
                b.DOLocalMove(new Vector3(0, 0, b.LocalPosition.Z), time).SetEase(Ease.Linear);
            }
            else
            {
                b.LocalScale = Vector3.One;
                b.LocalPosition = new Vector3(0, 0, b.LocalPosition.Z);
            }
        }
    }

    private Node? Board1 => m_boards.Length > 0 ? m_boards[0] : null;

    private void UpdateLimits()
    {
        var size = Board1?.Size ?? Vector2.Zero;
        m_maxLocalOffsetX = (m_scale - 1) * size.X * 0.5f;
        m_maxLocalOffsetY = (m_scale - 1) * size.Y * 0.5f;
    }

    private Vector2 Clamp(Vector2 offset) => new(
        Math.Clamp(offset.X, -m_maxLocalOffsetX, m_maxLocalOffsetX),
        Math.Clamp(offset.Y, -m_maxLocalOffsetY, m_maxLocalOffsetY));

    private void Apply(Vector2 offset, float? scale = null)
    {
        foreach (var b in m_boards)
        {
            if (b == null) continue;
            if (scale is { } s) b.LocalScale = new Vector3(s, s, b.LocalScale.Z);
            b.LocalPosition = new Vector3(offset.X, offset.Y, b.LocalPosition.Z);
        }
    }

    private Vector2 BoardOffset => Board1 == null ? Vector2.Zero : new Vector2(Board1.LocalPosition.X, Board1.LocalPosition.Y);
    private Vector2 BoardScale => Board1 == null ? Vector2.One : new Vector2(Board1.LocalScale.X, Board1.LocalScale.Y);

    public void OnMainEventDown(Node go, PointerEventData e)
    {
        if (m_touchers.Count >= 2) return;
        m_touchers.Add(Toucher.Of(e));
        if (m_touchers.Count == 1)
        {
            m_dragMoving = true;
            m_ctrlRect = go == m_listener1?.Node || m_listener2 == null ? m_listener1?.Node : m_listener2.Node;
        }
        else
        {
            m_dragMoving = false;
            m_dragScaling = true;
        }
        m_dragStartLocalPosition = BoardOffset;
        m_dragStartLocalScale = BoardScale;
    }

    public void OnMainEventDrag(Node go, PointerEventData e)
    {
        int i = m_touchers.FindIndex(t => t.pointerId == e.pointerId);
        if (i < 0) return;
        m_touchers[i] = Toucher.Of(e);
        if (m_dragMoving)
        {
            var t = m_touchers[i];
            Apply(Clamp(m_dragStartLocalPosition + Travel(t.pressPosition, t.position)));
            return;
        }
        if (!m_dragScaling || m_touchers.Count < 2) return;
        var a = m_touchers[0];
        var b = m_touchers[1];
        float d = (a.position - b.position).Length();
        float d0 = i == 0 ? (a.position - a.delta - b.position).Length() : (a.position - (b.position - b.delta)).Length();
        m_scale = Math.Clamp(m_scale + (d - d0) / m_pixelsForScale, 1f, m_scaleMax);
        UpdateLimits();
        var p = m_ctrlRect?.ScreenToLocalPoint((a.position + b.position) * 0.5f) ?? Vector2.Zero;
        var offset = m_dragStartLocalPosition - p * (new Vector2(m_scale) - m_dragStartLocalScale);
        Apply(Clamp(offset), m_scale);
    }

    // The finger's travel in the boards' own units, read through the frame they sit in: it follows the window's current size
    // and the frame's own scale, so the picture stays under the finger.
    private Vector2 Travel(Vector2 from, Vector2 to)
    {
        var frame = Board1?.Parent;
        return frame == null ? to - from : frame.ScreenToLocalPoint(to) - frame.ScreenToLocalPoint(from);
    }

    public void OnMainEventUp(Node go, PointerEventData e)
    {
        int i = m_touchers.FindIndex(t => t.pointerId == e.pointerId);
        if (i < 0) return;
        m_touchers.RemoveAt(i);
        if (m_touchers.Count == 1)
        {
            // The remaining finger neither pans nor zooms until every finger has been lifted.
            m_dragScaling = false;
            UpdateLimits();
        }
        else if (m_touchers.Count == 0) m_dragMoving = false;
    }

    public void OnMainEventClick(Node go, PointerEventData e)
    {
        if (e.dragging) return;
        var events = World.Current.Events;
        events.RaycastAll(e.position, m_hits);
        foreach (var hit in m_hits)
        {
            if (hit.Node == go) continue;
            if (events.Click(hit.Node, e.position)) return;
        }
    }

    public void OnMainEventDragEnd(Node go, PointerEventData e) => m_levelPanel?.GuideContinue();

    /// <summary>The wheel magnifies around the pointer, the desktop's form of the pinch.</summary>
    public void OnMainEventScroll(Node go, PointerEventData e)
    {
        if (m_touchers.Count > 0 || e.scrollDelta.Y == 0) return;
        var offset = BoardOffset;
        float before = m_scale;
        m_scale = Math.Clamp(m_scale + e.scrollDelta.Y * m_wheelStep, 1f, m_scaleMax);
        UpdateLimits();
        var ctrl = go == m_listener2?.Node ? m_listener2.Node : m_listener1?.Node;
        var p = ctrl?.ScreenToLocalPoint(e.position) ?? Vector2.Zero;
        // Keep the picture point under the pointer where it is.
        Apply(Clamp(p - (p - offset) * (m_scale / before)), m_scale);
        m_wheelRest = WheelRestSeconds;
    }

    // A wheel zoom ends when the wheel has rested a moment; then it moves the tutorial on, as the end of a pinch does.
    public override void Update()
    {
        if (m_wheelRest <= 0) return;
        m_wheelRest -= Time.deltaTime;
        if (m_wheelRest <= 0) m_levelPanel?.GuideContinue();
    }
}
