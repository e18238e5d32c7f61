using System.Collections;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The start-up hook the core runs once it is ready.</summary>
public class Startup : Behaviour
{
    public virtual void OnStartup() =>
        Debug.LogError("You should inherit the \"Startup\" class, and override the \"OnStartup\" function.");
}

/// <summary>The game's start-up: loads "Main" while the loading bar runs from 0.3 to 1, then starts the game controller.</summary>
public sealed class MainStartup : Startup
{
    private Routine? m_progressRoutine;

    public override void OnStartup()
    {
        AssetsManager.Instance.Initialize(Array.Empty<string>());
        Brisk.Core.SceneManager.Instance.LoadScene("", "Main", null, OnLoadFinish, 0, false);
        m_progressRoutine = StartRoutine(Progress());
    }

    private IEnumerator Progress()
    {
        while (true)
        {
            if (InitLoad.HasInstance) InitLoad.Instance.SetProgress(0.3f + 0.7f * Brisk.Core.SceneManager.Instance.progress);
            yield return null;
        }
    }

    public void OnLoadFinish()
    {
        StopRoutine(m_progressRoutine);
        StartRoutine(GameController.Instance.InitializeAll());
    }
}
