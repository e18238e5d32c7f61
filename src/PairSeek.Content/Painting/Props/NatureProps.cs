/*
 * Draws outdoor scenery and small creatures as vector art, with one private draw method behind
 * each static PropKind field. A draw method receives a canvas and an ArtContext, takes its size
 * and palette colours from the context, and paints from back to front, so that later shapes cover
 * the joints of earlier ones. Random detail comes from x.Rng(), where the order of calls decides
 * which shape gets which number, while grain takes x.Seed or an offset of it. Most shapes scale
 * with width and height. Clips and transforms are wrapped in Save and Restore so that they do not
 * leak into later drawing.
 */
using SkiaSharp;

namespace PairSeek.Content.Painting.Props;

/// <summary>Trees, flowers, rocks, clouds and small creatures of outdoor scenes.</summary>
public static class NatureProps
{
    /// <summary>
    /// Serves as colour 1 in the palettes of RoundTree and Pine, whose draw methods use x[1] for
    /// the trunk. It is declared before them because static fields initialise in textual order.
    /// </summary>
    private static readonly SKColor Bark = new(132, 86, 54);

    /// <summary>A round leafy tree; colour 0 is the crown, 2 the fruit.</summary>
    public static readonly PropKind RoundTree = new("round tree", DrawRoundTree, 0.78f, rng =>
        [ColorKit.Near(rng, rng.Next(5) == 0 ? 35 : 110, 58, 44, 16), Bark, ColorKit.Pick(rng, new SKColor(235, 70, 70), new SKColor(255, 190, 60), new SKColor(250, 130, 170))]) { Size = 1.5f, Flock = 3 };

    /// <summary>A pine tree of stacked tiers.</summary>
    public static readonly PropKind Pine = new("pine", DrawPine, 0.58f, rng => [ColorKit.Near(rng, 140, 50, 34, 14), Bark]) { Size = 1.5f, Flock = 3 };

    /// <summary>A bush with berries.</summary>
    public static readonly PropKind Bush = new("bush", DrawBush, 1.45f, Palettes.Leafy) { Size = 0.62f, Flock = 3 };

    /// <summary>A daisy-like flower on a stem.</summary>
    public static readonly PropKind Flower = new("flower", DrawFlower, 0.5f, rng =>
        [ColorKit.Bright(rng, 62), new SKColor(80, 160, 70), ColorKit.Pick(rng, new SKColor(255, 210, 60), new SKColor(255, 245, 220))]) { Size = 0.55f, Flock = 4 };

    /// <summary>A tulip.</summary>
    public static readonly PropKind Tulip = new("tulip", DrawTulip, 0.42f, Palettes.Hues(350, 20, 45, 290, 320)) { Size = 0.58f, Flock = 5 };

    /// <summary>A spotted mushroom.</summary>
    public static readonly PropKind Mushroom = new("mushroom", DrawMushroom, 0.95f, Palettes.Hues(0, 8, 25, 200, 280)) { Size = 0.42f, Flock = 3 };

    /// <summary>A mossy rock.</summary>
    public static readonly PropKind Rock = new("rock", DrawRock, 1.45f, rng => [ColorKit.Near(rng, 220, 10, 62, 20), new SKColor(110, 170, 80)]) { Size = 0.42f, Flock = 3 };

    /// <summary>A butterfly.</summary>
    public static readonly PropKind Butterfly = new("butterfly", DrawButterfly, 1.3f, Palettes.Bright) { Grounded = false, Flock = 2 };

    /// <summary>A little bird in flight, looking one way.</summary>
    public static readonly PropKind Bird = new("bird", DrawBird, 1.35f, Palettes.Hues(200, 10, 50, 330)) { Grounded = false, Asymmetric = true, Flock = 5 };

    /// <summary>A puffy cloud.</summary>
    public static readonly PropKind Cloud = new("cloud", DrawCloud, 1.9f, rng => [ColorKit.Near(rng, 210, 40, 97, 10)]) { Grounded = false, Recolourable = false, Flock = 3 };

