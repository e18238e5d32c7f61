/*
 * Paints the space props and ties each private Draw method to a PropKind field, together with a
 * palette function and settings such as Size and Flock. The painting happens later, when the
 * kind's delegate is given a canvas and an ArtContext holding the box size (W, H), the indexed
 * colours and a random source. Each method places its shapes as fractions of that box and works
 * from back to front, so the order of calls decides what hides what. No state is kept between
 * calls, and each canvas Save has its Restore before the method returns.
 */
using SkiaSharp;

namespace PairSeek.Content.Painting.Props;

/// <summary>Planets, rockets, saucers, astronauts, satellites, comets and stars.</summary>
public static class SpaceProps
{
    /// <summary>A planet, sometimes ringed.</summary>
    public static readonly PropKind Planet = new("planet", DrawPlanet, 1.35f, Palettes.Bright) { Grounded = false, Flock = 2 };

    /// <summary>A rocket flying up.</summary>
    public static readonly PropKind Rocket = new("rocket", DrawRocket, 0.55f, Palettes.Hues(0, 200, 280, 45)) { Grounded = false, Size = 1.3f };

    /// <summary>A flying saucer with a dome.</summary>
    public static readonly PropKind Saucer = new("flying saucer", DrawSaucer, 1.6f, Palettes.Hues(170, 300, 90, 200)) { Grounded = false, Flock = 2 };

    /// <summary>An astronaut waving.</summary>
    public static readonly PropKind Astronaut = new("astronaut", DrawAstronaut, 0.8f, Palettes.Hues(20, 200, 330)) { Grounded = false, Asymmetric = true, Size = 1.1f, Flock = 2 };

    /// <summary>A satellite with solar panels.</summary>
    public static readonly PropKind Satellite = new("satellite", DrawSatellite, 1.7f, Palettes.Hues(45, 200, 0)) { Grounded = false, Asymmetric = true };

    /// <summary>A comet with a tail.</summary>
    public static readonly PropKind Comet = new("comet", DrawComet, 1.8f, Palettes.Hues(45, 190, 300)) { Grounded = false, Asymmetric = true, Flock = 2 };

    /// <summary>A crescent moon with a face.</summary>
    public static readonly PropKind Moon = new("moon", DrawMoon, 0.8f, rng => [ColorKit.Pick(rng, new SKColor(255, 230, 130), new SKColor(250, 245, 230), new SKColor(255, 200, 120))]) { Grounded = false, Asymmetric = true };

    /// <summary>A twinkling star.</summary>
    public static readonly PropKind Star = new("star", DrawStar, 1f, Palettes.Hues(50, 45, 190, 320)) { Grounded = false, Size = 0.55f, Flock = 7 };

    /// <summary>A little green alien.</summary>
    public static readonly PropKind Alien = new("alien", DrawAlien, 0.85f, Palettes.Hues(110, 170, 290)) { Size = 0.8f, Flock = 3 };

    /// <summary>A crater on the ground.</summary>
    public static readonly PropKind Crater = new("crater", DrawCrater, 2.2f, rng => [ColorKit.Near(rng, 260, 20, 62, 20)]) { Size = 0.35f, Flock = 5 };

    /// <summary>A moon buggy.</summary>
    public static readonly PropKind Rover = new("rover", DrawRover, 1.5f, Palettes.Hues(0, 45, 200)) { Asymmetric = true, Size = 0.7f, Flock = 2 };

    private static void DrawPlanet(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H, r = h * 0.4f, cx = w / 2, cy = h / 2;
        var rng = x.Rng();
        bool ringed = rng.Next(2) == 0;
        Ink.Glow(c, cx, cy, r * 1.2f, x[0].WithAlpha(80));
        using var ball = Shapes.Circle(cx, cy, r);
        Ink.Ball(c, cx, cy, r, x[0]);
        c.Save();
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        // Stripe i starts 0.6r above the centre and moves down 0.45r each time, giving -0.6r,
        // -0.15r and 0.3r. Each is a straight bar as wide as the ball, and the clip curves its
        // ends.
        for (int i = 0; i < 3; i++)
            Ink.Box(c, new SKRect(cx - r, cy - r * 0.6f + i * r * 0.45f, cx + r, cy - r * 0.45f + i * r * 0.45f), 4, x[1].WithAlpha(120), 0, false);
        c.Restore();
        if (!ringed)
            return;
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(-14);
        using var ring = new SKPath();
        // Skia measures angles clockwise from the right, so 0 to 180 is the lower half of the
        // ellipse, the part that passes in front of the ball. Translate came first, so the tilt
        // turns about the planet's centre.
        ring.AddArc(new SKRect(-w * 0.47f, -h * 0.12f, w * 0.47f, h * 0.12f), 0, 180);
        // The dark stroke has to go first: the narrower one on top leaves a rim of 1.5 on each
        // side.
        Ink.StrokePath(c, ring, x[2].Darken(0.4f), 7);
        Ink.StrokePath(c, ring, x[2], 4);
        c.Restore();
    }

