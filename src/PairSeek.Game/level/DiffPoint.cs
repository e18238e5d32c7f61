using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>One clickable difference point on one board. (placeholder)</summary>
public sealed class DiffPoint : Behaviour
{
}
