using System.Numerics;

namespace PairSeek.Engine;

/// <summary>A root node that draws its subtree over the screen, in canvas units scaled by its scaler.</summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Higher orders draw on top and are hit first.</summary>
    public int sortingOrder { get; set; }
    /// <summary>Pixels per canvas unit; a scaler on the node sets it each frame, otherwise it stays as set.</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0 ? value : 1f;
    }
    private float _scaleFactor = 1f;
    internal int Order;

    protected override void OnEnable() => Node.World.Canvases.Add(this);
    protected override void OnDisable() => Node.World.Canvases.Remove(this);

    /// <summary>Fits the root rectangle to the screen: size in canvas units, scaled into camera world units.</summary>
    internal void Fit(Screen screen, Camera camera)
    {
        if (Node.Parent != null) return;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null) scaleFactor = scaler.ScaleFor(screen);
        var size = screen.Size / scaleFactor;
        if (scaler != null && Node.World.KeepDesignWidth) size.X = MathF.Min(size.X, scaler.referenceResolution.X);
        if (Node.RootSize != size) { Node.RootSize = size; Node.LayoutChanged(); }
        float worldPerUnit = scaleFactor / camera.PixelsPerUnit;
        var s = new Vector3(worldPerUnit, worldPerUnit, 1);
        if (Node.LocalScale != s) Node.LocalScale = s;
        if (Node.AnchoredPosition != Vector2.Zero) Node.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 size => Node.RootSize ?? Node.Size;
}

/// <summary>How a scaler matches the design resolution to the screen.</summary>
public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

/// <summary>Scales a canvas so a design resolution (1080 x 1920 by default) fits the screen.</summary>
public sealed class CanvasScaler : Component
{
    public Vector2 referenceResolution { get; set; } = new(1080, 1920);
    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.Expand;
    /// <summary>For match mode: 0 matches width, 1 matches height, between blends logarithmically.</summary>
    public float matchWidthOrHeight { get; set; }

    public float ScaleFor(Screen screen)
    {
        float sx = screen.Width / referenceResolution.X, sy = screen.Height / referenceResolution.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            _ => MathF.Pow(2, float.Lerp(MathF.Log2(sx), MathF.Log2(sy), matchWidthOrHeight)),
        };
    }
}
