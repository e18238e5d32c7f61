using System.Globalization;
using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>What an app-link request answers: the link the app was opened with, empty when there is none.</summary>
public sealed record AppLinkResult(string TargetUrl, string? Error = null);

/// <summary>App events on the desktop: written to the analytics log on their own channel; app links always answer empty.</summary>
public sealed class AppEvents(World world, AnalyticsEventLog log)
{
    public const string Channel = "app_events";

    public bool IsInitialized { get; private set; }

    /// <summary>Nobody logs in to a social account on the desktop.</summary>
    public bool IsLoggedIn => false;

    /// <summary>Initialises on the next frame, then calls <paramref name="onInitComplete"/>; the visibility callback is never needed here.</summary>
    public void Init(Action onInitComplete, Action<bool>? onHideUnity = null)
    {
        _ = onHideUnity;
        world.Dispatcher.Post(() =>
        {
            IsInitialized = true;
            onInitComplete();
        });
    }

    public void ActivateApp()
    {
        if (!IsInitialized) throw new InvalidOperationException("app events are not initialised");
        log.Event(Channel, "fb_mobile_activate_app", []);
    }

    /// <summary>Logs an app event; parameters keep their order and are written as text or numbers.</summary>
    public void LogAppEvent(string name, float? valueToSum, IEnumerable<KeyValuePair<string, object>>? parameters)
    {
        if (!IsInitialized) throw new InvalidOperationException("app events are not initialised");
        var list = new List<AnalyticsParameter>();
        if (valueToSum is { } sum) list.Add(AnalyticsParameter.Float("_valueToSum", sum));
        foreach (var (k, v) in parameters ?? []) list.Add(ToParameter(k, v));
        log.Event(Channel, name, list);
    }

    public void GetAppLink(Action<AppLinkResult> answer) => world.Dispatcher.Post(() => answer(new AppLinkResult("")));

    public void FetchDeferredAppLinkData(Action<AppLinkResult> answer) => world.Dispatcher.Post(() => answer(new AppLinkResult("")));

    private static AnalyticsParameter ToParameter(string name, object? value) => value switch
    {
        int or long or short or byte => AnalyticsParameter.Int(name, Convert.ToInt64(value, CultureInfo.InvariantCulture)),
        float or double or decimal => AnalyticsParameter.Float(name, Convert.ToDouble(value, CultureInfo.InvariantCulture)),
        _ => AnalyticsParameter.Text(name, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""),
    };
}
