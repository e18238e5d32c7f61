/*
 * Supplies the recipes and painters for the pieces shown when a prize is given. `All` lists them,
 * and `SpriteBuilder.Render` later calls each painter with a cleared canvas. The painters work in
 * fixed pixel coordinates and stack from back to front, so moving a call changes what covers what.
 * `ClosedBox` and `OpenBox` share `Body` for the chest front and differ in lid and contents, while
 * the two card faces repeat the same outline and frame and need to be changed together.
 */
using SkiaSharp;
using static PairSeek.Content.Sprites.GlyphPart;

namespace PairSeek.Content.Sprites;

/// <summary>Reward pieces: the treasure box, the eight-sector prize wheel and its pointer, the lucky cards.</summary>
internal static class RewardSprites
{
    /// <summary>Sector colours of the wheel, clockwise from the sector centred at the top.</summary>
    public static IReadOnlyList<SKColor> WheelColours { get; } =
        [Palette.Coral, Palette.Gold.Light(0.35f), Palette.Teal, Palette.Pink, Palette.Orange, Palette.Sky, Palette.Green, Palette.Purple];

    /// <summary>
    /// Every wooden shade of the chest, lid and body, is derived from this one colour.
    /// </summary>
    private static readonly SKColor Wood = Palette.Orange.Dark(0.38f);

    public static IEnumerable<SpriteRecipe> All()
    {
        yield return new SpriteRecipe("treasure_box_closed", 192, 192, ClosedBox);
        yield return new SpriteRecipe("treasure_box_open", 192, 192, OpenBox);
        yield return new SpriteRecipe("wheel", 512, 512, Wheel);
        // Puts the pivot 44 px below the top, on the centre of the round head, where the gold stud
        // sits; y is counted from the bottom.
        yield return new SpriteRecipe("wheel_pointer", 96, 128, Pointer) { PivotY = 1f - 44f / 128f };
        yield return new SpriteRecipe("card_back", 200, 280, CardBack);
        yield return new SpriteRecipe("card_front", 200, 280, CardFront);
    }

    /// <summary>
    /// Callers paint this after the lid and coins, because its front and the rim strip from y = 88
    /// to 104 hide their lower edges.
    /// </summary>
    private static void Body(SKCanvas c)
    {
        Draw.Layered(c, [Filled(Shapes.RoundRect(20, 92, 172, 172, 14), Wood)], 5f);
        // Plank seams fall at 34, 68, 102 and 136; 170 fails the test. The straps come later and
        // lie over them.
        for (var x = 34f; x < 170f; x += 34f)
        {
            Draw.Stroke(c, Shapes.Polyline(new(x, 100), new(x, 166)), Wood.Dark(0.18f), 2f);
        }

        // These strap columns, 38 to 56 and 136 to 154, are repeated on the closed lid so that the
        // bands line up across it.
        Draw.Gradient(c, Shapes.RoundRect(38, 92, 56, 172, 3), Palette.Gold.Light(0.3f), Palette.Gold.Dark(0.12f));
        Draw.Gradient(c, Shapes.RoundRect(136, 92, 154, 172, 3), Palette.Gold.Light(0.3f), Palette.Gold.Dark(0.12f));
        Draw.Layered(c, [Filled(Shapes.RoundRect(16, 88, 176, 104, 6), Palette.Gold)], 3f, gloss: true);
    }

    private static void ClosedBox(SKCanvas c)
    {
        var lid = new SKPath();
        var rr = new SKRoundRect();
        // Radii go clockwise from the upper left, so the top corners are round and the bottom ones
        // square where the lid meets the chest.
        rr.SetRectRadii(new SKRect(20, 36, 172, 96), [new SKPoint(44, 44), new SKPoint(44, 44), new SKPoint(0, 0), new SKPoint(0, 0)]);
        lid.AddRoundRect(rr);
        Draw.Layered(c, [Filled(lid, Wood.Light(0.12f))], 5f, gloss: true);
        Draw.Gradient(c, Shapes.RoundRect(38, 38, 56, 94, 3), Palette.Gold.Light(0.3f), Palette.Gold.Dark(0.12f));
        Draw.Gradient(c, Shapes.RoundRect(136, 38, 154, 94, 3), Palette.Gold.Light(0.3f), Palette.Gold.Dark(0.12f));
        Body(c);
        // The latch spans the joint between lid and chest, so it has to follow `Body`.
        Draw.Layered(c, [Filled(Shapes.RoundRect(78, 80, 114, 122, 8), Palette.Gold)], 4f, gloss: true);
        Draw.Fill(c, Shapes.Union(Shapes.Circle(96, 97, 6), Shapes.RoundRect(93, 98, 99, 112, 2)), Palette.Ink);
    }

