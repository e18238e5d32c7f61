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
    public SettingsPanel? m_settingsPanel;
    public EvaluatePanel? m_evaluatePanel;
    public DrawPanel? m_DrawPanel;
    public const string EVALUATE_SAVE_KEY = "Evaluate";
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

    private static void ApplyStoredMutes()
    {
        var settings = DataCenter.Instance.GetSettingsData();
        if (settings.musicMute) AudioManager.Instance.PlaylistMasterVolume = 0;
        if (settings.soundMute) AudioManager.Instance.Mute("Sound");
    }

    /// <summary>Fades all music to 0 (muted) or 1 over 0.2 s and stores the choice; the calling panel saves the record.</summary>
    public void SetMusicMute(bool mute)
    {
        var audio = AudioManager.Instance;
        // A start with music muted silenced the master; unmuting must bring it back, or the fade stays inaudible.
        if (!mute && audio.PlaylistMasterVolume <= 0) audio.PlaylistMasterVolume = 1;
        audio.FadeAll(mute ? 0 : 1, 0.2f);
        DataCenter.Instance.GetSettingsData().musicMute = mute;
    }

    public void SetSoundMute(bool mute)
    {
        if (mute) AudioManager.Instance.Mute("Sound");
        else AudioManager.Instance.Unmute("Sound");
        DataCenter.Instance.GetSettingsData().soundMute = mute;
    }

    public void SetVibrateMute(bool mute) => DataCenter.Instance.GetSettingsData().vibrateMute = mute;

    /// <summary>Switches the language, lets every panel re-apply its texts, then saves the settings.</summary>
    public void ChangeLanguage(int index)
    {
        DataCenter.Instance.ChangeLanguage(index);
        foreach (var panel in m_allPanels) panel.UpdateLanguage();
        DataCenter.Instance.SaveSettingsData();
    }

    public void OpenSettingsPanel() => m_settingsPanel?.Show(true);

    /// <summary>Shows the spin wheel.</summary>
    public void OpenGreatDealPanel() => m_DrawPanel?.Show(true);

    /// <summary>The rating prompt, once in the game's life, from the "evaluate_level" main level on.</summary>
    public void OpenEvaluatePanel()
    {
        if (DataCenter.Instance.curMainLevelIndex < StaticValues.Int(StaticValues.EVALUATE_LEVEL)) return;
        if (PlayerPrefs.GetInt(EVALUATE_SAVE_KEY) == 1) return;
        m_evaluatePanel?.Show(true);
        PlayerPrefs.SetInt(EVALUATE_SAVE_KEY, 1);
    }

    // Economy events: "level" is the current main index + special index - 1; "ab_tag" the player's test variant.
    private static OrderedDictionary<string, object?> Economy(string sourceKey, string source, string countKey, int count)
    {
        var data = DataCenter.Instance;
        return new OrderedDictionary<string, object?>
        {
            [sourceKey] = source,
            ["level"] = data.curMainLevelIndex + data.curSpecialLevelIndex - 1,
            [countKey] = count,
            ["ab_tag"] = data.curLevelTypeABTag,
        };
    }

    public void LogEventGetCoin(int gold, string from) => StatisticsController.Instance.LogEventWithParam("obtain_coin", Economy("product_type", from, "coin_num", gold));
    public void LogEventUseCoin(int gold, string todo) => StatisticsController.Instance.LogEventWithParam("consume_coin", Economy("product_type", todo, "coin_num", gold));
    public void LogEventGetHint(int hint, string from) => StatisticsController.Instance.LogEventWithParam("get_hint", Economy("from", from, "count", hint));

    public void LogEventUseHint()
    {
        var data = DataCenter.Instance;
        StatisticsController.Instance.LogEventWithParam("use_hint", new OrderedDictionary<string, object?>
        {
            ["level"] = data.curMainLevelIndex + data.curSpecialLevelIndex - 1,
            ["ab_tag"] = data.curLevelTypeABTag,
        });
    }

    /// <summary>The lighter, overlapping coin collection for task claims.</summary>
    public void GoldCollect1(int goldReward) => m_goldCollectPanel1?.PlayEffect(DataCenter.Instance.gold, goldReward);

    /// <summary>Starts the game once "Main" is loaded: seed, player data, loading view removal, level warm-up, daily login.</summary>
    public IEnumerator InitializeAll()
    {
        GameRandom.InitState((int)(World.Current.Clock.Now.Ticks & 0xFFFFFFFF));
        if (!InitializeData()) yield break;
        foreach (var panel in m_allPanels) panel.Initialize();
        ApplyStoredMutes();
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
