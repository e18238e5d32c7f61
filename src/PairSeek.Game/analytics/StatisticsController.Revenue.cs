using System.Globalization;
using PairSeek.Engine;

namespace PairSeek.Game;

public sealed partial class StatisticsController
{
    /// <summary>Reported revenue is sent once it passes this sum.</summary>
    public const float RevenueLump = 0.02f;

    /// <summary>Adds one paid impression (whole currency units) and reports the sum once it passes the lump.</summary>
    public void LogAdRevenue(float adRevenue, string? currency, string adFormat, string? adSource = null, string? biddingSource = null)
    {
        // An impression that paid nothing (every house ad) adds nothing to report; noting it would only grow the stored detail for ever.
        if (!(adRevenue > 0)) return;
        float total = PlayerPrefs.GetFloat("ad_revenue_cache") + adRevenue;
        var detail = PlayerPrefs.GetString("ad_revenue_detail_cache") + "|" + adRevenue.ToString(CultureInfo.InvariantCulture) + "," + FormatLetter(adFormat);
        if (total > RevenueLump)
        {
            LogEventWithParam("tarn_ad_revenue", new OrderedDictionary<string, object?>
            {
                ["value"] = (double)total,
                ["currency"] = currency ?? "unknown",
            });
            if (PlayerPrefs.GetString("attribute_network") == "vessa")
            {
                LogVessaEvent(new OrderedDictionary<string, string>
                {
                    ["event"] = "ad_revenue",
                    ["value"] = total.ToString(CultureInfo.InvariantCulture),
                    ["currency"] = "USD",
                });
            }
            total = 0;
            detail = "";
        }
        PlayerPrefs.SetFloat("ad_revenue_cache", total);
        PlayerPrefs.SetString("ad_revenue_detail_cache", detail);
    }

    private static string FormatLetter(string? adFormat) => adFormat switch
    {
        "inter" => "i",
        "reward" => "r",
        "banner" => "b",
        "native" => "n",
        _ => "o",
    };
}
