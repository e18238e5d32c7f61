using System.Collections;
using System.Diagnostics;

namespace PairSeek.Engine;

/// <summary>What a world is made with: its device services. Anything left null gets the headless default.</summary>
public sealed class WorldOptions
{
    public IGraphicsDevice? Graphics { get; init; }
    public IKeyValueStore? Store { get; init; }
    public TextResources? Resources { get; init; }
    public DevLog? Log { get; init; }
    public DeviceClock? Clock { get; init; }
    /// <summary>Real time since start in seconds; the machine's stopwatch by default.</summary>
    public Func<double>? RealClock { get; init; }
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
}

/// <summary>A frame-phase hook for engine systems (tweens, animators, particles, audio) that run beside the behaviours.</summary>
public interface IWorldSystem
{
    /// <summary>After routines resume and before LateUpdate.</summary>
    void OnFrame(World world);
}

/// <summary>A second hook for systems that must see the frame's final state: after LateUpdate and canvas fitting, just before drawing (layout).</summary>
public interface IPreDrawSystem
{
    void OnPreDraw(World world);
}

/// <summary>The one game world of the process: time, clock, randomness, input, events, scenes, log, store, resources and the frame loop.</summary>
public sealed class World
{
    private static World? _current;
    private readonly List<Behaviour?> _behaviours = new();
    private readonly List<Behaviour> _unstarted = new();
    private readonly List<object> _destroyQueue = new();
    private readonly List<IWorldSystem> _systems = new();
    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();
    private float _fixedAccumulator;
    private int _removed;

    /// <summary>The live world; one exists from the first access.</summary>
    public static World Current => _current ??= new World(new WorldOptions());

    /// <summary>Replaces the live world with a fresh one (tests do this before each case).</summary>
    public static World Reset(WorldOptions? options = null)
    {
        _current = null;
        _current = new World(options ?? new WorldOptions());
        return _current;
    }

    public FrameTime Time { get; }
    public DeviceClock Clock { get; }
    public RandomSource Random { get; } = new(Environment.TickCount);
    public InputState Input { get; } = new();
    public EventSystem Events { get; }
    public SceneDirector Scenes { get; }
    public DevLog Log { get; }
    public IKeyValueStore Store { get; set; }
    public TextResources Resources { get; set; }
    public IGraphicsDevice Graphics { get; }
    public Screen Screen { get; } = new();
    public Camera Camera { get; }
    public DrawList DrawList { get; } = new();
    /// <summary>For a portrait game: canvases with a scaler keep their design width on wider screens, centred, instead of stretching.</summary>
    public bool KeepDesignWidth { get; set; }
    /// <summary>Drawn behind every canvas, filling the screen (cropped, never stretched); it shows beside a canvas that keeps its design width.</summary>
    public Sprite? Backdrop { get; set; }
    public Color BackdropTint { get; set; } = Color.White;
    public MainThreadDispatcher Dispatcher { get; }
    /// <summary>Clips, sources, buses and the audio manager; headless until a host sets its device.</summary>
    public AudioSystem Audio => _audio ??= new AudioSystem(this);
    /// <summary>Texts, textures and sprites loaded by address from the content source.</summary>
    public ContentPackages Content => _content ??= new ContentPackages(this);
    /// <summary>GET and POST requests whose answers arrive on the main thread.</summary>
    public HttpRequests Http => _http ??= new HttpRequests(this);
    /// <summary>Facts about the device: identifier, model, system, memory, version, reachability, locale, dpi.</summary>
    public DeviceInfo Device => _device ??= new DeviceInfo(this);
    /// <summary>Opens http, https and mailto links; records them instead until a host sets the system launcher.</summary>
    public UrlOpener Urls => _urls ??= new UrlOpener(this);
    private AudioSystem? _audio;
    private ContentPackages? _content;
    private HttpRequests? _http;
    private DeviceInfo? _device;
    private UrlOpener? _urls;
    /// <summary>The font texts use when they name none.</summary>
    public Font? DefaultFont { get; set; }
    /// <summary>Fonts by style name ("Bold", "Medium", "Regular"); views pick one by name.</summary>
    public Dictionary<string, Font> Fonts { get; } = new(StringComparer.Ordinal);
    /// <summary>The UI sprites by name; the host fills it from the content folder.</summary>
    public SpriteLibrary Sprites { get; private set; } = null!;
    // Asked for from a signal handler's thread too, so read and written whole.
    private volatile bool _quitRequested;
    public bool QuitRequested => _quitRequested;
    /// <summary>True once the application is ending: what would have waited for later frames happens now or not at all.</summary>
    public bool Quitting { get; private set; }
    /// <summary>The writable data folder (store, logs, caches); set by the host.</summary>
    public string PersistentDataPath { get; set; } = Path.GetTempPath();
    /// <summary>The read-only content folder shipped with the application; set by the host.</summary>
    public string StreamingAssetsPath { get; set; } = "";
    /// <summary>Frames per second the host aims for; hosts read it each frame.</summary>
    public int TargetFrameRate { get; set; } = 60;
    public bool MultiTouchEnabled { get; set; } = true;
    /// <summary>Raised by <see cref="UnloadUnusedAssets"/> so asset owners drop what nothing uses.</summary>
    public event Action? UnloadingUnusedAssets;
    internal readonly List<Canvas> Canvases = new();
    internal readonly CanvasPass CanvasPass;
    internal readonly RoutineScheduler Routines;
    internal int LayoutVersion;

