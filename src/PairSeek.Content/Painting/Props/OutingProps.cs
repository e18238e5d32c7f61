/*
 * Draws props for outings, food, sea and space as vector art, and two larger fixtures, Bed and
 * Lighthouse. Each static PropKind field hands a private draw method and a palette function to the
 * kind; the fixtures are public methods with no PropKind, so their callers choose the colours. A
 * draw method scales fractions of x.W and x.H and paints from back to front, relying on overlap to
 * hide joints. A few small details, such as the kite's bows and the loose leaves, have fixed sizes
 * and do not grow with the context.
 */
using SkiaSharp;

namespace PairSeek.Content.Painting.Props;

/// <summary>Things of parks, ponds, harbours, camps, deserts, orchards, bakeries and bedrooms.</summary>
public static class OutingProps
{
    /// <summary>A diamond kite with a bow tail.</summary>
    public static readonly PropKind Kite = new("kite", DrawKite, 0.7f, Palettes.Bright) { Grounded = false, Asymmetric = true };

    /// <summary>A lily pad, sometimes with a flower.</summary>
    public static readonly PropKind LilyPad = new("lily pad", DrawLilyPad, 1.6f, rng => [ColorKit.Near(rng, 110, 55, 45, 12), ColorKit.Pick(rng, new SKColor(250, 160, 200), SKColors.White)]) { Size = 0.35f, Flock = 4 };

    /// <summary>A wooden barrel with hoops.</summary>
    public static readonly PropKind Barrel = new("barrel", DrawBarrel, 0.78f, rng => [ColorKit.Near(rng, 28, 55, 45, 8)]) { Size = 0.6f, Flock = 3 };

    /// <summary>A ship's anchor.</summary>
    public static readonly PropKind Anchor = new("anchor", DrawAnchor, 0.85f, Palettes.Hues(210, 0, 30)) { Size = 0.6f };

    /// <summary>A tent with its flap open.</summary>
    public static readonly PropKind Tent = new("tent", DrawTent, 1.4f, Palettes.Hues(20, 45, 110, 200)) { Asymmetric = true, Size = 1.0f };

    /// <summary>A campfire of logs.</summary>
    public static readonly PropKind Campfire = new("campfire", DrawCampfire, 1.1f, rng => [new SKColor(255, 150, 40), new SKColor(130, 85, 50)]) { Size = 0.55f, Recolourable = false };

    /// <summary>A layered cake with a cherry.</summary>
    public static readonly PropKind Cake = new("cake", DrawCake, 1.0f, Palettes.Hues(340, 30, 200, 50, 280)) { Size = 0.8f };

    /// <summary>A cupcake with icing.</summary>
    public static readonly PropKind Cupcake = new("cupcake", DrawCupcake, 0.85f, Palettes.Hues(330, 200, 50, 120)) { Size = 0.55f, Flock = 3 };

    /// <summary>A cactus with arms.</summary>
    public static readonly PropKind Cactus = new("cactus", DrawCactus, 0.7f, rng => [ColorKit.Near(rng, 120, 45, 42, 12), ColorKit.Bright(rng, 65)]) { Asymmetric = true, Size = 1.1f, Flock = 3 };

    /// <summary>A wooden ladder leaning right.</summary>
    public static readonly PropKind Ladder = new("ladder", DrawLadder, 0.45f, rng => [ColorKit.Near(rng, 30, 50, 50, 8)]) { Asymmetric = true, Size = 1.3f };

    /// <summary>A pile of autumn leaves.</summary>
    public static readonly PropKind LeafPile = new("leaf pile", DrawLeafPile, 1.8f, Palettes.Hues(20, 35, 5)) { Size = 0.4f, Flock = 2 };

    /// <summary>A round pufferfish with spines, looking one way.</summary>
    public static readonly PropKind Pufferfish = new("pufferfish", DrawPufferfish, 1.1f, Palettes.Hues(50, 30, 190)) { Grounded = false, Asymmetric = true, Size = 0.8f };

