/*
 * Covers the small helpers around analytics: the feedback mail and its support id, locale codes,
 * the TikTok business events bridge and the component that reports a disabled node. The tests set
 * up the bed's simulated device and resources first and call the helper afterwards, because the
 * helpers read them from the current world. Opened links are captured by a recording launcher, and
 * plugin events are read back from their own channel.
 */
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game.Tests.Analytics;

[Collection("World")]
public sealed class UtilitiesTests
{
    /// <summary>
    /// The cast holds only while a bed's world is current, as that is the world whose launcher
    /// records links.
    /// </summary>
    private static RecordingUrlLauncher Recorder() => (RecordingUrlLauncher)World.Current.Urls.Launcher;

    [Fact]
    public void The_feedback_mail_has_the_exact_subject_and_body_with_spaces_as_percent_20()
    {
        // The plus sign in the product name is there to test escaping: it must arrive as %2B in
        // the subject.
        using var bed = new AnalyticsBed("""{"productName":"Pair Seek+"}""");
        var device = bed.Host.World.Device;
        device.Model = "Test Box";
        // An unescaped # would begin the fragment part of the link and cut off the rest of the
        // body, language, support id and version included.
        device.OperatingSystem = "Linux 6.1 #1 SMP";
        device.ApplicationVersion = "1.4.2";
        Assert.True(FeedbackUtils.SendEmail("help@pairseek.example"));

        var url = Assert.Single(Recorder().Opened);
        var supportId = device.UniqueIdentifier[..5];
        Assert.StartsWith("mailto:help@pairseek.example?subject=Feedback%2FSuggestion%2FPair%20Seek%2B&body=Please%20Enter%20your%20message%20here%0A%0A", url);
        // In a mailto link a plus is a literal plus and not a space, so spaces encoded that way
        // would show up as plus signs in the mail.
        Assert.DoesNotContain("+", url, StringComparison.Ordinal);
        // The 6 is the length of "&body=", so the slice starts at the first character of the
        // encoded body.
        var body = Uri.UnescapeDataString(url[(url.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);
        Assert.Equal("Please Enter your message here\n\n\n\n\n~~~~~~~~\n\nPlease Do Not Modify This\n\nModel: Test Box\n\nOS: Linux 6.1 #1 SMP"
            + "\n\nLanguage: English\n\nSupport ID: " + supportId + "\n\nVersion: 1.4.2\n\n~~~~~~~~", body);
        // Sending the mail also sets the same five characters as a user property, which links a
        // mail to the analytics records of its device.
        Assert.Contains(("s_id", supportId), bed.Properties());
    }

    /// <summary>
    /// Ids of five characters or fewer come back whole and null gives an empty text, so the cut
    /// never runs past the end. No bed is needed because the result depends on the argument alone.
    /// </summary>
    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("abcde", "abcde")]
    [InlineData("0f3a9c4e2b", "0f3a9")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void The_support_id_is_the_first_five_characters_of_the_device_id(string? id, string expected) =>
        Assert.Equal(expected, FeedbackUtils.SupportId(id));

    /// <summary>
    /// A ? or &amp; in the address would add fields of its own to the link, such as a cc or a
    /// second body. Such addresses are refused before the launcher is called, and the caller gets
    /// false.
    /// </summary>
    [Theory]
    [InlineData("help@pairseek.example?cc=other@x.example")]
    [InlineData("help@pairseek.example&body=x")]
    [InlineData("not an address")]
    [InlineData("")]
    public void An_address_that_could_rewrite_the_link_opens_nothing(string email)
    {
        using var bed = new AnalyticsBed();
        Assert.False(FeedbackUtils.SendEmail(email));
        Assert.Empty(Recorder().Opened);
        Assert.True(bed.Log.Contains(LogLevel.Error, "no mail opened"));
    }

    [Fact]
    public void Without_an_address_the_default_support_address_of_the_settings_is_used_with_a_warning()
    {
        // Falling back is not a failure: the mail still opens and the result is true, so the log
        // gets a warning and not an error.
        using var bed = new AnalyticsBed("""{"supportEmail":"support@pairseek.example"}""");
        Assert.True(FeedbackUtils.SendEmail());
        Assert.StartsWith("mailto:support@pairseek.example?subject=", Assert.Single(Recorder().Opened));
        Assert.True(bed.Log.Contains(LogLevel.Warning, "using the default support address 'support@pairseek.example'"));
    }

    /// <summary>
    /// The country is the part after the hyphen. The language code is the full locale with an
    /// underscore, so "de-AT" gives "de_AT" and not just "de".
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "FR", "fr_FR")]
    [InlineData("en-US", "US", "en_US")]
    [InlineData("de-AT", "AT", "de_AT")]
    public void Country_and_language_codes_come_from_the_device_locale(string culture, string country, string language)
    {
        using var bed = new AnalyticsBed();
        bed.Host.World.Device.SetLocale(culture);
        Assert.Equal(country, ISOLanguageCode.GetCountryCode());
        Assert.Equal(language, ISOLanguageCode.GetLanguageCode());
    }

