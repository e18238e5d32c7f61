/*
 * Supplies the recipes for push buttons, the round button and the tabs. All pairs each name and
 * size with a drawing lambda, and the drawing methods layer from back to front: shadow, body,
 * highlight, then outline. Their coordinates are fixed to the recipe's canvas size, so the two
 * must change together.
 */
using SkiaSharp;

namespace PairSeek.Content.Sprites;

/// <summary>Nine-slice push buttons with a raised lip, the round button and the tab buttons.</summary>
internal static class ButtonSprites
{
    /// <summary>
    /// Canvas size shared by Pushable, which declares it, and Button, which measures its shapes
    /// from it.
    /// </summary>
    private const int W = 192;
    private const int H = 104;

    /// <summary>
    /// An iterator: each recipe is created only as the caller enumerates.
    /// </summary>
    public static IEnumerable<SpriteRecipe> All()
    {
        yield return Pushable("button_green", Palette.Green);
        yield return Pushable("button_orange", Palette.Orange);
        yield return Pushable("button_blue", Palette.Blue);
        yield return Pushable("button_grey", Palette.Grey);
        yield return Pushable("button_teal", Palette.Teal);
        yield return Pushable("button_red", Palette.Coral);
        yield return SpriteRecipe.Icon("round_button", RoundButton);
        yield return new SpriteRecipe("tab_on", 160, 96, c => Tab(c, Palette.Orange, 0f)) { Border = new Insets(40, 24, 40, 48) };
        yield return new SpriteRecipe("tab_off", 160, 96, c => Tab(c, Palette.CreamShade, 10f)) { Border = new Insets(40, 24, 40, 48) };
    }

    private static SpriteRecipe Pushable(string name, SKColor color) =>
        new(name, W, H, c => Button(c, color)) { Border = new Insets(44, 52, 44, 44) };

    /// <summary>A pill with a darker lip under it, so it reads as pressable.</summary>
    private static void Button(SKCanvas c, SKColor color)
    {
        // The lip ends at y 98 and the face at 90, so 8 units of the darker lip show below the
        // face.
        using var lip = Shapes.RoundRect(4, 12, W - 4, H - 6, 34);
        using var face = Shapes.RoundRect(4, 4, W - 4, H - 14, 34);
        Draw.Shadow(c, lip, 3f, 3f);
        Draw.Fill(c, lip, color.Dark(0.32f));
        Draw.Gradient(c, face, color.Light(0.3f), color);
        using var sheen = Shapes.RoundRect(18, 10, W - 18, 40, 16);
        Draw.Gradient(c, sheen, Palette.White.Fade(0.55f), Palette.White.Fade(0.05f));
        // Follows the face at the top and sides but the lip at the bottom, inset by 1.5, half the
        // stroke width, so the line stays within the shape.
        using var rim = Shapes.RoundRect(5.5f, 5.5f, W - 5.5f, H - 7.5f, 32.5f);
        Draw.Stroke(c, rim, color.Dark(0.45f), 3f);
    }

    private static void RoundButton(SKCanvas c)
    {
        const float cx = 64f;
        using var lip = Shapes.Circle(cx, 66, 56);
        using var face = Shapes.Circle(cx, 60, 56);
        Draw.Shadow(c, lip, 3f, 3f);
        Draw.Fill(c, lip, Palette.Teal.Dark(0.32f));
        Draw.Gradient(c, face, Palette.Teal.Light(0.32f), Palette.Teal);
        using var sheen = new SKPath();
        sheen.AddOval(new SKRect(26, 10, 102, 50));
        Draw.Gradient(c, sheen, Palette.White.Fade(0.5f), Palette.White.Fade(0.02f));
        // Centred midway between lip (66) and face (60) and one unit larger, so a single circle
        // frames both.
        using var rim = Shapes.Circle(cx, 63, 57);
        Draw.Stroke(c, rim, Palette.Teal.Dark(0.45f), 3f);
    }

    /// <summary>A tab with rounded top corners; the inactive one sits lower.</summary>
    private static void Tab(SKCanvas c, SKColor color, float drop)
    {
        using var shape = new SKPath();
        var rr = new SKRoundRect();
        // Radii go clockwise from the top left, leaving the bottom corners square. The drop lowers
        // only the top edge: 10 moves it from 6 to 16 while the bottom stays at 96.
        rr.SetRectRadii(new SKRect(6, 6 + drop, 154, 96), [new SKPoint(30, 30), new SKPoint(30, 30), new SKPoint(0, 0), new SKPoint(0, 0)]);
        shape.AddRoundRect(rr);
        Draw.Shadow(c, shape, -1f, 3f);
        Draw.Gradient(c, shape, color.Light(0.3f), color.Dark(0.04f));
        Draw.Gloss(c, shape, 0.35f, 0.4f);
        c.Save();
        // The bottom stroke would cover about 94.5 to 97.5, so clipping at 93 leaves the tab open
        // below.
        c.ClipRect(new SKRect(0, 0, 160, 93));
        Draw.Stroke(c, shape, color.Dark(0.4f), 3f);
        c.Restore();
    }
}
