/*
 * Paints frames meant to be stretched as nine-slices: the border bands keep their corners while
 * the middle grows. Each recipe pairs a painter with a Border in the sprite's own pixels, so
 * rounded corners and other fixed detail must stay within those bands. The painters build up from
 * shadow to body to sheen or edge line, and the sunken wells add an inner shadow cast by an
 * inverse-filled path inside a clip. Changing a radius, a size or an inset means checking the
 * other two.
 */
using SkiaSharp;

namespace PairSeek.Content.Sprites;

/// <summary>Nine-slice panel frames: dialog body, the tintable pill, the picture frame, the title ribbon and field backgrounds.</summary>
internal static class PanelSprites
{
    public static IEnumerable<SpriteRecipe> All()
    {
        yield return new SpriteRecipe("panel_bg", 192, 192, PanelBody) { Border = new Insets(56, 64, 56, 56) };
        // The side borders take 112 of 256 columns and the others 104 of 112 rows, which leaves
        // only 8 rows to stretch in height.
        yield return new SpriteRecipe("pill", 256, 112, Pill) { Border = new Insets(56, 52, 56, 52) };
        yield return new SpriteRecipe("board_frame", 128, 128, BoardFrame) { Border = Insets.All(36) };
        yield return new SpriteRecipe("ribbon", 320, 112, Ribbon) { Border = new Insets(96, 42, 96, 58) };
        yield return new SpriteRecipe("scroll_bg", 64, 64, ScrollBack) { Border = Insets.All(24) };
        yield return new SpriteRecipe("input_bg", 160, 72, c => Field(c, 160, 72, Palette.CreamEdge)) { Border = Insets.All(28) };
        yield return new SpriteRecipe("dropdown_bg", 192, 80, c => Field(c, 192, 80, Palette.Teal.Light(0.35f))) { Border = Insets.All(30) };
    }

    private static void PanelBody(SKCanvas c)
    {
        using var outer = Shapes.RoundRect(6, 4, 186, 182, 44);
        using var inner = Shapes.RoundRect(15, 13, 177, 171, 36);
        Draw.Shadow(c, outer, 6f, 4f);
        Draw.Gradient(c, outer, Palette.CreamEdge.Light(0.2f), Palette.CreamEdge.Dark(0.1f));
        Draw.Gradient(c, inner, Palette.Cream, Palette.Cream.Dark(0.02f));
        Draw.Stroke(c, inner, Palette.CreamEdge.Dark(0.05f), 2f);
        // Reaches down 12 percent of the 178-high frame, about 21 pixels, so the sheen stays
        // within the fixed border.
        Draw.Gloss(c, outer, 0.35f, 0.12f);
    }

    // Grey shades only: every badge, tag and notice tints it, and a tint multiplies, so any hue here would muddy theirs.
    private static void Pill(SKCanvas c)
    {
        // The lip is the face moved down 8, so a darker strip shows below the face as its
        // thickness.
        using var lip = Shapes.RoundRect(6, 14, 250, 104, 28);
        using var face = Shapes.RoundRect(6, 6, 250, 96, 28);
        Draw.Shadow(c, lip, 3f, 3f);
        Draw.Fill(c, lip, new SKColor(0xA6, 0xA6, 0xA6));
        Draw.Gradient(c, face, new SKColor(0xF2, 0xF2, 0xF2), new SKColor(0xDC, 0xDC, 0xDC));
        using var sheen = Shapes.RoundRect(22, 12, 234, 42, 15);
        Draw.Gradient(c, sheen, Palette.White.Fade(0.45f), Palette.White.Fade(0.03f));
    }

    private static void BoardFrame(SKCanvas c)
    {
        // Even-odd filling turns the inner rectangle into a hole, so the middle stays transparent
        // and the gradient and shadow follow the ring.
        using var frame = new SKPath { FillType = SKPathFillType.EvenOdd };
        frame.AddRoundRect(new SKRect(4, 4, 124, 122), 28, 28);
        frame.AddRoundRect(new SKRect(16, 16, 112, 110), 14, 14);
        Draw.Shadow(c, frame, 3f, 3f);
        Draw.Gradient(c, frame, Palette.White, Palette.CreamShade);
        using var edge = Shapes.RoundRect(16, 16, 112, 110, 14);
        Draw.Stroke(c, edge, Palette.CreamEdge, 2f);
    }

