/*
 * Builds the whole node tree of the collection book in code and hands back its panel component
 * with the fields filled in. Build lays a dimmed root under the canvas, then runs four page
 * builders that each add one page below that root and store what they made on the panel. Only the
 * shelf page is left active; the other pages and the root itself start hidden. Shelf covers are
 * made here from the collection table, while each picture list gets just one hidden template card.
 * This code attaches no click handlers and keeps no state beyond its fixed sizes and colours.
 */
using System.Numerics;
using System.Text.Json;
using PairSeek.Engine;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>Builds the collection book: the shelf of book covers, a book's page with its two tabs of picture cards,
/// the won picture shown large and the locked picture's play page.</summary>
public static class CollectionView
{
    /// <summary>
    /// Card size in both picture lists. Two cards and the 40 gap take 430 + 40 + 430 = 900, which
    /// fits the 920 wide lists, so a wider card or gap must be checked against that width.
    /// </summary>
    public static readonly Vector2 Cell = new(430, 400);
    /// <summary>
    /// Same width as a picture card, so the shelf also needs 900 of its 920; the extra height
    /// leaves room for the book's name under the cover.
    /// </summary>
    private static readonly Vector2 CoverCell = new(430, 540);
    /// <summary>
    /// The fixed offsets in Corner and the list sizes are tuned to this frame: half of 1000 x 1640,
    /// shifted down by 30, puts its right edge at x 500 and its top at y 790.
    /// </summary>
    private static readonly Vector2 FrameSize = new(1000, 1640);
    private static readonly Vector2 FrameAt = new(0, -30);
    private static readonly Color Dim = Color.FromHex("#1E1B2EB3");
    private static readonly Color Placeholder = Color.FromHex("#E6E0EE");
    // One cover colour per book, round the palette.
    private static readonly Color[] CoverTints =
    {
        Color.FromHex("#5BB8E8"), Color.FromHex("#7CC66B"), Color.FromHex("#F29C4B"), Color.FromHex("#E8749A"), Color.FromHex("#9A7CE0"),
    };

