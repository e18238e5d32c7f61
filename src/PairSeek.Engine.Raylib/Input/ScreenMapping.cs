using System.Numerics;

namespace PairSeek.Engine.Raylib;

/// <summary>Maps window coordinates (raylib's: logical pixels, y down) to engine screen pixels (render pixels, y up).</summary>
internal readonly record struct ScreenMapping(int WindowWidth, int WindowHeight, int RenderWidth, int RenderHeight)
{
    /// <summary>Render pixels per window pixel: above 1 on a high-DPI screen.</summary>
    public Vector2 Scale => new(WindowWidth > 0 ? RenderWidth / (float)WindowWidth : 1f, WindowHeight > 0 ? RenderHeight / (float)WindowHeight : 1f);

    public Vector2 ToEngine(Vector2 window)
    {
        var s = Scale;
        return new Vector2(window.X * s.X, RenderHeight - window.Y * s.Y);
    }
}
