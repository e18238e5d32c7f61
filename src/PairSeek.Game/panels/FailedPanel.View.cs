using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the out-of-lives panel (placeholder)</summary>
public static class FailedView
{
    public static FailedPanel Build(Node canvas)
    {
        var node = new Node("FailedPanel", canvas);
        node.Stretch();
        var panel = node.AddComponent<FailedPanel>();
        node.SetActive(false);
        return panel;
    }
}
