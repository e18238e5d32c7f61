using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The journey gallery. (placeholder until its builder lands)</summary>
public sealed class JourneyPanel : PanelBase
{
}
