/*
 * Saves the task rows as one record; a null row makes Deserialize throw, so RecordStore.Load
 * returns null.
 */
namespace PairSeek.Game.RealTimeData;

/// <summary>Today's task states, in task-table order.</summary>
public sealed class DailyTaskDataList : SerializeAble<DailyTaskDataList>
{
    public List<DailyTaskData> TaskStateList = new();

    protected override string? Problem() => TaskStateList.Contains(null!) ? "the task list holds an empty entry" : null;
}
