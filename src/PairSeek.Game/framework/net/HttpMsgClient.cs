/*
 * Moves queued messages through their states from one Process call per frame. HttpGet and HttpPost
 * only append to the waiting list; Process starts at most the oldest of them and then advances
 * those already in the sending list. The lists have no lock, so requests must be queued on the
 * thread that runs Process.
 */
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Queues HTTP messages, sends at most three at a time, one new one per frame, and pumps their outcomes on the main thread.</summary>
public sealed class HttpMsgClient : NodeSingleton<HttpMsgClient>
{
    public static int maxSendCount = 3;
    public static float sendTimeOut = 20f;
    private readonly List<HttpMsg> m_msgWaitingList = new();
    private readonly List<HttpMsg> m_msgSendingList = new();
    private bool m_registered;

    public int waitingCount => m_msgWaitingList.Count;
    public int sendingCount => m_msgSendingList.Count;

    // The pump runs on the core's per-frame channel from creation on.
    protected override void Awake() => Register();

    private void Register()
    {
        if (m_registered) return;
        m_registered = true;
        CoreMain.Instance.AddProcessDelegate(Process);
    }

    protected override void OnDestroy()
    {
        if (m_registered && CoreMain.HasInstance) CoreMain.Instance.RemoveProcessDelegate(Process);
        base.OnDestroy();
    }

    public void HttpGet(string url, OnMsgCallback callback) => m_msgWaitingList.Add(new HttpGetMsg(url, callback));

    public void HttpPost(string url, string data, OnMsgCallback callback) => m_msgWaitingList.Add(new HttpPostMsg(url, data, callback));

    public void Process()
    {
        if (m_msgWaitingList.Count > 0 && m_msgSendingList.Count < maxSendCount)
        {
            var msg = m_msgWaitingList[0];
            m_msgWaitingList.RemoveAt(0);
            // A message whose request could not be built is not started, as Start would wipe its
            // error, but it still joins the sending list so that its callback gets called.
            if (msg.state != EHttpMsgState.error) msg.Start();
            m_msgSendingList.Add(msg);
        }
        for (int i = 0; i < m_msgSendingList.Count; i++)
        {
            var msg = m_msgSendingList[i];
            msg.Process();
            // Both states mean the callback has run. Stepping i back keeps the loop from skipping
            // the message that moves into the freed slot.
            if (msg.state is EHttpMsgState.timeout or EHttpMsgState.finished) m_msgSendingList.RemoveAt(i--);
        }
    }
}
