/*
 * Paints room fixtures onto a canvas, each method working in local units from (0, 0) to the
 * context's width and height and taking its colours by index from that context. Shapes go down
 * back to front through the Ink brushes, so the order of calls inside a method decides what hides
 * what, and later parts deliberately cover the raw ends of earlier ones. The methods share no
 * state and don't call one another; scene kinds hand them to the scene builder as drawing
 * callbacks.
 */
using SkiaSharp;

namespace PairSeek.Content.Painting;

/// <summary>Fixture drawings of rooms: counters, shelves, sofas, tables, rugs and windows with a view.</summary>
public static class Furniture
{
    /// <summary>A kitchen counter: worktop of colour 1 over cupboard doors of colour 0.</summary>
    public static void Counter(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Box(c, new SKRect(0, 24, w, h), 0, x[0], 2.4f, false);
        // One door per 160 units of width, rounded, but at least two: a width of 1000 gives 6.25,
        // so 6 doors of about 167 units each.
        int doors = (int)MathF.Max(2, MathF.Round(w / 160));
        float dw = w / doors;
        for (int i = 0; i < doors; i++)
        {
            var d = new SKRect(i * dw + 10, 40, (i + 1) * dw - 10, h - 16);
            Ink.Box(c, d, 8, x[0].Lighten(0.06f), 2);
            // Even doors carry the knob near their right edge and odd doors near their left, so
            // neighbours open as a pair. Knobs take colour 2, so callers must supply three
            // colours.
            float knobX = i % 2 == 0 ? d.Right - 16 : d.Left + 16;
            Ink.Ball(c, knobX, d.MidY - 20, 5, x[2], 1.2f);
        }
        // Painted after the cupboard, which starts at 24, so the worktop covers the seam by 2
        // units and overhangs 3 at each side.
        Ink.Box(c, new SKRect(-3, 0, w + 3, 26), 5, x[1]);
        using var top = new SKPath();
        top.AddRect(new SKRect(0, 0, w, 26));
        Ink.Grain(c, top, x.Seed, 60, 0.12f);
    }

    /// <summary>A wooden wall shelf with brackets.</summary>
    public static void Shelf(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Shadow(c, new SKRect(6, h * 0.55f, w - 6, h), 50);
        // The step yields exactly two brackets, at 12% and 88% of the width; the next would fall
        // at 164% and ends the loop. The board painted afterwards hides their upper ends.
        for (float bx = w * 0.12f; bx < w; bx += w * 0.76f)
            Ink.Box(c, new SKRect(bx - 5, h * 0.35f, bx + 5, h * 0.95f), 2, x[0].Darken(0.25f), 1.4f);
        Ink.Box(c, new SKRect(0, 0, w, h * 0.42f), 3, x[0]);
        using var p = Shapes.RoundRect(new SKRect(0, 0, w, h * 0.42f), 3);
        Ink.Grain(c, p, x.Seed, 60, 0.15f);
    }

    /// <summary>A sofa of colour 0 with arms and a seat; cushions are separate props.</summary>
    public static void Sofa(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Shadow(c, new SKRect(w * 0.02f, h * 0.88f, w * 0.98f, h), 60);
        var col = x[0];
        Ink.Box(c, new SKRect(w * 0.1f, h * 0.88f, w * 0.14f, h * 0.99f), 2, new SKColor(110, 80, 60), 1.4f);
        Ink.Box(c, new SKRect(w * 0.86f, h * 0.88f, w * 0.9f, h * 0.99f), 2, new SKColor(110, 80, 60), 1.4f);
        // Back, seat and arms overlap on purpose: the seat starts at 50% of the height while the
        // back runs to 60%, and the arms then cover the side edges of both.
        Ink.Box(c, new SKRect(w * 0.08f, h * 0.02f, w * 0.92f, h * 0.6f), 26, col.Darken(0.08f));
        Ink.Box(c, new SKRect(w * 0.08f, h * 0.5f, w * 0.92f, h * 0.9f), 18, col);
        Ink.Box(c, new SKRect(0, h * 0.3f, w * 0.14f, h * 0.9f), 24, col.Lighten(0.05f));
        Ink.Box(c, new SKRect(w * 0.86f, h * 0.3f, w, h * 0.9f), 24, col.Lighten(0.05f));
        Ink.Stroke(c, w * 0.5f, h * 0.55f, w * 0.5f, h * 0.85f, col.Darken(0.4f), 2);
    }

