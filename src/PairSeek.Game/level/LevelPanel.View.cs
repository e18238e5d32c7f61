using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the level panel (placeholder)</summary>
public static class LevelView
{
    public static LevelPanel Build(Node canvas)
    {
        var node = new Node("LevelPanel", canvas);
        node.Stretch();
        var panel = node.AddComponent<LevelPanel>();
        node.SetActive(false);
        return panel;
    }
}
