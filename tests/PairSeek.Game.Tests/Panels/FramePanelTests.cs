/*
 * Tests the loading cover and the no-connection panel one at a time on a bare canvas, without the
 * full main scene. Scene starts the data layer and adds the canvas; each test then builds its
 * view, calls Initialize and drives it with simulated time, taps and a simulated network state.
 * Saved data has to be in the store before Scene runs, because the start-up receives it there.
 */
using PairSeek.Engine;
using PairSeek.Game.Tests.Data;

namespace PairSeek.Game.Tests.Panels;

[Collection("World")]
public sealed class FramePanelTests
{
    private static (DataStart Start, Node Canvas) Scene(MemoryKeyValueStore? store = null)
    {
        var s = DataStart.Run(store: store);
        var canvas = new Node("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        s.Host.RunFrame();
        return (s, canvas);
    }

    [Fact]
    public void The_cover_freezes_when_the_screen_is_covered_and_uncovers_after_continue()
    {
        var (s, canvas) = Scene();
        var cover = LoadingView.Build(canvas);
        cover.Initialize();
        int masked = 0;
        // Counts the calls, because the callback must come once when the screen is covered and not
        // again while uncovering.
        cover.SetMaskCallback(() => masked++);
        cover.Show(true);
        s.Host.RunSeconds(LoadingView.CoverTime + 0.1f);
        Assert.Equal(1, masked);
        // The curtain's position is read twice, one second apart; equal values show that the cover
        // waits for Continue and does not lift by itself.
        var frozen = cover.Node.Find("Curtain")!.AnchoredPosition;
        s.Host.RunSeconds(1f);
        Assert.Equal(frozen, cover.Node.Find("Curtain")!.AnchoredPosition);
        Assert.True(cover.Node.ActiveSelf);

        cover.Continue();
        // After Continue the cover holds for a while before it lifts, so both times have to pass
        // before the node turns inactive.
        s.Host.RunSeconds(LoadingView.HoldTime + LoadingView.UncoverTime + 0.1f);
        Assert.False(cover.Node.ActiveSelf);
        Assert.Equal(1, masked);
    }

    /// <summary>
    /// Offline, level 1 still answers true and shows nothing, while level 3 answers false and opens
    /// the panel; online, level 3 passes.
    /// </summary>
    [Theory]
    [InlineData(1, false, true, false)]  // the first level never asks for a connection
    [InlineData(3, true, true, false)]
    [InlineData(3, false, false, true)]
    public void The_connection_check_guards_progress_past_level_one(int level, bool online, bool answer, bool panelShown)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("LevelData", $$"""{"curMainLevelIndex":{{level}},"curSpecialLevelIndex":1,"isSpecialLevel":false}""");
        var (s, canvas) = Scene(store);
        var game = GameController.Instance;
        // The controller is given just the panel this check needs; it must be assigned before
        // CheckInternet, which shows it when the answer is false.
        game.m_noInternetPanel = NoInternetView.Build(canvas);
        game.m_noInternetPanel.Initialize();
        s.Host.World.Device.InternetReachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        Assert.Equal(answer, game.CheckInternet());
        Assert.Equal(panelShown, game.m_noInternetPanel.Node.ActiveSelf);
    }

    [Fact]
    public void Retry_hides_the_panel_once_the_device_is_reachable_again()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("LevelData", """{"curMainLevelIndex":5,"curSpecialLevelIndex":1,"isSpecialLevel":false}""");
        var (s, canvas) = Scene(store);
        var game = GameController.Instance;
        var panel = game.m_noInternetPanel = NoInternetView.Build(canvas);
        panel.Initialize();
        s.Host.World.Device.InternetReachability = NetworkReachability.NotReachable;
        game.CheckInternet();
        s.Host.RunSeconds(0.5f);
        // The connection returns before the tap, so that Retry finds the device reachable and
        // closes the panel.
        s.Host.World.Device.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        s.Host.Pointer.Tap(panel.Node.Find("Root/RetryBtn")!);
        s.Host.RunSeconds(0.5f);
        Assert.False(panel.Node.ActiveSelf);
    }
}
