namespace PairSeek.Game;

/// <summary>The kinds of ad of the direct platform.</summary>
public enum AdType { Inter = 0, Reward = 1, Banner = 2 }

/// <summary>What the direct ad manager asks of a network; every callback takes one bool.</summary>
public interface AdNetworkProtocol
{
    void Init(AdNetworkConfig config);
    void LoadInter(Action<bool>? callback);
    bool IsInterReady(string position);
    void ShowInter(string position, Action<bool>? callback);
    void LoadReward(Action<bool>? callback);
    bool IsRewardReady(string position);
    void ShowReward(string position, Action<bool>? callback);
    void LoadBanner(Action<bool>? callback);
    void ShowBanner(Action<bool>? callback);
    void WatchDogKick(long timestamp);
    void HideBanner();
    void OnAdStatusChanged(AdType type, AdUnitBase.UnitStatus status);
    void OnPaidEvent(AdType type, string network, string biddingNetwork, string placementId, string currency, double amount);
    string GetDebugInfo();
}
