/*
 * Draws market goods and one stall fixture as vector art on a SkiaSharp canvas. A static PropKind
 * field ties a name to a private draw method and a palette function, and the draw method reads its
 * size from x.W and x.H and its colours as x[0], x[1], so the palette must supply each index the
 * method reads. Positions are fractions of width and height, so a drawing stretches with its
 * context. Later calls paint over earlier ones, so call order decides what hides what. Stall has
 * no PropKind; its caller invokes it directly and supplies three colours.
 */
using SkiaSharp;

namespace PairSeek.Content.Painting.Props;

/// <summary>Market goods and stall things: crates of fruit, baskets, melons, bread, cheese, lanterns, scales.</summary>
public static class MarketProps
{
    /// <summary>
    /// Reaches DrawFruitCrate as x[1], the second entry of the FruitCrate palette. Static fields
    /// initialise in textual order, so it stands ahead of the field that uses it.
    /// </summary>
    private static readonly SKColor Crate = new(206, 150, 96);

    /// <summary>A wooden crate piled with fruit of colour 0.</summary>
    public static readonly PropKind FruitCrate = new("fruit crate", DrawFruitCrate, 1.35f, rng =>
        [ColorKit.Pick(rng, new SKColor(235, 60, 60), new SKColor(255, 160, 40), new SKColor(140, 200, 60), new SKColor(250, 220, 60), new SKColor(150, 80, 170)), Crate]) { Size = 0.75f };

    /// <summary>A wicker basket of round things.</summary>
    public static readonly PropKind Basket = new("basket", DrawBasket, 1.3f, Palettes.Bright) { Size = 0.65f };

    /// <summary>A striped watermelon.</summary>
    public static readonly PropKind Melon = new("melon", DrawMelon, 1.3f, rng => [ColorKit.Near(rng, 120, 55, 40, 10)]) { Size = 0.5f };

    /// <summary>A loaf of bread.</summary>
    public static readonly PropKind Bread = new("bread", DrawBread, 1.7f, rng => [ColorKit.Near(rng, 32, 65, 58, 6)]) { Size = 0.38f };

    /// <summary>A cheese wheel with a slice cut out.</summary>
    public static readonly PropKind Cheese = new("cheese", DrawCheese, 1.4f, rng => [ColorKit.Near(rng, 48, 85, 62, 6)]) { Asymmetric = true, Size = 0.45f };

    /// <summary>A paper lantern hanging from the awning.</summary>
    public static readonly PropKind Lantern = new("lantern", DrawLantern, 0.75f, Palettes.Hues(0, 30, 50, 330, 200)) { Grounded = false, Flock = 4 };

    /// <summary>A market scale.</summary>
    public static readonly PropKind Scale = new("scale", DrawScale, 1.0f, Palettes.Hues(0, 200, 140)) { Size = 0.7f };

    /// <summary>A bucket of flowers.</summary>
    public static readonly PropKind FlowerBucket = new("flower bucket", DrawFlowerBucket, 0.8f, Palettes.Bright) { Size = 0.85f };

    /// <summary>A bunch of bananas.</summary>
    public static readonly PropKind Bananas = new("bananas", DrawBananas, 1.25f, rng => [ColorKit.Near(rng, 50, 90, 58, 5)]) { Asymmetric = true, Size = 0.4f };

    /// <summary>A pineapple.</summary>
    public static readonly PropKind Pineapple = new("pineapple", DrawPineapple, 0.55f, rng => [ColorKit.Near(rng, 40, 80, 55, 6)]) { Size = 0.7f };

