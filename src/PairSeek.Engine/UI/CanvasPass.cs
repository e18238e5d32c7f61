/*
 * Turns the canvas trees into a draw list and finds the graphics under a pointer. Build and
 * Raycast both start from Ordered and WorldToScreen, then recurse through the nodes with Draw and
 * Hit, multiplying each local matrix onto its parent's. The two walks must visit components and
 * children in the same order, because a hit counts as topmost when it is drawn last. The ordering
 * list and depth counter are reused between calls, so one instance serves one walk at a time.
 */
using System.Numerics;

namespace PairSeek.Engine;

/// <summary>A graphic hit by a pointer ray cast, with its place in the drawing order.</summary>
public readonly record struct RaycastResult(Graphic Graphic, int Depth)
{
    public Node Node => Graphic.Node;
}

/// <summary>Walks the canvases in drawing order: builds the frame's draw list and answers pointer ray casts.</summary>
internal sealed class CanvasPass
{
    private readonly World _world;
    private readonly List<Canvas> _ordered = new();
    private readonly Stack<Rect> _clips = new();
    private int _depth;

    public CanvasPass(World world) => _world = world;

    /// <summary>
    /// Returns the shared _ordered list, which the next call refills. Canvases below another canvas
    /// are left out, since the walk from the outer one reaches them as ordinary children and would
    /// otherwise draw them twice.
    /// </summary>
    private List<Canvas> Ordered()
    {
        _ordered.Clear();
        foreach (var c in _world.Canvases)
            if (c.Node.Parent == null || c.Node.GetComponentInParentExcludingSelf<Canvas>() == null) _ordered.Add(c);
        // Stable: equal orders keep the order the canvases were enabled in.
        for (int i = 1; i < _ordered.Count; i++)
        {
            var x = _ordered[i];
            int j = i - 1;
            // The strict comparison keeps ties in place: orders 5, 0, 5 become 0, 5, 5 with the
            // earlier 5 still first.
            while (j >= 0 && _ordered[j].sortingOrder > x.sortingOrder) { _ordered[j + 1] = _ordered[j]; j--; }
            _ordered[j + 1] = x;
        }
        return _ordered;
    }

    /// <summary>World coordinates to screen pixels with y down.</summary>
    private Matrix3x2 WorldToScreen()
    {
        var s = _world.Screen;
        float ppu = _world.Camera.PixelsPerUnit;
        // World origin lands at the screen centre and y is flipped. On a 1080 x 1920 screen at 100
        // pixels per unit, world (1, 1) becomes pixel (640, 860).
        var m = Matrix3x2.CreateScale(ppu, -ppu);
        m.Translation = new Vector2(s.Width * 0.5f, s.Height * 0.5f);
        return m;
    }

    public void Build(DrawList list)
    {
        list.Clear();
        if (_world.Backdrop is { } backdrop) DrawBackdrop(list, backdrop);
        var toScreen = WorldToScreen();
        foreach (var canvas in Ordered())
        {
            // A canvas may hang below ordinary nodes, whose transforms have to be included because
            // the walk starts at the canvas itself.
            var parentM = canvas.Node.Parent?.LocalToWorld ?? Matrix3x2.Identity;
            Draw(list, canvas.Node, parentM * toScreen, 1f);
        }
    }

