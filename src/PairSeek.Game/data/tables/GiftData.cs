namespace PairSeek.Game.TemplateData;

/// <summary>What a gift pays.</summary>
public enum GiftType
{
    GOLD = 0,
    HINT = 1,
}

/// <summary>One gift of the bonus panel: an amount of gold or hints.</summary>
public sealed class GiftData
{
    public string id = "";
    public GiftType type;
    public int count;
}
