using System.Numerics;
using PairSeek.Engine;
using Rlgl = Raylib_cs.Rlgl;
using RlBlendMode = Raylib_cs.BlendMode;
using RlDrawMode = Raylib_cs.DrawMode;
using RlMatrixMode = Raylib_cs.MatrixMode;

namespace PairSeek.Engine.Raylib;

/// <summary>Emits textured quads through rlgl into the bound target, in screen pixels (y down), with the clip as a scissor box.</summary>
/// <remarks>Every texture and target holds premultiplied colour, so one blend function (one, one-minus-source-alpha) serves them all.</remarks>
internal sealed class Painter
{
    public ClipStack Clips { get; } = new();
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Sets a pixel projection for targets of this size and resets the clip, culling and blending for a new frame.</summary>
    public void BeginFrame(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Width = width;
        Height = height;
        Rlgl.MatrixMode(RlMatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(RlMatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Quads arrive in either winding (mirrored scales, radial fills).
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(RlBlendMode.AlphaPremultiply);
        Clips.Clear();
        ApplyScissor();
    }

    /// <summary>Makes a framebuffer the target (0 is the window's); targets are all the frame's size.</summary>
    public void BindTarget(uint framebuffer)
    {
        Rlgl.DrawRenderBatchActive();
        if (framebuffer == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Width, Height);
        ApplyScissor();
    }

    /// <summary>Fills the whole bound target, ignoring the clip.</summary>
    public void ClearTarget(byte r, byte g, byte b, byte a)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.ClearColor(r, g, b, a);
        Rlgl.ClearScreenBuffers();
        ApplyScissor();
    }

    public void PushClip(Rect screen)
    {
        Rlgl.DrawRenderBatchActive();
        Clips.Push(screen);
        ApplyScissor();
    }

    public void PopClip()
    {
        Rlgl.DrawRenderBatchActive();
        Clips.Pop();
        ApplyScissor();
    }

    /// <summary>Draws everything queued so far, so state can change underneath.</summary>
    public static void Flush() => Rlgl.DrawRenderBatchActive();

    private void ApplyScissor()
    {
        if (Clips.ToScissor(Height) is not { } s)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(s.X, s.Y, s.Width, s.Height);
    }

    /// <summary>A quad with corners top-left, top-right, bottom-right, bottom-left (two triangles 0-1-2 and 0-2-3) in a straight-alpha colour.</summary>
    public static void Quad(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, PairSeek.Engine.Color color)
    {
        if (texture == 0) return;
        var (r, g, b, a) = Premultiply(color);
        if (a == 0) return;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(RlDrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(uv0.X, uv0.Y); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(uv1.X, uv1.Y); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(uv2.X, uv2.Y); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(uv3.X, uv3.Y); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
    }

    /// <summary>An axis-aligned rectangle (top-left origin) with a texture region.</summary>
    public static void Rectangle(uint texture, float x, float y, float w, float h, float u0, float v0, float u1, float v1, PairSeek.Engine.Color color) =>
        Quad(texture, new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h),
            new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1), color);

    internal static (byte R, byte G, byte B, byte A) Premultiply(PairSeek.Engine.Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        static byte B(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return (B(c.R * a), B(c.G * a), B(c.B * a), B(a));
    }
}
