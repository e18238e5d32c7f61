/*
 * Builds three rows, each with a caption and a control, and sums up their values in one status
 * line. Row places the caption and returns an empty slot, which VolumeSlider, LanguageDropdown or
 * LevelField then fills. Build joins the finished controls: the slider writes the audio manager's
 * master volume, and all three call Show, which reads them again. The controls also keep listeners
 * of their own for things that concern them alone, such as the slider's percentage text.
 */
using System.Globalization;
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Gallery.Widgets;

/// <summary>The card of controls that hold a value: a volume slider, a language dropdown and a whole-number input field.</summary>
public static class ValuesSection
{
    /// <summary>
    /// The label and the control take 750 units of a row, and what remains of the card's inner
    /// width goes to the text beside the control.
    /// </summary>
    public const float RowHeight = 104, RowGap = 22, LabelWidth = 230, ControlWidth = 520;
    public static readonly IReadOnlyList<string> Languages = ["English", "Français", "Deutsch", "Español"];

    public static void Build(GalleryKit kit, Node page)
    {
        var card = kit.Card(page, "Values", "Slider, dropdown and input field");
        var body = GalleryKit.Body(card, "Body", 3 * RowHeight + 2 * RowGap);
        var status = kit.Status(card, "Status", "");

        var slider = VolumeSlider(kit, Row(kit, body, 0, "Volume"));
        var dropdown = LanguageDropdown(kit, Row(kit, body, 1, "Language"));
        var level = LevelField(kit, Row(kit, body, 2, "Level"));
        // Needs all three controls, so it is declared once they exist and called once by hand to
        // fill the empty status line.
        void Show()
        {
            // An empty field is a valid state and reads as "none".
            var chosen = level.text.Length > 0 ? level.text : "none";
            // The dropdown's value is an index into Languages, which works because its options are
            // added from that same list in the same order.
            status.text = $"Volume {Percent(slider.value)} · {Languages[dropdown.value]} · level {chosen}";
        }
        slider.onValueChanged.AddListener(v =>
        {
            // The volume follows the knob while it is dragged, not just on release.
            kit.World.Audio.Manager.MasterVolume = v;
            Show();
        });
        dropdown.onValueChanged.AddListener(_ => Show());
        // Refreshes when editing ends, so half-typed numbers do not reach the status line.
        level.onEndEdit.AddListener(_ => Show());
        Show();
    }

