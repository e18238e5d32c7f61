/*
 * Paints household objects and a cat from simple shapes on a Skia canvas. Static PropKind fields
 * connect each draw method to its colours and settings; the method then receives a canvas and an
 * ArtContext, reads its box from x.W and x.H, its colours by index, and random variation from
 * x.Rng(). Layering is done purely by painting order, from back to front. Where a pattern must
 * stay inside a shape, the canvas is clipped between Save and Restore, and outlines follow after
 * the Restore. The kinds marked Grounded = false (clock, frame, pan and tea towel) paint no ground
 * shadow.
 */
using SkiaSharp;

namespace PairSeek.Content.Painting.Props;

/// <summary>Things of kitchens and living rooms: pots, cups, jars, lamps, frames, cushions, plants, a cat.</summary>
public static class HomeProps
{
    /// <summary>
    /// Handle colour of the frying pan, fixed so that it does not vary with the palette.
    /// </summary>
    private static readonly SKColor Wood = new(196, 138, 88);

    /// <summary>A cooking pot with lid.</summary>
    public static readonly PropKind Pot = new("pot", DrawPot, 1.25f, Palettes.Hues(0, 20, 200, 140, 45)) { Size = 0.75f };

    /// <summary>A kettle with spout and handle.</summary>
    public static readonly PropKind Kettle = new("kettle", DrawKettle, 1.1f, Palettes.Hues(0, 190, 45, 330, 100)) { Asymmetric = true, Size = 0.85f };

    /// <summary>A glass jar with lid and contents of colour 0.</summary>
    public static readonly PropKind Jar = new("jar", DrawJar, 0.72f, Palettes.Bright) { Size = 0.7f, Flock = 3 };

    /// <summary>A mug with a handle and a stripe.</summary>
    public static readonly PropKind Mug = new("mug", DrawMug, 1.05f, Palettes.Bright) { Asymmetric = true, Size = 0.5f };

    /// <summary>A bottle.</summary>
    public static readonly PropKind Bottle = new("bottle", DrawBottle, 0.36f, Palettes.Hues(120, 200, 20, 280)) { Size = 0.95f };

    /// <summary>A toaster with a slice of bread.</summary>
    public static readonly PropKind Toaster = new("toaster", DrawToaster, 1.3f, Palettes.Hues(0, 200, 160, 45)) { Asymmetric = true, Size = 0.75f };

    /// <summary>A potted plant.</summary>
    public static readonly PropKind Plant = new("plant", DrawPlant, 0.8f, rng => [ColorKit.Near(rng, 15, 60, 55, 40), ColorKit.Near(rng, 115, 55, 45, 15)]) { Size = 1.0f };

    /// <summary>A bowl of fruit.</summary>
    public static readonly PropKind FruitBowl = new("fruit bowl", DrawFruitBowl, 1.6f, Palettes.Bright) { Size = 0.6f };

    /// <summary>A round wall clock.</summary>
    public static readonly PropKind Clock = new("clock", DrawClock, 1f, Palettes.Hues(0, 200, 45, 140, 280)) { Grounded = false, Asymmetric = true };

    /// <summary>A framed picture of a tiny landscape.</summary>
    public static readonly PropKind Frame = new("picture frame", DrawFrame, 1.25f, rng => [ColorKit.Pick(rng, new SKColor(214, 164, 80), new SKColor(160, 100, 70), new SKColor(250, 250, 245), new SKColor(110, 130, 200)), ColorKit.Near(rng, 200, 60, 75, 30), ColorKit.Near(rng, 110, 50, 50, 20)]) { Grounded = false, Asymmetric = true, Flock = 3 };

    /// <summary>A table lamp with a shade of colour 0.</summary>
    public static readonly PropKind Lamp = new("lamp", DrawLamp, 0.65f, Palettes.Hues(40, 0, 190, 320, 100)) { Size = 1.1f };

    /// <summary>A cushion.</summary>
    public static readonly PropKind Cushion = new("cushion", DrawCushion, 1.15f, Palettes.Bright) { Size = 0.7f, Flock = 2 };

    /// <summary>A stack of books.</summary>
    public static readonly PropKind Books = new("books", DrawBooks, 1.1f, Palettes.Bright) { Size = 0.6f, Flock = 2 };

    /// <summary>A vase of flowers.</summary>
    public static readonly PropKind Vase = new("vase", DrawVase, 0.62f, Palettes.Bright) { Size = 1.0f };

