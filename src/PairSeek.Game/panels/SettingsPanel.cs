using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>The player's switches (on means muted), the language list, the support mail and the privacy page.</summary>
public sealed class SettingsPanel : PanelBase
{
    public Toggle? m_musicToggle;
    public Toggle? m_soundToggle;
    public Toggle? m_vibrateToggle;
    public Dropdown? m_languageDropdown;
    public Text? m_versionText;
    private bool m_settingChanged;

    public override void Initialize()
    {
        base.Initialize();
        m_musicToggle?.onValueChanged.AddListener(OnSetMusic);
        m_soundToggle?.onValueChanged.AddListener(OnSetSound);
        m_vibrateToggle?.onValueChanged.AddListener(OnSetVibrate);
        Bind("Root/CloseBtn", OnClickClose);
        Bind("Root/ContactUsBtn", OnClickContactUs);
        Bind("Root/PrivacyPolicyBtn", OnClickPrivacyPolicy);
        if (m_versionText != null) m_versionText.text = "v" + World.Current.Device.ApplicationVersion;
        if (m_languageDropdown == null) return;
        // Each language is named in its own tongue, whatever the current language is.
        var data = DataCenter.Instance;
        m_languageDropdown.ClearOptions();
        m_languageDropdown.AddOptions(data.languages.Select(code => data.GetLanguageText("language_" + code.ToLowerInvariant())));
        m_languageDropdown.onValueChanged.AddListener(OnLanguageChanged);
        m_languageDropdown.SetValueWithoutNotify(DataCenter.Instance.GetCurLanguageIndex());
    }

    private void Bind(string path, Action handler) => Node.Find(path)?.GetComponent<Button>()?.onClick.AddListener(handler);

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

    public void OnLanguageChanged(int index)
    {
        m_settingChanged = true;
        GameController.Instance.ChangeLanguage(index);
    }

    public void OnClickContactUs() => SettingsLinks.ContactUs();

    public void OnClickPrivacyPolicy() => SettingsLinks.PrivacyPolicy();

    public void OnClickClose()
    {
        AudioManager.Instance.Play("tap");
        Show(false);
    }
}
