/*
 * Builds the recipes for the sprites seen during a level and holds the painters behind them. `All`
 * yields one recipe per sprite, pairing a name and pixel size with a delegate; nothing is painted
 * until `SpriteBuilder.Render` calls that delegate with a cleared canvas. Painters use fixed pixel
 * coordinates for their canvas size, except `FoundRing`, which scales with its size argument. They
 * keep no state between calls, which lets `SpriteBuilder` run them in parallel. Within a painter
 * the call order is the stacking order, so wide or dark strokes come first and narrower ones cover
 * them.
 */
using SkiaSharp;
using static PairSeek.Content.Sprites.GlyphPart;

namespace PairSeek.Content.Sprites;

/// <summary>Sprites of the level board: progress flags, found markers, the wrong-tap cross, hint aids and combo digits.</summary>
internal static class PlaySprites
{
    /// <summary>Pixel sizes of the five found-marker circles, one per difference-area band.</summary>
    public static IReadOnlyList<int> CircleSizes { get; } = [100, 130, 160, 200, 260];

    /// <summary>
    /// Runs lazily. The names become file names and must be unique across all the sprite classes,
    /// or `SpriteCatalog` throws.
    /// </summary>
    public static IEnumerable<SpriteRecipe> All()
    {
        yield return new SpriteRecipe("flag_empty", 96, 128, c => Flag(c, new SKColor(0xD8, 0xD2, 0xE2), false));
        yield return new SpriteRecipe("flag_found", 96, 128, c => Flag(c, Palette.Teal, true));
        yield return new SpriteRecipe("flag_reward", 96, 128, c => Flag(c, Palette.Gold, false));
        yield return new SpriteRecipe("flag_reward_found", 96, 128, c => Flag(c, Palette.Gold, true));
        // The ring that bursts from a correct tap is gold; the markers left on the found differences are green.
        yield return SpriteRecipe.Icon("found_ring", c => FoundRing(c, 128, Palette.Gold));
        for (var i = 0; i < CircleSizes.Count; i++)
        {
            // The copy gives each delegate its own value. Painting starts after the loop has
            // ended, when a captured `i` would already be 5.
            var size = CircleSizes[i];
            yield return new SpriteRecipe($"found_circle_{i}", size, size, c => FoundRing(c, size, Palette.Green));
        }

        // The corner curves of the rectangle end 12 + 18 = 30 px from each edge, so they fit
        // inside the 32 px border; a larger radius needs a larger border.
        yield return new SpriteRecipe("found_rect", 96, 96, FoundRect) { Border = Insets.All(32) };
        yield return SpriteRecipe.Icon("wrong_cross", WrongCross);
        yield return SpriteRecipe.Icon("circle_white", SoftCircle);
        yield return SpriteRecipe.Icon("hint_ring", HintRing);
        // The pivot counts y upwards from the bottom, while the canvas counts it downwards, hence
        // the 1 minus. 51 is the middle of the finger (40 to 62) and 12 px from the top gives
        // 0.90625; move both if the finger moves.
        yield return SpriteRecipe.Icon("hint_hand", Hand) with { PivotX = 51f / 128f, PivotY = 1f - 12f / 128f };
        yield return SpriteRecipe.Icon("guide_pinch", Pinch);
        for (var d = 1; d <= 9; d++)
        {
            // Copied for the same reason as `size` above: a captured `d` would be 10 by painting
            // time and `DigitPath` would throw.
            var digit = d;
            yield return new SpriteRecipe($"combo_{digit}", 96, 128, c => ComboDigit(c, digit));
        }
    }

