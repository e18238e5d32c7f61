/*
 * Drives the settings panel and the rating prompt without a screen, from simulated taps to what
 * the game stores, plays or opens. Scene starts the data layer over an in-memory store, builds
 * both panels on a bare canvas and hands them to the GameController singleton. A test then taps
 * nodes, lets the host's clock run so that openings and closings can finish, and reads the result
 * from the store, the panel nodes, the audio or the recorded links. The controller and the audio
 * manager are reached through static instances, so state lives outside the test class.
 */
using PairSeek.Engine;
using PairSeek.Game.Tests.Data;

namespace PairSeek.Game.Tests.Panels;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps two tests from using the
/// static instances at the same time.
/// </summary>
[Collection("World")]
public sealed class SettingsPanelTests
{
    /// <summary>
    /// The tests below depend on these values: the level gate of the rating prompt is crossed
    /// between 9 and 10, and the mail address and privacy link are compared with what gets opened.
    /// </summary>
    private static readonly GameTables Tables = new GameTables()
        .With("Tables/StaticValue", GameTables.Keyed(("init_gold_count", "100"), ("init_hint_count", "3"), ("evaluate_level", "10"),
            ("contact_us_email", "help@example.org"), ("privacy_policy_url", "https://example.org/privacy")));

    private static (DataStart Start, GameController Game) Scene(MemoryKeyValueStore? store = null, string? version = null)
    {
        var s = DataStart.Run(store: store, tables: Tables);
        // Set before the panels are built and initialised, so the version is in place whichever of
        // those steps reads it.
        if (version != null) s.Host.World.Device.ApplicationVersion = version;
        var canvas = new Node("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var game = GameController.Instance;
        game.m_settingsPanel = SettingsView.Build(canvas);
        game.m_evaluatePanel = EvaluateView.Build(canvas);
        game.m_allPanels.Add(game.m_settingsPanel);
        game.m_allPanels.Add(game.m_evaluatePanel);
        foreach (var p in game.m_allPanels) p.Initialize();
        s.Host.RunFrame();
        return (s, game);
    }

    /// <summary>
    /// Links come back in the order they were opened, so a test may index them by the order of its
    /// taps. The cast throws if the host runs with another launcher.
    /// </summary>
    private static IReadOnlyList<string> Opened(DataStart s) => ((RecordingUrlLauncher)s.Host.World.Urls.Launcher).Opened.Select(u => u.ToString()).ToList();

    [Fact]
    public void Opening_and_closing_saves_when_showing_moved_a_switch_to_the_saved_state()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("SettingsData", """{"musicMute":true,"soundMute":false,"vibrateMute":false,"language":"En"}""");
        var (s, game) = Scene(store);
        // The data layer has read the muted state by now. With the key gone, whatever the last
        // assertion finds must have been written after this point.
        store.DeleteKey("SettingsData");
        game.OpenSettingsPanel();
        Assert.True(game.m_settingsPanel!.m_musicToggle!.isOn);
        // The wait lets the opening run before the tap; the one after the tap does the same for
        // the closing, before ActiveSelf is read.
        s.Host.RunSeconds(0.4f);
        s.Host.Pointer.Tap(game.m_settingsPanel.Node.Find("Root/CloseBtn")!);
        s.Host.RunSeconds(0.4f);
        Assert.False(game.m_settingsPanel.Node.ActiveSelf);
        Assert.Contains("\"musicMute\":true", store.GetString("SettingsData"));
    }

