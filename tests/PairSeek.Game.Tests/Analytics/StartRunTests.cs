/*
 * Follows analytics records from the call that logs them to where they end up: a file of JSON
 * lines per day under the data folder and, if a collector address is configured, batches posted
 * over HTTP. The first test starts the whole scene with the repository's own settings, while the
 * others use the analytics service or the event log directly. The bed's clock supplies the date in
 * the file names, and its frames drive the sending and the retries. Loopback plays the collector
 * and keeps the requests for inspection.
 */
using System.Text.Json;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game.Tests.Analytics;

[Collection("World")]
public sealed class StartRunTests
{
    [Fact]
    public void A_start_with_the_shipped_settings_writes_a_readable_events_file_and_sends_nothing()
    {
        // Reading the real settings and resources makes this test depend on their values. Setting
        // a collector, a remote configuration address or an app id there, or changing the
        // interstitial protection time from 30, makes a check below fail.
        using var bed = new AnalyticsBed(File.ReadAllText(Repo.Settings), resources: new TextResources(Repo.Resources));
        AnalyticsSceneObjects.Build();
        bed.RunUntil(() => bed.Log.Contains(LogLevel.Info, "no remote configuration URL is set"));
        StatisticsController.Instance.LogEventWithParam("game_start", AnalyticsBed.P(("stage", "1")));
        Assert.False(TarnADManager.Instance.IsInterReady("game_start"));
        bed.Frames(30);

        var path = Path.Combine(bed.DataDir, "analytics", "events-2024-05-01.jsonl");
        var lines = File.ReadAllLines(path);
        Assert.NotEmpty(lines);
        // Every line has to parse as a JSON document by itself, so that the file can be read line
        // by line and appended to without rewriting it.
        foreach (var line in lines)
        {
            using var doc = JsonDocument.Parse(line);
            var r = doc.RootElement;
            Assert.StartsWith("2024-05-01T", r.GetProperty("time").GetString());
            Assert.False(string.IsNullOrEmpty(r.GetProperty("name").GetString()));
            Assert.Contains(r.GetProperty("channel").GetString(), new[] { AnalyticsService.Channel, AppEvents.Channel });
        }
        // Comparing raw text pins the order of the fields as well as their values. The stage was
        // passed as the string "1", so its kind must stay "string" and not turn into a number.
        Assert.Contains(lines, l => l.Contains("\"name\":\"game_start\",\"params\":[{\"name\":\"stage\",\"kind\":\"string\",\"value\":\"1\"}]", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"type\":\"user_property\",\"name\":\"ram_size\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"name\":\"tarn_ad_event\"", StringComparison.Ordinal));
        Assert.Empty(GamePlatform.Current.Http.Sent);
        Assert.Null(GamePlatform.Current.Collector);
        Assert.True(bed.Log.Contains(LogLevel.Warning, "appid not configured!"));
        Assert.Equal(30, TarnADManager.Instance.interAdProtectTime);
    }

    [Fact]
    public void With_a_collector_set_the_lines_are_posted_in_batches_and_a_refused_batch_is_sent_again()
    {
        int calls = 0;
        // Only the first request is refused with 503. Interlocked keeps the count right even if
        // requests are handled on several threads.
        using var server = new Loopback(_ => (Interlocked.Increment(ref calls) == 1 ? 503 : 200, ""));
        using var bed = new AnalyticsBed($$$"""{"hosts":{"analyticsCollector":"{{{server.BaseUrl}}}/collect"},"analytics":{"collectorBatchSize":3,"collectorFlushSeconds":0.2}}""");
        var analytics = GamePlatform.Current.Analytics;
        analytics.LogEvent("one");
        analytics.LogEvent("two");
        // A user property travels in the same stream as events, so it is the third line and fills
        // the batch of 3.
        analytics.SetUserProperty("coins", "5");
        // The server has seen the second request before the game has read its 200. Waiting for
        // Pending to reach 0 makes sure the lines were really taken off the queue.
        Assert.True(bed.RunUntil(() => server.Requests.Count >= 2 && GamePlatform.Current.Collector!.Pending == 0));

        var posts = server.Requests.ToList();
        Assert.All(posts, p => Assert.Equal(("POST", "/collect"), (p.Method, p.Url.AbsolutePath)));
        // A refused batch has to be sent again unchanged, with the same lines in the same order,
        // so the two bodies are equal.
        Assert.Equal(posts[0].Body, posts[1].Body);
        var names = posts[1].Body.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        Assert.Equal(["one", "two", "coins"], names);
        Assert.True(bed.Log.Contains(LogLevel.Warning, "analytics collector: 3 lines not accepted"));
    }

    [Fact]
    public void A_collector_that_keeps_refusing_is_tried_less_and_less_often_not_once_an_event()
    {
        using var server = new Loopback(503, "");
        using var bed = new AnalyticsBed($$$"""{"hosts":{"analyticsCollector":"{{{server.BaseUrl}}}/collect"},"analytics":{"collectorBatchSize":3,"collectorFlushSeconds":0.2}}""");
        var analytics = GamePlatform.Current.Analytics;
        // Three events fill one batch, and waiting for the warning means the first refusal has
        // been handled before the play below begins.
        for (int i = 0; i < 3; i++) analytics.LogEvent("e" + i);
        Assert.True(bed.RunUntil(() => bed.Log.Contains(LogLevel.Warning, "analytics collector: 3 lines not accepted")));

        // Three seconds of play with an event every frame: the retries wait 0.2, 0.4, 0.8 and 1.6 s, so five tries at most.
        for (int frame = 0; frame < 180; frame++)
        {
            analytics.LogEvent("f" + frame);
            bed.Frames();
            // The short pause gives the loopback server real time to answer, as the frames alone
            // would run through almost at once.
            Thread.Sleep(1);
        }
        // At least 2 requests prove that a retry happened. The upper bound of 6 leaves one to
        // spare over the five tries, far below the 180 events, which would show up if each event
        // set off a post of its own.
        Assert.InRange(server.Requests.Count, 2, 6);
    }

    [Fact]
    public void Event_files_are_kept_for_thirty_days_and_the_first_record_of_a_day_removes_older_ones()
    {
        using var bed = new AnalyticsBed();
        var folder = Path.Combine(bed.DataDir, "analytics");
        Directory.CreateDirectory(folder);
        // The bed's day is 2024-05-01: the 2nd of April is the oldest day kept.
        string[] days = ["2024-03-01", "2024-04-01", "2024-04-02", "2024-04-30"];
        foreach (var day in days) File.WriteAllText(Path.Combine(folder, $"events-{day}.jsonl"), "{}\n");
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not ours");

        var log = GamePlatform.Current.EventLog;
        // The files were laid down after the bed had started, so it is this first record that
        // removes the old ones. Counting 1 May itself, 2 April is the thirtieth day back. The file
        // notes.txt stays because only event files are removed.
        log.Event(AnalyticsService.Channel, "first", []);
        Assert.Equal(["events-2024-04-02.jsonl", "events-2024-04-30.jsonl", "events-2024-05-01.jsonl", "notes.txt"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order());

        // A run that goes on past midnight clears out the next day too.
        bed.Clock.Set(new DateTime(2024, 5, 2, 0, 5, 0));
        // On 2 May the oldest day kept is 3 April, so the file of 2 April now has to go, although
        // the same log has already cleared out once in this run.
        log.Event(AnalyticsService.Channel, "after midnight", []);
        Assert.DoesNotContain("events-2024-04-02.jsonl", Directory.GetFiles(folder).Select(Path.GetFileName));
    }
}