    /// <summary>A market stall: counter of colour 0 under a striped awning of colours 1 and 2 on poles.</summary>
    public static void Stall(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        // The shadow goes down first so that the poles and counter stand on top of it.
        Ink.Shadow(c, new SKRect(0, h * 0.92f, w, h), 60);
        var pole = new SKColor(150, 110, 80);
        // The poles run from 0.12h to 0.97h, but the counter, from 0.62h, and the awning, down to
        // 0.2h, are painted later and hide both ends.
        Ink.Box(c, new SKRect(w * 0.04f, h * 0.12f, w * 0.08f, h * 0.97f), 2, pole, 1.6f);
        Ink.Box(c, new SKRect(w * 0.92f, h * 0.12f, w * 0.96f, h * 0.97f), 2, pole, 1.6f);
        using (var counter = Shapes.RoundRect(new SKRect(w * 0.02f, h * 0.62f, w * 0.98f, h * 0.97f), 6))
        {
            Ink.Body(c, counter, x[0]);
            Ink.Grain(c, counter, x.Seed, 60, 0.15f);
            // Plank seams fall at 0.16w, 0.30w and so on up to 0.86w, six in all; the next would
            // be at 1.00w, past the 0.95w bound.
            for (float px = w * 0.16f; px < w * 0.95f; px += w * 0.14f)
                Ink.Stroke(c, px, h * 0.66f, px, h * 0.94f, x[0].Darken(0.3f).WithAlpha(140), 2);
        }
        var awning = new SKRect(0, 0, w, h * 0.2f);
        int stripes = 8;
        for (int i = 0; i < stripes; i++)
        {
            // The product w * i is a float before the division, so stripe edges are not rounded to
            // whole units: with w = 100, stripe 3 starts at 37.5.
            float sx = w * i / stripes;
            using var stripe = new SKPath();
            stripe.MoveTo(sx, 0);
            stripe.LineTo(sx + w / stripes, 0);
            stripe.LineTo(sx + w / stripes, awning.Bottom);
            // A quadratic curve rises only halfway to its control point, so the scallop hangs
            // 0.03h below the awning, not 0.06h. The control x is the middle of the stripe, which
            // keeps the scallop even.
            stripe.QuadTo(sx + w / stripes / 2, awning.Bottom + h * 0.06f, sx, awning.Bottom);
            stripe.Close();
            // Even stripes take colour 1 and odd ones colour 2, four of each.
            Ink.Body(c, stripe, i % 2 == 0 ? x[1] : x[2], 1.6f);
        }
    }

    /// <summary>
    /// Centres a shadow whose width is the given share of the context: the default 0.85 spans
    /// 0.075w to 0.925w. Callers run it before drawing the object, or it would darken the object's
    /// foot.
    /// </summary>
    private static void Shadow(SKCanvas c, ArtContext x, float share = 0.85f) =>
        Ink.Shadow(c, new SKRect(x.W * (0.5f - share / 2), x.H * 0.9f, x.W * (0.5f + share / 2), x.H * 0.995f), 45);

