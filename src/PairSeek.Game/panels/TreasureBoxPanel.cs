using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The treasure box. (placeholder until its builder lands)</summary>
public sealed class TreasureBoxPanel : PanelBase
{
    public void SetReward(int gold, int hint, bool showJourney) { }
}