    /// <summary>A pennant on a pole; the found one carries a white star.</summary>
    private static void Flag(SKCanvas c, SKColor colour, bool star)
    {
        // The lower edge is the upper wave moved down 50 px and traced backwards, so the cloth
        // keeps one height all along: (50, 8) pairs with (50, 58). Change both curves together.
        var cloth = new SKPath();
        cloth.MoveTo(30, 16);
        cloth.CubicTo(50, 8, 64, 24, 86, 16);
        cloth.LineTo(86, 66);
        cloth.CubicTo(64, 74, 50, 58, 30, 66);
        cloth.Close();
        Draw.Layered(c, [Line(Shapes.Polyline(new(24, 12), new(24, 116)), 8, Palette.CreamEdge.Dark(0.1f)), Filled(cloth, colour)], 4f, gloss: true);
        // Drawn after the pole so that the knob covers its upper end at (24, 12).
        Draw.Layered(c, [Filled(Shapes.Circle(24, 12, 7), Palette.Gold)], 3f);
        if (star)
        {
            Draw.Fill(c, Shapes.Star(57, 41, 17, 8, 5, 2), Palette.White);
        }
    }

    /// <summary>A ring of the given colour with a white halo, readable on any picture.</summary>
    private static void FoundRing(SKCanvas c, int size, SKColor color)
    {
        var mid = size / 2f;
        // The floor of 7 px takes over only below about 93 px; a 100 px marker gets 7.5.
        var width = MathF.Max(7f, size * 0.075f);
        // Leaves room for the widest stroke, which reaches width / 2 + 3 beyond the radius. At
        // size 100 the radius is 50 - 6.75 - 3 = 40.25 and the outer edge 47, so 3 px stay clear.
        var r = mid - width * 0.9f - 3f;
        using var ring = Shapes.Circle(mid, mid, r);
        // Three strokes on one path, wide to narrow. On each side 1 px of ink and 2 px of white
        // stay visible around the colour; another order would hide them.
        Draw.Stroke(c, ring, Palette.Ink.Fade(0.35f), width + 6f);
        Draw.Stroke(c, ring, Palette.White, width + 4f);
        Draw.Stroke(c, ring, color.Dark(0.05f), width);
        // Skia measures angles clockwise from the right, so 200 to 260 degrees puts the highlight
        // at the upper left.
        Draw.Stroke(c, Shapes.Arc(mid, mid, r, 200, 60), color.Light(0.5f), width * 0.35f);
    }

    private static void FoundRect(SKCanvas c)
    {
        using var rect = Shapes.RoundRect(12, 12, 84, 84, 18);
        // Half of the 14 px stroke lies outside the path, so the paint starts 12 - 7 = 5 px from
        // the edge.
        Draw.Stroke(c, rect, Palette.Ink.Fade(0.35f), 14f);
        Draw.Stroke(c, rect, Palette.White, 12f);
        Draw.Stroke(c, rect, Palette.Green.Dark(0.05f), 8f);
    }