    private static void DrawFruitCrate(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.95f);
        var rng = x.Rng();
        // Lays four fruits at 0.17w, 0.39w, 0.61w and 0.83w, then three in the gaps above at
        // 0.28w, 0.50w and 0.72w. One random number tints each fruit, so changing the count or
        // order moves the tints to other fruits.
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 4 - row; i++)
                Ink.Ball(c, w * (0.17f + row * 0.11f + i * 0.22f), h * (0.36f - row * 0.16f), h * 0.15f, x[0].Lighten(rng.NextSingle() * 0.1f), 1.4f);
        // The box starts at 0.4h while the lower fruits reach 0.51h, so painting it after them
        // makes them look sunk in the crate.
        using var box = Shapes.RoundRect(new SKRect(w * 0.02f, h * 0.4f, w * 0.98f, h * 0.96f), 4);
        Ink.Body(c, box, x[1]);
        Ink.Stroke(c, w * 0.04f, h * 0.6f, w * 0.96f, h * 0.6f, x[1].Darken(0.35f), 2);
        Ink.Stroke(c, w * 0.04f, h * 0.78f, w * 0.96f, h * 0.78f, x[1].Darken(0.35f), 2);
        Ink.Box(c, new SKRect(w * 0.36f, h * 0.48f, w * 0.64f, h * 0.56f), 2, x[1].Darken(0.4f), 0, false);
    }

    private static void DrawBasket(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x);
        var wicker = new SKColor(210, 160, 90);
        using (var handle = new SKPath())
        {
            // Skia measures angles clockwise from the right, so 180 plus a sweep of 180 traces the
            // upper half. The arc ends at 0.41h, where the outer two balls cover its ends.
            handle.AddArc(new SKRect(w * 0.18f, h * 0.02f, w * 0.82f, h * 0.8f), 180, 180);
            // The same path is stroked twice, 5 wide in dark and then 3 wide in light, which
            // leaves a dark rim one unit wide on either side.
            Ink.StrokePath(c, handle, wicker.Darken(0.4f), 5);
            Ink.StrokePath(c, handle, wicker, 3);
        }
        for (int i = 0; i < 4; i++)
            Ink.Ball(c, w * (0.2f + i * 0.2f), h * 0.44f, h * 0.13f, i % 2 == 0 ? x[0] : x[1], 1.2f);
        using var body = Shapes.SoftPolygon(5, new(w * 0.04f, h * 0.45f), new(w * 0.96f, h * 0.45f), new(w * 0.84f, h * 0.96f), new(w * 0.16f, h * 0.96f));
        Ink.Body(c, body, wicker);
        // The weave lines run the full width although the basket narrows to 0.16w–0.84w at its
        // base; the clip trims them to the slanted sides. Save and Restore must stay paired, or
        // the clip would also cut whatever is drawn next.
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        for (float y = h * 0.55f; y < h; y += h * 0.12f)
            Ink.Stroke(c, 0, y, w, y, wicker.Darken(0.35f), 1.6f);
        for (float px = w * 0.1f; px < w; px += w * 0.12f)
            Ink.Stroke(c, px, h * 0.45f, px + w * 0.02f, h, wicker.Darken(0.25f), 1.2f);
        c.Restore();
    }

    private static void DrawMelon(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x);
        using var melon = Shapes.Oval(new SKRect(w * 0.03f, h * 0.06f, w * 0.97f, h * 0.94f));
        Ink.Fill(c, melon, x[0]);
        c.Save();
        c.ClipPath(melon, SKClipOperation.Intersect, true);
        for (int i = 0; i < 6; i++)
        {
            // Stripe centres run from 0.08w to 0.93w in steps of 0.17w. The ovals overshoot the
            // melon at top and bottom, so the clip removes their pointed ends.
            float sx = w * (0.08f + i * 0.17f);
            using var stripe = Shapes.Oval(new SKRect(sx - w * 0.04f, -h * 0.1f, sx + w * 0.04f, h * 1.1f));
            Ink.Flat(c, stripe, x[0].Darken(0.35f));
        }
        // The clip is lifted before the outline, since it would cut off any part of the line lying
        // outside the melon's edge.
        c.Restore();
        Ink.Sheen(c, melon, 80);
        Ink.Outline(c, melon, x[0].Darken(0.6f));
    }

    private static void DrawBread(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x);
        // The corner radius of 0.42h is half the loaf's height of 0.84h, which makes both ends
        // fully round when the loaf is wide enough.
        using var loaf = Shapes.RoundRect(new SKRect(w * 0.02f, h * 0.1f, w * 0.98f, h * 0.94f), h * 0.42f);
        Ink.Body(c, loaf, x[0]);
        Ink.Shade(c, loaf, x[0]);
        for (int i = 0; i < 3; i++)
            Ink.Stroke(c, w * (0.28f + i * 0.2f), h * 0.26f, w * (0.38f + i * 0.2f), h * 0.5f, x[0].Lighten(0.4f), 3);
    }

    private static void DrawCheese(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x);
        using var side = Shapes.RoundRect(new SKRect(w * 0.04f, h * 0.4f, w * 0.96f, h * 0.94f), 10);
        Ink.Body(c, side, x[0].Darken(0.1f));
        // The oval's centre is at 0.4h, exactly where the side begins, and both span 0.04w to
        // 0.96w. Move one without the other and the wheel no longer reads as a cylinder.
        using var top = Shapes.Oval(new SKRect(w * 0.04f, h * 0.12f, w * 0.96f, h * 0.68f));
        Ink.Body(c, top, x[0]);
        // The wedge starts at the centre of the top oval and opens to the right only, which is why
        // Cheese is marked Asymmetric.
        using var cut = Shapes.Polygon(new(w * 0.5f, h * 0.4f), new(w * 0.96f, h * 0.3f), new(w * 0.96f, h * 0.55f));
        Ink.Body(c, cut, new SKColor(255, 240, 180), 1.4f, false);
        Ink.Dot(c, w * 0.3f, h * 0.36f, h * 0.05f, x[0].Darken(0.3f));
        Ink.Dot(c, w * 0.46f, h * 0.52f, h * 0.04f, x[0].Darken(0.3f));
    }

    private static void DrawLantern(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Stroke(c, w / 2, 0, w / 2, h * 0.16f, new SKColor(90, 70, 60), 1.6f);
        // The glow comes before the body, so that only its halo shows around the lantern.
        Ink.Glow(c, w / 2, h * 0.55f, w * 0.5f, x[0].Lighten(0.3f).WithAlpha(110));
        Ink.Box(c, new SKRect(w * 0.3f, h * 0.12f, w * 0.7f, h * 0.2f), 2, new SKColor(60, 50, 50), 1);
        using var body = Shapes.Oval(new SKRect(w * 0.06f, h * 0.18f, w * 0.94f, h * 0.88f));
        Ink.Body(c, body, x[0]);
        for (int i = 1; i < 4; i++)
        {
            // The ribs split the body, 0.18h to 0.88h, into quarters at 0.355h, 0.53h and 0.705h.
            // At the outer two the oval is about 0.76w wide, which matches the 0.12w to 0.88w
            // stroke; a longer stroke would stick out there.
            float ry = h * (0.18f + i * 0.175f);
            Ink.Stroke(c, w * 0.12f, ry, w * 0.88f, ry, x[0].Darken(0.3f), 1.4f);
        }
        Ink.Box(c, new SKRect(w * 0.3f, h * 0.86f, w * 0.7f, h * 0.94f), 2, new SKColor(60, 50, 50), 1);
        Ink.Stroke(c, w / 2, h * 0.94f, w / 2, h * 0.99f, x[1], 2);
    }

    private static void DrawScale(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x);
        Ink.Oval(c, new SKRect(w * 0.06f, h * 0.02f, w * 0.94f, h * 0.22f), new SKColor(200, 200, 210));
        // The neck overlaps the pan by 0.04h above and is hidden by the case for 0.04h below, so
        // no gap shows at either joint.
        Ink.Box(c, new SKRect(w * 0.44f, h * 0.18f, w * 0.56f, h * 0.4f), 2, new SKColor(150, 150, 160), 1.4f);
        Ink.Box(c, new SKRect(w * 0.1f, h * 0.36f, w * 0.9f, h * 0.96f), 10, x[0]);
        Ink.Ball(c, w * 0.5f, h * 0.64f, h * 0.2f, new SKColor(252, 250, 240), 1.4f);
        // The needle starts at the dial's centre. With w = h = 100 it is about 17 long against a
        // radius of 20; as its run depends on w and the radius on h, a much wider context would
        // push the tip off the dial.
        Ink.Stroke(c, w * 0.5f, h * 0.64f, w * 0.6f, h * 0.5f, new SKColor(220, 60, 60), 2);
    }

    private static void DrawFlowerBucket(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x);
        var rng = x.Rng();
        for (int i = 0; i < 5; i++)
        {
            float fx = w * (0.15f + i * 0.175f), fy = h * (0.1f + (i % 2) * 0.12f);
            // The stems meet at 0.5h, below the bucket's rim at 0.44h, so the bucket painted
            // afterwards hides the point where they join.
            Ink.Stroke(c, w * 0.5f, h * 0.5f, fx, fy, new SKColor(80, 150, 70), 2);
            // Flowers 0, 2 and 4 take colour 0; only 1 and 3 ask the generator for a colour.
            Ink.Ball(c, fx, fy, w * 0.1f, i % 2 == 0 ? x[0] : ColorKit.Bright(rng), 1.2f);
        }
        using var bucket = Shapes.SoftPolygon(3, new(w * 0.18f, h * 0.44f), new(w * 0.82f, h * 0.44f), new(w * 0.72f, h * 0.97f), new(w * 0.28f, h * 0.97f));
        Ink.Body(c, bucket, new SKColor(170, 190, 205));
    }

    private static void DrawBananas(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x);
        for (int i = 0; i < 3; i++)
        {
            using var banana = new SKPath();
            float off = i * h * 0.14f;
            banana.MoveTo(w * 0.1f, h * 0.2f + off);
            // Two curves with the same end points form the crescent, and the distance between
            // their control points gives its thickness. That distance shrinks from 0.25h for the
            // first banana to about 0.14h for the third.
            banana.QuadTo(w * 0.4f, h * 0.9f, w * 0.95f, h * 0.45f + off * 0.5f);
            banana.QuadTo(w * 0.45f, h * 0.65f + off * 0.4f, w * 0.1f, h * 0.2f + off);
            banana.Close();
            Ink.Body(c, banana, x[0].Darken(i * 0.05f), 1.6f);
        }
        Ink.Box(c, new SKRect(w * 0.04f, h * 0.12f, w * 0.16f, h * 0.3f), 2, new SKColor(120, 100, 50), 1.2f);
    }

    private static void DrawPineapple(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.8f);
        for (int i = 0; i < 5; i++)
        {
            // Each leaf needs its own Save and Restore, because translations and rotations would
            // otherwise pile up. The leaf's base lies at the local origin, so it fans out about
            // that point at -40, -20, 0, 20 and 40 degrees.
            c.Save();
            c.Translate(w / 2, h * 0.38f);
            c.RotateDegrees(-40 + i * 20);
            using var leaf = Shapes.Leaf(new SKRect(-w * 0.1f, -h * 0.36f, w * 0.1f, 0));
            Ink.Body(c, leaf, new SKColor(90, 160, 70), 1.4f);
            c.Restore();
        }
        using var body = Shapes.Oval(new SKRect(w * 0.06f, h * 0.36f, w * 0.94f, h * 0.97f));
        Ink.Body(c, body, x[0]);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // Each pass draws two crossing diagonals that drop by w over a width of w, so they stay at
        // 45 degrees at any proportion. Starting at -h covers the upper corners as long as w is no
        // more than h; the clip discards the surplus.
        for (float d = -h; d < h * 2; d += h * 0.1f)
        {
            Ink.Stroke(c, 0, d, w, d + w, x[0].Darken(0.35f), 1.4f);
            Ink.Stroke(c, w, d, 0, d + w, x[0].Darken(0.35f), 1.4f);
        }
        c.Restore();
    }
}
