/*
 * Creates the full-screen victory panel's node tree and stores its parts in the fields of the
 * VictoryPanel component. Build lays down the backdrop, then the picture areas, bars, task notice
 * and buttons through the private helpers, and last a mask in front of them all. Main-level and
 * bonus-level parts are built together and share the same space, so the bonus picture, its book
 * bar and some smaller pieces start hidden. Textures, counts and several captions are left empty
 * here for the panel to supply.
 */
using System.Numerics;
using PairSeek.Engine;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>Builds the victory panel: the won picture with its differences (or the bonus picture), the level's name,
/// the treasure-box and journey bars (or the bonus picture's book), the task notice, home and the next-level, bonus-level and next-step buttons.</summary>
public static class VictoryView
{
    /// <summary>
    /// Colours the task notice's title. It is a slightly different shade from RewardKit.Gold, and
    /// changing one leaves the other as it is.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#F6B93B");

    public static VictoryPanel Build(Node canvas)
    {
        var node = new Node("VictoryPanel", canvas);
        node.Stretch();
        // This plain colour fills the whole node, so it shows wherever the fixed-size background
        // picture below does not reach.
        node.AddComponent<Image>().color = Color.FromHex("#1E1B2E");
        var panel = node.AddComponent<VictoryPanel>();

        // Held at the top centre, so on a screen shorter than 2700 the surplus runs off the bottom
        // and the top of the picture stays in view.
        var bg = new Node("Bg", node) { AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(1080, 2700) };
        var bgImage = bg.AddComponent<Image>();
        bgImage.sprite = World.Current.Sprites.Get("bg_main");
        bgImage.raycastTarget = false;
        panel.m_bg = bg;

        var root = new Node("Root", node) { SizeDelta = new Vector2(1000, 1800) };
        // Wider than Root and created first, so the rays spread past the content and draw behind
        // the header and pictures.
        var rays = Picture(new Node("Rays", root) { SizeDelta = new Vector2(1500, 1500), AnchoredPosition = new Vector2(0, 380) }, "light_rays");
        rays.color = Color.FromHex("#FFE9A866");
        Header(root, "victory_title");

        // Both picture nodes have the same size and position; the bonus one starts hidden, and
        // showing both would stack them.
        panel.m_normalNode = NormalPicture(root);
        panel.m_specialNode = SpecialPicture(root);
        (panel.m_boxSlider, panel.m_boxSliderText) = Bar(root, "BoxSlider", "victory_treasure_box", "treasure_box_closed", "progress_fill_gold", -60);
        (panel.m_journeySlider, panel.m_journeySliderText) = Bar(root, "JourneySlider", "victory_journey", "icon_journey", "progress_fill", -225);
        // A bonus level fills its book's bar where a main level shows the box and the journey; the caption names the book.
        (panel.m_collectionSlider, panel.m_collectionSliderText) = Bar(root, "CollectionSlider", null, "icon_collection", "progress_fill_gold", -140);
        // The bar was built without a text key, so its caption is filled at run time and must fit
        // one line, shrinking from 38 to 26. The lookup relies on the child name "Caption" given
        // in Bar; a rename there fails here on a null.
        panel.m_collectionSlider.Node.Find("Caption")!.GetComponent<Text>()!.OneLine(26, 38);
        // At y -140 this bar lies between the box bar (-60) and the journey bar (-225) and
        // overlaps their icons, so it should not be shown along with them.
        panel.m_collectionSlider.Node.SetActive(false);
        panel.m_taskComplete = TaskNotice(root);

        // Covers x -475 to -305, while the wide buttons start at -210. Both take their height from
        // BUTTON_ROW_Y, so that constant moves the whole row.
        var home = new Node("HomeBtn", root) { SizeDelta = new Vector2(170, 170), AnchoredPosition = new Vector2(-390, VictoryPanel.BUTTON_ROW_Y) };
        var homeFace = home.AddComponent<Image>();
        homeFace.sprite = World.Current.Sprites.Get("round_button");
        home.AddComponent<Button>().targetGraphic = homeFace;
        Picture(new Node("Icon", home) { SizeDelta = new Vector2(100, 100) }, "icon_home");

        var row = new Node("Btn", root) { SizeDelta = new Vector2(1000, 180), AnchoredPosition = new Vector2(0, VictoryPanel.BUTTON_ROW_Y) };
        // The three buttons made here share one size and spot inside the row and all start active,
        // so just one should be left showing at a time.
        panel.m_nextLevelMain = NextLevelButton(row);
        panel.m_nextLevelSpecial = Wide(row, "NextLevelSpecial", "button_orange", "bonus_level", "icon_star");
        panel.m_nextStepBtn = Wide(row, "NextStepBtn", "button_green", "btn_continue", "icon_gift");

        // Added after Root, so when active it lies in front of the buttons; it starts off to leave
        // them reachable.
        var mask = new Node("ControlMask", node);
        mask.Stretch();
        mask.AddComponent<UiRaycastOnly>();
        mask.SetActive(false);
        panel.m_controlMask = mask;

        // "Root" is the name of the content node created above; the two have to change together.
        PanelClips.AddTo(node, "Root");
        node.SetActive(false);
        return panel;
    }

