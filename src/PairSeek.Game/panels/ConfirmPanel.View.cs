/*
 * Assembles the quit confirmation as a hidden modal and returns its ConfirmPanel component. The
 * names ContinueBtn, SkipLevel and QuitBtn are a contract: ConfirmPanel looks the buttons up under
 * Root by those paths to bind their clicks, so both sides must be renamed together.
 */
using System.Numerics;
using PairSeek.Engine;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>Builds the quit confirmation: how far the player got, the warning, and continue, skip by video and quit.</summary>
public static class ConfirmView
{
    public static ConfirmPanel Build(Node canvas)
    {
        var node = Modal(canvas, "ConfirmPanel", out var root, new Vector2(900, 1140));
        var panel = node.AddComponent<ConfirmPanel>();
        Header(root, "confirm_title");
        Picture(new Node("Icon", root) { SizeDelta = new Vector2(150, 150), AnchoredPosition = new Vector2(0, 330) }, "icon_home");
        // Gets no text key because ConfirmPanel.SetPercent writes the progress sentence here, so
        // the caller has to set the percentage for each level.
        panel.m_description = Label(root, "Description", null, 46, new Vector2(0, 160), new Vector2(780, 120), Ink, font: "Bold");
        Label(root, "Warning", "confirm_warning", 40, new Vector2(0, 60), new Vector2(780, 90), Muted).BestFit(30, 40);
        TextButton(root, "ContinueBtn", "button_green", "btn_continue", new Vector2(0, -90), new Vector2(600, 150), "icon_play");
        var skip = TextButton(root, "SkipLevel", "button_blue", "btn_skip_level", new Vector2(0, -260), new Vector2(600, 150), "icon_video");
        FailedView.NotReady(skip);
        TextButton(root, "QuitBtn", "button_red", "btn_quit", new Vector2(0, -430), new Vector2(600, 150), "icon_back");
        PanelClips.AddTo(node, "Root");
        node.SetActive(false);
        return panel;
    }
}
