using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The main menu. (placeholder until its builder lands)</summary>
public sealed class MainPanel : PanelBase
{
    public void RefreshGold() { }
    public void RefreshNewTaskOver() { }
    public System.Collections.IEnumerator JourneyGetContinue() { yield break; }
}
