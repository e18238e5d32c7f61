using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the new-picture panel (placeholder)</summary>
public static class NewPictureView
{
    public static NewPicturePanel Build(Node canvas)
    {
        var node = new Node("NewPicturePanel", canvas);
        node.Stretch();
        var panel = node.AddComponent<NewPicturePanel>();
        node.SetActive(false);
        return panel;
    }
}
