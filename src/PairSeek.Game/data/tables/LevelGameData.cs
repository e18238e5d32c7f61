using System.Numerics;

namespace PairSeek.Game.TemplateData;

/// <summary>How the two boards of a level are arranged.</summary>
public enum GameBgMode
{
    MODE_A = 0,
    MODE_B = 1,
}

/// <summary>A level's board mode and difference positions; declared with the records, no table is loaded for it.</summary>
public sealed class LevelGameData
{
    public GameBgMode bgMode;
    public int diffCount;
    public Vector2[] diffPositions = Array.Empty<Vector2>();
}
