using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Raylib;

/// <summary>One touch point as raylib reports it, already in engine screen pixels.</summary>
internal readonly record struct TouchPoint(int Id, Vector2 Position);

/// <summary>Passes real fingers on to the engine's input, ending those that lifted, and drops the desktop's echo of the mouse as touch 0.</summary>
internal sealed class TouchRelay
{
    /// <summary>How near the mouse a lone touch 0 must be to count as its echo, in pixels.</summary>
    public const float EchoDistance = 2f;

    private readonly Dictionary<int, Vector2> _down = new();
    private readonly List<int> _lifted = new();

    /// <summary>True for raylib's mouse emulation: one point, id 0, where the mouse is.</summary>
    public static bool IsMouseEcho(ReadOnlySpan<TouchPoint> points, Vector2 mouse, bool mousePresent) =>
        mousePresent && points.Length == 1 && points[0].Id == 0 && Vector2.Distance(points[0].Position, mouse) <= EchoDistance;

    public void Apply(InputState input, ReadOnlySpan<TouchPoint> points, Vector2 mouse, bool mousePresent)
    {
        if (IsMouseEcho(points, mouse, mousePresent)) points = default;
        _lifted.Clear();
        foreach (var id in _down.Keys)
            if (!Contains(points, id)) _lifted.Add(id);
        foreach (var id in _lifted)
        {
            input.SetTouch(id, _down[id], false);
            _down.Remove(id);
        }
        foreach (var p in points)
        {
            input.SetTouch(p.Id, p.Position, true);
            _down[p.Id] = p.Position;
        }
    }

    private static bool Contains(ReadOnlySpan<TouchPoint> points, int id)
    {
        foreach (var p in points)
            if (p.Id == id) return true;
        return false;
    }
}
