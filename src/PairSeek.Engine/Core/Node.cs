/*
 * Keeps the scene tree and drives components through awake, enable, disable and destroy as the
 * tree changes. A node sits either in its parent's child list or in a scene's root list, and
 * SetParent moves it between them. SetActive and SetParent both end in RefreshActive, which
 * compares the cached active state with the new one and runs Activate or Deactivate down the
 * subtree. Destroy only queues on the World, which hands the queue to DestroyImmediate late in its
 * Step. Structural changes end in LayoutChanged, which raises the world's LayoutVersion.
 */
using System.Numerics;

namespace PairSeek.Engine;

/// <summary>A scene node: name, parent and ordered children, active state, rectangle layout and components.</summary>
public sealed partial class Node
{
    private readonly List<Node> _children = new();
    internal readonly List<Component> Components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached from _activeSelf and the parent's cached value, so a check needs no walk up the tree.
    /// </summary>
    private bool _activeInHierarchy;

    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public World World { get; }
    /// <summary>The scene this node's root belongs to.</summary>
    public Scene Scene => Parent?.Scene ?? _scene!;
    /// <summary>
    /// Held by roots only: SetParent clears it under a parent, and Scene then climbs to the root's
    /// value.
    /// </summary>
    internal Scene? _scene;
    public bool IsDestroyed { get; private set; }
    /// <summary>
    /// Stops a second Destroy from queuing the node again; until the flush the node still works
    /// normally.
    /// </summary>
    internal bool DestroyPending;

    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Creates a root node in the world's active scene.</summary>
    public Node(string name = "Node") : this(name, World.Current) { }

    public Node(string name, World world)
    {
        Name = name;
        World = world;
        _scene = world.Scenes.ActiveScene;
        _scene.AddRoot(this);
        // Set directly, since a new node has no components or children to notify.
        _activeInHierarchy = true;
    }

    /// <summary>Creates a child node under <paramref name="parent"/>.</summary>
    public Node(string name, Node parent) : this(name, parent.World)
    {
        // The chained constructor made this node an active root; this call takes it off the root
        // list and deactivates it if the parent is inactive. Passing false keeps the layout
        // defaults relative to the parent.
        SetParent(parent, false);
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    private void RefreshActive()
    {
        bool now = _activeSelf && (Parent == null || Parent._activeInHierarchy);
        // SetActive(true) under an inactive parent stops here: only the flag is stored, and the
        // parent's Activate picks it up later.
        if (now == _activeInHierarchy) return;
        if (now) Activate();
        else Deactivate();
    }

    private void Activate()
    {
        // Set before the callbacks, so they see the node as active and may switch it off again;
        // the checks below then stop further enabling.
        _activeInHierarchy = true;
        // Iterates over a copy because callbacks may add or remove components. One added meanwhile
        // is woken by AddComponent itself.
        foreach (var c in Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (!c.Awoken) c.InternalAwake();
            if (!c.IsDestroyed && _activeInHierarchy) c.InternalEnable();
        }
        foreach (var child in _children.ToArray())
            if (child._activeSelf && _activeInHierarchy) child.Activate();
        LayoutChanged();
    }

    private void Deactivate()
    {
        _activeInHierarchy = false;
        foreach (var c in Components.ToArray())
        {
            if (c is Behaviour b)
            {
                // Routines stop even on a disabled behaviour, while InternalDisable is kept for
                // enabled, awoken ones.
                b.StopAllRoutines();
                if (b.enabled && b.Awoken) b.InternalDisable();
            }
            else if (c.Awoken) c.InternalDisable();
        }
        // Tests the cached state rather than _activeSelf, so a branch that is already inactive is
        // not disabled twice.
        foreach (var child in _children.ToArray())
            if (child._activeInHierarchy) child.Deactivate();
        LayoutChanged();
    }

    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // A cycle would make walks along Parent endless.
        if (parent != null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'");
        // Captured before relinking, because these values are computed through the current parent
        // chain.
        Matrix3x2 world = worldPositionStays ? LocalToWorld : default;
        float worldZ = worldPositionStays ? WorldZRotation : 0;
        Vector2 worldScale = worldPositionStays ? LossyScale : default;

        if (Parent != null) Parent._children.Remove(this);
        else _scene?.RemoveRoot(this);

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            _scene = null;
        }
        else
        {
            _scene = World.Scenes.ActiveScene;
            _scene.AddRoot(this);
        }

        if (worldPositionStays)
        {
            // Needs the new Parent in place, as the LocalPosition setter subtracts an anchor point
            // taken from the parent's rectangle. Size is not compensated, so a node with stretched
            // anchors can change size.
            var parentWorld = parent?.LocalToWorld ?? Matrix3x2.Identity;
            Matrix3x2.Invert(parentWorld, out var inv);
            var p = Vector2.Transform(new Vector2(world.M31, world.M32), inv);
            LocalPosition = new Vector3(p, _localPosition.Z);
            float pz = parent?.WorldZRotation ?? 0;
            // World rotation 90 under a parent at 30 gives 60 locally; world scale 2 under a
            // parent scale of 4 gives 0.5. A zero parent scale yields 0 instead of dividing by
            // zero.
            _rotationZ = worldZ - pz;
            var ps = parent?.LossyScale ?? Vector2.One;
            _localScale = new Vector3(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y, _localScale.Z);
        }
        // Comes after the links and transform are set, so enable and disable callbacks see the
        // node in its new place.
        RefreshActive();
        LayoutChanged();
    }

