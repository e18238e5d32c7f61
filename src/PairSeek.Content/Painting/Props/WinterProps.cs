/*
 * Paints winter scenery with SkiaSharp: each PropKind ties a name and a palette to a private draw
 * method, while Cottage is a public method of the same form with no kind here. The methods take
 * box size and colours from the ArtContext and place shapes as fractions of that box. Shapes go on
 * back to front, so call order decides what covers what. A colour index read in a method must
 * exist in its kind's palette; the snowy pine's gives three. SceneBuilder.Scatter remembers kinds
 * by name, so names must stay distinct.
 */
using SkiaSharp;

namespace PairSeek.Content.Painting.Props;

/// <summary>Winter things: snowmen, snowy pines, sleds, presents, candy canes, snowflakes and penguins.</summary>
public static class WinterProps
{
    /// <summary>A snowman with a scarf of colour 0 and a hat.</summary>
    public static readonly PropKind Snowman = new("snowman", DrawSnowman, 0.68f, Palettes.Hues(0, 200, 140, 45, 300)) { Asymmetric = true, Size = 1.0f };

    /// <summary>A pine tree with snow on its tiers.</summary>
    public static readonly PropKind SnowPine = new("snowy pine", DrawSnowPine, 0.6f, rng => [ColorKit.Near(rng, 150, 45, 32, 12), new SKColor(130, 90, 60), ColorKit.Bright(rng)]) { Size = 1.5f, Flock = 3 };

    /// <summary>A wooden sled.</summary>
    public static readonly PropKind Sled = new("sled", DrawSled, 1.8f, Palettes.Hues(0, 200, 30)) { Asymmetric = true, Size = 0.42f };

    /// <summary>A wrapped present with a bow.</summary>
    public static readonly PropKind Present = new("present", DrawPresent, 1f, Palettes.Bright) { Size = 0.45f, Flock = 3 };

    /// <summary>A striped candy cane.</summary>
    public static readonly PropKind CandyCane = new("candy cane", DrawCandyCane, 0.5f, rng => [ColorKit.Pick(rng, new SKColor(230, 50, 60), new SKColor(60, 160, 90), new SKColor(70, 130, 220))]) { Asymmetric = true, Size = 0.6f, Flock = 2 };

    /// <summary>A big snowflake.</summary>
    public static readonly PropKind Snowflake = new("snowflake", DrawSnowflake, 1f, rng => [ColorKit.Near(rng, 200, 70, 88, 15)]) { Grounded = false, Size = 0.8f, Flock = 4 };

    /// <summary>A penguin.</summary>
    public static readonly PropKind Penguin = new("penguin", DrawPenguin, 0.7f, Palettes.Hues(0, 200, 140, 45)) { Asymmetric = true, Size = 0.6f, Flock = 3 };

    /// <summary>A warm lantern on a post.</summary>
    public static readonly PropKind LampPost = new("lamp post", DrawLampPost, 0.3f, Palettes.Hues(0, 140, 220)) { Size = 1.5f };

