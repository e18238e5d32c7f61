using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>A pool of copies of a template node: Get reuses the first inactive copy, callers give one back by deactivating it.</summary>
public sealed class NodePool
{
    private readonly Node m_template;
    private readonly Node m_parent;
    private readonly List<Node> m_pool = new();

    public NodePool(Node template, Node parent)
    {
        m_template = template;
        m_parent = parent;
    }

    public IReadOnlyList<Node> nodes => m_pool;

    public Node Get()
    {
        foreach (var n in m_pool)
        {
            if (n.IsDestroyed || n.ActiveSelf) continue;
            n.SetActive(true);
            return n;
        }
        var copy = Node.Instantiate(m_template, m_parent);
        copy.LocalPosition = System.Numerics.Vector3.Zero;
        m_pool.Add(copy);
        copy.SetActive(true);
        return copy;
    }

    public void Clear()
    {
        foreach (var n in m_pool) Node.Destroy(n);
        m_pool.Clear();
    }
}
