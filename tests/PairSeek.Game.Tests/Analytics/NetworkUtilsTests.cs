/*
 * Checks the static helpers in NetworkUtils, from query parsing and MD5 to HttpGet and the network
 * state probe, and the postback URL built by VessaPostbackParam. The parsing and hash tests are
 * plain calls, while the others need an AnalyticsBed, which supplies settings, device, log and
 * frames. Requests go to a Loopback server and finish only while RunUntil runs frames. The probe
 * leaves its result in NetworkUtils.mState, and GetNetstate falls back on the device's
 * reachability while that is null.
 */
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game.Tests.Analytics;

[Collection("World")]
public sealed class NetworkUtilsTests
{
    /// <summary>
    /// Both '&amp;' and ';' separate pairs, and a repeated key keeps its first place with the
    /// values joined by a comma. Empty pairs and extra question marks are skipped, escapes stay as
    /// they are, and text that is not a URL gives an empty result instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("https://x.example/p?a=1&b=2;a=3", "a=1,3|b=2")]
    [InlineData("https://x.example/p?x=y=z", "x=y=z")]
    [InlineData("https://x.example/p?flag", "flag=")]
    [InlineData("https://x.example/p??a=1&&b=;c=%20d", "a=1|b=|c=%20d")]
    [InlineData("https://x.example/p", "")]
    [InlineData("not a url", "")]
    [InlineData("pairseek://open?utm_campaign=spring", "utm_campaign=spring")]
    public void Query_parameters_parse_in_order_with_repeated_keys_joined(string url, string expected)
    {
        var parsed = NetworkUtils.ParseQueryParameters(url);
        Assert.Equal(expected, string.Join("|", parsed.Select(p => p.Key + "=" + p.Value)));
    }

    /// <summary>
    /// "é" is two bytes in UTF-8, so another encoding would give a different hash.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("é", "66ddcd97cfdeabb2f6fb8a999b4bc76f")]
    public void Md5Sum_is_lower_case_hex_of_the_UTF8_bytes(string text, string expected) =>
        Assert.Equal(expected, NetworkUtils.Md5Sum(text));

    /// <summary>
    /// Status 0 means that no server answers. A device on wifi still reports "neterror" when the
    /// probe fails or returns 503, so reachability alone does not decide.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, 200, "wifi")]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, 200, "cellular")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, 503, "neterror")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, 0, "neterror")]
    [InlineData(NetworkReachability.NotReachable, 0, "notReachable")]
    public void The_probe_reports_the_measured_network_state(NetworkReachability reach, int status, string expected)
    {
        // The server is started even when the row uses a closed URL, and 200 then only fills in a
        // usable status.
        using var server = new Loopback(status == 0 ? 200 : status, "");
        var url = status == 0 ? Loopback.ClosedUrl() : server.BaseUrl + "/probe";
        using var bed = new AnalyticsBed($$$"""{"hosts":{"connectivityProbe":"{{{url}}}"}}""");
        bed.Statistics();
        bed.Host.World.Device.InternetReachability = reach;
        bed.Clear();
        NetworkUtils.ReportNetState();
        // This wait relies on mState being null when the test begins; a value left from an earlier
        // probe would end it at once.
        Assert.True(bed.RunUntil(() => NetworkUtils.mState != null));
        Assert.Equal(expected, NetworkUtils.GetNetstate());
        var ev = Assert.Single(bed.EventRecords());
        Assert.Equal("ad_netstate", ev.Name);
        Assert.Equal(["value", "ad_state", "version"], ev.Parameters.Select(p => p.Name));
        Assert.Equal((ParameterKind.Float, expected, Mediation.ADUtil.version), (ev.Parameters[0].Kind, ev.Parameters[1].ValueText, ev.Parameters[2].ValueText));
    }

    [Fact]
    public void Without_a_probe_URL_nothing_is_sent_and_the_state_is_the_device_reachability()
    {
        using var bed = new AnalyticsBed();
        NetworkUtils.ReportNetState();
        bed.Frames(3);
        Assert.Null(NetworkUtils.mState);
        // Changed after the report call, which shows that the state is read from the device when
        // it is asked for.
        bed.Host.World.Device.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal("cellular", NetworkUtils.GetNetstate());
        Assert.Empty(GamePlatform.Current.Http.Sent);
    }

    [Theory]
    [InlineData(200, "hello", true, "hello")]
    [InlineData(404, "missing", false, "")]
    public void HttpGet_answers_the_body_or_false_with_empty_text(int status, string body, bool ok, string text)
    {
        using var server = new Loopback(status, body);
        using var bed = new AnalyticsBed();
        (bool, string)? answer = null;
        // The nullable tuple keeps "no answer yet" apart from an answer of false.
        NetworkUtils.HttpGet(server.BaseUrl + "/x", (a, b) => answer = (a, b));
        Assert.True(bed.RunUntil(() => answer != null));
        Assert.Equal((ok, text), answer);
    }

    [Fact]
    public void The_postback_URL_adds_the_install_ids_after_the_callers_pairs_and_escapes_values()
    {
        using var bed = new AnalyticsBed("""{"hosts":{"conversionEndpoint":"https://conv.example/"}}""");
        // Left unescaped, the '&' would end the value early; it must arrive as g%261.
        PlayerPrefs.SetString("vessaads_gamer_id", "g&1");
        PlayerPrefs.SetString("device_id", "d1");
        PlayerPrefs.SetString("vessaads_campaign_id", "c1");
        PlayerPrefs.SetString("vessaads_app_id", "a1");
        PlayerPrefs.SetString("vessaads_convert_time", "1700000000000");
        // The dictionary keeps insertion order, so the caller's event and value come first in the
        // URL. The endpoint's trailing slash must not double the one before "v1".
        var url = new VessaPostbackParam().GetUrlWithParams(new OrderedDictionary<string, string> { ["event"] = "ad_revenue", ["value"] = "0.025" });
        Assert.Equal("https://conv.example/v1/events?event=ad_revenue&value=0.025&gamer_id=g%261&aid=d1&was_conversion_attributed=1"
            + "&tracking_enabled=1&campaign_id=c1&game_id=a1&platform=android&bundle_id=com.lumora.app.pairseek3&install_ts=1700000000000", url);
    }
}
