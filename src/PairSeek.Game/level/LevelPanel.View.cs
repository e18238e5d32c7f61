/*
 * Creates the level panel's node tree in code and stores the nodes and components the panel needs
 * in its fields. Build is the entry: it makes the background and boards, then the bars, the
 * effects and the templates, and hands back the panel switched off. Node names and animation state
 * names are a contract, because LevelPanel finds parts by path, such as "Node/Count", and plays
 * clips by name, such as "combo". The order of creation matters as well, since later siblings lie
 * over earlier ones. The helpers at the end give pooled effects, looping hints, trails and
 * particles their common set-up.
 */
using System.Numerics;
using PairSeek.Engine;
using static PairSeek.Game.PanelKit;

namespace PairSeek.Game;

/// <summary>Builds the level panel: the two framed boards, the top bar (pause, title, gold, flags), the bottom bar (lives, hint), the effects and their clips.</summary>
public static class LevelView
{
    /// <summary>Design width of a board; the level's aspect ratio gives its height.</summary>
    public const float BoardWidth = 960;
    private static readonly Color Gold = Color.FromHex("#F5B82E");
    private static readonly Color HardRed = Color.FromHex("#E0474C");
    private static readonly Color TitleTeal = Color.FromHex("#23706B");

    public static LevelPanel Build(Node canvas)
    {
        var node = new Node("LevelPanel", canvas);
        node.Stretch();
        var panel = node.AddComponent<LevelPanel>();

        var bg = new Node("Bg", node) { SizeDelta = new Vector2(1080, 2400) };
        // With the aspect ratio released the picture fills the whole 1080 by 2400 area.
        Picture(bg, "bg_level").preserveAspect = false;
        panel.m_bg = bg;

        // Leaves a rim of 20 round the boards: 960 + 40 wide, and 1351 high from two boards of
        // 653, the gap of 5 between them and 20 at top and bottom.
        var back = new Node("Back", node) { SizeDelta = new Vector2(BoardWidth + 40, 2 * 653 + 45) };
        var backImage = PanelKit.Sliced(back, "board_frame");
        panel.m_back = back;

        // A node of zero size serves as a plain centre point, from which the children's positions
        // are counted.
        var frame = new Node("Frame", node) { SizeDelta = Vector2.Zero };
        var boards = new Node("Boards", frame) { SizeDelta = Vector2.Zero };
        // The same node is both frame and anchor of its board. The index passed last decides which
        // entry of m_hintMask it fills, 0 for the upper board.
        panel.m_frame1 = panel.m_mainAnchor1 = Board(boards, "Frame1", true, panel, 0);
        panel.m_frame2 = panel.m_mainAnchor2 = Board(boards, "Frame2", false, panel, 1);
        CompletionFrames(node, panel);

        var ctrl = new Node("BoardCtrl", node) { SizeDelta = Vector2.Zero };
        panel.m_boardCtrl = ctrl.AddComponent<MainBoardCtrl>();

        TopBar(node, panel);
        BottomBar(node, panel);
        Effects(node, panel);
        Templates(node, panel);

        // Created last, so it lies over the boards, bars and effects when the panel switches it
        // on.
        var mask = new Node("Mask", node);
        mask.Stretch();
        mask.AddComponent<UiRaycastOnly>();
        mask.SetActive(false);
        panel.m_Mask = mask;
        // The finished panel stays hidden until it is opened.
        node.SetActive(false);
        return panel;
    }

