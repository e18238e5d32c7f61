/*
 * Plays the pause panel through its toggles and buttons on an OutcomeScene. The tests open it with
 * GameController.OpenPausePanel, run 0.4 seconds for the panel change to finish, tap a control,
 * and then check the store, the active panels or the launched addresses.
 */
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Panels;

[Collection("World")]
public sealed class PausePanelTests
{
    [Fact]
    public void Toggling_music_twice_and_closing_saves_the_settings_once()
    {
        var store = new CountingStore();
        var s = new OutcomeScene(store);
        var pause = s.Game.m_pausePanel!;
        s.Game.OpenPausePanel(30);
        s.Host.RunSeconds(0.4f);
        // Startup may already have written the settings, so writes are compared with this baseline
        // and not with zero.
        int before = store.Writes.GetValueOrDefault("SettingsData");
        s.Tap(pause.m_musicToggle!);
        Assert.True(s.Data.GetSettingsData().musicMute);
        s.Tap(pause.m_musicToggle!);
        Assert.False(s.Data.GetSettingsData().musicMute);
        // Both toggles changed the data in memory but wrote nothing; the single write comes with
        // the close. It comes even though the two taps cancel out, since a touched switch is
        // enough to cause a save.
        Assert.Equal(before, store.Writes.GetValueOrDefault("SettingsData"));

        s.Tap(pause, "Root/CloseBtn");
        s.Host.RunSeconds(0.4f);
        Assert.False(pause.Node.ActiveSelf);
        Assert.Equal(before + 1, store.Writes.GetValueOrDefault("SettingsData"));

        s.Game.OpenPausePanel(30); // nothing touched this time: nothing to save
        s.Host.RunSeconds(0.4f);
        s.Tap(pause, "Root/ContinueBtn");
        s.Host.RunSeconds(0.4f);
        Assert.Equal(before + 1, store.Writes.GetValueOrDefault("SettingsData"));
    }

    [Fact]
    public void The_switches_open_on_the_saved_mutes()
    {
        var store = new MemoryKeyValueStore();
        // The three mutes are not all equal, so a switch that ignored the saved record and opened
        // on a fixed default would be noticed.
        store.SetString("SettingsData", """{"musicMute":false,"soundMute":true,"vibrateMute":true,"language":"En"}""");
        var s = new OutcomeScene(store);
        var pause = s.Game.m_pausePanel!;
        s.Game.OpenPausePanel(0);
        Assert.Equal((false, true, true), (pause.m_musicToggle!.isOn, pause.m_soundToggle!.isOn, pause.m_vibrateToggle!.isOn));
    }

    [Fact]
    public void Home_asks_to_confirm_with_the_percent_and_quit_leaves_for_the_menu()
    {
        var s = new OutcomeScene();
        var pause = s.Game.m_pausePanel!;
        var confirm = s.Game.m_confirmPanel!;
        // The level panel is opened first so that the final assertion can tell that quitting
        // closed it.
        s.Game.m_levelPanel!.Show(true);
        // The number passed here is the percent found, which the confirm panel puts into its
        // description.
        s.Game.OpenPausePanel(75);
        s.Host.RunSeconds(0.4f);
        s.Tap(pause, "Root/HomeBtn");
        s.Host.RunSeconds(0.4f);
        Assert.False(pause.Node.ActiveSelf);
        Assert.True(confirm.Node.ActiveSelf);
        Assert.Equal("You found 75% of the differences.", confirm.m_description!.text);

        s.Tap(confirm, "Root/QuitBtn");
        s.Host.RunSeconds(0.4f);
        Assert.False(confirm.Node.ActiveSelf);
        Assert.True(s.Game.m_mainPanel!.Node.ActiveSelf);
        Assert.False(s.Game.m_levelPanel.Node.ActiveSelf);
    }

    [Fact]
    public void Contact_composes_the_support_mail_and_privacy_opens_its_page()
    {
        var s = new OutcomeScene();
        var pause = s.Game.m_pausePanel!;
        s.Game.OpenPausePanel(0);
        s.Host.RunSeconds(0.4f);
        s.Tap(pause, "Root/ContactUsBtn");
        s.Tap(pause, "Root/PrivacyPolicyBtn");
        // The launcher records addresses instead of opening them. The list keeps the tap order:
        // mail first, then the page.
        var opened = ((RecordingUrlLauncher)s.Host.World.Urls.Launcher).Opened.Select(u => u.ToString()).ToList();
        Assert.Equal(2, opened.Count);
        Assert.StartsWith("mailto:help@example.org", opened[0]);
        Assert.Equal("https://example.org/privacy", opened[1]);
        Assert.True(pause.Node.ActiveSelf);
    }
}
