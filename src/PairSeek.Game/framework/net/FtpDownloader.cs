using FluentFTP;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>Downloads one file over FTPS on a worker and hands the bytes, or the failure, to the caller on the main thread.</summary>
public sealed class FtpDownloader : Behaviour
{
    /// <summary>Receives the caller's label with either the failure or the whole file.</summary>
    public delegate void CallBack(string name, Exception? ex, byte[]? data);

    private const int ChunkSize = 10240;

    private CallBack? m_callBack;
    private string m_name = "";
    private volatile Exception? m_exception;
    private byte[]? m_downloadData;
    private volatile bool m_bFinish;
    private readonly CancellationTokenSource m_abort = new();

    public Exception? exception => m_exception;
    public bool finished => m_bFinish;

    /// <summary>Starts the download of host + path with the account's id and password; the node lives until the frame after the worker ends.</summary>
    public static FtpDownloader Create(string name, string host, string path, string id, string password, CallBack? callBack)
    {
        var node = new Node("FtpDownloader");
        Node.DontDestroyOnLoad(node);
        var d = node.AddComponent<FtpDownloader>();
        d.m_name = name ?? "";
        d.m_callBack = callBack;
        d.Begin(host, path, id, password);
        return d;
    }

    private void Begin(string host, string path, string id, string password)
    {
        var log = World.Current.Log;
        FtpAddress address;
        try { address = FtpAddress.Parse(host, path); }
        catch (ArgumentException e)
        {
            log.Error($"ftp download '{m_name}' not started: {e.Message}");
            Finish(e, null);
            return;
        }
        var settings = GamePlatform.Current.Settings;
        bool plain = FtpConnection.IsPlainAllowed(settings, address);
        int limit = settings.FtpMaxDownloadBytes;
        var trust = FtpTrust.Current;
        var token = m_abort.Token;
        log.Info($"ftp download start for: {address}");
        Task.Factory.StartNew(() =>
        {
            try
            {
                var data = Download(address, id, password, plain, limit, trust, log, token);
                log.Info($"ftp download finished for: {address} ({data.Length} bytes)");
                Finish(null, data);
            }
            catch (Exception e)
            {
                log.Error($"ftp download failed for {address}: {e.GetType().Name}: {e.Message}");
                Finish(e, null);
            }
        }, token, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private static byte[] Download(FtpAddress address, string id, string password, bool plain, int limit, FtpTrust trust, DevLog log, CancellationToken token)
    {
        using var client = FtpConnection.Open(address, id, password, plain, trust, log);
        using var stop = token.Register(client.Dispose);
        long size = client.GetFileSize(address.Path, -1);
        if (size < 0) throw new FtpTransferException($"{address}: the server did not tell the file's size (missing file or no SIZE)");
        if (size > limit) throw new FtpTransferException($"{address}: the file is {size} bytes, more than the {limit} allowed");
        var buffer = new byte[size];
        var stream = client.OpenRead(address.Path, FtpDataType.Binary, 0, size);
        int got;
        bool longer;
        try
        {
            got = ReadInto(stream, buffer);
            longer = got == buffer.Length && stream.Read(new byte[1], 0, 1) > 0;
        }
        catch
        {
            FtpConnection.CloseQuietly(stream);
            throw;
        }
        if (got < size || longer)
        {
            FtpConnection.CloseQuietly(stream);
            throw new FtpTransferException(longer
                ? $"{address}: the server sent more than the {size} bytes it announced"
                : $"{address}: the transfer ended after {got} of {size} bytes");
        }
        // The server's final reply still counts: a failure there is the transfer's failure.
        FtpConnection.CloseTransfer(stream);
        return buffer;
    }

    private static int ReadInto(Stream stream, byte[] buffer)
    {
        int got = 0;
        while (got < buffer.Length)
        {
            int n = stream.Read(buffer, got, Math.Min(ChunkSize, buffer.Length - got));
            if (n == 0) break;
            got += n;
        }
        return got;
    }

    private void Finish(Exception? e, byte[]? data)
    {
        m_downloadData = data;
        m_exception = e;
        m_bFinish = true;
    }

    public override void Update()
    {
        if (!m_bFinish) return;
        var callBack = m_callBack;
        m_callBack = null;
        try { callBack?.Invoke(m_name, m_exception, m_exception == null ? m_downloadData : null); }
        catch (Exception e) { Debug.LogError($"ftp download callback for '{m_name}' failed: {e}"); }
        Node.DestroyImmediate(Node);
    }

    // A node destroyed before the end (a closing game) stops the transfer; no callback follows.
    protected override void OnDestroy()
    {
        if (!m_bFinish) m_abort.Cancel();
    }
}