    // One board frame: it clips its board; the board root is put first, then the effects layer, the input mask and the hint overlay.
    private static Node Board(Node boards, string name, bool upper, LevelPanel panel, int index)
    {
        // Centred pivots: the board roots' origin is the board centre, as zoom and the difference positions expect.
        var board = new Node(name, boards) { SizeDelta = new Vector2(BoardWidth, 653), AnchoredPosition = new Vector2(0, (upper ? 1 : -1) * (653 / 2f + 2.5f)) };
        // The board centres lie at 329 and -329, so the upper board runs from 2.5 to 655.5 and 5
        // units stay free between the two. The clip keeps an enlarged picture from spilling over
        // that gap.
        board.AddComponent<RectMask2D>();
        var eff = new Node("Eff", board);
        eff.Stretch();
        // Created almost without size and fully transparent, so the flash covers nothing until it
        // is sized for the level and its clip plays.
        var flash = new Node("PIC_mask", eff) { SizeDelta = new Vector2(0.1f, 0.1f) };
        var flashImage = Picture(flash, "white");
        flashImage.preserveAspect = false;
        flashImage.color = Color.White.WithAlpha(0);
        var flashClip = eff.AddComponent<Animator>();
        flashClip.AddState("Flash", new AnimationClip("Flash").GraphicAlpha("PIC_mask", Key.At(0f, 0f), Key.At(0.15f, 0.55f), Key.At(0.7f, 0f)));
        flashClip.defaultState = "Flash";
        // Outlasts the clip, which has faded out at 0.7 s, so the flash is not cut short.
        eff.AddComponent<AutoHide>().time = 0.8f;
        eff.SetActive(false);
        // LevelPanel switches the flash on and off through its parent, so the flash has to stay a
        // direct child of the node that carries the clip and the timer.
        panel.m_picMasks.Add(flash);

        var events = new Node("EventMask", board);
        events.Stretch();
        // Invisible, but it gives the listener an area to be hit on. The hint overlay comes after
        // it and so lies above it while a hint is shown.
        events.AddComponent<Image>().color = Color.Clear;
        events.AddComponent<UiEventListener>();

        panel.m_hintMask[index] = HintOverlay(board);
        return board;
    }

    // A dimmed board with a round window onto the picture and a tappable ring on the difference.
    private static Node HintOverlay(Node board)
    {
        // The names below are looked up by PointOverlay, CopyPictures and WireHintMasks; renaming
        // one here silently disconnects it there, because those lookups skip missing nodes.
        var overlay = new Node("HintMask", board);
        overlay.Stretch();
        overlay.AddComponent<Image>().color = Color.FromHex("#1E1B2E9E");
        var hole = new Node("Mask", overlay) { SizeDelta = new Vector2(400, 400) };
        var holeImage = hole.AddComponent<Image>();
        holeImage.raycastTarget = false;
        // The shape just cuts the window; its own white is not drawn. Its sprite is set when a
        // hint is shown.
        hole.AddComponent<Mask>().showMaskGraphic = false;
        var inside = new Node("Image", hole) { SizeDelta = new Vector2(BoardWidth, 653) };
        inside.AddComponent<RawImage>().raycastTarget = false;
        var insideDiff = new Node("Diff", inside);
        insideDiff.Stretch();
        insideDiff.AddComponent<RawImage>().raycastTarget = false;
        // The ring needs a branch of its own: it is wider than the hole and would be cut off
        // inside the round mask. This rectangle trims it at the board's edge instead.
        var frameMask = new Node("FrameMask", overlay);
        frameMask.Stretch();
        frameMask.AddComponent<RectMask2D>();
        // The size of 400 is a starting value that PointOverlay replaces for each hint.
        var ring = new Node("Frame", frameMask) { SizeDelta = new Vector2(400, 400) };
        var ringImage = ring.AddComponent<Image>();
        ringImage.color = Gold;
        ring.AddComponent<Button>().targetGraphic = ringImage;
        overlay.SetActive(false);
        return overlay;
    }

    // The glowing frame round both boards and its sparkles, shown when the level is complete. The frame's base size is a
    // board width over 158, so the set-up's scale of 158 spans the board.
    private static void CompletionFrames(Node node, LevelPanel panel)
    {
        var glow = new Node("CompleteFrame", node) { SizeDelta = new Vector2(BoardWidth / 158f, BoardWidth / 158f) };
        var image = PanelKit.Sliced(glow, "board_frame", raycast: true);
        // Makes the sliced border thinner by the same factor, so that scaling the node by 158
        // brings it back to its normal thickness.
        image.pixelsPerUnitMultiplier = 158;
        image.color = Gold;
        image.raycastTarget = false;
        var pulse = glow.AddComponent<Animator>();
        // First and last key are both fully opaque, so the 1.2 s loop joins without a jump.
        pulse.AddState("Glow", new AnimationClip("Glow", loop: true).GraphicAlpha("", Key.At(0f, 1f), Key.At(0.6f, 0.45f), Key.At(1.2f, 1f)));
        pulse.defaultState = "Glow";
        glow.SetActive(false);
        panel.m_completeFrameEffects.Add(glow);

        var sparkles = new Node("CompleteSparkles", node) { SizeDelta = Vector2.Zero };
        var ps = Particles(sparkles, "sparkle", loop: true, lifetime: (0.6f, 1.2f), speed: (20, 80), size: (30, 60), Color.White);
        // Replaces the zero rate that Particles sets. At 24 a second and an average life of 0.9 s,
        // about 22 sparkles are in view at once.
        ps.emission.rateOverTime = 24;
        ps.shape.shapeType = ParticleSystemShapeType.Rectangle;
        // Spreads them over both boards, 960 by 1306, in place of the small circle from Particles.
        ps.shape.scale = new Vector2(BoardWidth, 2 * 653);
        sparkles.SetActive(false);
        panel.m_completeFrameEffects.Add(sparkles);
    }

