/*
 * Paints garden objects as layered vector shapes on a Skia canvas. The PropKind fields each hand a
 * private draw method over as a delegate, together with a source of colours, while Pond and Hedge
 * are public methods to be called directly with the same two parameters. Positions are fractions
 * of x.W and x.H, so a drawing stretches with its box, whereas many corner radii and line widths
 * are plain numbers that do not. Later shapes cover earlier ones, so the order of statements is
 * part of each picture. The class holds no mutable state.
 */
using SkiaSharp;

namespace PairSeek.Content.Painting.Props;

/// <summary>Garden things: watering cans, gnomes, birdhouses, flower pots, sunflowers, ladybirds, frogs.</summary>
public static class GardenProps
{
    /// <summary>A watering can.</summary>
    public static readonly PropKind WateringCan = new("watering can", DrawWateringCan, 1.35f, Palettes.Hues(200, 120, 0, 45)) { Asymmetric = true, Size = 0.55f };

    /// <summary>A garden gnome with a hat of colour 0.</summary>
    public static readonly PropKind Gnome = new("gnome", DrawGnome, 0.55f, Palettes.Hues(0, 200, 120)) { Size = 0.8f };

    /// <summary>A birdhouse on a pole.</summary>
    public static readonly PropKind Birdhouse = new("birdhouse", DrawBirdhouse, 0.5f, Palettes.Hues(0, 200, 45, 120)) { Size = 1.3f };

    /// <summary>A terracotta pot of flowers.</summary>
    public static readonly PropKind FlowerPot = new("flower pot", DrawFlowerPot, 0.95f, Palettes.Bright) { Size = 0.55f };

    /// <summary>A tall sunflower.</summary>
    public static readonly PropKind Sunflower = new("sunflower", DrawSunflower, 0.5f, rng => [ColorKit.Near(rng, 48, 95, 55, 6), new SKColor(80, 150, 70), new SKColor(120, 70, 40)]) { Size = 1.3f, Flock = 4 };

    /// <summary>A ladybird.</summary>
    public static readonly PropKind Ladybird = new("ladybird", DrawLadybird, 1.15f, rng => [ColorKit.Pick(rng, new SKColor(230, 50, 50), new SKColor(250, 160, 40))]) { Asymmetric = true, Size = 0.3f };

    /// <summary>A frog.</summary>
    public static readonly PropKind Frog = new("frog", DrawFrog, 1.2f, rng => [ColorKit.Near(rng, 100, 60, 50, 15)]) { Size = 0.38f };

    /// <summary>A pond of colour 0 with lily pads.</summary>
    public static void Pond(SKCanvas c, ArtContext x)
    {
        using var pond = Shapes.Blob(new SKRect(0, 0, x.W, x.H), x.Rng(), 8, 0.08f);
        Ink.Body(c, pond, x[0], 3, false);
        Ink.Sheen(c, pond, 60);
        // Supplies the vertical scatter of the lily pads, while their horizontal places are fixed
        // at 0.25, 0.5 and 0.75 of the width. With NextSingle in 0 to 1, each pad centre lands
        // between 0.35 and 0.65 of the height.
        var rng = x.Rng();
        for (int i = 0; i < 3; i++)
        {
            float px = x.W * (0.25f + i * 0.25f), py = x.H * (0.35f + rng.NextSingle() * 0.3f);
            using var pad = Shapes.Circle(px, py, x.H * 0.12f);
            // The wedge has its tip at the pad's centre and reaches 0.2 H to the right, past the
            // pad's radius of 0.12 H, so the cut opens through the rim instead of leaving a hole
            // inside it.
            using var notch = Shapes.Polygon(new(px, py), new(px + x.H * 0.2f, py - x.H * 0.05f), new(px + x.H * 0.2f, py + x.H * 0.05f));
            // Op returns null when the path operation fails; the uncut circle is then drawn as the
            // pad.
            using var shape = pad.Op(notch, SKPathOp.Difference) ?? pad;
            Ink.Body(c, shape, new SKColor(110, 180, 80), 1.4f, false);
        }
    }

    /// <summary>A clipped hedge of colour 0 along the back of the garden.</summary>
    public static void Hedge(SKCanvas c, ArtContext x)
    {
        using var hedge = Shapes.RoundRect(new SKRect(0, 0, x.W, x.H), 24);
        Ink.Body(c, hedge, x[0], 2.4f, false);
        Ink.Shade(c, hedge, x[0], 0.5f, 70);
        Ink.Grain(c, hedge, x.Seed, 80, 0.12f);
    }

    /// <summary>
    /// Centres a flat strip at the foot of the box, from 0.9 to 0.995 of the height. The share is
    /// the fraction of the width it covers: 0.8 gives 0.1 W to 0.9 W. Draw methods call it first,
    /// so the object stands on top of its shadow.
    /// </summary>
    private static void Shadow(SKCanvas c, ArtContext x, float share = 0.85f) =>
        Ink.Shadow(c, new SKRect(x.W * (0.5f - share / 2), x.H * 0.9f, x.W * (0.5f + share / 2), x.H * 0.995f), 45);

