using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The time-limited continue. (placeholder until its builder lands)</summary>
public sealed class FailedTimePanel : PanelBase
{
    public void SetPercent(int percent) { }
}
