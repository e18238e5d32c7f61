/*
 * Paints the toys and bundles each Draw method into a PropKind with a palette function and
 * settings such as Size. Drawing starts when the kind's delegate receives a canvas and an
 * ArtContext, which supplies the box size, the indexed colours and, for DrawBlocks and DrawRings,
 * a random source. Every Draw method begins with Shadow and then adds parts from back to front,
 * relying on later shapes to hide the joins of earlier ones. Where a pattern must stay inside a
 * shape, the method saves the canvas, clips, paints and restores. No state is kept between calls.
 */
using SkiaSharp;

namespace PairSeek.Content.Painting.Props;

/// <summary>Toys for the toy shelf and the children's corners of other rooms.</summary>
public static class ToyProps
{
    /// <summary>A teddy bear.</summary>
    public static readonly PropKind Teddy = new("teddy bear", DrawTeddy, 0.85f, rng => [ColorKit.Pick(rng, new SKColor(200, 140, 90), new SKColor(240, 200, 150), new SKColor(240, 170, 190), new SKColor(170, 200, 240)), ColorKit.Bright(rng)]) { Size = 1.0f };

    /// <summary>A stack of toy blocks.</summary>
    public static readonly PropKind Blocks = new("blocks", DrawBlocks, 0.9f, Palettes.Bright) { Size = 0.8f, Flock = 2 };

    /// <summary>A striped ball.</summary>
    public static readonly PropKind Ball = new("ball", DrawBall, 1f, Palettes.Bright) { Size = 0.6f };

    /// <summary>A toy car.</summary>
    public static readonly PropKind Car = new("toy car", DrawCar, 1.6f, Palettes.Bright) { Asymmetric = true, Size = 0.6f };

    /// <summary>A friendly robot.</summary>
    public static readonly PropKind Robot = new("robot", DrawRobot, 0.7f, Palettes.Hues(200, 0, 45, 140, 280)) { Size = 1.0f };

    /// <summary>A toy rocket.</summary>
    public static readonly PropKind Rocket = new("toy rocket", DrawRocket, 0.5f, Palettes.Hues(0, 200, 280, 45)) { Size = 1.0f };

    /// <summary>A rubber duck.</summary>
    public static readonly PropKind Duck = new("duck", DrawDuck, 1.1f, rng => [ColorKit.Pick(rng, new SKColor(255, 214, 60), new SKColor(255, 180, 60), new SKColor(250, 250, 240)), new SKColor(255, 140, 40)]) { Asymmetric = true, Size = 0.6f, Flock = 3 };

    /// <summary>A drum with sticks.</summary>
    public static readonly PropKind Drum = new("drum", DrawDrum, 1.05f, Palettes.Hues(0, 200, 45, 330)) { Size = 0.7f };

    /// <summary>A spinning top.</summary>
    public static readonly PropKind Top = new("spinning top", DrawTop, 0.9f, Palettes.Bright) { Size = 0.65f };

    /// <summary>A little dinosaur.</summary>
    public static readonly PropKind Dino = new("dinosaur", DrawDino, 1.2f, Palettes.Hues(110, 150, 30, 280)) { Asymmetric = true, Size = 0.85f };

    /// <summary>A toy train engine.</summary>
    public static readonly PropKind Train = new("train", DrawTrain, 1.5f, Palettes.Hues(0, 210, 130, 45)) { Asymmetric = true, Size = 0.7f };

    /// <summary>A ring stacker.</summary>
    public static readonly PropKind Rings = new("ring stacker", DrawRings, 0.75f, Palettes.Bright) { Size = 0.85f };

    /// <summary>
    /// Spreads the shadow evenly about the middle: the default share of 0.8 gives 0.1w to 0.9w.
    /// Wide toys pass a larger share, and the spinning top a much smaller one.
    /// </summary>
    private static void Shadow(SKCanvas c, ArtContext x, float share = 0.8f) =>
        Ink.Shadow(c, new SKRect(x.W * (0.5f - share / 2), x.H * 0.9f, x.W * (0.5f + share / 2), x.H * 0.995f), 45);

