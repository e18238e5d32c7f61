using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Connects a panel's buttons to their handlers; a button the view lacks is logged, since its action cannot be reached.</summary>
public static class PanelButtons
{
    /// <summary>The button at <paramref name="path"/> under <paramref name="root"/>.</summary>
    public static void Bind(Node? root, string path, Action handler) =>
        Bind(root?.Find(path), handler, $"{root?.Path ?? "(missing)"}/{path}");

    public static void Bind(Node? button, Action handler) => Bind(button, handler, button?.Path ?? "a missing node");

    private static void Bind(Node? node, Action handler, string where)
    {
        var button = node?.GetComponent<Button>();
        if (button == null)
        {
            Debug.LogError($"no button at {where}; that action cannot be reached");
            return;
        }
        button.onClick.AddListener(handler);
    }
}
