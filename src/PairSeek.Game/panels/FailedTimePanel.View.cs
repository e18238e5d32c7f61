/*
 * Lays out the countdown dialog and hands FailedTimePanel the ring, texts and button it drives.
 * The timer is stacked from a full track disc, a radially filled disc and a smaller face, so only
 * a rim of the draining disc shows. The panel is returned inactive.
 */
using System.Numerics;
using PairSeek.Engine;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>Builds the time-limited continue: a heart inside a ring that drains with the five-second count-down,
/// how far the player got, and the video button that refills the lives.</summary>
public static class FailedTimeView
{
    public static FailedTimePanel Build(Node canvas)
    {
        var node = Modal(canvas, "FailedTimePanel", out var root, new Vector2(900, 1120));
        var panel = node.AddComponent<FailedTimePanel>();
        Header(root, "failed_time_title");

        var timer = new Node("Timer", root) { SizeDelta = new Vector2(300, 300), AnchoredPosition = new Vector2(0, 250) };
        var track = Picture(timer, "circle_white");
        track.color = Color.FromHex("#EDE4D6");
        var ring = new Node("Ring", timer);
        ring.Stretch();
        var fill = Picture(ring, "circle_white");
        fill.color = Color.FromHex("#F26B5B");
        // Filled mode makes fillAmount visible as an arc; the panel sets it to time left over
        // OFFER_SECONDS, so 3 of 5 seconds shows 0.6.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2; // from the top
        fill.fillClockwise = false;
        fill.fillAmount = 1;
        panel.m_timeRing = fill;
        // A 250 face centred on the 300 disc leaves a rim 25 wide.
        var face = new Node("Face", timer) { SizeDelta = new Vector2(250, 250) };
        Picture(face, "circle_white").color = Color.FromHex("#FFF6E8");
        Picture(new Node("Heart", face) { SizeDelta = new Vector2(210, 210) }, "icon_heart").color = Color.FromHex("#FFFFFF59");
        panel.m_timeText = Label(face, "Time", null, 120, new Vector2(0, 4), new Vector2(220, 160), Color.FromHex("#E0483A"), font: "Bold");
        // Shows 5 before the countdown first writes its own number.
        panel.m_timeText.text = ((int)FailedTimePanel.OFFER_SECONDS).ToString();

        panel.m_completedText = Label(root, "Completed", null, 42, new Vector2(0, 40), new Vector2(780, 90), Ink, font: "Bold").BestFit(30, 42);
        Label(root, "Description", "failed_time_description", 40, new Vector2(0, -70), new Vector2(760, 120), Muted);
        var ads = TextButton(root, "AdsBtn", "button_green", "failed_continue", new Vector2(0, -300), new Vector2(640, 160), "icon_video");
        // The notice takes its size from the button, here 660 by 170, and starts hidden.
        FailedView.NotReady(ads);
        // Initialize adds the click listener through this field, so it must be set before that
        // runs.
        panel.m_AdsBtn = ads.GetComponent<Button>();
        PanelClips.AddTo(node, "Root");
        node.SetActive(false);
        return panel;
    }
}
