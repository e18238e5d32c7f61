using PairSeek.Content.Levels;
using PairSeek.Content.Painting;
using SkiaSharp;

namespace PairSeek.Content.Differences;

/// <summary>Renders a proposed change and decides whether it is a fair difference: clearly visible at board
/// size, wholly inside one tappable shape of fair size, and well apart from the differences already taken.</summary>
public sealed class ChangeJudge(PlannerRules rules, RegionPainter painter, float difficulty)
{
    /// <summary>What the last accepted change looks like on the board.</summary>
    public Visibility Last { get; private set; }

    /// <summary>The difference's shape when the change is fair, else null.</summary>
    public DiffShape? Judge(Scene before, Proposal proposal, IReadOnlyList<DiffShape> taken)
    {
        var area = SKRect.Intersect(proposal.Area, Scene.Frame);
        if (area.IsEmpty)
            return null;
        var region = SKRectI.Ceiling(area);
        region.Inflate(2, 2);
        region = SKRectI.Intersect(region, new SKRectI(0, 0, (int)Scene.Width, (int)Scene.Height));
        using var a = painter.Render(before, region);
        using var b = painter.Render(proposal.After, region);
        var touched = new List<SKPoint>();
        int strong = 0;
        var isStrong = new bool[region.Width * region.Height];
        var pa = a.GetPixelSpan();
        var pb = b.GetPixelSpan();
        for (int i = 0, n = region.Width * region.Height; i < n; i++)
        {
            int o = i * 4;
            int d = Math.Max(Math.Abs(pa[o] - pb[o]), Math.Max(Math.Abs(pa[o + 1] - pb[o + 1]), Math.Abs(pa[o + 2] - pb[o + 2])));
            if (d <= rules.TouchThreshold)
                continue;
            touched.Add(new SKPoint(region.Left + i % region.Width + 0.5f, region.Top + i / region.Width + 0.5f));
            if (d > rules.StrongThreshold)
            {
                strong++;
                isStrong[i] = true;
            }
        }
        if (touched.Count == 0)
            return null;
        // A mirrored or recoloured thing is the find as a whole: its tap area covers all of it, which also takes
        // in the edge pixels that rasterise a little differently at other picture sizes.
        if (proposal.Change is ChangeKind.Mirrored or ChangeKind.Recoloured)
        {
            var whole = SKRect.Intersect(proposal.Area, Scene.Frame);
            whole.Inflate(-1, -1);
            touched.AddRange([new(whole.Left, whole.Top), new(whole.Right, whole.Top), new(whole.Left, whole.Bottom), new(whole.Right, whole.Bottom)]);
        }
        var box = Box(touched);
        var shape = ShapeFitter.Fit(box, touched, Scene.Width, Scene.Height, rules.MinTap);
        var bounds = shape.Bounds;
        if (bounds.Width > rules.MaxShape || bounds.Height > rules.MaxShape)
            return null;
        float shapeArea = shape.BorderType == DiffShape.Circle ? MathF.PI * shape.Radius * shape.Radius : bounds.Width * bounds.Height;
        if (strong < rules.MinStrongPixels || strong < rules.MinStrongShare * shapeArea)
            return null;
        if (Solid(isStrong, region.Width, region.Height) < rules.MinSolidShare * shapeArea)
            return null;
        var grown = shape.Scaled(rules.Spacing);
        if (taken.Any(t => grown.Overlaps(t.Scaled(rules.Spacing))))
            return null;
        var seen = BoardView.Measure(a, b, Scene.Width);
        if (seen.Area < rules.MinVisibleArea.At(difficulty) || seen.Area > rules.MaxVisibleArea.At(difficulty) || seen.Contrast < rules.MinContrast)
            return null;
        Last = seen;
        return shape;
    }

    // Clearly changed pixels whose four neighbours changed clearly too: a shifted outline has few,
    // a change a player can see at a glance has many.
    private static int Solid(bool[] strong, int w, int h)
    {
        int solid = 0;
        for (int y = 1; y < h - 1; y++)
            for (int x = 1; x < w - 1; x++)
            {
                int i = y * w + x;
                if (strong[i] && strong[i - 1] && strong[i + 1] && strong[i - w] && strong[i + w])
                    solid++;
            }
        return solid;
    }

    private static SKRect Box(List<SKPoint> points)
    {
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (var p in points)
        {
            l = MathF.Min(l, p.X - 0.5f); t = MathF.Min(t, p.Y - 0.5f);
            r = MathF.Max(r, p.X + 0.5f); b = MathF.Max(b, p.Y + 0.5f);
        }
        return new SKRect(l, t, r, b);
    }
}
