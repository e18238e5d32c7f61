using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The new-picture panel. (placeholder until its builder lands)</summary>
public sealed class NewPicturePanel : PanelBase
{
}
