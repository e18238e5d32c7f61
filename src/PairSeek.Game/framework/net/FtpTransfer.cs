using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>What both FTP transfers share: the transfer on a worker, its outcome handed to the caller on the main thread
/// the frame after the worker ends, the node gone then, and the transfer stopped when the node goes first.</summary>
public abstract class FtpTransfer : Behaviour
{
    private volatile Exception? m_exception;
    private volatile bool m_bFinish;
    private readonly CancellationTokenSource m_abort = new();

    public Exception? exception => m_exception;
    public bool finished => m_bFinish;

    /// <summary>What the log calls this transfer ("ftp download 'name'").</summary>
    protected abstract string What { get; }

    /// <summary>Gives the caller the outcome, on the main thread.</summary>
    protected abstract void Deliver(Exception? failure);

    /// <summary>Ends the transfer before it started (a bad address).</summary>
    protected void Fail(Exception e) => Finish(e);

    /// <summary>Runs <paramref name="transfer"/> on a long-running worker; what it throws is the transfer's failure, logged against <paramref name="address"/>.</summary>
    protected void RunOnWorker(string kind, FtpAddress address, DevLog log, Action<CancellationToken> transfer)
    {
        var token = m_abort.Token;
        Task.Factory.StartNew(() =>
        {
            try
            {
                transfer(token);
                Finish(null);
            }
            catch (Exception e)
            {
                log.Error($"{kind} failed for {address}: {e.GetType().Name}: {e.Message}");
                Finish(e);
            }
        }, token, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private void Finish(Exception? e)
    {
        m_exception = e;
        m_bFinish = true;
    }

    public override void Update()
    {
        if (!m_bFinish) return;
        try { Deliver(m_exception); }
        catch (Exception e) { Debug.LogError($"{What} callback failed: {e}"); }
        Node.DestroyImmediate(Node);
    }

    // A node destroyed before the end (a closing game) stops the transfer; no callback follows.
    protected override void OnDestroy()
    {
        if (!m_bFinish) m_abort.Cancel();
    }
}
