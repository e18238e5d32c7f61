using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests.Controls;

/// <summary>Small control trees for the control tests: a canvas on a headless host and boxes on it.</summary>
internal static class Ui
{
    public static (HeadlessHost Host, Node Canvas) Start()
    {
        var host = new HeadlessHost();
        host.World.DefaultFont = TextTests.Quicksand();
        return (host, Build.Canvas(host));
    }

    public static T Control<T>(Node parent, string name, Vector2 size, Vector2 position = default) where T : Selectable, new()
    {
        var node = Build.Box(parent, name, size, position);
        return node.AddComponent<T>();
    }

    public static Vector2 ScreenOf(Node node, Vector2 local = default) => node.LocalToScreenPoint(node.Rect.Center + local);

    /// <summary>The colour of the topmost untextured quad drawn over the centre of a graphic's node (after tints and canvas groups).</summary>
    public static Color DrawnColour(HeadlessHost host, Graphic g)
    {
        var r = g.Node.Rect;
        var screen = g.Node.LocalToScreenPoint(r.Center);
        var p = new Vector2(screen.X, host.World.Screen.Height - screen.Y);
        Color? top = null;
        foreach (var cmd in host.World.DrawList.Commands)
        {
            if (cmd.Kind != DrawKind.Quad) continue;
            var min = Vector2.Min(cmd.P0, cmd.P2);
            var max = Vector2.Max(cmd.P0, cmd.P2);
            if (p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y && cmd.Texture == null) top = cmd.Color;
        }
        return top ?? throw new InvalidOperationException($"nothing drawn at the centre of {g.Node.Name}");
    }
}
