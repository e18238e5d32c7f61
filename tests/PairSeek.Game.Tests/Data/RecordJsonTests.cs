/*
 * Pins the JSON text of the saved records and the rules for reading it back. The records are
 * created and parsed directly, without a world or a store, so this class needs no shared
 * collection. Serialize must give compact text in a fixed member order; Deserialize fills absent
 * members from the defaults and throws a JsonException for text that does not fit the record.
 */
using System.Text.Json;
using PairSeek.Game.RealTimeData;

namespace PairSeek.Game.Tests.Data;

public sealed class RecordJsonTests
{
    /// <summary>
    /// Each pair holds the text of a new record and the exact text expected. Renaming a field
    /// breaks the reading of saves already on a device, and changing a default alters what an older
    /// save without that member turns into.
    /// </summary>
    public static TheoryData<string, string> FreshRecords() => new()
    {
        { new LevelData().Serialize(), """{"curMainLevelIndex":1,"curSpecialLevelIndex":1,"isSpecialLevel":false}""" },
        { new LevelType().Serialize(), """{"curLevelType":1,"ab_Test":""}""" },
        { new ResourcesData().Serialize(), """{"gold":80,"star":0,"hint":3,"boxIndex":0}""" },
        { new SettingsData().Serialize(), """{"musicMute":false,"soundMute":false,"vibrateMute":false,"language":"En"}""" },
        { new DownloadData().Serialize(), """{"mainLevelIndex":0,"specialLevelIndex":0}""" },
        { new JourneyData().Serialize(), """{"journeyIndex":0,"journeyProgress":0,"showGet":false}""" },
        { new DailyTaskDataList().Serialize(), """{"TaskStateList":[]}""" },
        {
            new DailyData().Serialize(),
            """{"goldAdsCount":0,"hintAdsCount":0,"liveAdsCount":0,"luckyDraw":true,"login":0,"watchAd":0,"passMainLevel":0,"passLevel":0,"useItem":0,"solveDiff":0,"completeAllDailyTasks":0,"gainCollection":0,"spinCount":0}"""
        },
    };

    [Theory]
    [MemberData(nameof(FreshRecords))]
    public void A_fresh_record_is_one_line_of_its_fields_in_declared_order(string json, string expected) =>
        Assert.Equal(expected, json);

    [Fact]
    public void A_task_list_nests_its_states_and_keeps_any_language_readable()
    {
        var list = new DailyTaskDataList();
        // The accents and angle brackets matter: the default System.Text.Json encoder would write
        // them as escape sequences, while the expected text holds them as they are.
        list.TaskStateList.Add(new DailyTaskData { Id = 4, Type = 5, text = "Trouvez 30 différences <vite>", needCount = 30, bonusType = 1, bonusCount = 30, taskCanClaim = true });
        // An untouched state shows the defaults, among them the text "/0", which is written out
        // literally.
        list.TaskStateList.Add(new DailyTaskData());
        Assert.Equal(
            """{"TaskStateList":[{"Id":4,"Type":5,"subType":0,"parent":0,"text":"Trouvez 30 différences <vite>","needCount":30,"bonusType":1,"bonusCount":30,"taskCanClaim":true,"taskOver":false},"""
            + """{"Id":0,"Type":0,"subType":0,"parent":0,"text":"/0","needCount":0,"bonusType":0,"bonusCount":0,"taskCanClaim":false,"taskOver":false}]}""",
            list.Serialize());
        Assert.Equal("Trouvez 30 différences <vite>", DailyTaskDataList.Deserialize(list.Serialize()).TaskStateList[0].text);
    }

    [Fact]
    public void Members_the_text_lacks_keep_a_fresh_records_defaults_and_unknown_ones_are_skipped()
    {
        // The special index must come out as 1 and luckyDraw as true. Both defaults differ from
        // the type's zero value, so a reader that zeroed absent members would fail here.
        var level = LevelData.Deserialize("""{"curMainLevelIndex":7,"bonusStreak":3}""");
        Assert.Equal((7, 1, false), (level.curMainLevelIndex, level.curSpecialLevelIndex, level.isSpecialLevel));
        var day = DailyData.Deserialize("""{"login":2}""");
        Assert.True(day.luckyDraw);
        Assert.Equal(2, day.login);
    }

    /// <summary>
    /// The cases are a cut-off object, a null, an array, text for a number and a fraction for an
    /// integer. JsonSerializer by itself returns null for the text "null", so Deserialize has to
    /// reject that one. ThrowsAny also accepts exceptions derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("""{"gold":12""")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("""{"gold":"many"}""")]
    [InlineData("""{"gold":1.5}""")]
    public void Text_that_is_not_a_resources_record_throws(string text) =>
        Assert.ThrowsAny<JsonException>(() => ResourcesData.Deserialize(text));

    /// <summary>
    /// An absent language keeps the default "En", but an explicit null is refused instead of being
    /// read as a value.
    /// </summary>
    [Fact]
    public void A_null_where_text_belongs_is_unreadable_rather_than_a_missing_language() =>
        Assert.ThrowsAny<JsonException>(() => SettingsData.Deserialize("""{"language":null}"""));
}
