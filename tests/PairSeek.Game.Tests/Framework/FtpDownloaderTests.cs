/*
 * Checks FtpDownloader against a real FTP server on the loopback address. Start creates a download
 * whose callback adds an Outcome to a list, and FtpBed supplies the world, the captured log, the
 * certificates and the server. The transfer proceeds on a worker, while the callback comes only
 * when the host runs a frame, so the tests run frames until an outcome appears. They then check
 * its data or exception, its thread, the end of the node and that the password stayed out of the
 * log.
 */
using PairSeek.Engine;

namespace PairSeek.Game.Tests;

[Collection("World")]
public sealed class FtpDownloaderTests
{
    private const int FiveMegabytes = 5 * 1024 * 1024;

    /// <summary>What one callback said and on which thread.</summary>
    private sealed record Outcome(string Name, Exception? Ex, byte[]? Data, int Thread);

    private static (FtpDownloader Downloader, List<Outcome> Outcomes) Start(FtpBed bed, string path, string password = FtpTestServer.Password)
    {
        var outcomes = new List<Outcome>();
        // The thread id is taken inside the callback, so it shows where the callback ran and not
        // where the download was started.
        var d = FtpDownloader.Create("level-pack", bed.Server.Host, path, FtpTestServer.User, password,
            (name, ex, data) => outcomes.Add(new Outcome(name, ex, data, Environment.CurrentManagedThreadId)));
        return (d, outcomes);
    }

    [Theory]
    [InlineData(300)]
    [InlineData(FiveMegabytes)]
    public void A_file_arrives_byte_for_byte_over_tls_in_one_callback_on_the_main_thread(int length)
    {
        using var bed = new FtpBed();
        // The length doubles as the seed, which gives the two rows different but repeatable
        // content.
        var file = FtpBed.Bytes(length, length);
        File.WriteAllBytes(bed.Server.FilePath("pack.bin"), file);

        var (d, outcomes) = Start(bed, "/pack.bin");
        Assert.Equal("FtpDownloader", d.Node.Name);
        // The node sits in the DontDestroyOnLoad scene, so a scene change does not end a running
        // download.
        Assert.Equal("DontDestroyOnLoad", d.Node.Scene.Name);
        Assert.True(bed.RunUntil(() => outcomes.Count > 0));
        // The extra frames give a second callback the chance to show up before Assert.Single
        // looks.
        bed.Host.RunFrames(5);

        var o = Assert.Single(outcomes);
        Assert.Null(o.Ex);
        Assert.Equal("level-pack", o.Name);
        Assert.Equal(file, o.Data);
        Assert.Equal(bed.MainThread, o.Thread);
        Assert.True(d.Node.IsDestroyed);
        bed.AssertPasswordNeverLogged();
    }

    [Fact]
    public void The_callback_comes_the_frame_after_the_worker_finishes_and_the_node_goes_with_it()
    {
        using var bed = new FtpBed();
        File.WriteAllBytes(bed.Server.FilePath("a.bin"), FtpBed.Bytes(1000, 1));
        var (d, outcomes) = Start(bed, "/a.bin");

        // No frame runs during this wait, so the worker can finish while the callback is still
        // held back.
        Assert.True(FtpBed.WaitWithoutFrames(() => d.finished));
        Assert.Empty(outcomes);
        Assert.False(d.Node.IsDestroyed);
        bed.Host.RunFrame();
        Assert.Single(outcomes);
        Assert.True(d.Node.IsDestroyed);
    }