    private static void TopBar(Node node, LevelPanel panel)
    {
        var top = new Node("Top", node) { SizeDelta = new Vector2(1080, 200), AnchoredPosition = new Vector2(0, 854) };
        panel.m_topObj = top;
        var pause = RoundButton(top, "PauseBtn", "icon_pause", new Vector2(440, 20));
        panel.m_pauseBtn = pause;

        // A deep teal, the pause button's own colour darkened: white was barely readable on the pale mint bar.
        // The title and the hard ribbon keep clear of the gold counter on the left (its right edge is 240 left of centre).
        var title = Label(top, "Title", null, 64, new Vector2(0, 20), new Vector2(460, 100), TitleTeal, TextAnchor.MiddleCenter, "Bold");
        // Long titles shrink to size 36 at the least. The 460 wide label ends 230 left of centre,
        // 10 short of the gold counter.
        title.BestFit(36, 64);
        panel.m_title = title;

        // Takes the same place as the plain title and starts hidden.
        var hard = new Node("TitleHard", top) { SizeDelta = new Vector2(460, 120), AnchoredPosition = new Vector2(0, 20) };
        var ribbon = PanelKit.Sliced(hard, "ribbon", raycast: true);
        ribbon.color = HardRed;
        ribbon.raycastTarget = false;
        var hardName = Label(hard, "Name", null, 56, new Vector2(0, 8), new Vector2(350, 90), Color.White, TextAnchor.MiddleCenter, "Bold");
        hardName.BestFit(30, 56);
        panel.m_titleHardText = hardName;
        // Hangs over the ribbon's lower edge: the tag runs from -40 to -92 while the ribbon ends
        // at -60.
        var tag = new Node("Tag", hard) { SizeDelta = new Vector2(170, 52), AnchoredPosition = new Vector2(0, -66) };
        var tagBack = PanelKit.Sliced(tag, "pill", raycast: true);
        tagBack.color = HardRed;
        tagBack.raycastTarget = false;
        Label(tag, "Text", "hard_level", 34, Vector2.Zero, new Vector2(160, 48), Color.White, TextAnchor.MiddleCenter, "Bold");
        hard.SetActive(false);
        panel.m_titleHard = hard;

        var gold = new Node("Gold", top) { SizeDelta = new Vector2(260, 96), AnchoredPosition = new Vector2(-370, 20) };
        var goldBack = PanelKit.Sliced(gold, "input_bg", raycast: true);
        var goldButton = gold.AddComponent<Button>();
        // The background is the button's graphic, so the whole counter can be pressed and not just
        // the plus.
        goldButton.targetGraphic = goldBack;
        panel.m_goldBtn = goldButton;
        // The three parts just fit side by side: the coin ends at -58, the count runs from -56 to
        // 76 and the plus begins at 82.
        Picture(new Node("Icon", gold) { SizeDelta = new Vector2(84, 84), AnchoredPosition = new Vector2(-100, 0) }, "icon_gold");
        // Between the coin and the plus; a long balance shrinks on its line instead of breaking in two.
        panel.m_goldText = Label(gold, "Count", null, 48, new Vector2(10, 0), new Vector2(132, 80), Ink, TextAnchor.MiddleCenter, "Bold").OneLine(24, 48);
        Picture(new Node("Plus", gold) { SizeDelta = new Vector2(56, 56), AnchoredPosition = new Vector2(110, 0) }, "icon_plus");

        var flags = new Node("Flags", top) { SizeDelta = new Vector2(1040, 72), AnchoredPosition = new Vector2(0, -112) };
        var row = flags.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 4;
        row.childAlignment = TextAnchor.MiddleCenter;
        // The row places the flags but leaves their size alone, so copies keep the template's 48
        // by 64. Twenty of them with gaps of 4 take 1036 of the 1040 units.
        row.childControlWidth = row.childControlHeight = false;
        row.childForceExpandWidth = row.childForceExpandHeight = false;
        panel.m_flagNode = flags;
    }

