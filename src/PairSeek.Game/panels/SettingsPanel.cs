using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The player's switches (on means muted), the language list, the support mail and the privacy page.</summary>
public sealed class SettingsPanel : SwitchesPanel
{
    public Dropdown? m_languageDropdown;
    public Text? m_versionText;

    public override void Initialize()
    {
        base.Initialize();
        PanelButtons.Bind(Node, "Root/CloseBtn", OnClickClose);
        PanelButtons.Bind(Node, "Root/ContactUsBtn", OnClickContactUs);
        PanelButtons.Bind(Node, "Root/PrivacyPolicyBtn", OnClickPrivacyPolicy);
        if (m_versionText != null) m_versionText.text = "v" + World.Current.Device.ApplicationVersion;
        if (m_languageDropdown == null) return;
        // Each language is named in its own tongue, whatever the current language is.
        var data = DataCenter.Instance;
        m_languageDropdown.ClearOptions();
        m_languageDropdown.AddOptions(data.languages.Select(code => data.GetLanguageText("language_" + code.ToLowerInvariant())));
        m_languageDropdown.onValueChanged.AddListener(OnLanguageChanged);
        m_languageDropdown.SetValueWithoutNotify(DataCenter.Instance.GetCurLanguageIndex());
    }

    public void OnLanguageChanged(int index)
    {
        m_settingChanged = true;
        GameController.Instance.ChangeLanguage(index);
    }

    public void OnClickClose()
    {
        AudioManager.Instance.Play("tap");
        Show(false);
    }
}
