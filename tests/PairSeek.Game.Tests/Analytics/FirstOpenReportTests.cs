/*
 * Checks the first-open report from end to end: the signed request to the install tracker, what is
 * kept from its answer, and the session postback that follows. A test builds an AnalyticsBed from
 * a settings text, starts the report through Statistics() or NetworkUtils, and runs frames until a
 * request, stored value or log line shows that the step is done. Loopback stands in for both
 * tracker and conversion endpoint, so requests are judged as they arrived over HTTP. The key-value
 * store is what links one start to the next, and handing it to a second bed plays a later start.
 */
using System.Security.Cryptography;
using System.Text;
using System.Web;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game.Tests.Analytics;

/// <summary>
/// PlayerPrefs and GamePlatform.Current are static, so two beds running at once would see each
/// other's state. xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("World")]
public sealed class FirstOpenReportTests
{
    /// <summary>
    /// The device id is in upper case so that a test can see it stored in lower case, and "extra"
    /// shows that an unknown field does no harm. The convert time is a JSON number here but is
    /// stored as text.
    /// </summary>
    private const string Accepted = """
        {"status":0,"msg":"ok","data":{"network":"vessa","sourceAppId":"src.app","deviceId":"AB-CD","campaignId":"c77",
         "convertTime":1700000000000,"convertType":"install","campaignName":"Spring","creativeName":"v2","gamerId":"g1",
         "networkAppId":"n9","firstOpenIp":"10.1.2.3","geoCountry":"DE","extra":"ignored"}}
        """;

    /// <summary>
    /// Three dollar signs make {{{x}}} the hole, so the single and double braces of the JSON stay
    /// literal. The values go in unescaped and must not contain quotes or backslashes.
    /// </summary>
    private static string Settings(string tracker, string endpoint = "", string appId = "abcdefgh") =>
        $$$"""{"installTrackerAppId":"{{{appId}}}","hosts":{"installTracker":"{{{tracker}}}","conversionEndpoint":"{{{endpoint}}}"}}""";

    /// <summary>
    /// Uses the platform's MD5 directly and not NetworkUtils.Md5Sum, as a mistake in the game's own
    /// helper would otherwise confirm itself.
    /// </summary>
    private static string IndependentMd5(string text) =>
        string.Concat(MD5.HashData(Encoding.UTF8.GetBytes(text)).Select(b => b.ToString("x2")));

    [Fact]
    public void The_first_open_is_reported_once_with_a_signed_query_whose_signing_pair_stays_off_the_wire()
    {
        using var server = new Loopback(200, Accepted);
        using var bed = new AnalyticsBed(Settings(server.BaseUrl, server.BaseUrl));
        bed.Statistics();
        Assert.True(bed.RunUntil(() => PlayerPrefs.GetInt("first_open_logged") == 1));

        // The postback goes to the same server, so the report is picked by its path and not by its
        // place in the queue.
        var report = server.Requests.First(r => r.Url.AbsolutePath.StartsWith("/tracker/", StringComparison.Ordinal));
        Assert.Equal("/tracker/firstopen/abcdefgh", report.Url.AbsolutePath);
        var query = HttpUtility.ParseQueryString(report.Url.Query);
        var keys = query.AllKeys.Select(k => k!).ToList();
        // The whole list is compared in order, so a parameter that is added, dropped or moved
        // fails here.
        Assert.Equal(["country", "device_id", "device_model", "os_version", "platform", "rd", "rrd", "sign", "uuid", "version"], keys);
        Assert.DoesNotContain("abcde", report.Url.Query, StringComparison.Ordinal);

        // The signature covers every pair but "sign", plus abcde = rd in its sorted place, unescaped.
        var signed = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var k in keys.Where(k => k != "sign")) signed[k] = query[k]!;
        // In ordinal order "abcde" comes before "country", so the signed text begins
        // abcde=<rd>&country=US&device_id= and so on. The receiver has to add this pair itself,
        // since the query does not show it.
        signed["abcde"] = query["rd"]!;
        Assert.Equal(IndependentMd5(string.Join("&", signed.Select(p => p.Key + "=" + p.Value))), query["sign"]);