    private World(WorldOptions o)
    {
        _current = this;
        Log = o.Log ?? new DevLog();
        Clock = o.Clock ?? new DeviceClock();
        Time = new FrameTime(o.RealClock ?? (() => _stopwatch.Elapsed.TotalSeconds));
        Store = o.Store ?? new MemoryKeyValueStore();
        Resources = o.Resources ?? new TextResources(null);
        Graphics = o.Graphics ?? new HeadlessGraphicsDevice();
        Screen.Resize(o.ScreenWidth, o.ScreenHeight);
        Camera = new Camera(Screen);
        Scenes = new SceneDirector(this);
        Events = new EventSystem(this);
        CanvasPass = new CanvasPass(this);
        Routines = new RoutineScheduler(this);
        Dispatcher = new MainThreadDispatcher(this);
        Sprites = new SpriteLibrary(Log);
    }

    public void AddSystem(IWorldSystem system)
    {
        if (!_systems.Contains(system)) _systems.Add(system);
    }

    public T? GetSystem<T>() where T : class, IWorldSystem => _systems.OfType<T>().FirstOrDefault();

    public void ResizeScreen(int width, int height) => Screen.Resize(width, height);

    /// <summary>Starts a routine that belongs to no behaviour; it runs until it ends or is stopped.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var r = new Routine(body, null);
        Routines.Start(r);
        return r;
    }

    public void RequestQuit() => _quitRequested = true;

    /// <summary>Asks every asset owner to release what nothing references.</summary>
    public void UnloadUnusedAssets() => UnloadingUnusedAssets?.Invoke();

    internal void Register(Behaviour b)
    {
        if (b.Registered) return;
        b.Registered = true;
        _behaviours.Add(b);
        if (!b.Started) _unstarted.Add(b);
    }

    internal void Unregister(Behaviour b)
    {
        if (!b.Registered) return;
        b.Registered = false;
        int i = _behaviours.IndexOf(b);
        if (i >= 0) { _behaviours[i] = null; _removed++; }
    }

    internal void QueueDestroy(object target) => _destroyQueue.Add(target);

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/>: fixed steps, events, updates, routines, late updates, drawing, destruction.</summary>
    public void Step(float deltaSeconds)
    {
        if (Paused)
        {
            // A press the window let go as it went away still ends, without a click; nothing else moves.
            Events.Process();
            Input.BeginFrame();
            return;
        }
        Time.Advance(deltaSeconds);
        Clock.Advance(Time.UnscaledDeltaTime);
        FitCanvases();
        Dispatcher.Run();

        RunStarts();
        _fixedAccumulator += Time.DeltaTime;
        int fixedSteps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime && fixedSteps++ < 8)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            ForEachBehaviour(static b => b.FixedUpdate(), "FixedUpdate");
            Routines.ResumeAfterFixed();
        }
        if (fixedSteps >= 8) _fixedAccumulator = 0;

        Events.Process();
        RunStarts();
        ForEachBehaviour(static b => b.Update(), "Update");
        Routines.ResumeFrame();
        Scenes.Tick();
        for (int i = 0; i < _systems.Count; i++) _systems[i].OnFrame(this);
        ForEachBehaviour(static b => b.LateUpdate(), "LateUpdate");

        FitCanvases();
        for (int i = 0; i < _systems.Count; i++) (_systems[i] as IPreDrawSystem)?.OnPreDraw(this);
        CanvasPass.Build(DrawList);
        Graphics.Render(DrawList);
        Routines.ResumeEndOfFrame();
        FlushDestroyed();
        Compact();
        Input.BeginFrame();
    }

    private void FitCanvases()
    {
        foreach (var c in Canvases) c.Fit(Screen, Camera);
    }

    private void RunStarts()
    {
        if (_unstarted.Count == 0) return;
        var batch = _unstarted.ToArray();
        _unstarted.Clear();
        foreach (var b in batch)
        {
            if (b.Started || b.IsDestroyed) continue;
            if (!b.isActiveAndEnabled) { if (b.Registered) _unstarted.Add(b); continue; }
            b.InternalStart();
        }
    }

    private void ForEachBehaviour(Action<Behaviour> call, string what, bool startedOnly = true)
    {
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b == null || (startedOnly && !b.Started) || !b.isActiveAndEnabled) continue;
            try { call(b); }
            catch (Exception e) { Log.Error($"{what} of {b} failed: {e}"); }
        }
    }

    private void Compact()
    {
        if (_removed < 64 && _removed * 2 < _behaviours.Count) return;
        _behaviours.RemoveAll(b => b == null);
        _removed = 0;
    }

    private void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0) return;
        var batch = _destroyQueue.ToArray();
        _destroyQueue.Clear();
        foreach (var t in batch)
        {
            if (t is Node n) Node.DestroyImmediate(n);
            else if (t is Component c) Node.DestroyImmediate(c);
        }
    }

    /// <summary>Tells every behaviour that the application was paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        Audio.Hush("minimised", paused);
        ForEachBehaviour(b => b.OnApplicationPause(paused), "OnApplicationPause");
    }

    /// <summary>True while the application is in the background (its window minimised). The game stands still meanwhile, as an
    /// app sent to the background does: a timed offer or a video's count does not run on unseen.</summary>
    public bool Paused { get; private set; }

    public void SetFocused(bool focused)
    {
        if (!focused) Input.ReleaseAll();
        ForEachBehaviour(b => b.OnApplicationFocus(focused), "OnApplicationFocus");
    }

    /// <summary>Tells every behaviour the application is ending.</summary>
    public void NotifyQuit()
    {
        Quitting = true;
        // Also to what came alive this very frame: its Start would have come next frame, and there is none.
        ForEachBehaviour(b => b.OnApplicationQuit(), "OnApplicationQuit", startedOnly: false);
    }

    /// <summary>Every root node of the loaded and kept-across-loads scenes.</summary>
    public IEnumerable<Node> Roots => Scenes.AllRoots();

    /// <summary>The first live component of a type in the loaded scenes.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in Scenes.AllRoots().ToArray())
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds a node by path from the roots, e.g. "Canvas/MainPanel/Root".</summary>
    public Node? Find(string path)
    {
        foreach (var s in Scenes.LoadedScenes)
        {
            var n = s.Find(path);
            if (n != null) return n;
        }
        return Scenes.PersistentScene.Find(path);
    }
}

/// <summary>Static access to application-level actions, for game code.</summary>
public static class Application
{
    public static void Quit() => World.Current.RequestQuit();
    public static string persistentDataPath => World.Current.PersistentDataPath;
    public static string streamingAssetsPath => World.Current.StreamingAssetsPath;
    public static int targetFrameRate
    {
        get => World.Current.TargetFrameRate;
        set => World.Current.TargetFrameRate = value;
    }
}