    private static void OpenBox(SKCanvas c)
    {
        using var glow = Shapes.Circle(96, 80, 90);
        Draw.Radial(c, glow, 96, 80, 90, Palette.Gold.Light(0.6f).Fade(0.9f), Palette.Gold.Fade(0f));
        var lid = Shapes.RoundedPolygon([new(30, 18), new(162, 18), new(174, 84), new(18, 84)], 10);
        Draw.Layered(c, [Filled(lid, Wood.Dark(0.15f))], 5f);
        Draw.Gradient(c, Shapes.RoundedPolygon([new(40, 28), new(152, 28), new(160, 84), new(32, 84)], 6), Wood.Dark(0.55f), Wood.Dark(0.3f));
        // The fixed seed gives the same heap on every build, and a local generator keeps parallel
        // painters apart. Each coin takes two numbers, x then y, so an extra draw shifts all later
        // coins.
        var rng = new Random(2024);
        for (var i = 0; i < 9; i++)
        {
            var x = 44f + i * 13f + (float)rng.NextDouble() * 6f;
            // Half a sine wave heaps the coins: the end ones sit at y = 80 to 84, the middle one
            // at 62 to 66. The lowest coin edge is 95, which the rim strip covers.
            var y = 80f - MathF.Sin(i / 8f * MathF.PI) * 18f + (float)rng.NextDouble() * 4f;
            Draw.Layered(c, [Filled(Shapes.Circle(x, y, 11), Palette.Gold)], 2.5f, gloss: true);
        }

        Body(c);
        Draw.Layered(c, [Filled(Shapes.RoundRect(80, 96, 112, 128, 7), Palette.Gold)], 4f, gloss: true);
        foreach (var (x, y, r) in new[] { (40f, 30f, 10f), (150f, 22f, 12f), (100f, 10f, 8f), (170f, 60f, 7f) })
        {
            EffectSprites.Sparkle(c, x, y, r, Palette.White);
        }
    }

    private static void Wheel(SKCanvas c)
    {
        const float mid = 256f;
        using var rim = Shapes.Circle(mid, mid, 246);
        Draw.Shadow(c, rim, 6f, 5f, 4f);
        Draw.Stroke(c, rim, Palette.Ink, 10f);
        Draw.Gradient(c, rim, Palette.Gold.Light(0.3f), Palette.Gold.Dark(0.15f));
        var inner = new SKRect(mid - 214, mid - 214, mid + 214, mid + 214);
        for (var i = 0; i < 8; i++)
        {
            using var sector = new SKPath();
            sector.MoveTo(mid, mid);
            // Sector 0 runs from -112.5 to -67.5 degrees and so is centred at the top; each next
            // one is 45 degrees clockwise. Passing false joins the arc to the centre point, making
            // a wedge.
            sector.ArcTo(inner, -90f - 22.5f + i * 45f, 45f, false);
            sector.Close();
            var colour = WheelColours[i];
            Draw.Radial(c, sector, mid, mid, 214, colour.Light(0.35f), colour);
        }

        // A second loop, because spokes drawn with the sectors would be half covered by the next
        // sector.
        for (var i = 0; i < 8; i++)
        {
            // The same boundary angles as the sectors, in radians because `Polar` needs them,
            // while `ArcTo` takes degrees.
            var a = (-90f - 22.5f + i * 45f) * MathF.PI / 180f;
            Draw.Stroke(c, Shapes.Polyline(new(mid, mid), Shapes.Polar(mid, mid, 214, a)), Palette.White, 6f);
        }

        using var edge = Shapes.Circle(mid, mid, 214);
        Draw.Stroke(c, edge, Palette.Gold.Dark(0.35f), 6f);
        Draw.Gloss(c, edge, 0.25f, 0.5f);
        for (var i = 0; i < 16; i++)
        {
            // Radius 231 lies in the gold band between 214 and 246. Even bulbs stand over sector
            // centres, odd ones over the spokes.
            var p = Shapes.Polar(mid, mid, 231, (-90f + i * 22.5f) * MathF.PI / 180f);
            var lit = i % 2 == 0;
            Draw.Layered(c, [Filled(Shapes.Circle(p.X, p.Y, 8), lit ? Palette.White : Palette.Coral.Light(0.2f))], 2f);
        }

        // Covers the point where the eight spokes meet.
        Draw.Layered(c, [Filled(Shapes.Circle(mid, mid, 40), Palette.Gold)], 5f, gloss: true);
        // A five-pointed star reaches 22 up but only about 18 down, so moving it 2 px lower
        // balances it on the hub.
        Draw.Fill(c, Shapes.Star(mid, mid + 2, 22, 10, 5, 3), Palette.Gold.Light(0.6f));
    }