    private static void BottomBar(Node node, LevelPanel panel)
    {
        var bottom = new Node("Bottom", node) { SizeDelta = new Vector2(1080, 200), AnchoredPosition = new Vector2(0, -821) };
        panel.m_bottomNode = bottom;
        var lives = new Node("Lives", bottom) { SizeDelta = new Vector2(660, 90), AnchoredPosition = new Vector2(-160, 0) };
        var row = lives.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 6;
        // Hearts line up from the left end. With 72 for each and gaps of 6, eight take 618 of the
        // 660 units; a ninth would run past the row.
        row.childAlignment = TextAnchor.MiddleLeft;
        row.childControlWidth = row.childControlHeight = false;
        row.childForceExpandWidth = row.childForceExpandHeight = false;
        panel.m_liveNode = lives;
        // The first level's line of guidance, between the boards and the hearts, clear of the hint button on the right.
        var tip = Label(bottom, "TutorialTip", null, 38, new Vector2(-70, 96), new Vector2(700, 64), TitleTeal, TextAnchor.MiddleCenter, "Bold").OneLine(22, 38);
        // Taps on the text go through to what lies beneath it.
        tip.raycastTarget = false;
        tip.Node.SetActive(false);
        panel.m_tutorialTip = tip;

        var hint = new Node("HintBtn", bottom) { SizeDelta = new Vector2(170, 170), AnchoredPosition = new Vector2(390, 0) };
        var look = hint.AddComponent<Image>();
        look.sprite = World.Current.Sprites.Get("round_button");
        hint.AddComponent<Button>().targetGraphic = look;
        Picture(new Node("Icon", hint) { SizeDelta = new Vector2(110, 110) }, "icon_hint");
        // Holds the three badges whose names UpdateLevel_HintBtn puts into its paths. Each starts
        // hidden, so the button carries no badge until the first refresh.
        var parts = new Node("Node", hint);
        parts.Stretch();
        var count = Badge(parts, "Count", "#E0474C", new Vector2(62, 62), new Vector2(70, 70));
        panel.m_hintCountText = Label(count, "Text", null, 40, Vector2.Zero, new Vector2(70, 60), Color.White, TextAnchor.MiddleCenter, "Bold").OneLine(20, 40);
        var price = Badge(parts, "Gold", "#3E3A4F", new Vector2(0, -78), new Vector2(150, 56));
        Picture(new Node("Icon", price) { SizeDelta = new Vector2(44, 44), AnchoredPosition = new Vector2(-44, 0) }, "icon_gold");
        Label(price, "Text", null, 36, new Vector2(20, 0), new Vector2(90, 52), Color.White, TextAnchor.MiddleCenter, "Bold");
        var ad = Badge(parts, "Ad", "#2FA84F", new Vector2(62, 62), new Vector2(72, 72));
        Picture(new Node("Icon", ad) { SizeDelta = new Vector2(52, 52) }, "icon_video");
        panel.m_hintBtn = hint;

        // The hand points at the hint button and goes away with it while a hint is shown.
        var hand = new Node("HintHand", hint) { SizeDelta = new Vector2(130, 130), AnchoredPosition = new Vector2(-90, -70) };
        Picture(hand, "hint_hand");
        // The clip starts and ends at the node's own position, so the hand does not jump when it
        // appears or repeats. Moving the hand means changing the outer keys too.
        Loop(hand, "Point", new AnimationClip("Point", loop: true)
            .AnchoredPosition("", Key.At(0f, new Vector2(-90, -70)), Key.At(0.4f, new Vector2(-60, -40)), Key.At(0.8f, new Vector2(-90, -70))));
        hand.SetActive(false);
        panel.m_hintHand = hand;
    }

