namespace PairSeek.Engine;

/// <summary>How a tween with several loops plays each loop after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,
    /// <summary>Odd loops play backwards, so the value goes back and forth.</summary>
    Yoyo,
    /// <summary>Every loop continues from where the last one ended, adding the same change again.</summary>
    Incremental,
}

/// <summary>A change of something over time, run by the world's <see cref="Tweener"/>: the handle game code keeps to configure, pause, kill or wait for it.</summary>
public abstract class Tween
{
    // Frame sums drift in float; completion tolerates this much so a 1 s tween ends on the 60th frame at 60 fps.
    private const double EndTolerance = 1e-5;

    private double _elapsed;
    private bool _rendered, _started, _completed, _killed, _playing = true, _updateFailed;
    private int _loopsDone;

    internal Tween(World world, float duration, Ease ease)
    {
        if (!(duration >= 0) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts a finite number of seconds, 0 or more");
        World = world;
        Duration = duration;
        Ease = ease;
        Owner = Tweener.Of(world);
        CreatedFrame = world.Time.FrameCount;
        Owner.Add(this);
    }

    public World World { get; }
    /// <summary>What the tween changes (a node or component); kill-by-target finds it by this, and a destroyed target ends it quietly.</summary>
    public object? Target { get; internal set; }
    /// <summary>A free key for <see cref="Tweens.Kill"/> besides the target.</summary>
    public object? Id { get; internal set; }
    /// <summary>Seconds of one loop, delay excluded.</summary>
    public float Duration { get; protected set; }
    public float Delay { get; internal set; }
    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; }
    /// <summary>Runs on unscaled time, so pausing the game with the time scale does not stop it.</summary>
    public bool IsIndependentUpdate { get; internal set; }
    /// <summary>Whether the tween is killed when it completes (the default); a kept tween can be restarted.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>Seconds played, delay included.</summary>
    public float Elapsed => (float)_elapsed;
    public int CompletedLoops => _loopsDone;
    /// <summary>Delay plus every loop; infinite with endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;
    /// <summary>False once the tween has been killed (completion kills it unless auto-kill is off).</summary>
    public bool IsActive => !_killed;
    public bool IsPlaying => !_killed && _playing && !_completed;
    public bool IsComplete => _completed;
    public bool IsStarted => _started;

    internal Tweener? Owner;
    internal Sequence? Parent;
    internal int CreatedFrame;
    internal Func<float, float>? CustomEase;
    internal Action? OnStartAction, OnUpdateAction, OnStepCompleteAction, OnCompleteAction, OnKillAction;

    internal bool TargetGone => Target is Node { IsDestroyed: true } || Target is Component { IsDestroyed: true };

    /// <summary>Takes the start values; called when the tween first plays past its delay.</summary>
    internal abstract void Startup();

    /// <summary>Sets the target for loop <paramref name="loop"/> at eased progress <paramref name="eased"/> (0 start, 1 end).</summary>
    internal abstract void Apply(int loop, float eased);