    // The main level's two pictures in one frame: the picture, its differences over it, the level's name on a tag.
    private static Node NormalPicture(Node root)
    {
        var normal = new Node("Normal", root) { SizeDelta = new Vector2(900, 720), AnchoredPosition = new Vector2(0, 360) };
        Stars(normal);
        var picture = new Node("Picture", normal) { SizeDelta = new Vector2(880, 616), AnchoredPosition = new Vector2(0, -10) };
        Frame(picture);
        var mask = new Node("Mask", picture);
        // The 26 inset on each side keeps the picture inside the frame's border: 880 by 616 leaves
        // a window of 828 by 564, and the mask crops what goes beyond it.
        mask.Stretch();
        mask.OffsetMin = new Vector2(26, 26);
        mask.OffsetMax = new Vector2(-26, -26);
        mask.AddComponent<RectMask2D>();
        var level = new Node("LevelPicture", mask);
        level.Stretch();
        level.AddComponent<RawImage>().raycastTarget = false;
        // A child of the level picture, so the differences follow it if it is moved or scaled and
        // stay aligned.
        var diff = new Node("Diff", level);
        diff.Stretch();
        diff.AddComponent<RawImage>().raycastTarget = false;
        // Half the picture's height is 308, which centres the ribbon on the top edge. The label
        // comes after it so that the name draws over the ribbon.
        Tag(picture, new Vector2(0, 308));
        Label(picture, "Level", null, 46, new Vector2(0, 312), new Vector2(380, 80), Color.White, font: "Bold");
        return normal;
    }

    /// <summary>
    /// The bonus level's counterpart of NormalPicture: a single picture with no difference layer or
    /// mask, under a fixed "bonus_level" title. It starts hidden.
    /// </summary>
    private static Node SpecialPicture(Node root)
    {
        var special = new Node("Special", root) { SizeDelta = new Vector2(900, 720), AnchoredPosition = new Vector2(0, 360) };
        Stars(special);
        var frame = new Node("Frame", special) { SizeDelta = new Vector2(820, 574), AnchoredPosition = new Vector2(0, -10) };
        Frame(frame);
        // A sibling of the frame, not its child, so the border of 26 comes from the sizes: 820 -
        // 52 = 768 and 574 - 52 = 522. Resize or move both together.
        var picture = new Node("LevelPicture", special) { SizeDelta = new Vector2(768, 522), AnchoredPosition = new Vector2(0, -10) };
        picture.AddComponent<RawImage>().raycastTarget = false;
        Tag(special, new Vector2(0, 276));
        Label(special, "Title", "bonus_level", 46, new Vector2(0, 280), new Vector2(380, 80), Color.White, font: "Bold");
        special.SetActive(false);
        return special;
    }

    /// <summary>
    /// Puts the border image on the node itself, so the node's size is the outer size of the frame
    /// and its children draw over the border.
    /// </summary>
    private static void Frame(Node node)
    {
        var frame = PanelKit.Sliced(node, "board_frame");
    }

    /// <summary>
    /// Adds the ribbon centred on the given point of the parent. Call it before adding the label,
    /// or the ribbon covers the text.
    /// </summary>
    private static void Tag(Node parent, Vector2 at)
    {
        var tag = new Node("Tag", parent) { SizeDelta = new Vector2(420, 96), AnchoredPosition = at };
        var image = PanelKit.Sliced(tag, "ribbon");
    }

    /// <summary>
    /// Sets three stars in an arc above the picture, named Star0 to Star2 from left to right. For i
    /// = -1 the star is 110 wide at (-330, 395), tilted 14 degrees; the middle one is larger,
    /// higher and upright; the right one mirrors the left.
    /// </summary>
    private static void Stars(Node parent)
    {
        for (int i = -1; i <= 1; i++)
        {
            var star = new Node($"Star{i + 1}", parent)
            {
                SizeDelta = i == 0 ? new Vector2(150, 150) : new Vector2(110, 110),
                AnchoredPosition = new Vector2(i * 330, i == 0 ? 420 : 395), LocalRotationZ = -i * 14,
            };
            Picture(star, "icon_star");
        }
    }

    /// <summary>A progress bar with its icon on the left, its caption above and its count on the bar.</summary>
    private static (Slider, Text) Bar(Node root, string name, string? key, string icon, string fill, float y)
    {
        // The bar's centre is moved 70 right to make room for the icon, whose right edge at -335
        // ends 15 short of the bar's left edge at -320.
        var slider = PanelKit.ProgressBar(root, name, new Vector2(640, 64), new Vector2(70, y), fill);
        var bar = slider.Node;
        Picture(new Node("Icon", bar) { SizeDelta = new Vector2(150, 150), AnchoredPosition = new Vector2(-410, 10) }, icon);
        Label(bar, "Caption", key, 38, new Vector2(0, 70), new Vector2(640, 60), Ink, TextAnchor.MiddleLeft, "Bold");
        // Dark, as the task list's counts: white was lost on the gold fill.
        var count = Label(bar, "Text", null, 38, new Vector2(0, 2), new Vector2(600, 60), Ink, font: "Bold");
        return (slider, count);
    }