    /// <summary>A cottage of colour 0 with a snow-covered roof of colour 1; its windows glow.</summary>
    public static void Cottage(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Shadow(c, new SKRect(0, h * 0.92f, w, h), 60);
        // The chimney comes before the roof, which hides its foot: the roof's slope passes x =
        // 0.78w at about 0.295h, above the chimney's bottom at 0.34h.
        Ink.Box(c, new SKRect(w * 0.66f, h * 0.04f, w * 0.78f, h * 0.34f), 3, new SKColor(170, 100, 80));
        Ink.Box(c, new SKRect(w * 0.64f, h * 0.02f, w * 0.8f, h * 0.08f), 4, SKColors.White, 1.4f);
        using (var walls = Shapes.RoundRect(new SKRect(w * 0.08f, h * 0.42f, w * 0.92f, h * 0.97f), 6))
        {
            Ink.Body(c, walls, x[0]);
            c.Save();
            // The board lines run the full width from 0 to w, and this clip trims them to the
            // rounded wall. The Restore after the loop must stay, or the roof, windows and door
            // would be clipped too.
            c.ClipPath(walls, SKClipOperation.Intersect, true);
            // Seven lines, at 0.48h, 0.56h and so on to 0.96h, just above the wall's bottom edge
            // at 0.97h.
            for (float y = h * 0.48f; y < h; y += h * 0.08f)
                Ink.Stroke(c, 0, y, w, y, x[0].Darken(0.3f).WithAlpha(130), 1.6f);
            c.Restore();
        }
        using (var roof = Shapes.SoftPolygon(8, new(w * 0.5f, h * 0.06f), new(w * 1.0f, h * 0.48f), new(w * 0.0f, h * 0.48f)))
            Ink.Body(c, roof, x[1]);
        // The lower edge zigzags between 0.3h and 0.36h and ends short of the eaves at 0.48h, so a
        // band of colour 1 stays visible below the snow.
        using (var snow = Shapes.SoftPolygon(8, new(w * 0.5f, h * 0.03f), new(w * 0.86f, h * 0.33f), new(w * 0.66f, h * 0.3f), new(w * 0.5f, h * 0.36f), new(w * 0.3f, h * 0.3f), new(w * 0.14f, h * 0.33f)))
            Ink.Body(c, snow, new SKColor(250, 252, 255), 1.6f);
        // The glow goes over the wall but under the windows and door, which keep their own solid
        // colours.
        Ink.Glow(c, w * 0.5f, h * 0.7f, w * 0.3f, new SKColor(255, 220, 120, 60));
        Ink.Box(c, new SKRect(w * 0.2f, h * 0.56f, w * 0.38f, h * 0.76f), 3, new SKColor(255, 220, 120), 1.6f);
        Ink.Box(c, new SKRect(w * 0.62f, h * 0.56f, w * 0.8f, h * 0.76f), 3, new SKColor(255, 220, 120), 1.6f);
        Ink.Box(c, new SKRect(w * 0.42f, h * 0.64f, w * 0.58f, h * 0.97f), 4, x[1].Darken(0.2f), 1.6f);
    }

    /// <summary>
    /// Centres the ground shadow on the box: a share of 0.8 spans 0.1w to 0.9w. Callers draw it
    /// first so that the prop covers it.
    /// </summary>
    private static void Shadow(SKCanvas c, ArtContext x, float share = 0.85f) =>
        Ink.Shadow(c, new SKRect(x.W * (0.5f - share / 2), x.H * 0.9f, x.W * (0.5f + share / 2), x.H * 0.995f), 45);

