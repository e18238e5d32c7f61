using PairSeek.Game.Automation;

namespace PairSeek.Desktop.Automation;

/// <summary>The game's state for the dump: every registered panel and the level on the level panel.</summary>
public sealed class GameState : IGameStateSource
{
    public IReadOnlyDictionary<string, bool> Panels() => PlayTargets.Panels();

    public LevelState? Level()
    {
        if (PlayTargets.Controller()?.m_levelPanel is not { } level) return null;
        return new LevelState(level.m_gid, level.m_diffCount, level.m_findedDiffCount, level.m_curLiveCount, level.IsFinished());
    }
}
