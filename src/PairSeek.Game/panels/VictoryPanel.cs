using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The victory panel. (placeholder until its builder lands)</summary>
public sealed class VictoryPanel : PanelBase
{
    public void HaveCurLevelOverTask(int id) { }
    public bool VictoryIsShow() => Node.ActiveSelf;
}
