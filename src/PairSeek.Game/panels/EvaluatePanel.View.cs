/*
 * Assembles the star dialog's nodes under the canvas and returns its panel hidden. The filled
 * stars go into m_stars from left to right, and EvaluatePanel later reaches each slot's button
 * through its star's parent, so the star must stay a direct child of the slot.
 */
using System.Numerics;
using PairSeek.Engine;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>Builds the one-time rating prompt: five stars to tap and a submit button.</summary>
public static class EvaluateView
{
    public static EvaluatePanel Build(Node canvas)
    {
        var node = Modal(canvas, "EvaluatePanel", out var root, new Vector2(880, 820));
        var panel = node.AddComponent<EvaluatePanel>();
        Header(root, "rate_title");
        Label(root, "Description", "rate_description", 44, new Vector2(0, 150), new Vector2(760, 150), Muted);
        var stars = new Node[5];
        for (int i = 0; i < 5; i++)
        {
            // Centres the row: i = 0 gives x = -300, i = 2 gives 0 and i = 4 gives 300.
            var slot = new Node($"Star{i + 1}", root) { SizeDelta = new Vector2(130, 130), AnchoredPosition = new Vector2((i - 2) * 150, -20) };
            var empty = slot.AddComponent<Image>();
            empty.sprite = World.Current.Sprites.Get("star_empty");
            empty.preserveAspect = true;
            slot.AddComponent<Button>().targetGraphic = empty;
            // Hiding this child uncovers the empty star, while the slot's button stays active.
            var star = new Node("Star", slot);
            star.Stretch();
            Picture(star, "icon_star");
            stars[i] = star;
        }
        panel.m_stars = stars;
        TextButton(root, "SubmitBtn", "button_green", "btn_submit", new Vector2(0, -250), new Vector2(560, 130));
        Close(root);
        PanelClips.AddTo(node, "Root");
        node.SetActive(false);
        return panel;
    }
}
