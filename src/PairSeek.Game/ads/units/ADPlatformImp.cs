using PairSeek.Game.Mediation;

namespace PairSeek.Game;

/// <summary>The unit factory the mediation library is given: starts the networks and makes the Google units over the ads SDK.</summary>
public sealed class ADPlatformImp : IADPlatform
{
    /// <summary>Networks marked started although nothing here serves them.</summary>
    private static readonly AD_CHANNEL[] MarkedOnly =
    [
        AD_CHANNEL.FACEBOOK, AD_CHANNEL.VESSAADS, AD_CHANNEL.ADCOLONY, AD_CHANNEL.MINTEGRAL, AD_CHANNEL.CHARTBOOST, AD_CHANNEL.BAIDUAD,
        AD_CHANNEL.WMAD, AD_CHANNEL.APPLOVIN, AD_CHANNEL.TTADS, AD_CHANNEL.MOPUB, AD_CHANNEL.GDT, AD_CHANNEL.TOPON, AD_CHANNEL.GROMORE,
    ];

    public readonly Dictionary<AD_CHANNEL, bool> inits = new();
    public AdCfg? _adCfg;

    public void Init(AdCfg cfg) => _adCfg = cfg;

    public void InitMobs(AD_CHANNEL channel)
    {
        if (channel == AD_CHANNEL.GOOGLE) GgoAdBroker.InitMob();
        else if (!MarkedOnly.Contains(channel)) return;
        inits[channel] = true;
    }

    public bool HasInited(AD_CHANNEL channel) => inits.GetValueOrDefault(channel);

    public ADUnitBase? GenUnit(AdUnitRawData info)
    {
        if (info.channel != AD_CHANNEL.GOOGLE) return null;
        return info.adType switch
        {
            AD_TYPE.BANNER => new GgoBannerView(info),
            AD_TYPE.INTERSTITIAL => new GgoInterstitialAd(info),
            AD_TYPE.VIDEO => new GgoRewardBasedVideoAd(info, ADUtil.calleeVideoStateChange),
            _ => null,
        };
    }
}
