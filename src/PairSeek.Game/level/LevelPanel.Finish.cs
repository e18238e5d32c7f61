using System.Collections;
using System.Globalization;
using PairSeek.Engine;

namespace PairSeek.Game;

// The finish: the result log and the found markers' last show, the gold payout, the completion banner and the hand-over.
public sealed partial class LevelPanel
{
    private readonly WaitForSeconds m_finishDelay = new(0.5f);
    private readonly WaitForSeconds m_finishStep = new(0.1f);
    private readonly WaitForSeconds m_payoutDelay = new(0.8f);
    private readonly WaitForSeconds m_completeTime = new(1.75f);

    /// <summary>Logs the win, then lights the found markers and flags from left to right and shows the completion frame.</summary>
    public IEnumerator LevelFinished()
    {
        var stats = StatisticsController.Instance;
        if (m_levelType == LevelType.MAIN && m_mainLevelData != null)
            stats.SetUserProperty("max_level", m_mainLevelData.index.ToString(CultureInfo.InvariantCulture));
        stats.SetUserProperty("ab_tag", Data.curLevelTypeABTag);
        stats.LogEvent("game_finish", new OrderedDictionary<string, object?>
        {
            ["stage"] = m_logLevel,
            ["time"] = Time.time - m_levelStartTime,
            ["result"] = "success",
            ["failed"] = m_failedCount,
            ["hint"] = m_useHintCount,
        });
        m_boardCtrl?.Reset(0.1f);
        yield return m_finishDelay;
        m_winEffect?.SetActive(true);
        foreach (var flash in m_picMasks) flash.Parent?.SetActive(true);
        AudioManager.Instance.Play("success");
        m_diffSort.Clear();
        for (int i = 0; i < m_diffCount && i < m_allDiffInfo.Count; i++) m_diffSort.Add(m_allDiffInfo[i]);
        m_diffSort.Sort(static (a, b) => (a.m_point1?.position.X ?? 0).CompareTo(b.m_point1?.position.X ?? 0));
        for (int i = 0; i < m_diffSort.Count; i++)
        {
            m_diffSort[i].LevelFinished();
            if (i < m_allFlagInfo.Count) m_allFlagInfo[i].LevelFinished();
            yield return m_finishStep;
        }
        foreach (var effect in m_completeFrameEffects) effect.SetActive(true);
    }

    /// <summary>Plays the coin collection for the level's gold and pays it when the coins have arrived.</summary>
    public IEnumerator GoldReward()
    {
        yield return m_payoutDelay;
        int reward = levelGoldReward;
        // Closed before the win is counted, the level is played again and pays again: not paid on the way out.
        Game.GoldCollect(reward, 0, () =>
        {
            Data.GoldChange(reward);
            RefreshGold();
            StartRoutine(ShowComplete());
            Game.LogEventGetCoin(reward, "level");
        }, payOnQuit: false);
    }

    /// <summary>The "well done" banner, then the bonus screen (special level) or the victory screen (main level).</summary>
    public IEnumerator ShowComplete()
    {
        m_complete?.SetActive(true);
        AudioManager.Instance.Play("complete");
        yield return m_completeTime;
        m_complete?.SetActive(false);
        var data = Data;
        var game = Game;
        if (m_levelType == LevelType.SPECIAL)
        {
            string date = DeviceDates.ShortDate(World.Current.Clock.Now);
            data.GainCollection();
            data.NewPictureDate(date);
            game.OpenBonusPanel();
            data.AddLevel();
        }
        else
        {
            game.OpenEvaluatePanel();
            game.OpenVictoryPanel();
            data.PassMainLevel();
        }
        var tasks = data.dailyTaskListData;
        for (int i = 0; i < tasks.Count; i++)
        {
            bool before = i < m_taskList.Count && m_taskList[i];
            if (before || !tasks[i].taskCanClaim) continue;
            game.VictoryShowTaskOver(tasks[i].Id);
            break;
        }
    }

    private void HideFinishEffects()
    {
        m_winEffect?.SetActive(false);
        foreach (var flash in m_picMasks) flash.Parent?.SetActive(false);
        m_complete?.SetActive(false);
        m_finalFlyEffect?.SetActive(false);
        foreach (var effect in m_completeFrameEffects) effect.SetActive(false);
    }
}
