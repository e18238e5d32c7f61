using System.Collections;
using PairSeek.Engine;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game;

// Entering a level behind the loading cover: one entry at a time, and a level that cannot be played ends on the menu with a message.
public sealed partial class GameController
{
    private bool m_entering;
    private bool m_levelOnScreen;
    private readonly List<Action> m_enterCallbacks = new();
    /// <summary>Shows short messages to the player (a level that could not be loaded); set by the scene.</summary>
    public UiMidMsg? m_toast;

    /// <summary>True from an entry's start until its cover has uncovered the level.</summary>
    public bool entering => m_entering;

    /// <summary>Enters the current level behind the loading cover, then calls back. A request made while an entry is under way
    /// loads nothing and adds no cover: its callback runs with the entry already running.</summary>
    public void EnterLevel(Action? callback)
    {
        if (m_entering && m_levelOnScreen)
        {
            // The level is already behind the lifting cover: this request is served by it.
            callback?.Invoke();
            return;
        }
        if (callback != null) m_enterCallbacks.Add(callback);
        if (m_entering) return;
        m_entering = true;
        m_levelOnScreen = false;
        var data = DataCenter.Instance;
        object? record = data.curLevelIsSpecial
            ? Tables.GetModelValue<SpecialLevelData>(data.curSpecialLevelIndex)
            : data.GetMainLevelData(data.curMainLevelIndex);
        if (!m_downloading) StartDownloadLevelAssets();
        if (m_loadingPanel == null)
        {
            LoadCurLevelAssetData(() => OnLevelReady(record));
            return;
        }
        m_loadingPanel.SetMaskCallback(() => LoadCurLevelAssetData(() => OnLevelReady(record)));
        m_loadingPanel.Show(true);
    }

    // The level is loaded (or failed) behind the cover.
    private void OnLevelReady(object? record)
    {
        var problem = LevelProblem(record, m_curLevelAssetData);
        if (problem != null)
        {
            LeaveBrokenLevel(problem);
            return;
        }
        var asset = m_curLevelAssetData!;
        Debug.Log($"level on screen: '{asset.gid}'");
        m_levelOnScreen = true;
        m_levelPanel?.Show(true);
        if (record is SpecialLevelData special) m_levelPanel?.UpdateLevel(special, asset);
        else m_levelPanel?.UpdateLevel((MainLevelData)record!, asset);
        StopPrefetch();
        if (m_nextLevelAssetData == null && !DataCenter.Instance.jumpLevelSupport) LoadNextLevelAssetData();
        RunEnterCallbacks();
        CoreMain.Instance.MemoryRelease();
        m_mainPanel?.Node.SetActive(false);
        Uncover();
    }

    /// <summary>Why a loaded level cannot be put on the level panel, or null when it can.</summary>
    public static string? LevelProblem(object? record, AssetData? asset)
    {
        var data = DataCenter.Instance;
        if (record == null)
            return data.curLevelIsSpecial
                ? $"no special level row {data.curSpecialLevelIndex} in the level table"
                : $"no main level row for level {data.curMainLevelIndex} in the level table";
        if (asset == null) return "the level was not loaded";
        if (asset.error != null) return asset.error;
        int lives = record is SpecialLevelData s ? s.live : ((MainLevelData)record).live;
        if (lives > Const.MAX_LIVE_IN_LEVEL)
            return $"level '{asset.gid}' has {lives} lives; at most {Const.MAX_LIVE_IN_LEVEL} fit the life row";
        return null;
    }

    // The player is told, the broken level leaves the cache (a later entry tries it afresh), and the menu opens behind the cover.
    private void LeaveBrokenLevel(string problem)
    {
        Debug.LogError("the level cannot be played: " + problem);
        m_curLevelAssetData?.ReleasePictures();
        m_curLevelAssetData = null;
        m_enterCallbacks.Clear();
        CloseVictoryPanelBehindCover();
        OpenMainPanel();
        m_toast?.ShowMsg(DataCenter.Instance.GetLanguageText("level_load_failed"));
        Uncover();
    }

    private void RunEnterCallbacks()
    {
        var callbacks = m_enterCallbacks.ToArray();
        m_enterCallbacks.Clear();
        foreach (var callback in callbacks) callback();
    }

    private void Uncover()
    {
        if (m_loadingPanel == null)
        {
            m_entering = false;
            return;
        }
        m_loadingPanel.Continue();
        CoreMain.Instance.StartRoutine(EndEntryWhenUncovered(m_loadingPanel));
    }

    private IEnumerator EndEntryWhenUncovered(LoadingPanel cover)
    {
        while (cover.Node.ActiveSelf) yield return null;
        m_entering = false;
    }
}
