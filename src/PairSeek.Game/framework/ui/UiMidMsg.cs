/*
 * Shows short messages one after another and lets the older ones climb. ShowMsg starts a message
 * or, while m_moving is set, queues it; the end of each scale-in calls OnShowed, which takes the
 * next from the queue or clears m_moving. An animator then waits, leaves the shown list through
 * onFinished, fades, and goes back to the pool through onCompleted. A reused animator still has
 * the position and alpha its last fade-out left, so both are set anew before it shows.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Toast messages stacked in the middle of the screen: at most three, each rising as the next arrives.</summary>
public sealed class UiMidMsg : Behaviour
{
    public int MSG_LIMIT = 3;
    public float MSG_TIME = 1.5f;
    public float FADE_TIME = 0.4f;
    public float MSG_HEIGHT = 100f;
    public Node? MsgTemplate;
    private readonly Stack<UiMidMsgAnimator> m_MsgTempllatePool = new();
    private readonly List<UiMidMsgAnimator> m_WaitingMsgList = new();
    private readonly Queue<string> m_addQueue = new();
    private bool m_moving;

    /// <summary>The messages on screen, oldest first.</summary>
    public IReadOnlyList<UiMidMsgAnimator> shown => m_WaitingMsgList;
    public int queued => m_addQueue.Count;

    public void ShowMsg(string msgStr)
    {
        if (!Node.ActiveSelf) Node.SetActive(true);
        if (m_moving)
        {
            m_addQueue.Enqueue(msgStr);
            return;
        }
        m_moving = true;
        Add(msgStr);
    }

    private void Add(string text)
    {
        if (m_WaitingMsgList.Count >= MSG_LIMIT)
        {
            // With the default limit and times, four calls in a row appear at about 0, 0.4, 0.8
            // and 1.2 s, so the fourth pushes the first out at 1.2 s instead of 1.9 s. The first
            // one's waiting routine must be stopped, or it would fade a second time and enter the
            // pool twice.
            var oldest = m_WaitingMsgList[0];
            m_WaitingMsgList.RemoveAt(0);
            oldest.StopAnimate();
            oldest.Disappear();
        }
        // The targets are counted from the current positions, so a new message must not start in
        // mid-move; m_moving keeps messages one FADE_TIME apart.
        foreach (var m in m_WaitingMsgList)
            m.Node.DOLocalMove(m.Node.LocalPosition + new Vector3(0, MSG_HEIGHT, 0), FADE_TIME);
        var msg = Take();
        if (msg == null) return;
        msg.Node.LocalPosition = Vector3.Zero;
        msg.Node.LocalScale = Vector3.One;
        msg.Node.SetActive(true);
        m_WaitingMsgList.Add(msg);
        msg.StartAnimate(text);
    }

    private UiMidMsgAnimator? Take()
    {
        if (m_MsgTempllatePool.Count > 0) return m_MsgTempllatePool.Pop();
        if (MsgTemplate == null)
        {
            Debug.LogError("UiMidMsg has no message template");
            // Without a message no scale-in will call OnShowed, so the flag is cleared here;
            // otherwise later calls would only queue.
            m_moving = false;
            return null;
        }
        var copy = Node.Instantiate(MsgTemplate, Node);
        var anim = copy.GetComponent<UiMidMsgAnimator>() ?? copy.AddComponent<UiMidMsgAnimator>();
        anim.UICtrler = this;
        anim.onShowed = OnShowed;
        anim.onFinished = OnFinished;
        anim.onCompleted = OnCompleted;
        return anim;
    }

    private void OnShowed()
    {
        if (m_addQueue.Count > 0) Add(m_addQueue.Dequeue());
        else m_moving = false;
    }

    private void OnFinished(UiMidMsgAnimator msg) => m_WaitingMsgList.Remove(msg);

    private void OnCompleted(UiMidMsgAnimator msg) => m_MsgTempllatePool.Push(msg);

    public void Clear()
    {
        m_addQueue.Clear();
        foreach (var m in m_WaitingMsgList)
        {
            m.StopAnimate();
            Node.Destroy(m.Node);
        }
        m_WaitingMsgList.Clear();
        foreach (var m in m_MsgTempllatePool) Node.Destroy(m.Node);
        m_MsgTempllatePool.Clear();
        // The next ShowMsg must not queue behind the scale-in of a message destroyed above.
        m_moving = false;
    }
}

/// <summary>One toast: scales in, waits, then fades out upwards and returns to its view's pool.</summary>
public sealed class UiMidMsgAnimator : Behaviour
{
    public UiMidMsg? UICtrler;
    public Action? onShowed;
    public Action<UiMidMsgAnimator>? onFinished;
    public Action<UiMidMsgAnimator>? onCompleted;
    public Text? msgLabel;
    private Routine? m_routine;

    private float Fade => UICtrler?.FADE_TIME ?? 0.4f;

    public void StartAnimate(string msgStr)
    {
        msgLabel ??= Node.GetComponentInChildren<Text>(includeInactive: true);
        if (msgLabel != null) msgLabel.text = msgStr;
        var group = GetComponent<CanvasGroup>();
        // A message from the pool comes back with its alpha faded to 0, so it has to fade in
        // again.
        group?.DOFade(1f, Fade);
        Node.LocalScale = new Vector3(0, 1, 0);
        Node.DOScale(Vector3.One, Fade).OnComplete(() => onShowed?.Invoke());
        m_routine = StartRoutine(WaitMsgDelete());
    }

    public void StopAnimate()
    {
        StopRoutine(m_routine);
        m_routine = null;
    }

    public System.Collections.IEnumerator WaitMsgDelete()
    {
        yield return new WaitForSeconds(Fade);
        yield return new WaitForSeconds(UICtrler?.MSG_TIME ?? 1.5f);
        onFinished?.Invoke(this);
        yield return Disappearing();
    }

    /// <summary>Starts the fade-out even when pushed out early.</summary>
    internal void Disappear() => StartRoutine(Disappearing());

    private System.Collections.IEnumerator Disappearing()
    {
        GetComponent<CanvasGroup>()?.DOFade(0f, Fade);
        Node.DOLocalMove(Node.LocalPosition + new Vector3(0, UICtrler?.MSG_HEIGHT ?? 100f, 0), Fade);
        yield return new WaitForSeconds(Fade);
        // Tweens are ended before the node is pooled, so that none still moves or fades it once it
        // is reused.
        Node.DOKill();
        GetComponent<CanvasGroup>()?.DOKill();
        Node.SetActive(false);
        onCompleted?.Invoke(this);
    }
}
