using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the no-connection panel: a ribbon title, a line of help and the retry button.</summary>
public static class NoInternetView
{
    public static NoInternetPanel Build(Node canvas)
    {
        var node = PanelKit.Modal(canvas, "NoInternetPanel", out var root, new Vector2(860, 640));
        // The ribbon title every other dialog wears.
        PanelKit.Header(root, "no_internet_title");
        PanelKit.Label(root, "Description", "no_internet_description", 44, new Vector2(0, 50), new Vector2(740, 220), PanelKit.Ink);
        PanelKit.TextButton(root, "RetryBtn", "button_green", "btn_retry", new Vector2(0, -190), new Vector2(420, 140));
        var panel = node.AddComponent<NoInternetPanel>();
        PanelClips.AddTo(node, "Root");
        node.SetActive(false);
        return panel;
    }
}