    private static void Effects(Node node, LevelPanel panel)
    {
        // The four pooled effects get this layer as their pool's parent, because BuildEffectPools
        // takes it from each template.
        var layer = new Node("Effects", node) { SizeDelta = Vector2.Zero };

        var correct = new Node("CorrectEff", layer) { SizeDelta = new Vector2(180, 180) };
        Picture(new Node("Ring", correct) { SizeDelta = new Vector2(180, 180) }, "found_ring");
        Particles(new Node("Sparks", correct) { SizeDelta = Vector2.Zero }, "sparkle", loop: false, lifetime: (0.3f, 0.5f), speed: (150, 320), size: (26, 44), Gold)
            .emission.SetBursts(new Burst(0, 10));
        // The ring is gone at 0.5 s and the sparks live no longer than that, so hiding at 0.6 s
        // cuts nothing off.
        OneShot(correct, new AnimationClip("Play").Scale("Ring", Key.At(0f, 0.3f), Key.At(0.35f, 1.3f)).GraphicAlpha("Ring", Key.At(0f, 1f), Key.At(0.5f, 0f)), 0.6f);
        panel.m_correctEffect = correct;

        var wrong = new Node("WrongEff", layer) { SizeDelta = new Vector2(110, 110) };
        Picture(wrong, "wrong_cross");
        // The cross springs past full size, settles at 0.2 s, holds to 0.4 s and has faded exactly
        // when it is put away at 0.6 s.
        OneShot(wrong, new AnimationClip("Play").Scale("", Key.At(0f, 0.4f), Key.At(0.12f, 1.15f), Key.At(0.2f, 1f)).GraphicAlpha("", Key.At(0f, 1f), Key.At(0.4f, 1f), Key.At(0.6f, 0f)), 0.6f);
        panel.m_wrongEffect = wrong;

        var star = new Node("FlyStar", layer) { SizeDelta = new Vector2(72, 72) };
        Picture(star, "particle_star").color = Gold;
        Trail(star, 0.16f);
        // A starting value of 0.5 + 0.2 = 0.7 s; FindDiffEffect sets the time again and restarts
        // the count for each flight.
        star.AddComponent<AutoHide>().time = panel.m_flyTime + 0.2f;
        star.SetActive(false);
        panel.m_flyEffect1 = star;

        var burst = new Node("FlyBurst", layer) { SizeDelta = new Vector2(150, 150) };
        Picture(new Node("Glow", burst) { SizeDelta = new Vector2(150, 150) }, "glow").color = Gold;
        Particles(new Node("Stars", burst) { SizeDelta = Vector2.Zero }, "particle_star", loop: false, lifetime: (0.3f, 0.6f), speed: (120, 260), size: (20, 36), Gold)
            .emission.SetBursts(new Burst(0, 8));
        // Hides at 0.7 s, after the longest-lived star of 0.6 s has gone.
        OneShot(burst, new AnimationClip("Play").Scale("Glow", Key.At(0f, 0.4f), Key.At(0.3f, 1.2f)).GraphicAlpha("Glow", Key.At(0f, 1f), Key.At(0.5f, 0f)), 0.7f);
        panel.m_flyEffect2 = burst;

        // A single node, not a pool template: one final flight runs per level, and
        // FindFinalDiffEffect itself shows and hides it. With no timer on it, the flight may take
        // as long as its path needs.
        var final = new Node("FinalStar", layer) { SizeDelta = new Vector2(110, 110) };
        Picture(new Node("Glow", final) { SizeDelta = new Vector2(220, 220) }, "glow").color = Gold.WithAlpha(0.7f);
        Picture(new Node("Star", final) { SizeDelta = new Vector2(110, 110) }, "particle_star").color = Gold;
        Trail(final, 0.3f);
        final.SetActive(false);
        panel.m_finalFlyEffect = final;

        // Stays active but unseen, fully transparent and far above the screen. UpdateCombo moves
        // it to the find and starts its clip from the beginning.
        var combo = new Node("Combo", layer) { SizeDelta = new Vector2(260, 170), LocalPosition = new Vector3(0, 2000, 0) };
        combo.AddComponent<CanvasGroup>().alpha = 0;
        Label(combo, "Label", "level_combo", 44, new Vector2(-40, -40), new Vector2(200, 60), Gold, TextAnchor.MiddleCenter, "Bold").raycastTarget = false;
        var num = new Node("Num", combo) { SizeDelta = new Vector2(96, 128), AnchoredPosition = new Vector2(80, 10) };
        panel.m_comboNumImg = Picture(num, null);
        var list = num.AddComponent<Sprites>();
        // One entry more than the highest number, so that a combo of 9 reads index 9. Entry 0
        // stays empty.
        list.sprites = new Sprite?[LevelPanel.COMBO_MAX_SHOWN + 1];
        for (int i = 1; i < list.sprites.Length; i++) list.sprites[i] = World.Current.Sprites.Get("combo_" + i);
        panel.m_comboNumList = list;
        panel.m_comboAnimator = combo.AddComponent<Animator>();
        // No default state is set, so the clip waits for UpdateCombo to play it by name. It ends
        // at alpha 0, which hides the number again without switching the node off.
        panel.m_comboAnimator.AddState("combo", new AnimationClip("combo")
            .Alpha("", Key.At(0f, 1f), Key.At(0.7f, 1f), Key.At(1f, 0f))
            .Scale("", Key.At(0f, 0.5f), Key.At(0.15f, 1.2f), Key.At(0.25f, 1f))
            .AnchoredPosition("Num", Key.At(0f, new Vector2(80, 10)), Key.At(1f, new Vector2(80, 40))));
        panel.m_comboObj = combo;

        // Both stay in this layer and are moved to the difference's world position, one for each
        // board.
        panel.m_guideZoom = Guide(layer, "GuideZoom");
        panel.m_guideZoomUp = Guide(layer, "GuideZoomUp");

        var click = new Node("GuideClick", node) { SizeDelta = new Vector2(150, 150) };
        var clickImage = Picture(click, "hint_hand");
        // The pointer lies right over the ring it points at, so it must let the tap through.
        clickImage.raycastTarget = false;
        Loop(click, "Tap", new AnimationClip("Tap", loop: true).Scale("", Key.At(0f, 1f), Key.At(0.3f, 0.85f), Key.At(0.6f, 1f)));
        click.SetActive(false);
        panel.m_guideClick = click;

        var win = new Node("WinEff", node) { SizeDelta = Vector2.Zero };
        var confetti = Particles(win, "particle_star", loop: false, lifetime: (1f, 1.6f), speed: (400, 900), size: (30, 60), Gold);
        confetti.emission.SetBursts(new Burst(0, 40));
        confetti.main.gravityModifier = 0.4f;
        // Longer than the longest confetti life of 1.6 s. The effect then hides itself, ready for
        // the next win.
        win.AddComponent<AutoHide>().time = 1.8f;
        win.SetActive(false);
        panel.m_winEffect = win;

        var complete = new Node("Complete", node) { SizeDelta = new Vector2(820, 180), AnchoredPosition = new Vector2(0, 120) };
        // The alpha of 0.7 is also the level the clip holds between 0.3 s and 1.5 s.
        Picture(new Node("Rays", complete) { SizeDelta = new Vector2(760, 760) }, "light_rays").color = Color.White.WithAlpha(0.7f);
        var banner = new Node("Ribbon", complete) { SizeDelta = new Vector2(820, 180) };
        var bannerImage = PanelKit.Sliced(banner, "ribbon");
        Label(banner, "Text", "level_complete", 80, new Vector2(0, 10), new Vector2(680, 130), Color.White, TextAnchor.MiddleCenter, "Bold");
        // Runs once, since the clip is not marked as looping. Its length of 1.75 s equals the wait
        // in ShowComplete, so the two have to change together or the fade is cut off or followed
        // by an empty pause.
        Loop(complete, "Show", new AnimationClip("Show")
            .Scale("Ribbon", Key.At(0f, 0.3f), Key.At(0.25f, 1.1f), Key.At(0.4f, 1f))
            .Rotation("Rays", Key.At(0f, 0f), Key.At(1.75f, 60f))
            .GraphicAlpha("Rays", Key.At(0f, 0f), Key.At(0.3f, 0.7f), Key.At(1.5f, 0.7f), Key.At(1.75f, 0f))
            // The ribbon fades with the rays instead of vanishing in one frame when the banner is put away.
            .GraphicAlpha("Ribbon", Key.At(0f, 1f), Key.At(1.5f, 1f), Key.At(1.75f, 0f))
            .GraphicAlpha("Ribbon/Text", Key.At(0f, 1f), Key.At(1.5f, 1f), Key.At(1.75f, 0f)));
        complete.SetActive(false);
        panel.m_complete = complete;
    }

