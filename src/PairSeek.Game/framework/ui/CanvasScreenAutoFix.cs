using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Scales the canvas on its node so the design resolution fits the screen: the smaller of the two axis ratios.</summary>
public sealed class CanvasScreenAutoFix : Behaviour
{
    public int m_dependWidth = 1080;
    public int m_dependHeight = 1920;
    private float m_scaleRatio = 1f;

    public int dependWidth => m_dependWidth;
    public int dependHeight => m_dependHeight;
    public float canvasScaleRatio => m_scaleRatio;

    protected override void Awake() => ResizeCanvas();

    public void ResizeCanvas()
    {
        var screen = World.Current.Screen;
        m_scaleRatio = screen.Width == m_dependWidth && screen.Height == m_dependHeight
            ? 1f
            : MathF.Min(screen.Width / (float)m_dependWidth, screen.Height / (float)m_dependHeight);
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.scaleFactor = m_scaleRatio;
        LayoutRebuilder.ForceRebuildLayoutImmediate(Node);
    }
}
