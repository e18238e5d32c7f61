/*
 * Supplies the recipes for bars, sliders, toggles and a plain white square. Track and Bar draw the
 * matching background and fill, while Knob serves both the slider and the toggle. Track and Toggle
 * get their sunken look by casting the shadow of an inverted shape inside a clip, then lifting the
 * clip before the outline is drawn.
 */
using SkiaSharp;

namespace PairSeek.Content.Sprites;

/// <summary>Progress bars, toggle, slider parts and the plain white square.</summary>
internal static class ControlSprites
{
    public static IEnumerable<SpriteRecipe> All()
    {
        // Corner radii stay inside the borders, so the ends keep their shape when a bar is made taller.
        yield return new SpriteRecipe("progress_bg", 128, 48, c => Track(c, 128, 48, 18)) { Border = new Insets(24, 21, 24, 21) };
        // The bar is inset by 3 with radius 14, so its corners end at 17, inside the smallest
        // border of 18.
        yield return new SpriteRecipe("progress_fill", 128, 40, c => Bar(c, 128, 40, 14, Palette.Green)) { Border = new Insets(20, 18, 20, 18) };
        yield return new SpriteRecipe("progress_fill_gold", 128, 40, c => Bar(c, 128, 40, 14, Palette.Gold)) { Border = new Insets(20, 18, 20, 18) };
        yield return new SpriteRecipe("slider_bg", 96, 32, c => Track(c, 96, 32, 11)) { Border = new Insets(16, 14, 16, 14) };
        yield return new SpriteRecipe("slider_fill", 96, 32, c => Bar(c, 96, 32, 10, Palette.Teal)) { Border = new Insets(16, 14, 16, 14) };
        yield return new SpriteRecipe("slider_knob", 64, 64, c => Knob(c, 64, Palette.Teal));
        // Has no border, unlike the bars, because Toggle draws at one fixed size.
        yield return new SpriteRecipe("toggle_bg", 128, 64, c => Toggle(c, Palette.Grey));
        yield return new SpriteRecipe("toggle_bg_on", 128, 64, c => Toggle(c, Palette.Green));
        yield return new SpriteRecipe("toggle_knob", 64, 64, c => Knob(c, 64, Palette.White));
        yield return new SpriteRecipe("white", 4, 4, c => c.Clear(SKColors.White));
    }

    /// <summary>A recessed pill the fill slides in.</summary>
    private static void Track(SKCanvas c, int w, int h, float r)
    {
        using var well = Shapes.RoundRect(2, 2, w - 2, h - 2, r);
        Draw.Fill(c, well, Palette.Ink.Light(0.25f));
        c.Save();
        c.ClipPath(well, SKClipOperation.Intersect, true);
        // Inverse winding covers everything outside the rounded rectangle. That rectangle starts 4
        // units below the well's top and ends past its bottom, so the shade gathers along the
        // upper edge.
        using var inset = new SKPath { FillType = SKPathFillType.InverseWinding };
        inset.AddRoundRect(new SKRect(2, 6, w - 2, h + 2), r, r);
        Draw.Shadow(c, inset, 0f, 2.5f, 0f, new SKColor(0, 0, 0, 0x70));
        // The clip must go before the outline, or the outer half of the stroke would be cut off.
        c.Restore();
        Draw.Stroke(c, well, Palette.White.Fade(0.8f), 2f);
    }

    private static void Bar(SKCanvas c, int w, int h, float r, SKColor color)
    {
        using var bar = Shapes.RoundRect(3, 3, w - 3, h - 3, r);
        Draw.Gradient(c, bar, color.Light(0.35f), color.Dark(0.08f));
        // The sheen starts further in when the corners are rounder. For the 128 by 40 bar with
        // radius 14 it spans x 11.4 to 116.6 and y 6 to 16.8.
        using var sheen = Shapes.RoundRect(r * 0.6f + 3, 6, w - r * 0.6f - 3, h * 0.42f, h * 0.15f);
        Draw.Gradient(c, sheen, Palette.White.Fade(0.6f), Palette.White.Fade(0.1f));
        Draw.Stroke(c, bar, color.Dark(0.35f), 2f);
    }

    private static void Knob(SKCanvas c, int size, SKColor color)
    {
        // Size 64 gives radius 26 around (32, 30), leaving 4 units above and 8 below, where the
        // shadow needs room.
        var r = size / 2f - 6f;
        var mid = size / 2f;
        using var knob = Shapes.Circle(mid, mid - 2, r);
        Draw.Shadow(c, knob, 3f, 2.5f);
        // White is singled out here and in the outline: it shades towards cream tones instead of a
        // darker version of itself.
        Draw.Gradient(c, knob, color.Light(0.4f), color == Palette.White ? Palette.CreamShade : color.Dark(0.05f));
        Draw.Gloss(c, knob, 0.5f, 0.5f);
        Draw.Stroke(c, knob, (color == Palette.White ? Palette.CreamEdge : color).Dark(0.3f), 2.5f);
    }

    private static void Toggle(SKCanvas c, SKColor color)
    {
        // Radius 29 is half the pill's height of 58, so the ends are full half circles.
        using var pill = Shapes.RoundRect(3, 3, 125, 61, 29);
        Draw.Shadow(c, pill, 2f, 2f);
        Draw.Gradient(c, pill, color.Dark(0.15f), color.Light(0.1f));
        c.Save();
        c.ClipPath(pill, SKClipOperation.Intersect, true);
        using var inset = new SKPath { FillType = SKPathFillType.InverseWinding };
        // Starts 5 units below the pill's top and runs past its bottom, which shades the upper
        // inside edge only.
        inset.AddRoundRect(new SKRect(3, 8, 125, 70), 29, 29);
        Draw.Shadow(c, inset, 0f, 2.5f, 0f, new SKColor(0, 0, 0, 0x50));
        c.Restore();
        Draw.Stroke(c, pill, color.Dark(0.4f), 2.5f);
    }
}
