/*
 * Puts one broker behind the game's ad calls and turns its events into one-shot callbacks.
 * OnFirstFrame makes the broker, wires its events to the manager's public events and starts the
 * first loads; until then instance is null, readiness reads false and no ad is shown. A show
 * stores the caller's callback and hands over to the broker. The broker's events return through
 * the manager's events to its own handlers, which clear the callback and then run it. Closes of
 * both full-screen kinds stamp lastAdCloseTimeStamp, on which interstitial pacing rests.
 */
using PairSeek.Engine;
using PairSeek.Game.Mediation;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>The one object the game asks for ads: readiness and shows at named positions, interstitial pacing, the ad break, one-shot callbacks, and the ad event of every step.</summary>
public sealed partial class TarnADManager : KeptSingleton<TarnADManager>
{
    public const string INTER_DEFAULT = "main_inter";
    public const string REWARD_DEFAULT = "main_reward";
    public const string NATIVE_DEFAULT = "native";
    public const string CROSS_PROMO = "cross_promo";
    public const string MutePosition = "mute";
    /// <summary>
    /// Seconds from the start of an interstitial show until interCallBackProtect runs a callback
    /// that no close has taken yet.
    /// </summary>
    public const float ProtectSeconds = 0.5f;

    /// <summary>Supplies the current stage for "show" events.</summary>
    public delegate int CalleeVoid2Int();

    private sealed class Flags { public bool inited; }

    public string currentPosition = "";
    public event EventHandler? OnRewardClose;
    public event EventHandler? OnRewardComplete;
    public event EventHandler? OnRewardSkip;
    public event EventHandler? OnRewardReady;
    public event EventHandler? OnInterClose;
    public event EventHandler? OnCrossPromoClick;
    public CalleeVoid2Int? StageCallee;
    public ADInstance? instance;
    /// <summary>
    /// A single slot: a later ShowReward that brings a callback replaces the one waiting here. Null
    /// means nobody is waiting.
    /// </summary>
    private Action<bool>? rewardCallBack;
    private Action? interCallBack;
    /// <summary>
    /// Carries the complete event over to the close event, where the callback's answer is decided;
    /// a new show with a callback, a skip and a close reset it.
    /// </summary>
    private bool rewardComplete;
    private Node? adBreak;
    /// <summary>Seconds after the close of any full-screen ad before the next interstitial; 0 or less turns pacing off. The scene sets it.</summary>
    public int interAdProtectTime;
    /// <summary>
    /// Unix-style seconds from StatisticsController.UTCCurrent. With interAdProtectTime 30 and a
    /// close at 1000, interstitials are refused through 1029 and allowed from 1030.
    /// </summary>
    private long lastAdCloseTimeStamp;
    /// <summary>Makes the broker at start-up: the mediation broker; tests put their own here.</summary>
    public Func<ADInstance> brokerFactory = () => new OrvelBroker();

    /// <summary>
    /// Held through WorldLocal and not on the component, so a second manager in the same world sees
    /// that start-up has run and makes no second broker.
    /// </summary>
    private static Flags S => WorldLocal<Flags>.Get(_ => new Flags());

    /// <summary>Start-up has run in this process.</summary>
    public static bool inited => S.inited;

    /// <summary>
    /// The manager listens to its own public events, so a stored callback is answered by the same
    /// event that outside listeners hear.
    /// </summary>
    protected override void OnEnable()
    {
        OnRewardClose += HandleRewardClose;
        OnRewardComplete += HandleRewardComplete;
        OnRewardSkip += HandleRewardSkip;
        OnInterClose += HandleInterClose;
    }

    protected override void OnDisable()
    {
        OnRewardClose -= HandleRewardClose;
        OnRewardComplete -= HandleRewardComplete;
        OnRewardSkip -= HandleRewardSkip;
        OnInterClose -= HandleInterClose;
    }

    protected override void OnFirstFrame()
    {
        if (S.inited) return;
        // Set before the broker is made, so start-up is tried once: a factory that throws leaves
        // the flag set, and no later first frame tries again.
        S.inited = true;
        var broker = instance = brokerFactory();
        broker.InitAd(Node);
        // Goes through BrokerInterClose and not straight on, because the close time must be
        // stamped and the next load asked for before the game's callback runs.
        broker.OnInterClose += BrokerInterClose;
        broker.OnRewardComplete += (s, e) => OnRewardComplete?.Invoke(s, e);
        broker.OnRewardSkip += (s, e) => OnRewardSkip?.Invoke(s, e);
        broker.OnRewardClose += (s, e) => OnRewardClose?.Invoke(s, e);
        broker.LoadInter(INTER_DEFAULT);
        broker.LoadReward(REWARD_DEFAULT);
        broker.OnRewardReady += (s, e) => OnRewardReady?.Invoke(s, e);
        broker.OnCrossPromoClick += BrokerCrossPromoClick;
        NetworkUtils.ReportNetState();
    }

    public override void Update()
    {
        // ADUtil is static and shared, so a duplicate manager must not drive it a second time in
        // the same frame.
        if (!IsDuplicate) ADUtil.OnUpdate(Time.realtimeSinceStartup);
    }

    // --- rewarded videos ---

    /// <summary>Whether a rewarded video can be shown; every position but "mute" is reported.</summary>
    public bool IsRewardReady(string position, string gameType = "default")
    {
        if (position != MutePosition) logAdEvent(REWARD_DEFAULT, position, "is_ready", gameType);
        return instance?.IsRewardReady(REWARD_DEFAULT) ?? false;
    }

