/*
 * Builds two independent groups of toggles in one card: switches on the left and difficulty tabs
 * on the right. Switch makes a row whose SwitchKnob slides the knob, and Build attaches the
 * listeners that act on the audio manager and refresh the status line. Tabs makes its toggles
 * share a ToggleGroup and keeps its own line of text, which it returns so that Build can fill in
 * the first choice. Initial states are set without notification, so no listener runs while the
 * card is being built.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Gallery.Widgets;

/// <summary>The toggles card: three switches that drive the audio (music, sound bus, vibration) and a group of tabs of which one is lit.</summary>
public static class TogglesSection
{
    public const string MusicPlaylist = "menu";
    public const float RowHeight = 84, RowGap = 12, SwitchWidth = 380, TabsWidth = 500;
    public static readonly IReadOnlyList<string> Levels = ["Easy", "Normal", "Hard"];

    public static void Build(GalleryKit kit, Node page)
    {
        var card = kit.Card(page, "Toggles", "Toggles and a toggle group");
        // Three rows and two gaps make 3 * 84 + 2 * 12 = 276.
        var body = GalleryKit.Body(card, "Body", 3 * RowHeight + 2 * RowGap);
        var status = kit.Status(card, "Status", "");
        var audio = kit.World.Audio.Manager;

        // The switches start as the audio is, so opening the gallery changes nothing.
        var music = Switch(kit, body, 0, "Music", on: audio.IsMusicPlaying);
        // The switch says whether sound is heard, the opposite of the bus's muted flag.
        var sound = Switch(kit, body, 1, "Sound", on: !audio.IsMuted(AudioManager.SoundBus));
        // No stored state is read for this one, so it is on each time the card is built.
        var vibrate = Switch(kit, body, 2, "Vibrate", on: true);
        // Reads all three toggles afresh, so any listener can call it whichever switch changed.
        void Show() => status.text = $"Music {OnOff(music)} · Sound {OnOff(sound)} · Vibrate {OnOff(vibrate)}";
        music.onValueChanged.AddListener(on =>
        {
            if (on) audio.Switch(MusicPlaylist);
            else audio.StopPlaylist();
        });
        sound.onValueChanged.AddListener(on =>
        {
            if (on) audio.Unmute(AudioManager.SoundBus);
            else audio.Mute(AudioManager.SoundBus);
        });
        vibrate.onValueChanged.AddListener(on =>
        {
            if (on) Haptics.Vibrate(40);
        });
        // Added after the listeners that act, so that the audio has already changed when the
        // status and the tap follow.
        foreach (var t in new[] { music, sound, vibrate })
        {
            t.onValueChanged.AddListener(_ => Show());
            t.onValueChanged.AddListener(_ => kit.PlayTap());
        }
        Show();

        // Must name the same level that Tabs lights at the start, index 1, because that toggle is
        // set without notice and its listener does not write the line.
        Tabs(kit, body).text = $"Level pictures: {Levels[1]}";
        // Status lines sit under what they report on.
        status.Node.SetAsLastSibling();
    }

    private static string OnOff(Toggle t) => t.isOn ? "on" : "off";

    /// <summary>A row with a caption and a sliding switch; the whole row is the toggle's hit area.</summary>
    private static Toggle Switch(GalleryKit kit, Node body, int index, string caption, bool on)
    {
        var row = GalleryKit.Place(body, caption, new Vector2(0, index * (RowHeight + RowGap)), new Vector2(SwitchWidth, RowHeight));
        // Invisible, but it gives the row a graphic that pointers can hit across its full width.
        row.AddComponent<Image>().color = Color.Clear;
        kit.LabelIn(row, "Label", caption, 42, DemoPalette.Ink);

        var track = new Node("Track", row)
        {
            AnchorMin = new Vector2(1, 0.5f), AnchorMax = new Vector2(1, 0.5f), Pivot = new Vector2(1, 0.5f),
            SizeDelta = new Vector2(124, 62),
        };
        var back = kit.Picture(track, "toggle_bg");
        back.preserveAspect = false;
        var lit = kit.Picture(GalleryKit.Fill(track, "On"), "toggle_bg_on");
        lit.preserveAspect = false;
        lit.raycastTarget = false;
        var knob = GalleryKit.Centre(track, "Knob", new Vector2(54, 54));
        kit.Picture(knob, "toggle_knob").raycastTarget = false;

        var toggle = row.AddComponent<Toggle>();
        // The off picture takes the press tints, while the lit one over it shows only when the
        // toggle is on.
        toggle.targetGraphic = back;
        toggle.graphic = lit;
        toggle.SetIsOnWithoutNotify(on);
        var slide = row.AddComponent<SwitchKnob>();
        slide.Toggle = toggle;
        slide.Knob = knob;
        // Half the track is 62 and half the knob 27, so at 31 the knob's edge stops 4 units short
        // of the end, the same gap as above and below it.
        slide.Travel = 31;
        return toggle;
    }

    /// <summary>Three tabs in a toggle group (exactly one lit), over a shelf; returns the line that says which is chosen.</summary>
    private static Text Tabs(GalleryKit kit, Node body)
    {
        // Aligns the tabs with the card's right inner edge; the switches take the left 380 units.
        float left = GalleryKit.CardInner - TabsWidth;
        var heading = GalleryKit.Place(body, "Heading", new Vector2(left, 0), new Vector2(TabsWidth, RowHeight));
        kit.Label(heading, "Difficulty", 42, DemoPalette.Ink);

        // Starts at 84 + 96 + 12 - 10 = 182, ten units above the bottom of the tabs at 192. It is
        // placed before the strip, so the tabs draw over it.
        var shelf = GalleryKit.Place(body, "Shelf", new Vector2(left, RowHeight + 96 + RowGap - 10), new Vector2(TabsWidth, 12));
        GalleryKit.Sliced(shelf, kit.Art.Demo.Button, DemoPalette.Orange, 8).raycastTarget = false;
        var strip = GalleryKit.Place(body, "Tabs", new Vector2(left, RowHeight + RowGap), new Vector2(TabsWidth, 96));
        var h = strip.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 8;
        var group = strip.AddComponent<ToggleGroup>();

        var line = GalleryKit.Place(body, "Chosen", new Vector2(left, RowHeight + 96 + 2 * RowGap + 8), new Vector2(TabsWidth, RowHeight - 12));
        var chosen = kit.Label(line, "", 34, DemoPalette.Muted);
        for (int i = 0; i < Levels.Count; i++)
        {
            var tab = new Node(Levels[i], strip);
            var off = kit.Sliced(tab, "tab_off", null, 1.4f);
            var lit = kit.Sliced(GalleryKit.Fill(tab, "On"), "tab_on", null, 1.4f);
            lit.raycastTarget = false;
            var caption = GalleryKit.Fill(tab, "Label");
            caption.OffsetMin = new Vector2(4, 8);
            var text = kit.Label(caption, Levels[i], 36, DemoPalette.Ink, TextAnchor.MiddleCenter, bold: true);

            var toggle = tab.AddComponent<Toggle>();
            toggle.targetGraphic = off;
            toggle.graphic = lit;
            // Set before the toggle joins the group, so the group meets tabs of which just the
            // middle one is on.
            toggle.SetIsOnWithoutNotify(i == 1);
            toggle.group = group;
            var look = tab.AddComponent<TabLook>();
            look.Toggle = toggle;
            look.Caption = text;
            // The listener runs long after the loop, when i has reached Levels.Count, so it needs
            // its own copy of the name.
            string level = Levels[i];
            toggle.onValueChanged.AddListener(on =>
            {
                // Choosing a tab also notifies the one that goes off; ignoring that call gives one
                // text change and one tap per choice.
                if (!on) return;
                chosen.text = $"Level pictures: {level}";
                kit.PlayTap();
            });
        }
        return chosen;
    }
}