    /// <summary>
    /// The hull is painted after the flame and fins and reaches down to 0.76h, so it covers the
    /// flame's top, which starts at 0.7h, and the inner edges of both fins.
    /// </summary>
    private static void DrawRocket(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        using (var flame = Shapes.Leaf(new SKRect(w * 0.32f, h * 0.7f, w * 0.68f, h * 0.99f)))
        {
            c.Save();
            // Mirrors the leaf about its own middle, (0.7 + 0.99) / 2 = 0.845, so it turns upside
            // down inside the same rectangle. If the rectangle moves, this pivot must move with
            // it.
            c.Scale(1, -1, 0, h * 0.845f);
            Ink.Body(c, flame, new SKColor(255, 170, 40), 1.2f);
            c.Restore();
        }
        using (var finL = Shapes.SoftPolygon(3, new(w * 0.28f, h * 0.5f), new(w * 0.02f, h * 0.78f), new(w * 0.28f, h * 0.74f)))
            Ink.Body(c, finL, x[1], 1.6f);
        using (var finR = Shapes.SoftPolygon(3, new(w * 0.72f, h * 0.5f), new(w * 0.98f, h * 0.78f), new(w * 0.72f, h * 0.74f)))
            Ink.Body(c, finR, x[1], 1.6f);
        using (var body = new SKPath())
        {
            body.MoveTo(w * 0.5f, h * 0.01f);
            body.CubicTo(w * 0.9f, h * 0.15f, w * 0.8f, h * 0.6f, w * 0.72f, h * 0.76f);
            body.LineTo(w * 0.28f, h * 0.76f);
            body.CubicTo(w * 0.2f, h * 0.6f, w * 0.1f, h * 0.15f, w * 0.5f, h * 0.01f);
            body.Close();
            Ink.Body(c, body, new SKColor(245, 245, 250));
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            Ink.Box(c, new SKRect(0, 0, w, h * 0.16f), 0, x[0], 0, false);
            Ink.Box(c, new SKRect(0, h * 0.62f, w, h * 0.7f), 0, x[0], 0, false);
            c.Restore();
            // The outline waits until the bands are down, since they would cover its inner half,
            // and until after Restore, since the clip would cut away its outer half.
            Ink.Outline(c, body, new SKColor(90, 90, 120));
        }
        Ink.Ball(c, w * 0.5f, h * 0.35f, w * 0.14f, new SKColor(120, 200, 250), 2);
    }

