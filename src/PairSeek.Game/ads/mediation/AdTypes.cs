namespace PairSeek.Game.Mediation;

/// <summary>The ad networks a unit can come from.</summary>
public enum AD_CHANNEL
{
    GOOGLE = 0, FACEBOOK = 1, VESSAADS = 2, ADCOLONY = 3, MINTEGRAL = 4, CHARTBOOST = 5, BAIDUAD = 6, WMAD = 7, APPLOVIN = 8,
    PROMO = 9, TTADS = 10, MOPUB = 11, GDT = 12, KUAISHOU = 13, TOPON = 14, GROMORE = 15, NONE = 16,
}

/// <summary>The kinds of ad unit.</summary>
public enum AD_TYPE { BANNER = 0, INTERSTITIAL = 1, VIDEO = 2, NATIVE = 3, NATIVE_INTERSTITIAL = 4, CROSS_PROMO = 5, NONE = 6 }

/// <summary>One configured ad unit: its network, its kind and the network's unit id.</summary>
public sealed record AdUnitRawData(AD_CHANNEL channel, AD_TYPE adType, string code);

/// <summary>What the platform object gives the library: the network start-ups and one unit per configured unit.</summary>
public interface IADPlatform
{
    void Init(AdCfg cfg);
    void InitMobs(AD_CHANNEL channel);
    bool HasInited(AD_CHANNEL channel);
    /// <summary>The unit for a configured unit; null when this platform has none for its network or kind.</summary>
    ADUnitBase? GenUnit(AdUnitRawData info);
}
