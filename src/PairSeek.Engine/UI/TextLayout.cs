/*
 * Get serves drawing and Measure serves size queries; both go through Break, which splits text at
 * newlines and has BreakParagraph wrap each piece. Get keeps a single result for the last set of
 * arguments, while Measure fills its own so that a size query leaves that result alone. Lines are
 * start and length slices of the text, not copies.
 */
namespace PairSeek.Engine;

/// <summary>Breaks text into lines by font metrics and picks the best-fit size; caches the last answer.</summary>
internal sealed class TextLayout
{
    internal sealed class Result
    {
        public readonly List<TextLine> Lines = new();
        public int Size;
        public float Width, Height;
    }

    /// <summary>
    /// Get returns this same object each time and refills it when the arguments change, so a caller
    /// must not keep it across a call with other arguments.
    /// </summary>
    private readonly Result _cached = new();
    private (Font?, string?, int, float, float, bool, float, int, int) _key;

    public Result Get(Font font, string text, int size, float width, float height, bool wrap, float spacing, int minFit, int maxFit)
    {
        var key = (font, text, size, width, height, wrap, spacing, minFit, maxFit);
        if (key == _key) return _cached;
        _key = key;
        if (maxFit <= 0)
        {
            Break(font, text, size, width, wrap, spacing, _cached);
            return _cached;
        }
        // Largest size whose lines fit the rectangle; the minimum when none does.
        int lo = Math.Max(1, minFit), hi = Math.Max(lo, maxFit), best = lo;
        // With sizes 10 to 40 the first try is 25; if it fits, the search goes on in 26 to 40,
        // otherwise in 10 to 24.
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            Break(font, text, mid, width, wrap, spacing, _cached);
            if (_cached.Height <= height + 0.01f && _cached.Width <= width + 0.01f) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        // The last size tried may be one that did not fit, so the lines are rebuilt at the best
        // one.
        Break(font, text, best, width, wrap, spacing, _cached);
        return _cached;
    }

    public (float Width, float Height) Measure(Font font, string text, int size, float width, bool wrap, float spacing)
    {
        var r = new Result();
        Break(font, text, size, width, wrap, spacing, r);
        return (r.Width, r.Height);
    }

    private static void Break(Font font, string text, int size, float maxWidth, bool wrap, float spacing, Result into)
    {
        into.Lines.Clear();
        into.Size = size;
        int start = 0;
        // Going on while start equals the length gives an empty text one empty line, and a text
        // ending in a newline an extra one.
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            BreakParagraph(font, text, start, end, size, maxWidth, wrap, into.Lines);
            start = end + 1;
        }
        float w = 0;
        foreach (var l in into.Lines) w = Math.Max(w, l.Width);
        into.Width = w;
        into.Height = into.Lines.Count * font.LineHeight(size) * spacing;
    }

    private static void BreakParagraph(Font font, string text, int start, int end, int size, float maxWidth, bool wrap, List<TextLine> lines)
    {
        if (!wrap || start == end)
        {
            lines.Add(new TextLine(start, end - start, Width(font, text, start, end, size)));
            return;
        }
        int lineStart = start, lastSpace = -1;
        float x = 0;
        for (int i = start; i < end; i++)
        {
            char ch = text[i];
            float adv = font.Advance(ch, size);
            if (ch == ' ') lastSpace = i;
            // With 10-unit characters and a limit of 50, "ab cdef" overflows at e (60), is cut at
            // the space and carries "cde" (30) to the next line. Requiring i > lineStart stops a
            // cut that would leave a line without characters, even at width 0, and a space itself
            // never forces a break.
            if (x + adv > maxWidth && i > lineStart && ch != ' ')
            {
                int cut = lastSpace > lineStart ? lastSpace : i;
                lines.Add(new TextLine(lineStart, cut - lineStart, Width(font, text, lineStart, cut, size)));
                lineStart = cut < end && text[cut] == ' ' ? cut + 1 : cut;
                lastSpace = -1;
                x = Width(font, text, lineStart, i + 1, size);
                continue;
            }
            x += adv;
        }
        lines.Add(new TextLine(lineStart, end - lineStart, Width(font, text, lineStart, end, size)));
    }

    private static float Width(Font font, string text, int start, int end, int size)
    {
        // Trailing spaces do not count towards alignment.
        while (end > start && text[end - 1] == ' ') end--;
        float w = 0;
        for (int i = start; i < end; i++) w += font.Advance(text[i], size);
        return w;
    }
}
