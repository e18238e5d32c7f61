namespace PairSeek.Engine;

/// <summary>A tween of one value from its current value (read when it starts) to an end value, through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly ITweenMath<T> _math;
    private T _start, _end;
    private T? _from;
    private bool _relative;

    internal ValueTween(World world, Func<T> getter, Action<T> setter, T end, float duration, ITweenMath<T> math)
        : base(world, duration, Tweener.Of(world).DefaultEase)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _math = math;
        _end = end;
    }

    /// <summary>The value the tween starts from; known once it has started (or after <see cref="From"/>).</summary>
    public T StartValue => _start;
    public T EndValue => _end;
    /// <summary>Rounds every value set to whole numbers.</summary>
    public bool Snapping { get; set; }

    /// <summary>Starts from <paramref name="value"/> instead of the current value, and shows it at once.</summary>
    public ValueTween<T> From(T value)
    {
        _from = value;
        _start = value;
        if (!IsStarted) _setter(value);
        return this;
    }

    /// <summary>True: the end value is a change added to the start value.</summary>
    public ValueTween<T> SetRelative(bool relative = true)
    {
        if (IsStarted) throw new InvalidOperationException("a tween cannot become relative after it has started");
        _relative = relative;
        return this;
    }

    public ValueTween<T> SetSnapping(bool snapping = true)
    {
        Snapping = snapping;
        return this;
    }

    /// <summary>Moves the end value; a started tween carries on towards it from its start value.</summary>
    public ValueTween<T> ChangeEndValue(T end)
    {
        _end = _relative && IsStarted ? _math.Add(_start, end) : end;
        return this;
    }

    internal override void Startup()
    {
        _start = _from ?? _getter();
        if (_relative) _end = _math.Add(_start, _end);
    }

    internal override void Apply(int loop, float eased)
    {
        float k = LoopType == LoopType.Incremental ? loop + eased : eased;
        var v = _math.Lerp(_start, _end, k);
        _setter(Snapping ? _math.Round(v) : v);
    }
}
