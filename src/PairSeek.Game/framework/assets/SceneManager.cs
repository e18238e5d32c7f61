/*
 * Runs scene changes as routines over the engine's asynchronous loader. LoadScene records the
 * request and starts Load, which waits out the delay, calls onBeginLoad, takes a use of the
 * bundle, loads the scene, gives the use back and frees memory before onFinish. The progress and
 * IsLoading members read fields that the routine updates, so callers can poll them each frame.
 */
using System.Collections;
using PairSeek.Engine;
using PairSeek.Game;

namespace Brisk.Core;

/// <summary>Loads scenes asynchronously (after a delay, with a bundle), reports progress and calls back four frames after the scene is in place.</summary>
public sealed class SceneManager : NodeSingleton<SceneManager>
{
    private AsyncOperation? m_asyncOperation;
    private string m_bundleName = "";
    private string m_loadSceneName = "";
    private bool m_bLoading;

    public float progress => m_loadSceneName.Length > 0 && m_asyncOperation != null ? m_asyncOperation.Progress : 0f;
    public string curSceneName => m_loadSceneName;
    public bool IsLoading() => m_bLoading;

    public void LoadScene(string bundleName, string sceneName, Action? onBeginLoad, Action? onFinish, float delayTime, bool additive)
    {
        m_bundleName = bundleName ?? "";
        m_loadSceneName = sceneName;
        m_bLoading = true;
        StartRoutine(Load(m_bundleName, sceneName, onBeginLoad, onFinish, delayTime, additive));
    }

    private IEnumerator Load(string bundleName, string sceneName, Action? onBeginLoad, Action? onFinish, float delayTime, bool additive)
    {
        // Clearing the previous operation makes progress read 0 during the delay instead of the
        // last load's value.
        m_asyncOperation = null;
        if (delayTime > 0) yield return new WaitForSeconds(delayTime);
        onBeginLoad?.Invoke();
        Debug.Log("Load Scene start. name: " + sceneName);
        // This use keeps the bundle loaded until the scene is in place, when UnloadAssetBundle
        // gives it back.
        if (bundleName.Length > 0) AssetsManager.Instance.LoadAssetBundle(bundleName);
        var op = World.Current.Scenes.LoadAsync(sceneName, additive ? LoadSceneMode.Additive : LoadSceneMode.Single);
        if (op == null)
        {
            // No such scene: say so and end the load, rather than waiting forever.
            Debug.LogError("Load Scene failed. name: " + sceneName);
            m_bLoading = false;
            yield break;
        }
        m_asyncOperation = op;
        yield return op;
        yield return null;
        AssetsManager.Instance.UnloadAssetBundle(bundleName);
        CoreMain.Instance.MemoryRelease();
        // Together with the single frame waited before the release, these three make four.
        for (int i = 0; i < 3; i++) yield return null;
        onFinish?.Invoke();
        Debug.Log("Load Scene finished. name: " + sceneName);
        // Cleared after onFinish, so IsLoading still returns true inside that callback.
        m_bLoading = false;
    }

    public void UnloadScene(string sceneName, Action? onFinish) => StartRoutine(Unload(sceneName, onFinish));

    private IEnumerator Unload(string sceneName, Action? onFinish)
    {
        m_asyncOperation = World.Current.Scenes.UnloadAsync(sceneName);
        // With no operation to wait for, the memory release and onFinish still follow one frame
        // later.
        if (m_asyncOperation != null) yield return m_asyncOperation;
        yield return null;
        CoreMain.Instance.MemoryRelease();
        onFinish?.Invoke();
    }
}
