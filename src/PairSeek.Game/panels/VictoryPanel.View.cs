using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the victory panel (placeholder)</summary>
public static class VictoryView
{
    public static VictoryPanel Build(Node canvas)
    {
        var node = new Node("VictoryPanel", canvas);
        node.Stretch();
        var panel = node.AddComponent<VictoryPanel>();
        node.SetActive(false);
        return panel;
    }
}
