namespace PairSeek.Engine;

/// <summary>Shared listener list: a copy of a widget gets a fresh, empty one; a failing listener is logged and the rest still run.</summary>
public abstract class UiEventBase<TAction> : IFreshOnClone where TAction : Delegate
{
    private readonly List<TAction> _listeners = new();
    // Invoke walks a snapshot, so listeners may add or remove listeners while it runs.
    private TAction[] _snapshot = Array.Empty<TAction>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(TAction listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes the last registration of this listener, if any.</summary>
    public void RemoveListener(TAction listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    protected TAction[] Snapshot()
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        return _snapshot;
    }

    protected static void Report(TAction listener, Exception e) =>
        World.Current.Log.Error($"UI listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} failed: {e}");
}

/// <summary>A widget event without an argument (a button's click).</summary>
public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke()
    {
        if (ListenerCount == 0) return;
        foreach (var l in Snapshot())
        {
            try { l(); }
            catch (Exception e) { Report(l, e); }
        }
    }
}

/// <summary>A widget event with one argument (a toggle's state, a slider's value, a scroll position).</summary>
public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        if (ListenerCount == 0) return;
        foreach (var l in Snapshot())
        {
            try { l(value); }
            catch (Exception e) { Report(l, e); }
        }
    }
}
