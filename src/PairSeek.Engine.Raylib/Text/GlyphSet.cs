using System.Collections.Immutable;
using PairSeek.Engine;

namespace PairSeek.Engine.Raylib;

/// <summary>The characters every glyph atlas holds: Latin-1, Latin Extended-A and the common typographic punctuation.</summary>
internal static class GlyphSet
{
    private static readonly ImmutableArray<int> Punctuation =
    [
        0x2013, 0x2014, // en and em dash
        0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, // quotes
        0x2022, 0x2026, // bullet, ellipsis
        0x2039, 0x203A, 0x20AC, 0x2122, // single guillemets, euro, trade mark
    ];

    /// <summary>Every wanted codepoint, ascending.</summary>
    public static IEnumerable<int> Wanted()
    {
        for (int c = 0x20; c <= 0x7E; c++) yield return c;
        for (int c = 0xA0; c <= 0x17F; c++) yield return c;
        foreach (var c in Punctuation) yield return c;
    }

    /// <summary>The wanted codepoints this font has glyphs for (space always), so atlases hold no missing-glyph boxes.</summary>
    public static int[] For(TrueTypeMetrics metrics) => Wanted().Where(c => c == ' ' || metrics.HasGlyph(c)).ToArray();
}
