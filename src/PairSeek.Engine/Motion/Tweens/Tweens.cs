using System.Numerics;

namespace PairSeek.Engine;

/// <summary>Static entry to the current world's tweens: generic value tweens, sequences, delayed calls and kill by target.</summary>
public static class Tweens
{
    private static World W => World.Current;

    /// <summary>The current world's tweener.</summary>
    public static Tweener Current => Tweener.Of(W);

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(W, getter, setter, endValue, duration, TweenMath.Float);

    /// <summary>An integer tween (a counter): every value set is rounded to a whole number.</summary>
    public static ValueTween<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        new(W, getter, setter, endValue, duration, TweenMath.Int);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new(W, getter, setter, endValue, duration, TweenMath.Vector2);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new(W, getter, setter, endValue, duration, TweenMath.Vector3);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new(W, getter, setter, endValue, duration, TweenMath.Color);

    /// <summary>A float going from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> each frame.</summary>
    public static ValueTween<float> Float(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        float value = from;
        return To(() => value, v => { value = v; onUpdate(v); }, to, duration).From(from);
    }

    public static Sequence Sequence() => new(W);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds, of real time unless told otherwise.</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale = true) =>
        Sequence().AppendInterval(delay).AppendCallback(callback).SetUpdate(ignoreTimeScale);

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => Current.Kill(targetOrId, complete);

    public static int Complete(object targetOrId) => Current.Complete(targetOrId);

    public static int KillAll(bool complete = false) => Current.KillAll(complete);

    public static bool IsTweening(object targetOrId) => Current.IsTweening(targetOrId);
}
