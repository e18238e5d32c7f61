using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Desktop.Automation;

/// <summary>What script commands act on: the host and its world, injected input and the state dump.</summary>
public sealed class AutomationContext
{
    private readonly ScriptedHost _host;

    public AutomationContext(IHost host, bool headless, float frameStep, IGameStateSource? game = null)
    {
        _host = new ScriptedHost(host);
        Pointer = new InputDriver(_host);
        Headless = headless;
        FrameStep = frameStep;
        Game = game;
    }

    public IHost Host => _host;
    public World World => _host.World;
    /// <summary>Presses, drags, wheel turns and keys, played frame by frame into the host.</summary>
    public InputDriver Pointer { get; }
    public bool Headless { get; }
    /// <summary>The time one frame stands for when input is spread over frames.</summary>
    public float FrameStep { get; }
    /// <summary>The game's part of the state dump; null until a game registers one.</summary>
    public IGameStateSource? Game { get; set; }
    public bool HostClosed => _host.Closed;
    /// <summary>Set by "quit": the script ends after the current command.</summary>
    public bool StopRequested { get; private set; }

    public void Stop() => StopRequested = true;

    /// <summary>Runs one frame; false once the host has closed.</summary>
    public bool Frame() => _host.RunFrame();

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled frame time have passed (a paused game still waits).</summary>
    public void Wait(float seconds)
    {
        double end = World.Time.UnscaledTimeAsDouble + seconds;
        // Frame steps (floats of 1/60 s) do not sum exactly; a hair of slack keeps "wait 1" at 60 frames.
        while (World.Time.UnscaledTimeAsDouble + 1e-4 < end)
            if (!Frame()) return;
    }

    /// <summary>Runs frames until the condition holds or <paramref name="seconds"/> of unscaled frame time have passed; false when it never held
    /// (or the host closed).</summary>
    public bool WaitUntil(Func<bool> condition, float seconds)
    {
        float end = World.Time.UnscaledTime + seconds;
        while (!condition())
        {
            if (World.Time.UnscaledTime + 1e-4f >= end || !Frame()) return false;
        }
        return true;
    }

    /// <summary>Fails unless an engine screen point (y up) lies on the screen; <paramref name="what"/> names it in the message.</summary>
    public Vector2 OnScreen(Vector2 p, string what)
    {
        var s = World.Screen;
        if (p.X < 0 || p.Y < 0 || p.X > s.Width || p.Y > s.Height)
            throw new ScriptException($"{what} is off the {s.Width}x{s.Height} screen (at {p.X:0}, {s.Height - p.Y:0})");
        return p;
    }

    /// <summary>A window pixel (origin top-left) as an engine screen point (y up); outside the screen is a script error.</summary>
    public Vector2 ScreenPoint(float x, float y)
    {
        var s = World.Screen;
        if (x < 0 || y < 0 || x > s.Width || y > s.Height)
            throw new ScriptException($"point {x}, {y} is outside the {s.Width}x{s.Height} screen");
        return new Vector2(x, s.Height - y);
    }
}
