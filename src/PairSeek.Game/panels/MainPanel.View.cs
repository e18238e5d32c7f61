/*
 * Assembles the main menu's node tree in code and hands its parts to a MainPanel, which fills in
 * texts, binds the taps and switches pieces on and off. Build is the entry: it lays down the
 * background, the journey card, then the "Node" layer with the gold counter and buttons, and last
 * the open and close clips. The helpers either return the node or text that Build stores on the
 * panel, or leave a named node that MainPanel looks up by path, so node names are part of the
 * contract. Pieces that depend on game state are built hidden and wait for the panel to show them.
 */
using System.Numerics;
using PairSeek.Engine;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>Builds the main menu: the meadow background, gold and settings on top, the journey card, the feature buttons and the big play button.</summary>
public static class MainView
{
    /// <summary>
    /// Length of the open clip in seconds. Its inner keys are fractions of this: at 0.3 the fade
    /// ends at 0.18 and the slight overshoot peaks at 0.21.
    /// </summary>
    public const float OpenTime = 0.3f;
    /// <summary>How long the menu stays as it closes: until the loading cover has come down over it.</summary>
    public const float CloseTime = LoadingView.CoverTime;
    /// <summary>
    /// Centre of the journey card. The rays use it too, and the gallery button takes its height
    /// from it (300 - 330 = -30), so moving the card moves all three vertically; the button's x is
    /// set on its own.
    /// </summary>
    private static readonly Vector2 CardAt = new(0, 300);
    private static readonly Color Gold = Color.FromHex("#F5B82E");

    /// <summary>
    /// Returns the panel with its node inactive. Taps do nothing until MainPanel.Initialize has
    /// bound them, and that needs the fields and node names set here.
    /// </summary>
    public static MainPanel Build(Node canvas)
    {
        var node = new Node("MainPanel", canvas);
        node.Stretch();
        var bg = new Node("Bg", node);
        bg.Stretch();
        bg.AddComponent<Image>().sprite = World.Current.Sprites.Get("bg_main");
        var panel = node.AddComponent<MainPanel>();

        // Built beside the "Node" layer, not inside it: MainPanel hides that layer while a
        // finished journey is presented, and the card must stay visible then. Coming first also
        // puts it beneath the buttons.
        JourneyCard(node, panel);

        // The name is used in three ways: MainPanel finds buttons under "Node/...", hides this
        // whole layer during a journey presentation, and the open clip scales it by that path.
        var menu = new Node("Node", node);
        menu.Stretch();
        panel.m_goldCountText = GoldCounter(menu);
        Corner(menu, "SettingsBtn", "icon_settings", new Vector2(1, 1), new Vector2(-40, -50));

        // Shared height of the three feature buttons. They stand 320 apart, which leaves 70
        // between their 250-wide captions.
        const float row = -320;
        FeatureButton(menu, "BookBtn", "icon_collection", "menu_collection", new Vector2(-320, row));
        panel.m_task = FeatureButton(menu, "TaskBtn", "icon_task", "menu_tasks", new Vector2(0, row));
        panel.m_newTaskOver = Marker(panel.m_task);
        panel.m_gift = FeatureButton(menu, "GiftBtn", "icon_spin", "menu_spin", new Vector2(320, row));
        // The gallery button sits on the journey card's corner, but with the other buttons, so it hides with them.
        panel.m_journeyBtn = FeatureButton(menu, "JourneyBtn", "icon_journey", "menu_journey", new Vector2(390, CardAt.Y - 330), 150);

        // Both play buttons occupy the same place. ShowLevelButton turns on one and turns off the
        // other, depending on whether the current level is special.
        panel.m_normalLevelBtn = PlayButton(menu, "LevelBtn", "button_green", "icon_play", out panel.m_normalLevelText);
        // Only the normal button gets the tag, because ShowLevelButton returns before the hard
        // check when the level is special.
        HardTag(panel.m_normalLevelBtn);
        panel.m_specialLevelBtn = PlayButton(menu, "SpecialLevelBtn", "button_orange", "icon_star", out panel.m_specialLevelText);
        panel.m_specialLevelBtn.SetActive(false);

        panel.m_levelEnter = LevelEnter(menu);

        var animator = node.AddComponent<Animator>();
        // Unscaled time lets the menu open and close even while the game's time scale is zero; the
        // close event must arrive, since it is what hides the menu and asks for the level.
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        // The fade covers the whole panel, card and background included, while the scale moves
        // only the "Node" layer. The event is bound by method name, so the target must remain a
        // method of MainPanel.
        animator.AddState("Open", new AnimationClip("Open")
            .Alpha("", Key.At(0f, 0f), Key.At(OpenTime * 0.6f, 1f))
            .Scale("Node", Key.At(0f, new Vector3(0.94f, 0.94f, 1)), Key.At(OpenTime * 0.7f, new Vector3(1.02f, 1.02f, 1)), Key.At(OpenTime, Vector3.One))
            .Event(OpenTime, nameof(MainPanel.OnAnimationPanelOpen)));
        // The menu closes into a level: it stays under the dropping cover until that is down (a fade would show the empty
        // window below the cover's edge), then goes.
        animator.AddState("Close", new AnimationClip("Close")
            .Alpha("", Key.At(0f, 1f), Key.At(CloseTime, 1f), Key.At(CloseTime + 0.01f, 0f))
            .Event(CloseTime + 0.01f, nameof(MainPanel.OnAnimationPanelClose)));
        // Hidden only after everything is attached; showing it is left to the panel's Show.
        node.SetActive(false);
        return panel;
    }

