using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the picture-earned panel (placeholder)</summary>
public static class GetJourneyView
{
    public static GetJourneyPanel Build(Node canvas)
    {
        var node = new Node("GetJourneyPanel", canvas);
        node.Stretch();
        var panel = node.AddComponent<GetJourneyPanel>();
        node.SetActive(false);
        return panel;
    }
}
