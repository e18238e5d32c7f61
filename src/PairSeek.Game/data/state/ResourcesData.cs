namespace PairSeek.Game.RealTimeData;

/// <summary>The player's gold, hints and stars, and the current treasure box.</summary>
public sealed class ResourcesData : SerializeAble<ResourcesData>
{
    public int gold = 80;
    public int star;
    public int hint = 3;
    public int boxIndex;
}