    /// <summary>The backdrop over the whole screen, its picture cropped to the screen's shape around the centre.</summary>
    private void DrawBackdrop(DrawList list, Sprite sprite)
    {
        var s = _world.Screen;
        var t = sprite.TextureRect;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        if (t.Width <= 0 || t.Height <= 0 || tw <= 0 || th <= 0) return;
        float screenAspect = s.Width / (float)s.Height, pictureAspect = t.Width / t.Height;
        // A picture wider than the screen loses its sides, a taller one its top and bottom. A 1000
        // x 1000 picture on a 1080 x 1920 screen keeps a width of 562.5, starting 218.75 from its
        // left edge.
        var crop = pictureAspect > screenAspect
            ? new Rect(t.X + (t.Width - t.Height * screenAspect) / 2, t.Y, t.Height * screenAspect, t.Height)
            : new Rect(t.X, t.Y + (t.Height - t.Width / screenAspect) / 2, t.Width, t.Width / screenAspect);
        float u0 = crop.XMin / tw, u1 = crop.XMax / tw, v0 = crop.YMin / th, v1 = crop.YMax / th;
        list.Quad(sprite.Texture, new Vector2(0, 0), new Vector2(s.Width, 0), new Vector2(s.Width, s.Height), new Vector2(0, s.Height),
            new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1), _world.BackdropTint);
    }

    private void Draw(DrawList list, Node node, Matrix3x2 parentToScreen, float alpha)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var m = node.LocalMatrix * parentToScreen;
        var group = node.GetComponent<CanvasGroup>();
        if (group != null) alpha *= group.alpha;
        // Alpha multiplies down the tree, so nothing below an invisible node could show and the
        // whole subtree is skipped. Hit does not look at alpha.
        if (alpha <= 0.001f) return;

        bool clip = node.GetComponent<RectMask2D>() != null;
        var mask = node.GetComponent<Mask>();
        Graphic? maskGraphic = mask != null ? node.GetComponent<Graphic>() : null;
        // The clip opens outside the mask and closes after it; the pairs must stay nested, with no
        // return between opening and closing.
        if (clip) list.PushClip(ScreenBounds(node, m));
        if (maskGraphic != null) OpenMask(list, maskGraphic, m);
        foreach (var c in node.Components)
        {
            if (c is not Graphic g || !g.enabled || g.IsDestroyed) continue;
            // The shape was already emitted by OpenMask; it is drawn a second time, as a visible
            // picture, only when showMaskGraphic is set.
            if (g == maskGraphic && !mask!.showMaskGraphic) continue;
            g.Populate(list, m, alpha);
        }
        // Children come after the node's own graphics and so cover them, and later siblings cover
        // earlier ones.
        for (int i = 0; i < node.ChildCount; i++) Draw(list, node.GetChild(i), m, alpha);
        if (maskGraphic != null) list.Add(DrawKind.EndMask);
        if (clip) list.PopClip();
    }

    /// <summary>Starts a sprite-shaped mask: the graphic's quads, fully opaque, become the shape.</summary>
    private static void OpenMask(DrawList list, Graphic shape, in Matrix3x2 m)
    {
        list.Add(DrawKind.BeginMask);
        // Taken after BeginMask is added, so only the quads the shape emits next are retyped.
        int from = list.Count;
        shape.Populate(list, m, 1f);
        list.RetypeQuads(from, DrawKind.MaskShape);
        list.Add(DrawKind.MaskContent);
    }

    /// <summary>
    /// The upright box around the four transformed corners. For a rotated node it is larger than
    /// the node: a 100 x 100 square turned 45 degrees gives about 141 x 141.
    /// </summary>
    private static Rect ScreenBounds(Node node, in Matrix3x2 m)
    {
        var r = node.Rect;
        Span<Vector2> p = stackalloc Vector2[4];
        p[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        p[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        p[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        p[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var min = Vector2.Min(Vector2.Min(p[0], p[1]), Vector2.Min(p[2], p[3]));
        var max = Vector2.Max(Vector2.Max(p[0], p[1]), Vector2.Max(p[2], p[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Every graphic under a screen point (pixels, y up), topmost first.</summary>
    public void Raycast(Vector2 screenUp, List<RaycastResult> results)
    {
        results.Clear();
        var toScreen = WorldToScreen();
        // Pointer y runs upwards and the matrices use y down, so on a 1920 pixel high screen y 100
        // becomes 1820.
        var p = new Vector2(screenUp.X, _world.Screen.Height - screenUp.Y);
        _depth = 0;
        _clips.Clear();
        foreach (var canvas in Ordered())
        {
            var parentM = canvas.Node.Parent?.LocalToWorld ?? Matrix3x2.Identity;
            Hit(canvas.Node, parentM * toScreen, p, results);
        }
        // Hits were collected in drawing order with rising Depth, so three of them come back as
        // depths 2, 1, 0.
        results.Reverse();
    }

    private void Hit(Node node, Matrix3x2 parentToScreen, Vector2 p, List<RaycastResult> results)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var group = node.GetComponent<CanvasGroup>();
        // Shuts out the node and its whole subtree, whatever the groups below it say.
        if (group is { blocksRaycasts: false }) return;
        var m = node.LocalMatrix * parentToScreen;
        bool clips = node.GetComponent<RectMask2D>() != null || node.GetComponent<Mask>() != null;
        // A Mask is tested by its bounding box here, not by the shape of its sprite; a point
        // outside also rules out all children.
        if (clips && !ScreenBounds(node, m).Contains(p)) return;
        Matrix3x2.Invert(m, out var inv);
        // HitTest works in the node's own coordinates, so the screen point is taken back through
        // the inverse matrix.
        var local = Vector2.Transform(p, inv);
        foreach (var c in node.Components)
        {
            if (c is not Graphic { raycastTarget: true, enabled: true } g || g.IsDestroyed) continue;
            if (g.HitTest(local)) results.Add(new RaycastResult(g, _depth++));
        }
        for (int i = 0; i < node.ChildCount; i++) Hit(node.GetChild(i), m, p, results);
    }
}
