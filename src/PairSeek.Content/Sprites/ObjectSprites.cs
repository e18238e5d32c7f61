/*
 * Paints the full-colour icons, mostly by laying down a base with Draw.Layered and then adding
 * details on top. A single Layered call merges its parts inside one outline, so a detail that
 * needs its own ink edge, such as a hub, knot or tick, gets a second call with a thinner outline.
 * Order matters throughout, as later paint covers earlier paint. Code that clips, shifts or
 * rotates the canvas wraps itself in Save and Restore, so what follows draws in the normal
 * coordinates.
 */
using SkiaSharp;
using static PairSeek.Content.Sprites.GlyphPart;

namespace PairSeek.Content.Sprites;

/// <summary>Full-colour object icons: lives, currencies, stars, feature entry points and the small info icons.</summary>
internal static class ObjectSprites
{
    public static IEnumerable<SpriteRecipe> All()
    {
        yield return SpriteRecipe.Icon("icon_heart", c => Glossy(c, Filled(Shapes.Heart(64, 64, 104), Palette.Coral)));
        // Uses the same heart numbers and outline width as the full heart, so swapping the two
        // does not shift the silhouette. The star pair below follows the same rule.
        yield return SpriteRecipe.Icon("icon_heart_empty", c => Hollow(c, Shapes.Heart(64, 64, 104)));
        yield return SpriteRecipe.Icon("icon_star", c => Glossy(c, Filled(Shapes.Star(64, 68, 58, 27, 5, 7), Palette.Gold)));
        yield return SpriteRecipe.Icon("star_empty", c => Hollow(c, Shapes.Star(64, 68, 58, 27, 5, 7)));
        yield return SpriteRecipe.Icon("icon_gold", Coin);
        yield return SpriteRecipe.Icon("icon_hint", Magnifier);
        yield return SpriteRecipe.Icon("icon_lock", Lock);
        yield return SpriteRecipe.Icon("icon_task", Clipboard);
        yield return SpriteRecipe.Icon("icon_spin", MiniWheel);
        yield return SpriteRecipe.Icon("icon_collection", Book);
        yield return SpriteRecipe.Icon("icon_journey", Map);
        yield return SpriteRecipe.Icon("icon_video", Camera);
        yield return SpriteRecipe.Icon("icon_gift", Gift);
        // The bars' ink is covered by the green disc's fill, which leaves a plain white plus.
        // Splitting the call would outline the bars.
        yield return SpriteRecipe.Icon("icon_plus", c => Draw.Layered(c,
            [Filled(Shapes.Circle(64, 62, 50), Palette.Green), Line(Shapes.Polyline(new(64, 38), new(64, 86)), 16), Line(Shapes.Polyline(new(40, 62), new(88, 62)), 16)], 5f));
        yield return SpriteRecipe.Icon("icon_language", Globe);
        yield return SpriteRecipe.Icon("icon_mail", Envelope);
        yield return SpriteRecipe.Icon("icon_privacy", Shield);
    }

    /// <summary>Layered parts with gloss, then a small white glint at the upper left.</summary>
    private static void Glossy(SKCanvas c, params GlyphPart[] parts)
    {
        Draw.Layered(c, parts, 5f, gloss: true);
        // The first part places and sizes the glint, so the main shape must come first and the
        // list must not be empty. For bounds 100 wide the glint sits 28 in from the left with a
        // radius of 9.
        var b = parts[0].Path.Bounds;
        Glint(c, b.Left + b.Width * 0.28f, b.Top + b.Height * 0.3f, b.Width * 0.09f);
    }

    private static void Glint(SKCanvas c, float x, float y, float r)
    {
        using var glint = new SKPath();
        glint.AddOval(new SKRect(x - r, y - r * 1.4f, x + r, y + r * 1.4f));
        c.Save();
        // Turns the oval about its own centre, so the tilt does not move it.
        c.RotateDegrees(35, x, y);
        Draw.Fill(c, glint, Palette.White.Fade(0.85f));
        c.Restore();
    }