    public bool IsDescendantOf(Node other)
    {
        for (var p = Parent; p != null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? Scene.IndexOfRoot(this);

    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children ?? Scene.RootList;
        list.Remove(this);
        // Clamped after the removal, so Count means append: among three siblings, index 5 becomes
        // 2, the last place.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        LayoutChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a relative path such as "Root/CloseBtn"; inactive nodes are found too.</summary>
    public Node? Find(string path)
    {
        // An empty path returns this node, and extra slashes are ignored. The first live child
        // with a matching name is taken without backtracking, so a later sibling of the same name
        // is not searched.
        Node? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var c in current!._children)
            {
                if (c.Name != part || c.IsDestroyed) continue;
                next = c;
                break;
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The path of this node from its root, e.g. "Canvas/MainPanel/Root".</summary>
    public string Path => Parent == null ? Name : $"{Parent.Path}/{Name}";

    // --- components ---

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    internal Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        // Assigned before InternalAwake so the component can reach its node. On an inactive node,
        // waking waits for Activate.
        c.Node = this;
        Components.Add(c);
        if (_activeInHierarchy)
        {
            c.InternalAwake();
            // Waking may have destroyed the component or deactivated the node, and then it must
            // not be enabled.
            if (!c.IsDestroyed && _activeInHierarchy) c.InternalEnable();
        }
        LayoutChanged();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        // Runs lazily over the live list, so adding or removing components during the enumeration
        // makes it throw.
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) yield return t;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Depth-first, own components before children; an inactive node hides its entire subtree
        // unless includeInactive is set.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        // Filled completely before returning, so callers may change the tree while going through
        // the result.
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in _children) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of the type on this node or up its parent chain.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c)
    {
        Components.Remove(c);
        LayoutChanged();
    }

    // --- destruction ---

    /// <summary>Destroys the node and its subtree at the end of this frame.</summary>
    public static void Destroy(Node? node)
    {
        if (node == null || node.IsDestroyed || node.DestroyPending) return;
        node.DestroyPending = true;
        node.World.QueueDestroy(node);
    }

    /// <summary>Destroys a component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        // Components have no pending mark, so one may be queued twice; the second DestroyImmediate
        // returns at its IsDestroyed check.
        if (component == null || component.IsDestroyed) return;
        component.Node.World.QueueDestroy(component);
    }

    /// <summary>Destroys the node and its subtree now.</summary>
    public static void DestroyImmediate(Node? node)
    {
        if (node == null || node.IsDestroyed) return;
        // Disabling runs first, while the subtree is still intact and linked. Parent is cleared
        // last because the unlinking and the layout notice need it.
        if (node._activeInHierarchy) node.Deactivate();
        node.DestroySubtree();
        if (node.Parent != null) node.Parent._children.Remove(node);
        else node._scene?.RemoveRoot(node);
        node.Parent?.LayoutChanged();
        node.Parent = null;
    }

    public static void DestroyImmediate(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        // A component that never woke, or whose node is inactive, gets no disable call, only
        // InternalDestroy.
        if (c.Node.ActiveInHierarchy && c.Awoken)
        {
            if (c is Behaviour b) { b.StopAllRoutines(); if (b.enabled) b.InternalDisable(); }
            else c.InternalDisable();
        }
        c.InternalDestroy();
        c.IsDestroyed = true;
        c.Node.RemoveComponent(c);
    }

    private void DestroySubtree()
    {
        // Goes bottom up, so children are destroyed before this node's components. Only the top
        // node is unlinked, by DestroyImmediate.
        foreach (var child in _children.ToArray()) child.DestroySubtree();
        foreach (var c in Components.ToArray())
        {
            c.InternalDestroy();
            c.IsDestroyed = true;
        }
        IsDestroyed = true;
    }

    /// <summary>Keeps this root node alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Node node)
    {
        // A child may be passed too: the climb finds its root, and that whole tree is kept.
        var root = node;
        while (root.Parent != null) root = root.Parent;
        root.World.Scenes.MoveToPersistent(root);
    }

    public override string ToString() => $"Node '{Name}'";
}

public sealed partial class Node
{
    /// <summary>
    /// Starts one level up, so a root yields null.
    /// </summary>
    internal T? GetComponentInParentExcludingSelf<T>() where T : class => Parent?.GetComponentInParent<T>();
}
