using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the pause panel (placeholder)</summary>
public static class PauseView
{
    public static PausePanel Build(Node canvas)
    {
        var node = new Node("PausePanel", canvas);
        node.Stretch();
        var panel = node.AddComponent<PausePanel>();
        node.SetActive(false);
        return panel;
    }
}
