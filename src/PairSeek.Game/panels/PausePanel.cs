using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The pause over a level: back to play, the quit confirmation, the sound and vibration switches (on means muted),
/// the support mail and the privacy page.</summary>
public sealed class PausePanel : SwitchesPanel
{
    public int m_percent;

    public override void Initialize()
    {
        base.Initialize();
        PanelButtons.Bind(Node, "Root/CloseBtn", OnClickClose);
        PanelButtons.Bind(Node, "Root/ContinueBtn", OnClickClose);
        PanelButtons.Bind(Node, "Root/HomeBtn", OnClickHome);
        PanelButtons.Bind(Node, "Root/ContactUsBtn", OnClickContactUs);
        PanelButtons.Bind(Node, "Root/PrivacyPolicyBtn", OnClickPrivacyPolicy);
    }

    public void SetPercent(int percent) => m_percent = percent;

    public void OnClickClose()
    {
        AudioManager.Instance.Play("tap");
        Show(false);
    }

    public void OnClickHome()
    {
        AudioManager.Instance.Play("tap");
        Show(false);
        GameController.Instance.OpenConfirmPanel(m_percent);
        // The confirmation opens over this button: Skip sits where Home was.
        GameController.Instance.m_confirmPanel?.HoldClicks();
    }
}
