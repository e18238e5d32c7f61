/*
 * Defines beach and underwater props as shared read-only PropKind values, each tying a name to a
 * private draw method, a colour picker and some numbers. A draw method takes a canvas and an
 * ArtContext and places its shapes as fractions of x.W and x.H, with y growing downwards. Colours
 * are read by index, so the picker paired with a method must yield at least as many as the highest
 * index used there: DrawFish reads x[2] and needs three. Later shapes cover earlier ones, so
 * statement order decides what lies in front. No draw method changes a field, so calls don't
 * depend on each other.
 */
using SkiaSharp;

namespace PairSeek.Content.Painting.Props;

/// <summary>Beach and underwater things: umbrellas, shells, boats, fish, coral, jellyfish and treasure.</summary>
public static class SeaProps
{
    /// <summary>A striped beach umbrella.</summary>
    public static readonly PropKind Umbrella = new("umbrella", DrawUmbrella, 1.05f, Palettes.Bright) { Size = 1.3f };

    /// <summary>A sand bucket with a spade.</summary>
    public static readonly PropKind Bucket = new("bucket", DrawBucket, 0.9f, Palettes.Bright) { Size = 0.55f };

    /// <summary>A sandcastle with a flag.</summary>
    public static readonly PropKind Sandcastle = new("sandcastle", DrawSandcastle, 1.1f, rng => [new SKColor(236, 200, 130), ColorKit.Bright(rng)]) { Size = 0.8f };

    /// <summary>A starfish.</summary>
    public static readonly PropKind Starfish = new("starfish", DrawStarfish, 1f, Palettes.Hues(15, 30, 345, 280)) { Size = 0.42f, Flock = 2 };

    /// <summary>A scallop shell.</summary>
    public static readonly PropKind Shell = new("shell", DrawShell, 1.1f, Palettes.Hues(20, 340, 40, 300)) { Size = 0.38f, Flock = 3 };

    /// <summary>A crab.</summary>
    public static readonly PropKind Crab = new("crab", DrawCrab, 1.5f, Palettes.Hues(5, 20, 350)) { Size = 0.45f };

    /// <summary>A striped towel lying on the sand.</summary>
    public static readonly PropKind Towel = new("towel", DrawTowel, 2.4f, Palettes.Bright) { Size = 0.4f };

    /// <summary>A palm tree leaning to one side.</summary>
    public static readonly PropKind Palm = new("palm tree", DrawPalm, 0.8f, rng => [ColorKit.Near(rng, 115, 60, 42, 14), new SKColor(170, 120, 75), new SKColor(150, 100, 60)]) { Asymmetric = true, Size = 2.3f, Flock = 3 };

    /// <summary>A sailing boat.</summary>
    public static readonly PropKind Sailboat = new("sailboat", DrawSailboat, 1f, Palettes.Hues(0, 210, 45, 140)) { Asymmetric = true, Grounded = false, Flock = 3 };

    /// <summary>A surfboard stuck in the sand.</summary>
    public static readonly PropKind Surfboard = new("surfboard", DrawSurfboard, 0.32f, Palettes.Bright) { Size = 1.2f };

    /// <summary>A life ring.</summary>
    public static readonly PropKind Lifebuoy = new("life ring", DrawLifebuoy, 1f, rng => [new SKColor(240, 70, 60), SKColors.White]) { Size = 0.55f };

    /// <summary>A fish facing one way.</summary>
    public static readonly PropKind Fish = new("fish", DrawFish, 1.5f, Palettes.Bright) { Asymmetric = true, Grounded = false, Flock = 6 };

    /// <summary>A branching coral.</summary>
    public static readonly PropKind Coral = new("coral", DrawCoral, 1.0f, Palettes.Hues(350, 15, 300, 30, 50)) { Size = 1.2f, Flock = 3 };

    /// <summary>A swaying seaweed.</summary>
    public static readonly PropKind Seaweed = new("seaweed", DrawSeaweed, 0.45f, rng => [ColorKit.Near(rng, 120, 55, 42, 25)]) { Asymmetric = true, Size = 1.3f, Flock = 4 };

    /// <summary>A jellyfish.</summary>
    public static readonly PropKind Jellyfish = new("jellyfish", DrawJellyfish, 0.75f, Palettes.Hues(300, 330, 200, 270)) { Grounded = false, Flock = 3 };

