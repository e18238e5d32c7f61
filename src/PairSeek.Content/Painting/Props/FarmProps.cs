/*
 * Draws farm animals, objects and two buildings from simple shapes. Each PropKind field ties a
 * private drawing method to its proportions, palette and size, while Barn and Silo are public and
 * called directly. The prop methods lay down a shadow first, and all the methods work from back to
 * front, so moving a call can expose a hidden joint. Positions are mostly fractions of the box in
 * the ArtContext, and random detail comes from its Seed or Rng. The kinds marked Asymmetric are
 * drawn one way round here; Make decides whether they are mirrored.
 */
using SkiaSharp;

namespace PairSeek.Content.Painting.Props;

/// <summary>Farm animals and things: cows, sheep, chickens, pigs, a tractor, pumpkins and hay.</summary>
public static class FarmProps
{
    /// <summary>A spotted cow.</summary>
    public static readonly PropKind Cow = new("cow", DrawCow, 1.45f, rng => [ColorKit.Pick(rng, new SKColor(70, 60, 70), new SKColor(170, 100, 60), new SKColor(120, 80, 60))]) { Asymmetric = true, Size = 0.9f };

    /// <summary>A woolly sheep.</summary>
    public static readonly PropKind Sheep = new("sheep", DrawSheep, 1.3f, rng => [ColorKit.Pick(rng, new SKColor(250, 248, 240), new SKColor(240, 236, 226), new SKColor(230, 230, 236))]) { Asymmetric = true, Size = 0.7f, Flock = 4 };

    /// <summary>A chicken.</summary>
    public static readonly PropKind Chicken = new("chicken", DrawChicken, 0.95f, rng => [ColorKit.Pick(rng, new SKColor(250, 248, 240), new SKColor(220, 150, 90), new SKColor(180, 110, 70))]) { Asymmetric = true, Size = 0.45f, Flock = 4 };

    /// <summary>A pink pig.</summary>
    public static readonly PropKind Pig = new("pig", DrawPig, 1.4f, rng => [ColorKit.Near(rng, 345, 70, 80, 8)]) { Asymmetric = true, Size = 0.62f };

    /// <summary>A tractor.</summary>
    public static readonly PropKind Tractor = new("tractor", DrawTractor, 1.35f, Palettes.Hues(0, 120, 210, 45)) { Asymmetric = true, Size = 1.0f };

    /// <summary>A pumpkin.</summary>
    public static readonly PropKind Pumpkin = new("pumpkin", DrawPumpkin, 1.25f, rng => [ColorKit.Near(rng, 28, 85, 55, 8)]) { Size = 0.42f, Flock = 3 };

    /// <summary>A round hay bale.</summary>
    public static readonly PropKind HayBale = new("hay bale", DrawHayBale, 1.3f, rng => [ColorKit.Near(rng, 45, 70, 62, 6)]) { Size = 0.6f, Flock = 3 };

    /// <summary>A scarecrow.</summary>
    public static readonly PropKind Scarecrow = new("scarecrow", DrawScarecrow, 0.9f, Palettes.Hues(0, 200, 120, 45)) { Size = 0.9f };

    /// <summary>A wheelbarrow.</summary>
    public static readonly PropKind Wheelbarrow = new("wheelbarrow", DrawWheelbarrow, 1.5f, Palettes.Hues(0, 200, 120, 45)) { Asymmetric = true, Size = 0.55f };

