using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The free-gold panel. (placeholder until its builder lands)</summary>
public sealed class GetGoldPanel : PanelBase
{
}
