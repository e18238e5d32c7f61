namespace PairSeek.Engine;

/// <summary>A piece of data or behaviour attached to a node.</summary>
public abstract class Component
{
    /// <summary>The node this component lives on; set once when it is added.</summary>
    public Node Node { get; internal set; } = null!;

    public string Name => Node.Name;

    /// <summary>True once the component or its node has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken;

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Node.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called once when the component first becomes part of an active hierarchy.</summary>
    internal virtual void InternalAwake() => Awoken = true;
    internal virtual void InternalEnable() { }
    internal virtual void InternalDisable() { }
    internal virtual void InternalDestroy() { }

    /// <summary>Called on the copy after instantiation, once references are remapped.</summary>
    internal virtual void AfterClone() { }
    internal void AfterCloneInternal() => AfterClone();

    public override string ToString() => $"{GetType().Name} on '{Node?.Name}'";
}

/// <summary>A component with a lifecycle: Awake, OnEnable, Start, Update, LateUpdate, FixedUpdate, OnDisable, OnDestroy.</summary>
public abstract class Behaviour : Component
{
    [NonCloned] private bool _enabled = true;
    [NonCloned] internal bool Started;
    [NonCloned] internal bool Registered;
    [NonCloned] internal readonly List<Routine> Routines = new();

    /// <summary>A disabled behaviour gets no updates; its routines keep running (they stop with its node).</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awoken || !Node.ActiveInHierarchy || IsDestroyed) return;
            if (value) InternalEnable();
            else InternalDisable();
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && Node.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Called every frame while enabled, after input and before routines resume.</summary>
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void FixedUpdate() { }
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationFocus(bool focused) { }
    public virtual void OnApplicationQuit() { }

    internal override void InternalAwake()
    {
        base.InternalAwake();
        try { Awake(); }
        catch (Exception e) { Failed("Awake", e); }
    }

    internal override void InternalEnable()
    {
        if (!_enabled) return;
        Node.World.Register(this);
        try { OnEnable(); }
        catch (Exception e) { Failed("OnEnable", e); }
    }

    internal override void InternalDisable()
    {
        Node.World.Unregister(this);
        try { OnDisable(); }
        catch (Exception e) { Failed("OnDisable", e); }
    }

    internal override void InternalDestroy()
    {
        StopAllRoutines();
        if (!Awoken) return;
        try { OnDestroy(); }
        catch (Exception e) { Failed("OnDestroy", e); }
    }

    internal void InternalStart()
    {
        Started = true;
        try { Start(); }
        catch (Exception e) { Failed("Start", e); }
    }

    // Each lifecycle call catches on its own rather than through one helper taking a delegate: a delegate to a virtual
    // method costs a lookup and an allocation, a thousand times over when a scene builds its panels.
    /// <summary>Logs a lifecycle call that threw, with the behaviour's name; the frame goes on.</summary>
    private void Failed(string what, Exception e) => Node.World.Log.Error($"{what} of {this} failed: {e}");

    /// <summary>Starts a routine owned by this behaviour; its first step runs now.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine)
    {
        var r = new Routine(routine, this);
        if (!Node.ActiveInHierarchy || IsDestroyed)
        {
            Node.World.Log.Warning($"routine not started: '{Node.Name}' is inactive");
            r.Finish();
            return r;
        }
        Routines.Add(r);
        Node.World.Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        foreach (var r in Routines.ToArray()) r.Stop();
        Routines.Clear();
    }

    internal void CopyEnabledFrom(Behaviour original) => _enabled = original._enabled;
}

/// <summary>Marks a field that instantiation leaves at the copy's fresh value instead of copying.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute { }
