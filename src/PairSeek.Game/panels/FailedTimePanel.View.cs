using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the time-limited continue (placeholder)</summary>
public static class FailedTimeView
{
    public static FailedTimePanel Build(Node canvas)
    {
        var node = new Node("FailedTimePanel", canvas);
        node.Stretch();
        var panel = node.AddComponent<FailedTimePanel>();
        node.SetActive(false);
        return panel;
    }
}
