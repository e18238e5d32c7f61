using PairSeek.Engine;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game;

// The level sequence: main levels with wrapping, special levels inserted once the main line passes their unlock level.
public sealed partial class DataCenter
{
    /// <summary>Once the main level table is exhausted, play repeats from this row.</summary>
    public const int FIRST_REPEATED_MAIN_ROW = 21;

    /// <summary>The main level row of a level number, wrapping past the table's end back to row 21.</summary>
    public MainLevelData? GetMainLevelData(int index)
    {
        if (index >= m_mainLevelMax && m_mainLevelMax > FIRST_REPEATED_MAIN_ROW)
            index = FIRST_REPEATED_MAIN_ROW + (index - FIRST_REPEATED_MAIN_ROW) % (m_mainLevelMax - FIRST_REPEATED_MAIN_ROW);
        return Tables.GetModelValue<MainLevelData>(index);
    }

    private static SpecialLevelData? GetSpecialLevelData(int index) => Tables.GetModelValue<SpecialLevelData>(index);

    // A special level comes next when its row exists and the main level ahead has passed its unlock level.
    private bool SpecialLevelDue(int specialIndex, int mainIndex)
    {
        var special = GetSpecialLevelData(specialIndex);
        var main = GetMainLevelData(mainIndex);
        return special != null && main != null && main.index > special.unlock;
    }

    /// <summary>Advances to the next level: the next special level when one is due, else the next main level.</summary>
    public void NextLevel()
    {
        m_playedLevelCount += 1;
        if (m_levelData.isSpecialLevel) m_levelData.curSpecialLevelIndex += 1;
        else m_levelData.curMainLevelIndex += 1;
        m_levelData.isSpecialLevel = SpecialLevelDue(m_levelData.curSpecialLevelIndex, m_levelData.curMainLevelIndex);
        Debug.Log("cur: " + m_levelData.curMainLevelIndex + " " + m_levelData.curSpecialLevelIndex);
        SaveLevelData();
        CheckDailyData();
    }

    /// <summary>What <see cref="NextLevel"/> will decide, read before it runs.</summary>
    public bool IsNextSpecialLevel()
    {
        int s = m_levelData.isSpecialLevel ? 1 : 0;
        return SpecialLevelDue(m_levelData.curSpecialLevelIndex + s, m_levelData.curMainLevelIndex + 1 - s);
    }

    /// <summary>Whether the next main level is hard; callers ask <see cref="IsNextSpecialLevel"/> first.</summary>
    public bool IsNextHardLevel()
    {
        int s = m_levelData.isSpecialLevel ? 1 : 0;
        return GetMainLevelData(m_levelData.curMainLevelIndex + 1 - s)?.hardLevel ?? false;
    }

    public string GetCurLevelName() => m_levelData.isSpecialLevel
        ? GetLanguageText("bonus_level")
        : LanguageFormat.Fill(GetLanguageText("main_level"), m_levelData.curMainLevelIndex);

    public string GetNextLevelName() => LanguageFormat.Fill(GetLanguageText("main_level"),
        m_levelData.isSpecialLevel ? m_levelData.curMainLevelIndex : m_levelData.curMainLevelIndex + 1);

    /// <summary>Jumps to a main level (test switch), marking every special level it passes as gained. Saves nothing.</summary>
    public void SetLevel(int level)
    {
        m_levelData.curMainLevelIndex = level;
        m_levelData.isSpecialLevel = false;
        var main = GetMainLevelData(level);
        if (main == null) return;
        var date = DeviceDates.ShortDate(Now);
        for (var special = GetSpecialLevelData(m_levelData.curSpecialLevelIndex);
             special != null && main.index > special.unlock;
             special = GetSpecialLevelData(m_levelData.curSpecialLevelIndex))
        {
            NewPictureDate(date);
            m_levelData.curSpecialLevelIndex += 1;
        }
    }

    /// <summary>Steps past the special level just won, so a game interrupted on the bonus panel resumes after it.</summary>
    public void AddLevel()
    {
        m_levelData.isSpecialLevel = false;
        m_levelData.curSpecialLevelIndex += 1;
        SaveLevelData();
    }

    /// <summary>Undoes <see cref="AddLevel"/> when the bonus panel closes, so <see cref="NextLevel"/> makes the real advance.</summary>
    public void RemoveLevel()
    {
        m_levelData.isSpecialLevel = true;
        m_levelData.curSpecialLevelIndex -= 1;
        SaveLevelData();
    }

    public void UpdataCurLevelType(int k)
    {
        m_LevelType.curLevelType = k;
        if (k == 2) m_LevelType.ab_Test = "b";
        else if (k == 1) m_LevelType.ab_Test = "a";
    }
}
