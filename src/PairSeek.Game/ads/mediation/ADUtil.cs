/*
 * Holds the settings and game hooks that the mediation code reads, all in one State object behind
 * static properties. Init stores the screen values, the main-thread hook, the camera hook and the
 * collector together. The log, network state, platform, video and delay hooks are set one by one
 * through their properties, and the platform must be there before ADTrader.Deploy for units to be
 * made. OnUpdate has to be called as time passes, since load times are measured with the seconds
 * it stores.
 */
using PairSeek.Engine;
using PairSeek.Game.Platform;
using static PairSeek.Game.Mediation.ADExternalHandleDef;

namespace PairSeek.Game.Mediation;

/// <summary>The mediation library's set-up: the screen, the hooks into the game (main thread, analytics, network state, delays) and the unit platform.</summary>
public static class ADUtil
{
    public const string version = "1.0.0";

    /// <summary>
    /// The hooks start as null, so code that uses them must cope with a missing one.
    /// </summary>
    private sealed class State
    {
        public Node? root;
        public int screenWidth, screenHeight;
        public float screenDpi, standDpi = 160f;
        public string countryCode = "";
        public bool bannerCreateHide, inited;
        public float secFromStart;
        public calleeMainThread? threadMain;
        public calleeFetchMainCamera? fetchMainCamera;
        public calleeCollectAD? collector;
        public calleeLogEventWithParam? logHandle;
        public calleeVoid2String? networkState;
        public IADPlatform? platform;
        public calleeBool2Void? calleeVideoStateChange;
        public calleeDelayAction? calleeDelayAction;
    }

    /// <summary>
    /// Looked up on each access; keeping the result in a static field would bypass WorldLocal.
    /// </summary>
    private static State S => WorldLocal<State>.Get(_ => new State());

    public static calleeLogEventWithParam? logHandle { get => S.logHandle; set => S.logHandle = value; }
    public static calleeVoid2String? networkState { get => S.networkState; set => S.networkState = value; }
    public static IADPlatform? platform { get => S.platform; set => S.platform = value; }
    public static calleeBool2Void? calleeVideoStateChange { get => S.calleeVideoStateChange; set => S.calleeVideoStateChange = value; }
    /// <summary>
    /// ADTrader schedules its retries through this hook; while it is null, failed loads are not
    /// retried.
    /// </summary>
    public static calleeDelayAction? calleeDelayAction { get => S.calleeDelayAction; set => S.calleeDelayAction = value; }

    public static bool inited => S.inited;
    public static Node? root => S.root;
    public static int screenWidth => S.screenWidth;
    public static int screenHeight => S.screenHeight;
    public static float screenDpi => S.screenDpi;
    public static float standDpi => S.standDpi;
    public static string countryCode => S.countryCode;
    public static bool bannerCreateHide => S.bannerCreateHide;
    /// <summary>Seconds since the app started, as the last frame tick gave it.</summary>
    public static float secFromStart => S.secFromStart;
    internal static calleeCollectAD? collector => S.collector;
    internal static calleeFetchMainCamera? fetchMainCamera => S.fetchMainCamera;

    /// <summary>Called once before the configuration is deployed.</summary>
    public static void Init(Node root, int screenWidth, int screenHeight, float screenDpi, calleeMainThread threadMain,
        calleeFetchMainCamera fetchMainCamera, calleeCollectAD collector, string countryCode, float standDpi, bool bannerCreateHide)
    {
        var s = S;
        // A repeated call is allowed and only warns. It replaces what is passed here, while hooks
        // set through the properties stay as they were.
        if (s.inited) Debug.LogWarning("mediation: initialised again; the new settings replace the old");
        s.root = root;
        s.screenWidth = screenWidth;
        s.screenHeight = screenHeight;
        s.screenDpi = screenDpi;
        s.threadMain = threadMain;
        s.fetchMainCamera = fetchMainCamera;
        s.collector = collector;
        s.countryCode = countryCode;
        s.standDpi = standDpi;
        s.bannerCreateHide = bannerCreateHide;
        s.inited = true;
    }

    /// <summary>The frame tick: seconds since the app started.</summary>
    public static void OnUpdate(float secFromStar) => S.secFromStart = secFromStar;

    /// <summary>Runs an action on the main thread through the game's hook; at once when none is set.</summary>
    internal static void OnMainThread(Action action)
    {
        // Without a hook the action runs on the calling thread and is finished on return. With
        // one, the hook decides when it runs, so callers must not count on its effects straight
        // after the call.
        var hook = S.threadMain;
        if (hook == null) action();
        else hook(action);
    }
}
