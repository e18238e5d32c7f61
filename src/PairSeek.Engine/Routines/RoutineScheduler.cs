/*
 * Runs routines from one wait to the next. Step advances a routine and records what it yielded in
 * Waiting, and Park uses that to file it in one of three lists. Each resume method empties its
 * list into the shared _batch and steps from there, so resume calls must not nest.
 */
using System.Collections;

namespace PairSeek.Engine;

/// <summary>Advances routines at the right point of the frame according to what each one waits on.</summary>
internal sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _endOfFrame = new();
    private readonly List<Routine> _afterFixed = new();
    /// <summary>
    /// A copy to loop over, so routines parked or started during the loop go into the emptied list
    /// and wait for a later call.
    /// </summary>
    private readonly List<Routine> _batch = new();

    public RoutineScheduler(World world) => _world = world;

    /// <summary>
    /// Leaves out routines parked for the end of the frame or the next fixed step.
    /// </summary>
    public int Count => _running.Count;

    public void Start(Routine r)
    {
        // The body runs up to its first wait inside this call; a routine that ends there is not
        // parked.
        Step(r);
        if (!r.IsDone) Park(r);
    }

    /// <summary>Resumes every routine waiting on a frame, a time, a condition or another routine.</summary>
    public void ResumeFrame()
    {
        _batch.Clear();
        _batch.AddRange(_running);
        _running.Clear();
        foreach (var r in _batch)
        {
            // Stopping a routine leaves it in these lists, so finished ones are dropped here.
            if (r.IsDone) continue;
            if (Ready(r)) Step(r);
            if (!r.IsDone) Park(r);
        }
    }

    public void ResumeEndOfFrame() => ResumeList(_endOfFrame);

    public void ResumeAfterFixed() => ResumeList(_afterFixed);

    /// <summary>
    /// Needs no Ready check, because reaching this point of the frame is itself what the routine
    /// waited for.
    /// </summary>
    private void ResumeList(List<Routine> list)
    {
        if (list.Count == 0) return;
        _batch.Clear();
        _batch.AddRange(list);
        list.Clear();
        foreach (var r in _batch)
        {
            if (r.IsDone) continue;
            r.Waiting = null;
            Step(r);
            if (!r.IsDone) Park(r);
        }
    }

    private void Park(Routine r)
    {
        switch (r.Waiting)
        {
            case WaitForEndOfFrame: _endOfFrame.Add(r); break;
            case WaitForFixedUpdate: _afterFixed.Add(r); break;
            default: _running.Add(r); break;
        }
    }

    private bool Ready(Routine r)
    {
        var t = _world.Time;
        switch (r.Waiting)
        {
            case null: return true;
            case WaitForSeconds or WaitForSecondsRealtime:
                return (r.WaitRealtime ? t.UnscaledTimeAsDouble : t.TimeAsDouble) >= r.WaitUntilTime;
            case IYieldInstruction y:
                return !y.KeepWaiting;
            // Any other yielded object just waits for the next ResumeFrame.
            default: return true;
        }
    }

    /// <summary>Runs the routine until its next wait; a nested enumerator runs at once, as part of the same step.</summary>
    private void Step(Routine r)
    {
        r.Waiting = null;
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                // An exception at any nesting depth ends the whole routine; the outer enumerators
                // don't get to catch it.
                _world.Log.Error($"routine of {r.Owner?.ToString() ?? "world"} failed: {e}");
                r.Finish();
                return;
            }
            // The body may have stopped its own routine during MoveNext, which empties the stack,
            // so a Pop would throw.
            if (r.IsDone) return;
            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    r.WaitRealtime = false;
                    // The deadline is fixed at the yield: 0.5 seconds yielded at time 10 resumes
                    // on the first ResumeFrame at 10.5 or later.
                    r.WaitUntilTime = _world.Time.TimeAsDouble + w.Seconds;
                    break;
                case WaitForSecondsRealtime w:
                    r.WaitRealtime = true;
                    r.WaitUntilTime = _world.Time.UnscaledTimeAsDouble + w.Seconds;
                    break;
                case IYieldInstruction i when !i.KeepWaiting && i is not Routine:
                    // Already satisfied: Unity-style engines still resume next frame, so do we.
                    break;
            }
            r.Waiting = y;
            return;
        }
        // A routine waiting on this one resumes in the same ResumeFrame if it comes later in the
        // batch, otherwise in the next.
        r.Finish();
    }

    public void Clear()
    {
        _running.Clear();
        _endOfFrame.Clear();
        _afterFixed.Clear();
    }
}
