using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>The desktop's keys: Esc goes back (pause in a level, the top panel's close button elsewhere), H asks for a hint.</summary>
public sealed class GameKeys : Behaviour
{
    // In order: a picture page over its gallery closes before the gallery does.
    private static readonly string[] CloseButtons = { "InfoPage/Root/CloseBtn", "Root/CloseBtn", "CloseBtn", "Root/ContinueBtn" };

    public override void Update()
    {
        bool back = Input.GetKeyDown(KeyCode.Escape), hint = Input.GetKeyDown(KeyCode.H);
        if (!back && !hint) return;
        var game = GameController.Instance;
        var top = TopPanel(game);
        if (top == null) return;
        if (top is LevelPanel level)
        {
            level.OnKey(back);
            return;
        }
        if (back && top != game.m_mainPanel) PressClose(top);
    }

    /// <summary>The open panel drawn on top, or null while an ad (or the break before it), the cover or a coin flight holds the screen.</summary>
    public static PanelBase? TopPanel(GameController game)
    {
        if (HouseAdNetwork.Current.OpenScreen != null) return null;
        if (TarnADManager.HasInstance && TarnADManager.Instance.AdBreakNode?.ActiveSelf == true) return null;
        if (game.m_loadingPanel?.Node.ActiveSelf == true) return null;
        if (game.m_goldCollectPanel?.playing == true) return null;
        PanelBase? top = null;
        int topIndex = -1;
        foreach (var panel in game.m_allPanels)
        {
            if (!panel.Node.ActiveSelf || panel == game.m_goldCollectPanel || panel == game.m_goldCollectPanel1) continue;
            int index = panel.Node.GetSiblingIndex();
            if (index <= topIndex) continue;
            top = panel;
            topIndex = index;
        }
        return top;
    }

    // Through the event system, so the button's own handler (and its sound) runs as for a click. A button that a click could
    // not reach (under a spinning wheel's mask, say) is not pressed either.
    private static void PressClose(PanelBase panel)
    {
        foreach (var path in CloseButtons)
        {
            var node = panel.Node.Find(path);
            var button = node?.GetComponent<Button>();
            if (node == null || button == null || !node.ActiveInHierarchy || !button.interactable) continue;
            if (Covered(node)) return;
            World.Current.Events.Click(node);
            return;
        }
    }

    private static bool Covered(Node button)
    {
        var hits = World.Current.Events.RaycastAll(button.LocalToScreenPoint(button.Rect.Center));
        return hits.Count > 0 && hits[0].Node != button && !hits[0].Node.IsDescendantOf(button);
    }
}
