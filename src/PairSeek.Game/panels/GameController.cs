using System.Collections;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The single object that knows every panel and carries the game's flow; here, the start-up steps that need no panel.</summary>
public sealed partial class GameController : NodeSingleton<GameController>
{
    /// <summary>Starts the game once "Main" is loaded: seed, player data, loading view removal, level warm-up, daily login.</summary>
    public IEnumerator InitializeAll()
    {
        GameRandom.InitState((int)(World.Current.Clock.Now.Ticks & 0xFFFFFFFF));
        if (!InitializeData()) yield break;
        yield return null;
        yield return null;
        if (InitLoad.HasInstance) Node.Destroy(InitLoad.Instance.Node);
        StartDownloadLevelAssets();
        DataCenter.Instance.Login();
    }

    /// <summary>Loads the player data; a broken shipped table stops the start with a screen that names it.</summary>
    private static bool InitializeData()
    {
        try
        {
            DataCenter.Instance.Initialize();
            return true;
        }
        catch (TableLoadException e)
        {
            Debug.LogError("start-up stopped: " + e.Message);
            if (InitLoad.HasInstance) Node.Destroy(InitLoad.Instance.Node);
            StartupErrorView.Build(e.Message);
            return false;
        }
    }
}