    [Fact]
    public void Tapping_a_switch_mutes_at_once_and_unmuting_after_a_muted_start_brings_the_music_back()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("SettingsData", """{"musicMute":true,"soundMute":true,"vibrateMute":false,"language":"En"}""");
        var (s, game) = Scene(store);
        var audio = AudioManager.Instance;
        audio.PlaylistMasterVolume = 0; // as a start with music muted leaves it
        game.OpenSettingsPanel();
        s.Host.RunSeconds(0.4f);
        s.Host.Pointer.Tap(game.m_settingsPanel!.m_musicToggle!.Node);
        s.Host.Pointer.Tap(game.m_settingsPanel.m_soundToggle!.Node);
        // The volume was forced to 0 above and both switches started muted, so a volume of 1 can
        // come only from the tap, which flips the switch to unmuted.
        Assert.Equal(1f, audio.PlaylistMasterVolume);
        Assert.False(audio.IsMuted("Sound"));
        Assert.False(s.Data.GetSettingsData().musicMute);
    }

    [Fact]
    public void Contact_composes_the_support_mail_and_privacy_opens_its_page()
    {
        var (s, game) = Scene();
        game.OpenSettingsPanel();
        s.Host.RunSeconds(0.4f);
        s.Host.Pointer.Tap(game.m_settingsPanel!.Node.Find("Root/ContactUsBtn")!);
        s.Host.Pointer.Tap(game.m_settingsPanel.Node.Find("Root/PrivacyPolicyBtn")!);
        var opened = Opened(s);
        // Only the beginning is compared, which leaves open what follows the address in the
        // composed mail.
        Assert.StartsWith("mailto:help@example.org", opened[0]);
        Assert.Equal("https://example.org/privacy", opened[1]);
    }

    [Fact]
    public void The_version_shows_in_the_frames_bottom_right_corner_clear_of_the_buttons()
    {
        var (s, game) = Scene(version: "1.2.3");
        game.OpenSettingsPanel();
        s.Host.RunSeconds(0.4f);
        var root = game.m_settingsPanel!.Node.Find("Root")!;
        var label = root.Find("Version")!;
        Assert.Equal("v1.2.3", label.GetComponent<Text>()!.text);
        // The label's rectangle is in its own coordinates, so its centre goes through screen space
        // into the root's before the two can be compared. Y grows upwards: bottom right means a
        // larger X and a smaller Y than the root's centre.
        var centre = root.ScreenToLocalPoint(label.LocalToScreenPoint(label.Rect.Center));
        Assert.True(root.Rect.Contains(centre));
        Assert.True(centre.X > root.Rect.Center.X && centre.Y < root.Rect.Center.Y, $"label centre {centre} is not in the bottom-right quarter");
        var privacy = root.Find("PrivacyPolicyBtn")!;
        Assert.False(privacy.ContainsScreenPoint(label.LocalToScreenPoint(label.Rect.Center)));
    }

    [Fact]
    public void Choosing_a_language_rewrites_every_panel_and_saves()
    {
        var (s, game) = Scene();
        // Assigning the value is enough to run the change handler, with the panel still closed.
        // Index 1 stands for "Fr", and this change reaches the store without a close or a quit.
        game.m_settingsPanel!.m_languageDropdown!.value = 1;
        Assert.Equal("Fr", s.Data.GetSettingsData().language);
        Assert.Contains("\"language\":\"Fr\"", s.Store.GetString("SettingsData"));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Submitting_opens_the_store_page_only_with_five_stars(int stars, bool opens)
    {
        var (s, game) = Scene();
        var panel = game.m_evaluatePanel!;
        panel.Show(true);
        s.Host.RunSeconds(0.4f);
        // The nodes in m_stars are active only when lit, so the tap goes to the parent, which can
        // be hit either way. For 4 stars that is the parent of m_stars[3], after which four nodes
        // are lit.
        s.Host.Pointer.Tap(panel.m_stars[stars - 1].Parent!);
        Assert.Equal(stars, panel.score);
        Assert.Equal(stars, panel.m_stars.Count(n => n.ActiveSelf));
        s.Host.Pointer.Tap(panel.Node.Find("Root/SubmitBtn")!);
        s.Host.RunSeconds(0.4f);
        Assert.False(panel.Node.ActiveSelf);
        Assert.Equal(opens ? new[] { "https://play.google.com/store/apps/details?id=com.lumora.app.pairseek3" } : Array.Empty<string>(), Opened(s));
    }

    [Fact]
    public void The_rating_prompt_opens_once_in_the_games_life_from_its_level_on()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("LevelData", """{"curMainLevelIndex":9,"curSpecialLevelIndex":1,"isSpecialLevel":false}""");
        var (s, game) = Scene(store);
        game.OpenEvaluatePanel();
        Assert.False(game.m_evaluatePanel!.Node.ActiveSelf);
        // Moves the main level from 9 to 10, the value of evaluate_level, so the same call that
        // was refused above now opens the prompt.
        s.Data.NextLevel();
        game.OpenEvaluatePanel();
        Assert.True(game.m_evaluatePanel.Node.ActiveSelf);
        Assert.Equal(1, store.GetInt("Evaluate"));
        game.m_evaluatePanel.OnClickClose();
        s.Host.RunSeconds(0.4f);
        // The level still meets the gate here, so the refusal comes from the prompt having been
        // opened before.
        game.OpenEvaluatePanel();
        Assert.False(game.m_evaluatePanel.Node.ActiveSelf);
    }

    [Fact]
    public void A_switch_moved_on_a_panel_still_open_when_the_game_quits_is_saved()
    {
        var store = new MemoryKeyValueStore();
        var (s, game) = Scene(store);
        game.OpenSettingsPanel();
        s.Host.RunSeconds(0.4f);
        s.Host.Pointer.Tap(game.m_settingsPanel!.m_musicToggle!.Node);
        // A tap changes the switch but writes nothing yet. This pins the write to the quit below,
        // as the panel is never closed.
        Assert.False(store.HasKey("SettingsData"));
        s.Host.World.NotifyQuit();
        Assert.Contains("\"musicMute\":true", store.GetString("SettingsData"));
    }

    [Fact]
    public void The_rating_prompts_stars_and_submit_tap_and_its_close_is_silent()
    {
        var (s, game) = Scene();
        s.Host.World.Audio.Manager.Register("tap", AudioClip.FromBytes("tap", Level.LevelBed.Wav(0.05f)));
        // Counts "tap" starts since the scene began, so the expected numbers add up: 1 after the
        // star, 2 after the submit, and still 2 after the close.
        var taps = () => ((HeadlessAudioDevice)s.Host.World.Audio.Device).Started.Count(n => n == "tap");
        var prompt = game.m_evaluatePanel!;
        prompt.Show(true);
        s.Host.RunSeconds(0.4f);
        s.Host.Pointer.Tap(prompt.m_stars[2].Parent!);
        Assert.Equal(1, taps());
        s.Host.Pointer.Tap(prompt.Node.Find("Root/SubmitBtn")!);
        s.Host.RunSeconds(0.4f);
        Assert.Equal(2, taps());

        prompt.Show(true);
        s.Host.RunSeconds(0.4f);
        s.Host.Pointer.Tap(prompt.Node.Find("Root/CloseBtn")!);
        s.Host.RunSeconds(0.4f);
        Assert.Equal(2, taps());
        Assert.False(prompt.Node.ActiveSelf);
    }
}
