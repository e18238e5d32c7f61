using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>What the settings and pause panels share: the music, sound and vibration switches (on means muted) shown from
/// the saved settings and saved once when the panel closes (or the game quits with it open), the support mail and the privacy page.</summary>
public abstract class SwitchesPanel : PanelBase
{
    public Toggle? m_musicToggle;
    public Toggle? m_soundToggle;
    public Toggle? m_vibrateToggle;
    protected bool m_settingChanged;

    public override void Initialize()
    {
        base.Initialize();
        m_musicToggle?.onValueChanged.AddListener(OnSetMusic);
        m_soundToggle?.onValueChanged.AddListener(OnSetSound);
        m_vibrateToggle?.onValueChanged.AddListener(OnSetVibrate);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
        {
            // A switch that differs from the saved settings raises its handler, as a tap would.
            var s = DataCenter.Instance.GetSettingsData();
            if (m_musicToggle != null) m_musicToggle.isOn = s.musicMute;
            if (m_soundToggle != null) m_soundToggle.isOn = s.soundMute;
            if (m_vibrateToggle != null) m_vibrateToggle.isOn = s.vibrateMute;
            return;
        }
        SaveIfChanged();
    }

    // Closing the window with the panel still open is how a desktop player often leaves: the switch they moved is kept.
    public override void OnApplicationQuit() => SaveIfChanged();

    private void SaveIfChanged()
    {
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

    public void OnClickContactUs()
    {
        AudioManager.Instance.Play("tap");
        if (!LinkFree(ref m_mailOpenedAt)) return;
        FeedbackUtils.SendEmail(StaticValues.Text(StaticValues.CONTACT_US_EMAIL));
    }

    public void OnClickPrivacyPolicy()
    {
        if (LinkFree(ref m_pageOpenedAt)) World.Current.Urls.Open(StaticValues.Text(StaticValues.PRIVACY_POLICY_URL));
    }

    private float m_mailOpenedAt = float.NegativeInfinity, m_pageOpenedAt = float.NegativeInfinity;

    // The page or mail opens beside the game, which stays in front: the second click of a double click would open another.
    private static bool LinkFree(ref float openedAt)
    {
        float now = Time.unscaledTime;
        if (now - openedAt < 1f) return false;
        openedAt = now;
        return true;
    }
}