    private static void WrongCross(SKCanvas c)
    {
        using var cross = new SKPath();
        // Both bars are contours of one path, so each stroke paints the crossing only once.
        cross.MoveTo(34, 34);
        cross.LineTo(94, 94);
        cross.MoveTo(94, 34);
        cross.LineTo(34, 94);
        // With round caps the shadow reaches down to 94 + 17 + 4 = 115, which leaves 13 px for the
        // blur before the canvas ends.
        using (var shadow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 34, StrokeCap = SKStrokeCap.Round, Color = Palette.Shadow, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f) })
        {
            c.Save();
            c.Translate(0, 4);
            c.DrawPath(cross, shadow);
            c.Restore();
        }

        Draw.Stroke(c, cross, Palette.White, 32f);
        Draw.Stroke(c, cross, Palette.Coral.Dark(0.05f), 20f);
        Draw.Stroke(c, Shapes.Polyline(new(38, 36), new(52, 50)), Palette.Coral.Light(0.45f), 6f);
    }

    /// <summary>White disc with a soft rim: the circle mask and the base of tinted glows.</summary>
    private static void SoftCircle(SKCanvas c)
    {
        // Solid out to 0.86 × 63, about 54 px, then fading to nothing at 63. The last stop is
        // white with zero alpha rather than transparent black, so the rim does not turn grey on
        // the way out.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 63,
            [SKColors.White, SKColors.White, SKColors.White.WithAlpha(0)], [0f, 0.86f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(64, 64, 63, paint);
    }

    private static void HintRing(SKCanvas c)
    {
        using var glow = Shapes.Circle(64, 64, 50);
        using (var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16, Color = Palette.Gold.Fade(0.6f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f) })
        {
            c.DrawPath(glow, paint);
        }

        Draw.Stroke(c, glow, Palette.White, 10f);
        // Round caps lengthen each 14 px dash by 3 px at both ends, so the 8 px gaps show as about
        // 2 px.
        using var dash = SKPathEffect.CreateDash([14f, 8f], 0f);
        using var dashed = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round, Color = Palette.Orange, PathEffect = dash };
        c.DrawPath(glow, dashed);
    }

    /// <summary>A cartoon pointing hand; its pivot sits on the fingertip.</summary>
    private static void Hand(SKCanvas c)
    {
        // Merging the parts first gives one outline round the whole hand instead of a seam round
        // each finger. The first rectangle is the pointing finger, which the pivot in `All` relies
        // on.
        var hand = Shapes.Union(
            Shapes.RoundRect(40, 10, 62, 72, 11),
            Shapes.RoundRect(36, 52, 102, 108, 22),
            Shapes.RoundRect(58, 46, 80, 76, 11),
            Shapes.RoundRect(78, 52, 100, 80, 11),
            Shapes.RoundRect(20, 64, 54, 88, 12));
        Draw.Layered(c, [Filled(hand), Filled(Shapes.RoundRect(46, 100, 98, 122, 6), Palette.Teal)], 5f);
        // The union swallows the edges between the folded fingers; these short strokes bring a
        // hint of them back.
        Draw.Stroke(c, Shapes.Polyline(new(80, 60), new(80, 72)), Palette.Ink.Light(0.5f), 3f);
        Draw.Stroke(c, Shapes.Polyline(new(62, 60), new(62, 74)), Palette.Ink.Light(0.5f), 3f);
    }

    private static void Pinch(SKCanvas c)
    {
        // The two halves mirror each other across the diagonal x = y: (44, 84) to (18, 110)
        // becomes (84, 44) to (110, 18). Swap x and y when changing one side.
        Draw.Layered(c,
        [
            Line(Shapes.Polyline(new(44, 84), new(18, 110)), 8), Line(Shapes.Polyline(new(18, 90), new(18, 110), new(38, 110)), 8),
            Line(Shapes.Polyline(new(84, 44), new(110, 18)), 8), Line(Shapes.Polyline(new(90, 18), new(110, 18), new(110, 38)), 8),
            Filled(Shapes.Circle(52, 76, 15)), Filled(Shapes.Circle(76, 52, 15)),
        ], 5f);
    }

    /// <summary>A bold rounded digit drawn as thick strokes: ink outline, white rim, gold-to-orange core.</summary>
    private static void ComboDigit(SKCanvas c, int digit)
    {
        // The box is 96 high from y = 16, so it is centred on the 128 px canvas. The skeleton runs
        // from y = 21.76 to 106.24, and the 16 px half stroke keeps it inside.
        using var path = DigitPath(digit, 20f, 16f, 96f);
        using (var shadow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 32, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = Palette.Shadow, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f) })
        {
            c.Save();
            c.Translate(0, 4);
            c.DrawPath(path, shadow);
            c.Restore();
        }

        Draw.Stroke(c, path, Palette.Ink, 32f);
        Draw.Stroke(c, path, Palette.White, 25f);
        // The gradient is set in canvas coordinates to match the core: 21.76 - 7.5 is about 14 and
        // 106.24 + 7.5 about 114, so the full colour range falls on the digit.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 14), new SKPoint(0, 114), [Palette.Gold.Light(0.3f), Palette.Orange], null, SKShaderTileMode.Clamp);
        using var core = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 15, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Shader = shader };
        c.DrawPath(path, core);
    }

    /// <summary>Skeleton of a digit in a box whose top-left is (x, y) and height is h (width about 0.62 h).</summary>
    internal static SKPath DigitPath(int digit, float x, float y, float h)
    {
        // Both axes scale by h, so u ends near 0.62, not 1. For the combo box, P(0.34, 0.06) is
        // (52.64, 21.76).
        SKPoint P(float u, float v) => new(x + u * h, y + v * h);
        var p = new SKPath();
        switch (digit)
        {
            case 1:
                p.MoveTo(P(0.14f, 0.22f));
                p.LineTo(P(0.34f, 0.06f));
                p.LineTo(P(0.34f, 0.94f));
                break;
            case 2:
                p.MoveTo(P(0.06f, 0.28f));
                p.CubicTo(P(0.06f, 0.02f), P(0.54f, 0.02f), P(0.54f, 0.3f));
                p.CubicTo(P(0.54f, 0.52f), P(0.12f, 0.7f), P(0.06f, 0.94f));
                p.LineTo(P(0.56f, 0.94f));
                break;
            case 3:
                p.MoveTo(P(0.07f, 0.18f));
                p.CubicTo(P(0.2f, 0.0f), P(0.52f, 0.04f), P(0.52f, 0.26f));
                // Ends at the waist, where the next curve turns straight back to the right and
                // forms the notch of the three.
                p.CubicTo(P(0.52f, 0.42f), P(0.36f, 0.48f), P(0.24f, 0.48f));
                p.CubicTo(P(0.42f, 0.48f), P(0.56f, 0.56f), P(0.56f, 0.71f));
                p.CubicTo(P(0.56f, 0.98f), P(0.16f, 1.0f), P(0.05f, 0.8f));
                break;
            case 4:
                p.MoveTo(P(0.42f, 0.94f));
                p.LineTo(P(0.42f, 0.06f));
                p.LineTo(P(0.04f, 0.66f));
                p.LineTo(P(0.58f, 0.66f));
                break;
            case 5:
                p.MoveTo(P(0.52f, 0.06f));
                p.LineTo(P(0.14f, 0.06f));
                p.LineTo(P(0.1f, 0.44f));
                p.CubicTo(P(0.3f, 0.34f), P(0.57f, 0.42f), P(0.57f, 0.66f));
                p.CubicTo(P(0.57f, 0.98f), P(0.16f, 1.0f), P(0.05f, 0.8f));
                break;
            case 6:
            case 9:
                p.MoveTo(P(0.5f, 0.12f));
                p.CubicTo(P(0.3f, 0.0f), P(0.05f, 0.18f), P(0.05f, 0.6f));
                p.CubicTo(P(0.05f, 0.97f), P(0.57f, 0.97f), P(0.57f, 0.66f));
                p.CubicTo(P(0.57f, 0.4f), P(0.12f, 0.36f), P(0.06f, 0.6f));
                // 0.31 is half the 0.62 width, so the turn maps (u, v) to (0.62 - u, 1 - v): the
                // start (0.5, 0.12) lands on (0.12, 0.88).
                if (digit == 9)
                {
                    // A nine is a six turned half a turn about the box centre.
                    p.Transform(SKMatrix.CreateRotationDegrees(180, x + 0.31f * h, y + 0.5f * h));
                }

                break;
            case 7:
                p.MoveTo(P(0.05f, 0.06f));
                p.LineTo(P(0.57f, 0.06f));
                p.LineTo(P(0.24f, 0.94f));
                break;
            case 8:
                // The ovals share the centre line u = 0.31 and touch at v = 0.46, so their strokes
                // merge into one waist.
                p.AddOval(new SKRect(P(0.12f, 0.06f).X, P(0.12f, 0.06f).Y, P(0.5f, 0.46f).X, P(0.5f, 0.46f).Y));
                p.AddOval(new SKRect(P(0.06f, 0.46f).X, P(0.06f, 0.46f).Y, P(0.56f, 0.94f).X, P(0.56f, 0.94f).Y));
                break;
            default:
                // When thrown while painting, `Render` wraps this in an error that names the
                // sprite.
                throw new ArgumentOutOfRangeException(nameof(digit), digit, "combo digits run from 1 to 9");
        }

        return p;
    }
}
