using PairSeek.Engine;
using PairSeek.Game.Platform;
using PairSeek.Game.Tests.Analytics;

namespace PairSeek.Game.Tests.Ads;

/// <summary>The game's own ad stack (manager, mediation broker, library, units) over the house network with the shipped ad
/// configuration, the statistics hub started and every analytics record captured.</summary>
internal sealed class HouseRig : IDisposable
{
    public readonly AnalyticsBed Bed;
    public readonly TarnADManager Ads;
    public HouseAdNetwork Network => HouseAdNetwork.Current;
    public OrvelBroker Broker => (OrvelBroker)Ads.instance!;

    public HouseRig(HouseAdSettings? settings = null, bool? fill = null, int protectTime = 0, int width = 1080, int height = 1920)
    {
        Bed = new AnalyticsBed();
        Bed.Host.World.Resources.Add(OrvelBroker.CfgPath, File.ReadAllText(Path.Combine(Repo.Resources, "Json", "cfg", "AdCfg.json")));
        Bed.Host.World.ResizeScreen(width, height);
        Network.Settings = settings ?? new HouseAdSettings { LoadDelaySeconds = 0.5f, RewardSeconds = 5f, InterSeconds = 3f };
        Network.FillOverride = fill;
        Bed.Statistics();
        var node = new Node("TarnADManager");
        node.SetActive(false);
        Ads = node.AddComponent<TarnADManager>();
        Ads.interAdProtectTime = protectTime;
        node.SetActive(true);
        Bed.Frames();
    }

    /// <summary>Runs frames of 1/60 s for the given seconds of real time on the headless clock.</summary>
    public void Seconds(float s) => Bed.Frames((int)MathF.Ceiling(s * 60));

    /// <summary>The names of the analytics events sent, with the "event_type" or "scene" of ad events, in order.</summary>
    public List<string> AdSteps() => Bed.EventRecords()
        .Where(r => r.Name.StartsWith("ad_") || r.Name.StartsWith("tarn_ad"))
        .Select(r => r.Name + (Param(r, "event_type") is { } t ? " " + t : Param(r, "scene") is { } s ? " " + s : "")).ToList();

    public static string? Param(AnalyticsRecord r, string name) => r.Parameters.FirstOrDefault(p => p.Name == name)?.ValueText;

    public void Dispose() => Bed.Dispose();
}
