using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>What the settings and pause panels share: their mute switches set from the saved settings, the support mail and
/// the privacy page.</summary>
public static class SettingsLinks
{
    /// <summary>Sets the switches (on means muted) from the saved settings; a switch that differs raises its handler, as a tap would.</summary>
    public static void ShowSaved(Toggle? music, Toggle? sound, Toggle? vibrate)
    {
        var s = DataCenter.Instance.GetSettingsData();
        if (music != null) music.isOn = s.musicMute;
        if (sound != null) sound.isOn = s.soundMute;
        if (vibrate != null) vibrate.isOn = s.vibrateMute;
    }

    public static void ContactUs()
    {
        AudioManager.Instance.Play("tap");
        FeedbackUtils.SendEmail(StaticValues.Text(StaticValues.CONTACT_US_EMAIL));
    }

    public static void PrivacyPolicy() => World.Current.Urls.Open(StaticValues.Text(StaticValues.PRIVACY_POLICY_URL));
}
