using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The lucky cards. (placeholder until its builder lands)</summary>
public sealed class LuckyDrawPanel : PanelBase
{
}
