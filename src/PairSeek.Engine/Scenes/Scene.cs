namespace PairSeek.Engine;

/// <summary>A loaded scene: a name and its root nodes.</summary>
public sealed class Scene
{
    internal readonly List<Node> RootList = new();

    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<Node> Roots => RootList;

    internal Scene(string name) => Name = name;

    internal void AddRoot(Node n) => RootList.Add(n);
    internal void RemoveRoot(Node n) => RootList.Remove(n);
    internal int IndexOfRoot(Node n) => RootList.IndexOf(n);

    /// <summary>Finds a node by path from one of the roots, e.g. "Canvas/MainPanel".</summary>
    public Node? Find(string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var root in RootList)
        {
            if (root.Name != first || root.IsDestroyed) continue;
            if (slash < 0) return root;
            var found = root.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    public override string ToString() => $"Scene '{Name}'";
}

/// <summary>A piece of work that finishes over frames: progress 0..1 and done; routines can wait on it.</summary>
public class AsyncOperation : IYieldInstruction
{
    private readonly List<Action<AsyncOperation>> _completed = new();

    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }
    /// <summary>For scene loads: while false the load holds at 0.9 and the scene is not built.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public bool KeepWaiting => !IsDone;

    /// <summary>Runs once the operation completes (at once when it already has).</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed.Add(value);
        }
        remove => _completed.Remove(value);
    }

    internal void Complete()
    {
        if (IsDone) return;
        Progress = 1;
        IsDone = true;
        foreach (var c in _completed.ToArray()) c(this);
        _completed.Clear();
    }
}

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode { Single, Additive }
