/*
 * Turns a node's properties into animations by pairing a closure that reads the property with one
 * that writes it. The extension methods hand that pair to Make, which builds a tween towards an
 * end value, or to Shake and Punch, which build a tween along offsets around the starting value.
 * Constructing a tween registers it with the Tweener of the node's world, so it plays without the
 * caller keeping the handle; the handle serves to chain settings or to control it later. Setting
 * the node as target is what lets DOKill and DOComplete find these tweens again.
 */
using System.Numerics;

namespace PairSeek.Engine;

/// <summary>Tweens of a node's position, scale, size and rotation, shakes and punches; each has the node as its target.</summary>
public static class NodeTweens
{
    /// <summary>
    /// Common path of the tweens that run to an end value; math supplies the interpolation and
    /// rounding for T. Callers without a snapping parameter leave it false, so their values are not
    /// rounded.
    /// </summary>
    private static ValueTween<T> Make<T>(Node n, Func<T> get, Action<T> set, T end, float d, ITweenMath<T> math, bool snapping = false)
        where T : struct
    {
        // The callers' lambdas only capture the node and do not touch it yet, so a null node gets
        // this far unnoticed; checking here names the argument before n.World is read.
        ArgumentNullException.ThrowIfNull(n);
        // SetTarget returns the tween's own type, so the result can be chained further. A caller
        // that sets another target afterwards takes the tween out of reach of the node's DOKill
        // and DOComplete.
        return new ValueTween<T>(n.World, get, set, end, d, math) { Snapping = snapping }.SetTarget(n);
    }

    /// <summary>Moves the node's world position.</summary>
    public static ValueTween<Vector3> DOMove(this Node n, Vector3 endValue, float duration, bool snapping = false) =>
        Make(n, () => n.Position, v => n.Position = v, endValue, duration, TweenMath.Vector3, snapping);

    /// <summary>
    /// The setter re-reads the position on each write and replaces X alone, so it can run beside
    /// DOMoveY: writing X = 5 while Y has reached 7 keeps the 7. DOMove, by contrast, overwrites
    /// all three axes.
    /// </summary>
    public static ValueTween<float> DOMoveX(this Node n, float endValue, float duration) =>
        Make(n, () => n.Position.X, v => n.Position = n.Position with { X = v }, endValue, duration, TweenMath.Float);

    public static ValueTween<float> DOMoveY(this Node n, float endValue, float duration) =>
        Make(n, () => n.Position.Y, v => n.Position = n.Position with { Y = v }, endValue, duration, TweenMath.Float);

    /// <summary>
    /// Assigns the whole LocalPosition, as DOShakePosition and DOPunchPosition do; when they
    /// overlap on one node, the last to write in a frame decides what shows.
    /// </summary>
    public static ValueTween<Vector3> DOLocalMove(this Node n, Vector3 endValue, float duration, bool snapping = false) =>
        Make(n, () => n.LocalPosition, v => n.LocalPosition = v, endValue, duration, TweenMath.Vector3, snapping);

    public static ValueTween<float> DOLocalMoveX(this Node n, float endValue, float duration) =>
        Make(n, () => n.LocalPosition.X, v => n.LocalPosition = n.LocalPosition with { X = v }, endValue, duration, TweenMath.Float);

    public static ValueTween<float> DOLocalMoveY(this Node n, float endValue, float duration) =>
        Make(n, () => n.LocalPosition.Y, v => n.LocalPosition = n.LocalPosition with { Y = v }, endValue, duration, TweenMath.Float);

    public static ValueTween<Vector2> DOAnchorPos(this Node n, Vector2 endValue, float duration, bool snapping = false) =>
        Make(n, () => n.AnchoredPosition, v => n.AnchoredPosition = v, endValue, duration, TweenMath.Vector2, snapping);

