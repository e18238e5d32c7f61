using System.Collections;
using PairSeek.Engine;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game;

/// <summary>The single object that knows every panel and carries the game's flow: start-up, entering levels, the level outcomes.</summary>
public sealed partial class GameController : NodeSingleton<GameController>
{
    public MainPanel? m_mainPanel;
    public CollectionPanel? m_collectionPanel;
    public DailyTaskPanel? m_DailyTaskPanel;
    public DrawPanel? m_DrawPanel;
    public LevelPanel? m_levelPanel;
    public SettingsPanel? m_settingsPanel;
    public GetGoldPanel? m_goldPanel;
    public PausePanel? m_pausePanel;
    public ConfirmPanel? m_confirmPanel;
    public LoadingPanel? m_loadingPanel;
    public FailedPanel? m_failedPanel;
    public FailedTimePanel? m_failedTimePanel;
    public GoldCollectPanel? m_goldCollectPanel;
    public GoldCollectPanel1? m_goldCollectPanel1;
    public VictoryPanel? m_victoryPanel;
    public BonusPanel? m_bonusPanel;
    public TreasureBoxPanel? m_treatureBoxPanel;
    public NewPicturePanel? m_newPicturePanel;
    public NoInternetPanel? m_noInternetPanel;
    public EvaluatePanel? m_evaluatePanel;
    public LuckyDrawPanel? m_luckyDrawPanel;
    public GetJourneyPanel? m_getJourneyPanel;
    public JourneyPanel? m_journeyPanel;

    public const string EVALUATE_SAVE_KEY = "Evaluate";
    public const string FIRST_OPEN_KEY = "FIRST_OPEN";
    /// <summary>Longest the loading view waits for the streamed sprites.</summary>
    public const float SpriteWaitSeconds = 5f;
    /// <summary>Every panel, in the order they are initialised.</summary>
    public readonly List<PanelBase> m_allPanels = new();

    /// <summary>Whether <see cref="InitializeAll"/> has shown the first screen.</summary>
    public bool started { get; private set; }

    /// <summary>Starts the game once "Main" is loaded: seed, player data, every panel once, stored mutes, loading view removal,
    /// the first screen, level warm-up, daily login.</summary>
    public IEnumerator InitializeAll()
    {
        GameRandom.InitState((int)(World.Current.Clock.Now.Ticks & 0xFFFFFFFF));
        var data = DataCenter.Instance;
        data.m_onDailyChanged = () => { RefreshTask(); RefreshNewTaskImage(); };
        data.m_setUserProperty = (key, value) => StatisticsController.Instance.SetUserProperty(key, value);
        if (!InitializeData()) yield break;
        foreach (var panel in m_allPanels) panel.Initialize();
        LayGoldCounters();
        ApplyStoredMutes();
        yield return null;
        yield return null;
        // Sprites still streaming in stay behind the loading view, so the first screen never shows a part without its picture.
        double giveUp = Time.realtimeSinceStartupAsDouble + SpriteWaitSeconds;
        while (!World.Current.Sprites.IsComplete && Time.realtimeSinceStartupAsDouble < giveUp) yield return null;
        if (!World.Current.Sprites.IsComplete) Debug.LogWarning($"{World.Current.Sprites.PendingCount} sprites still loading after {SpriteWaitSeconds} s; the game goes on");
        bool firstOpen = data.curMainLevelIndex == 1 && PlayerPrefs.GetInt(FIRST_OPEN_KEY) == 0;
        // The title stays over the first screen while it comes up, then fades away: over the dropped cover (the same sky,
        // and taking the clicks meanwhile) within its hold, before it lifts; over the menu, put up whole under it, at once,
        // so what a click meets is what the player begins to see.
        bool title = InitLoad.HasInstance;
        if (firstOpen)
        {
            if (title) InitLoad.Instance.FadeAway(LoadingView.CoverTime, LoadingView.HoldTime);
            PlayerPrefs.SetInt(FIRST_OPEN_KEY, 1);
            EnterLevel(null);
        }
        else
        {
            OpenMainPanel();
            if (title) InitLoad.Instance.FadeAway(0f);
        }
        started = true;
        StartDownloadLevelAssets();
        data.Login();
        if (World.Current.Store is SqliteKeyValueStore { SetAsidePath: { } kept })
            m_toast?.ShowMsg(LanguageFormat.Fill(data.GetLanguageText("store_recovered"), kept));
        // The player should know before playing that nothing of this run will be kept.
        if (World.Current.Store is MemoryKeyValueStore { StandsInFor: { } unopened })
            m_toast?.ShowMsg(LanguageFormat.Fill(data.GetLanguageText("store_unsaved"), unopened));
        // A disk that refuses a write (full, gone, locked by another program) is said once, and again when it takes them.
        if (World.Current.Store is SqliteKeyValueStore sqlite)
        {
            sqlite.WriteFailed += (_, _) => m_toast?.ShowMsg(data.GetLanguageText("store_refused"));
            sqlite.WritesResumed += () => m_toast?.ShowMsg(data.GetLanguageText("store_resumed"));
        }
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

    private static void ApplyStoredMutes()
    {
        var settings = DataCenter.Instance.GetSettingsData();
        if (settings.musicMute) AudioManager.Instance.PlaylistMasterVolume = 0;
        if (settings.soundMute) AudioManager.Instance.Mute("Sound");
    }

    public void LevelRetry() => m_levelPanel?.LevelRetry();

    /// <summary>Continues the level with full lives; a gold continue the player cannot pay opens the free-gold panel and answers false.</summary>
    public bool LevelContinue(bool fromGold)
    {
        if (!fromGold)
        {
            m_levelPanel?.LevelContinue(false);
            return true;
        }
        int cost = StaticValues.Int(StaticValues.CONTINUE_COST_GOLD);
        var data = DataCenter.Instance;
        if (data.gold < cost)
        {
            OpenGoldPanel();
            return false;
        }
        data.GoldChange(-cost);
        PanelRefreshGold();
        m_levelPanel?.LevelContinue(true);
        LogEventUseCoin(cost, "level_continue");
        return true;
    }

    public void SkipLevel() => m_levelPanel?.SkipLevel();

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
}
