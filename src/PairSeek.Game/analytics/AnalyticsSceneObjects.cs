using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>Places the first scene's long-lived analytics and ad objects, with their scene settings taken from the settings file.</summary>
public static class AnalyticsSceneObjects
{
    /// <summary>The statistics hub first, so it exists before anything sends an event.</summary>
    public static void Build()
    {
        var settings = GamePlatform.Current.Settings;
        Place<StatisticsController>(s => s.appIdAndroid = settings.InstallTrackerAppId);
        Place<RemoteConfigController>(_ => { });
        Place<TarnADManager>(m => m.interAdProtectTime = settings.InterAdProtectTime);
        Place<ABTestUtils>(_ => { });
    }

    // Fields are set while the node is inactive, so they are in place when the object starts itself.
    private static void Place<T>(Action<T> configure) where T : Component, new()
    {
        var node = new Node(typeof(T).Name);
        node.SetActive(false);
        configure(node.AddComponent<T>());
        node.SetActive(true);
    }
}
