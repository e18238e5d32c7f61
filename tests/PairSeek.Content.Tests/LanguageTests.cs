/*
 * Loads the language tables by code through TableFiles and compares them with English, which
 * serves as the reference for keys and placeholders. Theories over Translations leave English out,
 * since it would only be compared with itself, while those over Codes include it. The remaining
 * checks are independent of English: values must survive string.Format, and their characters must
 * have glyphs in the fonts under content/fonts. Tests collect readable problem lines and hand them
 * to Problems.AssertNone.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace PairSeek.Content.Tests;

/// <summary>Checks the language tables: same keys and placeholders everywhere, and text the UI font can draw.</summary>
public sealed class LanguageTests
{
    /// <summary>
    /// Matches a bare index only, so "{0}" is a placeholder but "{0:N0}" and "{{" are not; their
    /// braces are then reported as stray.
    /// </summary>
    private static readonly Regex Placeholder = new(@"\{[0-9]+\}");
    private static readonly IReadOnlyList<string> UiFonts = ["Quicksand-Regular.ttf", "Quicksand-Medium.ttf", "Quicksand-Bold.ttf"];

    public static TheoryData<string> Codes() => new(TableFiles.LanguageCodes());

    public static TheoryData<string> Translations() => new(TableFiles.LanguageCodes().Where(c => c != "En"));

    [Fact]
    public void English_and_three_more_languages_ship()
    {
        // The four codes are a required subset, so adding a fifth language keeps this passing.
        Assert.Superset(new HashSet<string> { "En", "Fr", "De", "Es" }, TableFiles.LanguageCodes().ToHashSet());
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Translation_has_exactly_the_english_keys(string code)
    {
        var english = Texts("En").Keys.ToHashSet();
        var keys = Texts(code).Keys.ToHashSet();

        Problems.AssertNone(english.Except(keys).Order().Select(k => $"missing {k}"));
        Problems.AssertNone(keys.Except(english).Order().Select(k => $"not in English: {k}"));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Translation_has_the_english_placeholders(string code)
    {
        var english = Texts("En");
        var texts = Texts(code);

        // Keys unknown to English are filtered out first because english[t.Key] would throw on
        // them; the key test above reports those.
        var wrong = texts.Where(t => english.ContainsKey(t.Key))
            .Where(t => Placeholders(t.Value) != Placeholders(english[t.Key]))
            .Select(t => $"{t.Key}: \"{t.Value}\" has [{Placeholders(t.Value)}], English has [{Placeholders(english[t.Key])}]");
        Problems.AssertNone(wrong);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_text_is_a_format_the_game_can_fill(string code)
    {
        var problems = new List<string>();
        foreach (var (key, value) in Texts(code))
        {
            if (string.IsNullOrWhiteSpace(value) || value.Trim() != value)
                problems.Add($"{key}: \"{value}\" is empty or padded");
            // A lone brace would make the game's formatting throw.
            if (Placeholder.Replace(value, "").IndexOfAny(['{', '}']) >= 0)
                problems.Add($"{key}: \"{value}\" has a brace outside a placeholder");
            else
                _ = string.Format(CultureInfo.InvariantCulture, value, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10);
        }
        Problems.AssertNone(problems);
    }

    // Texts the code looks up itself, with the values it fills in; chapter titles take none.
    [Theory]
    [InlineData("main_level", "{0}")]
    [InlineData("bonus_level", "")]
    [InlineData("bonus_description", "{0}")]
    [InlineData("confirm_description", "{0}")]
    [InlineData("get_journey_description", "{0}")]
    [InlineData("collection_unlock_at", "{0}")]
    [InlineData("collection_play_description", "{0}")]
    [InlineData("collection_coming_soon", "")]
    [InlineData("collection_name_1", "")]
    [InlineData("collection_name_2", "")]
    [InlineData("collection_name_3", "")]
    [InlineData("collection_name_4", "")]
    [InlineData("collection_name_5", "")]
    public void Text_the_code_formats_has_its_placeholder(string key, string placeholders)
    {
        // Equality is exact: a text expected to have "{0}" fails with no placeholder, with "{0}
        // {0}" and with "{0} {1}".
        var english = Texts("En");

        Assert.True(english.TryGetValue(key, out var value), $"LanguageEn has no \"{key}\"");
        Assert.Equal(placeholders, Placeholders(value));
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_character_is_in_the_ui_font(string code)
    {
        var texts = Texts(code);
        var fontsDir = Path.Combine(TableFiles.RepoRoot(), "content", "fonts");

        foreach (var file in UiFonts)
        {
            using var typeface = SKTypeface.FromFile(Path.Combine(fontsDir, file));
            Assert.NotNull(typeface);
            using var font = new SKFont(typeface);
            // Runes keep a surrogate pair together as one code point, and glyph 0 means the font
            // lacks the character. Distinct reports a character repeated within one text once. The
            // query is lazy and calls into the font, so it must be consumed in this iteration,
            // before the font is disposed.
            var missing = texts
                .SelectMany(t => t.Value.EnumerateRunes().Select(r => (t.Key, Rune: r)))
                .Where(c => font.GetGlyph(c.Rune.Value) == 0)
                .Select(c => $"{file} cannot draw U+{c.Rune.Value:X4} '{c.Rune}' of {c.Key}")
                .Distinct();
            Problems.AssertNone(missing);
        }
    }

    private static IReadOnlyDictionary<string, string> Texts(string code) => TableFiles.Values("Language" + code);

    // Sorted: a translation may move a value within the sentence but never drop or add one.
    private static string Placeholders(string text) => string.Join(" ", Placeholder.Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));
}
