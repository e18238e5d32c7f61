/*
 * Groups changed pixels by flood fill: a row-by-row scan finds an unvisited changed pixel, and an
 * explicit stack gathers everything connected to it, diagonals included, before the scan resumes.
 * The shared seen array puts each changed pixel in exactly one blob.
 */
namespace PairSeek.Content.Packing;

/// <summary>Splits a change mask into 8-connected blobs of changed pixels.</summary>
public static class BlobFinder
{
    /// <summary>Every blob of the mask, in scan order of its first pixel.</summary>
    public static List<Blob> Find(ChangeMask mask)
    {
        int w = mask.Width, h = mask.Height;
        var seen = new bool[w * h];
        var blobs = new List<Blob>();
        var stack = new Stack<int>();
        for (int start = 0; start < seen.Length; start++)
        {
            if (seen[start] || !mask[start % w, start / w])
                continue;
            var pixels = new List<(int, int)>();
            seen[start] = true;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int p = stack.Pop();
                // Undoes y * w + x: with w = 5, index 7 is x 2, y 1.
                int px = p % w, py = p / w;
                pixels.Add((px, py));
                for (int dy = -1; dy <= 1; dy++)
                {
                    int ny = py + dy;
                    if (ny < 0 || ny >= h) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = px + dx;
                        // Without this check, x = 5 in row 1 of a 5-wide mask would become index
                        // 10, the start of row 2.
                        if (nx < 0 || nx >= w) continue;
                        int n = ny * w + nx;
                        if (seen[n] || !mask[nx, ny]) continue;
                        // Marked when pushed, not when popped, so several neighbours cannot queue
                        // the same pixel and inflate the blob's Area.
                        seen[n] = true;
                        stack.Push(n);
                    }
                }
            }
            blobs.Add(new Blob(pixels));
        }
        return blobs;
    }
}
