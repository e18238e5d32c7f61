namespace PairSeek.Game.TemplateData;

/// <summary>One daily task: the counter it measures, its goal, its parent task and its reward.</summary>
public sealed class TaskData
{
    public int id;
    /// <summary>Which daily counter measures it: 1 logins .. 8 collection pictures; other values never progress.</summary>
    public int Type;
    public int subType;
    /// <summary>0, or the id of the task that must be claimed first.</summary>
    public int parent;
    public string text = "";
    public int needCount;
    /// <summary>1 pays gold; anything else pays nothing.</summary>
    public int bonusType;
    public int bonusCount;
}