    /// <summary>The "not yet earned" look: a muted recessed shape.</summary>
    private static void Hollow(SKCanvas c, SKPath shape)
    {
        Draw.Layered(c, [Filled(shape, new SKColor(0xC9, 0xC3, 0xD6))], 5f);
        c.Save();
        // The clip is set before the shift below, so it stays on the shape while the shadow source
        // moves.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        // Inverse winding fills everything outside the shape. Moved down 5 and blurred, that
        // outside spills over the top edge into the clip and reads as an inner shadow.
        using var inset = new SKPath { FillType = SKPathFillType.InverseWinding };
        inset.AddPath(shape);
        c.Translate(0, 5);
        // The drop is 0 because the canvas is already shifted; passing one here would add to it.
        Draw.Shadow(c, inset, 0f, 3f, 0f, new SKColor(0x30, 0x28, 0x48, 0x60));
        c.Restore();
    }

    private static void Coin(SKCanvas c)
    {
        using var rim = Shapes.Circle(64, 62, 52);
        Draw.Layered(c, [Filled(rim, Palette.Gold)], 5f, gloss: true);
        using var face = Shapes.Circle(64, 62, 39);
        // Dark at the top and light at the bottom, the reverse of the rim's gradient, which makes
        // the face look sunken.
        Draw.Gradient(c, face, Palette.Gold.Dark(0.12f), Palette.Gold.Light(0.2f));
        Draw.Stroke(c, face, Palette.Gold.Dark(0.3f), 3f);
        using var star = Shapes.Star(64, 64, 25, 11, 5, 3);
        c.Save();
        // A dark copy 2 lower leaves a thin lower edge under the bright star drawn next, so the
        // star looks raised.
        c.Translate(0, 2);
        Draw.Fill(c, star, Palette.Gold.Dark(0.35f));
        c.Restore();
        Draw.Gradient(c, star, Palette.Gold.Light(0.55f), Palette.Gold.Light(0.15f));
        Glint(c, 38, 36, 6);
    }

    private static void Magnifier(SKCanvas c)
    {
        // The handle goes first so the ring covers its upper end. The lens radius equals the
        // ring's inner radius of 29, so the two must change together to avoid a gap or an overlap.
        Draw.Layered(c,
        [
            Line(Shapes.Polyline(new(84, 84), new(108, 108)), 20, Palette.Orange),
            Filled(Shapes.Ring(54, 54, 42, 29), Palette.Gold),
            Filled(Shapes.Circle(54, 54, 29), Palette.Sky.Light(0.35f)),
        ], 5f, gloss: true);
        Draw.Stroke(c, Shapes.Arc(54, 54, 19, 190, 70), Palette.White.Fade(0.9f), 6f);
    }

    private static void Lock(SKCanvas c)
    {
        // The half circle ends at (40, 52) and (88, 52), where the straight legs take over. These
        // run to y = 62, below the body's top at 58, and the body is painted last to hide their
        // ends.
        Draw.Layered(c,
        [
            Line(Shapes.Arc(64, 52, 24, 180, 180), 12, Palette.Grey.Light(0.2f)),
            Line(Shapes.Polyline(new(40, 52), new(40, 62)), 12, Palette.Grey.Light(0.2f)),
            Line(Shapes.Polyline(new(88, 52), new(88, 62)), 12, Palette.Grey.Light(0.2f)),
            Filled(Shapes.RoundRect(24, 58, 104, 114, 16), Palette.Gold),
        ], 5f, gloss: true);
        using var hole = Shapes.Union(Shapes.Circle(64, 80, 9), Shapes.RoundRect(60, 82, 68, 100, 3));
        Draw.Fill(c, hole, Palette.Ink);
    }

    private static void Clipboard(SKCanvas c)
    {
        // Board, paper, clip: each fill covers part of the one before.
        Draw.Layered(c,
        [
            Filled(Shapes.RoundRect(22, 20, 106, 114, 12), Palette.Orange),
            Filled(Shapes.RoundRect(32, 34, 96, 104, 6)),
            Filled(Shapes.RoundRect(44, 10, 84, 32, 8), Palette.Grey),
        ], 5f);
        for (var i = 0; i < 3; i++)
        {
            // Rows fall at y = 50, 69 and 88, inside the paper, which spans 34 to 104.
            var y = 50 + i * 19;
            Draw.Stroke(c, Shapes.Polyline(new(40, y), new(45, y + 5), new(53, y - 5)), Palette.Green.Dark(0.1f), 5f);
            Draw.Stroke(c, Shapes.Polyline(new(62, y), new(88, y)), Palette.Ink.Light(0.6f), 5f);
        }
    }

