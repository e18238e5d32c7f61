using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The out-of-lives panel. (placeholder until its builder lands)</summary>
public sealed class FailedPanel : PanelBase
{
    public void SetPercent(int percent) { }
}
