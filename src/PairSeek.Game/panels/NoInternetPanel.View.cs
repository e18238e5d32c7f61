using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Builds the no-connection panel: a title, a line of help and the retry button.</summary>
public static class NoInternetView
{
    public static NoInternetPanel Build(Node canvas)
    {
        var node = PanelKit.Modal(canvas, "NoInternetPanel", out var root, new Vector2(860, 640));
        PanelKit.Label(root, "Title", "no_internet_title", 64, new Vector2(0, 210), new Vector2(760, 100), PanelKit.Ink, font: "Bold");
        PanelKit.Label(root, "Description", "no_internet_description", 44, new Vector2(0, 40), new Vector2(740, 220), PanelKit.Ink);
        PanelKit.TextButton(root, "RetryBtn", "button_green", "btn_retry", new Vector2(0, -200), new Vector2(420, 140));
        var panel = node.AddComponent<NoInternetPanel>();
        PanelClips.AddTo(node, "Root");
        node.SetActive(false);
        return panel;
    }
}
