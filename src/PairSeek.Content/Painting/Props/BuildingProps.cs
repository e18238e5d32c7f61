/*
 * Draws houses, towers and two kinds of window by laying shapes over one another, so the order of
 * calls decides what hides what. House and Tower are public drawing methods, while the window
 * methods are private and reached through the PropKind fields that name them. They take the box
 * size and colours from the ArtContext, with most positions given as fractions of width and
 * height. The palette must supply as many colours as the method indexes.
 */
using SkiaSharp;

namespace PairSeek.Content.Painting.Props;

/// <summary>Houses, windows and doors: fixtures and the props that sit on them.</summary>
public static class BuildingProps
{
    /// <summary>A window with frame, sash bars and curtains of colour 0.</summary>
    public static readonly PropKind Window = new("window", DrawWindow, 0.8f, Palettes.Hues(0, 30, 50, 200, 280, 330)) { Grounded = false };

    /// <summary>A round window with a flower box.</summary>
    public static readonly PropKind FlowerWindow = new("flower window", DrawFlowerWindow, 0.85f, Palettes.Bright) { Grounded = false };

    /// <summary>A house with a pitched roof: colour 0 walls, 1 roof, 2 door; windows are separate props.</summary>
    public static void House(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Shadow(c, new SKRect(w * 0.02f, h * 0.92f, w * 0.98f, h), 60);
        // Drawn before the roof so that the slope hides its foot: the chimney ends at 0.3h, while
        // the roof edge passes at about 0.18h to 0.28h across its width.
        using (var chimney = Shapes.RoundRect(new SKRect(w * 0.68f, h * 0.04f, w * 0.8f, h * 0.3f), 3))
            Ink.Body(c, chimney, new SKColor(190, 100, 80));
        using (var walls = Shapes.RoundRect(new SKRect(w * 0.08f, h * 0.4f, w * 0.92f, h * 0.97f), 6))
        {
            Ink.Body(c, walls, x[0]);
            Ink.Grain(c, walls, x.Seed, 45, 0.1f);
        }
        using (var roof = Shapes.SoftPolygon(10, new(w * 0.5f, h * 0.02f), new(w * 1.0f, h * 0.46f), new(w * 0.0f, h * 0.46f)))
        {
            Ink.Body(c, roof, x[1]);
            Ink.Shade(c, roof, x[1], 0.3f, 60);
        }
        // The corner radius of 0.08w is half the door's 0.16w width, which makes the top a full
        // arch.
        using (var door = Shapes.TopRounded(new SKRect(w * 0.42f, h * 0.64f, w * 0.58f, h * 0.97f), w * 0.08f))
            Ink.Body(c, door, x[2]);
        Ink.Dot(c, w * 0.55f, h * 0.82f, 2.5f, new SKColor(250, 220, 120));
    }

    /// <summary>A tall city building: colour 0 walls with a cornice; windows are separate props.</summary>
    public static void Tower(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        using (var body = Shapes.TopRounded(new SKRect(0, h * 0.02f, w, h), 6))
        {
            Ink.Body(c, body, x[0], 2.4f, false);
            Ink.Shade(c, body, x[0], 0.5f, 50);
            Ink.Grain(c, body, x.Seed, 40, 0.08f);
        }
        // The cornice is 14 units high and sticks out 2 units on each side, whatever the tower's
        // size, so it reaches slightly outside the box.
        Ink.Box(c, new SKRect(-2, h * 0.02f, w + 2, h * 0.02f + 14), 4, x[1], 2);
        Ink.Box(c, new SKRect(0, h - 40, w, h), 0, x[0].Darken(0.2f), 2, false);
    }

    private static void DrawWindow(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        var frame = new SKColor(250, 248, 240);
        Ink.Box(c, new SKRect(0, 0, w, h), 4, frame, 1.8f);
        var glass = new SKRect(w * 0.12f, h * 0.1f, w * 0.88f, h * 0.9f);
        using (var g = Shapes.RoundRect(glass, 2))
        {
            // The shader must outlive the drawing; both it and the paint are released when this
            // block ends, the paint first.
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, glass.Top), new SKPoint(w, glass.Bottom),
                [new SKColor(190, 230, 250), new SKColor(120, 180, 230)], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(g, paint);
        }
        // Each curtain covers 36% of the glass at the top and 20% at the bottom, so the opening
        // widens from 28% to 60%.
        using (var left = Shapes.Polygon(new(glass.Left, glass.Top), new(glass.Left + glass.Width * 0.36f, glass.Top), new(glass.Left + glass.Width * 0.2f, glass.Bottom), new(glass.Left, glass.Bottom)))
            Ink.Body(c, left, x[0], 1.2f, false);
        using (var right = Shapes.Polygon(new(glass.Right, glass.Top), new(glass.Right - glass.Width * 0.36f, glass.Top), new(glass.Right - glass.Width * 0.2f, glass.Bottom), new(glass.Right, glass.Bottom)))
            Ink.Body(c, right, x[0], 1.2f, false);
        // The sash bars come after the curtains and so cross in front of them.
        Ink.Stroke(c, glass.MidX, glass.Top, glass.MidX, glass.Bottom, frame, 2.5f);
        Ink.Stroke(c, glass.Left, glass.MidY, glass.Right, glass.MidY, frame, 2.5f);
        Ink.Box(c, new SKRect(-1, h * 0.86f, w + 1, h), 2, frame.Darken(0.1f), 1.4f);
    }

    private static void DrawFlowerWindow(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        var frame = new SKColor(250, 248, 240);
        // Limits the round window so that it clears the flower box. At the proportions Make gives,
        // the height decides: for h = 100, r is 33.75 and the window ends at 69.5, above the box
        // top at 76.
        float r = MathF.Min(w, h * 0.75f) * 0.45f;
        Ink.Ball(c, w / 2, r + 2, r, frame, 1.8f);
        Ink.Ball(c, w / 2, r + 2, r * 0.78f, new SKColor(150, 200, 240), 1.2f);
        // The bars end at 0.78r from the centre, the edge of the glass, so they do not run over
        // the frame.
        Ink.Stroke(c, w / 2, 2 + r * 0.22f, w / 2, 2 + r * 1.78f, frame, 2.4f);
        Ink.Stroke(c, w / 2 - r * 0.78f, r + 2, w / 2 + r * 0.78f, r + 2, frame, 2.4f);
        var box = new SKRect(w * 0.06f, h * 0.76f, w * 0.94f, h * 0.98f);
        for (int i = 0; i < 4; i++)
        {
            float fx = box.Left + box.Width * (0.15f + i * 0.23f);
            Ink.Ball(c, fx, box.Top - 2, w * 0.07f, i % 2 == 0 ? x[0] : x[1], 1.2f);
        }
        // Drawn after the flowers to hide their lower parts, so they seem to grow out of the box.
        Ink.Box(c, box, 3, new SKColor(170, 110, 70), 1.6f);
    }
}