    /// <summary>
    /// Keeps the Y that the node has at the moment of each write, so another tween may drive Y
    /// meanwhile.
    /// </summary>
    public static ValueTween<float> DOAnchorPosX(this Node n, float endValue, float duration) =>
        Make(n, () => n.AnchoredPosition.X, v => n.AnchoredPosition = n.AnchoredPosition with { X = v }, endValue, duration, TweenMath.Float);

    public static ValueTween<float> DOAnchorPosY(this Node n, float endValue, float duration) =>
        Make(n, () => n.AnchoredPosition.Y, v => n.AnchoredPosition = n.AnchoredPosition with { Y = v }, endValue, duration, TweenMath.Float);

    public static ValueTween<Vector3> DOScale(this Node n, Vector3 endValue, float duration) =>
        Make(n, () => n.LocalScale, v => n.LocalScale = v, endValue, duration, TweenMath.Vector3);

    /// <summary>Scales uniformly to <paramref name="endValue"/> on every axis.</summary>
    public static ValueTween<Vector3> DOScale(this Node n, float endValue, float duration) =>
        n.DOScale(new Vector3(endValue), duration);

    public static ValueTween<float> DOScaleX(this Node n, float endValue, float duration) =>
        Make(n, () => n.LocalScale.X, v => n.LocalScale = n.LocalScale with { X = v }, endValue, duration, TweenMath.Float);

    public static ValueTween<float> DOScaleY(this Node n, float endValue, float duration) =>
        Make(n, () => n.LocalScale.Y, v => n.LocalScale = n.LocalScale with { Y = v }, endValue, duration, TweenMath.Float);

    public static ValueTween<Vector2> DOSizeDelta(this Node n, Vector2 endValue, float duration, bool snapping = false) =>
        Make(n, () => n.SizeDelta, v => n.SizeDelta = v, endValue, duration, TweenMath.Vector2, snapping);

    /// <summary>Turns the node to a world z rotation in degrees (only z matters in this engine).</summary>
    public static ValueTween<float> DORotate(this Node n, Vector3 endValue, float duration) =>
        Make(n, () => n.WorldZRotation, v => n.LocalRotationZ += v - n.WorldZRotation, endValue.Z, duration, TweenMath.Float);

    /// <summary>
    /// Reads only endValue.Z and interpolates plain numbers without taking the shorter way round:
    /// from 350 to 10 the halfway value is 180, a turn of 340 degrees backwards.
    /// </summary>
    public static ValueTween<float> DOLocalRotate(this Node n, Vector3 endValue, float duration) =>
        Make(n, () => n.LocalRotationZ, v => n.LocalRotationZ = v, endValue.Z, duration, TweenMath.Float);

