using System.Collections.Concurrent;

namespace PairSeek.Engine;

/// <summary>Brings work from other threads to the main thread: immediate and delayed actions, run at the start of a frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly World _world;
    private readonly ConcurrentQueue<Action> _now = new();
    private readonly ConcurrentQueue<(double At, Action Action)> _incomingDelayed = new();
    private readonly List<(double At, Action Action)> _delayed = new();

    internal MainThreadDispatcher(World world) => _world = world;

    /// <summary>Runs the action on the main thread at the next frame. Safe from any thread.</summary>
    public void Post(Action action) => _now.Enqueue(action);

    /// <summary>Runs the action on the main thread once the given unscaled seconds have passed. Safe from any thread.</summary>
    public void PostDelayed(float seconds, Action action) => _incomingDelayed.Enqueue((seconds, action));

    internal void Run()
    {
        while (_incomingDelayed.TryDequeue(out var d)) _delayed.Add((_world.Time.UnscaledTimeAsDouble + d.At, d.Action));
        while (_now.TryDequeue(out var a)) Invoke(a);
        for (int i = 0; i < _delayed.Count; i++)
        {
            if (_delayed[i].At > _world.Time.UnscaledTimeAsDouble) continue;
            var a = _delayed[i].Action;
            _delayed.RemoveAt(i--);
            Invoke(a);
        }
    }

    private void Invoke(Action a)
    {
        try { a(); }
        catch (Exception e) { _world.Log.Error($"dispatched action failed: {e}"); }
    }
}
