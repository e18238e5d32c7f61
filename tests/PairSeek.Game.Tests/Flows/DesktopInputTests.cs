/*
 * Drives a launched game with pointer taps and keys and checks that one input never acts on a
 * second panel or row. Every test begins in level 1 through IntoLevel1, and the ad tests go on
 * from there through IntoAdBreak. The double-click tests aim both taps at one screen point, so the
 * second meets whatever the first has brought there. Input goes through the host's pointer, and
 * results are read from panels, the data centre and the recorded links.
 */
using System.Numerics;
using PairSeek.Engine;
using PairSeek.Game.Automation;

namespace PairSeek.Game.Tests.Flows;

/// <summary>What the desktop's keys and quick clicks do in a launched game, where one panel follows another.</summary>
[Collection("World")]
public sealed class DesktopInputTests : IDisposable
{
    private const string TutorialRing = "LevelPanel/Frame/Boards/Frame1/HintMask/FrameMask/Frame";
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// An empty store makes this a first launch, which goes straight into level 1 without the main
    /// menu. The level panel is already open beneath the loading cover, so the cover must be gone
    /// before input can reach it.
    /// </summary>
    private (HeadlessHost Host, Player Player) IntoLevel1()
    {
        var host = GameLaunch.Start(new MemoryKeyValueStore(), _temp.Path);
        host.World.Clock.Set(new DateTime(2026, 3, 1, 10, 0, 0));
        var player = new Player(host).WaitForScene(GameScenes.Main).WaitForPanel(nameof(LevelPanel))
            .WaitUntil("the cover is gone", () => !PlayTargets.PanelOpen(nameof(LoadingPanel))).Wait(1.5f);
        return (host, player);
    }

    /// <summary>
    /// Takes a point and not a target: callers work it out once, before the first tap, so the
    /// second tap lands on the same spot even if the panel there has changed.
    /// </summary>
    private static void DoubleClick(HeadlessHost host, Vector2 at)
    {
        host.Pointer.Tap(at);
        host.RunFrames(6); // a tenth of a second
        host.Pointer.Tap(at);
        host.RunFrames(3);
    }

    [Fact]
    public void A_double_click_on_pause_Home_opens_the_quit_confirmation_without_pressing_its_Skip()
    {
        var (host, player) = IntoLevel1();
        player.Click("LevelPanel.m_pauseBtn").WaitForPanel(nameof(PausePanel)).Wait(0.6f);
        // A press on Skip would show either as an ad screen or as this notice, so the notice is
        // looked up now and both are checked after the double click.
        var skipNotice = PlayTargets.Resolve("ConfirmPanel/Root/SkipLevel/NotReady");

        DoubleClick(host, PlayTargets.ClickPoint("PausePanel/Root/HomeBtn"));

        Assert.True(PlayTargets.PanelOpen(nameof(ConfirmPanel)));
        Assert.Null(PairSeek.Game.Platform.HouseAdNetwork.Current.OpenScreen);
        Assert.False(skipNotice.ActiveSelf);
        // Once the moment has passed, the confirmation's buttons take clicks as ever.
        player.Wait(0.5f).Click("ConfirmPanel/Root/ContinueBtn").Wait(0.5f);
        Assert.False(PlayTargets.PanelOpen(nameof(ConfirmPanel)));
    }

    [Fact]
    public void A_double_click_on_a_task_claim_claims_once_and_presses_nothing_on_the_row_that_moves_up()
    {
        var (host, player) = IntoLevel1();
        player.Click(TutorialRing).Wait(0.7f).Click(TutorialRing).Wait(0.7f);
        var level = PlayTargets.OpenLevel();
        // TapDiff counts differences from 1 while the list counts from 0, hence i - 1. Differences
        // already found by the two clicks on the ring are passed over.
        for (int i = 1; i <= level.m_diffCount; i++) if (!level.m_allDiffInfo[i - 1].m_find) player.TapDiff(i).Wait(0.7f);
        player.WaitForPanel(nameof(VictoryPanel), 15).Wait(2.5f).Click("VictoryPanel/Root/HomeBtn").WaitForPanel(nameof(MainPanel)).Wait(1)
            .Click("MainPanel.m_task").WaitForPanel(nameof(DailyTaskPanel)).Wait(1);
        const string firstClaim = "DailyTaskPanel/Root/main/Viewport/Content/Task0/taskOver/Claim";
        int gold = DataCenter.Instance.gold;

        // The first tap claims the row and the next row moves up under the same point, where the
        // second tap then lands.
        DoubleClick(host, PlayTargets.ClickPoint(firstClaim));
        host.RunSeconds(1);

        Assert.Equal(gold + 20, DataCenter.Instance.gold); // the login reward, once
        Assert.True(PlayTargets.PanelOpen(nameof(DailyTaskPanel)));
        Assert.False(GameController.Instance.entering);
        Assert.Null(PairSeek.Game.Platform.HouseAdNetwork.Current.OpenScreen);
    }