    /// <summary>The gold counter in the top-left corner, where the coin flights land; its plus opens the free-gold panel.</summary>
    private static Text GoldCounter(Node menu)
    {
        // MainPanel binds the tap on this node as "Node/Gold", so the entire counter is the button
        // and the plus is just a picture on it.
        var gold = new Node("Gold", menu)
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 1),
            SizeDelta = new Vector2(330, 110), AnchoredPosition = new Vector2(40, -60),
        };
        var back = PanelKit.Sliced(gold, "input_bg", raycast: true);
        gold.AddComponent<Button>().targetGraphic = back;
        Picture(new Node("Icon", gold) { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), SizeDelta = new Vector2(96, 96), AnchoredPosition = new Vector2(52, 0) }, "icon_gold");
        // Between the coin and the plus, so a balance of seven digits shrinks before it reaches either.
        var count = Label(gold, "Text", null, 56, new Vector2(10, 0), new Vector2(140, 90), Ink, TextAnchor.MiddleCenter, "Bold");
        // The 330-wide counter is tightly packed: coin from 4 to 100, text from 105 to 245, plus
        // from 248 to 324. Widening the text box would run it into one of them.
        count.OneLine(30, 56);
        var plus = new Node("Plus", gold) { AnchorMin = new Vector2(1, 0.5f), AnchorMax = new Vector2(1, 0.5f), SizeDelta = new Vector2(76, 76), AnchoredPosition = new Vector2(-44, 0) };
        Picture(plus, "icon_plus");
        return count;
    }

    /// <summary>
    /// The anchor doubles as the pivot, so the offset runs from the screen corner to the same
    /// corner of the button. For settings, (1, 1) with (-40, -50) leaves 40 free on the right and
    /// 50 above.
    /// </summary>
    private static Node Corner(Node menu, string name, string icon, Vector2 anchor, Vector2 at)
    {
        var node = new Node(name, menu) { AnchorMin = anchor, AnchorMax = anchor, Pivot = anchor, SizeDelta = new Vector2(130, 130), AnchoredPosition = at };
        var face = node.AddComponent<Image>();
        face.sprite = World.Current.Sprites.Get("round_button");
        node.AddComponent<Button>().targetGraphic = face;
        Picture(new Node("Icon", node) { SizeDelta = new Vector2(84, 84) }, icon);
        return node;
    }

    /// <summary>A round button with its icon and a caption underneath.</summary>
    private static Node FeatureButton(Node menu, string name, string icon, string key, Vector2 at, float size = 190)
    {
        var node = new Node(name, menu) { SizeDelta = new Vector2(size, size), AnchoredPosition = at };
        var face = node.AddComponent<Image>();
        face.sprite = World.Current.Sprites.Get("round_button");
        node.AddComponent<Button>().targetGraphic = face;
        Picture(new Node("Icon", node) { SizeDelta = new Vector2(size * 0.63f, size * 0.63f) }, icon);
        // The caption hangs from the button's lower edge at any size: its centre is at -128 for
        // the usual 190 and at -108 for the 150 gallery button, in both cases 3 below the edge.
        // Longer words shrink down to size 24.
        var caption = Label(node, "Label", key, 38, new Vector2(0, -size / 2 - 33), new Vector2(250, 60), Ink, TextAnchor.MiddleCenter, "Bold");
        caption.BestFit(24, 38);
        return node;
    }

    /// <summary>The red dot on the task button that says a reward waits.</summary>
    private static Node Marker(Node button)
    {
        var dot = new Node("NewTaskOver", button)
        {
            AnchorMin = Vector2.One, AnchorMax = Vector2.One, SizeDelta = new Vector2(62, 62), AnchoredPosition = new Vector2(-22, -22),
        };
        Picture(dot, "circle_white").color = Color.FromHex("#E8473F");
        var mark = Label(dot, "Text", null, 44, new Vector2(0, 2), new Vector2(60, 60), Color.White, TextAnchor.MiddleCenter, "Bold");
        mark.text = "!";
        var pulse = dot.AddComponent<Animator>();
        // One beat takes 0.8 s, then the equal keys at 0.8 and 1.6 hold it still for as long
        // before the loop restarts.
        pulse.AddState("Pulse", new AnimationClip("Pulse", loop: true)
            .Scale("", Key.At(0f, Vector3.One), Key.At(0.4f, new Vector3(1.18f, 1.18f, 1)), Key.At(0.8f, Vector3.One), Key.At(1.6f, Vector3.One)));
        pulse.defaultState = "Pulse";
        // Stays off until RefreshNewTaskOver finds a claimable task; an empty task list does not
        // touch it.
        dot.SetActive(false);
        return dot;
    }

    /// <summary>The wide play button with the level's name; it breathes gently to invite a tap.</summary>
    private static Node PlayButton(Node menu, string name, string sprite, string icon, out Text? text)
    {
        var node = new Node(name, menu) { SizeDelta = new Vector2(760, 210), AnchoredPosition = new Vector2(0, -650) };
        var face = PanelKit.Sliced(node, sprite, raycast: true);
        node.AddComponent<Button>().targetGraphic = face;
        Picture(new Node("Icon", node) { SizeDelta = new Vector2(120, 120), AnchoredPosition = new Vector2(-260, 6) }, icon);
        // The shift of 60 makes room for the icon: the icon spans -320 to -200 and the text starts
        // at -200, ending at 320 inside the button's 380 half width.
        var label = Label(node, "Text", null, 76, new Vector2(60, 6), new Vector2(520, 150), Color.White, TextAnchor.MiddleCenter, "Bold");
        label.BestFit(40, 76);
        text = label;
        var breathe = node.AddComponent<Animator>();
        breathe.AddState("Idle", new AnimationClip("Idle", loop: true)
            .Scale("", Key.At(0f, Vector3.One), Key.At(0.9f, new Vector3(1.04f, 1.04f, 1)), Key.At(1.8f, Vector3.One)));
        breathe.defaultState = "Idle";
        return node;
    }

    /// <summary>"Node/Hard" on the play button: a red tag on its top-right corner.</summary>
    private static void HardTag(Node button)
    {
        // This extra layer exists for the path: ShowLevelButton looks for "Node/Hard" under the
        // button. As a child it also breathes with the button.
        var holder = new Node("Node", button);
        holder.Stretch();
        var tag = new Node("Hard", holder)
        {
            AnchorMin = Vector2.One, AnchorMax = Vector2.One, SizeDelta = new Vector2(230, 86), AnchoredPosition = new Vector2(-70, 0), LocalRotationZ = -8,
        };
        var look = PanelKit.Sliced(tag, "button_red");
        Label(tag, "Text", "hard_level", 44, new Vector2(0, 4), new Vector2(200, 70), Color.White, TextAnchor.MiddleCenter, "Bold");
        tag.SetActive(false);
    }

    /// <summary>The journey card: ribbon title, the picture with its loading spinner and reveal layer, the progress bar and three effects.</summary>
    private static void JourneyCard(Node node, MainPanel panel)
    {
        var at = CardAt;
        // The rays stand behind the card, so they shine out around its edges.
        var rays = new Node("JourneyRays", node) { SizeDelta = new Vector2(1400, 1400), AnchoredPosition = at };
        Picture(rays, "light_rays").color = Color.White.WithAlpha(0.85f);
        rays.AddComponent<AutoRotationY>().speed = 30f;
        // MainPanel only switches the rays on, so hiding them is left to this timer. Its 3 s
        // outlast the 2 s of celebration before the picture-earned panel opens.
        rays.AddComponent<AutoHide>().time = 3f;
        rays.SetActive(false);
        panel.m_journeyEff1 = rays;

        var card = new Node("Journey", node) { SizeDelta = new Vector2(940, 820), AnchoredPosition = at };
        var frame = PanelKit.Sliced(card, "panel_bg");
        // Switching this node off when there is no current journey takes the picture, bar,
        // sparkles and reveal with it. The rays are a sibling and are not covered.
        panel.m_journeyObj = card;

        var ribbon = new Node("Header", card) { AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), SizeDelta = new Vector2(660, 130), AnchoredPosition = new Vector2(0, -6) };
        var ribbonLook = PanelKit.Sliced(ribbon, "ribbon");
        var title = Label(ribbon, "Title", null, 56, new Vector2(0, 6), new Vector2(520, 100), Color.White, TextAnchor.MiddleCenter, "Bold");
        title.BestFit(30, 56);
        panel.m_journeyTitle = title;

        var picFrame = new Node("Frame", card) { SizeDelta = new Vector2(840, 580), AnchoredPosition = new Vector2(0, 20) };
        var picBack = PanelKit.Sliced(picFrame, "board_frame");
        // One size for both picture layers, so the new picture fills in exactly over the old one.
        // The reveal stars repeat these numbers in their emitter shape; change them together.
        var pictureBox = new Vector2(790, 537);

        var loading = new Node("Loading", picFrame) { SizeDelta = new Vector2(300, 300) };
        var spinner = new Node("Spinner", loading) { SizeDelta = new Vector2(120, 120), AnchoredPosition = new Vector2(0, 40) };
        Picture(spinner, "sparkle").color = Gold;
        spinner.AddComponent<AutoRotationY>().speed = -240f;
        Label(loading, "Text", "loading", 40, new Vector2(0, -70), new Vector2(300, 60), Muted);
        panel.m_journeyLoading = loading;

        // Starts without a sprite and hidden, as an empty image would show as a blank sheet.
        // OnJourneyPicture shows it only when a picture was loaded.
        var pic = Picture(new Node("Pic", picFrame) { SizeDelta = pictureBox }, null);
        pic.Node.SetActive(false);
        panel.m_journeyPic = pic;

        // The reveal layer, created after the plain picture so that it lies on top.
        // JourneyGetContinue gives it the next picture and runs fillAmount from 0 to 1 in a
        // second; UpdateJourney then hides it and reloads the picture into the layer below.
        var pic2 = Picture(new Node("Pic2", picFrame) { SizeDelta = pictureBox }, null);
        pic2.type = ImageType.Filled;
        pic2.fillMethod = FillMethod.Horizontal;
        pic2.fillOrigin = 0;
        pic2.fillAmount = 0;
        pic2.Node.SetActive(false);
        panel.m_journeyPic2 = pic2;

        panel.m_journeyEff3 = RevealEffect(picFrame);
        panel.m_journeySlider = ProgressBar(card, out panel.m_journeyProgress);
        panel.m_journeyEff2 = Sparkles(card);
    }

    private static Slider ProgressBar(Node card, out Text? progress)
    {
        // Set 40 left of centre, the bar spans -350 to 270, which keeps it clear of the gallery
        // button at the same height, whose left edge is at 315. MainPanel sets the value as a
        // share: 3 of 10 levels gives 0.3 and the text "3/10".
        var slider = PanelKit.ProgressBar(card, "Progress", new Vector2(620, 64), new Vector2(-40, -330), "progress_fill_gold");
        var bar = slider.Node;
        progress = Label(bar, "Text", null, 42, new Vector2(0, 2), new Vector2(400, 60), Ink, TextAnchor.MiddleCenter, "Bold");
        Picture(new Node("Icon", bar) { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), SizeDelta = new Vector2(100, 100), AnchoredPosition = new Vector2(-30, 4) }, "icon_star");
        return slider;
    }

    /// <summary>Stars that drift up over the card while the finished journey is celebrated.</summary>
    private static Node Sparkles(Node card)
    {
        var node = new Node("Sparkles", card) { SizeDelta = new Vector2(940, 820) };
        var ps = node.AddComponent<ParticleSystem>();
        ps.sprite = World.Current.Sprites.Get("particle_star");
        var main = ps.main;
        main.duration = 1f;
        // Looping keeps the stars coming until the timer below hides the node. At 40 a second,
        // living 0.8 to 1.4 s, about 44 are in the air at once.
        main.loop = true;
        main.startLifetime = new MinMaxCurve(0.8f, 1.4f);
        main.startSpeed = new MinMaxCurve(80, 220);
        main.startSize = new MinMaxCurve(30, 70);
        main.startRotation = new MinMaxCurve(0, 360);
        main.startColor = new MinMaxGradient(Gold, Color.White);
        ps.emission.rateOverTime = 40;
        ps.shape.shapeType = ParticleSystemShapeType.Rectangle;
        ps.shape.scale = new Vector2(900, 760);
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Gradient.FadeOut(Color.White);
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0, 1, 1, 0.3f));
        ps.rotationOverLifetime.enabled = true;
        ps.rotationOverLifetime.z = new MinMaxCurve(-180, 180);
        node.AddComponent<AutoHide>().time = 3f;
        node.SetActive(false);
        return node;
    }

    /// <summary>The glow and star burst over the picture while the new picture fills in.</summary>
    private static Node RevealEffect(Node picFrame)
    {
        // Larger than the 840 by 580 picture frame, so the glow spills 80 past it at the sides and
        // 90 above and below.
        var node = new Node("Reveal", picFrame) { SizeDelta = new Vector2(1000, 760) };
        Picture(node, "glow").color = Color.FromHex("#FFE9A8").WithAlpha(0.9f);
        var pulse = node.AddComponent<Animator>();
        pulse.AddState("Glow", new AnimationClip("Glow", loop: true)
            .GraphicAlpha("", Key.At(0f, 0.4f), Key.At(0.5f, 0.95f), Key.At(1f, 0.4f)));
        pulse.defaultState = "Glow";
        var stars = new Node("Stars", node) { SizeDelta = new Vector2(800, 540) };
        var ps = stars.AddComponent<ParticleSystem>();
        ps.sprite = World.Current.Sprites.Get("sparkle");
        var main = ps.main;
        // Matches the 1 s fill plus the 0.8 s pause in JourneyGetContinue. In one run it emits 24
        // stars at once and then about 81 more (45 a second for 1.8 s).
        main.duration = 1.8f;
        main.loop = false;
        main.startLifetime = new MinMaxCurve(0.5f, 1f);
        main.startSpeed = new MinMaxCurve(60, 200);
        main.startSize = new MinMaxCurve(40, 90);
        main.startColor = new MinMaxGradient(Color.White, Gold);
        ps.emission.rateOverTime = 45;
        ps.emission.SetBursts(new Burst(0, 24));
        ps.shape.shapeType = ParticleSystemShapeType.Rectangle;
        ps.shape.scale = new Vector2(790, 537);
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Gradient.FadeOut(Color.White);
        // Counted from activation, which comes before the picture is loaded. It hides the glow 0.4
        // s after the emission ends, cutting off stars still fading.
        node.AddComponent<AutoHide>().time = 2.2f;
        node.SetActive(false);
        return node;
    }

    /// <summary>The level-jump aid under the play button: a number field and its go button; only shown with the jump switch.</summary>
    private static InputField LevelEnter(Node menu)
    {
        // Field and go button are centred as a pair: the field spans -280 to 60 and the button 80
        // to 280.
        var node = new Node("LevelEnter", menu) { SizeDelta = new Vector2(340, 100), AnchoredPosition = new Vector2(-110, -860) };
        var face = PanelKit.Sliced(node, "input_bg", raycast: true);
        var text = Label(node, "Text", null, 46, Vector2.Zero, new Vector2(290, 90), Ink);
        var hint = Label(node, "Placeholder", null, 40, Vector2.Zero, new Vector2(290, 90), Muted.WithAlpha(0.7f));
        hint.text = "#";
        var field = node.AddComponent<InputField>();
        field.targetGraphic = face;
        field.textComponent = text;
        field.placeholder = hint;
        field.contentType = InputContentType.IntegerNumber;
        // Six digits keep the number at 999999 or less, well within an int. OnClickInputLevelGo
        // still checks the text, so an empty field, "0" or "-5" changes nothing.
        field.characterLimit = 6;
        // A child of the field, so it appears and hides with it; MainPanel finds it there by the
        // name "LevelGo".
        TextButton(node, "LevelGo", "button_blue", "btn_go", new Vector2(290, 0), new Vector2(200, 100));
        // Initialize turns it on only if the data centre's jumpLevelSupport is set.
        node.SetActive(false);
        return field;
    }
}
