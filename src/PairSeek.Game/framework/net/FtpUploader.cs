using FluentFTP;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>Uploads one file over FTPS on a worker and hands the failure, if any, to the caller on the main thread.</summary>
public sealed class FtpUploader : FtpTransfer
{
    /// <summary>Receives the failure, or null when the server holds the whole file.</summary>
    public delegate void CallBack(Exception? ex);

    private const int ChunkSize = 10240;

    private CallBack? m_callBack;
    private byte[] m_data = [];

    protected override string What => "ftp upload";

    /// <summary>Starts the upload of data to host + path with the account's id and password; the node lives until the frame after the worker ends.</summary>
    public static FtpUploader Create(byte[] data, string host, string path, string id, string password, CallBack? callBack)
    {
        var node = new Node("FtpUploader");
        Node.DontDestroyOnLoad(node);
        var u = node.AddComponent<FtpUploader>();
        u.m_data = data ?? [];
        u.m_callBack = callBack;
        u.Begin(host, path, id, password);
        return u;
    }

    private void Begin(string host, string path, string id, string password)
    {
        var log = World.Current.Log;
        FtpAddress address;
        try { address = FtpAddress.Parse(host, path); }
        catch (ArgumentException e)
        {
            log.Error($"ftp upload not started: {e.Message}");
            Fail(e);
            return;
        }
        bool plain = FtpConnection.IsPlainAllowed(GamePlatform.Current.Settings, address);
        var trust = FtpTrust.Current;
        var data = m_data;
        log.Info($"ftp upload start for: {address} ({data.Length} bytes)");
        RunOnWorker("ftp upload", address, log, token =>
        {
            Upload(address, id, password, plain, data, trust, log, token);
            log.Info($"ftp upload finished for: {address}");
        });
    }

    private static void Upload(FtpAddress address, string id, string password, bool plain, byte[] data, FtpTrust trust, DevLog log, CancellationToken token)
    {
        using var client = FtpConnection.Open(address, id, password, plain, trust, log);
        using var stop = token.Register(client.Dispose);
        var stream = client.OpenWrite(address.Path, FtpDataType.Binary, checkIfFileExists: false);
        try
        {
            for (int at = 0; at < data.Length; at += ChunkSize) stream.Write(data, at, Math.Min(ChunkSize, data.Length - at));
        }
        catch
        {
            FtpConnection.CloseQuietly(stream);
            throw;
        }
        FtpConnection.CloseTransfer(stream);
        // The server's own count is the proof that nothing was cut short.
        long held = client.GetFileSize(address.Path, -1);
        if (held < 0) throw new FtpTransferException($"{address}: the server did not tell the size of what it stored");
        if (held != data.Length) throw new FtpTransferException($"{address}: the server holds {held} of the {data.Length} bytes sent");
    }

    protected override void Deliver(Exception? failure)
    {
        var callBack = m_callBack;
        m_callBack = null;
        callBack?.Invoke(failure);
    }
}
