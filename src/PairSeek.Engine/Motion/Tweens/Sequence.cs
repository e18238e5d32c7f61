namespace PairSeek.Engine;

/// <summary>A timeline of tweens, intervals and callbacks played as one tween (linear ease unless set).</summary>
public sealed class Sequence : Tween
{
    private const float Tolerance = 1e-5f;
    private readonly List<Entry> _entries = new();
    private float _lastAppendStart;
    private int _lastLoop = -1;
    private float _lastPosition;

    private sealed class Entry(float start, Tween? tween, Action? callback)
    {
        public readonly float Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
        public float End => Tween == null ? Start : Start + Tween.FullDuration;
    }

    internal Sequence(World world) : base(world, 0f, Ease.Linear) { }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(Duration, tween);

    /// <summary>Adds a tween that starts together with the last appended or inserted one.</summary>
    public Sequence Join(Tween tween) => Add(_lastAppendStart, tween);

    /// <summary>Adds a tween that starts at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween) => Add(CheckTime(time), tween);

    /// <summary>Puts a tween before everything already in the timeline, which moves later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        float shift = tween.FullDuration;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            _entries[i] = new Entry(e.Start + shift, e.Tween, e.Callback);
        }
        _entries.Insert(0, new Entry(0, tween, null));
        _lastAppendStart = 0;
        Duration += shift;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Unstarted();
        Duration += CheckTime(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Unstarted();
        _entries.Add(new Entry(CheckTime(time), null, callback));
        Duration = MathF.Max(Duration, time);
        return this;
    }

    private Sequence Add(float start, Tween tween)
    {
        Adopt(tween);
        var entry = new Entry(start, tween, null);
        _entries.Add(entry);
        _lastAppendStart = start;
        Duration = MathF.Max(Duration, entry.End);
        return this;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        Unstarted();
        if (tween == this) throw new InvalidOperationException("a sequence cannot contain itself");
        if (!tween.IsActive) throw new InvalidOperationException($"{tween} was killed and cannot join a sequence");
        if (tween.Parent != null) throw new InvalidOperationException($"{tween} is already in a sequence");
        if (tween.IsStarted) throw new InvalidOperationException($"{tween} has started and cannot join a sequence");
        if (tween.Loops < 0) throw new InvalidOperationException($"{tween} loops for ever and cannot join a sequence");
        // The tweener drops it at its next pass; from now on this sequence drives it.
        tween.Parent = this;
        tween.Owner = null;
    }

    private void Unstarted()
    {
        if (IsStarted) throw new InvalidOperationException("a sequence cannot change once it has started");
    }

    private static float CheckTime(float t)
    {
        if (!(t >= 0) || float.IsInfinity(t)) throw new ArgumentOutOfRangeException(nameof(t), t, "a time in a sequence is a finite number of seconds, 0 or more");
        return t;
    }

    internal override void Startup() { }

    internal override void Apply(int loop, float eased)
    {
        float position = eased * Duration;
        if (loop != _lastLoop)
        {
            if (_lastLoop >= 0 && loop > _lastLoop)
            {
                Sweep(_lastPosition, LoopEnd(_lastLoop), false);
                // Whole loops skipped in one frame still play their callbacks (a few at most: frames are short).
                for (int l = _lastLoop + 1; l < loop && l < _lastLoop + 16; l++) Sweep(LoopStart(l), LoopEnd(l), true);
            }
            _lastLoop = loop;
            _lastPosition = LoopStart(loop);
            Sweep(_lastPosition, position, true);
        }
        else Sweep(_lastPosition, position, false);
        _lastPosition = position;
    }

    private bool Backwards(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;
    private float LoopStart(int loop) => Backwards(loop) ? Duration : 0f;
    private float LoopEnd(int loop) => Backwards(loop) ? 0f : Duration;

    /// <summary>Moves the timeline from <paramref name="from"/> to <paramref name="to"/>: callbacks crossed run, tweens show their state at <paramref name="to"/>.</summary>
    private void Sweep(float from, float to, bool includeFrom)
    {
        bool forward = to >= from;
        foreach (var e in _entries)
        {
            if (!IsActive) return;
            if (e.Callback != null)
            {
                // Leaning a hair ahead, so frame sums that fall just short of a callback's time still reach it.
                bool crossed = forward
                    ? (e.Start > from + Tolerance || (includeFrom && e.Start >= from - Tolerance)) && e.Start <= to + Tolerance
                    : (e.Start < from - Tolerance || (includeFrom && e.Start <= from + Tolerance)) && e.Start >= to - Tolerance;
                if (crossed) Run(e.Callback);
                continue;
            }
            var t = e.Tween!;
            if (!t.IsActive) continue;
            if (t.TargetGone) { t.KillQuietly(); continue; }
            float local = to - e.Start;
            if (local < 0 && !t.IsStarted) continue;
            t.Render(Math.Clamp(local, 0f, t.FullDuration));
        }
    }

    private void Run(Action callback)
    {
        try { callback(); }
        catch (Exception ex) { World.Log.Error($"callback in {this} failed: {ex}"); }
    }

    internal override void OnRestart()
    {
        _lastLoop = -1;
        foreach (var e in _entries) e.Tween?.OnRestart();
    }

    internal override void OnKilled()
    {
        foreach (var e in _entries) e.Tween?.KillQuietly();
    }
}