    private static void Pointer(SKCanvas c)
    {
        // The triangle's upper corners lie about 30.5 px from the circle's centre, inside its
        // radius of 32, so the merged outline has no step.
        var drop = Shapes.Union(Shapes.Circle(48, 44, 32), Shapes.RoundedPolygon([new(20, 56), new(76, 56), new(48, 120)], 6));
        Draw.Layered(c, [Filled(drop, Palette.Coral)], 5f, gloss: true);
        Draw.Layered(c, [Filled(Shapes.Circle(48, 44, 13), Palette.Gold)], 3f, gloss: true);
    }

    private static void CardBack(SKCanvas c)
    {
        using var card = Shapes.RoundRect(8, 6, 192, 270, 24);
        Draw.Shadow(c, card, 5f, 4f);
        Draw.Stroke(c, card, Palette.Ink, 6f);
        Draw.Gradient(c, card, Palette.Purple.Light(0.25f), Palette.Purple.Dark(0.1f));
        c.Save();
        // The stripes run past the card, so they are clipped to its rounded shape; the matching
        // `Restore` lifts the clip before the frame is drawn.
        c.ClipPath(card, SKClipOperation.Intersect, true);
        // Stripes lean 280 px over the 280 px height, so they must start at k = -280 to reach the
        // lower left corner.
        for (var k = -280; k < 480; k += 28)
        {
            Draw.Stroke(c, Shapes.Polyline(new(k, 0), new(k + 280, 280)), Palette.White.Fade(0.12f), 6f);
            Draw.Stroke(c, Shapes.Polyline(new(k + 280, 0), new(k, 280)), Palette.White.Fade(0.12f), 6f);
        }

        c.Restore();
        using var frame = Shapes.RoundRect(20, 18, 180, 258, 16);
        Draw.Stroke(c, frame, Palette.Gold.Light(0.2f), 5f);
        Draw.Layered(c, [Filled(Shapes.Circle(100, 138, 44), Palette.Gold)], 4f, gloss: true);
        Draw.Fill(c, Shapes.Star(100, 141, 28, 12, 5, 3), Palette.White);
        Draw.Gloss(c, card, 0.3f, 0.35f);
    }

    private static void CardFront(SKCanvas c)
    {
        using var card = Shapes.RoundRect(8, 6, 192, 270, 24);
        Draw.Shadow(c, card, 5f, 4f);
        Draw.Stroke(c, card, Palette.Ink, 6f);
        Draw.Gradient(c, card, Palette.White, Palette.Cream.Dark(0.03f));
        using var frame = Shapes.RoundRect(20, 18, 180, 258, 16);
        Draw.Stroke(c, frame, Palette.Gold, 5f);
        using var halo = Shapes.Circle(100, 120, 70);
        Draw.Radial(c, halo, 100, 120, 70, Palette.Gold.Light(0.55f).Fade(0.8f), Palette.Gold.Fade(0f));
        // The corner stars mirror about the card's centre, (100, 138).
        foreach (var (x, y) in new[] { (34f, 32f), (166f, 32f), (34f, 244f), (166f, 244f) })
        {
            Draw.Fill(c, Shapes.Star(x, y, 9, 4, 4, 1), Palette.Gold);
        }
    }
}
