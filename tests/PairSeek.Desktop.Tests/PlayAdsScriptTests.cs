/*
 * Plays ad scripts through the whole game and checks what each ad paid. Play runs a script and
 * returns its dumps by name; Record, Today and Open then read one dump, while AdLog reads the
 * analytics log that the run wrote, so Play has to come first. The expected gold, lives and
 * counters follow from the steps of the scripts, so a change to a script can change them. The
 * sample scene test starts DesktopApp itself with a script of its own.
 */
using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Desktop.Tests;

/// <summary>scripts/play-ads.txt played headless from a first launch: a hint earned by a house ad watched to the end and refused
/// without fill, a continue closed early and one watched, judged by its dumps and the analytics event log.</summary>
[Collection("World")]
public sealed class PlayAdsScriptTests : IDisposable
{
    /// <summary>
    /// A new instance for each test, so no test sees the data or the log of another.
    /// </summary>
    private readonly ScriptPlay _script = new();

    public void Dispose() => _script.Dispose();

    private Dictionary<string, JsonElement> Play(string name = "play-ads.txt") => _script.Play(name);

    /// <summary>
    /// Store values are JSON texts inside the JSON dump, so they are parsed a second time.
    /// </summary>
    private static JsonElement Record(JsonElement dump, string key) => JsonDocument.Parse(dump.GetProperty("store").GetProperty(key).GetString()!).RootElement;

    /// <summary>
    /// Finds the day's record by the shape of its key: ten characters starting with "20", as in
    /// 2025-03-01. Single throws if the store holds two such days.
    /// </summary>
    private static JsonElement Today(JsonElement dump) =>
        JsonDocument.Parse(dump.GetProperty("store").EnumerateObject().Single(p => p.Name.Length == 10 && p.Name.StartsWith("20")).Value.GetString()!).RootElement;

    /// <summary>
    /// A panel missing from the dump throws, so a misspelt name is not mistaken for a closed panel.
    /// </summary>
    private static bool Open(JsonElement dump, string panel) => dump.GetProperty("panels").GetProperty(panel).GetBoolean();