    /// <summary>A striped hot-air balloon.</summary>
    public static readonly PropKind Balloon = new("hot-air balloon", DrawBalloon, 0.72f, Palettes.Bright) { Grounded = false };

    /// <summary>A picket fence section.</summary>
    public static readonly PropKind Fence = new("fence", DrawFence, 2.2f, rng => [ColorKit.Pick(rng, new SKColor(250, 246, 236), new SKColor(214, 160, 110), new SKColor(140, 200, 230))]) { Size = 0.55f, Flock = 3 };

    /// <summary>A mailbox on a post, flag up.</summary>
    public static readonly PropKind Mailbox = new("mailbox", DrawMailbox, 0.5f, Palettes.Hues(210, 0, 140, 45)) { Asymmetric = true, Size = 0.75f };

    /// <summary>A wooden bench.</summary>
    public static readonly PropKind Bench = new("bench", DrawBench, 1.9f, rng => [ColorKit.Pick(rng, new SKColor(200, 130, 80), new SKColor(90, 150, 200), new SKColor(120, 180, 110))]) { Size = 0.52f };

    /// <summary>A windmill with four sails.</summary>
    public static readonly PropKind Windmill = new("windmill", DrawWindmill, 0.7f, Palettes.Hues(10, 30, 200)) { Asymmetric = true, Size = 1.7f };

    /// <summary>A bee.</summary>
    public static readonly PropKind Bee = new("bee", DrawBee, 1.2f, rng => [new SKColor(255, 200, 40)]) { Grounded = false, Asymmetric = true, Flock = 2 };

    /// <summary>A snail with a spiral shell.</summary>
    public static readonly PropKind Snail = new("snail", DrawSnail, 1.35f, Palettes.Hues(25, 330, 280, 45)) { Asymmetric = true, Size = 0.36f };

    /// <summary>
    /// Centres a shadow that covers the given share of the width: 0.7 spans 0.15w to 0.85w. No
    /// strength is passed, so the default of Ink.Shadow applies. Call it before the object is
    /// painted; flying things and the thin-stemmed flowers do not use it.
    /// </summary>
    private static void GroundShadow(SKCanvas c, ArtContext x, float share = 0.8f) =>
        Ink.Shadow(c, new SKRect(x.W * (0.5f - share / 2), x.H * 0.9f, x.W * (0.5f + share / 2), x.H * 0.995f));

    private static void DrawRoundTree(SKCanvas c, ArtContext x)
    {
        var rng = x.Rng();
        float w = x.W, h = x.H;
        GroundShadow(c, x, 0.7f);
        // The trunk starts at 0.5h, well inside the crown, which is painted later and hides its
        // top.
        using (var trunk = Shapes.SoftPolygon(4, new(w * 0.43f, h * 0.5f), new(w * 0.57f, h * 0.5f), new(w * 0.6f, h * 0.96f), new(w * 0.4f, h * 0.96f)))
        {
            Ink.Body(c, trunk, x[1]);
            Ink.Grain(c, trunk, x.Seed, 60, 0.25f);
        }
        var crown = new SKPath();
        // The radius depends on width only, so the crown's circles stay round, while their centres
        // mix w and h. The side circles reach 0.024w and 0.976w, which leaves little room for a
        // larger r.
        float r = w * 0.3f;
        crown.AddCircle(w * 0.5f, h * 0.03f + r, r);
        crown.AddCircle(w * 0.3f, h * 0.2f + r * 0.9f, r * 0.92f);
        crown.AddCircle(w * 0.7f, h * 0.2f + r * 0.9f, r * 0.92f);
        crown.AddCircle(w * 0.5f, h * 0.3f + r * 0.8f, r * 0.95f);
        // Simplify merges the four overlapping circles into one outline; without it the outline
        // would also trace the arcs inside the crown. It can return null, and then the raw path is
        // used instead.
        using var simple = crown.Simplify() ?? crown;
        Ink.Body(c, simple, x[0]);
        Ink.Shade(c, simple, x[0], 0.45f, 70);
        // The seed is shifted by one so that the crown does not repeat the seed used for the
        // trunk's grain.
        Ink.Grain(c, simple, x.Seed + 1, 50, 0.12f);
        for (int i = 0; i < 6; i++)
        {
            // Each fruit takes two random numbers, x first and then y, which place it between
            // 0.22w and 0.78w and between 0.12h and 0.54h, over the crown.
            float fx = w * (0.22f + rng.NextSingle() * 0.56f), fy = h * (0.12f + rng.NextSingle() * 0.42f);
            Ink.Ball(c, fx, fy, w * 0.045f, x[2], 1.2f);
        }
        // In the fallback case crown and simple are the same object, so this has to stay below the
        // last use of simple.
        crown.Dispose();
    }