    /// <summary>A barn: colour 0 walls, white trim.</summary>
    public static void Barn(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Shadow(c, new SKRect(0, h * 0.92f, w, h), 60);
        using (var body = Shapes.SoftPolygon(6, new(w * 0.04f, h * 0.97f), new(w * 0.04f, h * 0.4f), new(w * 0.2f, h * 0.14f), new(w * 0.5f, h * 0.02f), new(w * 0.8f, h * 0.14f), new(w * 0.96f, h * 0.4f), new(w * 0.96f, h * 0.97f)))
        {
            Ink.Body(c, body, x[0]);
            c.Save();
            // The planks are stroked over the full height of the box, so the clip is what trims
            // them to the sloping roof sides.
            c.ClipPath(body, SKClipOperation.Intersect, true);
            // The step grows with the width, so the number of planks stays about the same at any
            // size. For w = 100 they fall at 10, 19, 28 and so on.
            for (float px = w * 0.1f; px < w; px += w * 0.09f)
                Ink.Stroke(c, px, 0, px, h, x[0].Darken(0.3f).WithAlpha(120), 1.6f);
            // Must come before the roof line, which reaches past the body on both sides and would
            // be cut off by the clip.
            c.Restore();
            Ink.Grain(c, body, x.Seed, 50, 0.1f);
        }
        var trim = new SKColor(250, 248, 240);
        var door = new SKRect(w * 0.3f, h * 0.5f, w * 0.7f, h * 0.97f);
        Ink.Box(c, door, 4, x[0].Darken(0.15f), 2.4f, false);
        Ink.Stroke(c, door.Left + 4, door.Top + 4, door.Right - 4, door.Bottom - 4, trim, 5);
        Ink.Stroke(c, door.Right - 4, door.Top + 4, door.Left + 4, door.Bottom - 4, trim, 5);
        // Outlined after the cross so that the frame covers the ends of the two braces, which stop
        // 4 units inside the door.
        using (var frame = Shapes.RoundRect(door, 4))
            Ink.Outline(c, frame, trim, 6);
        Ink.Box(c, new SKRect(w * 0.42f, h * 0.2f, w * 0.58f, h * 0.36f), 3, trim, 1.6f);
        // Follows the body's roof corners, but its ends lie at 0.02w and 0.98w, 0.42h down, just
        // outside and below the body's own, which gives the eaves a small overhang. The path is
        // left open so that no line is drawn across the bottom.
        using var roofLine = new SKPath();
        roofLine.MoveTo(w * 0.02f, h * 0.42f);
        roofLine.LineTo(w * 0.2f, h * 0.14f);
        roofLine.LineTo(w * 0.5f, h * 0.02f);
        roofLine.LineTo(w * 0.8f, h * 0.14f);
        roofLine.LineTo(w * 0.98f, h * 0.42f);
        Ink.StrokePath(c, roofLine, new SKColor(90, 80, 90), 8);
    }

    /// <summary>A silo with a dome.</summary>
    public static void Silo(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        using (var body = Shapes.RoundRect(new SKRect(w * 0.05f, h * 0.18f, w * 0.95f, h * 0.98f), 6))
        {
            Ink.Body(c, body, x[0]);
            // Gives six hoops, from 0.3h to 0.9h. They need no clip because their ends, at 0.06w
            // and 0.94w, stay inside the body.
            for (float y = h * 0.3f; y < h; y += h * 0.12f)
                Ink.Stroke(c, w * 0.06f, y, w * 0.94f, y, x[0].Darken(0.3f), 1.6f);
        }
        // Reaches down to 0.22h, over the top of the body at 0.18h, to hide the seam. It is also a
        // little wider than the body.
        using var dome = Shapes.TopRounded(new SKRect(w * 0.02f, h * 0.02f, w * 0.98f, h * 0.22f), w * 0.48f);
        Ink.Body(c, dome, new SKColor(170, 180, 200));
    }

    /// <summary>
    /// Lays a flat shadow centred under the prop, with share as its part of the width: 0.85 runs
    /// from 0.075w to 0.925w. Call it before drawing the prop, or it will cover the feet. Narrow
    /// props pass a smaller share, such as 0.4 for the scarecrow's pole.
    /// </summary>
    private static void Shadow(SKCanvas c, ArtContext x, float share = 0.85f) =>
        Ink.Shadow(c, new SKRect(x.W * (0.5f - share / 2), x.H * 0.9f, x.W * (0.5f + share / 2), x.H * 0.995f), 50);

