using PairSeek.Engine;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game;

// The language list, the current language's table and font, and text lookup.
public sealed partial class DataCenter
{
    public const string DEFAULT_LANGUAGE = "En";

    /// <summary>The language codes offered, in list order; each has a "Tables/Language" + code table.</summary>
    public static IReadOnlyList<string> LANGUAGES { get; } = Array.AsReadOnly(new[] { DEFAULT_LANGUAGE, "Fr", "De", "Es" });

    public const string LANGUAGE_TABLE_PREFIX = "Tables/Language";

    public Font? curLanguageFont => m_curLanguageFont;

    public IReadOnlyList<string> languages => m_languages;

    /// <summary>Chooses the font and registers the table of the current language. A language without a readable
    /// table falls back to English; throws <see cref="TableLoadException"/> when English cannot be read either.</summary>
    public void LoadLanguage()
    {
        var problem = TryLoadLanguage(m_settingsData.language);
        if (problem == null) return;
        if (m_settingsData.language != DEFAULT_LANGUAGE)
        {
            Debug.LogError("language \"" + m_settingsData.language + "\" cannot be shown; showing \"" + DEFAULT_LANGUAGE + "\"");
            m_settingsData.language = DEFAULT_LANGUAGE;
            problem = TryLoadLanguage(DEFAULT_LANGUAGE);
            if (problem == null) return;
        }
        throw new TableLoadException(LANGUAGE_TABLE_PREFIX + DEFAULT_LANGUAGE, problem);
    }

    // Null when the language's table is registered, else what is wrong with it (already logged).
    private string? TryLoadLanguage(string code)
    {
        for (int i = 0; i < m_languages.Count; i++)
            if (m_languages[i] == code && i < m_allFonts.Count) m_curLanguageFont = m_allFonts[i];
        return TableReader.TryRegister<LanguageData>(LANGUAGE_TABLE_PREFIX + code, true);
    }

    /// <summary>The text of <paramref name="key"/> in the current language, or the key itself when there is none.</summary>
    public string GetLanguageText(string key) => Tables.GetModelValue<LanguageData>(key)?.value ?? key;

    public int GetCurLanguageIndex() => m_languages.IndexOf(m_settingsData.language);

    /// <summary>Switches to the language at <paramref name="index"/> of the list; does not save the settings.</summary>
    public void ChangeLanguage(int index)
    {
        if (index < 0 || index >= m_languages.Count)
        {
            Debug.LogWarning("no language at position " + index + " of " + m_languages.Count);
            return;
        }
        m_settingsData.language = m_languages[index];
        LoadLanguage();
    }
}
