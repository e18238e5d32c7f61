using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the main menu (placeholder)</summary>
public static class MainView
{
    public static MainPanel Build(Node canvas)
    {
        var node = new Node("MainPanel", canvas);
        node.Stretch();
        var panel = node.AddComponent<MainPanel>();
        node.SetActive(false);
        return panel;
    }
}
