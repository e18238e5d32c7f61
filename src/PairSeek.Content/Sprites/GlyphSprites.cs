/*
 * Describes button icons as lists of glyph parts, which Draw.Glyph paints in three passes:
 * shadows, ink outlines, then fills. Because of those passes, touching parts merge inside one
 * outline, and a part lying wholly on an earlier one shows no ink edge of its own. Array order is
 * therefore the stacking order of the fills. The helpers build fresh paths or part arrays on each
 * call, and the music and vibrate off states append a slash to the array their on state uses.
 */
using SkiaSharp;
using static PairSeek.Content.Sprites.GlyphPart;

namespace PairSeek.Content.Sprites;

/// <summary>White, ink-outlined symbol icons for buttons: close, settings, media, navigation and state.</summary>
internal static class GlyphSprites
{
    /// <summary>
    /// Enumerating only creates the recipes. Paths are built inside the lambdas, each time an icon
    /// is painted.
    /// </summary>
    public static IEnumerable<SpriteRecipe> All()
    {
        yield return SpriteRecipe.Icon("icon_close", c => Draw.Glyph(c,
            Line(Shapes.Polyline(new(36, 36), new(92, 92)), 18), Line(Shapes.Polyline(new(92, 36), new(36, 92)), 18)));
        yield return SpriteRecipe.Icon("icon_settings", c => Draw.Glyph(c, Filled(Shapes.Gear(64, 62, 50, 38, 8, 15))));
        // The shaft starts at x = 32, just inside the chevron's tip at 30, so the two strokes fuse
        // without a gap.
        yield return SpriteRecipe.Icon("icon_back", c => Draw.Glyph(c, Line(Chevron(30, 62, -1, 32), 18), Line(Shapes.Polyline(new(32, 62), new(98, 62)), 18)));
        yield return SpriteRecipe.Icon("icon_arrow_left", c => Draw.Glyph(c, Line(Chevron(52, 62, -1, 30), 20)));
        yield return SpriteRecipe.Icon("icon_arrow_right", c => Draw.Glyph(c, Line(Chevron(76, 62, 1, 30), 20)));
        yield return SpriteRecipe.Icon("icon_arrow_down", c => Draw.Glyph(c, Line(ChevronDown(64, 70, 30), 20)));
        yield return SpriteRecipe.Icon("icon_pause", c => Draw.Glyph(c,
            Filled(Shapes.RoundRect(34, 26, 56, 98, 9)), Filled(Shapes.RoundRect(72, 26, 94, 98, 9))));
        yield return SpriteRecipe.Icon("icon_play", c => Draw.Glyph(c, Filled(Shapes.RoundedPolygon([new(40, 24), new(102, 62), new(40, 100)], 12))));
        yield return SpriteRecipe.Icon("icon_skip", c => Draw.Glyph(c,
            Filled(Shapes.RoundedPolygon([new(18, 30), new(62, 62), new(18, 94)], 9)),
            Filled(Shapes.RoundedPolygon([new(62, 30), new(106, 62), new(62, 94)], 9))));
        // Each arc starts at minus half its sweep (-42 of 84, -46 of 92), which centres the waves
        // on the speaker's axis at y = 62.
        yield return SpriteRecipe.Icon("icon_sound_on", c => Draw.Glyph(c,
            Filled(Speaker()), Line(Shapes.Arc(62, 62, 20, -42, 84), 9), Line(Shapes.Arc(62, 62, 38, -46, 92), 9)));
        yield return SpriteRecipe.Icon("icon_sound_off", c => Draw.Glyph(c,
            Filled(Speaker()), Line(Shapes.Polyline(new(80, 48), new(106, 76)), 10, Palette.Coral), Line(Shapes.Polyline(new(106, 48), new(80, 76)), 10, Palette.Coral)));
        yield return SpriteRecipe.Icon("icon_music_on", c => Draw.Glyph(c, MusicNote()));
        // The slash comes last so its coral fill crosses the note. Its ink outline is laid down
        // before the note's fill and is hidden there.
        yield return SpriteRecipe.Icon("icon_music_off", c => Draw.Glyph(c, [.. MusicNote(), StrikeThrough()]));
        yield return SpriteRecipe.Icon("icon_vibrate", c => Draw.Glyph(c, Phone()));
        // Struck through as the music's is, so the switches' off states look alike.
        yield return SpriteRecipe.Icon("icon_vibrate_off", c => Draw.Glyph(c, [.. Phone(), StrikeThrough()]));
        yield return SpriteRecipe.Icon("icon_check", c => Draw.Glyph(c, Line(Shapes.Polyline(new(26, 64), new(52, 90), new(102, 36)), 20, Palette.Green)));
        // The arc runs from -40 through 270 degrees and ends at 230, the angle given to RetryHead.
        // Centre, radius and end angle must match in both calls or the head leaves the line.
        yield return SpriteRecipe.Icon("icon_retry", c => Draw.Glyph(c, Line(Shapes.Arc(64, 64, 34, -40, 270), 16), Filled(RetryHead(64, 64, 34, 230))));
        yield return SpriteRecipe.Icon("icon_home", c => Draw.Glyph(c,
            Filled(Shapes.RoundedPolygon([new(64, 16), new(112, 60), new(98, 60), new(98, 106), new(30, 106), new(30, 60), new(16, 60)], 6)),
            Filled(Shapes.RoundRect(54, 74, 74, 106, 6), Palette.Orange)));
    }