    /// <summary>Shows a rewarded video; <paramref name="callback"/> runs once: true when earned, false when skipped.</summary>
    public void ShowReward(string position, Action<bool> callback, string gameType = "default")
    {
        rewardCallBack = callback;
        rewardComplete = false;
        ShowReward(position, gameType);
    }

    /// <summary>Shows a rewarded video and leaves any pending callback as it is.</summary>
    public void ShowReward(string position, string gameType = "default")
    {
        // Without a ready video nothing is logged and currentPosition keeps the position of the
        // last real show.
        if (instance == null || !instance.IsRewardReady(REWARD_DEFAULT)) return;
        currentPosition = position;
        logAdEvent(REWARD_DEFAULT, position, "show", gameType);
        instance.ShowReward(REWARD_DEFAULT);
    }

    private void HandleRewardComplete(object? sender, EventArgs e) => rewardComplete = true;

    /// <summary>
    /// Answers false at once and empties the slot, so a close that follows, as ScriptedAds sends
    /// it, finds no callback and only reloads and stamps the time.
    /// </summary>
    private void HandleRewardSkip(object? sender, EventArgs e)
    {
        var callback = rewardCallBack;
        rewardCallBack = null;
        rewardComplete = false;
        Call(callback, false);
    }

    private void HandleRewardClose(object? sender, EventArgs e)
    {
        instance?.LoadReward(REWARD_DEFAULT);
        lastAdCloseTimeStamp = StatisticsController.UTCCurrent();
        // Both values are copied and reset before the call: a callback that starts another show
        // stores a new callback and clears rewardComplete, and a reset afterwards would wipe that
        // out.
        var callback = rewardCallBack;
        bool earned = rewardComplete;
        rewardCallBack = null;
        rewardComplete = false;
        Call(callback, earned);
    }

    // --- the rest of the broker's operations ---

    public void LoadInter() => instance?.LoadInter(INTER_DEFAULT);
    public void LoadReward() => instance?.LoadReward(REWARD_DEFAULT);
    public void LoadNative() => instance?.LoadNative(NATIVE_DEFAULT);
    public void ShowBanner() => instance?.ShowBanner();
    public void HideBanner() => instance?.HideBanner();

    /// <summary>Reported, and never ready: the game shows no native ads.</summary>
    public bool IsNativeAdReady(string position, string gameType = "default")
    {
        logAdEvent(NATIVE_DEFAULT, position, "is_ready", gameType);
        return false;
    }

    public void ShowNative(string position, Node template)
    {
        // Only the report depends on readiness; the broker gets the template either way.
        if (instance?.IsNativeReady(NATIVE_DEFAULT) == true) logAdEvent(NATIVE_DEFAULT, position, "show", "default");
        instance?.ShowNative(template);
    }

    public void HideNative() => instance?.HideNative();

    public bool IsCrossPromoReady(string position, string gameType = "default")
    {
        if (instance == null) return false;
        logAdEvent(CROSS_PROMO, position, "is_ready", gameType);
        return instance.IsCrossPromoReady();
    }

    public void ShowCrossPromo(Node container, string position, string gameType = "default")
    {
        logAdEvent(CROSS_PROMO, position, "show", gameType);
        instance?.ShowCrossPromo(container);
    }

    public void HideCrossPromo() => instance?.HideCrossPromo();

    private void BrokerCrossPromoClick(object? sender, EventArgs e)
    {
        // Reported under the fixed position "crosspromo", not the one given to ShowCrossPromo.
        // Listeners get the manager as sender, while the reward relays pass the broker's sender
        // on.
        logAdEvent(CROSS_PROMO, "crosspromo", "click", "default");
        OnCrossPromoClick?.Invoke(this, e);
    }

    // --- the ad event ---

    /// <summary>One "tarn_ad_event" with the network state, position, the broker's state text, the step, and readiness at this moment.</summary>
    public void logAdEvent(string adtype, string position, string eventType, string gameType)
    {
        var attributes = new OrderedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["netstate"] = NetworkUtils.GetNetstate(),
            ["position"] = position,
            ["reason"] = instance?.SceneState(adtype) ?? "unkown",
            ["game_type"] = gameType,
            ["event_type"] = eventType,
        };
        if (eventType == "show" && StageCallee != null) attributes["stage"] = StageCallee();
        // The checks ask the broker directly. The manager's own IsInterReady and IsRewardReady log
        // through this method, so calling them here would recurse; it also means "ready" ignores
        // the pacing window.
        var kind = adtype switch
        {
            INTER_DEFAULT => ("inter", (Func<bool>)(() => instance?.IsInterReady(adtype) ?? false)),
            REWARD_DEFAULT => ("reward", () => instance?.IsRewardReady(adtype) ?? false),
            NATIVE_DEFAULT => ("native", () => instance?.IsNativeReady(adtype) ?? false),
            CROSS_PROMO => ("cross_promo", () => instance?.IsCrossPromoReady() ?? false),
            _ => ((string, Func<bool>)?)null,
        };
        // The pattern does not match null, so an ad type outside the four constants is still
        // logged, without "ad_type" and "ready".
        if (kind is var (adType, ready))
        {
            attributes["ad_type"] = adType;
            attributes["ready"] = ready();
        }
        StatisticsController.Instance.LogEventWithParam("tarn_ad_event", attributes);
    }

    private static void Call(Action<bool>? callback, bool value)
    {
        // Exceptions from game code stop here, so a failing callback cannot keep later listeners
        // of the same broker event from running.
        if (callback == null) return;
        try { callback(value); }
        catch (Exception e) { Debug.LogError("ad callback failed: " + e); }
    }

    private static void Call(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Debug.LogError("ad callback failed: " + e); }
    }
}
