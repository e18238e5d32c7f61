namespace PairSeek.Game.TemplateData;

/// <summary>One sector of the daily wheel: what it pays and its chances on the first spin, a new day's first spin and later.</summary>
public sealed class SpinData
{
    public int id;
    /// <summary>1 a box of up to two items, 2 gold, 3 hints.</summary>
    public int item;
    public int item_count;
    public int chance_init;
    public int chance_first;
    public int chance;
    public int box_item1;
    public int box_item1_count;
    public int box_item2;
    public int box_item2_count;
    public int box_item3;
    public int box_item3_count;
}
