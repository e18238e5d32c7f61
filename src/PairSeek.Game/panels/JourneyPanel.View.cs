using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the journey gallery (placeholder)</summary>
public static class JourneyView
{
    public static JourneyPanel Build(Node canvas)
    {
        var node = new Node("JourneyPanel", canvas);
        node.Stretch();
        var panel = node.AddComponent<JourneyPanel>();
        node.SetActive(false);
        return panel;
    }
}
