using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The ad debug overlay: an area at the top right of the safe area, 400 by 600 pixels (250 by 300 on small screens), with an empty label.</summary>
public sealed class AdDebugOverlay : Behaviour
{
    public const int SortingOrder = 1900;
    public Node? m_area;
    public Text? m_label;

    /// <summary>The area's size in pixels for a screen: smaller at most 720 wide or 960 high.</summary>
    public static Vector2 AreaSize(int width, int height) => width <= 720 || height <= 960 ? new Vector2(250, 300) : new Vector2(400, 600);

    public static AdDebugOverlay Build()
    {
        var canvas = new Node("AdDebugOverlay");
        canvas.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var overlay = canvas.AddComponent<AdDebugOverlay>();
        var area = overlay.m_area = new Node("Area", canvas) { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.One };
        var label = new Node("Label", area);
        label.Stretch();
        overlay.m_label = label.AddComponent<Text>();
        overlay.m_label.text = "";
        overlay.m_label.fontSize = 20;
        overlay.m_label.raycastTarget = false;
        overlay.Place();
        return overlay;
    }

    public override void Update() => Place();

    // A canvas without a scaler works in pixels; the area follows the safe area's top-right corner.
    private void Place()
    {
        if (m_area == null) return;
        var screen = World.Current.Screen;
        var safe = screen.SafeArea;
        m_area.SizeDelta = AreaSize(screen.Width, screen.Height);
        m_area.AnchoredPosition = new Vector2(safe.X + safe.Width, safe.Y + safe.Height);
    }
}
