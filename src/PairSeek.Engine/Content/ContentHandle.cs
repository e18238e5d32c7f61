namespace PairSeek.Engine;

/// <summary>Where a content load stands.</summary>
public enum ContentStatus { None, Succeeded, Failed }

/// <summary>
/// A polled content load: done or not, status, error text, progress. A routine can yield it to wait.
/// Each handle holds one reference to its address until it is given to <see cref="ContentPackages.Release"/>.
/// </summary>
public abstract class ContentHandle : IYieldInstruction
{
    private Action<ContentHandle>? _completed;

    internal ContentHandle(string address, ContentPackages owner)
    {
        Address = address;
        Owner = owner;
    }

    public string Address { get; }
    public ContentStatus Status { get; private set; }
    public bool IsDone => Status != ContentStatus.None;
    /// <summary>Why the load failed; null otherwise.</summary>
    public string? Error { get; private set; }
    /// <summary>0 to 1; 1 once done.</summary>
    public float PercentComplete => IsDone ? 1f : Entry?.Progress ?? 0f;
    /// <summary>True once the handle was given back; its result must not be used after that.</summary>
    public bool IsReleased { get; private set; }
    public bool KeepWaiting => !IsDone;

    internal ContentPackages Owner { get; }
    internal ContentEntry? Entry { get; set; }
    internal abstract object? ResultObject { get; }

    /// <summary>Calls <paramref name="action"/> on the main thread once the load is done; at once when it already is.</summary>
    private protected void AddCompletion(Action<ContentHandle> action)
    {
        if (IsDone) { action(this); return; }
        _completed += action;
    }

    internal void Succeed(object result)
    {
        SetResult(result);
        Status = ContentStatus.Succeeded;
        Notify();
    }

    internal void Fail(string error)
    {
        Error = error;
        Status = ContentStatus.Failed;
        Notify();
    }

    private protected abstract void SetResult(object result);
    private protected abstract void ClearResult();

    internal void MarkReleased()
    {
        IsReleased = true;
        ClearResult();
    }

    private void Notify()
    {
        var call = _completed;
        _completed = null;
        call?.Invoke(this);
    }

    public override string ToString() => $"{GetType().Name} '{Address}' {Status}";
}

/// <summary>A content load whose result is a <typeparamref name="T"/>: text, bytes, texture or sprite.</summary>
public sealed class ContentHandle<T> : ContentHandle where T : class
{
    internal ContentHandle(string address, ContentPackages owner) : base(address, owner) { }

    /// <summary>The loaded object once the status is Succeeded; null before, after a failure and after release.</summary>
    public T? Result { get; private set; }

    internal override object? ResultObject => Result;

    private protected override void SetResult(object result) => Result = (T)result;

    private protected override void ClearResult() => Result = null;

    /// <summary>Calls <paramref name="action"/> on the main thread once the load is done; at once when it already is.</summary>
    public void OnCompleted(Action<ContentHandle<T>> action) => AddCompletion(h => action((ContentHandle<T>)h));
}
