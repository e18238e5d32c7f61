namespace PairSeek.Game.RealTimeData;

/// <summary>Today's state of one daily task: a copy of its table row plus the claimable and claimed flags.</summary>
public sealed class DailyTaskData : SerializeAble<DailyTaskData>
{
    public int Id;
    public int Type;
    public int subType;
    public int parent;
    public string text = "/0";
    public int needCount;
    public int bonusType;
    public int bonusCount;
    public bool taskCanClaim;
    public bool taskOver;
}
