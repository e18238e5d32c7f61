using System.Numerics;

namespace PairSeek.Engine;

/// <summary>How an image spreads its sprite over its rectangle.</summary>
public enum ImageType { Simple, Sliced, Filled }

/// <summary>The direction a filled image grows in.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Draws a sprite (or a plain tint without one): simple, nine-sliced, or filled horizontally, vertically or radially.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;
    private float _fillAmount = 1f;
    public float fillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }
    public bool preserveAspect { get; set; }
    /// <summary>Scales nine-slice borders: 2 halves them (for sprites painted at twice their display size).</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        Node.SizeDelta = new Vector2(sprite.Width, sprite.Height);
        Node.AnchorMax = Node.AnchorMin;
    }

    protected internal override void Populate(DrawList list, in Matrix3x2 m, float alpha)
    {
        var c = Tint(alpha);
        if (c.A <= 0) return;
        var r = Node.Rect;
        var tex = sprite?.Texture;
        var uv = SpriteUv();
        switch (type)
        {
            case ImageType.Sliced when sprite is { HasBorder: true }:
                EmitSliced(list, m, r, uv, c);
                break;
            case ImageType.Filled:
                EmitFilled(list, m, r, uv, c);
                break;
            default:
                EmitRect(list, m, tex, preserveAspect ? Fit(r) : r, uv, c);
                break;
        }
    }

    private Rect SpriteUv()
    {
        if (sprite == null) return new Rect(0, 0, 1, 1);
        var t = sprite.TextureRect;
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        return new Rect(t.X / w, t.Y / h, t.Width / w, t.Height / h);
    }

    private Rect Fit(Rect r)
    {
        if (sprite == null || sprite.Height == 0 || r.Height == 0) return r;
        float aspect = sprite.Width / sprite.Height;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * Node.Pivot.X, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * Node.Pivot.Y, r.Width, h);
    }

    private void EmitSliced(DrawList list, in Matrix3x2 m, Rect r, Rect uv, Color c)
    {
        var s = sprite!;
        var b = s.Border / pixelsPerUnitMultiplier; // left, bottom, right, top in canvas units
        // Shrink the borders evenly when the rectangle is smaller than they are.
        float sx = b.X + b.Z > r.Width ? r.Width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > r.Height ? r.Height / (b.Y + b.W) : 1f;
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + b.X * sx, r.XMax - b.Z * sx, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + b.Y * sy, r.YMax - b.W * sy, r.YMax };
        float tw = s.Texture.Width, th = s.Texture.Height;
        var bu = s.Border;
        Span<float> us = stackalloc float[] { uv.XMin, uv.XMin + bu.X / tw, uv.XMax - bu.Z / tw, uv.XMax };
        // v runs down the texture: the bottom row of the rectangle is the bottom of the sprite region.
        Span<float> vs = stackalloc float[] { uv.YMax, uv.YMax - bu.Y / th, uv.YMin + bu.W / th, uv.YMin };
        for (int iy = 0; iy < 3; iy++)
        for (int ix = 0; ix < 3; ix++)
        {
            if (xs[ix + 1] <= xs[ix] || ys[iy + 1] <= ys[iy]) continue;
            var cell = new Rect(xs[ix], ys[iy], xs[ix + 1] - xs[ix], ys[iy + 1] - ys[iy]);
            var cellUv = new Rect(us[ix], vs[iy + 1], us[ix + 1] - us[ix], vs[iy] - vs[iy + 1]);
            EmitRect(list, m, s.Texture, cell, cellUv, c);
        }
    }

    private void EmitFilled(DrawList list, in Matrix3x2 m, Rect r, Rect uv, Color c)
    {
        float f = fillAmount;
        if (f <= 0) return;
        var tex = sprite?.Texture;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * f, uw = uv.Width * f;
                var part = fillOrigin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                var partUv = fillOrigin == 1 ? new Rect(uv.XMax - uw, uv.Y, uw, uv.Height) : new Rect(uv.X, uv.Y, uw, uv.Height);
                EmitRect(list, m, tex, part, partUv, c);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * f, uh = uv.Height * f;
                var part = fillOrigin == 1 ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
                var partUv = fillOrigin == 1 ? new Rect(uv.X, uv.Y, uv.Width, uh) : new Rect(uv.X, uv.YMax - uh, uv.Width, uh);
                EmitRect(list, m, tex, part, partUv, c);
                break;
            }
            default:
                EmitRadial(list, m, tex, r, uv, c, f);
                break;
        }
    }

    /// <summary>A pie of the rectangle: triangles from the centre, broken at the corners so every edge stays straight.</summary>
    private void EmitRadial(DrawList list, in Matrix3x2 m, Texture2D? tex, Rect r, Rect uv, Color c, float f)
    {
        // Start angle per origin (bottom, right, top, left), measured counter-clockwise from +x.
        float start = (fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float dir = fillClockwise ? -1f : 1f;
        float sweep = 360f * f;
        var centre = r.Center;
        Vector2 UvOf(Vector2 p) => new(uv.X + (p.X - r.X) / r.Width * uv.Width, uv.YMax - (p.Y - r.Y) / r.Height * uv.Height);

        Span<float> breaks = stackalloc float[6];
        int n = 0;
        breaks[n++] = 0;
        // Corner angles in the sweep direction, so each triangle's far edge lies on one side of the rectangle.
        Span<Vector2> corners = stackalloc Vector2[] { new(r.XMax, r.YMax), new(r.XMin, r.YMax), new(r.XMin, r.YMin), new(r.XMax, r.YMin) };
        Span<float> cornerSweeps = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.Atan2(corners[i].Y - centre.Y, corners[i].X - centre.X) * 180f / MathF.PI;
            float d = ((a - start) * dir % 360f + 360f) % 360f;
            cornerSweeps[i] = d;
        }
        cornerSweeps.Sort();
        foreach (var d in cornerSweeps)
            if (d > 0 && d < sweep) breaks[n++] = d;
        breaks[n++] = sweep;

        for (int i = 0; i + 1 < n; i++)
        {
            var a = EdgePoint(r, centre, start + dir * breaks[i]);
            var b = EdgePoint(r, centre, start + dir * breaks[i + 1]);
            var pc = Vector2.Transform(centre, m);
            var pa = Vector2.Transform(a, m);
            var pb = Vector2.Transform(b, m);
            list.Quad(tex, pc, pa, pb, pb, UvOf(centre), UvOf(a), UvOf(b), UvOf(b), c);
        }
    }

    private static Vector2 EdgePoint(Rect r, Vector2 centre, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float hx = r.Width * 0.5f, hy = r.Height * 0.5f;
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hx / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hy / MathF.Abs(d.Y);
        return centre + d * MathF.Min(tx, ty);
    }
}

/// <summary>Draws a whole texture (or a region of it, uvRect with y up) over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture { get; set; }
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Populate(DrawList list, in Matrix3x2 m, float alpha)
    {
        var c = Tint(alpha);
        if (c.A <= 0) return;
        var u = uvRect;
        EmitRect(list, m, texture, Node.Rect, new Rect(u.X, 1 - u.YMax, u.Width, u.Height), c);
    }
}
