namespace PairSeek.Engine;

/// <summary>Runs layout once per frame when something changed: before LateUpdate and again just before drawing, over every layout root.</summary>
public sealed class LayoutSystem : IWorldSystem, IPreDrawSystem
{
    private readonly World _world;
    private readonly List<Component> _controllers = new();
    private readonly Dictionary<Node, int> _controllerNodes = new();
    private readonly List<Node> _roots = new();
    private readonly List<LayoutWatch> _watches = new();
    private int _seenVersion;
    private bool _dirty = true, _running;

    private LayoutSystem(World world) => _world = world;

    /// <summary>The world's layout system, added on first use.</summary>
    public static LayoutSystem Of(World world)
    {
        var s = world.GetSystem<LayoutSystem>();
        if (s != null) return s;
        s = new LayoutSystem(world);
        world.AddSystem(s);
        return s;
    }

    internal TextMeasureCache Texts { get; } = new();

    /// <summary>How many full layout passes have run; steady frames add none.</summary>
    public int PassCount { get; private set; }

    public void OnFrame(World world) => EnsureRebuilt();
    public void OnPreDraw(World world) => EnsureRebuilt();

    internal void Register(Component controller)
    {
        _controllers.Add(controller);
        _controllerNodes[controller.Node] = _controllerNodes.GetValueOrDefault(controller.Node) + 1;
        _dirty = true;
    }

    internal void Unregister(Component controller)
    {
        if (!_controllers.Remove(controller)) return;
        var node = controller.Node;
        int n = _controllerNodes.GetValueOrDefault(node) - 1;
        if (n <= 0) _controllerNodes.Remove(node);
        else _controllerNodes[node] = n;
        _dirty = true;
    }

    /// <summary>Asks for a full pass at the next chance even if nothing seems to have changed.</summary>
    public void MarkDirty() => _dirty = true;

    /// <summary>Runs a pass now if anything changed since the last one.</summary>
    public void EnsureRebuilt()
    {
        if (_running) return;
        if (!_dirty && _seenVersion == _world.LayoutVersion && !WatchesChanged()) return;
        _running = true;
        try
        {
            FindRoots();
            _watches.Clear();
            foreach (var root in _roots) LayoutPass.Run(root, _watches);
        }
        catch (Exception e)
        {
            _world.Log.Error($"layout pass failed: {e}");
        }
        finally
        {
            _running = false;
        }
        _seenVersion = _world.LayoutVersion;
        _dirty = false;
        PassCount++;
    }

    private bool WatchesChanged()
    {
        foreach (var w in _watches)
            if (w.Changed()) return true;
        return false;
    }

    /// <summary>Every active controller node with no controller above it; the passes over them reach the rest.</summary>
    private void FindRoots()
    {
        _roots.Clear();
        foreach (var c in _controllers)
        {
            var node = c.Node;
            if (!node.ActiveInHierarchy || node.IsDestroyed) continue;
            bool nested = false;
            for (var p = node.Parent; p != null && !nested; p = p.Parent) nested = _controllerNodes.ContainsKey(p);
            if (!nested && !_roots.Contains(node)) _roots.Add(node);
        }
    }
}