    /// <summary>A sitting cat.</summary>
    public static readonly PropKind Cat = new("cat", DrawCat, 0.85f, rng => [ColorKit.Pick(rng, new SKColor(240, 160, 80), new SKColor(120, 120, 130), new SKColor(60, 55, 65), new SKColor(245, 240, 230))]) { Asymmetric = true, Size = 0.8f };

    /// <summary>A teapot.</summary>
    public static readonly PropKind Teapot = new("teapot", DrawTeapot, 1.35f, Palettes.Bright) { Asymmetric = true, Size = 0.7f };

    /// <summary>A ball of yarn.</summary>
    public static readonly PropKind Yarn = new("yarn", DrawYarn, 1.15f, Palettes.Bright) { Size = 0.42f };

    /// <summary>A hanging frying pan.</summary>
    public static readonly PropKind Pan = new("pan", DrawPan, 0.55f, Palettes.Hues(0, 200, 30, 160)) { Grounded = false, Asymmetric = true };

    /// <summary>A candle in a holder.</summary>
    public static readonly PropKind Candle = new("candle", DrawCandle, 0.45f, Palettes.Bright) { Size = 0.7f };

    /// <summary>A striped tea towel hanging from a hook.</summary>
    public static readonly PropKind TeaTowel = new("tea towel", DrawTeaTowel, 0.62f, Palettes.Bright) { Grounded = false };

    /// <summary>
    /// Lays a centred strip between 0.9 and 0.995 of the height, covering the given share of the
    /// width: 0.6 gives 0.2 W to 0.8 W. It has to be called before the object is painted, or it
    /// would darken the object's foot.
    /// </summary>
    private static void Shadow(SKCanvas c, ArtContext x, float share = 0.8f) =>
        Ink.Shadow(c, new SKRect(x.W * (0.5f - share / 2), x.H * 0.9f, x.W * (0.5f + share / 2), x.H * 0.995f), 45);

