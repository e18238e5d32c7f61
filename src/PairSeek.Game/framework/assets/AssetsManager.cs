/*
 * Reads asset bundle files from one root folder and keeps each loaded bundle until its use count
 * falls to zero. Initialize sets the root and parses the manifests, and both load paths then ask
 * those manifests which other bundles to read along with the requested one. The asset methods sit
 * on top: they take a use of a bundle, cache the asset under a group and give the use back a few
 * seconds later, so a cached asset does not hold its bundle. Code that loads a bundle directly
 * pairs each successful load with one UnloadAssetBundle call.
 */
using System.Collections;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>A loaded bundle with its use count and the dependencies it holds a use of.</summary>
public sealed class LoadedAssetBundleInfo
{
    public string path = "";
    /// <summary>
    /// Direct loads plus one for each loaded bundle that lists this one in depend; Release unloads
    /// the bundle when the sum reaches zero.
    /// </summary>
    public int used;
    public AssetBundle? bundle;
    public List<LoadedAssetBundleInfo> depend = new();
}

/// <summary>Loads asset bundles with their dependencies, counts uses so shared bundles unload with their last user, and caches assets in named groups.</summary>
public sealed class AssetsManager : NodeSingleton<AssetsManager>
{
    private bool m_bInitialized;
    private string m_rootPath = "";
    private readonly List<AssetBundleManifest> m_manifest = new();
    /// <summary>
    /// Keyed by the path exactly as the caller or manifest spells it, relative to the root, so two
    /// spellings of one file would make two entries.
    /// </summary>
    private readonly Dictionary<string, LoadedAssetBundleInfo> m_loadedAssetBundles = new();
    /// <summary>
    /// Group name first, then asset name. The bundle path is no part of the key, so an asset name
    /// has to be unique within its group.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, BundleAsset>> m_assetGroup = new();
    /// <summary>
    /// An asset cached in two groups counts as two.
    /// </summary>
    private int m_loadedAssetCount;

    /// <summary>Seconds a bundle stays loaded after an asset was taken from it.</summary>
    private const float BundleReleaseDelay = 3f;

    public void Initialize(string[] manifest)
    {
        if (m_bInitialized) return;
        // This overwrites a root given through SetRootPath, so that call has to come after
        // Initialize. Without a live core the root is empty and paths are used as they stand.
        m_rootPath = CoreMain.HasInstance ? CoreMain.Instance.assetBundlePath : "";
        foreach (var entry in manifest)
        {
            var file = Path.Combine(m_rootPath, entry);
            if (!File.Exists(file)) continue;
            var bundle = AssetBundle.LoadFromFile(file, out _);
            var text = bundle?.LoadAsset("AssetBundleManifest")?.text;
            var parsed = text == null ? null : AssetBundleManifest.Parse(text);
            if (parsed != null) m_manifest.Add(parsed);
            else Debug.LogWarning($"asset bundle manifest '{entry}' is unreadable");
            // Only the parsed manifest is kept, so the bundle that carried it can go at once.
            bundle?.Unload();
        }
        m_bInitialized = true;
    }

    /// <summary>Lets tests and tools point the loader at a folder.</summary>
    internal void SetRootPath(string root) => m_rootPath = root;

    public AssetBundle? LoadAssetBundle(string path)
    {
        if (m_loadedAssetBundles.TryGetValue(path, out var loaded))
        {
            // A hit raises this bundle's count alone. Its dependencies were counted once when it
            // was read and are given back once, when it unloads.
            loaded.used++;
            return loaded.bundle;
        }
        var bundle = ReadBundle(path);
        if (bundle == null) return null;
        var info = new LoadedAssetBundleInfo { path = path, used = 1, bundle = bundle };
        m_loadedAssetBundles[path] = info;
        foreach (var dep in DependenciesOf(path))
        {
            // If A and B both depend on C, loading A puts C at 1 and loading B puts it at 2;
            // unloading A leaves 1, so C stays loaded for B.
            if (m_loadedAssetBundles.TryGetValue(dep, out var d)) d.used++;
            else
            {
                var db = ReadBundle(dep);
                // A dependency that cannot be read is left out of depend, and the requested bundle
                // is still returned.
                if (db == null) continue;
                d = new LoadedAssetBundleInfo { path = dep, used = 1, bundle = db };
                m_loadedAssetBundles[dep] = d;
            }
            info.depend.Add(d);
        }
        return bundle;
    }