    private static void DrawCow(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x);
        var white = new SKColor(250, 248, 244);
        // The legs start at 0.6h and the body reaches 0.74h, so the body drawn next hides their
        // tops.
        foreach (float lx in new[] { 0.14f, 0.3f, 0.56f, 0.72f })
            Ink.Box(c, new SKRect(w * lx, h * 0.6f, w * (lx + 0.1f), h * 0.97f), 3, white, 1.6f);
        using (var body = Shapes.RoundRect(new SKRect(w * 0.06f, h * 0.28f, w * 0.82f, h * 0.74f), h * 0.2f))
        {
            Ink.Body(c, body, white);
            c.Save();
            // Spots are placed without regard to the rounded corners, and this clip keeps them on
            // the hide.
            c.ClipPath(body, SKClipOperation.Intersect, true);
            var rng = x.Rng();
            for (int i = 0; i < 3; i++)
            {
                // The spots move right by 0.22w each time, starting at 0.1w, 0.32w and 0.54w. The
                // top falls between 0.25h and 0.45h and the bottom between 0.5h and 0.7h, so the
                // box never turns upside down. The arguments draw from rng in order, top, bottom,
                // then the blob's shape, so reordering them changes the pattern.
                using var spot = Shapes.Blob(new SKRect(w * (0.1f + i * 0.22f), h * (0.25f + rng.NextSingle() * 0.2f), w * (0.3f + i * 0.22f), h * (0.5f + rng.NextSingle() * 0.2f)), rng, 6, 0.2f);
                Ink.Flat(c, spot, x[0]);
            }
            c.Restore();
            // Comes after the spots and after the clip is lifted, so neither can cut into the edge
            // line.
            Ink.Outline(c, body, white.Darken(0.55f));
        }
        Ink.Stroke(c, w * 0.08f, h * 0.36f, w * 0.02f, h * 0.6f, white.Darken(0.5f), 2);
        // The head goes over the body's right end, and the muzzle over the head, so the cow faces
        // right.
        Ink.Oval(c, new SKRect(w * 0.7f, h * 0.08f, w * 0.99f, h * 0.5f), white);
        Ink.Oval(c, new SKRect(w * 0.74f, h * 0.32f, w * 0.99f, h * 0.52f), new SKColor(250, 190, 190), 1.6f);
        Ink.Dot(c, w * 0.8f, h * 0.24f, h * 0.035f, new SKColor(30, 30, 40));
        Ink.Dot(c, w * 0.92f, h * 0.24f, h * 0.035f, new SKColor(30, 30, 40));
        Ink.Stroke(c, w * 0.76f, h * 0.1f, w * 0.72f, h * 0.02f, new SKColor(230, 210, 170), 3);
        Ink.Stroke(c, w * 0.94f, h * 0.1f, w * 0.98f, h * 0.02f, new SKColor(230, 210, 170), 3);
    }

    private static void DrawSheep(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x);
        var dark = new SKColor(70, 60, 70);
        foreach (float lx in new[] { 0.22f, 0.36f, 0.56f, 0.68f })
            Ink.Box(c, new SKRect(w * lx, h * 0.62f, w * (lx + 0.07f), h * 0.97f), 3, dark, 1.2f);
        // The wool hides the leg tops, as it reaches 0.78h and they start at 0.62h. It is the only
        // part that uses the palette, so another main colour leaves the face and legs dark.
        using (var wool = Shapes.Blob(new SKRect(w * 0.06f, h * 0.2f, w * 0.84f, h * 0.78f), x.Rng(), 11, 0.12f))
        {
            Ink.Body(c, wool, x[0]);
            Ink.Grain(c, wool, x.Seed, 50, 0.3f);
        }
        Ink.Oval(c, new SKRect(w * 0.68f, h * 0.14f, w * 0.98f, h * 0.52f), dark);
        Ink.Dot(c, w * 0.84f, h * 0.28f, h * 0.04f, SKColors.White);
        // The ear is centred on the head's left edge at 0.68w and drawn last, so that it lies over
        // both head and wool.
        Ink.Oval(c, new SKRect(w * 0.62f, h * 0.2f, w * 0.74f, h * 0.3f), dark, 1.2f);
    }

    private static void DrawChicken(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.7f);
        var leg = new SKColor(240, 160, 50);
        // Drawn before the body, whose lower edge is at about 0.81h here, so the leg tops at 0.75h
        // stay hidden.
        Ink.Stroke(c, w * 0.4f, h * 0.75f, w * 0.38f, h * 0.97f, leg, 2.4f);
        Ink.Stroke(c, w * 0.58f, h * 0.75f, w * 0.6f, h * 0.97f, leg, 2.4f);
        using (var tail = Shapes.SoftPolygon(3, new(w * 0.3f, h * 0.5f), new(w * 0.02f, h * 0.2f), new(w * 0.12f, h * 0.6f)))
            Ink.Body(c, tail, x[0].Darken(0.1f), 1.6f);
        Ink.Oval(c, new SKRect(w * 0.12f, h * 0.36f, w * 0.84f, h * 0.82f), x[0]);
        Ink.Ball(c, w * 0.7f, h * 0.28f, w * 0.18f, x[0]);
        // Sits over the top of the head. With w = 0.95h the head begins at about 0.11h and the
        // comb reaches 0.16h, so they overlap and leave no gap.
        using (var comb = Shapes.Blob(new SKRect(w * 0.6f, h * 0.02f, w * 0.82f, h * 0.16f), x.Rng(), 5, 0.3f))
            Ink.Body(c, comb, new SKColor(230, 60, 60), 1.2f);
        // Starts at 0.86w, just inside the head's right edge at 0.88w, so the beak stays joined to
        // it.
        using (var beak = Shapes.Polygon(new(w * 0.86f, h * 0.24f), new(w * 0.99f, h * 0.3f), new(w * 0.86f, h * 0.35f)))
            Ink.Body(c, beak, leg, 1.2f);
        Ink.Dot(c, w * 0.74f, h * 0.25f, h * 0.035f, new SKColor(30, 30, 40));
        using var wing = Shapes.Leaf(new SKRect(w * 0.26f, h * 0.45f, w * 0.56f, h * 0.75f));
        Ink.Body(c, wing, x[0].Darken(0.08f), 1.4f);
    }

    private static void DrawPig(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x);
        var skin = x[0];
        foreach (float lx in new[] { 0.2f, 0.34f, 0.56f, 0.7f })
            Ink.Box(c, new SKRect(w * lx, h * 0.66f, w * (lx + 0.09f), h * 0.97f), 3, skin.Darken(0.1f), 1.4f);
        Ink.Oval(c, new SKRect(w * 0.06f, h * 0.24f, w * 0.84f, h * 0.82f), skin);
        using (var tail = new SKPath())
        {
            tail.MoveTo(w * 0.08f, h * 0.45f);
            // The first control point lies left of the box, but it only pulls the curve; the line
            // itself stays to the right of about 0.03w.
            tail.CubicTo(w * -0.02f, h * 0.3f, w * 0.08f, h * 0.2f, w * 0.04f, h * 0.32f);
            Ink.StrokePath(c, tail, skin.Darken(0.4f), 2);
        }
        // The radius follows the height while the centre follows the width. Even at the narrowest
        // shape Make gives, w about 1.29h, the head ends near 0.98w, within the box.
        Ink.Ball(c, w * 0.78f, h * 0.4f, h * 0.26f, skin);
        Ink.Oval(c, new SKRect(w * 0.86f, h * 0.38f, w * 0.99f, h * 0.56f), skin.Darken(0.12f), 1.4f);
        Ink.Dot(c, w * 0.75f, h * 0.32f, h * 0.035f, new SKColor(30, 30, 40));
        using var ear = Shapes.SoftPolygon(2, new(w * 0.62f, h * 0.24f), new(w * 0.66f, h * 0.06f), new(w * 0.76f, h * 0.18f));
        Ink.Body(c, ear, skin.Darken(0.05f), 1.4f);
    }

    private static void DrawTractor(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.95f);
        // The pipe and then the cab come first, because the long body drawn after them from 0.45h
        // covers their lower ends.
        Ink.Box(c, new SKRect(w * 0.62f, h * 0.1f, w * 0.68f, h * 0.45f), 2, new SKColor(80, 80, 90), 1.4f);
        Ink.Box(c, new SKRect(w * 0.1f, h * 0.08f, w * 0.46f, h * 0.55f), 6, x[0]);
        Ink.Box(c, new SKRect(w * 0.16f, h * 0.16f, w * 0.4f, h * 0.4f), 4, new SKColor(180, 225, 250), 1.6f);
        Ink.Box(c, new SKRect(w * 0.1f, h * 0.45f, w * 0.94f, h * 0.72f), 8, x[0]);
        Ink.Box(c, new SKRect(w * 0.86f, h * 0.5f, w * 0.98f, h * 0.66f), 3, new SKColor(255, 230, 120), 1.4f);
        // The wheels have different centres but nearly the same ground line: 0.72h + 0.26h = 0.98h
        // at the back and 0.8h + 0.17h = 0.97h at the front. Change a radius and its centre
        // together. The hubs use colour 1, so the palette must give two colours.
        Ink.Ball(c, w * 0.27f, h * 0.72f, h * 0.26f, new SKColor(60, 60, 70));
        Ink.Ball(c, w * 0.27f, h * 0.72f, h * 0.11f, x[1], 1.4f);
        Ink.Ball(c, w * 0.78f, h * 0.8f, h * 0.17f, new SKColor(60, 60, 70));
        Ink.Ball(c, w * 0.78f, h * 0.8f, h * 0.07f, x[1], 1.2f);
    }

    private static void DrawPumpkin(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.85f);
        // Drawn before the ribs, which start at 0.16h and cover the stem's foot down to 0.24h.
        Ink.Box(c, new SKRect(w * 0.45f, h * 0.02f, w * 0.55f, h * 0.24f), 3, new SKColor(110, 140, 60), 1.4f);
        // The order matters: the left and right ribs meet at the middle, and the third, from 0.22w
        // to 0.78w, goes over them to hide the join.
        foreach (var (l, r) in new[] { (0.02f, 0.5f), (0.5f, 0.98f), (0.22f, 0.78f) })
            Ink.Oval(c, new SKRect(w * l, h * 0.16f, w * r, h * 0.96f), x[0]);
        using var leaf = Shapes.Leaf(new SKRect(w * 0.55f, h * 0.02f, w * 0.78f, h * 0.22f));
        Ink.Body(c, leaf, new SKColor(110, 170, 70), 1.2f);
    }

    private static void DrawHayBale(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.95f);
        using var body = Shapes.RoundRect(new SKRect(w * 0.02f, h * 0.08f, w * 0.98f, h * 0.96f), h * 0.3f);
        Ink.Body(c, body, x[0]);
        Ink.Grain(c, body, x.Seed, 90, 0.35f);
        Ink.Oval(c, new SKRect(w * 0.62f, h * 0.12f, w * 0.96f, h * 0.92f), x[0].Lighten(0.1f), 1.6f);
        using var spiral = new SKPath();
        // Starts at the right and sweeps 300 degrees clockwise, which leaves a 60-degree gap so
        // that the line reads as rolled hay, not a closed ring.
        spiral.AddArc(new SKRect(w * 0.7f, h * 0.3f, w * 0.88f, h * 0.74f), 0, 300);
        Ink.StrokePath(c, spiral, x[0].Darken(0.35f), 1.6f);
        Ink.Stroke(c, w * 0.25f, h * 0.08f, w * 0.25f, h * 0.96f, new SKColor(200, 80, 60), 2.4f);
    }

    private static void DrawScarecrow(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.4f);
        var pole = new SKColor(150, 110, 70);
        Ink.Box(c, new SKRect(w * 0.46f, h * 0.3f, w * 0.54f, h * 0.98f), 2, pole, 1.4f);
        // The arm bar shares the shirt's colour and is crossed by the shirt in the next step, so
        // its two ends look like sleeves.
        Ink.Box(c, new SKRect(w * 0.04f, h * 0.38f, w * 0.96f, h * 0.46f), 3, x[0], 1.6f);
        using (var shirt = Shapes.SoftPolygon(4, new(w * 0.28f, h * 0.36f), new(w * 0.72f, h * 0.36f), new(w * 0.76f, h * 0.74f), new(w * 0.24f, h * 0.74f)))
            Ink.Body(c, shirt, x[0]);
        // With w = 0.9h the head spans about 0.125h to 0.395h. It covers the shirt's neckline at
        // 0.36h, and the hat, drawn after it, covers its crown down to 0.16h.
        Ink.Ball(c, w * 0.5f, h * 0.26f, w * 0.15f, new SKColor(245, 220, 170));
        Ink.Eyes(c, w * 0.5f, h * 0.25f, w * 0.12f, w * 0.025f);
        using var hat = Shapes.SoftPolygon(3, new(w * 0.24f, h * 0.16f), new(w * 0.5f, h * 0.01f), new(w * 0.76f, h * 0.16f));
        Ink.Body(c, hat, x[1]);
    }

    private static void DrawWheelbarrow(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.9f);
        // The handle's inner end and the top of the leg both fall within the tub's outline, so the
        // tub must be drawn after them to hide the joints.
        Ink.Stroke(c, w * 0.02f, h * 0.3f, w * 0.3f, h * 0.55f, new SKColor(150, 110, 70), 4);
        Ink.Stroke(c, w * 0.3f, h * 0.7f, w * 0.34f, h * 0.97f, new SKColor(90, 90, 100), 3);
        using (var tub = Shapes.SoftPolygon(4, new(w * 0.2f, h * 0.3f), new(w * 0.96f, h * 0.3f), new(w * 0.8f, h * 0.72f), new(w * 0.3f, h * 0.72f)))
            Ink.Body(c, tub, x[0]);
        // The wheel spans 0.63h to 0.97h and is drawn over the tub's base at 0.72h, so it looks
        // mounted in front.
        Ink.Ball(c, w * 0.75f, h * 0.8f, h * 0.17f, new SKColor(60, 60, 70));
        Ink.Dot(c, w * 0.75f, h * 0.8f, h * 0.05f, new SKColor(200, 200, 210));
        // The load sits at 0.4w, 0.55w and 0.7w, within the rim's span of 0.2w to 0.96w. The balls
        // are 0.3h or less apart, measured between centres of radius 0.1h, and being drawn last
        // they show whole.
        for (int i = 0; i < 3; i++)
            Ink.Ball(c, w * (0.4f + i * 0.15f), h * 0.28f, h * 0.1f, new SKColor(240, 110, 50), 1.2f);
    }
}