    private static void DrawPine(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        GroundShadow(c, x, 0.6f);
        Ink.Box(c, new SKRect(w * 0.42f, h * 0.78f, w * 0.58f, h * 0.97f), 3, x[1]);
        // Tiers are painted from the top down, so the point of each lower tier covers the foot of
        // the one above.
        for (int tier = 0; tier < 3; tier++)
        {
            // The tiers span 0.02h–0.40h, 0.22h–0.60h and 0.42h–0.80h, overlapping by 0.18h, while
            // the half width grows from 0.28w to 0.48w. A fourth tier at these steps would be
            // 0.58w to each side and leave the context.
            float top = h * (0.02f + tier * 0.2f), bottom = h * (0.4f + tier * 0.2f), half = w * (0.28f + tier * 0.1f);
            using var p = Shapes.SoftPolygon(6, new(w / 2, top), new(w / 2 + half, bottom), new(w / 2 - half, bottom));
            // The lightening falls from 0.12 at the top to 0.06 and then 0, so the tiers remain
            // distinct where they overlap.
            Ink.Body(c, p, x[0].Lighten(0.06f * (2 - tier)));
            Ink.Grain(c, p, x.Seed + tier, 40, 0.15f);
        }
    }

    private static void DrawBush(SKCanvas c, ArtContext x)
    {
        var rng = x.Rng();
        GroundShadow(c, x, 0.9f);
        // The blob is handed the generator before the berries use it, so the numbers it takes
        // shift where the berries land.
        using var body = Shapes.Blob(new SKRect(x.W * 0.04f, x.H * 0.06f, x.W * 0.96f, x.H * 0.95f), rng, 9, 0.16f);
        Ink.Body(c, body, x[0]);
        Ink.Shade(c, body, x[0]);
        Ink.Grain(c, body, x.Seed, 50, 0.14f);
        // Berries fall between 0.18w and 0.82w and between 0.25h and 0.75h, away from the blob's
        // uneven rim. They use colour 2, so the palette must hold at least three colours.
        for (int i = 0; i < 7; i++)
            Ink.Ball(c, x.W * (0.18f + rng.NextSingle() * 0.64f), x.H * (0.25f + rng.NextSingle() * 0.5f), x.H * 0.06f, x[2], 1);
    }

