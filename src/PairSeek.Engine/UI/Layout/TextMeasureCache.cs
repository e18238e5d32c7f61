/*
 * Keeps one entry per Text with two independent halves, width and height, each holding the inputs
 * it was measured with. A read compares those inputs with the current ones and measures again on
 * any difference, so nothing has to invalidate entries by hand.
 */
using System.Runtime.CompilerServices;

namespace PairSeek.Engine;

/// <summary>Remembers each text's preferred size until its text, font, size, spacing, wrapping or width change, so layout passes do not re-measure.</summary>
internal sealed class TextMeasureCache
{
    private sealed class Entry
    {
        public string? WidthText, HeightText;
        public Font? WidthFont, HeightFont;
        public int WidthSize, HeightSize;
        public float WidthSpacing, HeightSpacing, HeightRect;
        public HorizontalWrapMode HeightWrap;
        public float Width, Height;
        public bool HasWidth, HasHeight;
    }

    /// <summary>
    /// Keys are held weakly and by reference, so an entry does not keep its Text alive.
    /// </summary>
    private readonly ConditionalWeakTable<Text, Entry> _entries = new();

    private Entry For(Text t)
    {
        if (_entries.TryGetValue(t, out var e)) return e;
        e = new Entry();
        _entries.Add(t, e);
        return e;
    }

    public float PreferredWidth(Text t)
    {
        var e = For(t);
        var font = t.font ?? t.Node.World.DefaultFont;
        // Comparing the string by reference is cheap; an equal text in a new string object only
        // costs one extra measurement.
        if (e.HasWidth && ReferenceEquals(e.WidthText, t.text) && e.WidthFont == font && e.WidthSize == t.fontSize && e.WidthSpacing == t.lineSpacing)
            return e.Width;
        e.Width = t.preferredWidth;
        (e.WidthText, e.WidthFont, e.WidthSize, e.WidthSpacing, e.HasWidth) = (t.text, font, t.fontSize, t.lineSpacing, true);
        return e.Width;
    }

    public float PreferredHeight(Text t)
    {
        var e = For(t);
        var font = t.font ?? t.Node.World.DefaultFont;
        // Wrapped height depends on the node's width, so the width must be settled before this is
        // read; a later width change makes only the height half stale.
        float width = t.Node.Rect.Width;
        if (e.HasHeight && ReferenceEquals(e.HeightText, t.text) && e.HeightFont == font && e.HeightSize == t.fontSize
            && e.HeightSpacing == t.lineSpacing && e.HeightWrap == t.horizontalOverflow && e.HeightRect == width)
            return e.Height;
        e.Height = t.preferredHeight;
        (e.HeightText, e.HeightFont, e.HeightSize, e.HeightSpacing, e.HeightWrap, e.HeightRect, e.HasHeight) =
            (t.text, font, t.fontSize, t.lineSpacing, t.horizontalOverflow, width, true);
        return e.Height;
    }
}
