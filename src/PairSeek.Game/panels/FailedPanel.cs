/*
 * Maps the buttons of the lost-level dialog to GameController calls. Retry closes the panel at
 * once, while continue and skip close it only after the gold is paid or the video earned. Until
 * then the panel stays up, so the player can still choose another way on.
 */
using System.Collections;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The out-of-lives panel: retry, continue for gold, or skip the level by ad.</summary>
public sealed class FailedPanel : PanelBase
{
    public Text? m_costGold;
    public Text? m_completedText;
    /// <summary>
    /// Kept in a field so the handle outlasts a single tap; OfferReward receives it by ref and can
    /// replace it.
    /// </summary>
    private Routine? m_notReady;

    public const string SKIP_POSITION = "skip_level";

    public override void Initialize()
    {
        base.Initialize();
        // The price is a constant, so it is written once here, unlike the percent, which
        // SetPercent supplies.
        if (m_costGold != null) m_costGold.text = StaticValues.Text(StaticValues.CONTINUE_COST_GOLD);
        PanelButtons.Bind(Node, "Root/RetryBtn", OnClickRetry);
        PanelButtons.Bind(Node, "Root/ContinueGoldBtn", OnClickContinueGold);
        PanelButtons.Bind(Node, "Root/SkipLevel", OnClickSkip);
    }

    public void SetPercent(int percent)
    {
        if (m_completedText != null) m_completedText.text = OutcomeAds.Completed(percent);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show) OutcomeAds.ReportChance(Node.Find("Root/SkipLevel"), SKIP_POSITION);
    }

    public void OnClickRetry()
    {
        AudioManager.Instance.Play("tap");
        OutcomeAds.OfferInter("game_retry");
        Show(false);
        GameController.Instance.LevelRetry();
    }

    /// <summary>Closes only when the gold was paid; otherwise the free-gold panel lies over this one.</summary>
    public void OnClickContinueGold()
    {
        AudioManager.Instance.Play("tap");
        if (GameController.Instance.LevelContinue(true)) Show(false);
    }

    public void OnClickSkip()
    {
        AudioManager.Instance.Play("tap");
        OutcomeAds.OfferReward(this, Node.Find("Root/SkipLevel"), SKIP_POSITION, ref m_notReady, earned =>
        {
            // An unearned video changes nothing: no ad is counted and the level is not skipped.
            if (!earned) return;
            DataCenter.Instance.WatchAd();
            Show(false);
            GameController.Instance.SkipLevel();
        });
    }
}
