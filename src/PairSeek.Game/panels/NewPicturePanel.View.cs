/*
 * Creates the node tree of the new-picture panel once and returns its component hidden, with the
 * picture and date fields set. Both get their content later, on Show. NewPicturePanel finds the
 * close button by the path Root/CloseBtn, so those node names must stay.
 */
using System.Numerics;
using PairSeek.Engine;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>Builds the new-picture panel: rays behind the framed level picture, sparkles, the day it was won and a close button.</summary>
public static class NewPictureView
{
    public static NewPicturePanel Build(Node canvas)
    {
        var node = Modal(canvas, "NewPicturePanel", out var root, new Vector2(980, 1220));
        var panel = node.AddComponent<NewPicturePanel>();
        var rays = new Node("Rays", node) { SizeDelta = new Vector2(1500, 1500), AnchoredPosition = new Vector2(0, 120) };
        Picture(rays, "light_rays").color = Color.FromHex("#FFF1C2E6");
        rays.AddComponent<AutoRotationY>().speed = 20f;
        // Modal has already made Root, so the rays, added later, would draw over the frame; as
        // first sibling they lie behind it.
        rays.SetAsFirstSibling();
        Header(root, "new_picture_title");
        panel.m_picture = GetJourneyView.ShowcasePicture(root, new Vector2(0, 140));
        Sparkle.Over(root, new Vector2(0, 140), new Vector2(860, 600));
        Label(root, "Description", "new_picture_description", 44, new Vector2(0, -250), new Vector2(860, 80), Ink);
        Label(root, "WonOn", "collection_won_on", 36, new Vector2(0, -330), new Vector2(860, 56), Muted);
        // It has no language key, so the language pass leaves the date alone.
        panel.m_date = Label(root, "Date", null, 44, new Vector2(0, -390), new Vector2(860, 60), Ink, TextAnchor.MiddleCenter, "Bold");
        Close(root);
        PanelClips.AddTo(node, "Root");
        node.SetActive(false);
        return panel;
    }
}
