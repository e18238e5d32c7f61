/*
 * Puts together the node tree of the panel that celebrates a finished journey and hands its
 * picture, description and button to the GetJourneyPanel component through public fields. Build
 * returns the panel inactive, and the picture node inside it starts hidden too; the component
 * later fills in the text and sprite. ShowcasePicture and Sparkle.Over take their place from the
 * caller, and Build gives both the same centre and an 860 by 600 area, so the stars cover the
 * whole frame.
 */
using System.Numerics;
using PairSeek.Engine;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>Builds the picture-earned panel: turning light rays behind the framed picture, sparkles, the journey's name and the continue button.</summary>
public static class GetJourneyView
{
    public static GetJourneyPanel Build(Node canvas)
    {
        var node = Modal(canvas, "GetJourneyPanel", out var root, new Vector2(980, 1280));
        var panel = node.AddComponent<GetJourneyPanel>();
        var rays = new Node("Rays", node) { SizeDelta = new Vector2(1500, 1500), AnchoredPosition = new Vector2(0, 120) };
        Picture(rays, "light_rays").color = Color.FromHex("#FFF1C2E6");
        rays.AddComponent<AutoRotationY>().speed = 20f;
        // The rays hang on the panel node and are added after Modal has made root, so without this
        // move they would draw over the content.
        rays.SetAsFirstSibling();
        Header(root, "get_journey_title");
        var pic = ShowcasePicture(root, new Vector2(0, 150));
        panel.m_pic = pic;
        Sparkle.Over(root, new Vector2(0, 150), new Vector2(860, 600));
        var description = Label(root, "Description", null, 44, new Vector2(0, -290), new Vector2(860, 160), Ink);
        // Journey names vary in length, so the text may shrink from 44 down to 28 to stay in its
        // box.
        description.BestFit(28, 44);
        panel.m_description = description;
        panel.m_continueBtn = TextButton(root, "ContinueBtn", "button_green", "btn_continue", new Vector2(0, -490), new Vector2(560, 150)).GetComponent<Button>();
        PanelClips.AddTo(node, "Root");
        node.SetActive(false);
        return panel;
    }

    /// <summary>A picture in the board frame; hidden until it has loaded.</summary>
    public static Image ShowcasePicture(Node root, Vector2 at)
    {
        var frame = new Node("Frame", root) { SizeDelta = new Vector2(860, 600), AnchoredPosition = at };
        var look = PanelKit.Sliced(frame, "board_frame");
        // Leaves a border of the frame visible: 20 at each side, 21 above and below.
        var pic = Picture(new Node("Pic", frame) { SizeDelta = new Vector2(820, 558) }, null);
        pic.Node.SetActive(false);
        return pic;
    }
}

/// <summary>The looping star sparkle the celebration panels lay over their picture.</summary>
public static class Sparkle
{
    public static ParticleSystem Over(Node parent, Vector2 at, Vector2 area)
    {
        var node = new Node("Sparkles", parent) { SizeDelta = area, AnchoredPosition = at };
        var ps = node.AddComponent<ParticleSystem>();
        ps.sprite = World.Current.Sprites.Get("sparkle");
        var main = ps.main;
        main.duration = 1f;
        main.loop = true;
        main.useUnscaledTime = true;
        main.startLifetime = new MinMaxCurve(0.6f, 1.2f);
        main.startSpeed = new MinMaxCurve(20, 90);
        main.startSize = new MinMaxCurve(36, 80);
        main.startRotation = new MinMaxCurve(0, 360);
        main.startColor = new MinMaxGradient(Color.White, Color.FromHex("#FFE08A"));
        // With lifetimes of 0.6 to 1.2 seconds, about 13 stars are alive at a time (14 × 0.9).
        ps.emission.rateOverTime = 14;
        ps.shape.shapeType = ParticleSystemShapeType.Rectangle;
        ps.shape.scale = area;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Gradient.FadeOut(Color.White);
        ps.sizeOverLifetime.enabled = true;
        // Each star grows from 40% to its full start size while it fades, so one of size 80 begins
        // at 32.
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0, 0.4f, 1, 1f));
        return ps;
    }
}
