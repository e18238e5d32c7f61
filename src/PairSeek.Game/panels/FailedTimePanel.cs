using System.Collections;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The time-limited continue offered when the last life is lost: a video refills the lives; after five seconds
/// the out-of-lives panel takes over with the same completion percent.</summary>
public sealed class FailedTimePanel : PanelBase
{
    public const float OFFER_SECONDS = 5f;
    public const string LIVE_POSITION = "free_live";

    public Button? m_AdsBtn;
    public int m_percent;
    private Routine? m_timer;
    private Routine? m_notReady;
    /// <summary>The count-down's number and its draining ring; set by the view.</summary>
    public Text? m_timeText;
    public Image? m_timeRing;
    public Text? m_completedText;
    private float m_left;
    private bool m_videoShowing;

    public override void Initialize()
    {
        base.Initialize();
        m_AdsBtn?.onClick.AddListener(OnClickAds);
    }

    public void SetPercent(int percent)
    {
        m_percent = percent;
        if (m_completedText != null) m_completedText.text = OutcomeAds.Completed(percent);
    }

    public override void Show(bool show)
    {
        bool opening = WillOpen(show);
        base.Show(show);
        if (!show)
        {
            StopTimer();
            return;
        }
        if (!opening) return;
        m_videoShowing = false;
        StopTimer();
        m_timer = StartRoutine(Timer());
        OutcomeAds.ReportChance(m_AdsBtn?.Node, LIVE_POSITION);
    }

    private void StopTimer()
    {
        StopRoutine(m_timer);
        m_timer = null;
    }

    private IEnumerator Timer()
    {
        m_left = OFFER_SECONDS;
        ShowTime();
        while (m_left > 0)
        {
            yield return null;
            // A phone stands still behind a full-screen video; so does the offer while one plays here.
            if (m_videoShowing) continue;
            m_left = MathF.Max(0, m_left - Time.deltaTime);
            ShowTime();
        }
        m_timer = null;
        Show(false);
        GameController.Instance.OpenFailedPanel(m_percent);
    }

    private void ShowTime()
    {
        if (m_timeText != null) m_timeText.text = ((int)MathF.Ceiling(m_left)).ToString();
        if (m_timeRing != null) m_timeRing.fillAmount = m_left / OFFER_SECONDS;
    }

    // No "tap" here: the video's own sound follows at once.
    public void OnClickAds()
    {
        if (m_videoShowing) return;
        bool shown = OutcomeAds.OfferReward(this, m_AdsBtn?.Node, LIVE_POSITION, ref m_notReady, OnVideoFinished);
        m_videoShowing = shown;
    }

    private void OnVideoFinished(bool earned)
    {
        m_videoShowing = false;
        if (!earned) return;
        StopTimer();
        Show(false);
        GameController.Instance.LevelContinue(false);
        DataCenter.Instance.WatchAd();
    }
}