    /// <summary>A low table of colour 0.</summary>
    public static void Table(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        Ink.Shadow(c, new SKRect(w * 0.05f, h * 0.85f, w * 0.95f, h), 50);
        Ink.Box(c, new SKRect(w * 0.08f, h * 0.2f, w * 0.14f, h * 0.97f), 3, x[0].Darken(0.2f), 1.6f);
        Ink.Box(c, new SKRect(w * 0.86f, h * 0.2f, w * 0.92f, h * 0.97f), 3, x[0].Darken(0.2f), 1.6f);
        // Covers the tops of the legs, which begin at 20% of the height, inside the 26% deep slab.
        Ink.Box(c, new SKRect(0, 0, w, h * 0.26f), 6, x[0]);
        using var p = Shapes.RoundRect(new SKRect(0, 0, w, h * 0.26f), 6);
        Ink.Grain(c, p, x.Seed, 60, 0.12f);
    }

    /// <summary>An oval rug of colour 0 with a border of colour 1.</summary>
    public static void Rug(SKCanvas c, ArtContext x)
    {
        using var outer = Shapes.Oval(new SKRect(0, 0, x.W, x.H));
        Ink.Fill(c, outer, x[1], 0.05f);
        // The inset leaves the border showing: 6% of the width at each side and 12% of the height
        // above and below.
        using var inner = Shapes.Oval(new SKRect(x.W * 0.06f, x.H * 0.12f, x.W * 0.94f, x.H * 0.88f));
        Ink.Fill(c, inner, x[0], 0.05f);
        Ink.Grain(c, outer, x.Seed, 60, 0.3f);
    }

    /// <summary>A big window onto a sunny garden: frame of colour 0, curtains of colour 1.</summary>
    public static void ViewWindow(SKCanvas c, ArtContext x)
    {
        float w = x.W, h = x.H;
        var frame = x[0];
        Ink.Box(c, new SKRect(0, 0, w, h), 8, frame);
        var glass = new SKRect(14, 14, w - 14, h - 14);
        c.Save();
        // Keeps the sky, hill and cloud inside the pane. The matching Restore must come before the
        // bars and curtains, because the curtains and rail reach beyond the glass.
        c.ClipRect(glass);
        Ink.Gradient(c, glass, new SKColor(130, 200, 250), new SKColor(220, 240, 255));
        using (var hill = Shapes.Ridge(new SKRect(glass.Left, glass.Top + glass.Height * 0.55f, glass.Right, glass.Bottom), x.Rng(), 2, glass.Height * 0.15f))
            Ink.Fill(c, hill, new SKColor(120, 200, 100));
        using (var cloud = Shapes.Cloud(new SKRect(glass.Left + glass.Width * 0.15f, glass.Top + 14, glass.Left + glass.Width * 0.55f, glass.Top + 14 + glass.Width * 0.18f), x.Rng()))
            Ink.Flat(c, cloud, SKColors.White);
        c.Restore();
        Ink.Stroke(c, w / 2, 14, w / 2, h - 14, frame, 10);
        Ink.Stroke(c, 14, h * 0.45f, w - 14, h * 0.45f, frame, 10);
        using (var left = Shapes.Polygon(new(0, 0), new(w * 0.22f, 0), new(w * 0.12f, h), new(0, h)))
            Ink.Body(c, left, x[1], 2);
        using (var right = Shapes.Polygon(new(w, 0), new(w * 0.78f, 0), new(w * 0.88f, h), new(w, h)))
            Ink.Body(c, right, x[1], 2);
        // Comes last so that the rail hides the straight top edges of the curtains.
        Ink.Box(c, new SKRect(-6, -4, w + 6, 12), 4, x[1].Darken(0.3f), 1.6f);
    }
}
