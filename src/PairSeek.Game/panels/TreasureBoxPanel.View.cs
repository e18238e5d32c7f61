using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the treasure box (placeholder)</summary>
public static class TreasureBoxView
{
    public static TreasureBoxPanel Build(Node canvas)
    {
        var node = new Node("TreasureBoxPanel", canvas);
        node.Stretch();
        var panel = node.AddComponent<TreasureBoxPanel>();
        node.SetActive(false);
        return panel;
    }
}