    /// <summary>Stops the tween where it is, or at its end when <paramref name="complete"/>; its kill callback runs.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete) Complete();
        KillInternal(true);
    }

    /// <summary>Jumps to the end, running the complete callback; does nothing on endless loops.</summary>
    public void Complete()
    {
        if (_killed || _completed || Loops < 0) return;
        Render(Delay + (double)Duration * Loops);
        if (_completed && AutoKill && Parent == null) KillInternal(true);
    }

    public Tween Pause()
    {
        _playing = false;
        return this;
    }

    public Tween Play()
    {
        _playing = true;
        return this;
    }

    public Tween TogglePause()
    {
        _playing = !_playing;
        return this;
    }

    /// <summary>Plays again from the start (keeping the start values taken the first time); a killed tween stays killed.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (_killed) return;
        _completed = false;
        _loopsDone = 0;
        _playing = true;
        OnRestart();
        Render(includeDelay ? 0 : Delay);
    }

    /// <summary>For a routine: resumes once the tween has completed or been killed.</summary>
    public IYieldInstruction WaitForCompletion() => new TweenWait(this, untilKilled: false);

    /// <summary>For a routine: resumes once the tween has been killed (completion kills it unless auto-kill is off).</summary>
    public IYieldInstruction WaitForKill() => new TweenWait(this, untilKilled: true);

    internal void Tick(float unscaledDelta, float scaledDelta)
    {
        if (_killed || !_playing || _completed) return;
        Render(_elapsed + (IsIndependentUpdate ? unscaledDelta : scaledDelta));
        if (_completed && AutoKill) KillInternal(true);
    }

    /// <summary>Shows the tween at <paramref name="elapsed"/> seconds (delay included), running start, update, loop and complete callbacks.</summary>
    internal void Render(double elapsed)
    {
        if (_killed || (_rendered && elapsed == _elapsed)) return;
        bool rewound = _rendered && elapsed < _elapsed;
        _elapsed = elapsed;
        _rendered = true;
        int loop = 0;
        bool finished = false;
        try
        {
            if (elapsed < Delay)
            {
                if (!rewound || !_started) return;
                _completed = false;
                _loopsDone = 0;
                Apply(0, 0f);
                return;
            }
            if (!_started)
            {
                _started = true;
                Startup();
                Fire(OnStartAction, "start");
                if (_killed) return;
            }
            Locate(elapsed - Delay, out loop, out float u, out finished);
            if (rewound)
            {
                _completed &= finished;
                _loopsDone = Math.Min(_loopsDone, finished ? Loops : loop);
            }
            float shaped = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - u : u;
            Apply(loop, EaseOf(shaped));
        }
        catch (Exception e)
        {
            World.Log.Error($"{this} failed and was stopped: {e.Message}");
            KillInternal(false);
            return;
        }
        FireUpdate();
        int done = finished ? Loops : loop;
        while (_loopsDone < done && !_killed)
        {
            _loopsDone++;
            Fire(OnStepCompleteAction, "step-complete");
        }
        if (finished && !_completed && !_killed)
        {
            _completed = true;
            Fire(OnCompleteAction, "complete");
        }
    }

    private void Locate(double t, out int loop, out float u, out bool finished)
    {
        if (Duration <= 0)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            u = 1f;
            finished = Loops >= 0;
            return;
        }
        if (Loops > 0 && t >= (double)Duration * Loops - EndTolerance)
        {
            loop = Loops - 1;
            u = 1f;
            finished = true;
            return;
        }
        double loops = Math.Floor(t / Duration);
        loop = loops >= int.MaxValue ? int.MaxValue - 1 : (int)loops;
        if (Loops > 0) loop = Math.Min(loop, Loops - 1);
        u = Math.Clamp((float)((t - (double)loop * Duration) / Duration), 0f, 1f);
        finished = false;
    }

    private float EaseOf(float u) => CustomEase?.Invoke(u) ?? EaseFunctions.Evaluate(Ease, u);

    internal void KillInternal(bool fireOnKill)
    {
        if (_killed) return;
        _killed = true;
        OnKilled();
        if (fireOnKill) Fire(OnKillAction, "kill");
    }

    /// <summary>Ends without any callback: the target is gone.</summary>
    internal void KillQuietly() => KillInternal(false);

    internal virtual void OnKilled() { }

    internal virtual void OnRestart() { }

    private void FireUpdate()
    {
        if (OnUpdateAction == null) return;
        try { OnUpdateAction(); }
        catch (Exception e)
        {
            // Said once per tween: an update callback that throws would otherwise flood the log every frame.
            if (!_updateFailed) World.Log.Error($"update callback of {this} failed: {e}");
            _updateFailed = true;
        }
    }

    private void Fire(Action? callback, string what)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { World.Log.Error($"{what} callback of {this} failed: {e}"); }
    }

    public override string ToString() => $"{GetType().Name.Split('`')[0]} on {Target ?? Id ?? "no target"}";
}

/// <summary>What a routine yields to wait for a tween to complete or be killed.</summary>
internal sealed class TweenWait(Tween tween, bool untilKilled) : IYieldInstruction
{
    public bool KeepWaiting => tween.IsActive && (untilKilled || !tween.IsComplete);
}
