using PairSeek.Engine;
using RL = Raylib_cs.Raylib;
using RlTraceLogLevel = Raylib_cs.TraceLogLevel;

namespace PairSeek.Engine.Raylib;

/// <summary>Runs the world in a native window: resizable, high-DPI aware, F11 full screen, real mouse, keyboard and touch input.</summary>
/// <remarks>One per process: raylib has a single window.</remarks>
public sealed partial class RaylibHost : IHost
{
    private readonly RaylibGraphicsDevice _graphics;
    private readonly RaylibInput _input = new();
    private readonly PinchEmulation _pinch = new();
    private int _appliedFps = int.MinValue;
    private bool _everFocused, _focused = true, _minimized, _closed;

    /// <summary>raylib's own console messages: warnings and errors only.</summary>
    internal const RlTraceLogLevel RaylibLogLevel = RlTraceLogLevel.Warning;

    public World World { get; }
    public RaylibGraphicsDevice Graphics => _graphics;
    /// <summary>True: the window's mouse, keys and touches feed the world. False: only input injected by a script counts.</summary>
    public bool RealInput { get; set; } = true;
    /// <summary>Set (scripted runs): every frame advances the world by this many seconds, whatever the wall clock says, so a
    /// script plays the same frames every time. Null: frames advance by their real duration.</summary>
    public float? FixedStep { get; set; }
    /// <summary>The right-button and Ctrl + left-button pinch, applied after each poll.</summary>
    public PinchEmulation Pinch => _pinch;

    /// <summary>Creates the world on the options' open window, or opens one first. Throws <see cref="InvalidOperationException"/>
    /// when no window can be opened, or when the given one already has a host.</summary>
    public RaylibHost(RaylibHostOptions options)
    {
        var window = options.Window ?? RaylibWindow.Open(options.Width, options.Height, options.Fullscreen, options.Title);
        if (window.Claimed) throw new InvalidOperationException("this window already has a host; open a new one");
        window.Claimed = true;
        var log = options.Log ?? new DevLog();

        _graphics = new RaylibGraphicsDevice(log, options.KeepFrames);
        World = World.Reset(new WorldOptions
        {
            Graphics = _graphics, Store = options.Store, Resources = options.Resources, Log = log, Clock = options.Clock,
            ScreenWidth = RL.GetRenderWidth(), ScreenHeight = RL.GetRenderHeight(),
        });
        World.TargetFrameRate = options.TargetFps;
        World.Screen.Dpi = 96f * RL.GetWindowScaleDPI().X;
        ApplyFrameRate();
        OpenAudio();
        log.Info($"window {RL.GetScreenWidth()}x{RL.GetScreenHeight()}, render {RL.GetRenderWidth()}x{RL.GetRenderHeight()}");
    }

    // ---- Audio device --------------------------------------------------------------------------------
    // The one place the window host owns audio. Audio/ implements these in its own part of this class:
    // OpenAudio starts opening the device after the window and the world exist, TickAudio runs once per frame
    // before the world steps, CloseAudio runs first in Dispose, while the window is still open.
    // Unimplemented, they compile to nothing and the host runs silent.
    partial void OpenAudio();
    partial void TickAudio();
    partial void CloseAudio();
    // ---------------------------------------------------------------------------------------------------

    public bool RunFrame()
    {
        if (_closed || RL.WindowShouldClose() || World.QuitRequested) return false;
        TrackWindow();
        if (RealInput)
        {
            _input.Poll(World.Input, Mapping());
            _pinch.Update(World.Input);
        }
        // Real or scripted, F11 switches full screen.
        if (World.Input.GetKeyDown(KeyCode.F11)) RL.ToggleBorderlessWindowed();
        TickAudio();
        long framesBefore = _graphics.FramesRendered;
        try
        {
            World.Step(FixedStep ?? RL.GetFrameTime());
        }
        finally
        {
            // A step that never drew (it threw first) still ends a frame: raylib polls input there, and the window keeps its picture.
            if (_graphics.Drawing) _graphics.EndFrame();
            else if (_graphics.FramesRendered == framesBefore) _graphics.EndUndrawnFrame(Math.Max(0, World.TargetFrameRate));
        }
        return !(World.QuitRequested || RL.WindowShouldClose());
    }

    private static ScreenMapping Mapping() => new(RL.GetScreenWidth(), RL.GetScreenHeight(), RL.GetRenderWidth(), RL.GetRenderHeight());

    private void TrackWindow()
    {
        int w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
        if (w > 0 && h > 0 && (w != World.Screen.Width || h != World.Screen.Height)) World.ResizeScreen(w, h);
        World.Screen.Dpi = 96f * RL.GetWindowScaleDPI().X;
        ApplyFrameRate();
        if (!RealInput) return;
        // Scripted runs ignore the window manager: a window that never had focus (Xvfb) must not look like one that lost it.
        bool focused = RL.IsWindowFocused();
        if (focused) _everFocused = true;
        if (_everFocused && focused != _focused)
        {
            _focused = focused;
            World.SetFocused(focused);
        }
        bool minimized = RL.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            World.SetPaused(minimized);
        }
    }

    private void ApplyFrameRate()
    {
        int fps = Math.Max(0, World.TargetFrameRate);
        if (fps == _appliedFps) return;
        _appliedFps = fps;
        RL.SetTargetFPS(fps);
    }

    public bool Screenshot(string path) => _graphics.Screenshot(path);

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        CloseAudio();
        _graphics.Dispose();
        RL.CloseWindow();
    }
}
