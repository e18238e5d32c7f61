/*
 * Fetches a whole remote file into memory without blocking the main thread. Create puts the
 * component on a persistent node and calls Begin, which reads the settings, trust and log on the
 * calling thread and hands them to a worker. The worker runs Download, whose result lands in
 * m_downloadData before the base class marks the transfer finished. The base class's Update then
 * calls Deliver on the main thread and removes the node.
 */
using FluentFTP;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>Downloads one file over FTPS on a worker and hands the bytes, or the failure, to the caller on the main thread.</summary>
public sealed class FtpDownloader : FtpTransfer
{
    /// <summary>Receives the caller's label with either the failure or the whole file.</summary>
    public delegate void CallBack(string name, Exception? ex, byte[]? data);

    private const int ChunkSize = 10240;

    private CallBack? m_callBack;
    private string m_name = "";
    private byte[]? m_downloadData;

    protected override string What => $"ftp download '{m_name}'";

    /// <summary>Starts the download of host + path with the account's id and password; the node lives until the frame after the worker ends.</summary>
    public static FtpDownloader Create(string name, string host, string path, string id, string password, CallBack? callBack)
    {
        var node = new Node("FtpDownloader");
        Node.DontDestroyOnLoad(node);
        var d = node.AddComponent<FtpDownloader>();
        // The label and callback must be in place before Begin: a bad address finishes the
        // transfer inside that call, and the callback then comes from the next Update, not from
        // Create.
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
            Fail(e);
            return;
        }
        var settings = GamePlatform.Current.Settings;
        bool plain = FtpConnection.IsPlainAllowed(settings, address);
        int limit = settings.FtpMaxDownloadBytes;
        var trust = FtpTrust.Current;
        log.Info($"ftp download start for: {address}");
        RunOnWorker("ftp download", address, log, token =>
        {
            // Stored before the base class sets its volatile finished flag, so Deliver on the main
            // thread sees the array once it sees the flag.
            m_downloadData = Download(address, id, password, plain, limit, trust, log, token);
            log.Info($"ftp download finished for: {address} ({m_downloadData.Length} bytes)");
        });
    }

    private static byte[] Download(FtpAddress address, string id, string password, bool plain, int limit, FtpTrust trust, DevLog log, CancellationToken token)
    {
        using var client = FtpConnection.Open(address, id, password, plain, trust, log);
        // The client calls below take no token, so cancelling reaches them by disposing the client
        // under them.
        using var stop = token.Register(client.Dispose);
        long size = client.GetFileSize(address.Path, -1);
        if (size < 0) throw new FtpTransferException($"{address}: the server did not tell the file's size (missing file or no SIZE)");
        if (size > limit) throw new FtpTransferException($"{address}: the file is {size} bytes, more than the {limit} allowed");
        // The limit is an int, so a size that passed the check above fits an array length.
        var buffer = new byte[size];
        var stream = client.OpenRead(address.Path, FtpDataType.Binary, 0, size);
        int got;
        bool longer;
        try
        {
            got = ReadInto(stream, buffer);
            // One byte more is asked for only when the buffer is full; getting it proves the file
            // is longer than announced.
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
            // A read may return less than asked, so the offset moves by n. A file of 25000 bytes
            // asks for at most 10240, 10240 and 4520 when reads come back full.
            int n = stream.Read(buffer, got, Math.Min(ChunkSize, buffer.Length - got));
            if (n == 0) break;
            got += n;
        }
        return got;
    }

    protected override void Deliver(Exception? failure)
    {
        var callBack = m_callBack;
        // Cleared before the call, so the callback cannot run twice.
        m_callBack = null;
        callBack?.Invoke(m_name, failure, failure == null ? m_downloadData : null);
    }
}
