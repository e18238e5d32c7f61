using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the bonus gifts (placeholder)</summary>
public static class BonusView
{
    public static BonusPanel Build(Node canvas)
    {
        var node = new Node("BonusPanel", canvas);
        node.Stretch();
        var panel = node.AddComponent<BonusPanel>();
        node.SetActive(false);
        return panel;
    }
}
