using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the lucky cards (placeholder)</summary>
public static class LuckyDrawView
{
    public static LuckyDrawPanel Build(Node canvas)
    {
        var node = new Node("LuckyDrawPanel", canvas);
        node.Stretch();
        var panel = node.AddComponent<LuckyDrawPanel>();
        node.SetActive(false);
        return panel;
    }
}