    private static void DrawFlower(SKCanvas c, ArtContext x)
    {
        // The petal distance pr comes from the width alone and is used on both axes, which keeps
        // the ring of petals round whatever the height.
        float w = x.W, h = x.H, cx = w / 2, cy = h * 0.3f, pr = w * 0.22f;
        // The stem is painted first because it starts at the flower's centre; petals and disc then
        // cover its upper end.
        Ink.Stroke(c, cx, cy, cx, h * 0.98f, x[1].Darken(0.2f), w * 0.09f);
        using (var leaf = Shapes.Leaf(new SKRect(cx, h * 0.55f, cx + w * 0.36f, h * 0.85f)))
            Ink.Body(c, leaf, x[1], 1.4f);
        using (var leaf = Shapes.Leaf(new SKRect(cx - w * 0.36f, h * 0.62f, cx, h * 0.9f)))
            Ink.Body(c, leaf, x[1], 1.4f);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            c.Save();
            c.Translate(cx + MathF.Cos(a) * pr, cy + MathF.Sin(a) * pr);
            // The petal oval is taller than wide, and turning it by its angle plus 90 degrees
            // points the long axis outwards. For i = 0 the petal sits to the right of the centre
            // and is turned by 90, so it lies flat.
            c.RotateDegrees(a * 180 / MathF.PI + 90);
            Ink.Oval(c, new SKRect(-pr * 0.55f, -pr * 0.9f, pr * 0.55f, pr * 0.9f), x[0], 1.4f);
            c.Restore();
        }
        // Petals begin 0.1 pr from the centre, so this disc of 0.7 pr, painted last, covers their
        // inner ends.
        Ink.Ball(c, cx, cy, pr * 0.7f, x[2], 1.4f);
    }

    private static void DrawTulip(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H, cx = w / 2;
        var stem = new SKColor(76, 150, 70);
        // The stem starts at 0.35h, behind the head, whose lower edge is at 0.42h.
        Ink.Stroke(c, cx, h * 0.35f, cx, h * 0.98f, stem.Darken(0.2f), w * 0.1f);
        using (var leaf = Shapes.Leaf(new SKRect(cx - w * 0.45f, h * 0.5f, cx + w * 0.05f, h * 0.98f)))
            Ink.Body(c, leaf, stem, 1.4f);
        using var head = new SKPath();
        // The upper edge zigzags between three tips, at 0.08h, 0.04h and 0.08h, and two dips at
        // 0.18h. The two cubics below mirror each other around 0.5w, so a change to one needs the
        // matching change in the other.
        head.MoveTo(w * 0.12f, h * 0.08f);
        head.LineTo(w * 0.32f, h * 0.18f);
        head.LineTo(w * 0.5f, h * 0.04f);
        head.LineTo(w * 0.68f, h * 0.18f);
        head.LineTo(w * 0.88f, h * 0.08f);
        head.CubicTo(w * 0.98f, h * 0.3f, w * 0.8f, h * 0.42f, w * 0.5f, h * 0.42f);
        head.CubicTo(w * 0.2f, h * 0.42f, w * 0.02f, h * 0.3f, w * 0.12f, h * 0.08f);
        head.Close();
        Ink.Body(c, head, x[0], 1.6f);
    }

    private static void DrawMushroom(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        GroundShadow(c, x, 0.6f);
        // The stem reaches up to 0.42h, and the cap, whose underside is at 0.5h in the middle, is
        // painted over it.
        using (var stem = Shapes.RoundRect(new SKRect(w * 0.36f, h * 0.42f, w * 0.64f, h * 0.96f), w * 0.1f))
            Ink.Body(c, stem, new SKColor(250, 238, 214));
        using var cap = new SKPath();
        cap.MoveTo(w * 0.04f, h * 0.55f);
        // The control points lie above the context at -0.05h, yet the curve itself peaks at 0.1h:
        // (0.55 - 0.15 - 0.15 + 0.55) / 8 = 0.1.
        cap.CubicTo(w * 0.04f, h * -0.05f, w * 0.96f, h * -0.05f, w * 0.96f, h * 0.55f);
        cap.QuadTo(w * 0.5f, h * 0.45f, w * 0.04f, h * 0.55f);
        cap.Close();
        Ink.Body(c, cap, x[0]);
        var rng = x.Rng();
        // Spots are evenly spaced from 0.2w to 0.8w and alternate between 0.22h and 0.34h. The
        // random part adds less than 0.05h, so the two rows never mix.
        for (int i = 0; i < 5; i++)
            Ink.Dot(c, w * (0.2f + i * 0.15f), h * (0.22f + (i % 2) * 0.12f + rng.NextSingle() * 0.05f), w * 0.055f, SKColors.White.WithAlpha(230));
    }

    private static void DrawRock(SKCanvas c, ArtContext x)
    {
        var rng = x.Rng();
        GroundShadow(c, x, 0.95f);
        // The blob deliberately extends to 1.25h; the clip below cuts it at 0.95h, giving the rock
        // a flat base instead of a rounded one.
        using var rock = Shapes.Blob(new SKRect(x.W * 0.03f, x.H * 0.12f, x.W * 0.97f, x.H * 1.25f), rng, 6, 0.1f);
        c.Save();
        c.ClipRect(new SKRect(0, 0, x.W, x.H * 0.95f));
        Ink.Body(c, rock, x[0]);
        Ink.Shade(c, rock, x[0], 0.5f, 80);
        Ink.Grain(c, rock, x.Seed, 70, 0.2f);
        // The moss takes its numbers from the same generator after the rock, so a change to the
        // rock's blob can also alter the moss.
        using var moss = Shapes.Blob(new SKRect(x.W * 0.2f, x.H * 0.08f, x.W * 0.65f, x.H * 0.35f), rng, 6, 0.2f);
        Ink.Body(c, moss, x[1], 1.2f, false);
        c.Restore();
    }

    private static void DrawButterfly(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H, cx = w / 2;
        // Both wings come from the same numbers, with side flipping the sign of the offset from
        // the middle. At w = 100 the right upper wing spans 51 to 97 and the left one 3 to 49.
        foreach (int side in new[] { -1, 1 })
        {
            Ink.Oval(c, Span(cx + side * w * 0.24f, h * 0.33f, w * 0.23f, h * 0.3f), x[0], 1.5f);
            Ink.Oval(c, Span(cx + side * w * 0.19f, h * 0.72f, w * 0.16f, h * 0.22f), x[1], 1.5f);
            Ink.Dot(c, cx + side * w * 0.25f, h * 0.32f, w * 0.07f, x[2]);
        }
        // The body is painted after the wings to cover the gap and the inner wing edges along the
        // middle.
        Ink.Box(c, new SKRect(cx - w * 0.04f, h * 0.2f, cx + w * 0.04f, h * 0.92f), w * 0.04f, new SKColor(70, 50, 60), 1);
        Ink.Stroke(c, cx, h * 0.22f, cx - w * 0.12f, h * 0.04f, new SKColor(70, 50, 60), 1.5f);
        Ink.Stroke(c, cx, h * 0.22f, cx + w * 0.12f, h * 0.04f, new SKColor(70, 50, 60), 1.5f);
    }

    private static void DrawBird(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        // The tail's point at 0.3w lies behind the body, which starts at 0.18w, so the order of
        // these two hides the joint.
        using (var tail = Shapes.SoftPolygon(2, new(w * 0.05f, h * 0.35f), new(w * 0.3f, h * 0.55f), new(w * 0.08f, h * 0.75f)))
            Ink.Body(c, tail, x[0].Darken(0.2f), 1.4f);
        Ink.Oval(c, new SKRect(w * 0.18f, h * 0.3f, w * 0.8f, h * 0.9f), x[0], 1.6f);
        // The beak overlaps the body's right end, at 0.8w, and sets the direction the bird faces.
        // The eye below sits on the same side, so both must move together.
        using (var beak = Shapes.SoftPolygon(1, new(w * 0.76f, h * 0.45f), new(w * 0.98f, h * 0.55f), new(w * 0.76f, h * 0.64f)))
            Ink.Body(c, beak, new SKColor(255, 180, 50), 1.2f);
        using (var wing = new SKPath())
        {
            wing.MoveTo(w * 0.32f, h * 0.55f);
            wing.QuadTo(w * 0.4f, h * 0.02f, w * 0.62f, h * 0.06f);
            wing.QuadTo(w * 0.6f, h * 0.45f, w * 0.52f, h * 0.58f);
            wing.Close();
            Ink.Body(c, wing, x[0].Lighten(0.15f), 1.4f);
        }
        Ink.Dot(c, w * 0.66f, h * 0.5f, h * 0.06f, new SKColor(30, 30, 40));
        // The white glint sits slightly up and to the left of the eye's centre and must be painted
        // after it.
        Ink.Dot(c, w * 0.648f, h * 0.485f, h * 0.022f, SKColors.White);
    }

    private static void DrawCloud(SKCanvas c, ArtContext x)
    {
        // The inset of 2 units leaves room for the 1.6-wide outline. A width or height of 4 or
        // less would leave the rectangle no area.
        using var cloud = Shapes.Cloud(new SKRect(2, 2, x.W - 2, x.H - 2), x.Rng());
        // The gradient runs straight down, from colour 0 at the top to a version darkened by 0.12
        // at the bottom. The cloud is painted with its own shader here, and the outline then goes
        // on top.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, x.H), [x[0], x[0].Darken(0.12f)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(cloud, paint);
        Ink.Outline(c, cloud, x[0].Darken(0.3f).WithAlpha(120), 1.6f);
    }

    private static void DrawBalloon(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        using var env = new SKPath();
        env.MoveTo(w * 0.5f, h * 0.74f);
        // The control points lie at or beyond the sides to push the curve outwards, but the
        // envelope stays inside: halfway along this curve x is about 0.11w. The second cubic
        // mirrors the first around 0.5w.
        env.CubicTo(w * -0.05f, h * 0.5f, w * 0.02f, h * 0.0f, w * 0.5f, h * 0.01f);
        env.CubicTo(w * 0.98f, h * 0.0f, w * 1.05f, h * 0.5f, w * 0.5f, h * 0.74f);
        env.Close();
        Ink.Fill(c, env, x[0]);
        c.Save();
        c.ClipPath(env, SKClipOperation.Intersect, true);
        for (int i = 0; i < 3; i++)
        {
            float sx = w * (0.2f + i * 0.3f);
            // The stripes are narrow ovals centred at 0.2w, 0.5w and 0.8w. They start above the
            // envelope and run past its lower tip, so the clip shapes their ends to the balloon.
            using var stripe = Shapes.Oval(new SKRect(sx - w * 0.07f, -h * 0.1f, sx + w * 0.07f, h * 0.9f));
            Ink.Fill(c, stripe, x[1]);
        }
        // Sheen and outline follow once the clip is gone, so that the stripes do not cover them
        // and the outline keeps its full width.
        c.Restore();
        Ink.Sheen(c, env);
        Ink.Outline(c, env, x[0].Darken(0.55f));
        var rope = new SKColor(120, 80, 60);
        Ink.Stroke(c, w * 0.36f, h * 0.68f, w * 0.4f, h * 0.84f, rope, 1.4f);
        Ink.Stroke(c, w * 0.64f, h * 0.68f, w * 0.6f, h * 0.84f, rope, 1.4f);
        // The basket's top edge is at 0.84h, exactly where both ropes end.
        Ink.Box(c, new SKRect(w * 0.37f, h * 0.84f, w * 0.63f, h * 0.98f), 3, new SKColor(190, 130, 70), 1.6f);
    }

    private static void DrawFence(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Shadow(c, new SKRect(0, h * 0.9f, w, h), 40);
        // The rails and posts nearly fill the width, so the shadow spans all of it instead of
        // using GroundShadow.
        Ink.Box(c, new SKRect(w * 0.02f, h * 0.35f, w * 0.98f, h * 0.47f), 2, x[0], 1.6f);
        Ink.Box(c, new SKRect(w * 0.02f, h * 0.66f, w * 0.98f, h * 0.78f), 2, x[0], 1.6f);
        int posts = 5;
        for (int i = 0; i < posts; i++)
        {
            // Posts are spread over four gaps: 0.06w, 0.28w, 0.50w, 0.72w and 0.94w. The count
            // must be at least two, since a single post would divide zero by zero and give NaN.
            float px = w * (0.06f + i * 0.88f / (posts - 1));
            // This is half the post's width, so the outer posts reach 0.01w and 0.99w.
            float pw = w * 0.05f;
            using var post = Shapes.SoftPolygon(2, new(px - pw, h * 0.14f), new(px, h * 0.03f), new(px + pw, h * 0.14f), new(px + pw, h * 0.95f), new(px - pw, h * 0.95f));
            Ink.Body(c, post, x[0], 1.6f);
        }
    }

    private static void DrawMailbox(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        GroundShadow(c, x, 0.5f);
        // The post's top at 0.35h is hidden by the box, which reaches down to 0.4h and is painted
        // next.
        Ink.Box(c, new SKRect(w * 0.42f, h * 0.35f, w * 0.58f, h * 0.97f), 2, new SKColor(150, 100, 70), 1.6f);
        using (var box = Shapes.TopRounded(new SKRect(w * 0.08f, h * 0.08f, w * 0.92f, h * 0.4f), w * 0.4f))
            Ink.Body(c, box, x[0]);
        // The flag's staff and its cloth share the edge at 0.86w and use the same red, so they
        // read as one piece. They stand on the right only, hence the Asymmetric mark.
        Ink.Box(c, new SKRect(w * 0.78f, h * 0.02f, w * 0.86f, h * 0.24f), 1, new SKColor(230, 60, 60), 1.2f);
        Ink.Box(c, new SKRect(w * 0.86f, h * 0.02f, w * 0.99f, h * 0.09f), 1, new SKColor(230, 60, 60), 1.2f);
    }

    private static void DrawBench(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        GroundShadow(c, x, 0.9f);
        var iron = new SKColor(70, 70, 90);
        // The legs begin at 0.5h, level with the seat's top. The seat is painted last and covers
        // them down to 0.64h.
        Ink.Box(c, new SKRect(w * 0.1f, h * 0.5f, w * 0.15f, h * 0.97f), 2, iron, 1.2f);
        Ink.Box(c, new SKRect(w * 0.85f, h * 0.5f, w * 0.9f, h * 0.97f), 2, iron, 1.2f);
        Ink.Box(c, new SKRect(w * 0.04f, h * 0.08f, w * 0.96f, h * 0.26f), 4, x[0], 1.6f);
        Ink.Box(c, new SKRect(w * 0.04f, h * 0.3f, w * 0.96f, h * 0.44f), 4, x[0], 1.6f);
        Ink.Box(c, new SKRect(w * 0.02f, h * 0.5f, w * 0.98f, h * 0.64f), 4, x[0].Darken(0.1f), 1.6f);
    }

    private static void DrawWindmill(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H, hubX = w * 0.5f, hubY = h * 0.3f;
        GroundShadow(c, x, 0.5f);
        using (var tower = Shapes.SoftPolygon(4, new(w * 0.38f, h * 0.3f), new(w * 0.62f, h * 0.3f), new(w * 0.7f, h * 0.97f), new(w * 0.3f, h * 0.97f)))
        {
            Ink.Body(c, tower, new SKColor(245, 236, 220));
            Ink.Grain(c, tower, x.Seed, 40, 0.2f);
        }
        Ink.Box(c, new SKRect(w * 0.44f, h * 0.75f, w * 0.56f, h * 0.97f), 6, x[0].Darken(0.3f), 1.4f);
        using (var roof = Shapes.SoftPolygon(4, new(w * 0.33f, h * 0.32f), new(w * 0.5f, h * 0.17f), new(w * 0.67f, h * 0.32f)))
            Ink.Body(c, roof, x[0]);
        // The sail length is limited both by the width and by the space above the hub. With w = 70
        // and h = 100 the limits are 33.6 and 28, so the sails are 28 long and stay below the top
        // edge.
        float len = MathF.Min(w * 0.48f, hubY - 2);
        for (int i = 0; i < 4; i++)
        {
            c.Save();
            c.Translate(hubX, hubY);
            // The transform is undone after each sail, so the angles are 20, 110, 200 and 290
            // degrees and do not add up. The tilt of 20 keeps the sails from standing as an
            // upright cross.
            c.RotateDegrees(20 + i * 90);
            Ink.Box(c, new SKRect(-w * 0.05f, -len, w * 0.05f, 0), 2, new SKColor(235, 220, 190), 1.2f);
            Ink.Stroke(c, 0, 0, 0, -len, new SKColor(120, 80, 60), 1.6f);
            c.Restore();
        }
        // All four sails start at the hub, so the ball goes on last to cover their shared corner.
        Ink.Ball(c, hubX, hubY, w * 0.05f, x[0], 1.2f);
    }

    private static void DrawBee(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        // The wing comes before the body, which hides its lower part from 0.3h on.
        Ink.Oval(c, new SKRect(w * 0.3f, h * 0.02f, w * 0.62f, h * 0.45f), new SKColor(220, 240, 255, 220), 1.2f);
        using var body = Shapes.Oval(new SKRect(w * 0.06f, h * 0.3f, w * 0.86f, h * 0.96f));
        Ink.Fill(c, body, x[0]);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        for (int i = 0; i < 2; i++)
            Ink.Box(c, new SKRect(w * (0.3f + i * 0.2f), 0, w * (0.38f + i * 0.2f), h), 0, new SKColor(50, 40, 40), 0, false);
        c.Restore();
        Ink.Sheen(c, body);
        Ink.Outline(c, body, x[0].Darken(0.6f), 1.4f);
        // The eye sits near the right end of the body and makes the bee face right.
        Ink.Dot(c, w * 0.74f, h * 0.55f, h * 0.06f, new SKColor(30, 30, 40));
    }

    private static void DrawSnail(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        GroundShadow(c, x, 0.9f);
        var skin = new SKColor(200, 220, 150);
        using (var foot = Shapes.RoundRect(new SKRect(w * 0.04f, h * 0.72f, w * 0.96f, h * 0.95f), h * 0.12f))
            Ink.Body(c, foot, skin, 1.4f);
        // The neck overlaps the foot, and the shell is painted over the parts it meets, so the
        // pieces need this order to look joined.
        Ink.Box(c, new SKRect(w * 0.74f, h * 0.35f, w * 0.9f, h * 0.85f), w * 0.08f, skin, 1.4f);
        Ink.Stroke(c, w * 0.8f, h * 0.38f, w * 0.78f, h * 0.12f, skin.Darken(0.4f), 1.4f);
        Ink.Stroke(c, w * 0.86f, h * 0.38f, w * 0.94f, h * 0.14f, skin.Darken(0.4f), 1.4f);
        Ink.Ball(c, w * 0.42f, h * 0.45f, h * 0.4f, x[0], 1.6f);
        using var spiral = new SKPath();
        spiral.MoveTo(w * 0.42f, h * 0.45f);
        for (int i = 1; i < 40; i++)
        {
            // Angle and radius both grow with i, which makes the spiral. At the last step, i = 39,
            // the angle is 11.7 radians, a little under two turns, and the radius about 0.33h,
            // still inside the shell's 0.4h. More steps need a smaller growth factor.
            float a = i * 0.3f, r = h * 0.012f * i * 0.7f;
            spiral.LineTo(w * 0.42f + MathF.Cos(a) * r, h * 0.45f + MathF.Sin(a) * r);
        }
        Ink.StrokePath(c, spiral, x[0].Darken(0.5f), 1.6f);
    }

    /// <summary>A rectangle from a centre and half sizes.</summary>
    public static SKRect Span(float cx, float cy, float hw, float hh) => new(cx - hw, cy - hh, cx + hw, cy + hh);
}
