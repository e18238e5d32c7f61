using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The picture-earned panel. (placeholder until its builder lands)</summary>
public sealed class GetJourneyPanel : PanelBase
{
}