    /// <summary>Shakes the local position in x and y and ends back where it started.</summary>
    public static OffsetPathTween DOShakePosition(this Node n, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        n.DOShakePosition(duration, new Vector3(strength, strength, 0), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// X follows the cosine of each jolt's angle while Y and Z share its sine, so Y and Z move in
    /// step. Snapping rounds start plus offset, not the offset alone.
    /// </summary>
    public static OffsetPathTween DOShakePosition(this Node n, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake(n, () => n.LocalPosition, v => n.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut, snapping);

    /// <summary>
    /// The path works in Vector3, so the 2D position is lifted with Z = 0 and Z is dropped again on
    /// writing.
    /// </summary>
    public static OffsetPathTween DOShakeAnchorPos(this Node n, float duration, float strength = 100f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake(n, () => new Vector3(n.AnchoredPosition, 0), v => n.AnchoredPosition = new Vector2(v.X, v.Y),
            duration, new Vector3(strength, strength, 0), vibrato, randomness, fadeOut, snapping);

    /// <summary>Shakes the scale in x and y and ends on the starting scale.</summary>
    public static OffsetPathTween DOShakeScale(this Node n, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        n.DOShakeScale(duration, new Vector3(strength, strength, 0), vibrato, randomness, fadeOut);

    public static OffsetPathTween DOShakeScale(this Node n, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(n, () => n.LocalScale, v => n.LocalScale = v, duration, strength, vibrato, randomness, fadeOut, false);

    /// <summary>Shakes the z rotation by up to <paramref name="strength"/> degrees.</summary>
    public static OffsetPathTween DOShakeRotation(this Node n, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(n, () => new Vector3(0, 0, n.LocalRotationZ), v => n.LocalRotationZ = v.Z,
            duration, new Vector3(0, 0, strength), vibrato, randomness, fadeOut, false);

    /// <summary>Pushes the scale by <paramref name="punch"/> and springs back to the start.</summary>
    public static OffsetPathTween DOPunchScale(this Node n, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(n, () => n.LocalScale, v => n.LocalScale = v, punch, duration, vibrato, elasticity);

    /// <summary>
    /// The resting value is read when the tween first plays past its delay. A punch started while
    /// another is still displacing the node takes the displaced position as its rest, so complete
    /// the earlier one first.
    /// </summary>
    public static OffsetPathTween DOPunchPosition(this Node n, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(n, () => n.LocalPosition, v => n.LocalPosition = v, punch, duration, vibrato, elasticity);

    public static OffsetPathTween DOPunchAnchorPos(this Node n, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(n, () => new Vector3(n.AnchoredPosition, 0), v => n.AnchoredPosition = new Vector2(v.X, v.Y),
            new Vector3(punch, 0), duration, vibrato, elasticity);

    /// <summary>
    /// The angle travels in Z of the vector, with X and Y left at zero, because offset paths are
    /// made of Vector3.
    /// </summary>
    public static OffsetPathTween DOPunchRotation(this Node n, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(n, () => new Vector3(0, 0, n.LocalRotationZ), v => n.LocalRotationZ = v.Z,
            new Vector3(0, 0, punch), duration, vibrato, elasticity);

    /// <summary>Kills the tweens whose target is this node; returns how many.</summary>
    public static int DOKill(this Node n, bool complete = false) => Tweener.Of(n.World).Kill(n, complete);

    /// <summary>Sends the tweens whose target is this node to their end; returns how many.</summary>
    public static int DOComplete(this Node n) => Tweener.Of(n.World).Complete(n);

    /// <summary>Kills the tweens whose target is this component (a graphic's fade, an image's fill); returns how many.</summary>
    public static int DOKill(this Component c, bool complete = false) => Tweener.Of(c.Node.World).Kill(c, complete);

    /// <summary>
    /// The path is built at startup from the random source of the world's Tweener. Its length is
    /// vibrato times duration, rounded, and at least 2: vibrato 10 over 0.5 s gives 5 points, four
    /// jolts and a final zero. With fadeOut the jolts scale by 1, 0.75, 0.5 and 0.25.
    /// </summary>
    private static OffsetPathTween Shake(Node n, Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength,
        int vibrato, float randomness, bool fadeOut, bool snapping)
    {
        ArgumentNullException.ThrowIfNull(n);
        return new OffsetPathTween(n.World, get, set, duration,
            (random, d) => OffsetPaths.Shake(random, d, strength, vibrato, randomness, fadeOut)) { Snapping = snapping }.SetTarget(n);
    }

    /// <summary>
    /// The path ignores the random source, so equal arguments give equal swings. A punch of 10 with
    /// vibrato 10 over 0.5 s visits 10, -7.5, 5, -2.5 and 0 at elasticity 1, or 10, 0, 5, 0 and 0
    /// at elasticity 0.
    /// </summary>
    private static OffsetPathTween Punch(Node n, Func<Vector3> get, Action<Vector3> set, Vector3 punch, float duration,
        int vibrato, float elasticity)
    {
        ArgumentNullException.ThrowIfNull(n);
        return new OffsetPathTween(n.World, get, set, duration,
            (_, d) => OffsetPaths.Punch(d, punch, vibrato, elasticity)).SetTarget(n);
    }
}
