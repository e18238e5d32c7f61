using System.Numerics;

namespace PairSeek.Engine;

/// <summary>Anything drawn on a canvas: a tint, a ray-cast flag, and the quads it adds to the frame's draw list.</summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;

    public Color color { get => _color; set => _color = value; }
    /// <summary>Whether pointer ray casts can hit this graphic.</summary>
    public bool raycastTarget { get; set; } = true;
    /// <summary>A multiplier over <see cref="color"/> that controls fade (pressed tints, toggle marks) without touching the colour itself.</summary>
    [NonCloned] internal Color CrossFadeColor = Color.White;

    /// <summary>Adds this graphic's drawing; <paramref name="toScreen"/> maps local coordinates to screen pixels (y down).</summary>
    protected internal abstract void Populate(DrawList list, in Matrix3x2 toScreen, float alpha);

    /// <summary>Whether a local point counts as a hit; the whole rectangle by default.</summary>
    internal virtual bool HitTest(Vector2 local) => Node.Rect.Contains(local);

    /// <summary>Emits the local region <paramref name="r"/> textured with the texture region <paramref name="uv"/> (v down).</summary>
    protected static void EmitRect(DrawList list, in Matrix3x2 m, Texture2D? tex, Rect r, Rect uv, Color c)
    {
        list.Quad(tex,
            Vector2.Transform(new Vector2(r.XMin, r.YMax), m), Vector2.Transform(new Vector2(r.XMax, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMin), m), Vector2.Transform(new Vector2(r.XMin, r.YMin), m),
            new Vector2(uv.XMin, uv.YMin), new Vector2(uv.XMax, uv.YMin),
            new Vector2(uv.XMax, uv.YMax), new Vector2(uv.XMin, uv.YMax), c);
    }

    protected Color Tint(float alpha)
    {
        var c = _color * CrossFadeColor;
        return c with { A = c.A * alpha };
    }
}

/// <summary>Fades a subtree and decides whether it takes pointer input.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha { get; set; } = 1f;
    /// <summary>False: controls inside ignore input (they still block ray casts when <see cref="blocksRaycasts"/>).</summary>
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
}

/// <summary>Clips its subtree (drawing and pointer hits) to its own rectangle.</summary>
public sealed class RectMask2D : Component { }

/// <summary>Clips its subtree to the shape of the image on the same node (a circle window over a picture).</summary>
public sealed class Mask : Component
{
    /// <summary>Whether the image that shapes the mask is itself drawn.</summary>
    public bool showMaskGraphic { get; set; } = true;
}