    public static CollectionPanel Build(Node canvas)
    {
        var node = new Node("CollectionPanel", canvas);
        node.Stretch();
        node.AddComponent<Image>().color = Dim;
        var panel = node.AddComponent<CollectionPanel>();
        // Each builder sets its own panel fields, so the order of these four calls only decides
        // the order of the pages under the root.
        BookPage(node, panel);
        PicListPage(node, panel);
        PicturePage(node, panel);
        PlayPage(node, panel);
        panel.m_comingSoonPic = World.Current.Sprites.Get("icon_collection");
        PanelClips.AddTo(node);
        // Hidden last, once all pages and the clips are in place; the caller gets a panel that
        // must be shown before anything appears.
        node.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Gives a full-size page holding only its frame. Callers add most of their content to the page
    /// itself, next to the frame, but BookPage looks the frame up by the name "Frame" to put the
    /// header in it, so the name must stay.
    /// </summary>
    private static Node Page(Node node, string name)
    {
        var page = new Node(name, node);
        page.Stretch();
        var frame = new Node("Frame", page) { SizeDelta = FrameSize, AnchoredPosition = FrameAt };
        var look = PanelKit.Sliced(frame, "panel_bg", raycast: true);
        return page;
    }

    // The close button at the frame's top-right corner, or the back arrow at its top-left.
    private static Button Corner(Node page, bool back)
    {
        var button = Close(page);
        // The offset below counts from the anchors, so they are moved to the page's centre first;
        // (440, 760) then lies 60 inside the frame's right edge and 30 below its top.
        button.Node.AnchorMin = button.Node.AnchorMax = new Vector2(0.5f, 0.5f);
        button.Node.AnchoredPosition = new Vector2(back ? -440 : 440, 760);
        if (back)
        {
            // The back arrow is the same close button with another sprite. The lookup relies on
            // Close making a child named "Icon" with an Image; without it this line throws.
            var icon = button.Node.Find("Icon")!.GetComponent<Image>()!;
            icon.sprite = World.Current.Sprites.Get("icon_back");
        }
        return button;
    }

    // --- the shelf of books ---

    private static void BookPage(Node node, CollectionPanel panel)
    {
        var page = Page(node, "BookPage");
        Header(page.Find("Frame")!, "collection_title");
        var content = ScrollList(page, "BookList", new Vector2(920, 1440), new Vector2(0, -110), CoverCell, new Vector2(40, 40));
        var books = BookRows();
        // The cover's node name follows the table id: index 0 holds id "1" and becomes "Book1".
        // Colours repeat after five, so the sixth book (index 5, 5 % 5 = 0) is tinted like the
        // first.
        for (int i = 0; i < books.Count; i++) Cover(content, "Book" + (i + 1), books[i], CoverTints[i % CoverTints.Length]);
        // Added after the loop because the grid places its children in order, which keeps this
        // card behind the last book even when there are no books at all.
        MoreCover(content);
        Corner(page, back: false);
        panel.m_bookListPage = page;
        panel.m_bookListContent = content;
    }

    /// <summary>The book names in id order "1", "2", ... as the collection table ships them; the shelf has a cover for each.</summary>
    private static List<string> BookRows()
    {
        var names = new List<string>();
        var text = Resources.LoadText("Tables/CollectionData");
        if (text == null)
        {
            Debug.LogWarning("collection: no collection table; the shelf has no books");
            return names;
        }
        try
        {
            // Rows are gathered by id first, so their order in the table does not matter; if an id
            // occurs twice, the later row wins.
            var byId = new Dictionary<string, string>(StringComparer.Ordinal);
            using var doc = JsonDocument.Parse(text);
            foreach (var row in doc.RootElement.EnumerateObject())
            {
                // Reading a property from a value that is not an object throws
                // InvalidOperationException, which the catch below does not cover, so such rows
                // are passed over here.
                if (row.Value.ValueKind != JsonValueKind.Object) continue;
                // ToString gives the same text for the number 3 and the string "3", so the table
                // may write its ids either way.
                string id = row.Value.TryGetProperty("id", out var idValue) ? idValue.ToString() : "";
                string name = row.Value.TryGetProperty("name", out var nameValue) ? nameValue.ToString() : "";
                byId[id] = name;
            }
            // Counts up from 1 and stops at the first missing id: with ids 1, 2 and 4 the shelf
            // gets two books and 4 is left out. New books must therefore continue the numbering
            // without a gap.
            for (int i = 1; byId.TryGetValue(i.ToString(System.Globalization.CultureInfo.InvariantCulture), out var name); i++) names.Add(name);
        }
        catch (JsonException e)
        {
            // Names are added only after the table has been parsed, so the list is still empty
            // here and the shelf shows just its closing card.
            Debug.LogWarning($"collection: the collection table does not read ({e.Message}); the shelf has no books");
        }
        return names;
    }

    // A book: a coloured cover with the album emblem and a won-count pill, the name under it.
    private static void Cover(Node content, string name, string key, Color tint)
    {
        // The name from the table is handed on as the label's key, in the same way as the fixed
        // text keys elsewhere. The card face carries the button; the cover, spine, pill and texts
        // above it are taken out of raycasting so that they do not catch the tap.
        var card = Card(content, name, CoverCell);
        card.AddComponent<Button>().targetGraphic = card.GetComponent<Image>();
        var cover = new Node("Cover", card) { SizeDelta = new Vector2(380, 400), AnchoredPosition = new Vector2(0, 48) };
        var look = PanelKit.Sliced(cover, "scroll_bg", raycast: true);
        look.color = tint;
        look.raycastTarget = false;
        // Anchored along the cover's whole left edge, so its height is the cover's minus 28 (400 -
        // 28 = 372) and follows the cover if that is resized.
        var spine = new Node("Spine", cover) { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(0, 1), SizeDelta = new Vector2(34, -28), AnchoredPosition = new Vector2(30, 0) };
        var spineLook = PanelKit.Sliced(spine, "scroll_bg", raycast: true);
        spineLook.color = new Color(1, 1, 1, 0.35f);
        spineLook.raycastTarget = false;
        Picture(new Node("Icon", cover) { SizeDelta = new Vector2(210, 210), AnchoredPosition = new Vector2(10, 50) }, "icon_collection");
        var pill = new Node("Progress", cover) { SizeDelta = new Vector2(200, 70), AnchoredPosition = new Vector2(10, -130) };
        var pillLook = PanelKit.Sliced(pill, "scroll_bg", raycast: true);
        pillLook.color = new Color(1, 1, 1, 0.9f);
        pillLook.raycastTarget = false;
        Picture(new Node("Star", pill) { SizeDelta = new Vector2(48, 48), AnchoredPosition = new Vector2(-62, 2) }, "icon_star");
        // Has no key because the count depends on the player's progress; the text has to be set at
        // run time.
        var count = Label(pill, "Count", null, 40, new Vector2(22, 2), new Vector2(120, 60), Ink, TextAnchor.MiddleCenter, "Bold");
        count.raycastTarget = false;
        var title = Label(card, "Name", key, 46, new Vector2(0, -210), new Vector2(390, 70), Ink, TextAnchor.MiddleCenter, "Bold");
        title.BestFit(28, 46);
        title.raycastTarget = false;
    }

    // The last place on the shelf: not a book, a promise of more.
    private static void MoreCover(Node content)
    {
        // Uses the book card's size and layout so that it lines up in the grid, but gets no
        // Button, and its name "More" keeps it apart from the numbered "Book" nodes.
        var card = Card(content, "More", CoverCell);
        card.GetComponent<Image>()!.color = new Color(1, 1, 1, 0.75f);
        var cover = new Node("Cover", card) { SizeDelta = new Vector2(380, 400), AnchoredPosition = new Vector2(0, 48) };
        var look = PanelKit.Sliced(cover, "scroll_bg", raycast: true);
        look.color = Placeholder;
        look.raycastTarget = false;
        var icon = Picture(new Node("Icon", cover) { SizeDelta = new Vector2(180, 180), AnchoredPosition = new Vector2(0, 30) }, "icon_lock");
        icon.color = new Color(1, 1, 1, 0.8f);
        var text = Label(card, "Name", "collection_coming_soon", 36, new Vector2(0, -210), new Vector2(390, 90), Muted, TextAnchor.MiddleCenter, "Bold");
        text.BestFit(24, 36);
        text.raycastTarget = false;
    }

    /// <summary>
    /// The size passed in should equal the cell of the grid the card goes into, since the children
    /// sit at fixed offsets worked out for it. Callers fetch the Image from the returned node, so
    /// the face must stay on the card itself and not on a child.
    /// </summary>
    private static Node Card(Node parent, string name, Vector2 size)
    {
        var card = new Node(name, parent) { SizeDelta = size };
        var face = PanelKit.Sliced(card, "board_frame", raycast: true);
        return card;
    }

    // --- a book's page ---

    private static void PicListPage(Node node, CollectionPanel panel)
    {
        var page = Page(node, "PicListPage");
        var ribbon = new Node("Ribbon", page) { SizeDelta = new Vector2(680, 130), AnchoredPosition = new Vector2(0, 780) };
        var ribbonLook = PanelKit.Sliced(ribbon, "ribbon");
        // No key here: the ribbon names whichever book is open, so its text is set later.
        var title = Label(page, "Title", null, 60, new Vector2(0, 786), new Vector2(540, 100), Color.White, TextAnchor.MiddleCenter, "Bold");
        title.OneLine(30, 60);
        title.raycastTarget = false;

        var tabs = new Node("Tabs", page) { SizeDelta = new Vector2(900, 110), AnchoredPosition = new Vector2(0, 615) };
        var group = tabs.AddComponent<ToggleGroup>();
        // Two tabs of 440 centred at -228 and 228 leave a gap of 16 between them and span 896 of
        // the row's 900. The first starts selected, which must agree with the list left visible
        // below.
        panel.m_picListToggle1 = Tab(tabs, group, "Tab1", "collection_tab_progress", -228, on: true);
        panel.m_picListToggle2 = Tab(tabs, group, "Tab2", "collection_tab_complete", 228, on: false);
        var shelf = new Node("Shelf", page) { SizeDelta = new Vector2(930, 1300), AnchoredPosition = new Vector2(0, -105) };
        var shelfLook = PanelKit.Sliced(shelf, "scroll_bg", raycast: true);
        shelfLook.color = Color.FromHex("#F3ECF8");
        shelfLook.raycastTarget = false;

        var progress = ScrollList(page, "ProgressList", new Vector2(920, 1280), new Vector2(0, -105), Cell, new Vector2(40, 30));
        // ScrollList returns the inner content node, and the ScrollRect sits two levels up, above
        // the viewport. The same climb is used for the second list, so a change to the
        // "Viewport/Content" nesting breaks both.
        panel.m_progressList = progress.Parent!.Parent!.GetComponent<ScrollRect>();
        panel.m_progressListContent = progress;
        // The template lives inside the content it serves, among the cards' siblings, so code that
        // clears or counts the content's children has to allow for it.
        panel.m_progressListTemplate = Item(progress, locked: true);
        var complete = ScrollList(page, "CompleteList", new Vector2(920, 1280), new Vector2(0, -105), Cell, new Vector2(40, 30));
        panel.m_completeList = complete.Parent!.Parent!.GetComponent<ScrollRect>();
        panel.m_completeListContent = complete;
        panel.m_completeListTemplate = Item(complete, locked: false);
        // Both lists fill the same rectangle, so only one may show at a time. This one is hidden
        // by hand because the tabs take their starting state without raising an event.
        complete.Parent!.Parent!.SetActive(false);

        var empty = new Node("Empty", page) { SizeDelta = new Vector2(760, 400), AnchoredPosition = new Vector2(0, 100) };
        Picture(new Node("Icon", empty) { SizeDelta = new Vector2(200, 200), AnchoredPosition = new Vector2(0, 80) }, "icon_collection").color = new Color(1, 1, 1, 0.6f);
        var hint = Label(empty, "Text", "collection_complete_empty", 40, new Vector2(0, -90), new Vector2(760, 120), Muted);
        hint.raycastTarget = false;
        empty.SetActive(false);
        panel.m_completeEmpty = empty;

        Corner(page, back: true);
        panel.m_picListPage = page;
        page.SetActive(false);
    }

    // A tab: the off face, the on face that fades in while selected, the label.
    private static Toggle Tab(Node tabs, ToggleGroup group, string name, string key, float x, bool on)
    {
        var tab = new Node(name, tabs) { SizeDelta = new Vector2(440, 110), AnchoredPosition = new Vector2(x, 0) };
        var off = PanelKit.Sliced(tab, "tab_off", raycast: true);
        // Dimmed so the white label still reads on the tab that is not chosen.
        off.color = Color.FromHex("#B3A6C9");
        var onFace = new Node("On", tab);
        onFace.Stretch();
        var onLook = PanelKit.Sliced(onFace, "tab_on");
        var label = Label(tab, "Label", key, 44, new Vector2(0, 4), new Vector2(400, 90), Color.White, TextAnchor.MiddleCenter, "Bold");
        label.BestFit(26, 44);
        label.raycastTarget = false;
        var toggle = tab.AddComponent<Toggle>();
        // The off face is the toggle's base graphic and stays in place; the on face is the graphic
        // tied to the selected state and covers it.
        toggle.targetGraphic = off;
        toggle.graphic = onLook;
        // Sets the starting state without notifying listeners, and before the toggle joins its
        // group, so that building the page does not count as a choice of tab.
        toggle.SetIsOnWithoutNotify(on);
        toggle.group = group;
        return toggle;
    }

    /// <summary>A vertical scroll view ("Viewport/Content") with a two-column grid; returns the content.</summary>
    private static Node ScrollList(Node page, string name, Vector2 size, Vector2 at, Vector2 cell, Vector2 spacing)
    {
        var list = new Node(name, page) { SizeDelta = size, AnchoredPosition = at };
        // The grid is added in a callback on the content node. Its height grows by rows: five
        // cards make three rows, 3 * 400 + 2 * 30 plus 50 of padding = 1310, already more than the
        // 1280 of a picture list.
        return PanelKit.VerticalScroll(list, content =>
        {
            var grid = content.AddComponent<GridLayoutGroup>();
            grid.cellSize = cell;
            grid.spacing = spacing;
            grid.constraint = GridConstraint.FixedColumnCount;
            // The column count is shared with the panel. Cell widths are chosen for two columns; a
            // third would need 3 * 430 + 2 * 40 = 1370 and overflow the 920 wide lists.
            grid.constraintCount = CollectionPanel.COLUMNS;
            grid.childAlignment = TextAnchor.UpperCenter;
            grid.padding = new RectOffset(0, 0, 20, 30);
        });
    }

    // A picture card: "Pic" with its loading mark, "Level" under it and, on locked cards, the "Lock" badge.
    private static Node Item(Node content, bool locked)
    {
        var item = Card(content, "Item", Cell);
        item.AddComponent<Button>().targetGraphic = item.GetComponent<Image>();
        // Starts without a sprite, as the picture differs per card; the loading mark is made its
        // child so that it sits over the picture's middle.
        var pic = Picture(new Node("Pic", item) { SizeDelta = new Vector2(396, 270), AnchoredPosition = new Vector2(0, 44) }, null);
        Spinner(pic.Node);
        if (locked)
        {
            // In the picture's corner, so the loading mark in its middle stays in sight.
            var badge = new Node("Lock", item) { SizeDelta = new Vector2(96, 96), AnchoredPosition = new Vector2(150, 130) };
            Picture(badge, "round_button");
            Picture(new Node("Icon", badge) { SizeDelta = new Vector2(60, 60), AnchoredPosition = new Vector2(0, 3) }, "icon_lock");
        }
        else
        {
            Picture(new Node("Check", item) { SizeDelta = new Vector2(72, 72), AnchoredPosition = new Vector2(170, 150) }, "icon_check");
        }
        var level = Label(item, "Level", null, 32, new Vector2(0, -144), new Vector2(396, 60), locked ? Ink : Muted, TextAnchor.MiddleCenter, locked ? "Bold" : null);
        level.BestFit(22, 32);
        level.raycastTarget = false;
        // Stays inactive so the bare template never shows up as a card or takes a grid place; a
        // copy made from it has to be activated.
        item.SetActive(false);
        return item;
    }

    /// <summary>The "Loading" mark: a ring of fading dots that turns while a picture is on its way.</summary>
    private static void Spinner(Node pic)
    {
        var spinner = new Node("Loading", pic) { SizeDelta = new Vector2(96, 96) };
        const int dots = 8;
        for (int i = 0; i < dots; i++)
        {
            // Sine for x and cosine for y start the ring at the top and run it clockwise: dot 0
            // sits at (0, 36), dot 2 at (36, 0).
            float a = MathF.Tau * i / dots;
            var dot = Picture(new Node("D" + i, spinner) { SizeDelta = new Vector2(22, 22), AnchoredPosition = new Vector2(MathF.Sin(a), MathF.Cos(a)) * 36 }, "circle_white");
            // Opacity falls by 0.11 per dot, from 1 down to 0.23 for the eighth. With more than
            // nine dots it would drop below zero.
            dot.color = new Color(0.62f, 0.55f, 0.8f, 1f - 0.11f * i);
        }
        // The empty path turns the mark itself, not a child. Linear keys from 0 to 360 degrees in
        // one second keep the speed even and make the loop's end meet its start without a jerk.
        RewardKit.Loop(spinner, new AnimationClip("Spin", loop: true)
            .Rotation("", Key.At(0f, 0f, KeyInterpolation.Linear), Key.At(1f, 360f, KeyInterpolation.Linear)));
        spinner.SetActive(false);
    }

    // --- the won picture, large ---

    private static void PicturePage(Node node, CollectionPanel panel)
    {
        // The class name is needed: without it the call would mean the method of the same name in
        // this class. The shared builder returns the image and hands out the page, which is shown
        // and hidden, and the root, which takes the content.
        panel.m_picture = PanelKit.PicturePage(node, "PicturePage", 1000, out var page, out var root);
        Spinner(panel.m_picture.Node);
        Picture(new Node("Star", root) { SizeDelta = new Vector2(84, 84), AnchoredPosition = new Vector2(0, -245) }, "icon_star");
        Label(root, "WonOn", "collection_won_on", 38, new Vector2(0, -315), new Vector2(860, 56), Muted);
        panel.m_pictureDate = Label(root, "Date", null, 50, new Vector2(0, -380), new Vector2(860, 64), Ink, TextAnchor.MiddleCenter, "Bold");
        Close(root);
        panel.m_picturePage = page;
        page.SetActive(false);
    }

    // --- the locked picture's page ---

    private static void PlayPage(Node node, CollectionPanel panel)
    {
        // Built without Page because this is a small dialog with its own 900 x 860 frame and a
        // darker backdrop over the book.
        var page = new Node("PlayPage", node);
        page.Stretch();
        page.AddComponent<Image>().color = Color.FromHex("#1E1B2ECC");
        var frame = new Node("Frame", page) { SizeDelta = new Vector2(900, 860) };
        var look = PanelKit.Sliced(frame, "panel_bg", raycast: true);
        Header(frame, "collection_locked_title");
        var badge = new Node("Badge", page) { SizeDelta = new Vector2(230, 230), AnchoredPosition = new Vector2(0, 150) };
        Picture(badge, "round_button");
        Picture(new Node("Icon", badge) { SizeDelta = new Vector2(140, 140), AnchoredPosition = new Vector2(0, 6) }, "icon_lock");
        // Left without a key, so the text explaining the lock has to be filled in when the page
        // opens.
        var desc = Label(page, "Desc", null, 42, new Vector2(0, -60), new Vector2(760, 180), Ink);
        desc.BestFit(28, 42);
        panel.m_playDesc = desc;
        TextButton(page, "PlayBtn", "button_green", "btn_play", new Vector2(0, -270), new Vector2(540, 150), "icon_play");
        var close = Close(page);
        // Same re-anchoring as in Corner, with offsets for this smaller frame: its half size is
        // 450 x 430, so (400, 380) lies 50 inside both edges.
        close.Node.AnchorMin = close.Node.AnchorMax = new Vector2(0.5f, 0.5f);
        close.Node.AnchoredPosition = new Vector2(400, 380);
        panel.m_playPage = page;
        page.SetActive(false);
    }
}
