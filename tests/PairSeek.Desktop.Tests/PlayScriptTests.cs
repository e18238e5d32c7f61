using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Desktop.Tests;

/// <summary>The checked-in play scripts, played headless on the repository's content from a first launch, judged by their dumps.</summary>
[Collection("World")]
public sealed class PlayScriptTests : IDisposable
{
    private readonly ScriptPlay _script = new();

    public void Dispose() => _script.Dispose();

    private Dictionary<string, JsonElement> Play(string name) => _script.Play(name);

    private static JsonElement Record(JsonElement dump, string key) => JsonDocument.Parse(dump.GetProperty("store").GetProperty(key).GetString()!).RootElement;
    private static int Number(JsonElement dump, string record, string field) => Record(dump, record).GetProperty(field).GetInt32();
    private static bool Open(JsonElement dump, string panel) => dump.GetProperty("panels").GetProperty(panel).GetBoolean();
    private static JsonElement Level(JsonElement dump) => dump.GetProperty("level");

    private static JsonElement Today(JsonElement dump, int nth = 0)
    {
        var days = dump.GetProperty("store").EnumerateObject().Where(p => p.Name.Length == 10 && p.Name.StartsWith("20")).OrderBy(p => p.Name).ToList();
        return JsonDocument.Parse(days[nth].Value.GetString()!).RootElement;
    }

    [Fact]
    public void A_first_session_plays_through_a_loss_a_treasure_box_a_journey_picture_a_bonus_and_the_lucky_cards_of_two_days()
    {
        var d = Play("play-journey.txt");

        var first = d["after-level1"];
        Assert.True(Open(first, "VictoryPanel"));
        Assert.True(Level(first).GetProperty("finished").GetBoolean());
        Assert.Equal(2, Number(first, "LevelData", "curMainLevelIndex"));
        Assert.Equal(1, Number(first, "ResourcesData", "star"));
        Assert.Equal(1, Number(first, "JourneyData", "journeyProgress"));
        Assert.Equal(1, Today(first).GetProperty("passMainLevel").GetInt32());

        // Level 2: a free hint taken, every life lost on misses, the continue paid with 100 gold.
        var continued = d["continued"];
        Assert.Equal((1, 5), (Level(continued).GetProperty("found").GetInt32(), Level(continued).GetProperty("lives").GetInt32()));
        Assert.Equal(Number(first, "ResourcesData", "gold") - 100, Number(continued, "ResourcesData", "gold"));
        Assert.Equal(Number(first, "ResourcesData", "hint") - 1, Number(continued, "ResourcesData", "hint"));
        Assert.Equal(1, Today(continued).GetProperty("useItem").GetInt32());

        // Level 3 fills the first box and the first journey: the box pays, the menu presents the earned picture.
        var earned = d["journey-earned"];
        Assert.True(Open(earned, "GetJourneyPanel"));
        Assert.Equal((1, 0), (Number(earned, "ResourcesData", "boxIndex"), Number(earned, "ResourcesData", "star")));
        Assert.Equal((1, 0), (Number(earned, "JourneyData", "journeyIndex"), Number(earned, "JourneyData", "journeyProgress")));
        Assert.False(Record(earned, "JourneyData").GetProperty("showGet").GetBoolean());
        Assert.True(Number(earned, "ResourcesData", "hint") > Number(continued, "ResourcesData", "hint"));

        // The special level pays its gift and counts a gained picture; the victory follows the new-picture panel.
        var special = d["after-special"];
        Assert.True(Open(special, "VictoryPanel"));
        Assert.False(Open(special, "NewPicturePanel"));
        Assert.Equal((2, false), (Number(special, "LevelData", "curSpecialLevelIndex"), Record(special, "LevelData").GetProperty("isSpecialLevel").GetBoolean()));
        Assert.Equal(1, Today(special).GetProperty("gainCollection").GetInt32());
        Assert.True(Number(special, "ResourcesData", "gold") > Number(earned, "ResourcesData", "gold"));

        // Level 4: the day's lucky cards, one turned and claimed.
        var lucky = d["after-lucky"];
        Assert.False(Today(lucky).GetProperty("luckyDraw").GetBoolean());
        int won = Number(lucky, "ResourcesData", "gold") - Number(special, "ResourcesData", "gold") - Level(lucky).GetProperty("diffCount").GetInt32();
        Assert.InRange(won, 10, 30); // the shipped table's lucky range, its top exclusive

        // A day later the counters start afresh and the cards come back.
        var nextDay = d["next-day"];
        Assert.True(Open(nextDay, "LuckyDrawPanel"));
        var tomorrow = Today(nextDay, 1);
        Assert.Equal((1, true), (tomorrow.GetProperty("passMainLevel").GetInt32(), tomorrow.GetProperty("luckyDraw").GetBoolean()));
    }
}
