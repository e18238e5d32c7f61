using System.Numerics;

namespace PairSeek.Engine;

/// <summary>The output surface: size in pixels, safe area and dots per inch, as the host reports them.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public float Dpi { get; set; } = 96;
    private Rect? _safeArea;

    /// <summary>The part of the screen not covered by notches or bars (pixels, y up); the whole screen on the desktop.</summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0, 0, Width, Height);
        set => _safeArea = value;
    }

    public Vector2 Size => new(Width, Height);

    internal void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}

/// <summary>The orthographic camera that maps world units to screen pixels (half-height 5 world units).</summary>
public sealed class Camera
{
    private readonly Screen _screen;

    public float OrthographicSize { get; set; } = 5f;

    internal Camera(Screen screen) => _screen = screen;

    /// <summary>Pixels per world unit at the current screen height.</summary>
    public float PixelsPerUnit => _screen.Height / (2f * OrthographicSize);

    public Vector2 WorldToScreenPoint(Vector2 world) =>
        new(_screen.Width * 0.5f + world.X * PixelsPerUnit, _screen.Height * 0.5f + world.Y * PixelsPerUnit);

    public Vector2 ScreenToWorldPoint(Vector2 screen) =>
        new((screen.X - _screen.Width * 0.5f) / PixelsPerUnit, (screen.Y - _screen.Height * 0.5f) / PixelsPerUnit);
}