    [Fact]
    public void A_double_click_on_the_privacy_link_opens_the_page_once()
    {
        var (host, player) = IntoLevel1();
        player.Click("LevelPanel.m_pauseBtn").WaitForPanel(nameof(PausePanel)).Wait(0.6f);
        // This is the launcher's live list, not a copy, so the same variable shows the later visit
        // too.
        var opened = ((RecordingUrlLauncher)host.World.Urls.Launcher).Opened;

        DoubleClick(host, PlayTargets.ClickPoint("PausePanel/Root/PrivacyPolicyBtn"));
        Assert.Single(opened);

        // The wait carries this click past the span in which a repeat is ignored; the double
        // click's second tap came after only six frames.
        player.Wait(1.2f).Click("PausePanel/Root/PrivacyPolicyBtn");
        Assert.Equal(2, opened.Count); // a later click is a new visit
    }

    /// <summary>Level 8 lost and retried: the break before the retry's interstitial is up, over the level alone.</summary>
    private static Node IntoAdBreak(HeadlessHost host, Player player)
    {
        DataCenter.Instance.SetLevel(8); // interstitials are on from here
        GameController.Instance.EnterLevel(null);
        player.WaitUntil("the level is entered", () => !GameController.Instance.entering, 15).Wait(1.5f);
        // Each miss costs lives until none are left, which brings up the failed panel and its
        // Retry button.
        var level = PlayTargets.OpenLevel();
        while (level.m_curLiveCount > 0) player.TapMiss().Wait(0.2f);
        player.WaitForPanel(nameof(FailedPanel), 10).Wait(0.6f).Click("FailedPanel/Root/RetryBtn");
        var adBreak = TarnADManager.Instance.AdBreakNode;
        // The node may be null, which counts as not yet up. Waiting for the failed panel to close
        // ensures that only the level lies behind the break when a test sends input.
        player.WaitUntil("the ad break is up over the level alone", () => adBreak?.ActiveSelf == true && !PlayTargets.PanelOpen(nameof(FailedPanel)), 2);
        return adBreak!;
    }

    [Fact]
    public void Esc_and_H_during_the_break_before_an_interstitial_reach_nothing_behind_it()
    {
        var (host, player) = IntoLevel1();
        IntoAdBreak(host, player);
        // H would spend a hint and Esc would open the pause panel, so an unchanged count and a
        // closed panel show that neither key got through.
        int hints = DataCenter.Instance.hint;

        host.Pointer.Key(KeyCode.H);
        host.Pointer.Key(KeyCode.Escape);
        host.RunSeconds(1);

        Assert.Equal(hints, DataCenter.Instance.hint);
        Assert.False(PlayTargets.PanelOpen(nameof(PausePanel)));
    }

    [Fact]
    public void The_ad_break_speaks_the_players_language_and_hides_the_loading_cover_under_it()
    {
        var (host, player) = IntoLevel1();
        // ChangeLanguage takes a position in the languages list, not a code, so "De" is looked up
        // first.
        GameController.Instance.ChangeLanguage(DataCenter.Instance.languages.ToList().IndexOf("De"));
        var adBreak = IntoAdBreak(host, player);
        Assert.Equal("Werbepause", adBreak.Find("Text")!.GetComponent<Text>()!.text);
        // An alpha of 1, compared to three decimals, means the background is fully opaque and
        // nothing beneath shows through.
        Assert.Equal(1f, adBreak.Find("Background")!.GetComponent<Image>()!.color.A, 3);
    }

    [Fact]
    public void Esc_on_the_journey_picture_puts_the_picture_away_and_a_second_Esc_closes_the_gallery()
    {
        var (host, _) = IntoLevel1();
        var game = GameController.Instance;
        game.OpenJourneyPanel();
        host.RunSeconds(0.5f);
        var gallery = game.m_journeyPanel!;
        // The picture page is switched on directly, so the test does not depend on the new player
        // having a picture to click.
        gallery.m_infoPage!.SetActive(true);
        host.RunFrames(2);

        host.Pointer.Key(KeyCode.Escape);
        host.RunSeconds(0.5f);
        Assert.False(gallery.m_infoPage.ActiveSelf);
        Assert.True(PlayTargets.PanelOpen(nameof(JourneyPanel)));

        host.Pointer.Key(KeyCode.Escape);
        host.RunSeconds(0.5f);
        Assert.False(PlayTargets.PanelOpen(nameof(JourneyPanel)));
    }
}
