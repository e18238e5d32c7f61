/*
 * Checks what loading does with a saved record it cannot use: the old value is copied to the
 * record's key plus ".corrupt", one error names both keys, and the data starts from a new player's
 * values. Each test puts bad content into a MemoryKeyValueStore and passes it to DataStart.Run,
 * which loads the data from it. Running again on the same store stands for a restart, so whatever
 * one run leaves there is what the next one finds.
 */
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Data;

[Collection("World")]
public sealed class CorruptRecordTests
{
    [Fact]
    public void An_unreadable_resources_record_is_kept_aside_logged_once_and_replaced_by_a_new_players()
    {
        // The text breaks off after "star", so it cannot be parsed. The gold of 5000 is still
        // legible but is not rescued: the player starts with 120.
        const string bad = """{"gold":5000,"star":""";
        var store = new MemoryKeyValueStore();
        store.SetString("ResourcesData", bad);
        var start = DataStart.Run(store);

        Assert.Equal((120, 4), (start.Data.gold, start.Data.hint));
        Assert.Equal(bad, store.GetString("ResourcesData.corrupt"));
        var error = Assert.Single(start.Lines(LogLevel.Error));
        Assert.Contains("\"ResourcesData\"", error.Message);
        Assert.Contains("\"ResourcesData.corrupt\"", error.Message);

        // This change saves the record and overwrites the bad text under its own key. From here on
        // the copy is the only place where the old value survives.
        start.Data.GoldChange(1);
        Assert.Equal("""{"gold":121,"star":0,"hint":4,"boxIndex":0}""", store.GetString("ResourcesData"));
        Assert.Equal(bad, store.GetString("ResourcesData.corrupt"));
    }

    /// <summary>
    /// Valid JSON can be unusable too: a word where a number belongs, a negative level, a null
    /// language, an array in place of an object or a null entry in a list. The last key is a day
    /// record, which is named by its date.
    /// </summary>
    [Theory]
    [InlineData("LevelData", "{\"curMainLevelIndex\":\"nine\"}")]
    [InlineData("LevelData", "{\"curMainLevelIndex\":-3,\"curSpecialLevelIndex\":1}")]
    [InlineData("LevelData", "{\"curMainLevelIndex\":40,\"curSpecialLevelIndex\":0}")]
    [InlineData("SettingsData", "{\"language\":null}")]
    [InlineData("DailyTaskData", "[1,2,3]")]
    [InlineData("DailyTaskData", "{\"TaskStateList\":[null]}")]
    [InlineData("2024-03-08", "not json")]
    public void Any_unreadable_record_starts_fresh_and_its_text_survives(string key, string bad)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(key, bad);
        var start = DataStart.Run(store);

        Assert.Equal(bad, store.GetString(key + ".corrupt"));
        Assert.Contains($"\"{key}\"", Assert.Single(start.Lines(LogLevel.Error)).Message);
        // One value is taken from each record, so the check holds whichever of them was bad and
        // also shows that the others loaded normally.
        Assert.Equal((1, "En", 3, 0), (start.Data.curMainLevelIndex, start.Data.GetSettingsData().language,
            start.Data.dailyTaskListData.Count, start.Data.login));
    }

    [Fact]
    public void Each_different_unreadable_value_of_a_record_is_kept_and_the_same_one_only_once()
    {
        const string first = "{\"curMainLevelIndex\":12,", second = "{\"curMainLevelIndex\":40";
        var store = new MemoryKeyValueStore();
        store.SetString("LevelData", first);
        // NextLevel saves a good record over the first bad text, so the second one below is a new
        // and separate case.
        DataStart.Run(store).Data.NextLevel();
        store.SetString("LevelData", second);
        DataStart.Run(store);
        // Nothing was saved in the run before, so this one meets the same bad text again. It
        // recognises the copy already kept, makes no third one, and its error points to
        // ".corrupt.2".
        var third = DataStart.Run(store);

        Assert.Equal((first, second), (store.GetString("LevelData.corrupt"), store.GetString("LevelData.corrupt.2")));
        Assert.False(store.HasKey("LevelData.corrupt.3"));
        Assert.Contains("\"LevelData.corrupt.2\"", Assert.Single(third.Lines(LogLevel.Error)).Message);
    }

    [Theory]
    [InlineData("DailyTaskData", "int", "an integer")]
    [InlineData("ResourcesData", "float", "a float")]
    public void A_record_stored_as_a_number_is_logged_kept_as_it_was_and_replaced_by_a_fresh_one(string key, string kind, string named)
    {
        var store = new MemoryKeyValueStore();
        if (kind == "int") store.SetInt(key, 7);
        else store.SetFloat(key, 7.5f);
        var start = DataStart.Run(store);

        // The copy keeps the type of the original, so it has to be read with the matching getter.
        // Both branches compare as float, and 7 and 7.5 are exact in that type.
        Assert.Equal(kind == "int" ? 7 : 7.5f, kind == "int" ? store.GetInt(key + ".corrupt") : store.GetFloat(key + ".corrupt"));
        var error = Assert.Single(start.Lines(LogLevel.Error)).Message;
        Assert.Contains($"\"{key}\" is stored as {named}", error);
        Assert.Contains($"\"{key}.corrupt\"", error);
        Assert.Equal((120, 3), (start.Data.gold, start.Data.dailyTaskListData.Count));
    }
}
