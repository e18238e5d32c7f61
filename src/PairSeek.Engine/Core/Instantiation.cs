/*
 * Deep-copies a node subtree in passes, because a field may refer to a node or component that
 * comes later in the tree. Node.Instantiate hands the template to an Instantiation, which first
 * builds inactive nodes with freshly constructed components and records each original with its
 * copy in a map. ComponentCloner then copies fields, using that map to redirect references.
 * Parenting, the AfterClone hooks and activation follow, so components wake with their fields
 * already in place.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace PairSeek.Engine;

/// <summary>Marks a field type that a copy gets fresh (from the component's constructor) rather than shared, such as listener lists.</summary>
public interface IFreshOnClone { }

public sealed partial class Node
{
    /// <summary>A deep copy of a template subtree with its components; references inside the copy point into the copy.</summary>
    public static Node Instantiate(Node template, Node? parent = null, bool worldPositionStays = false) =>
        new Instantiation(template).Run(parent, worldPositionStays);

    /// <summary>A copy of the template's node, returning the copy's component of the same type.</summary>
    public static T Instantiate<T>(T template, Node? parent = null) where T : Component
    {
        // Components are copied in list order, so the template's index in its own node picks out
        // its counterpart in the copy.
        var copy = Instantiate(template.Node, parent);
        int index = template.Node.Components.IndexOf(template);
        return (T)copy.Components[index];
    }

    internal void CopyLayoutFrom(Node o)
    {
        _anchorMin = o._anchorMin; _anchorMax = o._anchorMax; _pivot = o._pivot;
        _anchoredPosition = o._anchoredPosition; _sizeDelta = o._sizeDelta;
        _localPosition = o._localPosition; _localScale = o._localScale; _rotationZ = o._rotationZ;
        RootSize = o.RootSize;
    }

    /// <summary>
    /// Sets only the flag; the activation work is left to the SetActive call that ends the run.
    /// </summary>
    internal void SetActiveSilently(bool active) => _activeSelf = active;
}

/// <summary>One instantiation: copies nodes, then components, then remaps references, then activates the copy.</summary>
internal sealed class Instantiation
{
    private readonly Node _template;
    /// <summary>
    /// Original to copy, for nodes and components alike, keyed by identity so that an Equals
    /// override cannot merge two objects.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component From, Component To)> _components = new();

    public Instantiation(Node template) => _template = template;

    public Node Run(Node? parent, bool worldPositionStays)
    {
        var world = _template.World;
        var root = CopyNode(_template, null, world);
        root.Name = _template.Name + "(Clone)";
        // Needs the complete map: if a root component refers to a button on its child, the child's
        // copy must exist before that field can be redirected.
        foreach (var (from, to) in _components) ComponentCloner.CopyFields(from, to, _map);
        root.SetParent(parent, worldPositionStays);
        // Restores the template's local layout after parenting; with worldPositionStays, the
        // layout SetParent left is kept.
        if (!worldPositionStays) root.CopyLayoutFrom(_template);
        foreach (var (_, to) in _components) to.AfterCloneInternal();
        root.SetActive(_template.ActiveSelf);
        return root;
    }

    private Node CopyNode(Node from, Node? parent, World world)
    {
        var copy = new Node(from.Name, world);
        // Inactive before any component is added, so none wakes while its fields still hold
        // constructor values.
        copy.SetActive(false);
        if (parent != null) copy.SetParent(parent, false);
        copy.CopyLayoutFrom(from);
        _map[from] = copy;
        foreach (var c in from.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = ComponentCloner.Create(c.GetType());
            copy.AddComponent(cc);
            _map[c] = cc;
            _components.Add((c, cc));
        }
        foreach (var child in from.Children)
        {
            if (child.IsDestroyed) continue;
            CopyNode(child, copy, world);
        }
        // Children keep their own flag; only the copy's root waits for the final activation.
        copy.SetActiveSilently(from.ActiveSelf);
        if (parent == null) copy.SetActiveSilently(false);
        return copy;
    }
}

/// <summary>Copies a component's fields into a fresh instance, remapping node and component references by a map.</summary>
internal static class ComponentCloner
{
    private static readonly ConcurrentDictionary<Type, Func<Component>> Factories = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>
    /// Needs a parameterless constructor. The compiled call is cached per type, and fields that are
    /// not copied keep what the constructor gave them.
    /// </summary>
    public static Component Create(Type t) => Factories.GetOrAdd(t, type =>
        Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(type), typeof(Component))).Compile())();

    public static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        if (from is Behaviour bf && to is Behaviour bt) bt.CopyEnabledFrom(bf);
        foreach (var f in FieldsOf(from.GetType()))
        {
            var value = f.GetValue(from);
            f.SetValue(to, Remap(value, f.FieldType, map));
        }
    }

    /// <summary>
    /// Walks up the base types with DeclaredOnly, since private base fields are not returned for a
    /// derived type. It stops before Behaviour and Component, so the owning node and lifecycle
    /// state are not copied; CopyFields carries the enabled flag over separately.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type t) => Fields.GetOrAdd(t, type =>
    {
        var list = new List<FieldInfo>();
        for (var x = type; x != null && x != typeof(Behaviour) && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonClonedAttribute)) || f.IsInitOnly && IsFresh(f.FieldType)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType) || IsFresh(f.FieldType)) continue;
                // A readonly Dictionary keeps the instance its constructor made, while readonly
                // arrays, lists and value types are copied.
                if (f.IsInitOnly && !f.FieldType.IsValueType && !IsCopyableCollection(f.FieldType)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static bool IsFresh(Type t) => typeof(IFreshOnClone).IsAssignableFrom(t);

    private static bool IsCopyableCollection(Type t) =>
        t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));

    private static object? Remap(object? value, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            // A reference outside the copied subtree is not in the map and stays shared with the
            // template.
            case Node or Component: return map.TryGetValue(value, out var m) ? m : value;
            case Array a:
            {
                var copy = (Array)a.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e is Node or Component) copy.SetValue(map.TryGetValue(e, out var me) ? me : e, i);
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // Only the list itself is new: its direct node and component elements are
                // remapped, but an inner list or other object is shared with the template.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e is Node or Component && map.TryGetValue(e, out var me) ? me : e);
                return copy;
            }
            default: return value;
        }
    }
}
