/*
 * Builds scenes by name and tracks which are loaded and which one is active. LoadAsync only queues
 * a request; Tick counts its frames and then runs Activate, which Load calls directly in the same
 * frame. Activate unloads the old scenes for a Single load, runs the registered builder and raises
 * SceneLoaded. A name must be registered before either kind of load.
 */
namespace PairSeek.Engine;

/// <summary>Named scene builders and the loaded scenes: asynchronous load (replace or add), unload, kept-across-loads nodes.</summary>
public sealed class SceneDirector
{
    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<PendingLoad> _pending = new();
    /// <summary>
    /// Not a member of _loaded, so a Single load leaves it alone and GetSceneByName does not find
    /// it.
    /// </summary>
    private readonly Scene _persistent = new("DontDestroyOnLoad");

    /// <summary>Frames a load takes before it is ready to activate, so progress is visible and callers see it as asynchronous.</summary>
    public int LoadFrames { get; set; } = 2;

    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    public Scene PersistentScene => _persistent;
    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    internal SceneDirector(World world)
    {
        _world = world;
        ActiveScene = new Scene("Untitled");
        _loaded.Add(ActiveScene);
    }

    /// <summary>Registers how to build a scene by name; the builder creates its nodes.</summary>
    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// The same name can be loaded additively more than once; the one loaded first is returned, and
    /// so is the one UnloadAsync takes.
    /// </summary>
    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Starts loading a scene; null (and an error line) when no builder has that name.</summary>
    public AsyncOperation? LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_builders.ContainsKey(name))
        {
            _world.Log.Error($"scene '{name}' is not registered");
            return null;
        }
        var op = new AsyncOperation();
        _pending.Add(new PendingLoad(name, mode, op));
        return op;
    }

    /// <summary>Loads a scene now, in this frame.</summary>
    public Scene Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_builders.TryGetValue(name, out var build)) throw new ArgumentException($"scene '{name}' is not registered");
        return Activate(name, mode, build);
    }

    /// <summary>
    /// The unloading happens inside the call, so the operation is already complete when the caller
    /// gets it.
    /// </summary>
    public AsyncOperation? UnloadAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene == null)
        {
            _world.Log.Warning($"scene '{name}' is not loaded");
            return null;
        }
        var op = new AsyncOperation();
        Unload(scene);
        op.Complete();
        return op;
    }

    internal void MoveToPersistent(Node root)
    {
        // Only a root can move, since a child stays in its parent's scene; a second call for the
        // same root does nothing.
        if (root.Parent != null || root._scene == _persistent) return;
        root._scene?.RemoveRoot(root);
        root._scene = _persistent;
        _persistent.AddRoot(root);
    }

    internal void Tick()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            p.Frames++;
            // With LoadFrames 2, the first tick gives 0.45 and the second 0.9, which activates.
            // Progress waits at 0.9 while AllowSceneActivation is false. Max keeps a LoadFrames of
            // 0 from dividing by zero.
            p.Op.Progress = Math.Min(0.9f, 0.9f * p.Frames / Math.Max(1, LoadFrames));
            if (p.Frames < LoadFrames || !p.Op.AllowSceneActivation) continue;
            // Removed before activation, because a builder or event handler may queue another
            // load; that one is appended and gets its first frame in this same pass.
            _pending.RemoveAt(i--);
            Activate(p.Name, p.Mode, _builders[p.Name]);
            p.Op.Complete();
        }
    }

    private Scene Activate(string name, LoadSceneMode mode, Action<Scene> build)
    {
        if (mode == LoadSceneMode.Single)
            foreach (var s in _loaded.ToArray()) Unload(s);

        var scene = new Scene(name);
        // Unloading the last scene leaves an "Untitled" placeholder, dropped here unless something
        // has put roots in it.
        _loaded.RemoveAll(s => s.Name == "Untitled" && s.RootList.Count == 0);
        _loaded.Add(scene);
        var previous = ActiveScene;
        // Active before the builder runs, so the root nodes it creates land in the new scene; an
        // additive load gives the role back afterwards.
        ActiveScene = scene;
        // A builder that throws is only logged: the partly built scene stays loaded and
        // SceneLoaded still fires.
        try { build(scene); }
        catch (Exception e) { _world.Log.Error($"building scene '{name}' failed: {e}"); }
        if (mode == LoadSceneMode.Additive && previous.IsLoaded) ActiveScene = previous;
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    /// <summary>Makes a loaded scene the one new root nodes go to.</summary>
    public void SetActiveScene(Scene scene)
    {
        if (_loaded.Contains(scene)) ActiveScene = scene;
    }

    private void Unload(Scene scene)
    {
        // Iterates over a copy, so destroying a root may change the scene's own list.
        foreach (var root in scene.RootList.ToArray()) Node.DestroyImmediate(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            // The active scene needs a successor before SceneUnloaded is raised, so handlers do
            // not see the unloaded one as active.
            if (_loaded.Count == 0) _loaded.Add(new Scene("Untitled"));
            ActiveScene = _loaded[^1];
        }
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>
    /// Runs lazily over the live lists, so a caller that loads or unloads scenes while enumerating
    /// must copy the result first.
    /// </summary>
    internal IEnumerable<Node> AllRoots()
    {
        foreach (var s in _loaded)
            foreach (var r in s.RootList) yield return r;
        foreach (var r in _persistent.RootList) yield return r;
    }

    private sealed class PendingLoad(string name, LoadSceneMode mode, AsyncOperation op)
    {
        public string Name { get; } = name;
        public LoadSceneMode Mode { get; } = mode;
        public AsyncOperation Op { get; } = op;
        public int Frames;
    }
}
