/*
 * Gives the FTP tests a real server on the loopback address and a headless world to download into.
 * FtpBed makes a root and a server certificate, may tell the client to trust the root, and starts
 * an FtpTestServer over a temporary folder. The server's file system is wrapped so that, once
 * GoAwayAfter is set, an opened file passes through a GoingAway stream that breaks off at the
 * limit and stops the server. Tests put files into the folder, run frames through the bed and
 * dispose it, which stops the server and deletes the folder.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Claims;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using FubarDev.FtpServer;
using FubarDev.FtpServer.AccountManagement;
using FubarDev.FtpServer.BackgroundTransfer;
using FubarDev.FtpServer.FileSystem;
using FubarDev.FtpServer.FileSystem.DotNet;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using PairSeek.Engine;

namespace PairSeek.Game.Tests;

/// <summary>A real FTP server on 127.0.0.1 over a temporary folder, one account, explicit TLS when given a certificate; it stops when disposed.</summary>
internal sealed class FtpTestServer : IDisposable
{
    public const string User = "player";
    /// <summary>
    /// AssertPasswordNeverLogged searches the log for this exact text, so it must not occur in
    /// ordinary log lines.
    /// </summary>
    public const string Password = "Ftp-Secret-7Qz";

    private readonly ServiceProvider _services;
    private readonly IFtpServerHost _host;
    /// <summary>
    /// Becomes 1 at the first Stop. It is changed through Interlocked because Stop can be called
    /// from a background task and from Dispose.
    /// </summary>
    private int _stopped;

    public string Root { get; }
    public int Port { get; }
    /// <summary>The host argument of a transfer: address and port.</summary>
    public string Host => $"127.0.0.1:{Port}";
    /// <summary>When set, a transfer stops the whole server after this many bytes of the file have passed.</summary>
    public long? GoAwayAfter { get; set; }

    public FtpTestServer(X509Certificate2? certificate)
    {
        Root = Path.Combine(Path.GetTempPath(), "pairseek-ftp-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        // The port must be known before the options are configured, since Host and the clients use
        // the same number.
        Port = FreePort();
        var services = new ServiceCollection();
        services.AddSingleton<ILoggerFactory>(NullLoggerFactory.Instance);
        services.AddSingleton(typeof(ILogger<>), typeof(NullLogger<>));
        services.Configure<DotNetFileSystemOptions>(o => o.RootPath = Root);
        services.Configure<FtpServerOptions>(o => { o.ServerAddress = "127.0.0.1"; o.Port = Port; });
        // Without a certificate the TLS options stay unset, which gives the tests a server that
        // offers no TLS.
        if (certificate != null) services.Configure<AuthTlsOptions>(o => o.ServerCertificate = certificate);
        services.AddFtpServer(b => b.UseDotNetFileSystem());
        // The container resolves the last registration of a service, so the account check and the
        // wrapped file system are added after AddFtpServer to take precedence over earlier ones.
        services.AddSingleton<IMembershipProvider>(new OneAccount());
        services.AddSingleton<DotNetFileSystemProvider>();
        services.AddSingleton<IFileSystemClassFactory>(sp => new Cutting(sp.GetRequiredService<DotNetFileSystemProvider>(), this));
        _services = services.BuildServiceProvider();
        _host = _services.GetRequiredService<IFtpServerHost>();
        _host.StartAsync(CancellationToken.None).Wait(TimeSpan.FromSeconds(10));
        var server = _services.GetRequiredService<IFtpServer>();
        // Waits at most about five seconds (500 times 10 ms) for the server to report itself
        // ready; after that the constructor throws, so no test runs against a half-started server.
        for (int i = 0; i < 500 && !server.Ready; i++) Thread.Sleep(10);
        if (!server.Ready) throw new InvalidOperationException("the FTP test server did not start");
    }

    /// <summary>Whether the control port still takes a connection.</summary>
    public bool Listening()
    {
        using var probe = new TcpClient();
        // A refused connection shows up as a SocketException and is the answer "no", not an error.
        try { probe.Connect(IPAddress.Loopback, Port); return true; }
        catch (SocketException) { return false; }
    }

    public string FilePath(string name) => Path.Combine(Root, name);

    public void Stop()
    {
        // Exchange returns the old value: the first caller sees 0 and goes on to stop the host,
        // later ones see 1 and return.
        if (Interlocked.Exchange(ref _stopped, 1) == 1) return;
        _host.StopAsync(CancellationToken.None).Wait(TimeSpan.FromSeconds(10));
    }

    public void Dispose()
    {
        Stop();
        _services.Dispose();
        // A file that can't be deleted yet raises IOException; it is ignored so that cleaning up
        // does not fail a test.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The listener is closed again so that the FTP
        // server can bind it.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>A test root and a server certificate it signed for 127.0.0.1 (or another name).</summary>
    public static (X509Certificate2 Root, X509Certificate2 Server) MakeCertificates(string serverName = "127.0.0.1")
    {
        using var rootKey = RSA.Create(2048);
        var rootRequest = new CertificateRequest("CN=PairSeek Test Root", rootKey, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        // Marks the root as a certificate authority, critical and without a path length limit;
        // without it, chains through this root would not validate.
        rootRequest.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
        rootRequest.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.KeyCertSign | X509KeyUsageFlags.CrlSign, true));
        var now = DateTimeOffset.UtcNow;
        // Valid from yesterday, so small clock differences do not matter. The server certificate
        // below ends after 29 days, inside the root's 30.
        using var root = rootRequest.CreateSelfSigned(now.AddDays(-1), now.AddDays(30));

        using var serverKey = RSA.Create(2048);
        var request = new CertificateRequest($"CN={serverName}", serverKey, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        if (IPAddress.TryParse(serverName, out var ip)) names.AddIpAddress(ip); else names.AddDnsName(serverName);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, false));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature | X509KeyUsageFlags.KeyEncipherment, false));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        using var signed = request.Create(root, now.AddDays(-1), now.AddDays(29), [1, 2, 3, 4, 5, 6, 7, 8]);
        // Create signs the public part and returns a certificate without its key, so the key is
        // joined here before the export.
        using var withKey = signed.CopyWithPrivateKey(serverKey);
        // Through PKCS#12 so the key is one the TLS stack can use on every platform.
        var server = X509CertificateLoader.LoadPkcs12(withKey.Export(X509ContentType.Pkcs12), null);
        // RawData holds just the public certificate, so the returned root carries no private key.
        // It is loaded as a new object because the local root is disposed on return. The caller
        // owns both certificates.
        return (X509CertificateLoader.LoadCertificate(root.RawData), server);
    }

    /// <summary>The single account of the server.</summary>
    private sealed class OneAccount : IMembershipProvider
    {
        public Task<MemberValidationResult> ValidateUserAsync(string username, string password)
        {
            // Name and password must both match exactly, including case.
            if (username != User || password != Password) return Task.FromResult(new MemberValidationResult(MemberValidationStatus.InvalidLogin));
            // The identity needs a non-empty authentication type, here "test", to count as
            // authenticated.
            var identity = new ClaimsIdentity([new Claim(ClaimsIdentity.DefaultNameClaimType, username)], "test");
            return Task.FromResult(new MemberValidationResult(MemberValidationStatus.AuthenticatedUser, new ClaimsPrincipal(identity)));
        }
    }

    /// <summary>The folder's file system, whose reads can take the whole server down part way.</summary>
    private sealed class Cutting(DotNetFileSystemProvider inner, FtpTestServer server) : IFileSystemClassFactory
    {
        /// <summary>
        /// Lets the normal provider build the account's file system and puts the cutting wrapper
        /// around it.
        /// </summary>
        public async Task<IUnixFileSystem> Create(IAccountInformation account) => new CuttingFileSystem(await inner.Create(account), server);
    }

    /// <summary>
    /// Hands its calls on to the real file system; the streams of reads, creates and replaces go
    /// through Cut first, while appends are passed on unchanged.
    /// </summary>
    private sealed class CuttingFileSystem(IUnixFileSystem inner, FtpTestServer server) : IUnixFileSystem
    {
        public bool SupportsAppend => inner.SupportsAppend;
        public bool SupportsNonEmptyDirectoryDelete => inner.SupportsNonEmptyDirectoryDelete;
        public StringComparer FileSystemEntryComparer => inner.FileSystemEntryComparer;
        public IUnixDirectoryEntry Root => inner.Root;
        public Task<IReadOnlyList<IUnixFileSystemEntry>> GetEntriesAsync(IUnixDirectoryEntry d, CancellationToken t) => inner.GetEntriesAsync(d, t);
        public Task<IUnixFileSystemEntry?> GetEntryByNameAsync(IUnixDirectoryEntry d, string name, CancellationToken t) => inner.GetEntryByNameAsync(d, name, t);
        public Task<IUnixFileSystemEntry> MoveAsync(IUnixDirectoryEntry p, IUnixFileSystemEntry s, IUnixDirectoryEntry target, string name, CancellationToken t) => inner.MoveAsync(p, s, target, name, t);
        public Task UnlinkAsync(IUnixFileSystemEntry e, CancellationToken t) => inner.UnlinkAsync(e, t);
        public Task<IUnixDirectoryEntry> CreateDirectoryAsync(IUnixDirectoryEntry d, string name, CancellationToken t) => inner.CreateDirectoryAsync(d, name, t);
        public Task<IBackgroundTransfer?> AppendAsync(IUnixFileEntry f, long? start, Stream data, CancellationToken t) => inner.AppendAsync(f, start, data, t);
        public Task<IBackgroundTransfer?> CreateAsync(IUnixDirectoryEntry d, string name, Stream data, CancellationToken t) => inner.CreateAsync(d, name, Cut(data), t);
        public Task<IBackgroundTransfer?> ReplaceAsync(IUnixFileEntry f, Stream data, CancellationToken t) => inner.ReplaceAsync(f, Cut(data), t);
        public Task<IUnixFileSystemEntry> SetMacTimeAsync(IUnixFileSystemEntry e, DateTimeOffset? m, DateTimeOffset? a, DateTimeOffset? c, CancellationToken t) => inner.SetMacTimeAsync(e, m, a, c, t);

        public async Task<Stream> OpenReadAsync(IUnixFileEntry f, long start, CancellationToken t)
        {
            return Cut(await inner.OpenReadAsync(f, start, t));
        }

        /// <summary>
        /// The limit is read when a file is opened, so GoAwayAfter may be set after the server
        /// starts but must be set before the transfer. When it is null the stream goes through
        /// unwrapped.
        /// </summary>
        private Stream Cut(Stream stream) => server.GoAwayAfter is { } limit ? new GoingAway(stream, limit, server) : stream;
    }

    /// <summary>A file's bytes (sent or received) that, past their limit, stop the server and break off.</summary>
    private sealed class GoingAway(Stream inner, long limit, FtpTestServer server) : Stream
    {
        /// <summary>
        /// Bytes handed out through this stream so far; it never exceeds the limit and also serves
        /// as Position.
        /// </summary>
        private long _sent;
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => inner.Length;
        public override long Position { get => _sent; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override int Read(byte[] buffer, int offset, int count)
        {
            // The limit is checked before reading, so the bytes up to it are delivered in full and
            // the following read fails.
            if (_sent >= limit)
            {
                // Stop blocks for up to ten seconds while the server shuts down. Running it on
                // another task lets this read throw at once instead of waiting for a shutdown that
                // may itself wait for this transfer.
                _ = Task.Run(server.Stop);
                throw new IOException("the test server went away");
            }
            // Shortens the last read to end exactly on the limit: with a limit of 1048576 and
            // 1000000 bytes passed, a request for 81920 gets at most 48576. A shorter file just
            // ends with 0.
            int n = inner.Read(buffer, offset, (int)Math.Min(count, limit - _sent));
            _sent += n;
            return n;
        }

        /// <summary>
        /// Goes through Read so that asynchronous copies obey the same limit; it finishes
        /// synchronously and does not look at the token.
        /// </summary>
        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken t) => Task.FromResult(Read(buffer, offset, count));

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}

/// <summary>A headless world with its log captured and optional settings, plus a TLS test server whose root the client is told to trust.</summary>
internal sealed class FtpBed : IDisposable
{
    public HeadlessHost Host { get; }
    public CapturingLogSink Log { get; } = new();
    public FtpTestServer Server { get; }
    public (X509Certificate2 Root, X509Certificate2 Server) Certificates { get; }
    /// <summary>
    /// The thread that builds the bed also runs the frames, so callbacks are compared with this id.
    /// </summary>
    public int MainThread { get; } = Environment.CurrentManagedThreadId;

    /// <param name="tls">whether the server offers explicit TLS</param>
    /// <param name="trustRoot">whether the client trusts the test root</param>
    /// <param name="serverName">the name the server's certificate is made for</param>
    public FtpBed(bool tls = true, bool trustRoot = true, string serverName = "127.0.0.1", string? settings = null)
    {
        var log = new PairSeek.Engine.DevLog();
        // The sink is attached before the host is created, so messages from the host's own start
        // are captured too.
        log.AddSink(Log);
        Host = new HeadlessHost(log: log);
        // Settings go in as a resource before a download is created, so that it can find them.
        if (settings != null) Host.World.Resources.Add(PairSeek.Game.Platform.GameSettings.ResourcePath, settings);
        Certificates = FtpTestServer.MakeCertificates(serverName);
        if (trustRoot) FtpTrust.Current.ExtraRoot = Certificates.Root;
        // The certificates are made even when TLS is off; the server is then simply given none.
        Server = new FtpTestServer(tls ? Certificates.Server : null);
    }

    /// <summary>Runs frames until the condition holds; bounded in real time.</summary>
    public bool RunUntil(Func<bool> condition) => Host.RunUntil(condition, realSeconds: 60f);

    /// <summary>Waits, without running a frame, until the condition holds; bounded in real time.</summary>
    public static bool WaitWithoutFrames(Func<bool> condition)
    {
        // Sixty seconds of real time bound the wait. The condition is tested before the deadline,
        // so success at the last moment still counts.
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(5);
        }
        return true;
    }

    /// <summary>No log line carries the account's password.</summary>
    public void AssertPasswordNeverLogged()
    {
        // An empty log would pass the next check without proving anything.
        Assert.NotEmpty(Log.Entries);
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains(FtpTestServer.Password, StringComparison.Ordinal));
    }

    public static byte[] Bytes(int length, int seed)
    {
        var data = new byte[length];
        // The same seed gives the same bytes, so a test can repeat a file's content and compare it
        // with what arrived.
        new Random(seed).NextBytes(data);
        return data;
    }

    public void Dispose()
    {
        // The server goes first because it uses the certificate disposed below.
        Server.Dispose();
        Certificates.Root.Dispose();
        Certificates.Server.Dispose();
    }
}
