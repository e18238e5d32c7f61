using System.Globalization;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game;

// Gold, hints, stars and the chain of treasure boxes.
public sealed partial class DataCenter
{
    /// <summary>After the last treasure box the chain repeats from this row; the first box is never repeated.</summary>
    public const int FIRST_REPEATED_BOX_ROW = 1;

    /// <summary>Adds (or with a negative change takes) gold; callers check the player can pay.</summary>
    public void GoldChange(int change)
    {
        m_resourcesData.gold = Saturated(m_resourcesData.gold, change);
        m_setUserProperty?.Invoke("coins", m_resourcesData.gold.ToString(CultureInfo.InvariantCulture));
        SaveResourcesData();
    }

    public void HintChange(int change)
    {
        m_resourcesData.hint = Saturated(m_resourcesData.hint, change);
        SaveResourcesData();
    }

    // A balance stops at the integer's ends instead of wrapping to the other sign (and being saved so).
    private static int Saturated(int balance, int change) => (int)Math.Clamp((long)balance + change, int.MinValue, int.MaxValue);

    /// <summary>Adds stars; reaching the current box's need opens the way to the next box, dropping stars beyond it.</summary>
    public void StarChange(int change)
    {
        m_resourcesData.star += change;
        var box = GetCurTreasureBoxData();
        if (box != null && m_resourcesData.star >= box.starCount)
        {
            m_resourcesData.star = 0;
            m_resourcesData.boxIndex += 1;
        }
        SaveResourcesData();
    }

    /// <summary>The current treasure box, wrapping past the table's end back to row 1.</summary>
    public TreasureBoxData? GetCurTreasureBoxData()
    {
        int i = m_resourcesData.boxIndex;
        if (i >= m_treasureBoxMax && m_treasureBoxMax > FIRST_REPEATED_BOX_ROW)
            i = FIRST_REPEATED_BOX_ROW + (i - FIRST_REPEATED_BOX_ROW) % (m_treasureBoxMax - FIRST_REPEATED_BOX_ROW);
        return Tables.GetModelValue<TreasureBoxData>(i);
    }
}