    /// <summary>A sea turtle.</summary>
    public static readonly PropKind Turtle = new("turtle", DrawTurtle, 1.45f, rng => [ColorKit.Near(rng, 100, 45, 45, 25), new SKColor(170, 210, 120)]) { Asymmetric = true, Grounded = false };

    /// <summary>A treasure chest.</summary>
    public static readonly PropKind Chest = new("treasure chest", DrawChest, 1.3f, rng => [new SKColor(170, 105, 60), new SKColor(255, 205, 60)]) { Size = 0.75f };

    /// <summary>A cluster of bubbles.</summary>
    public static readonly PropKind Bubbles = new("bubbles", DrawBubbles, 0.6f, rng => [new SKColor(220, 245, 255)]) { Grounded = false, Recolourable = false, Flock = 4 };

    /// <summary>An octopus.</summary>
    public static readonly PropKind Octopus = new("octopus", DrawOctopus, 1f, Palettes.Hues(330, 280, 15)) { Size = 0.8f };

    /// <summary>
    /// Centres a flat band on the prop, between 0.9 and 0.995 of the height. A share of 0.8 spans
    /// 0.1 to 0.9 of the width, while 1.2 spans -0.1 to 1.1 and so spills past both sides. Callers
    /// draw it first so that the prop covers it.
    /// </summary>
    private static void Shadow(SKCanvas c, ArtContext x, float share = 0.8f) =>
        Ink.Shadow(c, new SKRect(x.W * (0.5f - share / 2), x.H * 0.9f, x.W * (0.5f + share / 2), x.H * 0.995f), 45);

    private static void DrawUmbrella(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Shadow(c, new SKRect(w * 0.1f, h * 0.9f, w * 0.9f, h), 50);
        // The pole goes in before the canopy. Its top at 0.2h lies below the canopy's crown, which
        // the curve puts at about 0.105h, so the canopy hides the pole's upper end.
        Ink.Box(c, new SKRect(w * 0.47f, h * 0.2f, w * 0.53f, h * 0.97f), 2, new SKColor(240, 240, 235), 1.4f);
        using var canopy = new SKPath();
        canopy.MoveTo(w * 0.02f, h * 0.42f);
        canopy.CubicTo(w * 0.05f, h * 0.0f, w * 0.95f, h * 0.0f, w * 0.98f, h * 0.42f);
        // The path now stands at the right end of the rim, so the loop counts down to walk back
        // left in six scallops of 0.16w. With i = 5 the curve ends at 0.82w, and with i = 0 it
        // ends at 0.02w, the starting point. Counting up would make the edge cross itself. The
        // control points sit at 0.36h, above the 0.42h joints, so each scallop arches upwards.
        for (int i = 5; i >= 0; i--)
            canopy.QuadTo(w * (0.02f + (i + 0.5f) * 0.16f), h * 0.36f, w * (0.02f + i * 0.16f), h * 0.42f);
        canopy.Close();
        Ink.Fill(c, canopy, x[0]);
        // The wedges run from the top centre down to 0.45h, beyond the rim at 0.42h, and the clip
        // trims them to the canopy. It has to be lifted before the outline is drawn, or the half
        // of that line outside the canopy edge would be cut off.
        c.Save();
        c.ClipPath(canopy, SKClipOperation.Intersect, true);
        for (int i = 0; i < 3; i++)
        {
            float cx = w * (0.18f + i * 0.32f);
            using var seg = Shapes.Polygon(new(w * 0.5f, 0), new(cx - w * 0.08f, h * 0.45f), new(cx + w * 0.08f, h * 0.45f));
            Ink.Fill(c, seg, x[1]);
        }
        c.Restore();
        Ink.Sheen(c, canopy);
        Ink.Outline(c, canopy, x[0].Darken(0.55f));
        Ink.Ball(c, w * 0.5f, h * 0.05f, w * 0.03f, x[1], 1);
    }

