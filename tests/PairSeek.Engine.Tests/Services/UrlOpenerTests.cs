/*
 * Checks which links may be handed to the system and how that is done. The first class needs no
 * world: it calls UrlOpener.Check, which returns null for an allowed link and gives the parsed
 * address through its out parameter, and looks at the start info without starting a process. The
 * second builds a headless world with a capturing log and checks opening and vibration through it.
 */
namespace PairSeek.Engine.Tests.Services;

public sealed class UrlOpenerCheckTests
{
    /// <summary>
    /// Schemes count without regard to case, for allowed and refused ones alike. An http link also
    /// needs a host, and a line break refuses an address that would pass without it.
    /// </summary>
    [Theory]
    [InlineData("https://play.example.com/store?id=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/Privacy", true)]
    [InlineData("mailto:support@example.com?subject=Hello%20there", true)]
    [InlineData("MailTo:support@example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("FILE:///C:/Windows/System32/calc.exe", false)]
    [InlineData("javascript:alert(document.cookie)", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("market://details?id=com.pairseek", false)]
    [InlineData("rm -rf ~", false)]
    [InlineData("sh -c 'xdg-open https://example.com'", false)]
    [InlineData("$(reboot)", false)]
    [InlineData("https://example.com/\nrm -rf /", false)]
    [InlineData("http:///nohost", false)]
    [InlineData("", false)]
    public void Only_http_https_and_mailto_links_may_open(string url, bool allowed)
    {
        Assert.Equal(allowed, UrlOpener.Check(url, out _) == null);
    }

    [Fact]
    public void The_system_opener_gets_the_url_as_one_argument_and_no_shell()
    {
        UrlOpener.Check("https://example.com/a b; rm -rf ~", out var uri);

        var start = SystemUrlLauncher.StartInfo(uri!.AbsoluteUri);

        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        // Spaces come back as %20 and the semicolon stays, all within the last argument, so no
        // shell reads "; rm" as a second command.
        Assert.Equal("https://example.com/a%20b;%20rm%20-rf%20~", start.ArgumentList[^1]);
        if (OperatingSystem.IsLinux()) Assert.Equal(("xdg-open", 1), (start.FileName, start.ArgumentList.Count));
    }
}

[Collection("World")]
public sealed class UrlOpenerTests
{
    private readonly CapturingLogSink _log = new();
    private readonly HeadlessHost _host;

    public UrlOpenerTests()
    {
        var log = new DevLog();
        log.AddSink(_log);
        _host = new HeadlessHost(log: log);
    }

    [Fact]
    public void The_headless_world_records_allowed_links_and_warns_about_refused_ones()
    {
        var urls = _host.World.Urls;

        Assert.True(urls.Open("mailto:help@example.com"));
        Assert.False(urls.Open("javascript:alert(1)"));

        // The headless world's launcher notes links instead of opening them; the cast fails if
        // another kind is put there.
        Assert.Equal(["mailto:help@example.com"], ((RecordingUrlLauncher)urls.Launcher).Opened);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'javascript'"));
    }

    [Fact]
    public void Haptics_writes_a_debug_line_for_each_vibration()
    {
        // Vibrate is static and gets no host, yet its lines reach this log, so the constructor's
        // host must exist first.
        Haptics.Vibrate(30);
        Haptics.Vibrate(-5);

        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Info && e.Message == "vibrate 30 ms");
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("-5 ms ignored"));
    }
}
