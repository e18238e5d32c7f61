namespace PairSeek.Game.TemplateData;

/// <summary>One main level: its asset folder, number, lives, gold and flags.</summary>
public sealed class MainLevelData
{
    public string gid = "";
    public int index;
    public int live;
    /// <summary>Gold for winning; -1 pays one gold per difference.</summary>
    public int goldReward;
    public bool localAsset;
    public bool hardLevel;
    public int diffLimit;
}
