/*
 * Builds a card with its own scrolling list and a thumb drawn beside it. The rows stack in a
 * content node whose height comes from a size fitter, and a masked viewport shows a part of it.
 * The scroll rect reports its position through onValueChanged, and that one listener both moves
 * the thumb and writes the status line. The thumb only displays the position; nothing here lets it
 * be dragged to scroll.
 */
using System.Globalization;
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Gallery.Widgets;

/// <summary>The scroll view card: a list of levels in a scroll rect (drag with inertia, elastic ends, wheel) whose content a size fitter sizes, with a thumb that follows.</summary>
public static class ListSection
{
    public const int Rows = 16;
    /// <summary>
    /// Sixteen rows and fifteen gaps make 16 * 92 + 15 * 10 = 1622 units of content, well over the
    /// view height, so there is something to scroll.
    /// </summary>
    public const float ViewHeight = 430, RowHeight = 92, RowGap = 10;

    public static void Build(GalleryKit kit, Node page)
    {
        var card = kit.Card(page, "List", "Scroll view");
        var body = GalleryKit.Body(card, "Body", ViewHeight);
        kit.Sliced(body, "scroll_bg", null, 1.2f);
        var viewport = GalleryKit.Fill(body, "Viewport", 14);
        // Widens the right inset from 14 to 40 to leave room for the track, which covers 14 to 28
        // units from that edge.
        viewport.OffsetMax = new Vector2(-40, -14);
        viewport.AddComponent<Image>().color = Color.Clear;
        viewport.AddComponent<RectMask2D>();

        var content = new Node("Content", viewport)
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = Vector2.Zero,
        };
        var stack = content.AddComponent<VerticalLayoutGroup>();
        stack.spacing = RowGap;
        stack.childForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (int i = 0; i < Rows; i++) Row(kit, content, i);

        var track = new Node("Track", body)
        {
            AnchorMin = new Vector2(1, 0), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(1, 0.5f),
            AnchoredPosition = new Vector2(-14, 0), SizeDelta = new Vector2(14, -40),
        };
        GalleryKit.Sliced(track, kit.Art.Demo.Button, DemoPalette.RowOdd, 9);
        var thumb = new Node("Thumb", track)
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, 110),
        };
        GalleryKit.Sliced(thumb, kit.Art.Demo.Button, DemoPalette.Teal.WithAlpha(0.8f), 9);

        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.scrollSensitivity = 110;
        var status = kit.Status(card, "Status", "Drag, flick or turn the wheel over the list");
        scroll.onValueChanged.AddListener(p =>
        {
            // With a track of 430 - 40 = 390 and a thumb of 110, the thumb can travel 280.
            float travel = track.Size.Y - thumb.Size.Y;
            // The position is 1 at the top and 0 at the bottom, so it is turned round first. At
            // 0.25 the thumb moves down 0.75 * 280 = 210 and the status says 75 %. Elastic ends
            // can push the position outside 0 to 1, and the clamp keeps the thumb on its track.
            thumb.AnchoredPosition = new Vector2(0, -travel * Math.Clamp(1 - p.Y, 0, 1));
            status.text = string.Create(CultureInfo.InvariantCulture, $"Scrolled to {MathF.Round(Math.Clamp(1 - p.Y, 0, 1) * 100)} %");
        });
    }

    private static void Row(GalleryKit kit, Node content, int i)
    {
        var row = new Node($"Row{i + 1}", content);
        GalleryKit.Size(row, height: RowHeight);
        GalleryKit.Sliced(row, kit.Art.Demo.Panel, i % 2 == 0 ? DemoPalette.Panel : DemoPalette.RowEven, 1.8f);

        var badge = new Node("Badge", row)
        {
            AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f),
            AnchoredPosition = new Vector2(18, 0), SizeDelta = new Vector2(62, 62),
        };
        kit.Picture(badge, "circle_white", DemoPalette.Accents[i % DemoPalette.Accents.Length]);
        kit.LabelIn(badge, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), 32, Color.White, TextAnchor.MiddleCenter, bold: true);

        var name = GalleryKit.Fill(row, "Name");
        name.OffsetMin = new Vector2(104, 0);
        kit.Label(name, $"Level {i + 1}", 40, DemoPalette.Ink);

        // Repeats 3, 2, 1 down the list.
        int stars = 3 - i % 3;
        for (int s = 0; s < 3; s++)
        {
            // Offsets from the right edge are -136, -78 and -20, so the stars run left to right
            // and the filled ones come first.
            var star = new Node($"Star{s + 1}", row)
            {
                AnchorMin = new Vector2(1, 0.5f), AnchorMax = new Vector2(1, 0.5f), Pivot = new Vector2(1, 0.5f),
                AnchoredPosition = new Vector2(-20 - (2 - s) * 58, 0), SizeDelta = new Vector2(52, 52),
            };
            kit.Picture(star, s < stars ? "icon_star" : "star_empty").raycastTarget = false;
        }
    }
}