    /// <summary>
    /// A dir of 1 points right and -1 left, since the arms trail behind the tip. Chevron(76, 62, 1,
    /// 30) has its tip at (76, 62) and its arms at x = 46, y = 32 and 92.
    /// </summary>
    private static SKPath Chevron(float tipX, float y, int dir, float size) =>
        Shapes.Polyline(new(tipX - dir * size, y - size), new(tipX, y), new(tipX - dir * size, y + size));

    private static SKPath ChevronDown(float x, float tipY, float size) =>
        Shapes.Polyline(new(x - size * 1.2f, tipY - size), new(x, tipY), new(x + size * 1.2f, tipY - size));

    private static SKPath Speaker() =>
        Shapes.RoundedPolygon([new(16, 46), new(38, 46), new(64, 22), new(64, 102), new(38, 78), new(16, 78)], 6);

    // The coral slash of a switched-off icon.
    private static GlyphPart StrikeThrough() => Line(Shapes.Polyline(new(22, 22), new(106, 106)), 10, Palette.Coral);

    private static GlyphPart[] Phone() =>
    [
        Filled(Shapes.RoundRect(44, 20, 84, 106, 10)), Filled(Shapes.RoundRect(51, 30, 77, 88, 4), Palette.Sky),
        Line(Shapes.Polyline(new(30, 38), new(22, 50), new(30, 62), new(22, 74), new(30, 86)), 6),
        Line(Shapes.Polyline(new(98, 38), new(106, 50), new(98, 62), new(106, 74), new(98, 86)), 6),
    ];

    private static GlyphPart[] MusicNote()
    {
        // One polygon traces the beam and both stems. Union then adds the heads, so a single
        // gradient spans the whole note instead of restarting in each piece.
        var beam = Shapes.RoundedPolygon([new(46, 34), new(100, 20), new(100, 80), new(90, 80), new(90, 38), new(56, 47), new(56, 92), new(46, 92)], 3);
        var head1 = new SKPath();
        head1.AddOval(new SKRect(24, 78, 58, 104));
        var head2 = new SKPath();
        head2.AddOval(new SKRect(68, 66, 102, 92));
        return [Filled(Shapes.Union(beam, head1, head2))];
    }

    /// <summary>Arrow head at angle <paramref name="deg"/> of a clockwise arc, pointing along its travel.</summary>
    private static SKPath RetryHead(float cx, float cy, float r, float deg)
    {
        var a = deg * MathF.PI / 180f;
        var end = Shapes.Polar(cx, cy, r, a);
        // The derivative of the circle at this angle: with y pointing down, a growing angle moves
        // clockwise. At 230 degrees it is about (0.77, -0.64), which puts the tip up and to the
        // right of the arc's end.
        var tangent = new SKPoint(-MathF.Sin(a), MathF.Cos(a));
        var normal = new SKPoint(MathF.Cos(a), MathF.Sin(a));
        var tip = new SKPoint(end.X + tangent.X * 20, end.Y + tangent.Y * 20);
        // The base is 36 wide and set 4 back from the arc's end, so the head overlaps the stroke.
        var b1 = new SKPoint(end.X + normal.X * 18 - tangent.X * 4, end.Y + normal.Y * 18 - tangent.Y * 4);
        var b2 = new SKPoint(end.X - normal.X * 18 - tangent.X * 4, end.Y - normal.Y * 18 - tangent.Y * 4);
        return Shapes.RoundedPolygon([tip, b1, b2], 4);
    }
}