        var device = bed.Host.World.Device;
        Assert.Equal(("ANDROID", "US", device.Model, device.OperatingSystem, device.UniqueIdentifier),
            (query["platform"], query["country"], query["device_model"], query["os_version"], query["uuid"]));
        Assert.Equal(IndependentMd5(query["device_id"] + "_desktop"), query["rrd"]);
        // Both ends are inclusive, which gives the range of Random.Next(): 0 to 2147483646.
        Assert.InRange(long.Parse(query["rd"]!), 0, int.MaxValue - 1);
        Assert.DoesNotContain("0000", query["device_id"]!, StringComparison.Ordinal);
        // The log names the request but none of the install's ids or the signature.
        Assert.Contains(bed.Log.Entries, e => e.Message.StartsWith("outbound GET ") && e.Message.Contains("/tracker/firstopen/"));
        // The values are taken from the request that was really sent, so the log is searched for
        // this install's own ids.
        foreach (var secret in new[] { query["device_id"]!, query["uuid"]!, query["sign"]!, query["rrd"]! })
            Assert.DoesNotContain(bed.Log.Entries, e => e.Message.Contains(secret, StringComparison.Ordinal));

        // A later start does not report again.
        int requests = server.Requests.Count;
        // The second bed shares the store and so finds first_open_logged already set. Its
        // conversion endpoint is left empty, so that a postback does not blur the request count.
        var store = bed.Store;
        using var later = new AnalyticsBed(Settings(server.BaseUrl), store);
        later.Statistics();
        later.Frames(10);
        Assert.Equal(requests, server.Requests.Count);
    }

    [Fact]
    public void An_accepted_answer_keeps_the_attribution_and_the_install_gets_its_session_postback()
    {
        // Only tracker paths get the JSON answer; the postback gets a plain "ok".
        using var server = new Loopback(r => (200, r.Url.AbsolutePath.StartsWith("/tracker/", StringComparison.Ordinal) ? Accepted : "ok"));
        using var bed = new AnalyticsBed(Settings(server.BaseUrl, server.BaseUrl));
        bed.Statistics();
        // The postback carries values from the tracker's answer, so its arrival shows that the
        // answer has been read.
        Assert.True(bed.RunUntil(() => server.Requests.Any(r => r.Url.AbsolutePath == "/v1/events")));

        var s = bed.Store;
        Assert.Equal(("vessa", "ab-cd", "c77", "1700000000000", "g1", "n9", "10.1.2.3", "DE"),
            (s.GetString("attribute_network"), s.GetString("device_id"), s.GetString("vessaads_campaign_id"), s.GetString("vessaads_convert_time"),
             s.GetString("vessaads_gamer_id"), s.GetString("vessaads_app_id"), s.GetString("firstopen_ip"), s.GetString("geo_country")));
        var props = bed.Properties().ToDictionary(p => p.Name, p => p.Value);
        Assert.Equal("zz_attribute_network=vessa", props["install_referrer_0"]);
        // 1700000000000 ms is 2023-11-14 22:13:20 UTC, and eight hours more moves it to the next
        // day.
        Assert.Equal("2023-11-15 06:13:20", props["convert_time"]);
        Assert.Equal(("src.app", "c77", "install", "Spring", "v2"),
            (props["source_app_id"], props["campaign_id"], props["convert_type"], props["campaign_name"], props["creative_name"]));
        Assert.Equal(bed.Host.World.Device.UniqueIdentifier, props["uuid"]);

        var postback = server.Requests.Single(r => r.Url.AbsolutePath == "/v1/events");
        // The raw URL is compared, which pins the order of the pairs as well as their values.
        Assert.Equal("/v1/events?event=session&gamer_id=g1&aid=ab-cd&was_conversion_attributed=1&tracking_enabled=1&campaign_id=c77"
            + "&game_id=n9&platform=android&bundle_id=com.lumora.app.pairseek3&install_ts=1700000000000", postback.RawUrl);
    }

    /// <summary>
    /// The rows are a refusing status, a missing status that must not pass as 0, a body that is not
    /// JSON, and a good body under HTTP 500. Three of them carry a network name that would show up
    /// in the store if it were taken over.
    /// </summary>
    [Theory]
    [InlineData(200, """{"status":1,"data":{"network":"vessa","gamerId":"g1"}}""")]
    [InlineData(200, """{"data":{"network":"vessa"}}""")]
    [InlineData(200, "accepted")]
    [InlineData(500, """{"status":0,"data":{"network":"vessa"}}""")]
    public void Any_answer_but_an_accepted_one_answers_false_and_stores_nothing(int status, string body)
    {
        using var server = new Loopback(status, body);
        using var bed = new AnalyticsBed(Settings(server.BaseUrl));
        // A list, unlike a single flag, also shows a callback that came twice.
        var answers = new List<bool>();
        NetworkUtils.ReportTarnFirstOpenATT("abcdefgh", "idfa-1", answers.Add);
        Assert.True(bed.RunUntil(() => answers.Count == 1));
        Assert.Equal([false], answers);
        Assert.DoesNotContain(bed.Store.Snapshot().Keys, k => !k.StartsWith("__", StringComparison.Ordinal));
        Assert.Contains("track_type=ATT", server.Requests.Single().RawUrl, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unreachable_tracker_leaves_the_report_for_the_next_start()
    {
        using var bed = new AnalyticsBed(Settings(Loopback.ClosedUrl()));
        bed.Statistics();
        Assert.True(bed.RunUntil(() => bed.Log.Contains(LogLevel.Warning, "first open: the report failed")));
        // The flag must stay unset after a failure, because a start that finds it set sends no
        // report.
        Assert.False(PlayerPrefs.HasKey("first_open_logged"));
    }

    /// <summary>
    /// The tracker is empty in both rows, so the first one shows that a missing app id is reported
    /// even then.
    /// </summary>
    [Theory]
    [InlineData("", "appid not configured!")]
    [InlineData("abcdefgh", "no install tracker host set")]
    public void Without_an_app_id_or_a_tracker_nothing_is_sent(string appId, string warning)
    {
        using var bed = new AnalyticsBed(Settings("", appId: appId));
        bed.Statistics();
        bed.Frames(5);
        Assert.True(bed.Log.Contains(LogLevel.Warning, warning));
        Assert.Empty(GamePlatform.Current.Http.Sent);
    }

    /// <summary>
    /// The third row shows that part seconds are cut and not rounded up. Text that is not a number
    /// counts as 0, which is 08:00 in UTC+8, and logs an error.
    /// </summary>
    [Theory]
    [InlineData("1700000000000", "2023-11-15 06:13:20", false)]
    [InlineData("0", "1970-01-01 08:00:00", false)]
    [InlineData("1700000000999", "2023-11-15 06:13:20", false)]
    [InlineData("soon", "1970-01-01 08:00:00", true)]
    public void The_convert_time_is_read_as_milliseconds_and_written_in_UTC_plus_8(string raw, string expected, bool complains)
    {
        using var bed = new AnalyticsBed();
        Assert.Equal(expected, NetworkUtils.ConvertTimeText(raw));
        Assert.Equal(complains, bed.Log.Contains(LogLevel.Error, "convertTime is not a long"));
    }

    [Fact]
    public void The_advertising_id_is_stable_per_install_and_a_zeroed_one_is_replaced()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(AdvertisingIdService.StoreKey, "00000000-0000-0000-0000-000000000000");
        using var bed = new AnalyticsBed(store: store);
        var ids = GamePlatform.Current.AdvertisingId;
        // The first read replaces the zeroed id and writes the new one back; the second read must
        // then return that same id.
        var first = ids.Identifier();
        Assert.True(Guid.TryParse(first, out _));
        Assert.DoesNotContain("0000", first, StringComparison.Ordinal);
        Assert.Equal(first, ids.Identifier());
        Assert.Equal(first, store.GetString(AdvertisingIdService.StoreKey));
    }
}