    /// <summary>The event log's events as "name position event_type ready" (ad events) or "name scene" (ad unit steps).</summary>
    private List<string> AdLog(string position = "free_hint")
    {
        var file = Directory.GetFiles(Path.Combine(_script.Dir, "data", "analytics"), "events-*.jsonl").Single();
        return File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.GetProperty("type").GetString() == "event")
            .Select(e =>
            {
                // An event's parameters are an array of name and value pairs; a repeated name
                // would throw here.
                var p = e.GetProperty("params").EnumerateArray().ToDictionary(x => x.GetProperty("name").GetString()!, x => x.GetProperty("value").ToString());
                string name = e.GetProperty("name").GetString()!;
                // Gives lines such as "tarn_ad_event free_hint show True" or "ad_close
                // main_reward". A missing "ready" leaves a trailing space, while a missing
                // position or event type throws. The filter below applies the position only to
                // tarn_ad_event lines; lines starting with "ad_" are kept whatever the position.
                return name == "tarn_ad_event" ? $"{name} {p["position"]} {p["event_type"]} {p.GetValueOrDefault("ready")}" : $"{name} {p.GetValueOrDefault("scene")}";
            })
            .Where(s => s.StartsWith("tarn_ad_event " + position) || s.StartsWith("ad_"))
            .ToList();
    }

    [Fact]
    public void House_ads_watched_to_the_end_earn_a_hint_and_a_continue_and_a_closed_early_or_missing_ad_pays_nothing()
    {
        var d = Play();

        var ready = d["ads-ready"];
        // No hints are in stock at this point, so the next one has to be paid for.
        Assert.Equal(0, Record(ready, "ResourcesData").GetProperty("hint").GetInt32());
        Assert.Equal(46, Record(ready, "ResourcesData").GetProperty("gold").GetInt32());
        Assert.Equal(1, ready.GetProperty("level").GetProperty("found").GetInt32());

        var earned = d["ads-earned"];
        Assert.Equal(1, Today(earned).GetProperty("hintAdsCount").GetInt32());
        Assert.Equal(1, Today(earned).GetProperty("watchAd").GetInt32());
        Assert.Equal(46, Record(earned, "ResourcesData").GetProperty("gold").GetInt32()); // paid by the ad, not by gold

        var refused = d["ads-refused"];
        // The count stays at 1 because the second request earned nothing; the gold panel is open
        // instead.
        Assert.Equal(1, Today(refused).GetProperty("hintAdsCount").GetInt32());
        Assert.True(Open(refused, "GetGoldPanel"));
        Assert.Equal(2, refused.GetProperty("level").GetProperty("found").GetInt32());

        var log = AdLog();
        // IndexOf gives -1 when the line is missing, and the check below then prints the whole
        // log.
        int show = log.IndexOf("tarn_ad_event free_hint show True");
        Assert.True(show >= 0, string.Join("\n", log));
        // Only main_reward steps are compared, so events of other units in between do no harm. The
        // reward has to be logged before the close.
        Assert.Equal(["ad_show main_reward", "ad_impression main_reward", "ad_reward main_reward", "ad_close main_reward"],
            log.Skip(show + 1).Where(s => s.EndsWith("main_reward")).Take(4));
        // Searched from the show onwards, so an earlier close would not count. The check above has
        // already proved that there is one.
        int closed = log.IndexOf("ad_close main_reward", show);
        Assert.Equal("tarn_ad_event free_hint is_ready False", log.Skip(closed).First(s => s.StartsWith("tarn_ad_event")));

        var skipped = d["ads-continue-skipped"];
        Assert.Equal(0, skipped.GetProperty("level").GetProperty("lives").GetInt32());
        Assert.True(Open(skipped, "FailedTimePanel"));
        // Still 1, from the hint: the ad closed early added nothing, and the player stays at zero
        // lives with the failed panel open.
        Assert.Equal(1, Today(skipped).GetProperty("watchAd").GetInt32());

        var continued = d["ads-continued"];
        Assert.Equal(5, continued.GetProperty("level").GetProperty("lives").GetInt32());
        Assert.False(Open(continued, "FailedTimePanel"));
        Assert.True(Open(continued, "LevelPanel"));
        // One for the hint and one for the continue.
        Assert.Equal(2, Today(continued).GetProperty("watchAd").GetInt32());
    }

    [Fact]
    public void The_ad_sample_scene_starts_by_option_and_its_show_inter_button_plays_a_house_interstitial_at_AdSample()
    {
        var script = Path.Combine(_script.Dir, "sample.txt");
        // The "Show inter" button sits at the top right of the panel on a 540 x 960 screen.
        File.WriteAllText(script, "wait-until scene=AdSample 10\nads ready on\nwait 1.5\ntap 377 190\nwait 5\nquit\n");
        var app = new DesktopApp(TextWriter.Null, TextWriter.Null, TestWindows.None, () => new PairSeekGame())
        {
            ConsoleSink = new CapturingLogSink(),
        };
        Assert.Equal(0, app.Run(new[] { "--headless", "--scene", "AdSample", "--data-dir", _script.DataDir, "--script", script }));
        var file = Directory.GetFiles(Path.Combine(_script.Dir, "data", "analytics"), "events-*.jsonl").Single();
        // Each line of the log is one JSON record, so three texts found on the same line belong to
        // the same event.
        var shows = File.ReadAllLines(file).Where(l => l.Contains("\"tarn_ad_event\"") && l.Contains("\"AdSample\"") && l.Contains("\"show\"")).ToList();
        Assert.Single(shows);
        Assert.Contains(File.ReadAllLines(file), l => l.Contains("\"ad_close\"") && l.Contains("main_inter"));
    }

    [Fact]
    public void The_box_claim_pays_by_a_house_ad_and_the_first_next_from_the_start_level_shows_a_house_interstitial()
    {
        var d = Play("play-ads-inter.txt");

        var box = AdLog("box");
        int boxShow = box.IndexOf("tarn_ad_event box show True");
        Assert.True(boxShow >= 0, string.Join("\n", box));
        Assert.Contains("ad_reward main_reward", box.Skip(boxShow));

        var before = d["ads-inter-before"];
        // The index is already 6 before the interstitial, and the level open after it is main_006,
        // so the ad does not move the player on a second time.
        Assert.Equal(6, Record(before, "LevelData").GetProperty("curMainLevelIndex").GetInt32());
        var inter = AdLog("game_next");
        // Compares the full list, so a second readiness check or a second show at this position
        // would fail.
        Assert.Equal(["tarn_ad_event game_next is_ready True", "tarn_ad_event game_next show True"], inter.Where(s => s.StartsWith("tarn_ad_event")));
        int show = inter.IndexOf("tarn_ad_event game_next show True");
        // The interstitial unit opens its ad before it reports the show.
        Assert.Equal(["ad_impression main_inter", "ad_show main_inter", "ad_close main_inter"], inter.Skip(show + 1).Where(s => s.EndsWith("main_inter")).Take(3));

        var after = d["ads-inter-after"];
        Assert.True(Open(after, "LevelPanel"));
        Assert.Equal("main_006", after.GetProperty("level").GetProperty("gid").GetString());
    }
}
