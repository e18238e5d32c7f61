using PairSeek.Engine;
using PairSeek.Game.Mediation;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>The broker the ad manager runs with: drives the mediation library by scene name, turns its close callbacks into the
/// broker's notifications and tells when a rewarded video has become available.</summary>
public sealed class OrvelBroker : ADInstance
{
    public const string CfgPath = "Json/cfg/AdCfg";
    public const string BannerScene = "banner";

    public ADUnitBase? _nativeWrapper;
    public Node? NativeTemplate;
    public bool isRewardReady;
    /// <summary>The game asked for the banner and has not hidden it since; a banner's error shows it again only then.</summary>
    private bool bannerWanted;

    private static ADTrader Trader => ADTrader.Instance;

    public override void InitAd(Node root)
    {
        ADUtil.logHandle = (id, attributes) => StatisticsController.Instance.LogEventWithParam(id, attributes);
        ADUtil.networkState = NetworkUtils.GetNetstate;
        ADUtil.platform = new ADPlatformImp();
        var world = World.Current;
        ADUtil.Init(root, world.Screen.Width, world.Screen.Height, world.Screen.Dpi, action => world.Dispatcher.Post(action),
            FetchMainCamera, CollectAdData, ISOLanguageCode.GetCountryCode(), 160, false);
        ADUtil.calleeVideoStateChange = OnVideoStateChange;
        ADUtil.calleeDelayAction = (action, delay) => world.Dispatcher.PostDelayed(delay, action);
        var cfg = Resources.LoadText(CfgPath);
        if (cfg == null) Debug.LogError($"ads: the ad configuration '{CfgPath}' is missing; no ad will load");
        else Trader.Deploy(cfg);
        CrossPromoView.Init();
        CrossPromoView.OnClick += RelayCrossPromoClick;
    }

    public override void LoadInter(string scene) => Trader.Load(scene);
    public override void LoadReward(string scene) => Trader.Load(scene);
    public override void LoadNative(string scene) => Trader.Load(scene);
    public override bool IsInterReady(string scene) => Trader.IsAvaiable(scene);

    public override bool IsRewardReady(string scene)
    {
        isRewardReady = Trader.IsAvaiable(scene);
        return isRewardReady;
    }

    public override bool IsNativeReady(string scene) => Trader.IsAvaiable(TarnADManager.NATIVE_DEFAULT);
    public override string SceneState(string scene) => Trader.SceneState(scene);

    public override void ShowInter(string scene) => Trader.Show(scene, () => RelayInterClose(this, EventArgs.Empty));

    public override void ShowReward(string scene)
    {
        try { Trader.Show(scene, (bool rewarded) => VideoClosed(rewarded)); }
        catch (Exception e) { Debug.Log("ads: showing the rewarded video failed: " + e.Message); }
    }

    private void VideoClosed(bool rewarded)
    {
        if (rewarded) RelayRewardComplete(this, EventArgs.Empty);
        else RelayRewardSkip(this, EventArgs.Empty);
        RelayRewardClose(this, EventArgs.Empty);
    }

    public override void ShowBanner()
    {
        bannerWanted = true;
        try { Trader.ShowBanner(BannerScene); }
        catch (Exception e) { Debug.Log("ads: showing the banner failed: " + e.Message); }
    }

    public override void HideBanner()
    {
        bannerWanted = false;
        Trader.HideBanner(BannerScene);
    }

    public override void ShowNative(Node template)
    {
        NativeTemplate = template;
        if (_nativeWrapper != null || !Trader.IsAvaiable(TarnADManager.NATIVE_DEFAULT)) return;
        Trader.ShowNative(TarnADManager.NATIVE_DEFAULT, unit =>
        {
            _nativeWrapper = unit;
            if (NativeTemplate == null) Debug.Log("create ad panel fail");
        });
    }

    public override void HideNative() => _nativeWrapper?.Dispose();

    public override bool IsCrossPromoReady() => CrossPromoView.IsReady();
    public override void ShowCrossPromo(Node container) => CrossPromoView.ShowCrossPromo(container);
    public override void HideCrossPromo() => CrossPromoView.Hide();

    /// <summary>Every ad-unit event of the library: a reward unit's load raises <see cref="ADInstance.OnRewardReady"/> once per change to available, a banner's error shows the banner again when it is meant to be on show.</summary>
    public void CollectAdData(string strEvent, string source, string unit, string reason, float loadSec, string game, int fcnt, int ftotal, string scene, string group)
    {
        Debug.Log($"ads: {strEvent} {unit} ({source}, scene {scene}, {loadSec:0.0} s, fails {fcnt}/{ftotal}) {reason}");
        string lower = unit.ToLowerInvariant();
        if (strEvent == "ad_loaded" && !isRewardReady && lower.Contains("reward"))
        {
            isRewardReady = true;
            RelayRewardReady(this, EventArgs.Empty);
        }
        else if (strEvent == "ad_error" && lower.Contains("banner") && bannerWanted)
        {
            // Never a banner the game did not ask for: it would cover the panel's bottom buttons.
            ShowBanner();
        }
    }

    public Camera? FetchMainCamera() => World.Current.Camera;

    public void OnVideoStateChange(bool avaiable) { }
}