    /// <summary>
    /// Ears, arms and legs are painted before the torso and head, which cover the places where they
    /// join. Everything shares the fur colour, with the belly and muzzle a lighter tone of it; x[1]
    /// is kept for the bow.
    /// </summary>
    private static void DrawTeddy(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x);
        var fur = x[0];
        Ink.Ball(c, w * 0.22f, h * 0.12f, w * 0.12f, fur);
        Ink.Ball(c, w * 0.78f, h * 0.12f, w * 0.12f, fur);
        Ink.Oval(c, new SKRect(w * 0.04f, h * 0.5f, w * 0.3f, h * 0.78f), fur);
        Ink.Oval(c, new SKRect(w * 0.7f, h * 0.5f, w * 0.96f, h * 0.78f), fur);
        Ink.Oval(c, new SKRect(w * 0.1f, h * 0.78f, w * 0.42f, h * 0.98f), fur);
        Ink.Oval(c, new SKRect(w * 0.58f, h * 0.78f, w * 0.9f, h * 0.98f), fur);
        Ink.Oval(c, new SKRect(w * 0.2f, h * 0.42f, w * 0.8f, h * 0.94f), fur);
        Ink.Oval(c, new SKRect(w * 0.34f, h * 0.56f, w * 0.66f, h * 0.86f), fur.Lighten(0.35f), 0, false);
        Ink.Oval(c, new SKRect(w * 0.14f, h * 0.04f, w * 0.86f, h * 0.5f), fur);
        Ink.Oval(c, new SKRect(w * 0.36f, h * 0.26f, w * 0.64f, h * 0.44f), fur.Lighten(0.35f), 1.2f, false);
        Ink.Eyes(c, w * 0.5f, h * 0.22f, w * 0.26f, w * 0.04f);
        Ink.Dot(c, w * 0.5f, h * 0.32f, w * 0.045f, new SKColor(60, 40, 40));
        // The bow is two mirrored triangles whose tips meet at (0.5w, 0.5h), right on the chin, so
        // it has to come after the head.
        using var bow = Shapes.Polygon(new(w * 0.34f, h * 0.44f), new(w * 0.5f, h * 0.5f), new(w * 0.34f, h * 0.56f));
        Ink.Body(c, bow, x[1], 1.2f);
        using var bow2 = Shapes.Polygon(new(w * 0.66f, h * 0.44f), new(w * 0.5f, h * 0.5f), new(w * 0.66f, h * 0.56f));
        Ink.Body(c, bow2, x[1], 1.2f);
    }

    private static void DrawBlocks(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.95f);
        var rng = x.Rng();
        // The smaller side sets the size, so the blocks stay square and two rows fit in the
        // height. In a 90 by 100 box s is min(43.2, 48) = 43.2.
        float s = MathF.Min(w * 0.48f, h * 0.48f);
        // Two blocks below and one centred on top. With w = 90, h = 100 and s = 43.2, the lower
        // pair starts at x = 1.8 and 45, so they just touch, with their tops at y = 54.8. The
        // upper block starts at y = 10.6 and ends at 53.8, 1 unit above them.
        var spots = new[] { new SKPoint(w * 0.02f, h - s - 2), new SKPoint(w * 0.98f - s, h - s - 2), new SKPoint(w / 2 - s / 2, h - 2 * s - 3) };
        for (int i = 0; i < spots.Length; i++)
        {
            // The lower blocks use the palette and only the top one takes a random colour. That
            // pick comes from the same source as the marks and before the top block's own mark, so
            // reordering the calls changes what is drawn.
            var col = i == 0 ? x[0] : i == 1 ? x[1] : ColorKit.Bright(rng);
            var r = new SKRect(spots[i].X, spots[i].Y, spots[i].X + s, spots[i].Y + s);
            Ink.Box(c, r, 4, col);
            // Next(3) returns 0, 1 or 2, so the last arm stands for 2 and the three marks are
            // equally likely.
            using var mark = rng.Next(3) switch
            {
                0 => Shapes.Star(r.MidX, r.MidY, s * 0.3f, s * 0.14f),
                1 => Shapes.Heart(new SKRect(r.MidX - s * 0.25f, r.MidY - s * 0.22f, r.MidX + s * 0.25f, r.MidY + s * 0.26f)),
                _ => Shapes.Circle(r.MidX, r.MidY, s * 0.22f),
            };
            Ink.Flat(c, mark, SKColors.White.WithAlpha(220));
        }
    }

    private static void DrawBall(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H, r = MathF.Min(w, h) * 0.45f;
        Shadow(c, x, 0.8f);
        Ink.Ball(c, w / 2, h * 0.47f, r, x[0]);
        c.Save();
        // This circle repeats the ball's centre and radius, so the clip matches its edge. The
        // bands reach 1.2r from the centre, past the edge, and rely on the clip to end cleanly on
        // it. The path is used again after Restore for the sheen and outline.
        using var clip = Shapes.Circle(w / 2, h * 0.47f, r);
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var band = Shapes.Oval(new SKRect(w / 2 - r * 0.35f, h * 0.47f - r * 1.2f, w / 2 + r * 0.35f, h * 0.47f + r * 1.2f));
        Ink.Fill(c, band, x[1]);
        using var band2 = Shapes.Oval(new SKRect(w / 2 - r * 1.2f, h * 0.47f - r * 0.25f, w / 2 + r * 1.2f, h * 0.47f + r * 0.25f));
        Ink.Fill(c, band2, x[2]);
        c.Restore();
        // Sheen and outline follow the bands so that they lie on top, and follow Restore so that
        // the clip can't cut off the outline's outer half.
        Ink.Sheen(c, clip, 90);
        Ink.Outline(c, clip, x[0].Darken(0.55f));
    }

    /// <summary>
    /// The cab and windows reach below 0.4h, where the body painted after them begins, so it hides
    /// their lower edges and the car looks like one piece.
    /// </summary>
    private static void DrawCar(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.95f);
        using (var cab = Shapes.TopRounded(new SKRect(w * 0.22f, h * 0.08f, w * 0.7f, h * 0.5f), h * 0.2f))
            Ink.Body(c, cab, x[0]);
        Ink.Box(c, new SKRect(w * 0.3f, h * 0.16f, w * 0.45f, h * 0.44f), 4, new SKColor(180, 225, 250), 1.4f);
        Ink.Box(c, new SKRect(w * 0.5f, h * 0.16f, w * 0.64f, h * 0.44f), 4, new SKColor(180, 225, 250), 1.4f);
        using (var body = Shapes.RoundRect(new SKRect(w * 0.02f, h * 0.4f, w * 0.98f, h * 0.8f), h * 0.16f))
        {
            Ink.Body(c, body, x[0]);
            Ink.Shade(c, body, x[0]);
        }
        Ink.Dot(c, w * 0.93f, h * 0.52f, h * 0.06f, new SKColor(255, 240, 150));
        // These values are already multiplied by the width, so the loop uses wx as it is.
        foreach (float wx in new[] { w * 0.25f, w * 0.75f })
        {
            Ink.Ball(c, wx, h * 0.8f, h * 0.17f, new SKColor(60, 60, 70));
            Ink.Dot(c, wx, h * 0.8f, h * 0.07f, x[2]);
        }
    }

    /// <summary>
    /// The antenna's foot at 0.1h lies behind the head, which starts at 0.08h, and the legs' tops
    /// at 0.78h behind the torso, which ends at 0.8h. That is why the torso comes after the limbs.
    /// </summary>
    private static void DrawRobot(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.8f);
        var metal = x[0];
        Ink.Stroke(c, w / 2, h * 0.1f, w / 2, h * 0.02f, metal.Darken(0.5f), 2);
        Ink.Ball(c, w / 2, h * 0.03f, w * 0.05f, x[1], 1);
        Ink.Box(c, new SKRect(w * 0.22f, h * 0.08f, w * 0.78f, h * 0.36f), 8, metal);
        Ink.Box(c, new SKRect(w * 0.3f, h * 0.14f, w * 0.7f, h * 0.3f), 5, new SKColor(60, 70, 90), 1.2f);
        Ink.Dot(c, w * 0.41f, h * 0.22f, w * 0.045f, new SKColor(120, 240, 255));
        Ink.Dot(c, w * 0.59f, h * 0.22f, w * 0.045f, new SKColor(120, 240, 255));
        Ink.Box(c, new SKRect(w * 0.02f, h * 0.42f, w * 0.16f, h * 0.7f), 6, metal.Darken(0.1f));
        Ink.Box(c, new SKRect(w * 0.84f, h * 0.42f, w * 0.98f, h * 0.7f), 6, metal.Darken(0.1f));
        Ink.Box(c, new SKRect(w * 0.28f, h * 0.78f, w * 0.42f, h * 0.97f), 4, metal.Darken(0.2f));
        Ink.Box(c, new SKRect(w * 0.58f, h * 0.78f, w * 0.72f, h * 0.97f), 4, metal.Darken(0.2f));
        Ink.Box(c, new SKRect(w * 0.16f, h * 0.38f, w * 0.84f, h * 0.8f), 8, metal);
        Ink.Ball(c, w * 0.36f, h * 0.52f, w * 0.06f, x[1], 1.2f);
        Ink.Ball(c, w * 0.5f, h * 0.52f, w * 0.06f, x[2], 1.2f);
        Ink.Box(c, new SKRect(w * 0.3f, h * 0.62f, w * 0.7f, h * 0.7f), 3, metal.Darken(0.3f), 1.2f);
    }

    /// <summary>
    /// Stands on the ground, so the nozzle takes the place of a flame and ends at 0.97h, in the
    /// shadow's band. The hull's two curves use mirrored numbers (0.95 and 0.05, 0.8 and 0.2, 0.7
    /// and 0.3); change them in pairs to keep it symmetrical.
    /// </summary>
    private static void DrawRocket(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.8f);
        using (var finL = Shapes.SoftPolygon(3, new(w * 0.3f, h * 0.55f), new(w * 0.02f, h * 0.9f), new(w * 0.3f, h * 0.85f)))
            Ink.Body(c, finL, x[1], 1.6f);
        using (var finR = Shapes.SoftPolygon(3, new(w * 0.7f, h * 0.55f), new(w * 0.98f, h * 0.9f), new(w * 0.7f, h * 0.85f)))
            Ink.Body(c, finR, x[1], 1.6f);
        using (var body = new SKPath())
        {
            body.MoveTo(w * 0.5f, h * 0.02f);
            body.CubicTo(w * 0.95f, h * 0.2f, w * 0.8f, h * 0.7f, w * 0.7f, h * 0.88f);
            body.LineTo(w * 0.3f, h * 0.88f);
            body.CubicTo(w * 0.2f, h * 0.7f, w * 0.05f, h * 0.2f, w * 0.5f, h * 0.02f);
            body.Close();
            Ink.Body(c, body, x[0]);
        }
        Ink.Ball(c, w * 0.5f, h * 0.38f, w * 0.15f, new SKColor(250, 250, 245), 1.6f);
        Ink.Ball(c, w * 0.5f, h * 0.38f, w * 0.1f, new SKColor(120, 200, 250), 1.2f);
        Ink.Box(c, new SKRect(w * 0.36f, h * 0.87f, w * 0.64f, h * 0.97f), 3, new SKColor(90, 90, 110), 1.4f);
    }

    /// <summary>
    /// The body is one closed outline starting at the raised tail on the left. The head reaches
    /// 0.54h and is painted over the back, with the beak, eye and wing on top of both.
    /// </summary>
    private static void DrawDuck(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.9f);
        using (var body = new SKPath())
        {
            body.MoveTo(w * 0.02f, h * 0.45f);
            body.QuadTo(w * 0.3f, h * 0.55f, w * 0.55f, h * 0.5f);
            body.CubicTo(w * 0.95f, h * 0.45f, w * 0.95f, h * 0.96f, w * 0.5f, h * 0.96f);
            body.CubicTo(w * 0.1f, h * 0.96f, w * 0.02f, h * 0.7f, w * 0.02f, h * 0.45f);
            body.Close();
            Ink.Body(c, body, x[0]);
        }
        Ink.Ball(c, w * 0.62f, h * 0.3f, h * 0.24f, x[0]);
        using (var beak = Shapes.SoftPolygon(3, new(w * 0.78f, h * 0.28f), new(w * 0.99f, h * 0.36f), new(w * 0.78f, h * 0.44f)))
            Ink.Body(c, beak, x[1], 1.4f);
        Ink.Dot(c, w * 0.68f, h * 0.24f, h * 0.05f, new SKColor(30, 30, 40));
        using var wing = Shapes.Leaf(new SKRect(w * 0.2f, h * 0.52f, w * 0.5f, h * 0.85f));
        Ink.Body(c, wing, x[0].Darken(0.1f), 1.4f);
    }

    private static void DrawDrum(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.9f);
        using (var body = Shapes.RoundRect(new SKRect(w * 0.04f, h * 0.3f, w * 0.96f, h * 0.95f), 8))
        {
            Ink.Body(c, body, x[0]);
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            // The slanted cords are 0.23w apart. The fifth starts at 0.96w, the body's right edge,
            // and leans out to 1.07w, so the clip is needed to keep it off the background.
            for (int i = 0; i < 5; i++)
                Ink.Stroke(c, w * (0.04f + i * 0.23f), h * 0.38f, w * (0.15f + i * 0.23f), h * 0.9f, new SKColor(255, 240, 180), 2.4f);
            c.Restore();
        }
        // The skin is painted over the body so that its oval hides the straight top edge; the
        // sticks come last and rest on it.
        Ink.Oval(c, new SKRect(w * 0.04f, h * 0.2f, w * 0.96f, h * 0.4f), new SKColor(250, 246, 236));
        Ink.Stroke(c, w * 0.3f, h * 0.25f, w * 0.1f, h * 0.02f, new SKColor(190, 140, 90), 4);
        Ink.Stroke(c, w * 0.7f, h * 0.25f, w * 0.9f, h * 0.02f, new SKColor(190, 140, 90), 4);
    }

    private static void DrawTop(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        // The top touches the ground only at its point, so the shadow is cut to 0.4 of the width.
        Shadow(c, x, 0.4f);
        // The body's upper curve peaks at 0.28h, halfway between its ends at 0.42h and the control
        // point at 0.14h, so it hides the last 0.02h of this handle.
        Ink.Box(c, new SKRect(w * 0.44f, h * 0.02f, w * 0.56f, h * 0.3f), 3, new SKColor(190, 140, 90), 1.4f);
        using var body = new SKPath();
        body.MoveTo(w * 0.5f, h * 0.97f);
        body.CubicTo(w * 0.3f, h * 0.85f, w * 0.02f, h * 0.6f, w * 0.04f, h * 0.42f);
        body.QuadTo(w * 0.5f, h * 0.14f, w * 0.96f, h * 0.42f);
        body.CubicTo(w * 0.98f, h * 0.6f, w * 0.7f, h * 0.85f, w * 0.5f, h * 0.97f);
        body.Close();
        Ink.Fill(c, body, x[0]);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        Ink.Box(c, new SKRect(0, h * 0.46f, w, h * 0.58f), 0, x[1], 0, false);
        Ink.Box(c, new SKRect(0, h * 0.66f, w, h * 0.74f), 0, x[2], 0, false);
        c.Restore();
        Ink.Sheen(c, body);
        Ink.Outline(c, body, x[0].Darken(0.55f));
    }

    private static void DrawDino(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.9f);
        var skin = x[0];
        using (var tail = Shapes.SoftPolygon(6, new(w * 0.3f, h * 0.5f), new(w * 0.0f, h * 0.85f), new(w * 0.35f, h * 0.8f)))
            Ink.Body(c, tail, skin);
        for (int i = 0; i < 4; i++)
        {
            // The spikes stand at 0.3w, 0.4w, 0.5w and 0.6w, and each odd one is 4 units taller:
            // with h = 100 the tips are at 26, 22, 26 and 22. They come before the body, which
            // laps over their bases in the middle of the back.
            float sx = w * (0.3f + i * 0.1f);
            using var spike = Shapes.SoftPolygon(2, new(sx - w * 0.05f, h * 0.4f), new(sx, h * 0.26f - (i % 2) * 4), new(sx + w * 0.05f, h * 0.4f));
            Ink.Body(c, spike, x[1], 1.4f);
        }
        Ink.Box(c, new SKRect(w * 0.3f, h * 0.7f, w * 0.42f, h * 0.97f), 5, skin.Darken(0.1f));
        Ink.Box(c, new SKRect(w * 0.56f, h * 0.7f, w * 0.68f, h * 0.97f), 5, skin.Darken(0.1f));
        Ink.Oval(c, new SKRect(w * 0.2f, h * 0.36f, w * 0.8f, h * 0.84f), skin);
        // Neck, then head, go over the body in the same skin colour, each covering the edge of the
        // part before it.
        Ink.Box(c, new SKRect(w * 0.64f, h * 0.15f, w * 0.8f, h * 0.55f), 8, skin);
        Ink.Oval(c, new SKRect(w * 0.6f, h * 0.04f, w * 0.99f, h * 0.3f), skin);
        Ink.Dot(c, w * 0.84f, h * 0.13f, h * 0.035f, new SKColor(30, 30, 40));
        Ink.Stroke(c, w * 0.84f, h * 0.22f, w * 0.95f, h * 0.2f, skin.Darken(0.5f), 1.4f);
    }

    /// <summary>
    /// The chimney goes first so that the boiler, which begins at 0.36h, hides its foot at 0.4h.
    /// The boiler also laps over the cab's right edge, and the wheels cover the lower edges of
    /// both.
    /// </summary>
    private static void DrawTrain(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.95f);
        Ink.Box(c, new SKRect(w * 0.6f, h * 0.08f, w * 0.72f, h * 0.4f), 3, new SKColor(70, 70, 90));
        Ink.Box(c, new SKRect(w * 0.04f, h * 0.1f, w * 0.4f, h * 0.66f), 6, x[0]);
        Ink.Box(c, new SKRect(w * 0.1f, h * 0.18f, w * 0.32f, h * 0.4f), 3, new SKColor(190, 230, 250), 1.4f);
        Ink.Box(c, new SKRect(w * 0.0f, h * 0.04f, w * 0.46f, h * 0.14f), 3, x[1]);
        Ink.Box(c, new SKRect(w * 0.36f, h * 0.36f, w * 0.96f, h * 0.7f), h * 0.15f, x[0].Darken(0.05f));
        Ink.Box(c, new SKRect(w * 0.9f, h * 0.56f, w * 0.99f, h * 0.74f), 2, x[1], 1.2f);
        foreach (float wx in new[] { w * 0.2f, w * 0.5f, w * 0.78f })
        {
            Ink.Ball(c, wx, h * 0.8f, h * 0.16f, x[1]);
            Ink.Dot(c, wx, h * 0.8f, h * 0.05f, new SKColor(250, 250, 240));
        }
    }

    private static void DrawRings(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.9f);
        var rng = x.Rng();
        Ink.Box(c, new SKRect(w * 0.44f, h * 0.04f, w * 0.56f, h * 0.9f), 4, new SKColor(230, 190, 130), 1.4f);
        Ink.Ball(c, w * 0.5f, h * 0.06f, w * 0.09f, x[0], 1.2f);
        for (int i = 0; i < 4; i++)
        {
            // Each ring is 0.08w narrower per side and 0.17h higher than the one below:
            // half-widths go from 0.46w to 0.22w and centres from 0.86h to 0.35h. A ring is 0.16h
            // tall, so a gap of 0.01h remains between neighbours.
            float half = w * (0.46f - i * 0.08f), cy = h * (0.86f - i * 0.17f);
            var col = i == 0 ? x[0] : i == 1 ? x[1] : ColorKit.Bright(rng);
            Ink.Box(c, new SKRect(w / 2 - half, cy - h * 0.08f, w / 2 + half, cy + h * 0.08f), h * 0.08f, col);
        }
        // Painted last so that the base, starting at 0.9h, laps over the lowest ring, which ends
        // at 0.94h, and over the foot of the post.
        Ink.Oval(c, new SKRect(w * 0.02f, h * 0.9f, w * 0.98f, h * 0.99f), new SKColor(230, 190, 130), 1.4f);
    }
}
