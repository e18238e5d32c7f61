using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The bonus gifts. (placeholder until its builder lands)</summary>
public sealed class BonusPanel : PanelBase
{
}
