namespace PairSeek.Engine;

/// <summary>Chainable settings for any tween: ease, delay, loops, update mode, target, id and callbacks (a callback set twice replaces the first).</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.Ease = ease;
        t.CustomEase = null;
        return t;
    }

    /// <summary>A custom ease: maps linear progress 0..1 to eased progress.</summary>
    public static T SetEase<T>(this T t, Func<float, float> ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(ease);
        t.CustomEase = ease;
        return t;
    }

    /// <summary>Eases along a curve whose keys run from time 0 to 1.</summary>
    public static T SetEase<T>(this T t, AnimationCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        t.CustomEase = curve.Evaluate;
        return t;
    }

    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay is a finite number of seconds, 0 or more");
        t.Delay = seconds;
        return t;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops are -1 (endless) or a count");
        if (loops < 0 && t.Parent != null) throw new InvalidOperationException("a tween inside a sequence cannot loop for ever");
        t.Loops = loops == 0 ? 1 : loops;
        t.LoopType = loopType;
        return t;
    }

    /// <summary>True: runs on unscaled time, unaffected by the time scale.</summary>
    public static T SetUpdate<T>(this T t, bool isIndependentUpdate) where T : Tween
    {
        t.IsIndependentUpdate = isIndependentUpdate;
        return t;
    }

    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.Target = target;
        return t;
    }

    public static T SetId<T>(this T t, object? id) where T : Tween
    {
        t.Id = id;
        return t;
    }

    /// <summary>False keeps the tween after it completes so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill = true) where T : Tween
    {
        t.AutoKill = autoKill;
        return t;
    }

    /// <summary>Runs once, when the tween first plays past its delay.</summary>
    public static T OnStart<T>(this T t, Action? callback) where T : Tween
    {
        t.OnStartAction = callback;
        return t;
    }

    /// <summary>Runs every time the tween sets its target.</summary>
    public static T OnUpdate<T>(this T t, Action? callback) where T : Tween
    {
        t.OnUpdateAction = callback;
        return t;
    }

    /// <summary>Runs at the end of each loop.</summary>
    public static T OnStepComplete<T>(this T t, Action? callback) where T : Tween
    {
        t.OnStepCompleteAction = callback;
        return t;
    }

    /// <summary>Runs once, when the last loop ends (never for endless loops, nor when the tween is killed before).</summary>
    public static T OnComplete<T>(this T t, Action? callback) where T : Tween
    {
        t.OnCompleteAction = callback;
        return t;
    }

    /// <summary>Runs once, when the tween is killed or, with auto-kill, completes.</summary>
    public static T OnKill<T>(this T t, Action? callback) where T : Tween
    {
        t.OnKillAction = callback;
        return t;
    }
}
