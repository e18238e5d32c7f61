namespace PairSeek.Game.TemplateData;

/// <summary>One special level: a collection-book picture that is played once the main line passes its unlock level.</summary>
public sealed class SpecialLevelData
{
    public string gid = "";
    public int index;
    public int unlock;
    public int live;
    public int goldReward;
    /// <summary>1-based numbers of the differences whose flags are reward flags.</summary>
    public List<int> giftIndex = new();
    /// <summary>Keys into the gift table for the bonus panel.</summary>
    public string[] giftId = Array.Empty<string>();
    public bool giftNeedAd;
    public bool localAsset;
}