    /// <summary>
    /// Paints back to front: the spade, the carrying handle, the bucket and last its rim. The
    /// bucket body covers the left part of the spade, which makes the spade appear to stand behind
    /// it.
    /// </summary>
    private static void DrawBucket(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.7f);
        Ink.Box(c, new SKRect(w * 0.7f, h * 0.0f, w * 0.8f, h * 0.6f), 3, x[1], 1.4f);
        using (var blade = Shapes.RoundRect(new SKRect(w * 0.62f, h * 0.5f, w * 0.9f, h * 0.75f), 6))
            Ink.Body(c, blade, x[1], 1.4f);
        using (var handle = new SKPath())
        {
            // Starting at 180 degrees and sweeping 180 traces the upper half of the oval from left
            // to right. Its ends lie at the oval's middle, 0.36h, where the rim box from 0.32h to
            // 0.42h later hides them.
            handle.AddArc(new SKRect(w * 0.12f, h * 0.12f, w * 0.72f, h * 0.6f), 180, 180);
            Ink.StrokePath(c, handle, x[0].Darken(0.4f), 2.5f);
        }
        using var body = Shapes.SoftPolygon(4, new(w * 0.06f, h * 0.35f), new(w * 0.78f, h * 0.35f), new(w * 0.68f, h * 0.97f), new(w * 0.16f, h * 0.97f));
        Ink.Body(c, body, x[0]);
        Ink.Box(c, new SKRect(w * 0.04f, h * 0.32f, w * 0.8f, h * 0.42f), 3, x[0].Lighten(0.15f), 1.4f);
    }

    private static void DrawSandcastle(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.95f);
        var sand = x[0];
        // The flagpole reaches down to 0.3h, past the middle tower's top at 0.26h. Because the
        // towers are painted afterwards, its foot is hidden and the pole seems to rise from behind
        // the battlements.
        Ink.Stroke(c, w * 0.5f, h * 0.02f, w * 0.5f, h * 0.3f, new SKColor(120, 90, 70), 2);
        using (var flag = Shapes.Polygon(new(w * 0.5f, h * 0.02f), new(w * 0.68f, h * 0.07f), new(w * 0.5f, h * 0.13f)))
            Ink.Body(c, flag, x[1], 1.2f);
        // Each tuple holds the left, top and right of a tower as fractions, and all the towers
        // share a base at 0.97h. The middle tower is the taller one, as its top value is smaller.
        foreach (var (l, t, r) in new[] { (0.04f, 0.4f, 0.3f), (0.7f, 0.4f, 0.96f), (0.32f, 0.26f, 0.68f) })
        {
            using var tower = Shapes.RoundRect(new SKRect(w * l, h * t, w * r, h * 0.97f), 4);
            Ink.Body(c, tower, sand, 1.8f);
            for (int i = 0; i < 3; i++)
            {
                // Spreads three battlements at 0.17, 0.5 and 0.83 of the tower's own width. For
                // the left tower (0.04 to 0.3) the first is centred at about 0.084w. Each reaches
                // 2 units below the tower's top edge, so that no gap shows at the joint.
                float bx = w * (l + (r - l) * (0.17f + i * 0.33f));
                Ink.Box(c, new SKRect(bx - w * 0.04f, h * t - h * 0.07f, bx + w * 0.04f, h * t + 2), 2, sand, 1.6f);
            }
            Ink.Grain(c, tower, x.Seed, 80, 0.3f);
        }
        Ink.Box(c, new SKRect(w * 0.42f, h * 0.7f, w * 0.58f, h * 0.97f), w * 0.08f, sand.Darken(0.35f), 1.4f);
    }

    private static void DrawStarfish(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.8f);
        // Both radii come from the shorter side, so the star keeps its proportions and stays
        // within the width when the drawing area isn't square.
        using var star = Shapes.Star(w / 2, h * 0.52f, MathF.Min(w, h) * 0.47f, MathF.Min(w, h) * 0.22f, 5, -80);
        Ink.Body(c, star, x[0]);
        // Each spot takes two random numbers, x before y because arguments are evaluated left to
        // right. Adding or reordering draws here changes where the later spots land. The ranges,
        // 0.3 to 0.7 of the width and 0.3 to 0.75 of the height, keep spots away from the outer
        // edges.
        var rng = x.Rng();
        for (int i = 0; i < 7; i++)
            Ink.Dot(c, w * (0.3f + rng.NextSingle() * 0.4f), h * (0.3f + rng.NextSingle() * 0.45f), w * 0.025f, x[0].Lighten(0.4f));
    }

    private static void DrawShell(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.8f);
        // Traces a fan from the hinge at the bottom to the left corner and over the curved top to
        // the right corner. Close adds the straight right side back to the hinge.
        using var shell = new SKPath();
        shell.MoveTo(w * 0.5f, h * 0.95f);
        shell.LineTo(w * 0.04f, h * 0.4f);
        shell.CubicTo(w * 0.1f, h * 0.0f, w * 0.9f, h * 0.0f, w * 0.96f, h * 0.4f);
        shell.Close();
        Ink.Body(c, shell, x[0]);
        // Runs from 1 to 4 so that ribs fall only inside the fan, ending at 0.248, 0.416, 0.584
        // and 0.752 of the width. Values 0 and 5 would put ribs along its sides. The box drawn
        // next covers the point where the ribs meet.
        for (int i = 1; i < 5; i++)
            Ink.Stroke(c, w * 0.5f, h * 0.92f, w * (0.08f + i * 0.84f / 5), h * 0.14f, x[0].Darken(0.35f), 1.4f);
        Ink.Box(c, new SKRect(w * 0.36f, h * 0.82f, w * 0.64f, h * 0.97f), 3, x[0].Darken(0.1f), 1.4f);
    }

    private static void DrawCrab(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.9f);
        var shell = x[0];
        // Legs and arms start at points inside the body oval and are drawn before it, so the oval
        // hides their inner ends. The feet mirror each other about the centre: 0.06w, 0.12w and
        // 0.18w on the left, 0.94w, 0.88w and 0.82w on the right.
        for (int i = 0; i < 3; i++)
        {
            Ink.Stroke(c, w * 0.3f, h * 0.7f, w * (0.06f + i * 0.06f), h * 0.97f, shell.Darken(0.3f), 3);
            Ink.Stroke(c, w * 0.7f, h * 0.7f, w * (0.94f - i * 0.06f), h * 0.97f, shell.Darken(0.3f), 3);
        }
        Ink.Stroke(c, w * 0.3f, h * 0.55f, w * 0.14f, h * 0.3f, shell.Darken(0.2f), 4);
        Ink.Stroke(c, w * 0.7f, h * 0.55f, w * 0.86f, h * 0.3f, shell.Darken(0.2f), 4);
        Ink.Ball(c, w * 0.12f, h * 0.22f, h * 0.16f, shell);
        Ink.Ball(c, w * 0.88f, h * 0.22f, h * 0.16f, shell);
        Ink.Oval(c, new SKRect(w * 0.18f, h * 0.4f, w * 0.82f, h * 0.92f), shell);
        // The eye stalks come after the body so that their lower ends stay visible on it, then the
        // eyeballs cover the upper ends. Eye radii are taken from the height alone, which keeps
        // them round on a wide prop.
        Ink.Stroke(c, w * 0.42f, h * 0.45f, w * 0.4f, h * 0.28f, shell.Darken(0.4f), 2);
        Ink.Stroke(c, w * 0.58f, h * 0.45f, w * 0.6f, h * 0.28f, shell.Darken(0.4f), 2);
        Ink.Ball(c, w * 0.4f, h * 0.26f, h * 0.07f, SKColors.White, 1.2f);
        Ink.Ball(c, w * 0.6f, h * 0.26f, h * 0.07f, SKColors.White, 1.2f);
        Ink.Dot(c, w * 0.4f, h * 0.27f, h * 0.035f, new SKColor(30, 30, 40));
        Ink.Dot(c, w * 0.6f, h * 0.27f, h * 0.035f, new SKColor(30, 30, 40));
    }

    private static void DrawTowel(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        // The far edge is narrower than the near one, 0.8w against 0.98w, which makes the towel
        // look flat on the ground. The stripes follow suit, widening from 0.08w to 0.1w. They run
        // the full height and rely on the clip to end at the towel's edges.
        using var towel = Shapes.Polygon(new(w * 0.12f, h * 0.05f), new(w * 0.92f, h * 0.05f), new(w * 0.99f, h * 0.95f), new(w * 0.01f, h * 0.95f));
        Ink.Fill(c, towel, x[0]);
        c.Save();
        c.ClipPath(towel, SKClipOperation.Intersect, true);
        for (int i = 0; i < 4; i++)
        {
            float sx = w * (0.12f + i * 0.24f);
            using var stripe = Shapes.Polygon(new(sx, 0), new(sx + w * 0.08f, 0), new(sx + w * 0.06f, h), new(sx - w * 0.04f, h));
            Ink.Fill(c, stripe, x[1]);
        }
        c.Restore();
        Ink.Outline(c, towel, x[0].Darken(0.5f), 1.8f);
    }

    private static void DrawPalm(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Shadow(c, new SKRect(w * 0.3f, h * 0.93f, w * 0.9f, h), 45);
        // The trunk is a closed strip: up its left edge, across the narrow top, then down the
        // right edge. It is 0.14w wide at the base and leans left towards the crown.
        using var trunk = new SKPath();
        trunk.MoveTo(w * 0.52f, h * 0.97f);
        trunk.CubicTo(w * 0.56f, h * 0.6f, w * 0.45f, h * 0.35f, w * 0.3f, h * 0.22f);
        trunk.LineTo(w * 0.38f, h * 0.2f);
        trunk.CubicTo(w * 0.55f, h * 0.35f, w * 0.66f, h * 0.6f, w * 0.66f, h * 0.97f);
        trunk.Close();
        Ink.Body(c, trunk, x[1]);
        for (int i = 0; i < 8; i++)
        {
            // The divisor must stay a float, since integer division would give 0 for each i and
            // stack all the rings at the top. The marks follow a straight line that approximates
            // the trunk's bend, from (0.34w, 0.25h) to about (0.56w, 0.86h).
            float t = i / 8f;
            float ty = h * (0.25f + t * 0.7f);
            float tx = w * (0.34f + t * 0.25f);
            Ink.Stroke(c, tx - w * 0.05f, ty, tx + w * 0.06f, ty - h * 0.01f, x[2].Darken(0.3f), 1.6f);
        }
        float cx = w * 0.34f, cy = h * 0.2f;
        for (int i = 0; i < 6; i++)
        {
            // Gives angles of -170, -134, -98, -62, -26 and 10 degrees, a fan over the top of the
            // crown from left to right. A frond is drawn pointing right from the origin. Moving
            // the origin to the crown before rotating makes it turn about its own base, and Save
            // and Restore stop the turns from adding up.
            float a = -170 + i * 36;
            c.Save();
            c.Translate(cx, cy);
            c.RotateDegrees(a);
            using var frond = new SKPath();
            frond.MoveTo(0, 0);
            frond.QuadTo(w * 0.2f, -h * 0.08f, w * 0.33f, h * 0.04f);
            frond.QuadTo(w * 0.18f, h * 0.01f, 0, h * 0.03f);
            frond.Close();
            // The remainder is taken before the multiplication, so fronds alternate between the
            // plain colour and one lightened by 0.08, which helps to tell overlapping ones apart.
            Ink.Body(c, frond, x[0].Lighten(i % 2 * 0.08f), 1.6f);
            c.Restore();
        }
        Ink.Ball(c, cx - 4, cy + 8, w * 0.045f, new SKColor(130, 90, 50), 1.2f);
        Ink.Ball(c, cx + 8, cy + 10, w * 0.045f, new SKColor(130, 90, 50), 1.2f);
    }

    private static void DrawSailboat(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        // The mast runs down to 0.75h, and the hull, painted last from 0.72h, covers its foot. The
        // sails start 0.04w to either side of the mast, so it stays visible between them.
        Ink.Stroke(c, w * 0.5f, h * 0.05f, w * 0.5f, h * 0.75f, new SKColor(120, 90, 70), 2.4f);
        using (var sail = Shapes.SoftPolygon(3, new(w * 0.54f, h * 0.06f), new(w * 0.94f, h * 0.68f), new(w * 0.54f, h * 0.68f)))
            Ink.Body(c, sail, new SKColor(252, 250, 244));
        using (var jib = Shapes.SoftPolygon(3, new(w * 0.46f, h * 0.16f), new(w * 0.46f, h * 0.68f), new(w * 0.12f, h * 0.68f)))
            Ink.Body(c, jib, x[1]);
        using var hull = Shapes.SoftPolygon(5, new(w * 0.02f, h * 0.72f), new(w * 0.98f, h * 0.72f), new(w * 0.82f, h * 0.96f), new(w * 0.16f, h * 0.96f));
        Ink.Body(c, hull, x[0]);
    }

    private static void DrawSurfboard(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 1.2f);
        // The corner radius of 0.44w is half the board's width of 0.88w, so both ends become full
        // half-circles.
        using var board = Shapes.RoundRect(new SKRect(w * 0.06f, h * 0.02f, w * 0.94f, h * 0.94f), w * 0.44f);
        Ink.Body(c, board, x[0]);
        Ink.Box(c, new SKRect(w * 0.44f, h * 0.05f, w * 0.56f, h * 0.9f), 2, x[1], 0, false);
    }

    private static void DrawLifebuoy(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H, r = MathF.Min(w, h) * 0.44f, cx = w / 2, cy = h * 0.48f;
        Shadow(c, x, 0.8f);
        // The even-odd rule leaves the inner circle empty. Under the default winding rule, two
        // circles added in the same direction would fill as a solid disc. The clip below uses the
        // same rule, so the bands stay out of the hole as well.
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
        ring.AddCircle(cx, cy, r);
        ring.AddCircle(cx, cy, r * 0.55f);
        Ink.Fill(c, ring, x[0]);
        c.Save();
        c.ClipPath(ring, SKClipOperation.Intersect, true);
        for (int i = 0; i < 4; i++)
        {
            // This inner Save belongs to one band's rotation, and its Restore leaves the ring clip
            // in force for the next band. The bands sit at 45, 135, 225 and 315 degrees. Each runs
            // from the centre to 1.1r, and the clip keeps just the part between 0.55r and r.
            c.Save();
            c.Translate(cx, cy);
            c.RotateDegrees(45 + i * 90);
            Ink.Box(c, new SKRect(-r * 0.22f, -r * 1.1f, r * 0.22f, 0), 0, x[1], 0, false);
            c.Restore();
        }
        c.Restore();
        Ink.Sheen(c, ring);
        Ink.Outline(c, ring, x[0].Darken(0.55f));
    }

    private static void DrawFish(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        // The tail's point at 0.3w and the lower edge of the fin lie within the body oval. Drawing
        // both first lets the body cover their joins.
        using (var tail = Shapes.SoftPolygon(3, new(w * 0.3f, h * 0.5f), new(w * 0.02f, h * 0.12f), new(w * 0.02f, h * 0.88f)))
            Ink.Body(c, tail, x[1], 1.6f);
        using (var fin = Shapes.SoftPolygon(3, new(w * 0.4f, h * 0.2f), new(w * 0.55f, h * 0.02f), new(w * 0.68f, h * 0.22f)))
            Ink.Body(c, fin, x[1], 1.4f);
        using var body = Shapes.Oval(new SKRect(w * 0.2f, h * 0.14f, w * 0.98f, h * 0.86f));
        Ink.Fill(c, body, x[0]);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        Ink.Box(c, new SKRect(w * 0.48f, 0, w * 0.58f, h), 0, x[2], 0, false);
        c.Restore();
        Ink.Sheen(c, body);
        Ink.Outline(c, body, x[0].Darken(0.55f));
        Ink.Dot(c, w * 0.8f, h * 0.42f, h * 0.09f, SKColors.White);
        // The pupil sits 0.02w to the right of the white's centre, so the fish looks the way it is
        // heading.
        Ink.Dot(c, w * 0.82f, h * 0.42f, h * 0.05f, new SKColor(30, 30, 40));
    }

    private static void DrawCoral(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        var col = x[0];
        // Draws one segment and then, until depth reaches 0, two thinner ones from its end. Depth
        // 2 gives 1 + 2 + 4 = 7 segments with 4 tips. Depth must start at 0 or more, as a negative
        // value would never meet the stopping test.
        void Branch(float x1, float y1, float x2, float y2, float width, int depth)
        {
            // The darker stroke is 2.4 units wider, so the coloured one on top leaves a rim of 1.2
            // on each side.
            Ink.Stroke(c, x1, y1, x2, y2, col.Darken(0.45f), width + 2.4f);
            Ink.Stroke(c, x1, y1, x2, y2, col, width);
            if (depth == 0)
            {
                Ink.Dot(c, x2, y2, width * 0.55f, col.Lighten(0.25f));
                return;
            }
            float dx = x2 - x1, dy = y2 - y1;
            // A child takes 0.55 of its parent's direction plus a sideways push, whose sign
            // differs between the two calls. For the main stem dx is 0 and dy is -0.39h, so both
            // children end at about 0.366h, one 0.137h to the right and the other as far to the
            // left. Each is 0.75 as thick as its parent.
            Branch(x2, y2, x2 + dx * 0.55f - dy * 0.35f, y2 + dy * 0.55f + dx * 0.2f, width * 0.75f, depth - 1);
            Branch(x2, y2, x2 + dx * 0.55f + dy * 0.35f, y2 + dy * 0.55f - dx * 0.2f, width * 0.75f, depth - 1);
        }
        float wid = w * 0.13f;
        Branch(w * 0.5f, h * 0.97f, w * 0.5f, h * 0.58f, wid, 2);
        // The side branches start at 0.9h, partway up the main stem, so the three parts read as
        // one plant. Their depth of 1 gives two tips each.
        Branch(w * 0.5f, h * 0.9f, w * 0.3f, h * 0.6f, wid * 0.8f, 1);
        Branch(w * 0.5f, h * 0.9f, w * 0.72f, h * 0.62f, wid * 0.8f, 1);
    }

    private static void DrawSeaweed(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        for (int i = 0; i < 2; i++)
        {
            float bx = w * (0.35f + i * 0.3f);
            using var p = new SKPath();
            p.MoveTo(bx, h);
            // The control points pull first left and then right, which bends the blade into an S.
            // The second blade ends lower, at 0.2h instead of 0.05h, and is lighter.
            p.CubicTo(bx - w * 0.3f, h * 0.7f, bx + w * 0.35f, h * 0.4f, bx - w * 0.05f, h * (0.05f + i * 0.15f));
            Ink.StrokePath(c, p, x[0].Darken(0.45f), w * 0.24f);
            Ink.StrokePath(c, p, x[0].Lighten(i * 0.1f), w * 0.18f);
        }
    }

    private static void DrawJellyfish(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        for (int i = 0; i < 4; i++)
        {
            // The tentacles start at 0.45h, above the bell's lower edge at 0.5h, and are drawn
            // first so that the bell covers their upper ends. The bell's alpha of 235 lets them
            // show through faintly.
            float tx = w * (0.22f + i * 0.19f);
            using var p = new SKPath();
            p.MoveTo(tx, h * 0.45f);
            p.CubicTo(tx - w * 0.1f, h * 0.6f, tx + w * 0.1f, h * 0.8f, tx, h * 0.97f);
            Ink.StrokePath(c, p, x[0].Darken(0.2f), 2.4f);
        }
        using var bell = Shapes.TopRounded(new SKRect(w * 0.04f, h * 0.04f, w * 0.96f, h * 0.5f), w * 0.45f);
        Ink.Body(c, bell, x[0].WithAlpha(235));
        Ink.Eyes(c, w * 0.5f, h * 0.32f, w * 0.26f, w * 0.05f);
    }

    private static void DrawTurtle(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        var skin = x[1];
        // Flippers and head are painted before the shell, which overlaps their inner parts so that
        // they seem to come out from under it.
        Ink.Oval(c, new SKRect(w * 0.18f, h * 0.02f, w * 0.42f, h * 0.3f), skin, 1.6f);
        Ink.Oval(c, new SKRect(w * 0.18f, h * 0.7f, w * 0.42f, h * 0.98f), skin, 1.6f);
        Ink.Oval(c, new SKRect(w * 0.58f, h * 0.08f, w * 0.78f, h * 0.3f), skin, 1.6f);
        Ink.Oval(c, new SKRect(w * 0.58f, h * 0.7f, w * 0.78f, h * 0.92f), skin, 1.6f);
        Ink.Oval(c, new SKRect(w * 0.74f, h * 0.3f, w * 0.99f, h * 0.66f), skin);
        Ink.Dot(c, w * 0.9f, h * 0.43f, h * 0.04f, new SKColor(30, 30, 40));
        using var shell = Shapes.Oval(new SKRect(w * 0.06f, h * 0.14f, w * 0.82f, h * 0.86f));
        Ink.Body(c, shell, x[0]);
        // One plate sits in the middle and four around it, placed symmetrically above and below
        // the centre line. The radius uses the height only, so the plates stay round while the
        // shell is an oval.
        foreach (var (px, py) in new[] { (0.44f, 0.5f), (0.26f, 0.38f), (0.26f, 0.62f), (0.62f, 0.38f), (0.62f, 0.62f) })
        {
            using var plate = Shapes.Circle(w * px, h * py, h * 0.12f);
            Ink.Body(c, plate, x[0].Lighten(0.12f), 1.4f, false);
        }
    }

    private static void DrawChest(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.95f);
        var wood = x[0];
        using (var lid = Shapes.TopRounded(new SKRect(w * 0.04f, h * 0.08f, w * 0.96f, h * 0.44f), h * 0.3f))
            Ink.Body(c, lid, wood.Lighten(0.05f));
        // The gold strip covers the lid's lower edge, and the chest front, drawn next from 0.44h,
        // hides the strip's lower part. Gold stays visible from 0.38h to 0.44h, like treasure in a
        // gap. The straps must follow, since they cross both lid and front.
        var glow = new SKRect(w * 0.1f, h * 0.38f, w * 0.9f, h * 0.5f);
        Ink.Box(c, glow, 2, x[1], 1.2f);
        Ink.Box(c, new SKRect(w * 0.04f, h * 0.44f, w * 0.96f, h * 0.96f), 6, wood);
        foreach (float bx in new[] { 0.18f, 0.82f })
            Ink.Box(c, new SKRect(w * bx - w * 0.05f, h * 0.08f, w * bx + w * 0.05f, h * 0.96f), 2, x[1], 1.4f);
        Ink.Box(c, new SKRect(w * 0.42f, h * 0.48f, w * 0.58f, h * 0.68f), 3, x[1], 1.4f);
        Ink.Dot(c, w * 0.5f, h * 0.58f, h * 0.03f, new SKColor(60, 40, 30));
    }

    private static void DrawBubbles(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        // Each bubble draws two random numbers, the radius first and then x. Heights aren't
        // random: they step by 0.18h from 0.12h to 0.84h, which spreads the bubbles over the prop.
        var rng = x.Rng();
        for (int i = 0; i < 5; i++)
        {
            float r = w * (0.12f + rng.NextSingle() * 0.12f);
            float bx = w * (0.25f + rng.NextSingle() * 0.5f), by = h * (0.12f + i * 0.18f);
            // Keeps the whole circle inside the area, with 2 units spare for the outline. With w =
            // 60, h = 100 and r = 12, the first bubble's y of 12 is raised to 14. Math.Clamp
            // throws when its minimum exceeds its maximum, so both sides must be at least 2r + 4.
            bx = Math.Clamp(bx, r + 2, w - r - 2);
            by = Math.Clamp(by, r + 2, h - r - 2);
            using var b = Shapes.Circle(bx, by, r);
            Ink.Flat(c, b, x[0].WithAlpha(70));
            Ink.Outline(c, b, x[0].WithAlpha(220), 1.8f);
            Ink.Dot(c, bx - r * 0.35f, by - r * 0.35f, r * 0.22f, SKColors.White.WithAlpha(230));
        }
    }

    private static void DrawOctopus(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.9f);
        var col = x[0];
        for (int i = 0; i < 5; i++)
        {
            float tx = w * (0.14f + i * 0.18f);
            using var p = new SKPath();
            // The arms share a start point under the head, which is drawn afterwards and hides it.
            // They end at 0.04, 0.27, 0.5, 0.73 and 0.96 of the width, because (i - 2) pushes the
            // outer ones further out and leaves the middle one straight. Stroking dark and then
            // plain leaves a rim of 0.02w on each side.
            p.MoveTo(w * 0.5f, h * 0.55f);
            p.QuadTo(tx, h * 0.65f, tx + (i - 2) * w * 0.05f, h * 0.94f);
            Ink.StrokePath(c, p, col.Darken(0.45f), w * 0.12f);
            Ink.StrokePath(c, p, col, w * 0.08f);
        }
        using var head = Shapes.Oval(new SKRect(w * 0.18f, h * 0.04f, w * 0.82f, h * 0.68f));
        Ink.Body(c, head, col);
        Ink.Eyes(c, w * 0.5f, h * 0.4f, w * 0.22f, w * 0.055f);
    }
}
