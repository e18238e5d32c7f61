namespace PairSeek.Game.RealTimeData;

/// <summary>Where the player stands in the level sequence.</summary>
public sealed class LevelData : SerializeAble<LevelData>
{
    public int curMainLevelIndex = 1;
    public int curSpecialLevelIndex = 1;
    public bool isSpecialLevel;

    // Levels count from 1; a lower one names no row and would stop every entry to a level.
    protected override string? Problem() => curMainLevelIndex < 1 || curSpecialLevelIndex < 1
        ? $"the level numbers ({curMainLevelIndex}, {curSpecialLevelIndex}) are below 1"
        : null;
}
