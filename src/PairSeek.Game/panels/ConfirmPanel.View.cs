using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the quit confirmation (placeholder)</summary>
public static class ConfirmView
{
    public static ConfirmPanel Build(Node canvas)
    {
        var node = new Node("ConfirmPanel", canvas);
        node.Stretch();
        var panel = node.AddComponent<ConfirmPanel>();
        node.SetActive(false);
        return panel;
    }
}
