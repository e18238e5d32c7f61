namespace PairSeek.Game.TemplateData;

/// <summary>One treasure box of the chain: the stars it needs and what it holds.</summary>
public sealed class TreasureBoxData
{
    public int index;
    public int starCount;
    public int goldReward;
    public int hintReward;
}