    /// <summary>A little yellow submarine with a periscope.</summary>
    public static readonly PropKind Submarine = new("submarine", DrawSubmarine, 1.7f, Palettes.Hues(50, 10, 200)) { Grounded = false, Asymmetric = true, Size = 1.1f };

    /// <summary>A spiny sea urchin.</summary>
    public static readonly PropKind Urchin = new("sea urchin", DrawUrchin, 1.3f, Palettes.Hues(280, 330, 10)) { Size = 0.4f, Flock = 3 };

    /// <summary>A domed moon base with a round window.</summary>
    public static readonly PropKind Dome = new("moon base", DrawDome, 1.6f, Palettes.Hues(200, 180, 30)) { Size = 0.9f };

    /// <summary>A flag on a pole, fluttering right.</summary>
    public static readonly PropKind Flag = new("flag", DrawFlag, 0.55f, Palettes.Bright) { Asymmetric = true, Size = 0.9f };

    /// <summary>A bed with a quilt of colour 0: the bedroom's fixture.</summary>
    public static void Bed(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Shadow(c, new SKRect(0, h * 0.9f, w, h), 60);
        // The bed is built in layers: headboard at the full height on the left, a lower footboard,
        // the mattress over both, then the quilt over the mattress. The quilt starts at 0.3w,
        // which leaves the pillow end bare.
        Ink.Box(c, new SKRect(0, 0, w * 0.12f, h), 10, new SKColor(170, 115, 75));
        Ink.Box(c, new SKRect(w * 0.9f, h * 0.35f, w, h), 8, new SKColor(170, 115, 75));
        Ink.Box(c, new SKRect(w * 0.08f, h * 0.5f, w * 0.95f, h * 0.9f), 10, new SKColor(245, 245, 250));
        Ink.Box(c, new SKRect(w * 0.3f, h * 0.42f, w * 0.96f, h * 0.92f), 14, x[0]);
        var rng = x.Rng();
        // Dots land between 0.35w and 0.93w and between 0.5h and 0.86h, inside the quilt's
        // rectangle. Their radius is a fixed 5 units: at w = 200 the right margin is 6. They use
        // colour 1, so a caller must supply two colours.
        for (int i = 0; i < 10; i++)
            Ink.Dot(c, w * (0.35f + rng.NextSingle() * 0.58f), h * (0.5f + rng.NextSingle() * 0.36f), 5, x[1].WithAlpha(160));
    }

    /// <summary>A lighthouse with red bands: the harbour's fixture.</summary>
    public static void Lighthouse(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        using var tower = Shapes.Polygon(new(w * 0.25f, h), new(w * 0.35f, h * 0.22f), new(w * 0.65f, h * 0.22f), new(w * 0.75f, h));
        Ink.Body(c, tower, SKColors.White);
        c.Save();
        c.ClipPath(tower, SKClipOperation.Intersect, true);
        // Three bands start at 0.35h, 0.59h and 0.83h; the next would be at 1.07h. Each is drawn
        // across the full width, and the antialiased clip cuts it to the tapering tower.
        for (float y = h * 0.35f; y < h; y += h * 0.24f)
        {
            using var band = new SKPaint { Color = x[0] };
            c.DrawRect(0, y, w, h * 0.11f, band);
        }
        c.Restore();
        // The lamp room begins at 0.1h and ends at 0.23h, so it overlaps the tower's top at 0.22h,
        // and the cap, painted last, overlaps the room in turn.
        Ink.Box(c, new SKRect(w * 0.3f, h * 0.1f, w * 0.7f, h * 0.23f), 3, new SKColor(255, 230, 120));
        using var cap = Shapes.SoftPolygon(3, new(w * 0.25f, h * 0.11f), new(w * 0.5f, 0), new(w * 0.75f, h * 0.11f));
        Ink.Body(c, cap, x[0].Darken(0.2f));
    }

