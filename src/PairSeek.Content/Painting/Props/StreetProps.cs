/*
 * Paints street scenery that is reached in two ways. The PropKind fields hold the private Draw
 * methods as delegates, along with palette functions and settings, while Shop is public, belongs
 * to no field and is called directly. Either way the ArtContext supplies the box size and colours,
 * and the shapes are placed mainly as fractions of that box and painted from back to front. The
 * props that stand on the ground call Shadow before anything else, so that it lies beneath them;
 * Shop and DrawBalloons do without it.
 */
using SkiaSharp;

namespace PairSeek.Content.Painting.Props;

/// <summary>Street furniture and traffic: cars, buses, lamps, traffic lights, hydrants, bikes, signs, bins.</summary>
public static class StreetProps
{
    /// <summary>A small car.</summary>
    public static readonly PropKind Car = new("car", DrawCar, 1.9f, Palettes.Hues(0, 45, 120, 200, 280, 330)) { Asymmetric = true, Size = 0.75f, Flock = 2 };

    /// <summary>A city bus.</summary>
    public static readonly PropKind Bus = new("bus", DrawBus, 2.4f, Palettes.Hues(45, 0, 200)) { Asymmetric = true, Size = 0.95f };

    /// <summary>A street lamp.</summary>
    public static readonly PropKind Lamp = new("street lamp", DrawLamp, 0.32f, Palettes.Hues(150, 210, 0)) { Size = 1.6f };

    /// <summary>A traffic light.</summary>
    public static readonly PropKind TrafficLight = new("traffic light", DrawTrafficLight, 0.3f, rng => [new SKColor(70, 70, 85), ColorKit.Pick(rng, new SKColor(240, 70, 60), new SKColor(90, 210, 100), new SKColor(255, 200, 50))]) { Size = 1.3f };

    /// <summary>A fire hydrant.</summary>
    public static readonly PropKind Hydrant = new("hydrant", DrawHydrant, 0.75f, Palettes.Hues(0, 45, 200)) { Size = 0.45f };

    /// <summary>A bicycle.</summary>
    public static readonly PropKind Bicycle = new("bicycle", DrawBicycle, 1.6f, Palettes.Bright) { Asymmetric = true, Size = 0.6f };

    /// <summary>A round street sign on a pole.</summary>
    public static readonly PropKind Sign = new("sign", DrawSign, 0.4f, Palettes.Hues(0, 210, 45)) { Asymmetric = true, Size = 1.1f };

    /// <summary>A litter bin.</summary>
    public static readonly PropKind Bin = new("bin", DrawBin, 0.7f, Palettes.Hues(120, 200, 30)) { Size = 0.5f };

    /// <summary>A tree in a round planter.</summary>
    public static readonly PropKind PottedTree = new("potted tree", DrawPottedTree, 0.7f, rng => [ColorKit.Near(rng, 110, 55, 45, 20), new SKColor(200, 120, 90)]) { Size = 1.1f };

    /// <summary>A bunch of balloons.</summary>
    public static readonly PropKind Balloons = new("balloons", DrawBalloons, 0.7f, Palettes.Bright) { Grounded = false };

    /// <summary>A shop front with an awning of colour 0; windows and door are part of it.</summary>
    public static void Shop(SKCanvas c, ArtContext x)
    {
        // Needs two colours from the context: x[0] for the awning and x[1] for the wall, with the
        // door a darker x[1]. The awning is painted last so that it hangs over the wall.
        float w = x.W, h = x.H;
        Ink.Box(c, new SKRect(0, 0, w, h), 4, x[1], 2.4f, false);
        Ink.Box(c, new SKRect(w * 0.08f, h * 0.38f, w * 0.56f, h * 0.92f), 4, new SKColor(170, 220, 245), 2);
        Ink.Box(c, new SKRect(w * 0.64f, h * 0.38f, w * 0.92f, h), 4, x[1].Darken(0.35f), 2);
        Ink.Dot(c, w * 0.68f, h * 0.7f, 3, new SKColor(250, 220, 120));
        int stripes = 6;
        for (int i = 0; i < stripes; i++)
        {
            float sx = w * i / stripes;
            using var s = new SKPath();
            s.MoveTo(sx, h * 0.06f);
            s.LineTo(sx + w / stripes, h * 0.06f);
            s.LineTo(sx + w / stripes, h * 0.26f);
            // The control point at 0.32h pulls the hem down to 0.29h at its middle, halfway
            // between the corners at 0.26h and the control, giving each stripe a scalloped end
            // that stops above the window at 0.38h.
            s.QuadTo(sx + w / stripes / 2, h * 0.32f, sx, h * 0.26f);
            s.Close();
            Ink.Body(c, s, i % 2 == 0 ? x[0] : new SKColor(252, 250, 244), 1.6f);
        }
    }

