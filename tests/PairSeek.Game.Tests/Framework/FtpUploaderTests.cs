/*
 * Runs FtpUploader against a test FTP server and checks both ends: the bytes stored and the
 * outcome handed to the callback. Start launches an upload whose callback records the exception
 * and the thread that delivered it. Each test then pumps frames until an outcome is there, runs
 * five more so that a second callback would show, and asserts on the single entry. One theory
 * takes this path for success, the other for four ways of failing.
 */
namespace PairSeek.Game.Tests;

[Collection("World")]
public sealed class FtpUploaderTests
{
    private static (FtpUploader Uploader, List<(Exception? Ex, int Thread)> Outcomes) Start(FtpBed bed, byte[] data, string path, string password = FtpTestServer.Password)
    {
        var outcomes = new List<(Exception?, int)>();
        var u = FtpUploader.Create(data, bed.Server.Host, path, FtpTestServer.User, password,
            ex => outcomes.Add((ex, Environment.CurrentManagedThreadId)));
        // The callback fills this same list later, so a caller has to run frames before it reads
        // an outcome from it.
        return (u, outcomes);
    }

    [Theory]
    [InlineData(300)]
    [InlineData(5 * 1024 * 1024)]
    public void A_file_reaches_the_server_byte_for_byte_over_tls_in_one_callback_on_the_main_thread(int length)
    {
        using var bed = new FtpBed();
        var data = FtpBed.Bytes(length, length + 1);

        var (u, outcomes) = Start(bed, data, "/save.bin");
        Assert.Equal("FtpUploader", u.Node.Name);
        Assert.Equal("DontDestroyOnLoad", u.Node.Scene.Name);
        Assert.True(bed.RunUntil(() => outcomes.Count > 0));
        bed.Host.RunFrames(5);

        var (ex, thread) = Assert.Single(outcomes);
        Assert.Null(ex);
        Assert.Equal(bed.MainThread, thread);
        Assert.Equal(data, File.ReadAllBytes(bed.Server.FilePath("save.bin")));
        Assert.True(u.Node.IsDestroyed);
        bed.AssertPasswordNeverLogged();
    }

    /// <summary>
    /// The expected text is matched against the type name, a colon and the message, so a case can
    /// name the type alone or both. Null means that the exception type may vary.
    /// </summary>
    [Theory]
    [InlineData("wrong password", "FtpAuthenticationException")]
    [InlineData("untrusted certificate", "AuthenticationException: The remote certificate was rejected")]
    [InlineData("server without tls", "FtpSecurityNotAvailableException")]
    [InlineData("server goes away", null)]
    public void A_failure_is_stored_and_reported_once_on_the_main_thread_and_no_whole_file_arrives(string failure, string? expected)
    {
        using var bed = failure switch
        {
            "untrusted certificate" => new FtpBed(trustRoot: false),
            "server without tls" => new FtpBed(tls: false),
            _ => new FtpBed(),
        };
        // The limit is a fifth of the 5 MiB payload, so the server stops partway through the
        // upload.
        if (failure == "server goes away") bed.Server.GoAwayAfter = 1024 * 1024;
        var (u, outcomes) = Start(bed, FtpBed.Bytes(5 * 1024 * 1024, 9), "/save.bin", failure == "wrong password" ? "not-the-password" : FtpTestServer.Password);
        Assert.True(bed.RunUntil(() => outcomes.Count > 0));
        bed.Host.RunFrames(5);

        var (ex, thread) = Assert.Single(outcomes);
        Assert.NotNull(ex);
        Assert.Same(u.exception, ex);
        Assert.Equal(bed.MainThread, thread);
        // A server that goes away mid-write may break the pipe or answer first: either way the upload failed.
        if (expected != null) Assert.Contains(expected, ex!.GetType().Name + ": " + ex.Message);
        else Assert.True(FtpBed.WaitWithoutFrames(() => !bed.Server.Listening()));
        var stored = bed.Server.FilePath("save.bin");
        // A cut-off upload may leave no file or a partial one; only the full length would
        // contradict the failure.
        Assert.True(!File.Exists(stored) || new FileInfo(stored).Length < 5 * 1024 * 1024);
        Assert.DoesNotContain(FtpTestServer.Password, ex!.ToString());
        Assert.True(bed.Log.Contains(PairSeek.Engine.LogLevel.Error, "ftp upload failed for ftp://127.0.0.1:"));
        bed.AssertPasswordNeverLogged();
    }
}