    /// <summary>A coral banner with folded tails, for titles such as the victory header.</summary>
    private static void Ribbon(SKCanvas c)
    {
        var tailColor = Palette.Coral.Dark(0.22f);
        foreach (var mirror in new[] { false, true })
        {
            c.Save();
            if (mirror)
            {
                // Flips about x = 160, half the sprite's width, so x = 4 lands on 316. Restore
                // undoes it before the band is drawn.
                c.Scale(-1, 1, 160, 0);
            }

            // The notch has a short upright tip, which is where the ribbon stretches.
            using var tail = Shapes.RoundedPolygon([new(4, 36), new(70, 36), new(70, 96), new(4, 96), new(22, 80), new(22, 52)], 4f);
            Draw.Shadow(c, tail, 3f, 3f);
            Draw.Gradient(c, tail, tailColor.Light(0.15f), tailColor);
            // The band, painted later, covers this triangle down to y = 84. Only the part below
            // that shows as the fold.
            using var fold = Shapes.RoundedPolygon([new(48, 80), new(70, 80), new(70, 96)], 1f);
            Draw.Fill(c, fold, Palette.Coral.Dark(0.5f));
            c.Restore();
        }

        using var band = Shapes.RoundRect(44, 12, 276, 84, 12);
        Draw.Shadow(c, band, 3f, 3f);
        Draw.Gradient(c, band, Palette.Coral.Light(0.28f), Palette.Coral);
        using var sheen = Shapes.RoundRect(52, 16, 268, 38, 10);
        Draw.Gradient(c, sheen, Palette.White.Fade(0.4f), Palette.White.Fade(0.02f));
        // A solid stitch line: a dashed one would smear when the band is stretched.
        using var stitch = Shapes.RoundRect(52, 19, 268, 79, 8);
        Draw.Stroke(c, stitch, Palette.White.Fade(0.45f), 2f);
    }

    private static void ScrollBack(SKCanvas c)
    {
        using var well = Shapes.RoundRect(2, 2, 62, 62, 20);
        Draw.Gradient(c, well, Palette.CreamShade.Dark(0.06f), Palette.CreamShade);
        c.Save();
        c.ClipPath(well, SKClipOperation.Intersect, true);
        // Starts 4 below the well's top and ends 10 past its bottom, so the inverse fill shades
        // the top edge and leaves the bottom clear.
        using var lip = Shapes.RoundRect(2, 6, 62, 72, 20);
        using var inset = new SKPath { FillType = SKPathFillType.InverseWinding };
        inset.AddPath(lip);
        // Fade replaces the alpha instead of scaling it: 0.25 gives 64, whatever Shadow's own
        // alpha is.
        Draw.Shadow(c, inset, 0f, 3f, 0f, Palette.Shadow.Fade(0.25f));
        c.Restore();
    }

    /// <summary>
    /// The w and h arguments must equal the recipe's size. The body stops 5 short of the bottom to
    /// leave room for the drop shadow.
    /// </summary>
    private static void Field(SKCanvas c, int w, int h, SKColor rim)
    {
        using var field = Shapes.RoundRect(3, 3, w - 3, h - 5, 22);
        Draw.Shadow(c, field, 2f, 1.5f);
        Draw.Gradient(c, field, Palette.White.Dark(0.03f), Palette.White);
        c.Save();
        c.ClipPath(field, SKClipOperation.Intersect, true);
        using var inset = new SKPath { FillType = SKPathFillType.InverseWinding };
        inset.AddRoundRect(new SKRect(3, 7, w - 3, h + 8), 22, 22);
        Draw.Shadow(c, inset, 0f, 2.5f, 0f, Palette.Shadow.Fade(0.18f));
        c.Restore();
        // Drawn after Restore, since the clip would cut away the outer half of the rim.
        Draw.Stroke(c, field, rim, 3f);
    }
}