    public void LoadAssetBundleAsync(string path, Action<AssetBundle?>? callback, Action<float>? progress) =>
        StartRoutine(LoadBundleRoutine(path, callback, progress));

    private IEnumerator LoadBundleRoutine(string path, Action<AssetBundle?>? callback, Action<float>? progress)
    {
        if (m_loadedAssetBundles.TryGetValue(path, out var loaded))
        {
            loaded.used++;
            progress?.Invoke(1);
            callback?.Invoke(loaded.bundle);
            yield break;
        }
        var deps = DependenciesOf(path);
        // The requested bundle counts as one part. With two dependencies there are three parts:
        // progress reads 0 during the main read, 1/3 during the first dependency, 2/3 during the
        // second, and 1 at the end.
        float parts = deps.Length + 1;
        // Only the file read runs on a worker task. The routine polls it once a frame and makes
        // the dictionary changes itself, because a plain Dictionary does not allow concurrent
        // writes.
        var load = Task.Run(() => ReadBundle(path));
        while (!load.IsCompleted)
        {
            progress?.Invoke(0);
            yield return null;
        }
        var info = new LoadedAssetBundleInfo { path = path, used = 1, bundle = load.Result };
        m_loadedAssetBundles[path] = info;
        for (int i = 0; i < deps.Length; i++)
        {
            LoadedAssetBundleInfo? dep = null;
            if (m_loadedAssetBundles.TryGetValue(deps[i], out var d)) { d.used++; dep = d; }
            else
            {
                var depPath = deps[i];
                var depLoad = Task.Run(() => ReadBundle(depPath));
                while (!depLoad.IsCompleted)
                {
                    progress?.Invoke((i + 1) / parts);
                    yield return null;
                }
                dep = new LoadedAssetBundleInfo { path = depPath, used = 1, bundle = depLoad.Result };
                m_loadedAssetBundles[depPath] = dep;
            }
            info.depend.Add(dep);
        }
        progress?.Invoke(1);
        callback?.Invoke(info.bundle);
        yield return null;
    }

    public void UnloadAssetBundle(string path)
    {
        if (!m_loadedAssetBundles.TryGetValue(path, out var info)) return;
        Release(info);
    }

    private void Release(LoadedAssetBundleInfo info)
    {
        info.used--;
        if (info.used > 0) return;
        info.bundle?.Unload();
        // The entry leaves the dictionary before its dependencies are released, so the ContainsKey
        // test stops the recursion from coming back to it.
        m_loadedAssetBundles.Remove(info.path);
        foreach (var d in info.depend)
            if (m_loadedAssetBundles.ContainsKey(d.path)) Release(d);
    }

    public BundleAsset? LoadAsset(string path, string asset, string group)
    {
        var g = Group(group);
        // A hit takes no use of the bundle and so starts no release timer.
        if (g.TryGetValue(asset, out var cached)) return cached;
        var bundle = LoadAssetBundle(path);
        var a = bundle?.LoadAsset(asset);
        StartRoutine(ReleaseLater(path));
        if (a == null) return null;
        g[asset] = a;
        m_loadedAssetCount++;
        return a;
    }

    public void LoadAssetAsync(string path, string asset, string group, Action<BundleAsset?>? callback, Action<float>? progress) =>
        StartRoutine(LoadAssetRoutine(path, asset, group, callback, progress));

