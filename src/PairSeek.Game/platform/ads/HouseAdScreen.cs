using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>A full-screen house ad on show: counts down in real time while the game behind it is paused, grants a rewarded
/// screen's reward once its count-down ran out, and closes by its button (or by itself in a steered run).</summary>
public sealed class HouseAdScreen : Behaviour
{
    private const string AudioHush = "ad";

    public HouseAdFormat Format { get; private set; }
    public HousePromo Promo { get; private set; } = HousePromo.All[0];
    /// <summary>Seconds the screen has been watched.</summary>
    public float Watched { get; private set; }
    public bool Earned { get; private set; }
    public bool Closed { get; private set; }
    /// <summary>Whether the player may close it now: a rewarded screen at any time (early is a skip), an interstitial after its count-down.</summary>
    public bool CanClose => Format == HouseAdFormat.Rewarded || Watched >= _seconds;

    internal HouseAdScreenView View = null!;
    private float _seconds;
    private float _pausedScale = 1f;
    private HouseRewardOutcome? _steered;
    private Action? _onEarned;
    private Action? _onClicked;
    private Action _onClosed = () => { };
    private ContentHandle<Sprite>? _picture;

    /// <summary>Opens a screen above everything; the game's clock stands still until it closes.</summary>
    internal static HouseAdScreen Open(HouseAdNetwork network, HouseAdFormat format, Action? onEarned, Action? onClicked, Action onClosed)
    {
        var settings = network.Settings;
        var promo = network.NextPromo();
        var view = HouseAdScreenView.Build(format, promo);
        var screen = view.Root.AddComponent<HouseAdScreen>();
        screen.View = view;
        screen.Format = format;
        screen.Promo = promo;
        screen._seconds = Math.Max(0f, format == HouseAdFormat.Rewarded ? settings.RewardSeconds : settings.InterSeconds);
        screen._onEarned = onEarned;
        screen._onClicked = onClicked;
        screen._onClosed = onClosed;
        screen._steered = format == HouseAdFormat.Rewarded ? network.TakeSteeredOutcome() : network.Steered ? HouseRewardOutcome.Earn : null;
        screen._pausedScale = Time.timeScale;
        Time.timeScale = 0f;
        // The game is not heard behind a full-screen ad: neither its music nor what its panels play meanwhile.
        World.Current.Audio.Hush(AudioHush, true);
        view.CloseButton.onClick.AddListener(screen.Close);
        view.CallToAction.onClick.AddListener(screen.Click);
        screen._picture = World.Current.Content.LoadSpriteAsync(promo.PictureAddress);
        network.OpenScreen = screen;
        network.CountShown();
        screen.Refresh();
        return screen;
    }

    public override void Update()
    {
        if (Closed) return;
        ShowPictureWhenLoaded();
        if (_steered == HouseRewardOutcome.Skip)
        {
            Close();
            return;
        }
        Watched = Math.Min(_seconds, Watched + Time.unscaledDeltaTime);
        if (Format == HouseAdFormat.Rewarded && !Earned && Watched >= _seconds)
        {
            Earned = true;
            _onEarned?.Invoke();
        }
        Refresh();
        if (_steered == HouseRewardOutcome.Earn && Watched >= _seconds) Close();
    }

    /// <summary>The close button: before a rewarded screen's end it is a skip, and nothing is granted.</summary>
    public void Close()
    {
        if (Closed || !CanClose) return;
        Closed = true;
        Time.timeScale = _pausedScale;
        World.Current.Audio.Hush(AudioHush, false);
        if (HouseAdNetwork.Current.OpenScreen == this) HouseAdNetwork.Current.OpenScreen = null;
        if (_picture != null) World.Current.Content.Release(_picture);
        Node.Destroy(View.Root);
        _onClosed();
    }

    // The promoted feature is in this very game, so the click tells where to find it instead of leaving for a store page.
    private void Click()
    {
        if (!View.CallToAction.interactable) return;
        View.ShowWhere();
        _onClicked?.Invoke();
    }

    private void ShowPictureWhenLoaded()
    {
        if (_picture is not { IsDone: true } handle || View.Picture.sprite != null) return;
        if (handle.Status != ContentStatus.Succeeded || handle.Result is not { } sprite) return;
        View.Picture.sprite = sprite;
        if (sprite.Width > 0) View.FitPicture(sprite.Height / (float)sprite.Width);
    }

    private void Refresh()
    {
        int left = (int)MathF.Ceiling(_seconds - Watched);
        View.Progress.fillAmount = _seconds <= 0 ? 1f : Watched / _seconds;
        View.Countdown.text = Format == HouseAdFormat.Rewarded
            ? Earned ? HouseAdTexts.Get("house_ad_reward_earned") : LanguageFormat.Fill(HouseAdTexts.Get("house_ad_reward_in"), left)
            : left > 0 ? LanguageFormat.Fill(HouseAdTexts.Get("house_ad_close_in"), left) : "";
        View.CloseButton.Node.SetActive(CanClose);
    }
}

/// <summary>The house ads' texts in the player's language; the English table before the game has loaded one (the ad test scene).</summary>
internal static class HouseAdTexts
{
    private sealed class English(Dictionary<string, string> texts) { public readonly Dictionary<string, string> Texts = texts; }

    public static string Get(string key)
    {
        if (DataCenter.HasInstance) return DataCenter.Instance.GetLanguageText(key);
        var english = WorldLocal<English>.Get(w => new English(Read(w.Resources.Load("Tables/LanguageEn"))));
        return english.Texts.GetValueOrDefault(key, key);
    }

    private static Dictionary<string, string> Read(string? json)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (json == null) return texts;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(json);
            foreach (var row in doc.RootElement.EnumerateObject())
                if (row.Value.ValueKind == System.Text.Json.JsonValueKind.Object && row.Value.TryGetProperty("value", out var v) && v.ValueKind == System.Text.Json.JsonValueKind.String)
                    texts[row.Name] = v.GetString()!;
        }
        catch (System.Text.Json.JsonException e) { Debug.LogWarning("house ads: the English texts are unreadable (" + e.Message + ")"); }
        return texts;
    }
}
