using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The quit confirmation. (placeholder until its builder lands)</summary>
public sealed class ConfirmPanel : PanelBase
{
    public void SetPercent(int percent) { }
}
