using PairSeek.Content.Differences;
using PairSeek.Content.Levels;
using SkiaSharp;

namespace PairSeek.Content.Stats;

/// <summary>One level as a player meets it: how many differences, how large the median and the smallest
/// look on a 540-pixel board, and how strongly they change (median contrast).</summary>
public sealed record LevelMeasure(int Count, float MedianArea, float SmallestArea, float Contrast);

/// <summary>Measures levels on the board and checks that the main line gets harder as it goes.</summary>
public static class LevelStats
{
    /// <summary>The measure of a level from its two boards and its differences.</summary>
    public static LevelMeasure Measure(SKBitmap board1, SKBitmap board2, IReadOnlyList<DiffShape> shapes)
    {
        var seen = shapes.Select(s => BoardView.Measure(board1, board2, s)).ToList();
        if (seen.Count == 0)
            return new LevelMeasure(0, 0, 0, 0);
        return new LevelMeasure(seen.Count, Median(seen.Select(v => v.Area)), seen.Min(v => v.Area), Median(seen.Select(v => v.Contrast)));
    }

    /// <summary>The measure of a built level folder.</summary>
    public static LevelMeasure Measure(string folder, LevelCipher cipher)
    {
        using var boards = LevelBoards.Load(folder, cipher);
        return Measure(boards.Board1, boards.Board2, boards.File.Data);
    }

    /// <summary>Spearman's rank correlation of two equally long series (ties take their mean rank); 0 when either is flat.</summary>
    public static double RankCorrelation(IReadOnlyList<double> xs, IReadOnlyList<double> ys)
    {
        if (xs.Count != ys.Count)
            throw new ArgumentException("series of different lengths");
        var rx = Ranks(xs);
        var ry = Ranks(ys);
        double mx = rx.Average(), my = ry.Average(), sxy = 0, sxx = 0, syy = 0;
        for (int i = 0; i < rx.Length; i++)
        {
            sxy += (rx[i] - mx) * (ry[i] - my);
            sxx += (rx[i] - mx) * (rx[i] - mx);
            syy += (ry[i] - my) * (ry[i] - my);
        }
        return sxx == 0 || syy == 0 ? 0 : sxy / Math.Sqrt(sxx * syy);
    }

    private static double[] Ranks(IReadOnlyList<double> values)
    {
        var order = Enumerable.Range(0, values.Count).OrderBy(i => values[i]).ToArray();
        var ranks = new double[values.Count];
        for (int i = 0; i < order.Length;)
        {
            int j = i;
            while (j + 1 < order.Length && values[order[j + 1]] == values[order[i]])
                j++;
            for (int k = i; k <= j; k++)
                ranks[order[k]] = (i + j) / 2.0 + 1;
            i = j + 1;
        }
        return ranks;
    }

    private static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
