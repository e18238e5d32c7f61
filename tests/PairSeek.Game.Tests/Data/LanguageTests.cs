/*
 * Checks the choice of language and the lookup of its texts. ChangeLanguage takes a position in
 * data.languages, updates the settings record in memory and decides which table later lookups and
 * level names use. The tests also cover a missing key, a missing table and a position outside the
 * list.
 */
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Data;

[Collection("World")]
public sealed class LanguageTests
{
    [Fact]
    public void The_default_language_is_english_first_in_a_list_of_the_shipped_languages()
    {
        var data = DataStart.Run().Data;
        Assert.Equal(new[] { "En", "Fr", "De", "Es" }, data.languages);
        Assert.Equal(0, data.GetCurLanguageIndex());
        Assert.Equal("Level {0}", data.GetLanguageText("main_level"));
    }

    [Theory]
    [InlineData("collection_coming_soon")]
    [InlineData("")]
    public void A_text_the_table_lacks_shows_its_key(string key) =>
        Assert.Equal(key, DataStart.Run().Data.GetLanguageText(key));

    [Fact]
    public void Changing_the_language_swaps_every_later_lookup_and_leaves_saving_to_the_caller()
    {
        var start = DataStart.Run();
        start.Data.ChangeLanguage(1);
        Assert.Equal(("Fr", 1), (start.Data.GetSettingsData().language, start.Data.GetCurLanguageIndex()));
        Assert.Equal("Niveau 1", start.Data.GetCurLevelName());
        Assert.Equal("Niveau 2", start.Data.GetNextLevelName());
        // Code that changes the language has to call SaveSettingsData afterwards, or the next
        // start returns to the stored one.
        Assert.False(start.Store.HasKey("SettingsData"));
    }

    [Fact]
    public void A_language_whose_table_went_missing_falls_back_to_english()
    {
        // A null text keeps the table out of the resources while "De" stays in the list at
        // position 2. The settings record then ends up naming "En", the language really in use,
        // and not the one asked for.
        var start = DataStart.Run(tables: new GameTables().With("Tables/LanguageDe", null));
        start.Data.ChangeLanguage(2);
        Assert.Equal(("En", "Level 1"), (start.Data.GetSettingsData().language, start.Data.GetCurLevelName()));
        Assert.Contains(start.Lines(LogLevel.Error), l => l.Message.Contains("\"Tables/LanguageDe\" is missing"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_position_outside_the_list_changes_nothing(int index)
    {
        var start = DataStart.Run();
        // Moving to French first tells an ignored call apart from a reset to English, which is the
        // default.
        start.Data.ChangeLanguage(1);
        start.Data.ChangeLanguage(index);
        Assert.Equal("Fr", start.Data.GetSettingsData().language);
        Assert.Contains(start.Lines(LogLevel.Warning), l => l.Message.Contains($"position {index}"));
    }
}