    /// <summary>
    /// Takes a fraction from 0 to 1 and rounds it to a whole number, so 0.304 gives "30 %". The
    /// invariant culture keeps the digits the same on every device.
    /// </summary>
    private static string Percent(float v) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(v * 100)} %");

    /// <summary>A row with its caption on the left; the control goes in the returned slot beside it.</summary>
    private static Node Row(GalleryKit kit, Node body, int index, string caption)
    {
        // Rows start at 0, 126 and 252, one row height plus a gap apart.
        var row = GalleryKit.Place(body, caption, new Vector2(0, index * (RowHeight + RowGap)), new Vector2(GalleryKit.CardInner, RowHeight));
        var label = GalleryKit.Place(row, "Label", Vector2.Zero, new Vector2(LabelWidth, RowHeight));
        kit.Label(label, caption, 42, DemoPalette.Ink);
        // The slot has an explicit size, and the slider and the input field read its SizeDelta to
        // work out the width left for their side text.
        return GalleryKit.Place(row, "Slot", new Vector2(LabelWidth, 0), new Vector2(GalleryKit.CardInner - LabelWidth, RowHeight));
    }

    /// <summary>A track with a growing fill and a round knob, and the value in per cent at its right.</summary>
    private static Slider VolumeSlider(GalleryKit kit, Node slot)
    {
        const float knob = 68, track = 30;
        var node = GalleryKit.Place(slot, "Slider", new Vector2(0, 0), new Vector2(ControlWidth, RowHeight));
        var back = GalleryKit.Centre(node, "Background", new Vector2(ControlWidth, track));
        // Spreads the anchors across the node, so the width becomes a difference from the parent's
        // and zero means full width.
        back.AnchorMin = new Vector2(0, 0.5f);
        back.AnchorMax = new Vector2(1, 0.5f);
        back.SizeDelta = new Vector2(0, track);
        kit.Sliced(back, "slider_bg");

        // The fill and the knob travel over the track less half a knob at each end, so the knob never leaves it.
        var fillArea = GalleryKit.Fill(node, "Fill Area");
        // Insets of 34 at the sides and (104 - 30) / 2 = 37 above and below leave a band as high
        // as the track.
        fillArea.OffsetMin = new Vector2(knob / 2, (RowHeight - track) / 2);
        fillArea.OffsetMax = new Vector2(-knob / 2, -(RowHeight - track) / 2);
        var fill = new Node("Fill", fillArea);
        fill.Stretch();
        // Reaches back over the left inset, so the fill begins at the track's end and not half a
        // knob inside it.
        fill.OffsetMin = new Vector2(-knob / 2, 0);
        kit.Sliced(fill, "slider_fill").raycastTarget = false;

        var handleArea = GalleryKit.Fill(node, "Handle Slide Area");
        handleArea.OffsetMin = new Vector2(knob / 2, 0);
        handleArea.OffsetMax = new Vector2(-knob / 2, 0);
        // The slider stretches the handle over the area's height, so the height here is a
        // difference: 104 + (68 - 104) = 68, which keeps the knob round.
        var handle = new Node("Handle", handleArea) { SizeDelta = new Vector2(knob, knob - RowHeight) };
        kit.Picture(handle, "slider_knob");

        var slider = node.AddComponent<Slider>();
        // The slider moves both nodes from its value. The knob's centre has 520 - 68 = 452 units
        // to travel, so at one half it stands at 34 + 226 = 260, the middle of the track.
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.targetGraphic = handle.GetComponent<Image>();
        // The slider starts where the world's volume is, so opening the gallery changes nothing.
        slider.SetValueWithoutNotify(kit.World.Audio.Manager.MasterVolume);

        var value = GalleryKit.Place(slot, "Value", new Vector2(ControlWidth + 20, 0), new Vector2(slot.SizeDelta.X - ControlWidth - 20, RowHeight));
        var text = kit.Label(value, Percent(slider.value), 40, DemoPalette.TealDark, TextAnchor.MiddleRight, bold: true);
        // Keeps the number beside the slider current without relying on the listeners that Build
        // adds later.
        slider.onValueChanged.AddListener(v => text.text = Percent(v));
        return slider;
    }

    /// <summary>A dropdown whose list (built from an inactive template) hangs under it with a check at the chosen language.</summary>
    private static Dropdown LanguageDropdown(GalleryKit kit, Node slot)
    {
        const float item = 88;
        var node = GalleryKit.Place(slot, "Dropdown", Vector2.Zero, new Vector2(ControlWidth, RowHeight));
        var face = kit.Sliced(node, "dropdown_bg");
        var caption = GalleryKit.Fill(node, "Label");
        caption.OffsetMin = new Vector2(34, 0);
        caption.OffsetMax = new Vector2(-96, 0);
        var captionText = kit.Label(caption, "", 42, DemoPalette.Ink);
        var arrow = new Node("Arrow", node)
        {
            AnchorMin = new Vector2(1, 0.5f), AnchorMax = new Vector2(1, 0.5f), Pivot = new Vector2(1, 0.5f),
            AnchoredPosition = new Vector2(-26, 0), SizeDelta = new Vector2(52, 52),
        };
        kit.Picture(arrow, "icon_arrow_down").raycastTarget = false;

        // Anchored to the bottom edge with its pivot at the top, so the list hangs down from 10
        // units below the control. Its height is 4 * 88 + 32 = 384, and the viewport's inset of 16
        // on each side leaves exactly four rows, so another language makes the list taller.
        var template = new Node("Template", node)
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 1),
            AnchoredPosition = new Vector2(0, -10), SizeDelta = new Vector2(0, Languages.Count * item + 32),
        };
        var shadow = GalleryKit.Fill(template, "Shadow");
        // Grows the shadow by the blur on every side and shifts it down by 10.
        shadow.OffsetMin = new Vector2(-DemoArt.ShadowBlur, -DemoArt.ShadowBlur - 10);
        shadow.OffsetMax = new Vector2(DemoArt.ShadowBlur, DemoArt.ShadowBlur - 10);
        GalleryKit.Sliced(shadow, kit.Art.Demo.Shadow, DemoPalette.Shadow).raycastTarget = false;
        GalleryKit.Sliced(GalleryKit.Fill(template, "Frame"), kit.Art.Demo.Panel, DemoPalette.Panel, 1.6f);
        var viewport = GalleryKit.Fill(template, "Viewport", 16);
        // Gives the scroll rect a surface to be dragged by where no row is hit.
        viewport.AddComponent<Image>().color = Color.Clear;
        viewport.AddComponent<RectMask2D>();
        var content = new Node("Content", viewport)
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, item),
        };
        // The pattern row that the dropdown repeats for each option. Its toggle, label and check
        // mark must be children of this node to be repeated with it.
        var row = new Node("Item", content)
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, item),
        };
        var highlight = GalleryKit.Sliced(GalleryKit.Fill(row, "Item Background", 2), kit.Art.Demo.Panel, DemoPalette.Panel, 2.2f);
        var check = new Node("Item Checkmark", row)
        {
            AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f),
            AnchoredPosition = new Vector2(18, 0), SizeDelta = new Vector2(46, 46),
        };
        var mark = kit.Picture(check, "icon_check", DemoPalette.Teal);
        mark.raycastTarget = false;
        var label = GalleryKit.Fill(row, "Item Label");
        label.OffsetMin = new Vector2(86, 0);
        var itemText = kit.Label(label, "", 40, DemoPalette.Ink);
        var toggle = row.AddComponent<Toggle>();
        toggle.targetGraphic = highlight;
        toggle.graphic = mark;
        // Replaces three tints and keeps the default block's other settings.
        toggle.colors = ColorBlock.defaultColorBlock with
        {
            highlightedColor = new Color(0.86f, 0.96f, 0.94f),
            pressedColor = new Color(0.78f, 0.92f, 0.9f),
            selectedColor = Color.White,
        };
        var scroll = template.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        // Stops dead at the ends, as a list that fits its view has nowhere to spring to.
        scroll.movementType = MovementType.Clamped;
        scroll.scrollSensitivity = 60;
        // Switched off only when complete; the template itself is never meant to be seen, just the
        // list made from it.
        template.SetActive(false);

        var dropdown = node.AddComponent<Dropdown>();
        dropdown.targetGraphic = face;
        dropdown.template = template;
        dropdown.captionText = captionText;
        dropdown.itemText = itemText;
        // Comes after the text references are set, so the caption, created empty, can show the
        // first option.
        dropdown.AddOptions(Languages);
        // Goes on the dropdown's own node, where it finds the control to ask whether it is
        // interactable. The label and arrow are children and shrink with it.
        node.AddComponent<PressFeedback>();
        dropdown.onValueChanged.AddListener(_ => kit.PlayTap());
        return dropdown;
    }

    /// <summary>A field that takes only a whole number of up to four digits, with a hint while it is empty.</summary>
    private static InputField LevelField(GalleryKit kit, Node slot)
    {
        // The field is 300 wide, and the note starts at 330, leaving a gap of 30.
        var node = GalleryKit.Place(slot, "Input", Vector2.Zero, new Vector2(300, RowHeight));
        var face = kit.Sliced(node, "input_bg");
        var textNode = GalleryKit.Fill(node, "Text");
        textNode.OffsetMin = new Vector2(32, 0);
        textNode.OffsetMax = new Vector2(-32, 0);
        var text = kit.Label(textNode, "", 44, DemoPalette.Ink, bold: true);
        var hintNode = GalleryKit.Fill(node, "Placeholder");
        hintNode.OffsetMin = new Vector2(32, 0);
        hintNode.OffsetMax = new Vector2(-20, 0);
        var hint = kit.Label(hintNode, "Number", 40, DemoPalette.Muted.WithAlpha(0.75f));

        var field = node.AddComponent<InputField>();
        // The field writes what is typed into the first label and shows the second one only while
        // there is no text, so both can share the same place.
        field.targetGraphic = face;
        field.textComponent = text;
        field.placeholder = hint;
        field.contentType = InputContentType.IntegerNumber;
        // Counts characters, not a numeric range. The value stays a string and may be empty, so
        // code that needs a number has to parse it and allow for that.
        field.characterLimit = 4;
        field.caretColor = DemoPalette.Teal;

        var note = GalleryKit.Place(slot, "Note", new Vector2(330, 0), new Vector2(slot.SizeDelta.X - 330, RowHeight));
        kit.Label(note, "whole numbers only", 32, DemoPalette.Muted);
        return field;
    }
}