    private static void DrawWateringCan(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.9f);
        // The two left corners, at 0.6 w and 0.66 w, lie within the can's body, which ends at 0.66
        // w. Painting the spout before the body hides that joint.
        using (var spout = Shapes.SoftPolygon(2, new(w * 0.6f, h * 0.55f), new(w * 0.94f, h * 0.12f), new(w * 0.99f, h * 0.18f), new(w * 0.66f, h * 0.8f)))
            Ink.Body(c, spout, x[0], 1.6f);
        Ink.Box(c, new SKRect(w * 0.88f, h * 0.05f, w * 0.99f, h * 0.2f), 3, x[0].Lighten(0.1f), 1.4f);
        using (var handle = new SKPath())
        {
            // Starting at 180 degrees and sweeping 180 traces the upper half of the oval. Its ends
            // sit at mid-height, (0.1 + 0.62) / 2 = 0.36 h, exactly the top edge of the body, so
            // moving one means moving the other.
            handle.AddArc(new SKRect(w * 0.06f, h * 0.1f, w * 0.56f, h * 0.62f), 180, 180);
            // Two strokes along the same path make an outlined tube: the dark one of width 6 shows
            // 1.25 on either side of the 3.5 wide coloured one. Swapping them would bury the
            // colour.
            Ink.StrokePath(c, handle, x[0].Darken(0.5f), 6);
            Ink.StrokePath(c, handle, x[0], 3.5f);
        }
        Ink.Box(c, new SKRect(w * 0.06f, h * 0.36f, w * 0.66f, h * 0.96f), 8, x[0]);
        Ink.Box(c, new SKRect(w * 0.06f, h * 0.56f, w * 0.66f, h * 0.64f), 0, x[1], 0, false);
    }

    /// <summary>
    /// Builds the figure from the feet up so that each layer hides the edge of the last: the
    /// beard's tip at 0.74 h falls over the belt, the face covers the beard's top, and the hat
    /// comes last because its brim at 0.34 h must overlap the face, which starts at 0.3 h.
    /// </summary>
    private static void DrawGnome(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.8f);
        Ink.Box(c, new SKRect(w * 0.14f, h * 0.56f, w * 0.86f, h * 0.96f), w * 0.2f, x[1]);
        Ink.Box(c, new SKRect(w * 0.12f, h * 0.7f, w * 0.88f, h * 0.76f), 2, new SKColor(90, 60, 40), 1.2f);
        using (var beard = Shapes.SoftPolygon(4, new(w * 0.18f, h * 0.42f), new(w * 0.82f, h * 0.42f), new(w * 0.5f, h * 0.74f)))
            Ink.Body(c, beard, new SKColor(250, 250, 250), 1.6f);
        Ink.Oval(c, new SKRect(w * 0.22f, h * 0.3f, w * 0.78f, h * 0.5f), new SKColor(250, 210, 180));
        Ink.Dot(c, w * 0.5f, h * 0.44f, w * 0.08f, new SKColor(240, 150, 140));
        Ink.Eyes(c, w * 0.5f, h * 0.37f, w * 0.22f, w * 0.04f);
        using var hat = Shapes.SoftPolygon(4, new(w * 0.12f, h * 0.34f), new(w * 0.5f, h * 0.01f), new(w * 0.88f, h * 0.34f));
        Ink.Body(c, hat, x[0]);
    }

    private static void DrawBirdhouse(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.7f);
        // The pole runs up to 0.4 h, behind the house that ends at 0.44 h, so no gap shows between
        // them. The roof overlaps the top of the house in the same way, 0.17 h against 0.14 h.
        Ink.Box(c, new SKRect(w * 0.42f, h * 0.4f, w * 0.58f, h * 0.97f), 2, new SKColor(150, 110, 70), 1.4f);
        Ink.Box(c, new SKRect(w * 0.12f, h * 0.14f, w * 0.88f, h * 0.44f), 3, x[0]);
        using (var roof = Shapes.SoftPolygon(3, new(w * 0.5f, h * 0.01f), new(w * 0.99f, h * 0.17f), new(w * 0.01f, h * 0.17f)))
            Ink.Body(c, roof, x[1]);
        Ink.Ball(c, w * 0.5f, h * 0.28f, w * 0.12f, new SKColor(60, 40, 40), 1.2f);
        Ink.Stroke(c, w * 0.5f, h * 0.38f, w * 0.5f, h * 0.42f, new SKColor(120, 80, 60), 3);
    }

    /// <summary>
    /// Paints the flowers before the pot because the stems all meet at 0.55 h, below the pot's
    /// upper edge at 0.52 h. Pot and rim then hide the meeting point, and the flowers seem to grow
    /// out of the opening.
    /// </summary>
    private static void DrawFlowerPot(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.7f);
        var rng = x.Rng();
        for (int i = 0; i < 3; i++)
        {
            // Spreads the heads over 0.25, 0.5 and 0.75 of the width; i % 2 drops the middle one
            // to 0.3 h while the outer two stay at 0.18 h.
            float fx = w * (0.25f + i * 0.25f), fy = h * (0.18f + (i % 2) * 0.12f);
            Ink.Stroke(c, fx, fy, w * 0.5f, h * 0.55f, new SKColor(80, 150, 70), 2);
            // Colour 0 goes to the middle flower alone. The outer two take random bright colours,
            // so the generator is used for i = 0 and i = 2 only.
            Ink.Ball(c, fx, fy, w * 0.13f, i == 1 ? x[0] : ColorKit.Bright(rng), 1.2f);
            Ink.Dot(c, fx, fy, w * 0.04f, new SKColor(255, 230, 100));
        }
        using var pot = Shapes.SoftPolygon(3, new(w * 0.16f, h * 0.52f), new(w * 0.84f, h * 0.52f), new(w * 0.72f, h * 0.97f), new(w * 0.28f, h * 0.97f));
        Ink.Body(c, pot, new SKColor(214, 120, 80));
        Ink.Box(c, new SKRect(w * 0.12f, h * 0.48f, w * 0.88f, h * 0.6f), 3, new SKColor(226, 136, 96), 1.4f);
    }

    /// <summary>
    /// Uses colour 0 for the petals, 1 for stem and leaves and 2 for the centre, matching the order
    /// in which the Sunflower field lists them. The stem starts at the flower's centre and is
    /// covered there by the later petals and disc.
    /// </summary>
    private static void DrawSunflower(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H, cx = w / 2, cy = h * 0.22f, r = w * 0.22f;
        Ink.Stroke(c, cx, cy, cx, h * 0.98f, x[1].Darken(0.3f), w * 0.1f);
        using (var leaf = Shapes.Leaf(new SKRect(cx, h * 0.5f, cx + w * 0.45f, h * 0.75f)))
            Ink.Body(c, leaf, x[1], 1.4f);
        using (var leaf2 = Shapes.Leaf(new SKRect(cx - w * 0.45f, h * 0.62f, cx, h * 0.86f)))
            Ink.Body(c, leaf2, x[1], 1.4f);
        for (int i = 0; i < 12; i++)
        {
            // Saving and restoring inside the loop makes each 30 degree turn start from the
            // unrotated canvas; otherwise the turns and shifts would add up. Twelve petals at 30
            // degrees close the full circle.
            c.Save();
            c.Translate(cx, cy);
            c.RotateDegrees(i * 30);
            // The petal points upwards from the shifted origin, from 0.6 r out to 2.05 r. Its
            // inner end lies under the centre disc of radius 0.8 r, which is why the disc is
            // painted after the loop.
            using var petal = Shapes.Leaf(new SKRect(-r * 0.35f, -r * 2.05f, r * 0.35f, -r * 0.6f));
            Ink.Body(c, petal, x[0], 1.2f, false);
            c.Restore();
        }
        Ink.Ball(c, cx, cy, r * 0.8f, x[2], 1.4f);
    }

    private static void DrawLadybird(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.8f);
        // The head is centred at 0.82 w, and the body reaches 0.84 w, so painting the body
        // afterwards leaves just the front of the head sticking out on the right.
        Ink.Ball(c, w * 0.82f, h * 0.5f, h * 0.22f, new SKColor(40, 40, 50), 1.2f);
        using var body = Shapes.Oval(new SKRect(w * 0.06f, h * 0.12f, w * 0.84f, h * 0.92f));
        Ink.Body(c, body, x[0]);
        Ink.Stroke(c, w * 0.46f, h * 0.14f, w * 0.46f, h * 0.9f, new SKColor(40, 40, 50), 2);
        foreach (var (px, py) in new[] { (0.26f, 0.34f), (0.3f, 0.68f), (0.62f, 0.32f), (0.64f, 0.66f) })
            Ink.Dot(c, w * px, h * py, h * 0.09f, new SKColor(40, 40, 50));
    }

    private static void DrawFrog(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.9f);
        var skin = x[0];
        // The darker legs come before the body, whose oval covers their inner parts.
        Ink.Oval(c, new SKRect(w * 0.02f, h * 0.6f, w * 0.34f, h * 0.96f), skin.Darken(0.1f));
        Ink.Oval(c, new SKRect(w * 0.66f, h * 0.6f, w * 0.98f, h * 0.96f), skin.Darken(0.1f));
        Ink.Oval(c, new SKRect(w * 0.12f, h * 0.3f, w * 0.88f, h * 0.94f), skin);
        Ink.Ball(c, w * 0.3f, h * 0.28f, h * 0.18f, skin);
        Ink.Ball(c, w * 0.7f, h * 0.28f, h * 0.18f, skin);
        // The 0.4 w passed here equals the distance between the two bumps at 0.3 w and 0.7 w, and
        // the centre is midway between them. Shift the bumps and these values must follow.
        Ink.Eyes(c, w * 0.5f, h * 0.27f, w * 0.4f, h * 0.08f);
        using var smile = new SKPath();
        // Angles run clockwise from the right because y points down, so 20 to 160 degrees follows
        // the bottom of the oval and the mouth curves up at its ends.
        smile.AddArc(new SKRect(w * 0.3f, h * 0.42f, w * 0.7f, h * 0.7f), 20, 140);
        Ink.StrokePath(c, smile, skin.Darken(0.55f), 2);
    }
}
