/*
 * Lays out a node tree in four recursive walks and records what should trigger another run. Inputs
 * are gathered from the children up, because a group's totals are built from its children's sizes;
 * rectangles are set from the parent down, because a child divides the space its parent gave it.
 * Widths are finished before heights start, since a height can depend on the final width, as a
 * flexible grid's row count does. The first walk can also fill a list of LayoutWatch snapshots,
 * whose Changed method compares them with the graphics' current state.
 */
namespace PairSeek.Engine;

/// <summary>One layout pass over a subtree: widths asked children first, widths set parents first, then the same for heights.</summary>
internal static class LayoutPass
{
    public static void Run(Node root, List<LayoutWatch>? watches)
    {
        if (!root.ActiveInHierarchy || root.IsDestroyed) return;
        CalculateInputs(root, 0, watches);
        SetLayout(root, 0);
        // Watches were collected on the width walk; passing them again would record the same
        // graphics twice.
        CalculateInputs(root, 1, null);
        SetLayout(root, 1);
    }

    private static void CalculateInputs(Node node, int axis, List<LayoutWatch>? watches)
    {
        if (!node.ActiveInHierarchy) return;
        for (int i = 0; i < node.ChildCount; i++) CalculateInputs(node.GetChild(i), axis, watches);
        var list = node.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ILayoutElement e || !LayoutUtility.IsLive(list[i])) continue;
            if (axis == 0) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
        if (watches != null) Watch(node, watches);
    }

    private static void SetLayout(Node node, int axis)
    {
        if (!node.ActiveInHierarchy) return;
        var list = node.Components;
        // A node sizes itself before it places its children.
        for (int pass = 0; pass < 2; pass++)
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ILayoutController c || !LayoutUtility.IsLive(list[i])) continue;
            // Pass 0 lets only self controllers through and pass 1 only the others, so a group on
            // the same node places its children within the fitted size.
            if ((c is ILayoutSelfController) != (pass == 0)) continue;
            if (axis == 0) c.SetLayoutHorizontal();
            else c.SetLayoutVertical();
        }
        for (int i = 0; i < node.ChildCount; i++) SetLayout(node.GetChild(i), axis);
    }

    /// <summary>Remembers the texts and images whose sizes this layout read, so changing them re-runs layout.</summary>
    private static void Watch(Node node, List<LayoutWatch> watches)
    {
        bool group = false, fitter = false;
        foreach (var c in node.Components)
        {
            if (c is LayoutGroup) group = true;
            if (c is ContentSizeFitter) fitter = true;
        }
        // A fitter measures its own node's graphics, a group those of its direct children. Deeper
        // groups add their own when the walk visits them.
        if (fitter) WatchGraphics(node, watches);
        if (!group) return;
        for (int i = 0; i < node.ChildCount; i++) WatchGraphics(node.GetChild(i), watches);
    }

    private static void WatchGraphics(Node node, List<LayoutWatch> watches)
    {
        foreach (var c in node.Components)
            if (c is Text or Image or RawImage) watches.Add(LayoutWatch.Of((Graphic)c));
    }
}

/// <summary>What a text or image looked like when layout last measured it.</summary>
internal readonly struct LayoutWatch
{
    /// <summary>
    /// A further property that affects measured size needs a field here, a copy in the constructor
    /// and a comparison in Changed, or editing it won't be noticed.
    /// </summary>
    private readonly Graphic _graphic;
    private readonly string? _text;
    private readonly int _fontSize;
    private readonly Font? _font;
    private readonly float _spacing;
    private readonly HorizontalWrapMode _wrap;
    private readonly Sprite? _sprite;
    private readonly ImageType _type;
    private readonly float _ppu;
    private readonly Texture2D? _texture;
    private readonly bool _enabled;

    private LayoutWatch(Graphic g)
    {
        _graphic = g;
        _enabled = g.enabled;
        _text = null; _fontSize = 0; _font = null; _spacing = 0; _wrap = default;
        _sprite = null; _type = default; _ppu = 0; _texture = null;
        switch (g)
        {
            case Text t:
                // Stores the font in effect, including the world's default. Changed applies the
                // same fallback, so replacing the default font counts as a change for texts
                // without their own.
                _text = t.text; _fontSize = t.fontSize; _font = t.font ?? t.Node.World.DefaultFont;
                _spacing = t.lineSpacing; _wrap = t.horizontalOverflow;
                break;
            case Image i:
                _sprite = i.sprite; _type = i.type; _ppu = i.pixelsPerUnitMultiplier;
                break;
            case RawImage r:
                _texture = r.texture;
                break;
        }
    }

    public static LayoutWatch Of(Graphic g) => new(g);

    public bool Changed()
    {
        var g = _graphic;
        // Checked before the graphic's other properties are read, and reported as a change because
        // its size no longer counts.
        if (g.IsDestroyed) return true;
        if (g.enabled != _enabled) return true;
        return g switch
        {
            Text t => !ReferenceEquals(t.text, _text) && t.text != _text || t.fontSize != _fontSize
                      || (t.font ?? t.Node.World.DefaultFont) != _font || t.lineSpacing != _spacing || t.horizontalOverflow != _wrap,
            Image i => i.sprite != _sprite || i.type != _type || i.pixelsPerUnitMultiplier != _ppu,
            RawImage r => r.texture != _texture,
            _ => false,
        };
    }
}
