namespace PairSeek.Game.RealTimeData;

/// <summary>Where the player stands in the level sequence.</summary>
public sealed class LevelData : SerializeAble<LevelData>
{
    public int curMainLevelIndex = 1;
    public int curSpecialLevelIndex = 1;
    public bool isSpecialLevel;
}