    private static void DrawKite(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        using var body = Shapes.Polygon(new(w * 0.5f, 0), new(w, h * 0.3f), new(w * 0.5f, h * 0.62f), new(0, h * 0.3f));
        Ink.Body(c, body, x[0]);
        Ink.Stroke(c, w * 0.5f, 0, w * 0.5f, h * 0.62f, x[0].Darken(0.5f), 1.4f);
        Ink.Stroke(c, 0, h * 0.3f, w, h * 0.3f, x[0].Darken(0.5f), 1.4f);
        using var tail = new SKPath();
        tail.MoveTo(w * 0.5f, h * 0.62f);
        // The tail starts at the kite's lower corner, 0.62h, and swings right, left and right
        // again as it falls. It is a one-sided curve, so the kite cannot be mirrored unnoticed.
        tail.CubicTo(w * 0.8f, h * 0.75f, w * 0.3f, h * 0.85f, w * 0.7f, h * 0.98f);
        Ink.StrokePath(c, tail, new SKColor(90, 70, 60), 1.6f);
        for (int i = 1; i <= 3; i++)
        {
            // The 4f forces a float division; with integers t would be 0 for each bow. The bows
            // sit at 0.71h, 0.80h and 0.89h, with x alternating between 0.65w and 0.55w to follow
            // the tail roughly. These numbers are not computed from the curve, so changing the
            // tail means moving them too.
            float t = i / 4f;
            // The corners are listed top left, bottom right, top right, bottom left, so the edges
            // cross in the middle and form two triangles, a bow. In plain clockwise order the
            // result would be a rectangle. The size is fixed at 12 by 8 units.
            using var bow = Shapes.Polygon(new(w * (0.55f + 0.1f * (i % 2)) - 6, h * (0.62f + t * 0.36f) - 4), new(w * (0.55f + 0.1f * (i % 2)) + 6, h * (0.62f + t * 0.36f) + 4),
                new(w * (0.55f + 0.1f * (i % 2)) + 6, h * (0.62f + t * 0.36f) - 4), new(w * (0.55f + 0.1f * (i % 2)) - 6, h * (0.62f + t * 0.36f) + 4));
            Ink.Body(c, bow, x[1], 1.2f, false);
        }
    }

    private static void DrawLilyPad(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        using var pad = new SKPath();
        // The sweep from 300 degrees covers 330 and stops at 270, leaving a 30-degree gap just
        // right of the top. The line to the oval's centre at 0.6h turns the gap into the pad's
        // notch.
        pad.AddArc(new SKRect(0, h * 0.2f, w, h), 300, 330);
        pad.LineTo(w / 2, h * 0.6f);
        pad.Close();
        Ink.Body(c, pad, x[0], 1.6f);
        // Next(2) gives 0 or 1, so about half of the pads get a flower. Colour 1 is unused on the
        // others.
        if (x.Rng().Next(2) == 0)
            Ink.Ball(c, w * 0.45f, h * 0.35f, h * 0.22f, x[1], 1.2f);
    }

    private static void DrawBarrel(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Shadow(c, new SKRect(0, h * 0.9f, w, h), 50);
        using var body = new SKPath();
        body.MoveTo(w * 0.12f, h * 0.04f);
        // The ends are inset to 0.12w, and the control points beyond the edge push the side out to
        // about x = 0 at mid-height. The right side mirrors this, so edit both cubics together.
        body.CubicTo(-w * 0.05f, h * 0.35f, -w * 0.05f, h * 0.65f, w * 0.12f, h * 0.97f);
        body.LineTo(w * 0.88f, h * 0.97f);
        body.CubicTo(w * 1.05f, h * 0.65f, w * 1.05f, h * 0.35f, w * 0.88f, h * 0.04f);
        body.Close();
        Ink.Body(c, body, x[0]);
        // Hoops stop at 0.04w and 0.96w because the barrel is narrower at 0.2h and 0.8h than at
        // its belly. Grain is applied after them, over the finished barrel.
        foreach (float y in new[] { 0.2f, 0.8f })
            Ink.Stroke(c, w * 0.04f, h * y, w * 0.96f, h * y, new SKColor(90, 90, 100), 4);
        Ink.Grain(c, body, x.Seed, 50, 0.2f);
    }