    /// <summary>
    /// Beam and dome come before the hull, which spans 0.34h to 0.66h and so hides the beam's top
    /// edge at 0.6h and the dome's base at 0.42h.
    /// </summary>
    private static void DrawSaucer(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        using (var beam = Shapes.Polygon(new(w * 0.38f, h * 0.6f), new(w * 0.62f, h * 0.6f), new(w * 0.8f, h), new(w * 0.2f, h)))
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.6f), new SKPoint(0, h), [new SKColor(255, 255, 180, 150), new SKColor(255, 255, 180, 0)], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(beam, paint);
        }
        using (var dome = Shapes.TopRounded(new SKRect(w * 0.3f, h * 0.04f, w * 0.7f, h * 0.42f), w * 0.2f))
        {
            Ink.Fill(c, dome, new SKColor(190, 240, 255, 220));
            Ink.Sheen(c, dome, 140);
            Ink.Outline(c, dome, new SKColor(80, 120, 150));
        }
        Ink.Oval(c, new SKRect(w * 0.02f, h * 0.34f, w * 0.98f, h * 0.66f), x[0]);
        // The lights run from 0.16w to 0.16 + 4 * 0.17 = 0.84w, which keeps the row centred;
        // change start, step and count together.
        for (int i = 0; i < 5; i++)
            Ink.Ball(c, w * (0.16f + i * 0.17f), h * 0.52f, h * 0.05f, x[2], 1);
    }

    private static void DrawAstronaut(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        var suit = new SKColor(245, 245, 250);
        Ink.Box(c, new SKRect(w * 0.12f, h * 0.38f, w * 0.34f, h * 0.7f), 8, x[0].Darken(0.1f));
        Ink.Box(c, new SKRect(w * 0.28f, h * 0.72f, w * 0.46f, h * 0.97f), 6, suit);
        Ink.Box(c, new SKRect(w * 0.54f, h * 0.72f, w * 0.72f, h * 0.97f), 6, suit);
        Ink.Box(c, new SKRect(w * 0.24f, h * 0.4f, w * 0.76f, h * 0.8f), 12, suit);
        Ink.Box(c, new SKRect(w * 0.38f, h * 0.5f, w * 0.62f, h * 0.64f), 3, x[0], 1.4f);
        using (var arm = new SKPath())
        {
            arm.MoveTo(w * 0.7f, h * 0.48f);
            arm.QuadTo(w * 0.92f, h * 0.42f, w * 0.9f, h * 0.2f);
            // Two strokes along one path make an outlined arm: 0.16w dark, then 0.12w in the suit
            // colour, leaving 0.02w of dark on each side. The straight arm below uses the same
            // widths.
            Ink.StrokePath(c, arm, new SKColor(120, 120, 150), w * 0.16f);
            Ink.StrokePath(c, arm, suit, w * 0.12f);
        }
        Ink.Ball(c, w * 0.9f, h * 0.17f, w * 0.08f, x[0], 1.4f);
        Ink.Stroke(c, w * 0.28f, h * 0.48f, w * 0.12f, h * 0.7f, new SKColor(120, 120, 150), w * 0.16f);
        Ink.Stroke(c, w * 0.28f, h * 0.48f, w * 0.12f, h * 0.7f, suit, w * 0.12f);
        Ink.Ball(c, w * 0.5f, h * 0.24f, w * 0.26f, suit);
        Ink.Box(c, new SKRect(w * 0.32f, h * 0.14f, w * 0.68f, h * 0.34f), 10, new SKColor(60, 80, 130), 1.6f);
        Ink.Dot(c, w * 0.4f, h * 0.19f, w * 0.04f, SKColors.White.WithAlpha(200));
    }

    private static void DrawSatellite(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        var panel = new SKColor(60, 100, 190);
        // The panels cover 0.02w to 0.36w and 0.64w to 0.98w, and the body drawn after them fills
        // exactly the gap between, so its edges depend on these numbers.
        foreach (float left in new[] { 0.02f, 0.64f })
        {
            var r = new SKRect(w * left, h * 0.3f, w * (left + 0.34f), h * 0.7f);
            Ink.Box(c, r, 2, panel, 1.6f);
            for (int i = 1; i < 3; i++)
                Ink.Stroke(c, r.Left + r.Width * i / 3, r.Top, r.Left + r.Width * i / 3, r.Bottom, panel.Lighten(0.4f), 1.2f);
            Ink.Stroke(c, r.Left, r.MidY, r.Right, r.MidY, panel.Lighten(0.4f), 1.2f);
        }
        Ink.Box(c, new SKRect(w * 0.36f, h * 0.2f, w * 0.64f, h * 0.8f), 5, x[0]);
        Ink.Stroke(c, w * 0.6f, h * 0.22f, w * 0.72f, h * 0.04f, new SKColor(150, 150, 170), 2);
        using var dish = new SKPath();
        // The arc runs from 200 degrees over the top to 380, which is 20, so closing it gives a
        // half disc whose flat side slopes down to the right.
        dish.AddArc(new SKRect(w * 0.64f, h * 0.0f, w * 0.84f, h * 0.2f), 200, 180);
        dish.Close();
        Ink.Body(c, dish, new SKColor(230, 230, 240), 1.4f);
    }

    private static void DrawComet(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        using var tail = Shapes.Polygon(new(w * 0.72f, h * 0.22f), new(w * 0.02f, h * 0.5f), new(w * 0.72f, h * 0.78f));
        // Fades the tail from alpha 230 at 0.7w to nothing at the left edge. Both points share the
        // same y, so the fade is purely horizontal, and Clamp keeps the last bit up to 0.72w at
        // 230.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(w * 0.7f, 0), new SKPoint(0, 0), [x[0].WithAlpha(230), x[0].WithAlpha(0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(tail, paint);
        Ink.Glow(c, w * 0.75f, h * 0.5f, h * 0.48f, x[0].WithAlpha(140));
        Ink.Ball(c, w * 0.75f, h * 0.5f, h * 0.26f, x[0].Lighten(0.3f), 1.6f);
    }

    private static void DrawMoon(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        using var outer = Shapes.Circle(w * 0.55f, h * 0.5f, h * 0.47f);
        using var bite = Shapes.Circle(w * 0.9f, h * 0.38f, h * 0.42f);
        // Cutting the second circle out of the first leaves a crescent open to the right, which is
        // why the face sits on the left. Op gives null when the path operation fails, and then the
        // whole disc is drawn.
        using var moon = outer.Op(bite, SKPathOp.Difference) ?? outer;
        Ink.Body(c, moon, x[0]);
        Ink.Dot(c, w * 0.32f, h * 0.46f, h * 0.04f, new SKColor(60, 50, 60));
        using var smile = new SKPath();
        smile.AddArc(new SKRect(w * 0.22f, h * 0.5f, w * 0.44f, h * 0.66f), 20, 120);
        Ink.StrokePath(c, smile, new SKColor(60, 50, 60), 1.8f);
        Ink.Dot(c, w * 0.28f, h * 0.56f, h * 0.04f, new SKColor(255, 150, 150, 160));
    }

    private static void DrawStar(SKCanvas c, ArtContext x)
    {
        // Using the smaller side keeps the star regular in a box that isn't square. In a 100 by 80
        // box r is 38.4 and the points reach 0.9r = 34.56, so the glow of radius r extends a
        // little past them.
        float w = x.W, h = x.H, r = MathF.Min(w, h) * 0.48f;
        Ink.Glow(c, w / 2, h / 2, r, x[0].WithAlpha(120));
        using var star = Shapes.Star(w / 2, h / 2, r * 0.9f, r * 0.42f);
        Ink.Body(c, star, x[0], 1.6f);
    }

    /// <summary>
    /// The head is painted over the antennae and the body, hiding the antennae's lower ends at 0.2h
    /// and the shoulders at 0.5h.
    /// </summary>
    private static void DrawAlien(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Shadow(c, new SKRect(w * 0.15f, h * 0.9f, w * 0.85f, h), 50);
        var skin = x[0];
        Ink.Stroke(c, w * 0.38f, h * 0.2f, w * 0.26f, h * 0.04f, skin.Darken(0.4f), 2);
        Ink.Stroke(c, w * 0.62f, h * 0.2f, w * 0.74f, h * 0.04f, skin.Darken(0.4f), 2);
        Ink.Ball(c, w * 0.26f, h * 0.04f, w * 0.05f, x[1], 1);
        Ink.Ball(c, w * 0.74f, h * 0.04f, w * 0.05f, x[1], 1);
        Ink.Box(c, new SKRect(w * 0.22f, h * 0.5f, w * 0.78f, h * 0.97f), w * 0.2f, skin);
        Ink.Oval(c, new SKRect(w * 0.1f, h * 0.12f, w * 0.9f, h * 0.6f), skin);
        Ink.Ball(c, w * 0.5f, h * 0.34f, w * 0.14f, SKColors.White, 1.4f);
        Ink.Dot(c, w * 0.52f, h * 0.35f, w * 0.07f, new SKColor(30, 30, 40));
        using var smile = new SKPath();
        smile.AddArc(new SKRect(w * 0.38f, h * 0.42f, w * 0.62f, h * 0.54f), 20, 140);
        Ink.StrokePath(c, smile, skin.Darken(0.5f), 1.8f);
    }

    private static void DrawCrater(SKCanvas c, ArtContext x)
    {
        using var outer = Shapes.Oval(new SKRect(0, x.H * 0.05f, x.W, x.H * 0.95f));
        Ink.Body(c, outer, x[0].Lighten(0.1f), 1.6f, false);
        // The floor sits below the middle of the rim, leaving 0.2h of rim above it and 0.1h below,
        // so the hollow seems viewed at a slant.
        Ink.Oval(c, new SKRect(x.W * 0.14f, x.H * 0.25f, x.W * 0.86f, x.H * 0.85f), x[0].Darken(0.25f), 1.2f, false);
    }

    private static void DrawRover(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Shadow(c, new SKRect(w * 0.02f, h * 0.88f, w * 0.98f, h), 50);
        Ink.Stroke(c, w * 0.75f, h * 0.35f, w * 0.85f, h * 0.05f, new SKColor(150, 150, 170), 2);
        Ink.Ball(c, w * 0.85f, h * 0.06f, w * 0.04f, x[1], 1);
        Ink.Box(c, new SKRect(w * 0.1f, h * 0.3f, w * 0.9f, h * 0.66f), 8, x[0]);
        Ink.Box(c, new SKRect(w * 0.2f, h * 0.12f, w * 0.55f, h * 0.36f), 6, new SKColor(170, 220, 250), 1.6f);
        // Centre 0.78h plus radius 0.18h puts the bottom of each wheel at 0.96h, within the
        // shadow's band from 0.88h to h. Move wheels and shadow together, or the rover floats.
        foreach (float wx in new[] { 0.2f, 0.5f, 0.8f })
        {
            Ink.Ball(c, w * wx, h * 0.78f, h * 0.18f, new SKColor(70, 70, 90));
            Ink.Dot(c, w * wx, h * 0.78f, h * 0.06f, new SKColor(200, 200, 210));
        }
    }
}
