namespace PairSeek.Game.RealTimeData;

/// <summary>Today's task states, in task-table order.</summary>
public sealed class DailyTaskDataList : SerializeAble<DailyTaskDataList>
{
    public List<DailyTaskData> TaskStateList = new();
}
