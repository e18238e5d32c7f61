using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>Starts the ads SDK (the house network on the desktop) and reports each ad's paid value as revenue.</summary>
public static class GgoAdBroker
{
    public static void InitMob()
    {
        HouseAdNetwork.Current.Initialize(status =>
        {
            Debug.Log("initStatus:" + status);
            Debug.Log("Adapter: house is initialized.");
        });
    }

    /// <summary>A paid event as ad revenue in whole currency units; the house network reports whole units already.</summary>
    public static void PaidEvent(HouseAdValue value, string format)
    {
        if (!StatisticsController.HasInstance) return;
        StatisticsController.Instance.LogAdRevenue((float)value.Value, value.CurrencyCode, format, "admob", null);
    }
}
