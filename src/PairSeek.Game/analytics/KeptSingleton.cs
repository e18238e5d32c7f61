using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>A single instance that a scene places: it is kept across scene loads, and a later copy destroys its own node and does nothing.</summary>
public abstract class KeptSingleton<T> : NodeSingleton<T> where T : KeptSingleton<T>, new()
{
    /// <summary>This copy found another instance alive and is going away.</summary>
    protected bool IsDuplicate { get; private set; }

    protected sealed override void Awake()
    {
        if (HasInstance && Instance != this)
        {
            IsDuplicate = true;
            Node.Destroy(Node);
            return;
        }
        MakeInstance();
        Node.DontDestroyOnLoad(Node);
        OnCreated();
    }

    protected sealed override void Start()
    {
        if (!IsDuplicate) OnFirstFrame();
    }

    /// <summary>Start-up at creation, for the one live instance only.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Start-up on the first frame, for the one live instance only.</summary>
    protected virtual void OnFirstFrame() { }
}