    private static void DrawAnchor(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        // Shank, crossbar, ring and arms all use this one colour, so their overlapping strokes
        // merge into a single shape.
        var col = x[0].Darken(0.2f);
        Ink.Stroke(c, w / 2, h * 0.18f, w / 2, h * 0.9f, col, w * 0.12f);
        Ink.Stroke(c, w * 0.25f, h * 0.3f, w * 0.75f, h * 0.3f, col, w * 0.1f);
        using var ring = new SKPath();
        ring.AddCircle(w / 2, h * 0.1f, w * 0.09f);
        Ink.StrokePath(c, ring, col, w * 0.06f);
        using var arc = new SKPath();
        // Going clockwise from 10 to 170 degrees passes through 90, the bottom, so this draws the
        // lower curve of the anchor. It reaches 0.92h, just past the shank's end at 0.9h, and so
        // joins it.
        arc.AddArc(new SKRect(w * 0.08f, h * 0.45f, w * 0.92f, h * 0.92f), 10, 160);
        Ink.StrokePath(c, arc, col, w * 0.1f);
    }

    private static void DrawTent(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Shadow(c, new SKRect(0, h * 0.9f, w, h), 60);
        using var body = Shapes.SoftPolygon(4, new(w * 0.02f, h * 0.97f), new(w * 0.45f, h * 0.04f), new(w * 0.98f, h * 0.97f));
        Ink.Body(c, body, x[0]);
        // The door's apex lies at 0.45w, straight below the tent's peak, which is itself left of
        // the middle.
        using var door = Shapes.Polygon(new(w * 0.45f, h * 0.3f), new(w * 0.62f, h * 0.97f), new(w * 0.32f, h * 0.97f));
        Ink.Body(c, door, new SKColor(60, 50, 70), 1.6f, false);
        // The flap shares the door's right edge, from the apex to 0.62w, and folds outwards from
        // it. Moving that edge in one polygon without the other would open a gap.
        using var flap = Shapes.Polygon(new(w * 0.45f, h * 0.3f), new(w * 0.62f, h * 0.97f), new(w * 0.74f, h * 0.8f));
        Ink.Body(c, flap, x[0].Lighten(0.2f), 1.6f, false);
    }

    private static void DrawCampfire(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Glow(c, w / 2, h * 0.55f, w * 0.5f, new SKColor(255, 200, 80, 120));
        // The two logs swap their end heights, 0.92h and 0.72h, and so cross at 0.82h in the
        // middle. The second is darker to keep them apart, and the flame then covers the top of
        // the crossing.
        Ink.Stroke(c, w * 0.12f, h * 0.92f, w * 0.88f, h * 0.72f, x[1], h * 0.12f);
        Ink.Stroke(c, w * 0.12f, h * 0.72f, w * 0.88f, h * 0.92f, x[1].Darken(0.15f), h * 0.12f);
        using var flame = new SKPath();
        flame.MoveTo(w * 0.5f, h * 0.05f);
        flame.CubicTo(w * 0.85f, h * 0.4f, w * 0.8f, h * 0.8f, w * 0.5f, h * 0.8f);
        // The second cubic returns to the starting point, so the outline is complete without a
        // Close call.
        flame.CubicTo(w * 0.2f, h * 0.8f, w * 0.15f, h * 0.45f, w * 0.5f, h * 0.05f);
        Ink.Body(c, flame, x[0], 1.6f);
        using var inner = Shapes.Oval(new SKRect(w * 0.4f, h * 0.45f, w * 0.6f, h * 0.78f));
        Ink.Flat(c, inner, new SKColor(255, 235, 120));
    }

