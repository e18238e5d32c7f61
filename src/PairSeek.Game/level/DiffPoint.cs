using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>One tappable difference on one board: its tap area, and the found circle ("Frame", "Frame/Image") that plays when it is found.</summary>
public sealed class DiffPoint : Behaviour, IPointerClickHandler
{
    /// <summary>Called with the point when the board controller hands it a tap.</summary>
    public Action<DiffPoint>? onClick;
    public Node? m_frame;
    public Image? m_image;
    public Animator? m_animator;

    protected override void Awake() => Bind();

    private void Bind()
    {
        m_frame ??= Node.Find("Frame");
        m_image ??= Node.Find("Frame/Image")?.GetComponent<Image>();
        m_animator ??= m_frame?.GetComponent<Animator>();
    }

    /// <summary>World position of the point's centre.</summary>
    public Vector3 position => Node.Position;

    public void Normal(Vector2 localPos, Vector2 size, Sprite? sprite)
    {
        Bind();
        Node.DOKill();
        Node.SetActive(true);
        Node.SizeDelta = size * 1.15f;
        // An area of no size takes no taps, not even on its exact centre.
        if (Node.GetComponent<Image>() is { } area) area.raycastTarget = size.X > 0 && size.Y > 0;
        Node.LocalPosition = new Vector3(localPos, 0);
        m_frame?.SetActive(false);
        if (m_image != null) m_image.sprite = sprite;
        if (m_frame != null)
        {
            var pixels = sprite == null ? Vector2.Zero : new Vector2(sprite.Width, sprite.Height);
            m_frame.SizeDelta = pixels * 1.2f;
            m_frame.LocalScale = Vector3.One;
        }
    }

    public void Hide() => Node.SetActive(false);

    public void Find()
    {
        Bind();
        m_frame?.SetActive(true);
        m_animator?.Play("Find");
    }

    public void Shake()
    {
        Node.DOKill(complete: true);
        Node.DOShakePosition(1f, new Vector3(3, 3, 0), 10, 90f, false, true);
    }

    public void LevelFinished() => m_animator?.Play("LevelFinished");

    public void OnPointerClick(PointerEventData e) => onClick?.Invoke(this);
}