    private static void MiniWheel(SKCanvas c)
    {
        using var disc = Shapes.Circle(64, 66, 50);
        Draw.Layered(c, [Filled(disc, Palette.Gold)], 5f);
        // Four colours repeat twice round the eight sectors. The second cream keeps coral and teal
        // from touching.
        SKColor[] colours = [Palette.Coral, Palette.Cream, Palette.Teal, Palette.Cream];
        for (var i = 0; i < 8; i++)
        {
            using var sector = new SKPath();
            sector.MoveTo(64, 66);
            // Sectors start at the top and take 45 degrees each. With forceMoveTo false, the arc
            // is joined to the centre by a line and Close adds the other side. The radius of 42
            // leaves 8 of the gold disc as a rim.
            sector.ArcTo(new SKRect(22, 24, 106, 108), -90 + i * 45, 45, false);
            sector.Close();
            Draw.Fill(c, sector, colours[i % 4]);
        }

        // Glosses the sectors before the hub and pointer are added, so the sheen does not cross
        // those.
        Draw.Gloss(c, disc, 0.35f);
        using var hub = Shapes.Circle(64, 66, 10);
        Draw.Layered(c, [Filled(hub, Palette.Gold)], 3f);
        Draw.Layered(c, [Filled(Shapes.RoundedPolygon([new(52, 6), new(76, 6), new(64, 28)], 4), Palette.Coral)], 4f);
    }

    private static void Book(SKCanvas c)
    {
        // The pages sit 10 right and 6 down from the cover, so they show only along its right and
        // bottom edges.
        Draw.Layered(c,
        [
            Filled(Shapes.RoundRect(30, 20, 108, 112, 8), Palette.Cream),
            Filled(Shapes.RoundRect(20, 14, 98, 106, 10), Palette.Purple),
        ], 5f, gloss: true);
        Draw.Fill(c, Shapes.RoundRect(20, 14, 34, 106, 6), Palette.Purple.Dark(0.25f));
        Draw.Layered(c, [Filled(Shapes.Heart(66, 58, 40), Palette.Pink)], 3f);
        Draw.Fill(c, Shapes.RoundedPolygon([new(74, 100), new(88, 100), new(88, 122), new(81, 115), new(74, 122)], 2), Palette.Coral);
    }