    /// <summary>The card that tells a daily task became claimable: its name, a bar counting up to its need, the check mark.</summary>
    private static Button TaskNotice(Node root)
    {
        var node = new Node("TaskComplete", root) { SizeDelta = new Vector2(880, 180), AnchoredPosition = new Vector2(0, -400) };
        var face = PanelKit.Sliced(node, "panel_bg", raycast: true);
        var button = node.AddComponent<Button>();
        button.targetGraphic = face;
        var group = node.AddComponent<CanvasGroup>();
        // Hidden twice over: the node is inactive, and its group is transparent and ignores
        // clicks. Activating the node alone shows nothing; alpha and blocksRaycasts must be raised
        // as well.
        group.alpha = 0;
        group.blocksRaycasts = false;
        Picture(new Node("Icon", node) { SizeDelta = new Vector2(120, 120), AnchoredPosition = new Vector2(-350, 0) }, "icon_task");
        Label(node, "Title", "task_complete", 36, new Vector2(-20, 56), new Vector2(500, 50), Gold, TextAnchor.MiddleLeft, "Bold");
        // A task's name is free text from its table: one line that shrinks, never a second line pushed up into the title.
        var name = Label(node, "name", null, 42, new Vector2(-20, 8), new Vector2(500, 56), Ink, TextAnchor.MiddleLeft, "Bold");
        name.OneLine(26, 42);
        var bar = new Node("Slider", node) { SizeDelta = new Vector2(520, 40), AnchoredPosition = new Vector2(-40, -52) };
        var back = PanelKit.Sliced(bar, "progress_bg");
        var fill = new Node("Fill", bar);
        fill.Stretch();
        fill.OffsetMin = new Vector2(5, 5);
        fill.OffsetMax = new Vector2(-5, -5);
        var fillImage = PanelKit.Sliced(fill, "progress_fill");
        var slider = bar.AddComponent<Slider>();
        // The slider only displays progress; the player cannot drag it.
        slider.interactable = false;
        slider.fillRect = fill;
        // Belongs to the card, not the bar, and is placed by hand over the bar's centre, so moving
        // the bar means moving this too.
        Label(node, "slideText", null, 30, new Vector2(-40, -51), new Vector2(500, 40), Color.White, font: "Bold");
        var ok = new Node("Ok", node) { SizeDelta = new Vector2(110, 110), AnchoredPosition = new Vector2(360, 0) };
        Picture(ok, "icon_check");
        // Has its own hidden state, so showing the card does not yet show the check mark.
        ok.SetActive(false);
        node.SetActive(false);
        return button;
    }

    // The next main level's button: its name, a "Hard" tag when it is a hard level, and a play arrow.
    private static Button NextLevelButton(Node row)
    {
        // Without a key Wide adds no label, so the level's name is built here, shifted 40 right
        // because the play icon takes the left side.
        var button = Wide(row, "NextLevelMain", "button_green", null, "icon_play");
        var content = new Node("Node", button.Node);
        content.Stretch();
        Label(content, "Text", null, 54, new Vector2(40, 4), new Vector2(420, 130), Color.White, font: "Bold");
        var hard = new Node("Hard", content) { AnchorMin = Vector2.One, AnchorMax = Vector2.One, SizeDelta = new Vector2(170, 64), AnchoredPosition = new Vector2(-70, -4) };
        var pill = PanelKit.Sliced(hard, "pill", raycast: true);
        pill.color = Color.FromHex("#E0483A");
        pill.raycastTarget = false;
        Label(hard, "Text", "hard_level", 34, new Vector2(0, 2), new Vector2(150, 56), Color.White, font: "Bold");
        hard.LocalRotationZ = -8;
        // Off by default, so the tag has to be switched on for a hard level.
        hard.SetActive(false);
        return button;
    }

    /// <summary>
    /// Makes one of the large buttons in the shared spot. With a key, TextButton supplies label and
    /// icon; without one, only the face and icon are built and the caller adds its own text. Both
    /// ways must yield a node with a Button, since the return relies on finding it.
    /// </summary>
    private static Button Wide(Node row, string name, string sprite, string? key, string icon)
    {
        var size = new Vector2(620, 170);
        var at = new Vector2(100, 0);
        Node node;
        if (key != null) node = TextButton(row, name, sprite, key, at, size, icon);
        else
        {
            node = new Node(name, row) { SizeDelta = size, AnchoredPosition = at };
            var look = PanelKit.Sliced(node, sprite, raycast: true);
            node.AddComponent<Button>().targetGraphic = look;
            // Places the icon 110 in from the left edge: -620 / 2 + 110 = -200.
            Picture(new Node("Icon", node) { SizeDelta = new Vector2(80, 80), AnchoredPosition = new Vector2(-size.X / 2 + 110, 4) }, icon);
        }
        return node.GetComponent<Button>()!;
    }
}
