using System.Numerics;

namespace PairSeek.Engine;

/// <summary>Plays pointer and key input into a host frame by frame: taps, drags, wheel turns, key presses. Positions are screen pixels, y up.</summary>
public sealed class InputDriver
{
    private readonly IHost _host;

    public InputDriver(IHost host) => _host = host;

    private InputState Input => _host.World.Input;

    /// <summary>A press and release at a point, one frame apart, followed by a settling frame.</summary>
    public void Tap(Vector2 screen)
    {
        Input.SetMousePosition(screen);
        Input.SetMouseButton(0, true);
        _host.RunFrame();
        Input.SetMousePosition(screen);
        Input.SetMouseButton(0, false);
        _host.RunFrame();
    }

    /// <summary>Taps the centre of a node's rectangle.</summary>
    public void Tap(Node node) => Tap(node.LocalToScreenPoint(node.Rect.Center));

    /// <summary>Presses at one point, moves in a straight line over the given seconds, releases at the other.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds, int button = 0, float frameStep = 1f / 60f)
    {
        int frames = Math.Max(2, (int)MathF.Round(seconds / frameStep));
        Input.SetMousePosition(from);
        Input.SetMouseButton(button, true);
        _host.RunFrame();
        for (int i = 1; i <= frames; i++)
        {
            Input.SetMousePosition(Vector2.Lerp(from, to, i / (float)frames));
            _host.RunFrame();
        }
        Input.SetMouseButton(button, false);
        _host.RunFrame();
    }

    /// <summary>Turns the wheel at a point; positive is away from the user.</summary>
    public void Wheel(Vector2 at, float delta)
    {
        Input.SetMousePosition(at);
        Input.AddScroll(new Vector2(0, delta));
        _host.RunFrame();
    }

    /// <summary>Presses and releases a key.</summary>
    public void Key(KeyCode key)
    {
        Input.SetKey(key, true);
        _host.RunFrame();
        Input.SetKey(key, false);
        _host.RunFrame();
    }

    /// <summary>Moves the mouse without pressing.</summary>
    public void Move(Vector2 to)
    {
        Input.SetMousePosition(to);
        _host.RunFrame();
    }
}