    // The inactive templates the panel copies at start-up.
    private static void Templates(Node node, LevelPanel panel)
    {
        var templates = new Node("Templates", node) { SizeDelta = Vector2.Zero };
        // Switching off the holder hides the templates while they stay active themselves, so a
        // copy put under a visible parent shows at once.
        templates.SetActive(false);

        var root = new Node("MainRoot", templates) { SizeDelta = new Vector2(BoardWidth, 653) };
        // CopyPictures looks up "Base" and "Diff" on the board roots to repeat their pictures
        // inside the hint window.
        var basePicture = new Node("Base", root);
        basePicture.Stretch();
        basePicture.AddComponent<RawImage>();
        var overlay = new Node("Diff", root);
        overlay.Stretch();
        overlay.AddComponent<RawImage>().raycastTarget = false;
        panel.m_mainRootTemplate = root;

        var point = new Node("DiffPoint", templates) { SizeDelta = new Vector2(100, 100) };
        // Transparent, so a difference gives nothing away before it is found.
        point.AddComponent<Image>().color = Color.Clear;
        var found = new Node("Frame", point) { SizeDelta = new Vector2(120, 120) };
        var foundImage = Picture(new Node("Image", found), null);
        foundImage.Node.Stretch();
        var animator = found.AddComponent<Animator>();
        animator.AddState("Find", new AnimationClip("Find").Scale("", Key.At(0f, 0.2f), Key.At(0.18f, 1.2f), Key.At(0.3f, 1f)).GraphicAlpha("Image", Key.At(0f, 0f), Key.At(0.12f, 1f)));
        // A pulse only: the circles are pooled for the next level, and a tint over their green ring could only muddy it.
        animator.AddState("LevelFinished", new AnimationClip("LevelFinished").Scale("", Key.At(0f, 1f), Key.At(0.15f, 1.35f), Key.At(0.35f, 1f)));
        // Switched off until the difference is found. The animator has no default state, so its
        // two clips are started by name.
        found.SetActive(false);
        point.AddComponent<DiffPoint>();
        panel.m_diffPointTemplate = point;
        // The index is the circle index that ShowHint uses as well, so the hint ring and the found
        // circle come from the same set of pictures.
        for (int i = 0; i < panel.m_diffCircle.Length; i++) panel.m_diffCircle[i] = World.Current.Sprites.Get("found_circle_" + i);
        panel.m_circleMask = World.Current.Sprites.Get("circle_white");

        var diffImage = new Node("DiffImage", templates) { SizeDelta = new Vector2(100, 100) };
        // Sliced, so the outline keeps its border width when a copy is stretched to another size.
        var outline = PanelKit.Sliced(diffImage, "found_rect");
        panel.m_diffImageTemplate = diffImage;

        var flag = new Node("Flag", templates) { SizeDelta = new Vector2(48, 64) };
        var normal = new Node("Normal", flag);
        normal.Stretch();
        Picture(normal, "flag_empty");
        // Each kind of flag carries its own found picture as a child, so hiding the normal or the
        // reward kind hides both its states.
        var got = new Node("Got", normal);
        got.Stretch();
        Picture(got, "flag_found");
        var reward = new Node("Reward", flag);
        reward.Stretch();
        Picture(reward, "flag_reward");
        var rewardGot = new Node("Got", reward);
        rewardGot.Stretch();
        Picture(rewardGot, "flag_reward_found");
        var finish = new Node("FinishEff", flag) { SizeDelta = new Vector2(96, 96) };
        // Larger than the flag and transparent at rest; just the finishing clip makes the glow
        // visible, for 0.4 s.
        Picture(finish, "glow").color = Gold.WithAlpha(0);
        var flagClip = flag.AddComponent<Animator>();
        flagClip.AddState("LevelFinished", new AnimationClip("LevelFinished")
            .Scale("", Key.At(0f, 1f), Key.At(0.15f, 1.3f), Key.At(0.3f, 1f))
            .GraphicAlpha("FinishEff", Key.At(0f, 0f), Key.At(0.1f, 1f), Key.At(0.4f, 0f)));
        panel.m_flagTemplate = flag;

        var live = new Node("Live", templates) { SizeDelta = new Vector2(72, 72) };
        var full = new Node("Normal", live);
        full.Stretch();
        Picture(full, "icon_heart");
        // Lies over the full heart as the later sibling and starts hidden, so a new life shows as
        // full.
        var lost = new Node("Lose", live);
        lost.Stretch();
        Picture(lost, "icon_heart_empty");
        lost.SetActive(false);
        panel.m_liveTemplate = live;
    }

