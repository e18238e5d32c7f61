/*
 * Turns button clicks into ad manager calls and shows what comes back. Bind attaches one action
 * per button while the panel is being built; Update hooks the manager's events once a manager
 * exists and rewrites the state line; OnDestroy unhooks the events. Direct callbacks and manager
 * events both end in Note, which keeps the short history behind the event text.
 */
using PairSeek.Engine;
using PairSeek.Game.Mediation;

namespace PairSeek.Game;

/// <summary>The ad test panel: loads, shows and hides each ad kind through the ad manager at position "AdSample", lists the
/// manager's notifications and, on demand, the mediation library's state per scene.</summary>
public sealed class AdSamplePanel : Behaviour
{
    public const string Position = "AdSample";
    public const string GameType = "default";
    public const int MaxEvents = 8;

    public Text? m_state;
    public Text? m_events;
    public Node? m_nativeTemplate;
    private readonly List<string> m_eventLines = new();
    private bool m_subscribed;

    /// <summary>
    /// The switch runs at binding time, so an unknown name throws there and not on a click. The
    /// actions read the manager and m_nativeTemplate only when clicked, which lets the template be
    /// set after the buttons are bound.
    /// </summary>
    public void Bind(string name, Button button) => button.onClick.AddListener(name switch
    {
        "LoadInterBtn" => () => Ads.LoadInter(),
        "ShowInterBtn" => () => Ads.ShowInter(Position, () => Note("inter callback"), true, 0.7f, GameType),
        "LoadRewardBtn" => () => Ads.LoadReward(),
        "ShowRewardBtn" => ShowReward,
        "ShowBannerBtn" => () => Ads.ShowBanner(),
        "HideBannerBtn" => () => Ads.HideBanner(),
        "LoadNativeBtn" => () => Ads.LoadNative(),
        "ShowNativeBtn" => () => Ads.ShowNative(Position, m_nativeTemplate!),
        "HideNativeBtn" => () => Ads.HideNative(),
        "InspectorBtn" => () => Note("inspector: " + ADTrader.Instance),
        _ => throw new ArgumentException($"no ad sample button '{name}'", nameof(name)),
    });

    private static TarnADManager Ads => TarnADManager.Instance;

    /// <summary>
    /// Asks the manager for readiness first; when it says no, the reward scene's state is noted and
    /// no show is requested.
    /// </summary>
    private void ShowReward()
    {
        if (!Ads.IsRewardReady(Position, GameType))
        {
            Note("reward not ready: " + ADTrader.Instance.SceneState(TarnADManager.REWARD_DEFAULT));
            return;
        }
        Ads.ShowReward(Position, earned => Note("reward callback: " + (earned ? "earned" : "not earned")), GameType);
    }

    public override void Update()
    {
        // Tried on each update until a manager exists; m_subscribed then keeps the handlers from
        // being added twice, which would list each event twice.
        if (!m_subscribed && TarnADManager.HasInstance) Subscribe();
        if (m_state == null) return;
        var trader = ADTrader.Instance;
        m_state.text = $"inter: {trader.SceneState(TarnADManager.INTER_DEFAULT)}   reward: {trader.SceneState(TarnADManager.REWARD_DEFAULT)}\n" +
                       $"banner: {trader.SceneState("banner")}   native: {trader.SceneState(TarnADManager.NATIVE_DEFAULT)}";
    }

    protected override void OnDestroy()
    {
        if (!m_subscribed || !TarnADManager.HasInstance) return;
        Ads.OnInterClose -= InterClosed;
        Ads.OnRewardComplete -= RewardComplete;
        Ads.OnRewardSkip -= RewardSkip;
        Ads.OnRewardClose -= RewardClose;
        Ads.OnRewardReady -= RewardReady;
    }

    private void Subscribe()
    {
        m_subscribed = true;
        Ads.OnInterClose += InterClosed;
        Ads.OnRewardComplete += RewardComplete;
        Ads.OnRewardSkip += RewardSkip;
        Ads.OnRewardClose += RewardClose;
        Ads.OnRewardReady += RewardReady;
    }

    private void InterClosed(object? sender, EventArgs e) => Note("OnInterClose");
    private void RewardComplete(object? sender, EventArgs e) => Note("OnRewardComplete");
    private void RewardSkip(object? sender, EventArgs e) => Note("OnRewardSkip");
    private void RewardClose(object? sender, EventArgs e) => Note("OnRewardClose");
    private void RewardReady(object? sender, EventArgs e) => Note("OnRewardReady");

    /// <summary>The last few notifications, newest first.</summary>
    public IReadOnlyList<string> Events => m_eventLines;

    /// <summary>
    /// Inserts at the front and drops the last line once over the limit: the ninth note makes nine
    /// lines, so index 8, the oldest, goes.
    /// </summary>
    private void Note(string line)
    {
        Debug.Log("ad sample: " + line);
        m_eventLines.Insert(0, line);
        if (m_eventLines.Count > MaxEvents) m_eventLines.RemoveAt(m_eventLines.Count - 1);
        if (m_events != null) m_events.text = string.Join("\n", m_eventLines);
    }
}
