using System.Collections;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The single object that knows every panel and carries the game's flow; here, the start-up steps that need no panel.</summary>
public sealed partial class GameController : NodeSingleton<GameController>
{
    public GoldCollectPanel? m_goldCollectPanel;
    public GoldCollectPanel1? m_goldCollectPanel1;
    public LoadingPanel? m_loadingPanel;
    public NoInternetPanel? m_noInternetPanel;
    /// <summary>Every panel, in the order they are initialised.</summary>
    public readonly List<PanelBase> m_allPanels = new();

    /// <summary>Plays the coin collection from the current balances; the callback is where callers change them.</summary>
    public void GoldCollect(int goldReward, int hintReward, Action? callback)
    {
        var data = DataCenter.Instance;
        if (m_goldCollectPanel == null) { callback?.Invoke(); return; }
        m_goldCollectPanel.PlayEffect(data.gold, goldReward, data.hint, hintReward, callback);
    }

    /// <summary>Below main level 2 always true; later, without reachability the no-internet panel shows and the answer is false.</summary>
    public bool CheckInternet()
    {
        if (DataCenter.Instance.curMainLevelIndex < 2) return true;
        bool reachable = World.Current.Device.InternetReachability != NetworkReachability.NotReachable;
        m_noInternetPanel?.Show(!reachable);
        return reachable;
    }

    /// <summary>Interstitials are allowed from the "ad_start_level" main level on.</summary>
    public bool ShowInterAds() => DataCenter.Instance.curMainLevelIndex >= StaticValues.Int(StaticValues.AD_START_LEVEL);

    /// <summary>The lighter, overlapping coin collection for task claims.</summary>
    public void GoldCollect1(int goldReward) => m_goldCollectPanel1?.PlayEffect(DataCenter.Instance.gold, goldReward);

    /// <summary>Starts the game once "Main" is loaded: seed, player data, loading view removal, level warm-up, daily login.</summary>
    public IEnumerator InitializeAll()
    {
        GameRandom.InitState((int)(World.Current.Clock.Now.Ticks & 0xFFFFFFFF));
        if (!InitializeData()) yield break;
        foreach (var panel in m_allPanels) panel.Initialize();
        yield return null;
        yield return null;
        if (InitLoad.HasInstance) Node.Destroy(InitLoad.Instance.Node);
        StartDownloadLevelAssets();
        DataCenter.Instance.Login();
    }

    /// <summary>Loads the player data; a broken shipped table stops the start with a screen that names it.</summary>
    private static bool InitializeData()
    {
        try
        {
            DataCenter.Instance.Initialize();
            return true;
        }
        catch (TableLoadException e)
        {
            Debug.LogError("start-up stopped: " + e.Message);
            if (InitLoad.HasInstance) Node.Destroy(InitLoad.Instance.Node);
            StartupErrorView.Build(e.Message);
            return false;
        }
    }
}
