using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds every panel of "Main" under the canvas, sets the controller's fields and fills its registry; the scene and the tests both use it.</summary>
public static class MainPanels
{
    /// <summary>Builds the panels in drawing order (later ones lie on top) and registers them in the controller's order.</summary>
    public static void Build(Node canvas, GameController game)
    {
        // Drawing order: the two screens, then the dialogs each above the one that opens it, the coin flights, the cover, the toasts.
        game.m_mainPanel = MainView.Build(canvas);
        game.m_levelPanel = LevelView.Build(canvas);
        game.m_journeyPanel = JourneyView.Build(canvas);
        game.m_collectionPanel = CollectionView.Build(canvas);
        game.m_DrawPanel = DrawView.Build(canvas);
        game.m_settingsPanel = SettingsView.Build(canvas);
        game.m_pausePanel = PauseView.Build(canvas);
        game.m_confirmPanel = ConfirmView.Build(canvas);
        game.m_failedTimePanel = FailedTimeView.Build(canvas);
        game.m_failedPanel = FailedView.Build(canvas);
        game.m_victoryPanel = VictoryView.Build(canvas);
        game.m_DailyTaskPanel = DailyTaskView.Build(canvas);
        game.m_bonusPanel = BonusView.Build(canvas);
        game.m_treatureBoxPanel = TreasureBoxView.Build(canvas);
        game.m_luckyDrawPanel = LuckyDrawView.Build(canvas);
        game.m_newPicturePanel = NewPictureView.Build(canvas);
        game.m_getJourneyPanel = GetJourneyView.Build(canvas);
        game.m_goldPanel = GetGoldView.Build(canvas);
        game.m_evaluatePanel = EvaluateView.Build(canvas);
        game.m_noInternetPanel = NoInternetView.Build(canvas);
        game.m_goldCollectPanel = GoldCollectView.Build(canvas);
        game.m_goldCollectPanel1 = GoldCollectView.Build1(canvas);
        game.m_loadingPanel = LoadingView.Build(canvas);
        game.m_toast = ToastView.Build(canvas);
        if (game.GetComponent<GameKeys>() == null) game.Node.AddComponent<GameKeys>();

        game.m_allPanels.Clear();
        foreach (var panel in Registry(game))
            if (panel != null) game.m_allPanels.Add(panel);
    }

    /// <summary>The controller's registry order; absent panels are skipped.</summary>
    public static IEnumerable<PanelBase?> Registry(GameController g) => new PanelBase?[]
    {
        g.m_mainPanel, g.m_DailyTaskPanel, g.m_DrawPanel, g.m_levelPanel, g.m_collectionPanel, g.m_settingsPanel, g.m_goldPanel,
        g.m_pausePanel, g.m_confirmPanel, g.m_loadingPanel, g.m_failedPanel, g.m_failedTimePanel, g.m_goldCollectPanel,
        g.m_goldCollectPanel1, g.m_victoryPanel, g.m_bonusPanel, g.m_treatureBoxPanel, g.m_newPicturePanel, g.m_noInternetPanel,
        g.m_evaluatePanel, g.m_luckyDrawPanel, g.m_getJourneyPanel, g.m_journeyPanel,
    };
}

/// <summary>Builds the toast strip in the middle of the screen, above every panel and the cover.</summary>
public static class ToastView
{
    public static UiMidMsg Build(Node canvas)
    {
        var node = new Node("Toasts", canvas) { SizeDelta = new Vector2(1000, 120), AnchoredPosition = new Vector2(0, -200) };
        var toasts = node.AddComponent<UiMidMsg>();
        var template = new Node("Msg", node) { SizeDelta = new Vector2(960, 110) };
        var bg = PanelKit.Sliced(template, "pill", raycast: true);
        bg.color = Color.FromHex("#3E3A4FE6");
        bg.raycastTarget = false;
        var label = PanelKit.Label(template, "Text", null, 42, Vector2.Zero, new Vector2(900, 100), Color.White);
        // Toasts stack a fixed step apart, so a long notice (a kept store's path) shrinks to its box instead of growing it.
        label.BestFit(24, 42);
        label.raycastTarget = false;
        template.AddComponent<UiMidMsgAnimator>();
        template.AddComponent<CanvasGroup>();
        template.SetActive(false);
        toasts.MsgTemplate = template;
        return toasts;
    }
}
