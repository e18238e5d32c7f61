/*
 * Lays out the node tree of a full-screen ad and keeps references to the parts that change while
 * it is on show. Build creates the canvas and its contents, with TopBar adding the ad tag,
 * count-down and close button, and FitPicture giving the frame a first size. HouseAdScreen then
 * attaches itself to Root, wires the two buttons, updates the count-down and bar, and calls
 * FitPicture again once the real picture has loaded. Timing, rewards and closing are decided
 * there, not here.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>Builds a house ad's full-screen canvas: the feature's picture in a frame, its badge, title and text, the count-down
/// with its bar, the close button ("Root/CloseBtn") and the call to action ("Root/PlayBtn").</summary>
internal sealed class HouseAdScreenView
{
    /// <summary>Above every panel, the loading cover and the ad break.</summary>
    public const int SortingOrder = 2000;

    /// <summary>
    /// These fields are filled by Build, Countdown and CloseButton through TopBar. An instance made
    /// with new alone still holds nulls, so views have to come from Build.
    /// </summary>
    public Node Root = null!;
    public Image Picture = null!;
    public Text Countdown = null!;
    public Image Progress = null!;
    public Button CloseButton = null!;
    public Button CallToAction = null!;
    public Text CallToActionText = null!;

    /// <summary>Height to width of the promotions' pictures (the journey pictures); the frame is drawn to it before one arrives.</summary>
    public const float PictureAspect = 0.68f;
    /// <summary>
    /// FrameBottom is the height of the frame's lower edge relative to the middle of the root. The
    /// badge, 200 high and centred at -190, reaches up to -90 and so overlaps that edge.
    /// </summary>
    private const float PictureWidth = 940, FrameBorder = 30, FrameBottom = -170;

    /// <summary>After a click: the button says where the feature is in the game, across its whole width (its icon gone), and
    /// takes no more clicks.</summary>
    public void ShowWhere()
    {
        // HouseAdScreen.Click checks this flag before doing anything, so switching it off here is
        // what limits a screen to one reported click.
        CallToAction.interactable = false;
        CallToAction.Node.Find("Icon")?.SetActive(false);
        var label = CallToActionText.Node;
        // With the icon gone the label moves to the button's centre; the width of 560 less 100
        // leaves it 460, a margin of 50 on each side.
        label.AnchoredPosition = new Vector2(0, label.AnchoredPosition.Y);
        label.SizeDelta = new Vector2(CallToAction.Node.SizeDelta.X - 100, label.SizeDelta.Y);
        CallToActionText.text = HouseAdTexts.Get("house_ad_where");
    }

    /// <summary>Sizes the frame to the picture, as wide as the screen allows, its bottom edge under the feature's badge.</summary>
    public void FitPicture(float aspect)
    {
        var picture = Picture.Node;
        // Relies on the picture being a direct child of the frame, as Build arranges it.
        var frame = picture.Parent!;
        picture.SizeDelta = new Vector2(PictureWidth, PictureWidth * aspect);
        frame.SizeDelta = picture.SizeDelta + new Vector2(2 * FrameBorder, 2 * FrameBorder);
        // Half the height is added so that a taller picture grows upwards and the lower edge stays
        // put. With an aspect of 0.68 the picture is 940 by 639.2, the frame 1000 by 699.2, and
        // its centre lies at 179.6.
        frame.AnchoredPosition = new Vector2(0, FrameBottom + frame.SizeDelta.Y / 2);
    }

    public static HouseAdScreenView Build(HouseAdFormat format, HousePromo promo)
    {
        var v = new HouseAdScreenView();
        var canvas = new Node("HouseAd_" + format);
        // The screen has to outlive a scene change: the time scale and the sound are restored only
        // in HouseAdScreen.Close, so losing the node early would leave the game paused and silent.
        Node.DontDestroyOnLoad(canvas);
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>().sortingOrder = SortingOrder;
        v.Root = canvas;
        var bg = new Node("Background", canvas);
        bg.Stretch();
        bg.AddComponent<Image>().color = Color.FromHex("#1B2A49");
        var rays = new Node("Rays", canvas) { SizeDelta = new Vector2(1500, 1500), AnchoredPosition = new Vector2(0, 260) };
        var glow = PanelKit.Picture(rays, "light_rays");
        glow.color = new Color(1, 1, 1, 0.25f);

        var root = new Node("Root", canvas) { SizeDelta = new Vector2(1080, 1920) };
        TopBar(v, root, format);

        var frame = new Node("Frame", root);
        var frameLook = PanelKit.Sliced(frame, "board_frame");
        // The plain panel sprite steps in only when the frame sprite came back null.
        frameLook.sprite ??= World.Current.Sprites.Get("panel_bg");
        var picture = new Node("Picture", frame);
        v.Picture = picture.AddComponent<Image>();
        v.Picture.preserveAspect = true;
        v.Picture.raycastTarget = false;
        // Runs after Picture is set and parented, because it reads both. The frame thus has its
        // size while the picture is still loading.
        v.FitPicture(PictureAspect);

        var badge = new Node("Badge", root) { SizeDelta = new Vector2(200, 200), AnchoredPosition = new Vector2(0, -190) };
        PanelKit.Picture(badge, "circle_white").color = Color.FromHex("#FFD45C");
        PanelKit.Picture(new Node("Icon", badge) { SizeDelta = new Vector2(130, 130) }, promo.Icon);

        var title = PanelKit.Label(root, "Title", null, 72, new Vector2(0, -370), new Vector2(960, 110), Color.White, TextAnchor.MiddleCenter, "Bold");
        title.text = HouseAdTexts.Get(promo.TitleKey);
        title.BestFit(40, 72);
        var body = PanelKit.Label(root, "Body", null, 46, new Vector2(0, -490), new Vector2(900, 140), Color.FromHex("#D8E2F5"));
        body.text = HouseAdTexts.Get(promo.BodyKey);

        var play = PanelKit.TextButton(root, "PlayBtn", "button_green", "house_ad_play", new Vector2(0, -660), new Vector2(560, 150), "icon_play");
        v.CallToActionText = play.GetComponentInChildren<Text>()!;
        // Set again through HouseAdTexts, which can fall back to the English table when no
        // DataCenter exists yet.
        v.CallToActionText.text = HouseAdTexts.Get("house_ad_play");
        v.CallToAction = play.GetComponent<Button>()!;

        var bar = new Node("Progress", root) { SizeDelta = new Vector2(900, 36), AnchoredPosition = new Vector2(0, -820) };
        var barBg = PanelKit.Sliced(bar, "progress_bg", raycast: true);
        var fill = new Node("Fill", bar);
        fill.Stretch();
        v.Progress = fill.AddComponent<Image>();
        v.Progress.sprite = World.Current.Sprites.Get(format == HouseAdFormat.Rewarded ? "progress_fill_gold" : "progress_fill");
        // HouseAdScreen.Refresh drives the bar through fillAmount, from 0 to 1; two of five
        // seconds watched gives 0.4.
        v.Progress.type = ImageType.Filled;
        v.Progress.fillMethod = FillMethod.Horizontal;
        v.Progress.raycastTarget = false;
        return v;
    }

    private static void TopBar(HouseAdScreenView v, Node root, HouseAdFormat format)
    {
        var tag = new Node("Tag", root)
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(0, 1), SizeDelta = new Vector2(200, 80), AnchoredPosition = new Vector2(150, -90),
        };
        var tagLook = PanelKit.Sliced(tag, "button_grey");
        PanelKit.Label(tag, "Text", null, 40, Vector2.Zero, new Vector2(180, 70), Color.White, TextAnchor.MiddleCenter, "Bold").text =
            HouseAdTexts.Get("house_ad_tag");
        // Only rewarded ads get the video icon. The tag ends 250 from the left edge and the icon
        // starts at 270, so they stay clear of each other.
        if (format == HouseAdFormat.Rewarded)
            PanelKit.Picture(new Node("Video", root)
            {
                AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(0, 1), SizeDelta = new Vector2(80, 80), AnchoredPosition = new Vector2(310, -90),
            }, "icon_video");
        // Anchored to the top right corner and covering -680 to -160 from it, which leaves the
        // corner itself to the close button.
        var countdown = new Node("Countdown", root)
        {
            AnchorMin = new Vector2(1, 1), AnchorMax = new Vector2(1, 1), SizeDelta = new Vector2(520, 80), AnchoredPosition = new Vector2(-420, -90),
        };
        v.Countdown = countdown.AddComponent<Text>();
        v.Countdown.fontSize = 46;
        v.Countdown.color = Color.White;
        v.Countdown.alignment = TextAnchor.MiddleRight;
        // A missing bold font gives null here instead of an exception.
        v.Countdown.font = World.Current.Fonts.GetValueOrDefault("Bold");
        var close = PanelKit.Close(root);
        close.Node.AnchoredPosition = new Vector2(-90, -90);
        // HouseAdScreen.Refresh shows this button only while CanClose holds, so on an interstitial
        // it stays hidden until the count-down has run out.
        v.CloseButton = close;
    }
}