    /// <summary>
    /// The key picks the setup in the test below; the value is a fragment of the exception's type
    /// name and message joined by a colon. The server that goes away stops after 1024 * 1024 =
    /// 1048576 of the file's 5 * 1024 * 1024 = 5242880 bytes.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "wrong password", "FtpAuthentication" },
        { "missing file", "did not tell the file's size" },
        { "server goes away", "the transfer ended after 1048576 of 5242880 bytes" },
        { "untrusted certificate", "AuthenticationException: The remote certificate was rejected" },
        { "certificate for another name", "AuthenticationException: The remote certificate was rejected" },
        { "server without tls", "FtpSecurityNotAvailableException" },
        { "larger than the limit", "is 5242880 bytes, more than the 1048576 allowed" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_is_stored_and_reported_once_on_the_main_thread_without_the_password(string failure, string expected)
    {
        using var bed = failure switch
        {
            "untrusted certificate" => new FtpBed(trustRoot: false),
            "certificate for another name" => new FtpBed(serverName: "files.pairseek.example"),
            "server without tls" => new FtpBed(tls: false),
            "larger than the limit" => new FtpBed(settings: """{"ftp":{"maxDownloadBytes":1048576}}"""),
            _ => new FtpBed(),
        };
        // The big file is there in all cases; the missing-file case simply asks for another path.
        File.WriteAllBytes(bed.Server.FilePath("big.bin"), FtpBed.Bytes(FiveMegabytes, 7));
        if (failure == "server goes away") bed.Server.GoAwayAfter = 1024 * 1024;
        var path = failure == "missing file" ? "/nothing-here.bin" : "/big.bin";

        var (d, outcomes) = Start(bed, path, failure == "wrong password" ? "not-the-password" : FtpTestServer.Password);
        Assert.True(bed.RunUntil(() => outcomes.Count > 0));
        bed.Host.RunFrames(5);

        var o = Assert.Single(outcomes);
        Assert.NotNull(o.Ex);
        // The exception handed to the callback is the very object kept on the downloader.
        Assert.Same(d.exception, o.Ex);
        Assert.Null(o.Data);
        Assert.Equal(bed.MainThread, o.Thread);
        Assert.Contains(expected, o.Ex!.GetType().Name + ": " + o.Ex.Message);
        // ToString also covers inner exceptions and stack traces, where the password could hide
        // from a check of Message.
        Assert.DoesNotContain(FtpTestServer.Password, o.Ex.ToString());
        Assert.True(bed.Log.Contains(LogLevel.Error, "ftp download failed for ftp://127.0.0.1:"));
        // The server stops on a background task after the read breaks off, so its port may stay
        // open a little longer than the download lasts.
        if (failure == "server goes away") Assert.True(FtpBed.WaitWithoutFrames(() => !bed.Server.Listening()));
        bed.AssertPasswordNeverLogged();
    }

    [Fact]
    public void The_shipped_settings_allow_no_plain_ftp_and_cap_downloads_at_64_megabytes()
    {
        var log = new DevLog();
        // Reads the settings file from the repository, so loosening either value there fails this
        // test.
        var settings = PairSeek.Game.Platform.GameSettings.Parse(File.ReadAllText(Repo.Settings), log);
        Assert.Empty(settings.FtpPlainHosts);
        Assert.Equal(64 * 1024 * 1024, settings.FtpMaxDownloadBytes);
    }

    [Fact]
    public void Plain_ftp_works_only_for_a_host_the_settings_allow_and_warns_each_time()
    {
        using var bed = new FtpBed(tls: false, settings: """{"ftp":{"plainFtpHosts":["127.0.0.1"]}}""");
        var file = FtpBed.Bytes(4096, 3);
        File.WriteAllBytes(bed.Server.FilePath("old.bin"), file);

        var (_, first) = Start(bed, "/old.bin");
        var (_, second) = Start(bed, "/old.bin");
        Assert.True(bed.RunUntil(() => first.Count > 0 && second.Count > 0));

        Assert.Equal(file, Assert.Single(first).Data);
        Assert.Equal(file, Assert.Single(second).Data);
        // Two downloads from the same host must give two warnings, so the warning is not
        // remembered per host.
        Assert.Equal(2, bed.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("plain FTP to ftp://127.0.0.1:")));
        bed.AssertPasswordNeverLogged();
    }

    [Theory]
    [InlineData("player:pw@127.0.0.1", "/a.bin", "must not carry a user or password")]
    [InlineData("127.0.0.1", "a.bin", "does not start with '/'")]
    [InlineData("", "/a.bin", "the FTP host is empty")]
    public void A_bad_address_is_reported_the_next_frame_without_a_connection(string host, string path, string expected)
    {
        var log = new DevLog();
        log.AddSink(new CapturingLogSink());
        // There is no server in this test: the address is refused before a connection would be
        // needed.
        var h = new HeadlessHost(log: log);
        Exception? got = null;
        int calls = 0;
        FtpDownloader.Create("x", host, path, FtpTestServer.User, FtpTestServer.Password, (_, ex, _) => { calls++; got = ex; });
        // Even an error known at once must not call back from inside Create; it waits for a frame.
        Assert.Equal(0, calls);
        h.RunFrames(3);
        // Three frames ran, yet the count is 1, so the report is not repeated.
        Assert.Equal(1, calls);
        Assert.Contains(expected, Assert.IsType<ArgumentException>(got).Message);
    }
}
