using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Keeps a row of parts (a label beside a picture, two labels) centred on its node as their texts change: a
/// text counts as wide as its longest line, anything else as its rectangle.</summary>
public sealed class CentredRow : Behaviour
{
    public Node[] m_parts = [];
    /// <summary>Space between neighbouring parts, in canvas units.</summary>
    public float m_gap;

    public override void LateUpdate()
    {
        float total = -m_gap;
        foreach (var part in m_parts) total += Content(part).Width + m_gap;
        float x = -total / 2;
        foreach (var part in m_parts)
        {
            var (left, width) = Content(part);
            if (MathF.Abs(x - left) > 0.01f) part.AnchoredPosition += new Vector2(x - left, 0);
            x += width + m_gap;
        }
    }

    // Where the part's drawn content starts in its parent, and how wide it is.
    private static (float Left, float Width) Content(Node part)
    {
        var r = part.Rect;
        float origin = part.AnchoredPosition.X;
        if (part.GetComponent<Text>() is not { } text) return (origin + r.XMin, r.Width);
        var lines = text.lines;
        float width = 0;
        for (int i = 0; i < lines.Count; i++) width = MathF.Max(width, lines[i].Width);
        float left = ((int)text.alignment % 3) switch { 0 => r.XMin, 1 => r.Center.X - width / 2, _ => r.XMax - width };
        return (origin + left, width);
    }
}