    private static void Map(SKCanvas c)
    {
        // Neighbouring panels share both corners of their common edge, at x = 46 and x = 82. Move
        // those points in pairs or the folds come apart.
        var panels = new[]
        {
            Shapes.RoundedPolygon([new(12, 30), new(46, 20), new(46, 100), new(12, 110)], 4),
            Shapes.RoundedPolygon([new(46, 20), new(82, 30), new(82, 110), new(46, 100)], 4),
            Shapes.RoundedPolygon([new(82, 30), new(116, 20), new(116, 100), new(82, 110)], 4),
        };
        Draw.Layered(c, [Filled(panels[0], Palette.Green.Light(0.35f)), Filled(panels[1], Palette.Sky), Filled(panels[2], Palette.Green.Light(0.35f))], 5f);
        using var route = new SKPath();
        route.MoveTo(24, 92);
        route.CubicTo(44, 60, 64, 98, 80, 64);
        // Round caps add 2.5 to both ends of a 7-long dash, leaving about 1 of the 6-long gap
        // visible. A shorter gap or a wider stroke would close the line up.
        using var dash = SKPathEffect.CreateDash([7f, 6f], 0f);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5f, StrokeCap = SKStrokeCap.Round, Color = Palette.Coral.Dark(0.1f), PathEffect = dash };
        c.DrawPath(route, paint);
        using var pin = new SKPath();
        pin.MoveTo(92, 70);
        pin.CubicTo(80, 56, 76, 48, 76, 40);
        // A half circle over the top, from (76, 40) to (108, 40). The curves before and after meet
        // it at those points, so its box fixes their ends too.
        pin.ArcTo(new SKRect(76, 24, 108, 56), 180, 180, false);
        pin.CubicTo(108, 48, 104, 56, 92, 70);
        pin.Close();
        Draw.Layered(c, [Filled(pin, Palette.Coral), Filled(Shapes.Circle(92, 40, 6))], 4f);
    }

    private static void Camera(SKCanvas c)
    {
        Draw.Layered(c,
        [
            Filled(Shapes.RoundedPolygon([new(84, 56), new(114, 38), new(114, 92), new(84, 74)], 6), Palette.Orange),
            Filled(Shapes.RoundRect(12, 32, 90, 98, 16), Palette.Orange),
        ], 5f, gloss: true);
        // A separate call, because in the one above the body's fill would hide the triangle's ink
        // outline.
        Draw.Layered(c, [Filled(Shapes.RoundedPolygon([new(40, 48), new(66, 65), new(40, 82)], 5))], 3f);
    }

    private static void Gift(SKCanvas c)
    {
        var loopL = new SKPath();
        loopL.AddOval(new SKRect(30, 14, 64, 44));
        var loopR = new SKPath();
        loopR.AddOval(new SKRect(64, 14, 98, 44));
        // The loops come first so the lid hides their lower ends.
        Draw.Layered(c,
        [
            Filled(loopL, Palette.Gold), Filled(loopR, Palette.Gold),
            Filled(Shapes.RoundRect(22, 56, 106, 114, 8), Palette.Coral),
            Filled(Shapes.RoundRect(14, 38, 114, 62, 8), Palette.Coral.Light(0.12f)),
        ], 5f, gloss: true);
        Draw.Gradient(c, Shapes.RoundRect(56, 38, 72, 114, 2), Palette.Gold.Light(0.3f), Palette.Gold);
        // Shades the 6 units under the lid. It follows the ribbon so that the ribbon is darkened
        // too.
        Draw.Fill(c, Shapes.RoundRect(22, 62, 106, 68, 0), Palette.Coral.Dark(0.25f).Fade(0.5f));
        Draw.Layered(c, [Filled(Shapes.Circle(64, 34, 9), Palette.Gold)], 3f);
    }

    private static void Globe(SKCanvas c)
    {
        using var ball = Shapes.Circle(64, 62, 50);
        Draw.Layered(c, [Filled(ball, Palette.Blue)], 5f, gloss: true);
        c.Save();
        // Keeps the grid inside the ball. The lines at y = 38 and 86 end right at its edge, so
        // their round caps would otherwise stick out.
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        var white = Palette.White.Fade(0.9f);
        using var meridian = new SKPath();
        meridian.AddOval(new SKRect(44, 12, 84, 112));
        Draw.Stroke(c, meridian, white, 5f);
        Draw.Stroke(c, Shapes.Polyline(new(64, 12), new(64, 112)), white, 5f);
        Draw.Stroke(c, Shapes.Polyline(new(14, 62), new(114, 62)), white, 5f);
        Draw.Stroke(c, Shapes.Polyline(new(20, 38), new(108, 38)), white, 4f);
        Draw.Stroke(c, Shapes.Polyline(new(20, 86), new(108, 86)), white, 4f);
        c.Restore();
    }

    private static void Envelope(SKCanvas c)
    {
        Draw.Layered(c, [Filled(Shapes.RoundRect(14, 30, 114, 98, 10))], 5f);
        Draw.Stroke(c, Shapes.Polyline(new(22, 38), new(64, 70), new(106, 38)), Palette.Teal, 6f);
        Draw.Stroke(c, Shapes.Polyline(new(22, 90), new(50, 64)), Palette.CreamEdge, 4f);
        Draw.Stroke(c, Shapes.Polyline(new(106, 90), new(78, 64)), Palette.CreamEdge, 4f);
    }

    private static void Shield(SKCanvas c)
    {
        using var shield = new SKPath();
        // The outline mirrors about x = 64: a control point at 108 on one side pairs with 20 on
        // the other. Change both sides together.
        shield.MoveTo(64, 12);
        shield.CubicTo(82, 22, 96, 24, 108, 24);
        shield.CubicTo(108, 72, 92, 98, 64, 114);
        shield.CubicTo(36, 98, 20, 72, 20, 24);
        shield.CubicTo(32, 24, 46, 22, 64, 12);
        shield.Close();
        Draw.Layered(c, [Filled(shield, Palette.Teal)], 5f, gloss: true);
        Draw.Layered(c, [Line(Shapes.Polyline(new(44, 62), new(58, 76), new(84, 48)), 10)], 3f);
    }
}
