using PairSeek.Engine;

namespace PairSeek.Game;

// Opening and closing panels on behalf of the others: panels never call each other.
public sealed partial class GameController
{
    /// <summary>Leaves the level for the main menu, with the menu's music.</summary>
    public void OpenMainPanel()
    {
        // The level (or the start-up title) lies over the menu: leaving, it uncovers the menu whole, under whatever still
        // fades out on top.
        bool uncovered = m_levelPanel?.Node.ActiveSelf == true || InitLoad.HasInstance;
        m_levelPanel?.Show(false);
        if (uncovered) m_mainPanel?.ShowNow();
        else m_mainPanel?.Show(true);
        AudioManager.Instance.Switch("menu");
    }

    public void OpenGetJourneyPanel() => m_getJourneyPanel?.Show(true);
    public void OpenJourneyPanel() => m_journeyPanel?.Show(true);
    public void OpenSettingsPanel() => m_settingsPanel?.Show(true);
    public void OpenGoldPanel() => m_goldPanel?.Show(true);
    public void OpenBonusPanel() => m_bonusPanel?.Show(true);
    public void OpenNewPicturePanel() => m_newPicturePanel?.Show(true);

    /// <summary>Shows the spin wheel.</summary>
    public void OpenGreatDealPanel() => m_DrawPanel?.Show(true);

    public void OpenDailyTaskPanel() => m_DailyTaskPanel?.Show(true);
    public void OpenCollectionPanel() => m_collectionPanel?.Show(true);

    public void OpenPausePanel(int percent)
    {
        m_pausePanel?.SetPercent(percent);
        m_pausePanel?.Show(true);
    }

    public void OpenConfirmPanel(int percent)
    {
        m_confirmPanel?.SetPercent(percent);
        m_confirmPanel?.Show(true);
    }

    public void OpenFailedPanel(int percent)
    {
        m_failedPanel?.SetPercent(percent);
        m_failedPanel?.Show(true);
    }

    public void OpenFailedTimePanel(int percent)
    {
        m_failedTimePanel?.SetPercent(percent);
        m_failedTimePanel?.Show(true);
    }

    /// <summary>Shows the victory panel, then promotes the prefetched level and advances the progression, in that order.</summary>
    public void OpenVictoryPanel()
    {
        m_victoryPanel?.Show(true);
        PromoteLevelAssets();
        DataCenter.Instance.NextLevel();
    }

    public void CloseVictoryPanel() => m_victoryPanel?.Show(false);

    /// <summary>Closes the victory panel at once: the loading cover hides it, and its fade must not outlast the cover.</summary>
    public void CloseVictoryPanelBehindCover() => m_victoryPanel?.HideNow();

    public bool VictoryIsShow() => m_victoryPanel?.VictoryIsShow() ?? false;

    public void VictoryShowTaskOver(int id) => m_victoryPanel?.HaveCurLevelOverTask(id);

    public void OpenTreasureBoxPanel(int gold, int hint, bool showJourney)
    {
        m_treatureBoxPanel?.SetReward(gold, hint, showJourney);
        m_treatureBoxPanel?.Show(true);
    }

    /// <summary>The rating prompt, once in the game's life, from the "evaluate_level" main level on.</summary>
    public void OpenEvaluatePanel()
    {
        if (DataCenter.Instance.curMainLevelIndex < StaticValues.Int(StaticValues.EVALUATE_LEVEL)) return;
        if (PlayerPrefs.GetInt(EVALUATE_SAVE_KEY) == 1) return;
        m_evaluatePanel?.Show(true);
        PlayerPrefs.SetInt(EVALUATE_SAVE_KEY, 1);
    }

    /// <summary>The lucky cards, when today's draw is still open and the player is far enough.</summary>
    public void OpenLuckyDrawPanel()
    {
        var data = DataCenter.Instance;
        if (!data.luckyDraw || data.curMainLevelIndex < StaticValues.Int(StaticValues.LUCKY_DRAW_LEVEL)) return;
        m_luckyDrawPanel?.Show(true);
    }

    /// <summary>Runs the main menu's journey reveal on the core object, so hiding panels does not stop it.</summary>
    public void JourneyGetContinue()
    {
        if (m_mainPanel == null) return;
        CoreMain.Instance.StartRoutine(m_mainPanel.JourneyGetContinue());
    }

    /// <summary>Refreshes the daily-task list after a daily counter changed.</summary>
    public void RefreshTask() => m_DailyTaskPanel?.RefreshTask();

    public void RefreshNewTaskImage() => m_mainPanel?.RefreshNewTaskOver();
}
