/*
 * Replays a scripted play through ScriptPlay and judges it by the JSON dumps that come back, keyed
 * by dump name. Each dump has a map of panels to booleans and a store whose records are themselves
 * JSON text. The small static readers do the second parse, so the test can compare three moments
 * of one run: tasks open, reward claimed, panel closed. The test instance owns its ScriptPlay and
 * disposes it afterwards.
 */
using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Desktop.Tests;

/// <summary>The daily-task play script, played headless on the repository's content from a first launch, judged by its dumps.</summary>
[Collection("World")]
public sealed class TaskScriptTests : IDisposable
{
    private readonly ScriptPlay _script = new();

    public void Dispose() => _script.Dispose();

    private Dictionary<string, JsonElement> Play(string name) => _script.Play(name);

    private static JsonElement Record(JsonElement dump, string key) => JsonDocument.Parse(dump.GetProperty("store").GetProperty(key).GetString()!).RootElement;
    private static bool Open(JsonElement dump, string panel) => dump.GetProperty("panels").GetProperty(panel).GetBoolean();
    private static int Gold(JsonElement dump) => Record(dump, "ResourcesData").GetProperty("gold").GetInt32();

    private static JsonElement Today(JsonElement dump)
    {
        // The day's record is found by the shape of its key, ten characters starting with 20, so
        // no clock is read. Single throws when none or several match, so a second day's record
        // would fail the test.
        var day = dump.GetProperty("store").EnumerateObject().Single(p => p.Name.Length == 10 && p.Name.StartsWith("20"));
        return JsonDocument.Parse(day.Value.GetString()!).RootElement;
    }

    private static JsonElement Task(JsonElement dump, string text) =>
        Record(dump, "DailyTaskData").GetProperty("TaskStateList").EnumerateArray().Single(t => t.GetProperty("text").GetString() == text);

    [Fact]
    public void After_the_first_level_the_menus_task_button_opens_the_tasks_and_the_login_reward_is_claimed()
    {
        var d = Play("play-tasks.txt");

        var open = d["tasks-open"];
        Assert.True(Open(open, "DailyTaskPanel"));
        Assert.True(Open(open, "MainPanel"));
        // One login at the start, one at the panel's first showing; the won level counts too.
        Assert.Equal((2, 1), (Today(open).GetProperty("login").GetInt32(), Today(open).GetProperty("passMainLevel").GetInt32()));
        var login = Task(open, "Log in today");
        Assert.True(login.GetProperty("taskCanClaim").GetBoolean());
        Assert.False(login.GetProperty("taskOver").GetBoolean());
        Assert.False(Task(open, "Win 3 levels").GetProperty("taskCanClaim").GetBoolean());

        var claimed = d["tasks-claimed"];
        Assert.True(Task(claimed, "Log in today").GetProperty("taskOver").GetBoolean());
        // The expected gain is read from the dump's own bonusCount, so changing the reward in the
        // content does not break this check.
        Assert.Equal(Gold(open) + login.GetProperty("bonusCount").GetInt32(), Gold(claimed));
        Assert.Equal(1, Today(claimed).GetProperty("completeAllDailyTasks").GetInt32());

        var closed = d["tasks-closed"];
        Assert.False(Open(closed, "DailyTaskPanel"));
        Assert.True(Open(closed, "MainPanel"));
        Assert.False(Open(closed, "LevelPanel"));
    }
}
