using System.Collections;

namespace PairSeek.Engine;

/// <summary>Something a routine can wait on; the routine resumes once <see cref="KeepWaiting"/> turns false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>Waits the given seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the frame's drawing.</summary>
public sealed class WaitForEndOfFrame { }

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitForFixedUpdate { }

/// <summary>Waits until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => !condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => condition();
}

/// <summary>A running routine: a stack of enumerators advanced by the world's scheduler.</summary>
public sealed class Routine : IYieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal readonly Behaviour? Owner;
    internal object? Waiting;
    internal double WaitUntilTime;
    internal bool WaitRealtime;

    public bool IsDone { get; private set; }
    public bool KeepWaiting => !IsDone;

    internal Routine(IEnumerator body, Behaviour? owner)
    {
        Stack.Push(body);
        Owner = owner;
    }

    public void Stop()
    {
        if (IsDone) return;
        Finish();
    }

    internal void Finish()
    {
        IsDone = true;
        Stack.Clear();
        Waiting = null;
        Owner?.Routines.Remove(this);
    }
}
