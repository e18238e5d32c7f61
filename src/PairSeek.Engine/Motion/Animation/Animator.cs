namespace PairSeek.Engine;

/// <summary>Plays named states, each a clip of tracks on this node and its children, and calls the clips' events on this node's behaviours.</summary>
public sealed class Animator : Behaviour, IFrameDriven
{
    private const double TimeTolerance = 1e-5;
    // States are shared content: a copy of the node gets its own list of the same states.
    private List<AnimatorState> _states = new();
    [NonCloned] private AnimatorState? _current;
    // Seconds into the state, in double so long runs of frames sum exactly enough to land on event times.
    [NonCloned] private double _time;
    [NonCloned] private bool _fresh;
    [NonCloned] private int _playFrame = -1;
    [NonCloned] private int _serial;
    [NonCloned] private TrackBinding[] _bindings = [];
    [NonCloned] private readonly HashSet<string> _warned = new();
    [NonCloned] private AnimatorSystem? _system;

    /// <summary>Multiplies the speed of every state; 0 freezes the current pose.</summary>
    public float speed { get; set; } = 1f;
    public AnimatorUpdateMode updateMode { get; set; }
    /// <summary>A state played from its start whenever the animator is enabled; none by default.</summary>
    public string? defaultState { get; set; }
    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>Adds a state that plays <paramref name="clip"/>; a state of the same name is replaced.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float stateSpeed = 1f)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a state needs a name", nameof(name));
        ArgumentNullException.ThrowIfNull(clip);
        if (!float.IsFinite(stateSpeed)) throw new ArgumentOutOfRangeException(nameof(stateSpeed), stateSpeed, "a state's speed is a finite number");
        var state = new AnimatorState(name, clip, stateSpeed);
        _states = _states.Where(s => s.name != name).Append(state).ToList();
        return state;
    }

    /// <summary>Adds a state named after the clip.</summary>
    public AnimatorState AddClip(AnimationClip clip) => AddState(clip.name, clip);

    public bool HasState(string name) => Find(name) != null;

    /// <summary>Plays a state from <paramref name="normalizedTime"/> (0 restarts it); negative infinity carries on when the state already plays. An unknown state is reported and changes nothing.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        CheckLayer(layer);
        var state = Find(stateName);
        if (state == null)
        {
            Node.World.Log.Warning($"animator on '{Node.Path}' has no state '{stateName}'");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (state == _current) return;
            normalizedTime = 0;
        }
        if (!float.IsFinite(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "a normalised time is a finite number");
        _current = state;
        _time = Math.Max(0, normalizedTime) * (double)state.motion.length;
        _fresh = true;
        _playFrame = Node.World.Time.FrameCount;
        _serial++;
        Rebind();
        if (Node.ActiveInHierarchy) Sample();
    }

    /// <summary>The current state, or an empty info (no name) before any Play.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex);
        if (_current == null) return default;
        float length = _current.motion.length;
        return new AnimatorStateInfo(_current.name, length > 0 ? (float)(_time / length) : 1f, length, _current.motion.loop, _current.speed);
    }

    /// <summary>Finds the nodes of the current clip's tracks again (after the view rebuilt children).</summary>
    public void Rebind()
    {
        if (_current == null) return;
        var tracks = _current.motion.tracks;
        _bindings = new TrackBinding[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            _bindings[i] = tracks[i].Bind(Node, out var problem);
            if (problem != null) WarnOnce($"{_current.motion}: {problem}");
        }
    }

    protected override void OnEnable()
    {
        _system = AnimatorSystem.Of(Node.World);
        _system.Add(this);
        if (defaultState != null) Play(defaultState);
    }

    protected override void OnDisable() => AnimatorSystem.Of(Node.World).Remove(this);

    void IFrameDriven.Step(FrameTime time) => Tick(time);

    internal void Tick(FrameTime time)
    {
        if (_current == null) return;
        float dt = updateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime;
        // A state played during this frame shows its first pose now and starts moving next frame.
        if (_playFrame == time.FrameCount) dt = 0;
        double from = _time;
        _time = Math.Max(0, from + (double)dt * speed * _current.speed);
        bool fresh = _fresh;
        _fresh = false;
        Sample();
        FireEvents(_current.motion, from, _time, fresh);
    }

    private void Sample()
    {
        var clip = _current!.motion;
        float length = clip.length;
        float t = (float)(clip.loop && length > 0 ? _time % length : Math.Min(_time, length));
        var tracks = clip.tracks;
        for (int i = 0; i < _bindings.Length && i < tracks.Count; i++)
        {
            var b = _bindings[i];
            if (b.Node == null || b.Node.IsDestroyed || b.Component is { IsDestroyed: true }) continue;
            tracks[i].Apply(b, t);
        }
    }

    /// <summary>Fires each event whose time the clip passed between <paramref name="from"/> and <paramref name="to"/>, once per pass of a looping clip.</summary>
    private void FireEvents(AnimationClip clip, double from, double to, bool includeFrom)
    {
        var events = clip.events;
        if (events.Count == 0) return;
        double length = clip.loop ? clip.length : 0;
        bool forward = to >= from;
        int firstPass = length > 0 ? (int)Math.Floor(Math.Min(from, to) / length) : 0;
        int lastPass = length > 0 ? (int)Math.Floor(Math.Max(from, to) / length) : 0;
        int serial = _serial;
        int passes = lastPass - firstPass + 1;
        for (int p = 0; p < passes; p++)
        {
            int pass = forward ? firstPass + p : lastPass - p;
            for (int j = 0; j < events.Count; j++)
            {
                var e = events[forward ? j : events.Count - 1 - j];
                double at = pass * length + e.time;
                // The window leans a hair ahead, so 3 frames of 0.1 s reach an event at 0.3 s despite float steps.
                bool crossed = forward
                    ? (at > from + TimeTolerance || (includeFrom && at >= from - TimeTolerance)) && at <= to + TimeTolerance
                    : (at < from - TimeTolerance || (includeFrom && at <= from + TimeTolerance)) && at >= to - TimeTolerance;
                if (!crossed) continue;
                _system ??= AnimatorSystem.Of(Node.World);
                if (!_system.Events.Dispatch(this, clip, e))
                    WarnOnce($"animation event '{e.functionName}' of {clip} on '{Node.Path}' has no receiver");
                // A handler that plays another state, or hides or destroys this node, ends this pass of events.
                if (serial != _serial || !isActiveAndEnabled) return;
            }
        }
    }

    private AnimatorState? Find(string name)
    {
        foreach (var s in _states)
            if (s.name == name) return s;
        return null;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is not (-1 or 0)) throw new ArgumentOutOfRangeException(nameof(layer), layer, "animators have one layer: use 0 or -1");
    }

    private void WarnOnce(string message)
    {
        if (_warned.Add(message)) Node.World.Log.Warning(message);
    }
}
