/*
 * Starts the app-events SDK and passes events to it. StartAppEvents goes straight to
 * OnAppEventsInitialized when the SDK is ready, and otherwise hands that method to Init as its
 * callback. Until then LogEventFacebook collects events in facebookEventCache, which is flushed
 * once the SDK is up, after the "start" event. The app links are requested last and go to
 * OnDeepLink.
 */
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

public sealed partial class StatisticsController
{
    private void StartAppEvents()
    {
        var appEvents = Platform.AppEvents;
        if (appEvents.IsInitialized)
        {
            appEvents.ActivateApp();
            OnAppEventsInitialized();
            return;
        }
        appEvents.Init(OnAppEventsInitialized, _ => { });
    }

    private void OnAppEventsInitialized()
    {
        var appEvents = Platform.AppEvents;
        // The callback alone does not prove success, so the state is checked again; on failure the
        // cached events stay where they are.
        if (!appEvents.IsInitialized)
        {
            Debug.LogWarning("Failed to Initialize the Facebook SDK");
            return;
        }
        Debug.LogWarning("FB.Init completed: Is user logged in? " + (appEvents.IsLoggedIn ? "True" : "False"));
        appEvents.ActivateApp();
        LogEventFacebook("start");
        FlushFacebookCache();
        appEvents.GetAppLink(r => OnDeepLink(r.TargetUrl));
        appEvents.FetchDeferredAppLinkData(r => OnDeepLink(r.TargetUrl));
    }

    /// <summary>Sends an app event, or keeps it (one per name, the latest parameters) until app events are ready.</summary>
    public void LogEventFacebook(string eventName, OrderedDictionary<string, object?>? paramter = null)
    {
        try
        {
            var appEvents = Platform.AppEvents;
            if (appEvents.IsInitialized)
            {
                appEvents.LogAppEvent(eventName, null, paramter?.Select(p => KeyValuePair.Create(p.Key, p.Value ?? "")));
                return;
            }
            facebookEventCache ??= new OrderedDictionary<string, OrderedDictionary<string, object?>?>(StringComparer.Ordinal);
            facebookEventCache[eventName] = paramter;
        }
        catch (Exception e)
        {
            Debug.LogError("Error sending facebook event " + e.Message);
        }
    }

    private void FlushFacebookCache()
    {
        if (facebookEventCache == null || !Platform.AppEvents.IsInitialized) return;
        var cached = facebookEventCache;
        // Cleared before the loop, so an event cached again during it goes into a new dictionary
        // instead of changing the one being enumerated.
        facebookEventCache = null;
        foreach (var (name, parameters) in cached) LogEventFacebook(name, parameters);
    }
}