    private IEnumerator LoadAssetRoutine(string path, string asset, string group, Action<BundleAsset?>? callback, Action<float>? progress)
    {
        var g = Group(group);
        if (g.TryGetValue(asset, out var cached))
        {
            callback?.Invoke(cached);
            yield break;
        }
        AssetBundle? bundle = null;
        // A failed load also arrives as a null bundle, so completion needs its own flag; waiting
        // for a non-null bundle would never end then.
        bool done = false;
        // The bundle fills the first 0.8 of the progress, so half a bundle reports 0.4; the jump
        // to 1 follows once the asset has been taken.
        LoadAssetBundleAsync(path, b => { bundle = b; done = true; }, p => progress?.Invoke(p * 0.8f));
        while (!done) yield return null;
        if (bundle == null)
        {
            callback?.Invoke(null);
            yield break;
        }
        var a = bundle.LoadAsset(asset);
        progress?.Invoke(1);
        if (a != null)
        {
            g[asset] = a;
            m_loadedAssetCount++;
        }
        StartRoutine(ReleaseLater(path));
        callback?.Invoke(a);
    }

    private IEnumerator ReleaseLater(string path)
    {
        // Each asset load gives back its own use. Two assets taken from one bundle at 0 s and 2 s
        // bring the count to 2; it drops to 1 at 3 s and to 0 at 5 s, when the bundle unloads.
        yield return new WaitForSeconds(BundleReleaseDelay);
        UnloadAssetBundle(path);
    }

    public void UnloadAsset(string group, string asset)
    {
        // Remove returns false for an asset that is not cached, which keeps the count from
        // dropping for it.
        if (m_assetGroup.TryGetValue(group, out var g) && g.Remove(asset)) m_loadedAssetCount--;
    }

    public void UnloadAssetGroup(string group)
    {
        if (!m_assetGroup.TryGetValue(group, out var g)) return;
        m_loadedAssetCount -= g.Count;
        // The emptied dictionary stays registered, because a waiting LoadAssetRoutine may already
        // hold it and will store its asset there.
        g.Clear();
    }

    public int GetLoadedAssetBundleCount() => m_loadedAssetBundles.Count;
    public int GetLoadedAssetCount() => m_loadedAssetCount;

    /// <summary>The use count of a loaded bundle, 0 when it is not loaded.</summary>
    public int GetUseCount(string path) => m_loadedAssetBundles.TryGetValue(path, out var i) ? i.used : 0;

    private Dictionary<string, BundleAsset> Group(string group)
    {
        if (!m_assetGroup.TryGetValue(group, out var g)) m_assetGroup[group] = g = new Dictionary<string, BundleAsset>();
        return g;
    }

    /// <summary>The dependencies of the first manifest that lists any for the bundle.</summary>
    private string[] DependenciesOf(string path)
    {
        // Lists from several manifests are not merged, and a bundle that none of them lists loads
        // alone.
        foreach (var m in m_manifest)
        {
            var deps = m.GetAllDependencies(path);
            if (deps.Length > 0) return deps;
        }
        return Array.Empty<string>();
    }

    private AssetBundle? ReadBundle(string path)
    {
        var file = Path.Combine(m_rootPath, path);
        var bundle = AssetBundle.LoadFromFile(file, out var error);
        // LoadBundleRoutine calls this from a worker task, so the warning is posted to the
        // dispatcher instead of being logged here.
        if (bundle == null) World.Current.Dispatcher.Post(() => Debug.LogWarning($"asset bundle '{path}' not loaded: {error}"));
        return bundle;
    }

    protected override void OnDestroy()
    {
        // Use counts are ignored here. Dependencies have entries of their own, so one pass reaches
        // them without following depend.
        foreach (var info in m_loadedAssetBundles.Values) info.bundle?.Unload();
        m_loadedAssetBundles.Clear();
        m_assetGroup.Clear();
        m_loadedAssetCount = 0;
        World.Current.UnloadUnusedAssets();
        base.OnDestroy();
    }
}