    private static void DrawCake(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Box(c, new SKRect(0, h * 0.9f, w, h), 3, new SKColor(240, 240, 245), 1.6f);
        Ink.Box(c, new SKRect(w * 0.06f, h * 0.52f, w * 0.94f, h * 0.9f), 8, x[0]);
        Ink.Box(c, new SKRect(w * 0.18f, h * 0.22f, w * 0.82f, h * 0.54f), 8, x[0].Lighten(0.25f));
        // The row of dots at 0.55h covers the seam where the upper tier, ending at 0.54h, overlaps
        // the lower one, which starts at 0.52h. Both tiers must therefore be painted before it.
        for (float px = w * 0.12f; px < w * 0.9f; px += w * 0.13f)
            Ink.Dot(c, px, h * 0.55f, w * 0.05f, SKColors.White);
        Ink.Ball(c, w * 0.5f, h * 0.14f, w * 0.09f, new SKColor(220, 30, 50), 1.4f);
    }

    private static void DrawCupcake(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        using var cup = Shapes.Polygon(new(w * 0.1f, h * 0.5f), new(w * 0.9f, h * 0.5f), new(w * 0.76f, h), new(w * 0.24f, h));
        Ink.Body(c, cup, x[1]);
        // The icing reaches down to 0.58h and covers the cup's rim at 0.5h. Its outline is shaped
        // with the context's generator, and the cherry follows on top.
        using var top = Shapes.Cloud(new SKRect(w * 0.02f, h * 0.06f, w * 0.98f, h * 0.58f), x.Rng());
        Ink.Body(c, top, x[0]);
        Ink.Ball(c, w * 0.5f, h * 0.08f, w * 0.1f, new SKColor(220, 30, 50), 1.2f);
    }

    private static void DrawCactus(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Shadow(c, new SKRect(w * 0.15f, h * 0.92f, w * 0.85f, h), 50);
        Ink.Box(c, new SKRect(w * 0.36f, h * 0.05f, w * 0.64f, h * 0.98f), w * 0.14f, x[0]);
        // Each arm consists of an upright box and a level one that runs into the trunk: the left
        // one ends at 0.42w, past the trunk's edge at 0.36w. The right arm sits higher than the
        // left, which makes the cactus Asymmetric.
        Ink.Box(c, new SKRect(w * 0.05f, h * 0.3f, w * 0.26f, h * 0.6f), w * 0.1f, x[0]);
        Ink.Box(c, new SKRect(w * 0.05f, h * 0.52f, w * 0.42f, h * 0.64f), w * 0.06f, x[0]);
        Ink.Box(c, new SKRect(w * 0.74f, h * 0.2f, w * 0.95f, h * 0.45f), w * 0.1f, x[0]);
        Ink.Box(c, new SKRect(w * 0.58f, h * 0.38f, w * 0.95f, h * 0.5f), w * 0.06f, x[0]);
        Ink.Ball(c, w * 0.5f, h * 0.06f, w * 0.1f, x[1], 1.2f);
    }

    private static void DrawLadder(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        var col = x[0];
        Ink.Stroke(c, w * 0.1f, h * 0.98f, w * 0.55f, h * 0.02f, col.Darken(0.2f), w * 0.12f);
        Ink.Stroke(c, w * 0.5f, h * 0.98f, w * 0.92f, h * 0.02f, col.Darken(0.2f), w * 0.12f);
        // Seven rungs run from t = 0.1 to 0.94. The ends follow the lean of the rails: at t = 0.1
        // a rung spans about 0.505w to 0.878w, near the rails there. The factors 0.45 and 0.42 are
        // the rails' sideways shifts and must change with them.
        for (float t = 0.1f; t < 0.95f; t += 0.14f)
            Ink.Stroke(c, w * (0.1f + 0.45f * (1 - t)), h * t, w * (0.5f + 0.42f * (1 - t)), h * t, col, w * 0.09f);
    }