    private static Button RoundButton(Node parent, string name, string icon, Vector2 at)
    {
        var node = new Node(name, parent) { SizeDelta = new Vector2(120, 120), AnchoredPosition = at };
        var look = node.AddComponent<Image>();
        look.sprite = World.Current.Sprites.Get("round_button");
        var button = node.AddComponent<Button>();
        button.targetGraphic = look;
        Picture(new Node("Icon", node) { SizeDelta = new Vector2(72, 72) }, icon);
        return button;
    }

    /// <summary>
    /// Lets presses through to the button beneath it and starts hidden, so the owner has to switch
    /// it on.
    /// </summary>
    private static Node Badge(Node parent, string name, string color, Vector2 at, Vector2 size)
    {
        var badge = new Node(name, parent) { SizeDelta = size, AnchoredPosition = at };
        var back = PanelKit.Sliced(badge, "pill", raycast: true);
        back.color = Color.FromHex(color);
        back.raycastTarget = false;
        badge.SetActive(false);
        return badge;
    }

    private static Node Guide(Node layer, string name)
    {
        var guide = new Node(name, layer) { SizeDelta = new Vector2(150, 150) };
        // Must not catch input, because the player drags and pinches on the board right under it.
        Picture(guide, "guide_pinch").raycastTarget = false;
        Loop(guide, "Pinch", new AnimationClip("Pinch", loop: true).Scale("", Key.At(0f, 1f), Key.At(0.5f, 1.25f), Key.At(1f, 1f)));
        guide.SetActive(false);
        return guide;
    }

