using PairSeek.Engine;

namespace PairSeek.Game.Tests.Data;

[Collection("World")]
public sealed class CorruptRecordTests
{
    [Fact]
    public void An_unreadable_resources_record_is_kept_aside_logged_once_and_replaced_by_a_new_players()
    {
        const string bad = """{"gold":5000,"star":""";
        var store = new MemoryKeyValueStore();
        store.SetString("ResourcesData", bad);
        var start = DataStart.Run(store);

        Assert.Equal((120, 4), (start.Data.gold, start.Data.hint));
        Assert.Equal(bad, store.GetString("ResourcesData.corrupt"));
        var error = Assert.Single(start.Lines(LogLevel.Error));
        Assert.Contains("\"ResourcesData\"", error.Message);
        Assert.Contains("\"ResourcesData.corrupt\"", error.Message);

        start.Data.GoldChange(1);
        Assert.Equal("""{"gold":121,"star":0,"hint":4,"boxIndex":0}""", store.GetString("ResourcesData"));
        Assert.Equal(bad, store.GetString("ResourcesData.corrupt"));
    }

    [Theory]
    [InlineData("LevelData", "{\"curMainLevelIndex\":\"nine\"}")]
    [InlineData("SettingsData", "{\"language\":null}")]
    [InlineData("DailyTaskData", "[1,2,3]")]
    [InlineData("2024-03-08", "not json")]
    public void Any_unreadable_record_starts_fresh_and_its_text_survives(string key, string bad)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(key, bad);
        var start = DataStart.Run(store);

        Assert.Equal(bad, store.GetString(key + ".corrupt"));
        Assert.Contains($"\"{key}\"", Assert.Single(start.Lines(LogLevel.Error)).Message);
        Assert.Equal((1, "En", 3, 0), (start.Data.curMainLevelIndex, start.Data.GetSettingsData().language,
            start.Data.dailyTaskListData.Count, start.Data.login));
    }
}
