using PairSeek.Engine;

namespace PairSeek.Game.Mediation;

/// <summary>The callback shapes the mediation library is handed and calls.</summary>
public static class ADExternalHandleDef
{
    /// <summary>Runs an action on the main thread.</summary>
    public delegate void calleeMainThread(Action action);
    /// <summary>Answers the main camera.</summary>
    public delegate Camera? calleeFetchMainCamera();
    /// <summary>Receives every ad-unit event with its unit, reason, load time and failure counts.</summary>
    public delegate void calleeCollectAD(string strEvent, string source, string unit, string reason, float loadSec, string game, int fcnt, int ftotal, string scene, string group);
    /// <summary>Sends an analytics event with its parameters.</summary>
    public delegate void calleeLogEventWithParam(string eventId, OrderedDictionary<string, object?>? attributes);
    /// <summary>Answers a text (the network state).</summary>
    public delegate string calleeVoid2String();
    /// <summary>Takes a flag (a video became available or not).</summary>
    public delegate void calleeBool2Void(bool param);
    /// <summary>Runs an action after a delay in seconds.</summary>
    public delegate void calleeDelayAction(Action action, float deplay);
    /// <summary>An interstitial closed.</summary>
    public delegate void calleeClose();
    /// <summary>A rewarded video closed; true when the reward was earned.</summary>
    public delegate void calleeVideoClose(bool rewarded);
    /// <summary>Hands over the native unit to display.</summary>
    public delegate void calleeShowNative(ADUnitBase unit);
}