    // A clip that plays whenever the node is shown.
    private static void Loop(Node node, string state, AnimationClip clip)
    {
        var animator = node.AddComponent<Animator>();
        animator.AddState(state, clip);
        // The default state makes the clip start with the node. Whether it repeats depends on the
        // clip's own loop flag, which the one-shot effects and the banner leave unset.
        animator.defaultState = state;
    }

    // A pooled effect: its clip plays each time it is taken, and it puts itself away when done.
    private static void OneShot(Node node, AnimationClip clip, float time)
    {
        Loop(node, "Play", clip);
        // The time has to be at least as long as the clip and the particles beneath the node, or
        // they are cut off.
        node.AddComponent<AutoHide>().time = time;
        node.SetActive(false);
    }

    // Trails are kept in world units (a tenth of the canvas height each), so their width is too.
    private static void Trail(Node node, float width)
    {
        var trail = new Node("Trail", node) { SizeDelta = Vector2.Zero };
        var t = trail.AddComponent<TrailRenderer>();
        t.sprite = World.Current.Sprites.Get("particle_dot");
        // Tapers to a point at the tail. A width of 0.16 is 1.6 percent of the canvas height.
        t.startWidth = width;
        t.endWidth = 0;
        t.colorGradient = Gradient.FadeOut(Gold);
        // Stays in force for the final star; FindDiffEffect replaces it with the flight time for
        // the plain one.
        t.time = 0.5f;
        t.minVertexDistance = 0.02f;
    }

    /// <summary>
    /// Sets up a system that emits nothing by itself, from a small circle. The caller has to add a
    /// burst or a rate afterwards, and may replace the shape.
    /// </summary>
    private static ParticleSystem Particles(Node node, string sprite, bool loop, (float, float) lifetime, (float, float) speed, (float, float) size, Color color)
    {
        var ps = node.AddComponent<ParticleSystem>();
        ps.sprite = World.Current.Sprites.Get(sprite);
        var main = ps.main;
        main.loop = loop;
        main.duration = 1f;
        // Each pair is a range from which a particle's own value is drawn, so no burst looks quite
        // uniform.
        main.startLifetime = new MinMaxCurve(lifetime.Item1, lifetime.Item2);
        main.startSpeed = new MinMaxCurve(speed.Item1, speed.Item2);
        main.startSize = new MinMaxCurve(size.Item1, size.Item2);
        main.startRotation = new MinMaxCurve(0, 360);
        main.startColor = color;
        ps.emission.rateOverTime = 0;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 10;
        ps.colorOverLifetime.enabled = true;
        // White leaves the start colour as it is, so the gradient just fades each particle out
        // over its life.
        ps.colorOverLifetime.color = Gradient.FadeOut(Color.White);
        return ps;
    }
}
