using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The pause panel. (placeholder until its builder lands)</summary>
public sealed class PausePanel : PanelBase
{
    public void SetPercent(int percent) { }
}
