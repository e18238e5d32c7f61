using PairSeek.Content.Levels;
using SkiaSharp;

namespace PairSeek.Content.Packing;

/// <summary>Settings of the difference search; shares are of the picture width.</summary>
public sealed record FinderOptions(int Threshold = 40, float MergeGapShare = 0.02f, float SpeckShare = 0.004f, float MinTapShare = LevelVerifier.MinTapShare);

/// <summary>Finds the differences between an original and a changed picture: changed pixels, blobs,
/// near blobs merged, specks dropped, and a fair circle or rectangle around each.</summary>
public sealed class DifferenceFinder(FinderOptions options)
{
    /// <summary>The differences, ordered top to bottom, then left to right.</summary>
    public List<DiffShape> Find(SKBitmap original, SKBitmap changed)
    {
        var mask = ChangeMask.Compare(original, changed, options.Threshold);
        int w = mask.Width, h = mask.Height;
        float speck = MathF.Max(2, options.SpeckShare * w);
        // Specks first: compression noise must not bridge real changes into one blob.
        var blobs = BlobFinder.Find(mask).Where(b => b.Area >= 4 && (b.Box.Width >= speck || b.Box.Height >= speck)).ToList();
        int gap = Math.Max(1, (int)MathF.Round(options.MergeGapShare * w));
        blobs = MergeNear(blobs, gap);
        blobs = blobs.Where(b => b.Area >= speck * speck).ToList();

        // Fitting can make shapes overlap that came from separate blobs: merge and refit until none do.
        while (true)
        {
            var shapes = blobs.Select(b => Fit(b, w, h)).ToList();
            var pair = FirstOverlap(shapes);
            if (pair is null)
                return shapes.OrderBy(s => s.Y).ThenBy(s => s.X).ToList();
            var (i, j) = pair.Value;
            var merged = blobs[i].Merge(blobs[j]);
            blobs.RemoveAt(j);
            blobs[i] = merged;
        }
    }

    private static List<Blob> MergeNear(List<Blob> blobs, int gap)
    {
        bool mergedAny = true;
        while (mergedAny)
        {
            mergedAny = false;
            for (int i = 0; i < blobs.Count && !mergedAny; i++)
            {
                for (int j = i + 1; j < blobs.Count; j++)
                {
                    if (blobs[i].GapTo(blobs[j]) > gap)
                        continue;
                    blobs[i] = blobs[i].Merge(blobs[j]);
                    blobs.RemoveAt(j);
                    mergedAny = true;
                    break;
                }
            }
        }
        return blobs;
    }

    private static (int, int)? FirstOverlap(List<DiffShape> shapes)
    {
        for (int i = 0; i < shapes.Count; i++)
            for (int j = i + 1; j < shapes.Count; j++)
                if (shapes[i].Overlaps(shapes[j]))
                    return (i, j);
        return null;
    }

    private DiffShape Fit(Blob blob, int w, int h) =>
        ShapeFitter.Fit(new SKRect(blob.Box.Left, blob.Box.Top, blob.Box.Right, blob.Box.Bottom),
            blob.Pixels.Select(p => new SKPoint(p.X + 0.5f, p.Y + 0.5f)), w, h, options.MinTapShare * w);
}
