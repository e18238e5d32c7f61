using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The pause over a level: back to play, the quit confirmation, the sound and vibration switches (on means muted),
/// the support mail and the privacy page.</summary>
public sealed class PausePanel : PanelBase
{
    public Toggle? m_musicToggle;
    public Toggle? m_soundToggle;
    public Toggle? m_vibrateToggle;
    public bool m_settingChanged;
    public int m_percent;

    public override void Initialize()
    {
        base.Initialize();
        m_musicToggle?.onValueChanged.AddListener(OnSetMusic);
        m_soundToggle?.onValueChanged.AddListener(OnSetSound);
        m_vibrateToggle?.onValueChanged.AddListener(OnSetVibrate);
        OutcomeAds.Bind(Node, "Root/CloseBtn", OnClickClose);
        OutcomeAds.Bind(Node, "Root/ContinueBtn", OnClickClose);
        OutcomeAds.Bind(Node, "Root/HomeBtn", OnClickHome);
        OutcomeAds.Bind(Node, "Root/ContactUsBtn", OnClickContactUs);
        OutcomeAds.Bind(Node, "Root/PrivacyPolicyBtn", OnClickPrivacyPolicy);
    }

    public void SetPercent(int percent) => m_percent = percent;

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
        {
            SettingsLinks.ShowSaved(m_musicToggle, m_soundToggle, m_vibrateToggle);
            return;
        }
        if (!m_settingChanged) return;
        DataCenter.Instance.SaveSettingsData();
        m_settingChanged = false;
    }

    public void OnSetMusic(bool isOn)
    {
        m_settingChanged = true;
        GameController.Instance.SetMusicMute(isOn);
    }

    public void OnSetSound(bool isOn)
    {
        m_settingChanged = true;
        GameController.Instance.SetSoundMute(isOn);
    }

    public void OnSetVibrate(bool isOn)
    {
        m_settingChanged = true;
        GameController.Instance.SetVibrateMute(isOn);
    }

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
    }

    public void OnClickContactUs() => SettingsLinks.ContactUs();

    public void OnClickPrivacyPolicy() => SettingsLinks.PrivacyPolicy();
}
