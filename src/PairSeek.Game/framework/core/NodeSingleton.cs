using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Single-instance holder for long-lived managers: the live object, else the first in the scenes, else a new kept node.</summary>
public class NodeSingleton<T> : Behaviour where T : NodeSingleton<T>, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (Singletons.IsLive(instance)) return instance!;
            var found = World.Current.FindObjectOfType<T>(includeInactive: true);
            if (found == null)
            {
                var node = new Node(typeof(T).Name);
                found = node.AddComponent<T>();
                Node.DontDestroyOnLoad(node);
            }
            instance = found;
            return found;
        }
    }

    /// <summary>True when the instance exists in the current world and is not destroyed.</summary>
    public static bool HasInstance => Singletons.IsLive(instance);

    /// <summary>Makes this object the single instance (the start routines of core objects do this).</summary>
    protected void MakeInstance() => instance = (T)this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>Single-instance holder with creation, first-frame and destruction hooks and optional trace lines.</summary>
public class TracedNodeSingleton<T> : Behaviour where T : TracedNodeSingleton<T>, new()
{
    private static T? instance;
    private static bool s_isAwakened, s_isStarted, s_isDestroyed;
    private static World? s_world;

    /// <summary>Whether this object writes trace lines.</summary>
    public bool PrintTrace;

    public static bool IsAwakened { get { Sync(); return s_isAwakened; } }
    public static bool IsStarted { get { Sync(); return s_isStarted; } }
    public static new bool IsDestroyed { get { Sync(); return s_isDestroyed; } }

    public static T? Instance
    {
        get
        {
            Sync();
            if (Singletons.IsLive(instance)) return instance;
            if (s_isDestroyed) return null;
            var found = World.Current.FindObjectOfType<T>(includeInactive: true);
            if (found == null)
            {
                var node = new Node("__" + typeof(T).Name + " (Singleton)");
                found = node.AddComponent<T>();
            }
            instance ??= found;
            return instance;
        }
    }

    // The flags belong to one world: a fresh world starts with fresh flags.
    private static void Sync()
    {
        if (s_world == World.Current) return;
        s_world = World.Current;
        instance = null;
        s_isAwakened = s_isStarted = s_isDestroyed = false;
    }

    protected override void Awake()
    {
        Sync();
        if (instance == null || !Singletons.IsLive(instance))
        {
            instance = (T)this;
            Node.DontDestroyOnLoad(Node);
        }
        else if (instance != this)
        {
            PrintLog("repeated instance of {0} on '{1}'", typeof(T).Name, Node.Name);
            NotifyInstanceRepeated();
            return;
        }
        if (s_isAwakened) return;
        PrintLog("created {0} on '{1}'", typeof(T).Name, Node.Name);
        SingletonAwakened();
        s_isAwakened = true;
    }

    protected override void Start()
    {
        if (s_isStarted || instance != this) return;
        PrintLog("started");
        SingletonStarted();
        s_isStarted = true;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        s_isDestroyed = true;
        PrintLog("destroyed");
        SingletonDestroyed();
    }

    protected virtual void SingletonAwakened() { }
    protected virtual void SingletonStarted() { }
    protected virtual void SingletonDestroyed() { }

    /// <summary>Removes the duplicate's component; the first instance stays.</summary>
    protected virtual void NotifyInstanceRepeated() => Node.Destroy(this);

    public void PrintLog(string format, params object[] args) => Trace(format, args);
    public void PrintWarn(string format, params object[] args) => Trace(format, args);
    public void PrintError(string format, params object[] args) => Trace(format, args);

    private void Trace(string format, object[] args)
    {
        if (!PrintTrace) return;
        var message = args.Length == 0 ? format : string.Format(format, args);
        Debug.Log(string.Format("<b>[{0}][{1}] {2} </b>", Time.frameCount, typeof(T).Name.ToUpperInvariant(), message));
    }
}

/// <summary>What counts as a live single instance: not destroyed and in the current world.</summary>
internal static class Singletons
{
    public static bool IsLive(Component? c) => c != null && !c.IsDestroyed && c.Node.World == World.Current;
}
