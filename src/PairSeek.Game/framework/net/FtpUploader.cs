using FluentFTP;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>Uploads one file over FTPS on a worker and hands the failure, if any, to the caller on the main thread.</summary>
public sealed class FtpUploader : Behaviour
{
    /// <summary>Receives the failure, or null when the server holds the whole file.</summary>
    public delegate void CallBack(Exception? ex);

    private const int ChunkSize = 10240;

    private CallBack? m_callBack;
    private byte[] m_data = [];
    private volatile Exception? m_exception;
    private volatile bool m_bFinish;
    private readonly CancellationTokenSource m_abort = new();

    public Exception? exception => m_exception;
    public bool finished => m_bFinish;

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
            Finish(e);
            return;
        }
        bool plain = FtpConnection.IsPlainAllowed(GamePlatform.Current.Settings, address);
        var trust = FtpTrust.Current;
        var data = m_data;
        var token = m_abort.Token;
        log.Info($"ftp upload start for: {address} ({data.Length} bytes)");
        Task.Factory.StartNew(() =>
        {
            try
            {
                Upload(address, id, password, plain, data, trust, log, token);
                log.Info($"ftp upload finished for: {address}");
                Finish(null);
            }
            catch (Exception e)
            {
                log.Error($"ftp upload failed for {address}: {e.GetType().Name}: {e.Message}");
                Finish(e);
            }
        }, token, TaskCreationOptions.LongRunning, TaskScheduler.Default);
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

    private void Finish(Exception? e)
    {
        m_exception = e;
        m_bFinish = true;
    }

    public override void Update()
    {
        if (!m_bFinish) return;
        var callBack = m_callBack;
        m_callBack = null;
        try { callBack?.Invoke(m_exception); }
        catch (Exception e) { Debug.LogError($"ftp upload callback failed: {e}"); }
        Node.DestroyImmediate(Node);
    }

    // A node destroyed before the end (a closing game) stops the transfer; no callback follows.
    protected override void OnDestroy()
    {
        if (!m_bFinish) m_abort.Cancel();
    }
}