    [Fact]
    public void The_business_events_plugin_starts_with_the_app_id_of_its_settings_and_logs_its_calls()
    {
        using var bed = new AnalyticsBed();
        // The resource has to be in place before Init, which looks the id up. The empty iOS id
        // does no harm here, as the Android one is used.
        bed.Host.World.Resources.Add(TarnTiktokSettings.ResourcePath, """{"tiktokAndroidAppId":"tt-123","tiktokIOSAppId":""}""");
        var answers = new List<(bool, string)>();
        TarnTTSDK.Init((ok, msg) => answers.Add((ok, msg)));
        bed.Frames();
        // Comparing the whole list also shows that the callback ran exactly once.
        Assert.Equal([(true, "SDK init success")], answers);
        Assert.True(bed.Log.Contains(LogLevel.Info, "tiktok business sdk init success tt-123"));

        TarnTTSDK.Instance().logEvent("purchase", new Dictionary<string, object?> { ["value"] = 3, ["item"] = "hints" });
        var ev = bed.EventRecords(TiktokBusinessPlugin.Channel).Last();
        Assert.Equal("purchase", ev.Name);
        // The value keeps its kind next to its text: the boxed 3 is recorded as Int with the text
        // "3", not as a string.
        Assert.Equal([("value", ParameterKind.Int, "3"), ("item", ParameterKind.String, "hints")], ev.Parameters.Select(p => (p.Name, p.Kind, p.ValueText)));
    }

    /// <summary>
    /// A missing resource, an empty id and malformed JSON all end in the same way: one callback
    /// with false, an error in the log, no wrapper created and no request to quit.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("""{"tiktokAndroidAppId":""}""")]
    [InlineData("not json")]
    public void Without_an_app_id_the_plugin_is_not_started_and_the_game_keeps_running(string? settings)
    {
        using var bed = new AnalyticsBed();
        if (settings != null) bed.Host.World.Resources.Add(TarnTiktokSettings.ResourcePath, settings);
        var answers = new List<(bool, string)>();
        TarnTTSDK.Init((ok, msg) => answers.Add((ok, msg)));
        bed.Frames();
        Assert.Equal([(false, "TiktokSettings or android id not found or empty")], answers);
        Assert.True(bed.Log.Contains(LogLevel.Error, "TiktokSettings or android id not found or empty"));
        Assert.False(bed.Host.World.QuitRequested);
        Assert.Null(TarnTTSDK.Instance().TTSDKWrap);
    }

    [Fact]
    public void A_second_bridge_node_destroys_itself()
    {
        using var bed = new AnalyticsBed();
        var first = TarnTTSDK.Instance();
        var second = new Node(TarnTTSDK.NodeName).AddComponent<TarnTTSDK>();
        bed.Frames();
        Assert.True(second.Node.IsDestroyed);
        Assert.Same(first, TarnTTSDK.Instance());
        // The second node's destruction must not clear the shared reference, or the bridge would
        // seem to be gone while the first node is still alive.
        Assert.True(TarnTTSDK.Exists());
    }

    [Fact]
    public void A_behavior_helper_reports_its_node_being_disabled()
    {
        using var bed = new AnalyticsBed();
        var node = new Node("Panel");
        var helper = node.AddComponent<BehaviorHelper>();
        var senders = new List<object?>();
        helper.OnDisableEvent += (s, e) => senders.Add(s);
        node.SetActive(false);
        // The sender is the node and not the helper, so a listener can tell directly which object
        // was disabled.
        Assert.Equal([node], senders);
    }
}
