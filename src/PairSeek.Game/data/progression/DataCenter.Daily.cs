using PairSeek.Game.RealTimeData;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game;

// The day's counters with their roll-over at local midnight, and the day's task states.
public sealed partial class DataCenter
{
    public void AdsGold() => ChangeDaily(d => d.goldAdsCount += 1, dayCheck: false, shown: false);
    public void AdsHint() => ChangeDaily(d => d.hintAdsCount += 1, dayCheck: false, shown: false);
    public void AdsLive() => ChangeDaily(d => d.liveAdsCount += 1, dayCheck: false, shown: false);
    public void LuckyDraw() => ChangeDaily(d => d.luckyDraw = false, dayCheck: false, shown: false);
    public void Login() => ChangeDaily(d => d.login += 1, dayCheck: true, shown: true);
    public void WatchAd() => ChangeDaily(d => d.watchAd += 1, dayCheck: true, shown: true);
    public void PassMainLevel() => ChangeDaily(d => d.passMainLevel += 1, dayCheck: true, shown: true);
    public void PassLevel() => ChangeDaily(d => d.passLevel += 1, dayCheck: true, shown: true);
    public void UseItem() => ChangeDaily(d => d.useItem += 1, dayCheck: true, shown: true);
    public void SolveDiff(int diffCount) => ChangeDaily(d => d.solveDiff += diffCount, dayCheck: true, shown: true);
    public void CompleteAllDailyTasks() => ChangeDaily(d => d.completeAllDailyTasks += 1, dayCheck: true, shown: true);
    public void GainCollection() => ChangeDaily(d => d.gainCollection += 1, dayCheck: true, shown: true);
    public void AddSpinCount() => ChangeDaily(d => d.spinCount += 1, dayCheck: true, shown: false);

    /// <summary>Clears the count of completed task rounds in memory only.</summary>
    public void ResetCompleteAllDailyTasks() => m_dailyData.completeAllDailyTasks = 0;

    // With the day check a change made after midnight lands in the new day's record; without it, in the old one.
    private void ChangeDaily(Action<DailyData> change, bool dayCheck, bool shown)
    {
        if (dayCheck) CheckDailyData();
        change(m_dailyData);
        SaveDailyData();
        if (shown) m_onDailyChanged?.Invoke();
    }

    /// <summary>Starts a fresh day record and task list when the local date has moved on. The list is saved at once: the new
    /// day's record may be written before any task changes, and a restart that finds it keeps the stored list, which would
    /// otherwise still be yesterday's with its claims.</summary>
    public void CheckDailyData()
    {
        var now = Now;
        if (now.Date == m_dailyDataDate.Date) return;
        m_dailyDataDate = now;
        m_dailyData = new DailyData();
        RefreshDateData();
        SaveDailyTaskDataList();
    }

    /// <summary>Rebuilds the task states from the task table, nothing claimable or claimed.</summary>
    public void RefreshDateData()
    {
        var list = new DailyTaskDataList();
        int count = Tables.GetModelValueCount<TaskData>();
        for (int i = 0; i < count; i++)
        {
            var row = Tables.GetModelValue<TaskData>(i);
            if (row == null) continue;
            list.TaskStateList.Add(new DailyTaskData
            {
                Id = row.id, Type = row.Type, subType = row.subType, parent = row.parent, text = row.text ?? "",
                needCount = row.needCount, bonusType = row.bonusType, bonusCount = row.bonusCount,
            });
        }
        m_dailyTaskDataList = list;
    }

    public void TaskCanClaimChange(int id)
    {
        foreach (var task in m_dailyTaskDataList.TaskStateList)
            if (task.Id == id) task.taskCanClaim = true;
        SaveDailyTaskDataList();
    }

    public void TaskOverChange(int id)
    {
        foreach (var task in m_dailyTaskDataList.TaskStateList)
            if (task.Id == id) task.taskOver = true;
        SaveDailyTaskDataList();
    }
}