    /// <summary>
    /// Centres the shadow under the prop: share is its part of the box width, so 0.9 runs from
    /// 0.05w to 0.95w. The band from 0.9h to 0.995h is where the props' feet and wheels need to
    /// end.
    /// </summary>
    private static void Shadow(SKCanvas c, ArtContext x, float share = 0.85f) =>
        Ink.Shadow(c, new SKRect(x.W * (0.5f - share / 2), x.H * 0.9f, x.W * (0.5f + share / 2), x.H * 0.995f), 55);

    /// <summary>
    /// The cab and its windows go on before the body, whose top at 0.4h covers their lower edges at
    /// 0.45h and 0.42h. The yellow light on the right and the red one on the left make the car face
    /// right.
    /// </summary>
    private static void DrawCar(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.95f);
        using (var cab = new SKPath())
        {
            cab.MoveTo(w * 0.2f, h * 0.45f);
            cab.QuadTo(w * 0.28f, h * 0.06f, w * 0.5f, h * 0.06f);
            cab.LineTo(w * 0.62f, h * 0.06f);
            cab.QuadTo(w * 0.76f, h * 0.1f, w * 0.82f, h * 0.45f);
            cab.Close();
            Ink.Body(c, cab, x[0]);
        }
        using (var glass = Shapes.SoftPolygon(3, new(w * 0.3f, h * 0.42f), new(w * 0.36f, h * 0.14f), new(w * 0.49f, h * 0.14f), new(w * 0.49f, h * 0.42f)))
            Ink.Body(c, glass, new SKColor(180, 225, 250), 1.4f);
        using (var glass2 = Shapes.SoftPolygon(3, new(w * 0.53f, h * 0.42f), new(w * 0.53f, h * 0.14f), new(w * 0.64f, h * 0.14f), new(w * 0.74f, h * 0.42f)))
            Ink.Body(c, glass2, new SKColor(180, 225, 250), 1.4f);
        using (var body = Shapes.RoundRect(new SKRect(w * 0.02f, h * 0.4f, w * 0.98f, h * 0.8f), h * 0.16f))
        {
            Ink.Body(c, body, x[0]);
            Ink.Shade(c, body, x[0]);
        }
        Ink.Box(c, new SKRect(w * 0.9f, h * 0.48f, w * 0.98f, h * 0.58f), 2, new SKColor(255, 240, 160), 1.2f);
        Ink.Box(c, new SKRect(w * 0.02f, h * 0.48f, w * 0.07f, h * 0.58f), 2, new SKColor(240, 80, 70), 1.2f);
        foreach (float wx in new[] { 0.24f, 0.76f })
        {
            Ink.Ball(c, w * wx, h * 0.8f, h * 0.17f, new SKColor(50, 50, 60));
            Ink.Dot(c, w * wx, h * 0.8f, h * 0.07f, new SKColor(200, 200, 210));
        }
    }

    private static void DrawBus(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.95f);
        using (var body = Shapes.RoundRect(new SKRect(w * 0.02f, h * 0.04f, w * 0.98f, h * 0.82f), h * 0.12f))
        {
            Ink.Body(c, body, x[0]);
            Ink.Shade(c, body, x[0], 0.3f);
        }
        // Each window is 0.12w wide and starts 0.15w after the one before, leaving gaps of 0.03w.
        // The fifth ends at 0.78w, just short of the tall pane at 0.83w.
        for (int i = 0; i < 5; i++)
            Ink.Box(c, new SKRect(w * (0.06f + i * 0.15f), h * 0.14f, w * (0.18f + i * 0.15f), h * 0.44f), 4, new SKColor(180, 225, 250), 1.4f);
        Ink.Box(c, new SKRect(w * 0.83f, h * 0.14f, w * 0.95f, h * 0.72f), 4, new SKColor(160, 210, 240), 1.4f);
        // Painted after the tall pane, so the stripe runs across it without a break.
        Ink.Box(c, new SKRect(w * 0.02f, h * 0.52f, w * 0.98f, h * 0.6f), 0, x[1], 0, false);
        foreach (float wx in new[] { 0.2f, 0.78f })
        {
            Ink.Ball(c, w * wx, h * 0.82f, h * 0.15f, new SKColor(50, 50, 60));
            Ink.Dot(c, w * wx, h * 0.82f, h * 0.06f, new SKColor(200, 200, 210));
        }
    }

    /// <summary>
    /// The glow comes first so that it stays behind the lamp. The head then hides the top of the
    /// post at 0.16h, and the cap, drawn last, covers the head's upper edge at 0.06h.
    /// </summary>
    private static void DrawLamp(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.9f);
        Ink.Glow(c, w / 2, h * 0.12f, w * 0.5f, new SKColor(255, 240, 170, 120));
        Ink.Box(c, new SKRect(w * 0.42f, h * 0.16f, w * 0.58f, h * 0.96f), 3, x[0]);
        Ink.Box(c, new SKRect(w * 0.28f, h * 0.88f, w * 0.72f, h * 0.98f), 3, x[0]);
        using (var head = Shapes.SoftPolygon(3, new(w * 0.2f, h * 0.06f), new(w * 0.8f, h * 0.06f), new(w * 0.66f, h * 0.18f), new(w * 0.34f, h * 0.18f)))
            Ink.Body(c, head, new SKColor(255, 240, 170), 1.6f);
        Ink.Box(c, new SKRect(w * 0.14f, h * 0.02f, w * 0.86f, h * 0.07f), 2, x[0], 1.4f);
    }

    private static void DrawTrafficLight(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.9f);
        Ink.Box(c, new SKRect(w * 0.42f, h * 0.4f, w * 0.58f, h * 0.97f), 2, x[0]);
        Ink.Box(c, new SKRect(w * 0.08f, h * 0.02f, w * 0.92f, h * 0.44f), 6, x[0]);
        var off = new SKColor(90, 90, 100);
        Ink.Ball(c, w / 2, h * 0.1f, w * 0.25f, off, 1.2f);
        Ink.Ball(c, w / 2, h * 0.23f, w * 0.25f, off, 1.2f);
        Ink.Ball(c, w / 2, h * 0.36f, w * 0.25f, off, 1.2f);
        // Finds the lamp that the lit colour belongs to. Red (240, 70, 60) passes the first test
        // and gives 0.1, the top; green (90, 210, 100) passes the second and gives 0.36, the
        // bottom. Amber (255, 200, 50) has too much green for the first and too much red for the
        // second, so it falls through to 0.23. The results must equal the heights of the unlit
        // lamps above, and a new palette colour has to suit these limits.
        float lit = x[1].Red > 200 && x[1].Green < 120 ? 0.1f : x[1].Green > 180 && x[1].Red < 150 ? 0.36f : 0.23f;
        Ink.Glow(c, w / 2, h * lit, w * 0.45f, x[1].WithAlpha(140));
        Ink.Ball(c, w / 2, h * lit, w * 0.25f, x[1], 1.2f);
    }

    private static void DrawHydrant(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.8f);
        // This bar spans nearly the full width, but the barrel painted next covers its middle, so
        // that only a stub shows on each side.
        Ink.Box(c, new SKRect(w * 0.04f, h * 0.42f, w * 0.96f, h * 0.56f), 4, x[0].Darken(0.1f), 1.6f);
        Ink.Box(c, new SKRect(w * 0.22f, h * 0.2f, w * 0.78f, h * 0.92f), 6, x[0]);
        Ink.Box(c, new SKRect(w * 0.14f, h * 0.86f, w * 0.86f, h * 0.97f), 3, x[0].Darken(0.15f), 1.6f);
        using var cap = Shapes.TopRounded(new SKRect(w * 0.18f, h * 0.04f, w * 0.82f, h * 0.24f), w * 0.3f);
        Ink.Body(c, cap, x[0].Lighten(0.1f));
    }

    private static void DrawBicycle(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.95f);
        var tyre = new SKColor(50, 50, 60);
        foreach (float wx in new[] { 0.22f, 0.78f })
        {
            using var wheel = Shapes.Circle(w * wx, h * 0.7f, h * 0.26f);
            Ink.Outline(c, wheel, tyre, 4);
            Ink.Dot(c, w * wx, h * 0.7f, 2.5f, tyre);
        }
        // All the tubes go into one path, with MoveTo starting each separate piece, so the dark
        // stroke is finished before the coloured one begins. Stroking tube by tube would draw dark
        // edges across the joints.
        using var frame = new SKPath();
        frame.MoveTo(w * 0.22f, h * 0.7f);
        frame.LineTo(w * 0.45f, h * 0.7f);
        frame.LineTo(w * 0.7f, h * 0.36f);
        frame.LineTo(w * 0.38f, h * 0.36f);
        frame.LineTo(w * 0.22f, h * 0.7f);
        frame.MoveTo(w * 0.45f, h * 0.7f);
        frame.LineTo(w * 0.34f, h * 0.26f);
        frame.MoveTo(w * 0.7f, h * 0.36f);
        frame.LineTo(w * 0.78f, h * 0.7f);
        frame.MoveTo(w * 0.7f, h * 0.36f);
        frame.LineTo(w * 0.68f, h * 0.16f);
        Ink.StrokePath(c, frame, x[0].Darken(0.5f), 5);
        Ink.StrokePath(c, frame, x[0], 3);
        Ink.Box(c, new SKRect(w * 0.26f, h * 0.2f, w * 0.42f, h * 0.28f), 3, new SKColor(60, 50, 50), 1.2f);
        Ink.Stroke(c, w * 0.62f, h * 0.14f, w * 0.76f, h * 0.14f, new SKColor(60, 50, 50), 3);
        Ink.Oval(c, new SKRect(w * 0.74f, h * 0.28f, w * 0.98f, h * 0.5f), x[1], 1.4f);
    }

    private static void DrawSign(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.9f);
        Ink.Box(c, new SKRect(w * 0.42f, h * 0.3f, w * 0.58f, h * 0.97f), 2, new SKColor(150, 150, 165), 1.4f);
        float r = w * 0.46f;
        // The centre at r + 2 leaves 2 units above the disc, and the radius comes from the width
        // alone. The coloured disc at 0.82r leaves a white ring 0.18r wide.
        Ink.Ball(c, w / 2, r + 2, r, SKColors.White, 1.6f);
        Ink.Ball(c, w / 2, r + 2, r * 0.82f, x[0], 1.2f);
        // The offsets below r are larger than those above (0.16 against 0.12, 0.44 against 0.4),
        // which shifts the arrow down towards the disc's centre at r + 2.
        using var arrow = Shapes.SoftPolygon(1, new(w * 0.22f, r - r * 0.12f), new(w * 0.56f, r - r * 0.12f), new(w * 0.56f, r - r * 0.4f), new(w * 0.8f, r + 2), new(w * 0.56f, r + r * 0.44f), new(w * 0.56f, r + r * 0.16f), new(w * 0.22f, r + r * 0.16f));
        Ink.Flat(c, arrow, SKColors.White);
    }

    private static void DrawBin(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.8f);
        using var body = Shapes.SoftPolygon(4, new(w * 0.1f, h * 0.2f), new(w * 0.9f, h * 0.2f), new(w * 0.8f, h * 0.97f), new(w * 0.2f, h * 0.97f));
        Ink.Body(c, body, x[0]);
        // The ribs follow the tapering sides: the first leans in from 0.35w to 0.36w, the second
        // stays at 0.5w and the third goes from 0.65w to 0.64w.
        for (int i = 1; i < 4; i++)
            Ink.Stroke(c, w * (0.2f + i * 0.15f), h * 0.3f, w * (0.22f + i * 0.14f), h * 0.88f, x[0].Darken(0.35f), 1.6f);
        Ink.Box(c, new SKRect(w * 0.04f, h * 0.08f, w * 0.96f, h * 0.22f), 4, x[0].Lighten(0.1f));
    }

    private static void DrawPottedTree(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.8f);
        // Both ends of the trunk are hidden later, by the crown down to 0.6h and by the planter
        // from 0.76h.
        Ink.Box(c, new SKRect(w * 0.45f, h * 0.5f, w * 0.55f, h * 0.8f), 2, new SKColor(130, 90, 60), 1.4f);
        using (var crown = Shapes.Blob(new SKRect(w * 0.04f, h * 0.02f, w * 0.96f, h * 0.6f), x.Rng(), 8, 0.12f))
        {
            Ink.Body(c, crown, x[0]);
            Ink.Grain(c, crown, x.Seed, 50, 0.15f);
        }
        Ink.Box(c, new SKRect(w * 0.16f, h * 0.76f, w * 0.84f, h * 0.97f), 6, x[1]);
    }

    private static void DrawBalloons(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        var rng = x.Rng();
        var spots = new[] { (0.3f, 0.22f), (0.7f, 0.2f), (0.5f, 0.36f) };
        // The strings have a loop of their own so that all of them lie behind the balloons. Each
        // starts 0.26w below its spot, just inside the balloon's lower edge at 0.28w, so no gap
        // shows, and they meet at one knot.
        foreach (var (bx, by) in spots)
            Ink.Stroke(c, w * bx, h * by + w * 0.26f, w * 0.5f, h * 0.98f, new SKColor(120, 110, 110), 1.2f);
        for (int i = 0; i < spots.Length; i++)
        {
            var (bx, by) = spots[i];
            // Only the first balloon takes a palette colour; the other two draw theirs from the
            // random source.
            var col = i == 0 ? x[0] : ColorKit.Bright(rng);
            using var b = Shapes.Oval(new SKRect(w * bx - w * 0.24f, h * by - w * 0.3f, w * bx + w * 0.24f, h * by + w * 0.28f));
            Ink.Body(c, b, col, 1.6f);
        }
    }
}