    private static void DrawLeafPile(SKCanvas c, ArtContext x)
    {
        var rng = x.Rng();
        float w = x.W, h = x.H;
        using var pile = Shapes.Blob(new SKRect(0, h * 0.2f, w, h * 1.2f), rng, 8, 0.1f);
        c.Save();
        // The blob extends to 1.2h and is cut at h for a flat base. The extra 2 units at the left,
        // right and top keep the clip away from the outline on those sides.
        c.ClipRect(new SKRect(-2, -2, w + 2, h));
        Ink.Body(c, pile, x[0]);
        c.Restore();
        for (int i = 0; i < 7; i++)
        {
            // Each leaf uses three random numbers in a fixed order: x, y and then the colour mix
            // below. The leaves are painted after Restore, so the pile's clip does not cut them.
            float lx = w * (0.15f + rng.NextSingle() * 0.7f), ly = h * (0.3f + rng.NextSingle() * 0.5f);
            using var leaf = Shapes.Leaf(new SKRect(lx - 6, ly - 8, lx + 6, ly + 8));
            // The random weight from 0 up to 1 blends colour 0 with yellow, which varies the
            // leaves without needing more palette entries.
            Ink.Body(c, leaf, ColorKit.Mix(x[0], new SKColor(240, 200, 60), rng.NextSingle()), 1.2f, false);
        }
    }

    private static void DrawPufferfish(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H, r = h * 0.4f;
        for (int i = 0; i < 14; i++)
        {
            // Fourteen steps of pi/7 make exactly one full circle, so the spines are evenly
            // spaced. They reach 1.22 r, which is 0.488h and just inside the half height.
            float a = i * MathF.PI / 7;
            Ink.Stroke(c, w * 0.45f + MathF.Cos(a) * r, h / 2 + MathF.Sin(a) * r, w * 0.45f + MathF.Cos(a) * r * 1.22f, h / 2 + MathF.Sin(a) * r * 1.22f, x[0].Darken(0.4f), 2);
        }
        // The tail goes under the ball painted next, so that its inner point is hidden. With the
        // tail on the right and the eyes at 0.3w, the fish faces left.
        using (var tail = Shapes.SoftPolygon(2, new(w * 0.78f, h * 0.5f), new(w, h * 0.3f), new(w, h * 0.7f)))
            Ink.Body(c, tail, x[0].Darken(0.1f), 1.6f, false);
        Ink.Ball(c, w * 0.45f, h / 2, r, x[0], 2);
        Ink.Eyes(c, w * 0.3f, h * 0.42f, r * 0.5f, r * 0.13f);
        Ink.Dot(c, w * 0.18f, h * 0.58f, r * 0.1f, new SKColor(200, 60, 80));
    }

    private static void DrawSubmarine(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        // Periscope, tower and hull are painted in this order, so each part hides the foot of the
        // one before: the periscope ends at 0.3h behind the tower, and the tower at 0.45h behind
        // the hull.
        Ink.Box(c, new SKRect(w * 0.55f, h * 0.02f, w * 0.6f, h * 0.3f), 2, new SKColor(110, 110, 120), 1.4f, false);
        Ink.Box(c, new SKRect(w * 0.55f, h * 0.02f, w * 0.7f, h * 0.08f), 2, new SKColor(110, 110, 120), 1.4f, false);
        Ink.Box(c, new SKRect(w * 0.38f, h * 0.2f, w * 0.7f, h * 0.45f), 8, x[0].Darken(0.1f));
        Ink.Oval(c, new SKRect(w * 0.08f, h * 0.35f, w * 0.98f, h * 0.98f), x[0]);
        // The propeller is at the left, opposite the way the periscope bends, so the submarine
        // heads right.
        using (var prop = Shapes.Polygon(new(w * 0.1f, h * 0.66f), new(0, h * 0.45f), new(0, h * 0.88f)))
            Ink.Body(c, prop, new SKColor(120, 120, 130), 1.4f, false);
        foreach (float px in new[] { 0.42f, 0.6f, 0.78f })
            Ink.Ball(c, w * px, h * 0.66f, h * 0.1f, new SKColor(150, 220, 250), 1.6f);
    }

