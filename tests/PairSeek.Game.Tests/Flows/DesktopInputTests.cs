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

    private (HeadlessHost Host, Player Player) IntoLevel1()
    {
        var host = GameLaunch.Start(new MemoryKeyValueStore(), _temp.Path);
        host.World.Clock.Set(new DateTime(2026, 3, 1, 10, 0, 0));
        var player = new Player(host).WaitForScene(GameScenes.Main).WaitForPanel(nameof(LevelPanel))
            .WaitUntil("the cover is gone", () => !PlayTargets.PanelOpen(nameof(LoadingPanel))).Wait(1.5f);
        return (host, player);
    }

    [Fact]
    public void Esc_and_H_during_the_break_before_an_interstitial_reach_nothing_behind_it()
    {
        var (host, player) = IntoLevel1();
        DataCenter.Instance.SetLevel(8); // interstitials are on from here
        GameController.Instance.EnterLevel(null);
        player.WaitUntil("the level is entered", () => !GameController.Instance.entering, 15).Wait(1.5f);
        var level = PlayTargets.OpenLevel();
        while (level.m_curLiveCount > 0) player.TapMiss().Wait(0.2f);
        player.WaitForPanel(nameof(FailedPanel), 10).Wait(0.6f).Click("FailedPanel/Root/RetryBtn");
        var adBreak = TarnADManager.Instance.AdBreakNode;
        player.WaitUntil("the ad break is up over the level alone", () => adBreak?.ActiveSelf == true && !PlayTargets.PanelOpen(nameof(FailedPanel)), 2);
        int hints = DataCenter.Instance.hint;

        host.Pointer.Key(KeyCode.H);
        host.Pointer.Key(KeyCode.Escape);
        host.RunSeconds(1);

        Assert.Equal(hints, DataCenter.Instance.hint);
        Assert.False(PlayTargets.PanelOpen(nameof(PausePanel)));
    }

    [Fact]
    public void Esc_on_the_journey_picture_puts_the_picture_away_and_a_second_Esc_closes_the_gallery()
    {
        var (host, _) = IntoLevel1();
        var game = GameController.Instance;
        game.OpenJourneyPanel();
        host.RunSeconds(0.5f);
        var gallery = game.m_journeyPanel!;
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
