using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The quit confirmation reached from the pause panel: back to play, skip the level by ad, or quit to the menu.</summary>
public sealed class ConfirmPanel : PanelBase
{
    public Text? m_description;
    private Routine? m_notReady;

    public override void Initialize()
    {
        base.Initialize();
        PanelButtons.Bind(Node, "Root/ContinueBtn", OnClickContinue);
        PanelButtons.Bind(Node, "Root/SkipLevel", OnClickSkip);
        PanelButtons.Bind(Node, "Root/QuitBtn", OnClickQuit);
    }

    public void SetPercent(int percent)
    {
        if (m_description != null) m_description.text = OutcomeAds.Completed(percent);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show) OutcomeAds.ReportChance(Node.Find("Root/SkipLevel"), FailedPanel.SKIP_POSITION);
    }

    public void OnClickContinue()
    {
        AudioManager.Instance.Play("tap");
        Show(false);
    }

    public void OnClickSkip()
    {
        AudioManager.Instance.Play("tap");
        OutcomeAds.OfferReward(this, Node.Find("Root/SkipLevel"), FailedPanel.SKIP_POSITION, ref m_notReady, earned =>
        {
            if (!earned) return;
            DataCenter.Instance.WatchAd();
            Show(false);
            GameController.Instance.SkipLevel();
        });
    }

    /// <summary>Abandons the level; the next entry starts it afresh. No "tap": the menu's music takes over.</summary>
    public void OnClickQuit()
    {
        OutcomeAds.OfferInter("game_quit");
        Show(false);
        GameController.Instance.OpenMainPanel();
    }
}