    private static void DrawUrchin(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        for (int i = 0; i < 13; i++)
        {
            // Thirteen spines leave twelve gaps of 15 degrees, from pi to 2 pi. Sine is negative
            // or zero there and y grows downwards, so they point up or level; the upright one
            // reaches 0.02h.
            float a = MathF.PI + i * MathF.PI / 12;
            Ink.Stroke(c, w / 2, h * 0.8f, w / 2 + MathF.Cos(a) * w * 0.48f, h * 0.8f + MathF.Sin(a) * h * 0.78f, x[0].Darken(0.3f), 2);
        }
        using var body = new SKPath();
        // This keeps only the upper half of an oval centred at 0.8h, the point where the spines
        // start. Close draws the flat base, and the body covers the spines' roots.
        body.AddArc(new SKRect(w * 0.18f, h * 0.45f, w * 0.82f, h * 1.15f), 180, 180);
        body.Close();
        Ink.Body(c, body, x[0], 1.6f);
    }

    private static void DrawDome(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Shadow(c, new SKRect(0, h * 0.88f, w, h), 60);
        // The corner radius of 0.45w is half the dome's width of 0.9w, so the two corners meet in
        // one round arch.
        using var dome = Shapes.TopRounded(new SKRect(w * 0.05f, h * 0.05f, w * 0.95f, h * 0.95f), w * 0.45f);
        Ink.Body(c, dome, SKColors.White.Darken(0.05f));
        Ink.Box(c, new SKRect(0, h * 0.82f, w, h * 0.97f), 4, x[0]);
        Ink.Ball(c, w * 0.35f, h * 0.45f, h * 0.14f, new SKColor(120, 200, 250), 1.8f);
        // The door ends at 0.82h, exactly where the base band begins, so it stands on the band.
        Ink.Box(c, new SKRect(w * 0.6f, h * 0.45f, w * 0.78f, h * 0.82f), 6, x[0].Darken(0.2f), 1.6f);
        Ink.Dot(c, w * 0.5f, h * 0.12f, h * 0.05f, new SKColor(255, 80, 80));
    }

    private static void DrawFlag(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Stroke(c, w * 0.1f, h * 0.04f, w * 0.1f, h * 0.98f, new SKColor(150, 150, 160), w * 0.07f);
        using var cloth = new SKPath();
        // The cloth starts at 0.12w and is painted over the pole, whose right edge is at 0.135w,
        // so no gap shows between them.
        cloth.MoveTo(w * 0.12f, h * 0.06f);
        cloth.CubicTo(w * 0.5f, h * 0.0f, w * 0.6f, h * 0.2f, w * 0.98f, h * 0.12f);
        cloth.LineTo(w * 0.98f, h * 0.42f);
        // The lower edge runs back from right to left with the upper edge's control points moved
        // down by 0.3h, which makes both edges wave together. Reshaping one edge alone would make
        // the cloth bulge or pinch.
        cloth.CubicTo(w * 0.6f, h * 0.5f, w * 0.5f, h * 0.3f, w * 0.12f, h * 0.38f);
        cloth.Close();
        Ink.Body(c, cloth, x[0]);
        using var star = Shapes.Star(w * 0.5f, h * 0.22f, h * 0.08f, h * 0.035f);
        // Colour 1 is lightened by half so that the star stands out from the cloth, which is drawn
        // in colour 0.
        Ink.Flat(c, star, x[1].Lighten(0.5f));
    }
}
