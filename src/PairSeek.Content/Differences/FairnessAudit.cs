using PairSeek.Content.Levels;
using SkiaSharp;

namespace PairSeek.Content.Differences;

/// <summary>Checks two finished boards against their differences: every visible change lies inside a
/// difference, every difference shows a clear change, and the shapes are fair taps that do not overlap.</summary>
public static class FairnessAudit
{
    /// <summary>Channel difference that counts as a visible change on the finished boards.</summary>
    public const int Visible = 28;

    /// <summary>Every problem found; empty when the level is fair.</summary>
    public static IReadOnlyList<string> Check(SKBitmap original, SKBitmap changed, IReadOnlyList<DiffShape> shapes)
    {
        var problems = new List<string>();
        int w = original.Width, h = original.Height;
        float minTap = LevelVerifier.MinTapShare * w;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (!s.IsInside(w, h)) problems.Add($"difference {i} leaves the picture");
            if (s.TapSize < minTap - 0.5f) problems.Add($"difference {i} is {s.TapSize:0.#} px, under the fair tap size {minTap:0.#}");
            for (int j = 0; j < i; j++)
                if (s.Overlaps(shapes[j])) problems.Add($"differences {j} and {i} overlap");
        }

        var strong = new int[shapes.Count];
        int stray = 0;
        (int X, int Y) firstStray = default;
        var pa = original.GetPixelSpan();
        var pb = changed.GetPixelSpan();
        var grown = shapes.Select(s => s.BorderType == DiffShape.Circle ? s with { Radius = s.Radius + 2 } : s with { Width = s.Width + 4, Height = s.Height + 4 }).ToList();
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4;
                int d = Math.Max(Math.Abs(pa[o] - pb[o]), Math.Max(Math.Abs(pa[o + 1] - pb[o + 1]), Math.Abs(pa[o + 2] - pb[o + 2])));
                if (d <= Visible)
                    continue;
                int hit = grown.FindIndex(s => s.Contains(x + 0.5f, y + 0.5f));
                if (hit >= 0)
                    strong[hit]++;
                else if (stray++ == 0)
                    firstStray = (x, y);
            }
        }
        if (stray > 0)
            problems.Add($"{stray} changed pixels lie outside every difference, the first at ({firstStray.X}, {firstStray.Y})");
        for (int i = 0; i < shapes.Count; i++)
        {
            var b = shapes[i].Bounds;
            if (strong[i] < 0.03f * b.Width * b.Height)
                problems.Add($"difference {i} hardly changes the picture ({strong[i]} clearly changed pixels)");
        }
        return problems;
    }
}
