/*
 * Runs a bottom banner from request to removal, using a canvas and a strip inside it that stay
 * null until a request is filled. LoadAd asks the network, and the delayed answer either raises
 * the failure event or builds the nodes and raises the loaded event. Show and Hide switch the
 * strip and also record the caller's latest wish, so a Show made before the answer takes effect
 * once the strip exists. Destroy removes the nodes and makes any answer still under way count for
 * nothing.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>A house banner: a strip at the bottom of the safe area promoting one of the game's features; created hidden, filled by
/// <see cref="LoadAd"/>, shown and hidden by the caller.</summary>
public sealed class HouseBannerView
{
    /// <summary>Above the panels, below the loading cover and the full-screen ads.</summary>
    public const int SortingOrder = 90;
    public const float Height = 160f;

    private readonly HouseAdNetwork _network;
    private Node? _canvas;
    private Node? _strip;
    private bool _loaded;
    /// <summary>
    /// The last wish expressed through Show or Hide. It outlives a reload, so a banner that was
    /// showing is shown again after its nodes are rebuilt.
    /// </summary>
    private bool _wantShown;
    private bool _destroyed;

    public string UnitId { get; }
    /// <summary>The strip's width as a share of the screen width.</summary>
    public float WidthShare { get; }
    public bool IsLoaded => _loaded;
    public bool IsVisible => _strip?.ActiveSelf == true && _canvas != null;

    public event Action? OnBannerAdLoaded;
    public event Action<string>? OnBannerAdLoadFailed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action<HouseAdValue>? OnAdPaid;

    public HouseBannerView(string unitId, float widthShare = 1f)
    {
        _network = HouseAdNetwork.Current;
        UnitId = unitId;
        // Keeps the strip between a tenth and the whole of the screen width: 0 becomes 0.1 and 2
        // becomes 1.
        WidthShare = Math.Clamp(widthShare, 0.1f, 1f);
    }

    /// <summary>Requests a banner; it stays hidden until <see cref="Show"/>.</summary>
    public void LoadAd()
    {
        _network.RequestFill(UnitId, HouseAdFormat.Banner, error =>
        {
            // The answer may arrive after Destroy; building then would leave a canvas that nobody
            // removes.
            if (_destroyed) return;
            // A failed reload leaves the earlier strip and the loaded flag as they were.
            if (error != null)
            {
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            // The flag and the nodes are ready before the event is raised, so a handler may call
            // Show itself. The Show that follows then finds the strip active and returns without
            // counting a second impression.
            _loaded = true;
            Build(_network.NextPromo());
            OnBannerAdLoaded?.Invoke();
            if (_wantShown) Show();
        });
    }

    public void Show()
    {
        _wantShown = true;
        // Returns early when nothing is built or the strip is already on, so repeated calls record
        // one impression. Hiding and showing again records another.
        if (_strip == null || _strip.ActiveSelf) return;
        _strip.SetActive(true);
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(_network.PaidValue());
    }

    public void Hide()
    {
        _wantShown = false;
        _strip?.SetActive(false);
    }

    public void Destroy()
    {
        _destroyed = true;
        _loaded = false;
        if (_canvas != null) Node.Destroy(_canvas);
        _canvas = _strip = null;
    }

    private void Build(HousePromo promo)
    {
        // A second successful load replaces the previous canvas, which would otherwise stay on
        // screen beneath the new one.
        if (_canvas != null) Node.Destroy(_canvas);
        var canvas = _canvas = new Node("HouseBanner");
        Node.DontDestroyOnLoad(canvas);
        var scaler = canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var area = new Node("SafeArea", canvas);
        area.Stretch();
        // The strip sits on the safe area's bottom edge, above any system bar.
        var screen = World.Current.Screen;
        // Dividing by the canvas scale turns the safe area's offset into canvas units: 60 at a
        // scale of 1.5 becomes 40. The floor of 0.01 prevents a division by zero.
        area.OffsetMin = new Vector2(0, screen.SafeArea.Y / Math.Max(0.01f, scaler.ScaleFor(screen)));
        // The width comes from the anchors alone, as SizeDelta.X is 0: a share of 0.5 spans 0.25
        // to 0.75. The pivot at the bottom makes the strip rise from the edge.
        var strip = _strip = new Node("Banner", area)
        {
            AnchorMin = new Vector2(0.5f - WidthShare / 2, 0), AnchorMax = new Vector2(0.5f + WidthShare / 2, 0),
            Pivot = new Vector2(0.5f, 0), SizeDelta = new Vector2(0, Height), AnchoredPosition = Vector2.Zero,
        };
        var look = PanelKit.Sliced(strip, "pill", raycast: true);
        look.sprite ??= World.Current.Sprites.Get("button_blue");
        look.color = Color.FromHex("#2C4A7A");
        // A click only raises the event; what happens next is up to the subscriber.
        strip.AddComponent<Button>().onClick.AddListener(() => OnAdClicked?.Invoke());
        var badge = new Node("Badge", strip) { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), SizeDelta = new Vector2(120, 120), AnchoredPosition = new Vector2(90, 0) };
        PanelKit.Picture(badge, "circle_white").color = Color.FromHex("#FFD45C");
        PanelKit.Picture(new Node("Icon", badge) { SizeDelta = new Vector2(80, 80) }, promo.Icon);
        // The insets keep the title between its neighbours: the badge ends at 150 from the left
        // and the tag begins at 195 from the right.
        var title = new Node("Title", strip) { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(180, 10), OffsetMax = new Vector2(-220, -10) };
        var text = title.AddComponent<Text>();
        text.text = HouseAdTexts.Get(promo.TitleKey);
        text.fontSize = 44;
        text.color = Color.White;
        text.alignment = TextAnchor.MiddleLeft;
        text.font = World.Current.Fonts.GetValueOrDefault("Bold");
        text.BestFit(26, 44);
        var tag = new Node("Tag", strip) { AnchorMin = new Vector2(1, 0.5f), AnchorMax = new Vector2(1, 0.5f), SizeDelta = new Vector2(170, 90), AnchoredPosition = new Vector2(-110, 0) };
        var tagLook = PanelKit.Sliced(tag, "button_green");
        var cta = PanelKit.Label(tag, "Text", null, 38, Vector2.Zero, new Vector2(150, 80), Color.White, TextAnchor.MiddleCenter, "Bold");
        cta.text = HouseAdTexts.Get("house_ad_play");
        cta.BestFit(22, 38);
        // The strip must end up inactive, because Show returns early on an active one and the
        // impression and paid events would not be raised.
        strip.SetActive(false);
    }
}