    private static void DrawSnowman(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.8f);
        var snow = new SKColor(250, 252, 255);
        // Centres follow the height but radii follow the width, so how far the balls overlap
        // depends on the box's proportions. The smaller balls are drawn later and overlap the ones
        // below.
        Ink.Ball(c, w * 0.5f, h * 0.74f, w * 0.4f, snow, 2);
        Ink.Ball(c, w * 0.5f, h * 0.42f, w * 0.3f, snow, 2);
        Ink.Ball(c, w * 0.5f, h * 0.2f, w * 0.22f, snow, 2);
        // The scarf covers the join of head and middle ball; its tail hangs right of centre, clear
        // of the buttons.
        Ink.Box(c, new SKRect(w * 0.26f, h * 0.28f, w * 0.74f, h * 0.34f), 4, x[0], 1.4f);
        Ink.Box(c, new SKRect(w * 0.6f, h * 0.3f, w * 0.7f, h * 0.48f), 3, x[0], 1.4f);
        using (var hat = Shapes.RoundRect(new SKRect(w * 0.34f, h * 0.0f, w * 0.66f, h * 0.1f), 3))
            Ink.Body(c, hat, new SKColor(60, 60, 75), 1.4f);
        // The brim is drawn after the crown and hides its lower edge, since the crown ends at 0.1h
        // and the brim starts at 0.08h.
        Ink.Box(c, new SKRect(w * 0.26f, h * 0.08f, w * 0.74f, h * 0.12f), 2, new SKColor(60, 60, 75), 1.4f);
        Ink.Eyes(c, w * 0.5f, h * 0.18f, w * 0.16f, w * 0.03f);
        using (var nose = Shapes.Polygon(new(w * 0.5f, h * 0.2f), new(w * 0.72f, h * 0.23f), new(w * 0.5f, h * 0.25f)))
            Ink.Body(c, nose, new SKColor(255, 140, 40), 1.2f, false);
        for (int i = 0; i < 3; i++)
            Ink.Dot(c, w * 0.5f, h * (0.4f + i * 0.08f), w * 0.03f, new SKColor(60, 60, 75));
        Ink.Stroke(c, w * 0.22f, h * 0.42f, w * 0.02f, h * 0.3f, new SKColor(120, 80, 60), 2.4f);
        Ink.Stroke(c, w * 0.78f, h * 0.42f, w * 0.98f, h * 0.34f, new SKColor(120, 80, 60), 2.4f);
    }

    private static void DrawSnowPine(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.6f);
        Ink.Box(c, new SKRect(w * 0.42f, h * 0.8f, w * 0.58f, h * 0.97f), 3, x[1]);
        var rng = x.Rng();
        for (int tier = 0; tier < 3; tier++)
        {
            // Tiers grow downwards and overlap: tops at 0.02h, 0.24h and 0.46h, bottoms at 0.38h,
            // 0.6h and 0.82h. Each covers the foot of the one above, and the last covers the
            // trunk's top at 0.8h.
            float top = h * (0.02f + tier * 0.22f), bottom = h * (0.38f + tier * 0.22f), half = w * (0.26f + tier * 0.11f);
            using var p = Shapes.SoftPolygon(6, new(w / 2, top), new(w / 2 + half, bottom), new(w / 2 - half, bottom));
            Ink.Body(c, p, x[0]);
            // The snow's side corners lie on the tier's slanted edges, because width and depth
            // both use 0.45. Changing just one would leave them inside or outside the tree.
            using var snow = Shapes.SoftPolygon(4, new(w / 2, top + 1), new(w / 2 + half * 0.45f, top + (bottom - top) * 0.45f), new(w / 2, top + (bottom - top) * 0.36f), new(w / 2 - half * 0.45f, top + (bottom - top) * 0.45f));
            Ink.Body(c, snow, new SKColor(250, 252, 255), 1.2f, false);
            // Two baubles per tier, at most 0.6 of the half-width from the middle, where the tier
            // is still 0.82 wide. Nothing keeps them apart, and the next tier can cover one near
            // the middle. An extra random draw here would shift the later baubles.
            for (int i = 0; i < 2; i++)
                Ink.Ball(c, w / 2 + (rng.NextSingle() - 0.5f) * half * 1.2f, bottom - (bottom - top) * 0.18f, w * 0.035f, x[2], 1);
        }
    }

    private static void DrawSled(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.95f);
        var metal = new SKColor(90, 90, 110);
        using (var runner = new SKPath())
        {
            runner.MoveTo(w * 0.04f, h * 0.86f);
            runner.LineTo(w * 0.82f, h * 0.86f);
            runner.QuadTo(w * 0.98f, h * 0.86f, w * 0.96f, h * 0.6f);
            Ink.StrokePath(c, runner, metal, 4);
        }
        Ink.Stroke(c, w * 0.2f, h * 0.55f, w * 0.2f, h * 0.86f, metal, 3);
        Ink.Stroke(c, w * 0.7f, h * 0.55f, w * 0.7f, h * 0.86f, metal, 3);
        // Planks are 0.26w wide at a step of 0.29w, which leaves gaps of 0.03w. Drawn last, they
        // hide the tops of the struts.
        for (int i = 0; i < 3; i++)
            Ink.Box(c, new SKRect(w * (0.06f + i * 0.29f), h * 0.3f, w * (0.32f + i * 0.29f), h * 0.6f), 4, x[0]);
    }

    private static void DrawPresent(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.9f);
        Ink.Box(c, new SKRect(w * 0.06f, h * 0.36f, w * 0.94f, h * 0.96f), 4, x[0]);
        Ink.Box(c, new SKRect(w * 0.02f, h * 0.26f, w * 0.98f, h * 0.42f), 4, x[0].Lighten(0.08f));
        // The ribbon follows both box and lid because it crosses them; the bow then covers its top
        // end.
        Ink.Box(c, new SKRect(w * 0.42f, h * 0.26f, w * 0.58f, h * 0.96f), 0, x[1], 0, false);
        Ink.Oval(c, new SKRect(w * 0.18f, h * 0.04f, w * 0.5f, h * 0.28f), x[1], 1.4f);
        Ink.Oval(c, new SKRect(w * 0.5f, h * 0.04f, w * 0.82f, h * 0.28f), x[1], 1.4f);
    }

    private static void DrawCandyCane(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.6f);
        using var cane = new SKPath();
        cane.MoveTo(w * 0.3f, h * 0.96f);
        cane.LineTo(w * 0.3f, h * 0.3f);
        // The arc runs clockwise from the left side over the top to the right. Passing false joins
        // it to the stem, so the cane is one contour and the stripes continue unbroken round the
        // bend.
        cane.ArcTo(new SKRect(w * 0.3f, h * 0.04f, w * 0.9f, h * 0.5f), 180, 180, false);
        cane.LineTo(w * 0.9f, h * 0.36f);
        // Three strokes of one path: the dark one is 0.06w wider than the white, leaving a rim of
        // 0.03w on each side, and the dashes colour every other 0.12w of the white.
        Ink.StrokePath(c, cane, x[0].Darken(0.5f), w * 0.26f);
        Ink.StrokePath(c, cane, SKColors.White, w * 0.2f);
        using var dash = SKPathEffect.CreateDash([w * 0.12f, w * 0.12f], 0);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.2f, Color = x[0], PathEffect = dash };
        c.DrawPath(cane, paint);
    }

    private static void DrawSnowflake(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H, r = MathF.Min(w, h) * 0.46f;
        c.Save();
        // With the origin at the centre, one arm drawn upwards serves for all six: six turns of 60
        // degrees make a full circle. Restore then brings back box coordinates for the centre dot.
        c.Translate(w / 2, h / 2);
        for (int i = 0; i < 6; i++)
        {
            Ink.Stroke(c, 0, 0, 0, -r, x[0].Darken(0.3f), 5);
            Ink.Stroke(c, 0, 0, 0, -r, x[0], 3);
            Ink.Stroke(c, 0, -r * 0.6f, r * 0.25f, -r * 0.82f, x[0], 2.4f);
            Ink.Stroke(c, 0, -r * 0.6f, -r * 0.25f, -r * 0.82f, x[0], 2.4f);
            c.RotateDegrees(60);
        }
        c.Restore();
        Ink.Dot(c, w / 2, h / 2, r * 0.14f, x[0]);
    }

    private static void DrawPenguin(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.8f);
        var black = new SKColor(50, 55, 75);
        Ink.Oval(c, new SKRect(w * 0.12f, h * 0.1f, w * 0.88f, h * 0.95f), black);
        // The belly sits right of the body's middle, and with the single eye and the beak this
        // turns the penguin to the right.
        Ink.Oval(c, new SKRect(w * 0.26f, h * 0.3f, w * 0.8f, h * 0.92f), new SKColor(250, 250, 252), 1.4f);
        Ink.Oval(c, new SKRect(w * 0.04f, h * 0.4f, w * 0.26f, h * 0.75f), black, 1.4f);
        Ink.Dot(c, w * 0.6f, h * 0.24f, w * 0.06f, SKColors.White);
        Ink.Dot(c, w * 0.62f, h * 0.24f, w * 0.03f, new SKColor(20, 20, 30));
        using (var beak = Shapes.Polygon(new(w * 0.72f, h * 0.28f), new(w * 0.96f, h * 0.33f), new(w * 0.72f, h * 0.37f)))
            Ink.Body(c, beak, new SKColor(255, 170, 40), 1.2f);
        Ink.Box(c, new SKRect(w * 0.2f, h * 0.38f, w * 0.84f, h * 0.46f), 3, x[0], 1.4f);
        Ink.Oval(c, new SKRect(w * 0.3f, h * 0.9f, w * 0.5f, h * 0.99f), new SKColor(255, 170, 40), 1.2f);
        Ink.Oval(c, new SKRect(w * 0.56f, h * 0.9f, w * 0.76f, h * 0.99f), new SKColor(255, 170, 40), 1.2f);
    }

    private static void DrawLampPost(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Shadow(c, x, 0.9f);
        // The glow is painted first, so it surrounds the lantern without tinting it.
        Ink.Glow(c, w / 2, h * 0.14f, w * 0.5f, new SKColor(255, 220, 130, 140));
        Ink.Box(c, new SKRect(w * 0.42f, h * 0.24f, w * 0.58f, h * 0.96f), 3, x[0]);
        Ink.Box(c, new SKRect(w * 0.26f, h * 0.9f, w * 0.74f, h * 0.98f), 3, x[0]);
        Ink.Box(c, new SKRect(w * 0.2f, h * 0.06f, w * 0.8f, h * 0.24f), 4, new SKColor(255, 226, 140), 1.6f);
        // The cap is wider than the lantern and overlaps its top edge by 0.01h, so no gap shows
        // between them.
        using var cap = Shapes.Polygon(new(w * 0.12f, h * 0.07f), new(w * 0.5f, h * 0.0f), new(w * 0.88f, h * 0.07f));
        Ink.Body(c, cap, x[0], 1.4f);
    }
}