    private static void DrawPot(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.8f);
        // The grips reach 0.14 w in from each side while the body begins at 0.1 w, so the body
        // painted next covers their inner ends and they look attached.
        Ink.Box(c, new SKRect(w * 0.0f, h * 0.42f, w * 0.14f, h * 0.52f), 3, x[0].Darken(0.25f), 1.4f);
        Ink.Box(c, new SKRect(w * 0.86f, h * 0.42f, w * 1.0f, h * 0.52f), 3, x[0].Darken(0.25f), 1.4f);
        using (var body = Shapes.RoundRect(new SKRect(w * 0.1f, h * 0.3f, w * 0.9f, h * 0.95f), h * 0.14f))
        {
            Ink.Body(c, body, x[0]);
            Ink.Shade(c, body, x[0], 0.4f, 60);
        }
        // Painted after the shading, so the band keeps its plain colour. Its sides match the
        // body's at 0.1 w and 0.9 w and must change along with them.
        Ink.Box(c, new SKRect(w * 0.1f, h * 0.5f, w * 0.9f, h * 0.58f), 0, x[1], 0, false);
        // The lid hangs 0.04 w over the body on either side and ends at 0.32 h, slightly below the
        // body's top at 0.3 h, which hides the seam. The knob overlaps the lid in turn.
        using (var lid = Shapes.TopRounded(new SKRect(w * 0.06f, h * 0.16f, w * 0.94f, h * 0.32f), h * 0.12f))
            Ink.Body(c, lid, x[0].Lighten(0.1f));
        Ink.Ball(c, w * 0.5f, h * 0.12f, h * 0.07f, x[0].Darken(0.3f), 1.4f);
    }

    /// <summary>
    /// Stacks spout, handle, body and knob in that order, so the body covers the root of the spout.
    /// Colour 0 is the metal, colour 1 the handle and knob.
    /// </summary>
    private static void DrawKettle(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.7f);
        using (var spout = Shapes.SoftPolygon(3, new(w * 0.7f, h * 0.55f), new(w * 0.99f, h * 0.3f), new(w * 0.99f, h * 0.38f), new(w * 0.78f, h * 0.8f)))
            Ink.Body(c, spout, x[0].Darken(0.1f), 1.6f);
        using (var handle = new SKPath())
        {
            // A sweep of 180 degrees from 180 draws just the top half of the oval, giving an
            // arched handle.
            handle.AddArc(new SKRect(w * 0.22f, h * 0.05f, w * 0.68f, h * 0.6f), 180, 180);
            // The dark stroke is 0.07 w wide and the coloured one above it 0.04 w, which leaves an
            // edge of 0.015 w on each side. These widths scale with the prop, so the edge keeps
            // its proportion.
            Ink.StrokePath(c, handle, x[0].Darken(0.5f), w * 0.07f);
            Ink.StrokePath(c, handle, x[1], w * 0.04f);
        }
        using (var body = new SKPath())
        {
            // The two curves mirror each other about 0.45 w: 0.2 pairs with 0.7, 0.0 with 0.9 and
            // 0.12 with 0.78. Change a point on one side and its partner has to change too, or the
            // kettle leans. The knob is placed on the same axis.
            body.MoveTo(w * 0.2f, h * 0.96f);
            body.CubicTo(w * 0.0f, h * 0.96f, w * 0.12f, h * 0.3f, w * 0.45f, h * 0.3f);
            body.CubicTo(w * 0.78f, h * 0.3f, w * 0.9f, h * 0.96f, w * 0.7f, h * 0.96f);
            body.Close();
            Ink.Body(c, body, x[0]);
            Ink.Shade(c, body, x[0], 0.4f, 60);
        }
        Ink.Ball(c, w * 0.45f, h * 0.28f, h * 0.06f, x[1], 1.4f);
    }

    /// <summary>
    /// Builds the jar in steps instead of one Ink.Body call, because the contents have to lie
    /// between the glass fill and the glass outline. The label and the lid come last and cover the
    /// front and the top edge.
    /// </summary>
    private static void DrawJar(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.8f);
        var glass = new SKRect(w * 0.06f, h * 0.18f, w * 0.94f, h * 0.96f);
        using (var g = Shapes.RoundRect(glass, w * 0.2f))
        {
            Ink.Fill(c, g, new SKColor(220, 240, 250, 200));
            c.Save();
            // Confines the contents to the rounded glass. The Restore below must come before the
            // outline, since a clip along the same path would cut away the outer half of that
            // line.
            c.ClipPath(g, SKClipOperation.Intersect, true);
            // The blob reaches 4 units past both sides and down to 1.1 h, so the clip trims those
            // edges and only its uneven top, near 0.42 h, shows as the fill level.
            using var stuff = Shapes.Blob(new SKRect(glass.Left - 4, h * 0.42f, glass.Right + 4, h * 1.1f), x.Rng(), 8, 0.08f);
            Ink.Fill(c, stuff, x[0]);
            c.Restore();
            Ink.Sheen(c, g, 110);
            Ink.Outline(c, g, new SKColor(120, 150, 170), 1.8f);
        }
        Ink.Box(c, new SKRect(w * 0.12f, h * 0.56f, w * 0.88f, h * 0.78f), 3, new SKColor(250, 245, 230), 1.2f, false);
        Ink.Box(c, new SKRect(w * 0.14f, h * 0.04f, w * 0.86f, h * 0.2f), 4, x[1]);
    }

    /// <summary>
    /// Takes three colours: 0 for the mug, 1 for the stripe and 2 for the heart.
    /// </summary>
    private static void DrawMug(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.7f);
        // The handle is a whole oval drawn as a thick line. Its left part, from 0.6 w to 0.76 w,
        // disappears under the body painted next, leaving a loop on the right.
        using (var handle = Shapes.Oval(new SKRect(w * 0.6f, h * 0.3f, w * 0.98f, h * 0.75f)))
            Ink.Outline(c, handle, x[0].Darken(0.4f), w * 0.1f);
        using (var body = Shapes.RoundRect(new SKRect(w * 0.06f, h * 0.12f, w * 0.76f, h * 0.96f), w * 0.1f))
        {
            Ink.Body(c, body, x[0]);
            Ink.Shade(c, body, x[0]);
        }
        Ink.Box(c, new SKRect(w * 0.06f, h * 0.45f, w * 0.76f, h * 0.58f), 0, x[1], 0, false);
        using var heart = Shapes.Heart(new SKRect(w * 0.28f, h * 0.62f, w * 0.54f, h * 0.84f));
        Ink.Flat(c, heart, x[2]);
    }

    /// <summary>
    /// Traces the silhouette clockwise from the top left of the neck, mirrored about 0.5 w, so an
    /// edit on one side needs the matching edit on the other. Colour 0 is the glass, 1 the cap and
    /// 2 the label.
    /// </summary>
    private static void DrawBottle(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.8f);
        using var body = new SKPath();
        body.MoveTo(w * 0.36f, h * 0.04f);
        body.LineTo(w * 0.64f, h * 0.04f);
        body.LineTo(w * 0.64f, h * 0.28f);
        body.CubicTo(w * 0.98f, h * 0.36f, w * 0.94f, h * 0.42f, w * 0.94f, h * 0.5f);
        body.LineTo(w * 0.94f, h * 0.9f);
        body.QuadTo(w * 0.94f, h * 0.97f, w * 0.8f, h * 0.97f);
        body.LineTo(w * 0.2f, h * 0.97f);
        body.QuadTo(w * 0.06f, h * 0.97f, w * 0.06f, h * 0.9f);
        body.LineTo(w * 0.06f, h * 0.5f);
        body.CubicTo(w * 0.06f, h * 0.42f, w * 0.02f, h * 0.36f, w * 0.36f, h * 0.28f);
        body.Close();
        // An alpha of 235 out of 255 lets a little of the background show through the glass.
        Ink.Body(c, body, x[0].WithAlpha(235));
        Ink.Sheen(c, body, 120);
        // The label spans the full body width and fits without clipping because the walls are
        // straight between 0.5 h and 0.9 h, and it sits at 0.58 h to 0.8 h. Moved higher than 0.5
        // h, its corners would meet the curved shoulder.
        Ink.Box(c, new SKRect(w * 0.06f, h * 0.58f, w * 0.94f, h * 0.8f), 2, x[2], 1.2f, false);
        Ink.Box(c, new SKRect(w * 0.32f, h * 0.0f, w * 0.68f, h * 0.08f), 2, x[1], 1.2f);
    }

    private static void DrawToaster(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.9f);
        // The bread goes down to 0.4 h, but the body painted over it starts at 0.25 h, so only the
        // upper part stays visible, as if the slice were in the slot.
        Ink.Box(c, new SKRect(w * 0.25f, h * 0.04f, w * 0.5f, h * 0.4f), 6, new SKColor(240, 200, 130), 1.6f);
        using (var body = Shapes.RoundRect(new SKRect(w * 0.04f, h * 0.25f, w * 0.96f, h * 0.92f), h * 0.2f))
        {
            Ink.Body(c, body, x[0]);
            Ink.Shade(c, body, x[0]);
        }
        Ink.Box(c, new SKRect(w * 0.18f, h * 0.28f, w * 0.58f, h * 0.34f), 2, new SKColor(60, 60, 70), 0, false);
        Ink.Box(c, new SKRect(w * 0.84f, h * 0.45f, w * 1.0f, h * 0.55f), 2, x[1], 1.2f);
        // The feet begin at 0.86 h, inside the body, and end at 0.97 h, below its lower edge at
        // 0.92 h.
        Ink.Box(c, new SKRect(w * 0.1f, h * 0.86f, w * 0.2f, h * 0.97f), 2, new SKColor(60, 60, 70), 1);
        Ink.Box(c, new SKRect(w * 0.8f, h * 0.86f, w * 0.9f, h * 0.97f), 2, new SKColor(60, 60, 70), 1);
    }

    /// <summary>
    /// Fans seven leaves out from one point and then paints the pot over their bases. Colour 0 is
    /// the pot and colour 1 the foliage.
    /// </summary>
    private static void DrawPlant(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.6f);
        var rng = x.Rng();
        for (int i = 0; i < 7; i++)
        {
            // Angles are measured from the x axis, in steps of 20 degrees from -150 to -30, each
            // with up to 5 degrees of random tilt either way. The middle leaf, i = 3, gets about
            // -90, which is straight up.
            float a = -150 + i * 20 + (rng.NextSingle() - 0.5f) * 10;
            c.Save();
            // The pivot at 0.62 h lies below the pot's top edge at 0.6 h, so the point where the
            // leaves meet ends up hidden.
            c.Translate(w * 0.5f, h * 0.62f);
            // The leaf is modelled pointing up, which is -90 degrees, so adding 90 turns the angle
            // into a rotation from upright: -150 becomes -60, a lean to the left. Save and Restore
            // keep one leaf's rotation from carrying over to the next.
            c.RotateDegrees(a + 90);
            using var leaf = Shapes.Leaf(new SKRect(-w * 0.1f, -h * 0.58f, w * 0.1f, 0));
            // The remainder is taken before the multiplication, giving 0 for even leaves and 0.1
            // for odd ones, so overlapping neighbours differ in tone.
            Ink.Body(c, leaf, x[1].Lighten(i % 2 * 0.1f), 1.4f);
            c.Restore();
        }
        using var pot = Shapes.SoftPolygon(3, new(w * 0.2f, h * 0.6f), new(w * 0.8f, h * 0.6f), new(w * 0.7f, h * 0.97f), new(w * 0.3f, h * 0.97f));
        Ink.Body(c, pot, x[0]);
        Ink.Box(c, new SKRect(w * 0.16f, h * 0.58f, w * 0.84f, h * 0.68f), 3, x[0].Lighten(0.1f), 1.4f);
    }

    private static void DrawFruitBowl(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.8f);
        var rng = x.Rng();
        var fruit = new[] { new SKColor(235, 60, 60), new SKColor(255, 170, 40), new SKColor(140, 200, 60), new SKColor(150, 80, 170) };
        for (int i = 0; i < 5; i++)
        {
            // Places the fruit at 0.22 to 0.78 of the width, alternating between 0.42 h and 0.28 h
            // to look heaped. The bowl, painted afterwards from 0.45 h down, hides the lower
            // parts.
            float fx = w * (0.22f + i * 0.14f), fy = h * (0.42f - (i % 2) * 0.14f);
            // Next excludes its upper bound, so the index stays within the array whatever its
            // length, and entries can be added freely. The same fruit may come up more than once.
            Ink.Ball(c, fx, fy, h * 0.2f, fruit[rng.Next(fruit.Length)], 1.4f);
        }
        using var bowl = new SKPath();
        bowl.MoveTo(w * 0.02f, h * 0.45f);
        bowl.LineTo(w * 0.98f, h * 0.45f);
        bowl.CubicTo(w * 0.96f, h * 0.9f, w * 0.7f, h * 0.96f, w * 0.5f, h * 0.96f);
        bowl.CubicTo(w * 0.3f, h * 0.96f, w * 0.04f, h * 0.9f, w * 0.02f, h * 0.45f);
        bowl.Close();
        Ink.Body(c, bowl, x[0]);
        // The band's ends stop at 0.1 w and 0.9 w, where the curved bowl is still wider, so it
        // needs no clip.
        Ink.Box(c, new SKRect(w * 0.1f, h * 0.58f, w * 0.9f, h * 0.66f), 0, x[2].WithAlpha(200), 0, false);
    }

    private static void DrawClock(SKCanvas c, ArtContext x)
    {
        // The radius comes from the shorter side, so the clock stays round in a box that is not
        // square; 0.47 instead of 0.5 leaves a small margin for the outline.
        float w = x.W, h = x.H, r = MathF.Min(w, h) * 0.47f;
        Ink.Ball(c, w / 2, h / 2, r, x[0]);
        Ink.Ball(c, w / 2, h / 2, r * 0.78f, new SKColor(252, 250, 240), 1.4f);
        for (int i = 0; i < 12; i++)
        {
            // Twelve steps of pi / 6 are 30 degrees each. They start at three o'clock, so i = 0,
            // 3, 6 and 9 are the quarter hours, which get the larger dots.
            float a = i * MathF.PI / 6;
            Ink.Dot(c, w / 2 + MathF.Cos(a) * r * 0.64f, h / 2 + MathF.Sin(a) * r * 0.64f, r * (i % 3 == 0 ? 0.07f : 0.04f), new SKColor(70, 60, 80));
        }
        var hand = new SKColor(60, 50, 70);
        // The hands are at fixed positions: the thicker one is about 0.46 r long and the thinner
        // about 0.59 r, both shorter than the 0.64 r at which the dots are centred. The pin comes
        // last to cover the place where they meet.
        Ink.Stroke(c, w / 2, h / 2, w / 2 + r * 0.45f, h / 2 - r * 0.1f, hand, r * 0.09f);
        Ink.Stroke(c, w / 2, h / 2, w / 2 - r * 0.12f, h / 2 - r * 0.58f, hand, r * 0.06f);
        Ink.Dot(c, w / 2, h / 2, r * 0.08f, x[1]);
    }

    /// <summary>
    /// Fills the whole box with the frame and then paints the landscape into an inset rectangle.
    /// Colour 0 is the frame, 1 the sky and 2 the hills.
    /// </summary>
    private static void DrawFrame(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Box(c, new SKRect(0, 0, w, h), 3, x[0]);
        var inner = new SKRect(w * 0.12f, h * 0.14f, w * 0.88f, h * 0.86f);
        c.Save();
        // Keeps the sky, hill and sun inside the opening, so none of them can spill onto the
        // frame. It is lifted again before the inner outline, which would otherwise lose its outer
        // half.
        c.ClipRect(inner);
        Ink.Gradient(c, inner, x[1], x[1].Lighten(0.4f));
        using (var hill = Shapes.Ridge(new SKRect(inner.Left, inner.MidY, inner.Right, inner.Bottom), x.Rng(), 2, inner.Height * 0.25f))
            Ink.Flat(c, hill, x[2]);
        Ink.Dot(c, inner.Left + inner.Width * 0.25f, inner.Top + inner.Height * 0.3f, inner.Height * 0.12f, new SKColor(255, 230, 120));
        c.Restore();
        using var ip = Shapes.RoundRect(inner, 1);
        Ink.Outline(c, ip, x[0].Darken(0.5f), 1.6f);
    }

    private static void DrawLamp(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.6f);
        // The glow comes before the stand and shade, so it lights the surroundings without washing
        // out the lamp itself.
        Ink.Glow(c, w / 2, h * 0.4f, w * 0.5f, new SKColor(255, 240, 180, 90));
        // The stand starts at 0.35 h, above the shade's lower edge at 0.42 h, and ends at 0.9 h,
        // below the top of the base at 0.86 h. Both ends are therefore covered by shapes painted
        // later.
        Ink.Box(c, new SKRect(w * 0.46f, h * 0.35f, w * 0.54f, h * 0.9f), 2, new SKColor(120, 100, 90), 1.2f);
        Ink.Oval(c, new SKRect(w * 0.2f, h * 0.86f, w * 0.8f, h * 0.97f), new SKColor(120, 100, 90), 1.4f);
        using var shade = Shapes.SoftPolygon(4, new(w * 0.28f, h * 0.04f), new(w * 0.72f, h * 0.04f), new(w * 0.96f, h * 0.42f), new(w * 0.04f, h * 0.42f));
        Ink.Body(c, shade, x[0]);
        Ink.Box(c, new SKRect(w * 0.04f, h * 0.36f, w * 0.96f, h * 0.42f), 2, x[1], 1, false);
    }

    private static void DrawCushion(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        using var p = new SKPath();
        p.MoveTo(w * 0.05f, h * 0.08f);
        // Each side is a curve pulled inwards by its control point, leaving the corners pointed. A
        // quadratic curve goes only halfway to that point: the top edge runs from 0.08 h towards
        // 0.2 h and dips to 0.14 h in the middle.
        p.QuadTo(w * 0.5f, h * 0.2f, w * 0.95f, h * 0.08f);
        p.QuadTo(w * 0.84f, h * 0.5f, w * 0.95f, h * 0.92f);
        p.QuadTo(w * 0.5f, h * 0.8f, w * 0.05f, h * 0.92f);
        p.QuadTo(w * 0.16f, h * 0.5f, w * 0.05f, h * 0.08f);
        p.Close();
        Ink.Body(c, p, x[0]);
        Ink.Shade(c, p, x[0]);
        using var star = Shapes.Star(w * 0.5f, h * 0.5f, h * 0.22f, h * 0.1f);
        Ink.Flat(c, star, x[2]);
    }

    private static void DrawBooks(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.9f);
        var rng = x.Rng();
        int n = 3;
        for (int i = 0; i < n; i++)
        {
            // Stacks from the bottom up, with lower edges at 0.97, 0.67 and 0.37 h. Each book is
            // 0.28 h high in steps of 0.3 h, so a gap of 0.02 h remains. The random inset, 0.04 to
            // 0.14 of the width, is drawn before the colour; changing that order would change the
            // picture a given seed yields.
            float bottom = h * (0.97f - i * 0.3f), inset = w * (0.04f + rng.NextSingle() * 0.1f);
            var col = i == 0 ? x[0] : ColorKit.Bright(rng);
            // The right edge uses 0.6 of the inset, so books differ in width and position: an
            // inset of 0.1 w gives 0.1 w to 0.94 w.
            Ink.Box(c, new SKRect(inset, bottom - h * 0.28f, w - inset * 0.6f, bottom), 3, col, 1.6f);
            // The pale strip for the pages is measured from this book's own right edge, 0.02 w to
            // 0.06 w inside it, so it follows the random inset.
            Ink.Box(c, new SKRect(w - inset * 0.6f - w * 0.06f, bottom - h * 0.24f, w - inset * 0.6f - w * 0.02f, bottom - h * 0.04f), 1, new SKColor(250, 248, 240), 0, false);
        }
    }

    private static void DrawVase(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.6f);
        var rng = x.Rng();
        for (int i = 0; i < 3; i++)
        {
            float fx = w * (0.25f + i * 0.25f), fy = h * (0.1f + (i % 2) * 0.1f);
            // The stems start at 0.5 h, below the vase's mouth at 0.45 h, and the vase painted
            // afterwards hides where they join. Here all three blossoms get random colours; colour
            // 0 belongs to the vase.
            Ink.Stroke(c, w / 2, h * 0.5f, fx, fy, new SKColor(80, 150, 70), 2);
            Ink.Ball(c, fx, fy, w * 0.14f, ColorKit.Bright(rng), 1.2f);
            Ink.Dot(c, fx, fy, w * 0.05f, new SKColor(255, 220, 90));
        }
        using var vase = new SKPath();
        vase.MoveTo(w * 0.36f, h * 0.45f);
        vase.LineTo(w * 0.64f, h * 0.45f);
        vase.CubicTo(w * 0.6f, h * 0.55f, w * 0.95f, h * 0.62f, w * 0.8f, h * 0.97f);
        vase.LineTo(w * 0.2f, h * 0.97f);
        vase.CubicTo(w * 0.05f, h * 0.62f, w * 0.4f, h * 0.55f, w * 0.36f, h * 0.45f);
        vase.Close();
        Ink.Body(c, vase, x[0]);
    }

    /// <summary>
    /// Works from back to front: tail, body, ears, head, face and paws. Head, eyes and nose share
    /// the centre line at 0.4 w, so they have to be moved together. The single palette colour is
    /// the fur, and the other fur tones are derived from it.
    /// </summary>
    private static void DrawCat(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.8f);
        var fur = x[0];
        using (var tail = new SKPath())
        {
            tail.MoveTo(w * 0.75f, h * 0.9f);
            tail.CubicTo(w * 1.05f, h * 0.85f, w * 0.98f, h * 0.45f, w * 0.85f, h * 0.4f);
            // The darker stroke is 0.04 w wider than the one above it and shows as an outline of
            // 0.02 w on both sides of the tail.
            Ink.StrokePath(c, tail, fur.Darken(0.45f), w * 0.12f);
            Ink.StrokePath(c, tail, fur, w * 0.08f);
        }
        using (var body = Shapes.Oval(new SKRect(w * 0.1f, h * 0.42f, w * 0.8f, h * 0.97f)))
            Ink.Body(c, body, fur);
        // The ears are painted before the head so that its oval covers their lower edges and only
        // the tips stand out.
        using (var earL = Shapes.SoftPolygon(2, new(w * 0.14f, h * 0.18f), new(w * 0.2f, h * 0.02f), new(w * 0.34f, h * 0.14f)))
            Ink.Body(c, earL, fur, 1.6f);
        using (var earR = Shapes.SoftPolygon(2, new(w * 0.46f, h * 0.14f), new(w * 0.6f, h * 0.02f), new(w * 0.66f, h * 0.18f)))
            Ink.Body(c, earR, fur, 1.6f);
        Ink.Oval(c, new SKRect(w * 0.1f, h * 0.08f, w * 0.7f, h * 0.5f), fur);
        Ink.Eyes(c, w * 0.4f, h * 0.27f, w * 0.2f, w * 0.045f);
        Ink.Dot(c, w * 0.4f, h * 0.36f, w * 0.03f, new SKColor(240, 120, 140));
        Ink.Oval(c, new SKRect(w * 0.24f, h * 0.82f, w * 0.4f, h * 0.97f), fur.Lighten(0.2f), 1.4f);
        Ink.Oval(c, new SKRect(w * 0.44f, h * 0.82f, w * 0.6f, h * 0.97f), fur.Lighten(0.2f), 1.4f);
    }

    private static void DrawTeapot(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.7f);
        // Spout and handle reach into the body's oval, which spans 0.15 w to 0.8 w, and come first
        // so that it covers their inner parts. Of the handle's full ring only the left side is
        // left to see.
        using (var spout = Shapes.SoftPolygon(3, new(w * 0.68f, h * 0.6f), new(w * 0.98f, h * 0.3f), new(w * 0.98f, h * 0.4f), new(w * 0.74f, h * 0.85f)))
            Ink.Body(c, spout, x[0], 1.6f);
        using (var handle = Shapes.Oval(new SKRect(w * 0.02f, h * 0.36f, w * 0.3f, h * 0.78f)))
            Ink.Outline(c, handle, x[0].Darken(0.4f), w * 0.06f);
        Ink.Oval(c, new SKRect(w * 0.15f, h * 0.3f, w * 0.8f, h * 0.97f), x[0]);
        Ink.Box(c, new SKRect(w * 0.17f, h * 0.58f, w * 0.78f, h * 0.66f), 0, x[1], 0, false);
        Ink.Oval(c, new SKRect(w * 0.3f, h * 0.2f, w * 0.65f, h * 0.36f), x[0].Lighten(0.1f), 1.6f);
        // 0.475 w is the middle of both the body (0.15 to 0.8) and the lid (0.3 to 0.65), so the
        // knob sits centred although the pot itself is left of the box's middle.
        Ink.Ball(c, w * 0.475f, h * 0.14f, h * 0.07f, x[1], 1.4f);
    }

    private static void DrawYarn(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H, r = h * 0.42f;
        Shadow(c, x, 0.8f);
        Ink.Ball(c, w * 0.45f, h * 0.5f, r, x[0]);
        for (int i = 0; i < 4; i++)
        {
            using var arc = new SKPath();
            // Four ovals of equal height but shrinking half width, 0.9, 0.7, 0.5 and 0.3 r, share
            // the ball's centre. Sweeping 120 degrees from -60 draws just their right-hand sides,
            // which look like wound threads. All stay below r, so no clip is needed.
            arc.AddArc(new SKRect(w * 0.45f - r * (0.9f - i * 0.2f), h * 0.5f - r * 0.8f, w * 0.45f + r * (0.9f - i * 0.2f), h * 0.5f + r * 0.8f), -60, 120);
            Ink.StrokePath(c, arc, x[0].Darken(0.3f), 1.4f);
        }
        using var end = new SKPath();
        end.MoveTo(w * 0.6f, h * 0.88f);
        end.QuadTo(w * 0.8f, h * 0.98f, w * 0.98f, h * 0.9f);
        Ink.StrokePath(c, end, x[0].Darken(0.3f), 2);
    }

    private static void DrawPan(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Box(c, new SKRect(w * 0.4f, h * 0.02f, w * 0.6f, h * 0.45f), w * 0.08f, Wood, 1.6f);
        Ink.Ball(c, w * 0.5f, h * 0.7f, w * 0.46f, new SKColor(80, 80, 95));
        // The inner disc is 0.1 w smaller in radius than the dark one beneath it, which remains
        // visible as the rim.
        Ink.Ball(c, w * 0.5f, h * 0.7f, w * 0.36f, x[0], 1.2f);
    }

    private static void DrawCandle(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.8f);
        Ink.Glow(c, w / 2, h * 0.14f, w * 0.5f, new SKColor(255, 220, 120, 110));
        using (var flame = Shapes.Leaf(new SKRect(w * 0.38f, h * 0.02f, w * 0.62f, h * 0.24f)))
            Ink.Body(c, flame, new SKColor(255, 190, 60), 1);
        // The candle's top meets the flame's lower end at 0.24 h. Its foot at 0.86 h is covered by
        // the holder, which starts at 0.8 h and therefore has to be painted last.
        Ink.Box(c, new SKRect(w * 0.3f, h * 0.24f, w * 0.7f, h * 0.86f), 3, x[0]);
        Ink.Oval(c, new SKRect(w * 0.02f, h * 0.8f, w * 0.98f, h * 0.97f), new SKColor(220, 180, 90));
    }

    private static void DrawTeaTowel(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Ball(c, w / 2, h * 0.06f, w * 0.08f, new SKColor(200, 200, 210), 1.2f);
        using var towel = Shapes.SoftPolygon(4, new(w * 0.1f, h * 0.12f), new(w * 0.9f, h * 0.12f), new(w * 0.94f, h * 0.94f), new(w * 0.06f, h * 0.94f));
        // Fill and outline are separate calls so that the stripes can go between them; an outline
        // painted earlier would be covered at the edges.
        Ink.Fill(c, towel, new SKColor(252, 250, 244));
        c.Save();
        c.ClipPath(towel, SKClipOperation.Intersect, true);
        // The stripes span the full box width and rely on the clip to follow the slanted sides.
        // They start at 0.3, 0.5 and 0.7 h, each 0.08 h high, with colour 1 for the middle one.
        for (int i = 0; i < 3; i++)
            Ink.Box(c, new SKRect(0, h * (0.3f + i * 0.2f), w, h * (0.38f + i * 0.2f)), 0, i == 1 ? x[1] : x[0], 0, false);
        c.Restore();
        Ink.Shade(c, towel, new SKColor(200, 200, 210), 0.3f, 60);
        Ink.Outline(c, towel, new SKColor(140, 130, 150), 1.6f);
        // Draws the fringe below the hem at 0.94 h. Starting at 0.14 w in steps of 0.1 w, it gives
        // eight threads, the last at 0.84 w, all within the hem's width.
        for (float fx = w * 0.14f; fx < w * 0.9f; fx += w * 0.1f)
            Ink.Stroke(c, fx, h * 0.94f, fx, h * 0.99f, x[0].Darken(0.2f), 1.4f);
    }
}
