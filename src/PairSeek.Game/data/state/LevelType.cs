namespace PairSeek.Game.RealTimeData;

/// <summary>The level-type tag reported to analytics.</summary>
public sealed class LevelType : SerializeAble<LevelType>
{
    public int curLevelType = 1;
    public string ab_Test = "";
}
