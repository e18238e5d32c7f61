using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the free-gold panel (placeholder)</summary>
public static class GetGoldView
{
    public static GetGoldPanel Build(Node canvas)
    {
        var node = new Node("GetGoldPanel", canvas);
        node.Stretch();
        var panel = node.AddComponent<GetGoldPanel>();
        node.SetActive(false);
        return panel;
    }
}
