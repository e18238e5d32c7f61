using System.Globalization;

namespace PairSeek.Game;

/// <summary>Puts a number or a word into a language text's {0}; a text with other braces is left as written rather than failing.</summary>
public static class LanguageFormat
{
    public static string Fill(string text, int value) => Fill(text, value.ToString(CultureInfo.InvariantCulture));

    public static string Fill(string text, string value) => text.Replace("{0}", value);
}
