using System.Reflection;

namespace PairSeek.Engine;

/// <summary>Calls animation-event handlers by name on the animator node's behaviours; each method lookup is made once per type and name.</summary>
internal sealed class AnimationEventDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private readonly Dictionary<(Type, string, AnimationEventParameter), Handler?> _handlers = new();

    private sealed record Handler(MethodInfo Method, Type? Parameter);

    /// <summary>Delivers the event to every behaviour on the animator's node that has a handler; false when none has.</summary>
    public bool Dispatch(Animator animator, AnimationClip clip, AnimationEvent e)
    {
        bool received = false;
        foreach (var b in animator.Node.GetComponents<Behaviour>().ToArray())
        {
            if (b == animator || b.IsDestroyed) continue;
            var handler = Find(b.GetType(), e);
            if (handler == null) continue;
            received = true;
            try { handler.Method.Invoke(b, Arguments(handler, e)); }
            catch (TargetInvocationException ex)
            {
                animator.Node.World.Log.Error($"animation event '{e.functionName}' of {clip} on {b} failed: {ex.InnerException ?? ex}");
            }
        }
        return received;
    }

    private Handler? Find(Type type, AnimationEvent e)
    {
        var key = (type, e.functionName, e.parameter);
        if (_handlers.TryGetValue(key, out var cached)) return cached;
        Handler? found = null;
        // The most derived declaration wins, as a derived handler hides its base's.
        for (var t = type; found == null && t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            found = Best(t.GetMethods(Flags).Where(m => m.Name == e.functionName && !m.IsGenericMethodDefinition), e.parameter);
        _handlers[key] = found;
        return found;
    }

    private static Handler? Best(IEnumerable<MethodInfo> methods, AnimationEventParameter wanted)
    {
        Handler? best = null;
        int bestRank = int.MaxValue;
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            Type? p = ps.Length == 1 ? ps[0].ParameterType : null;
            if (ps.Length > 1 || (p != null && !Supported(p))) continue;
            int rank = Rank(p, wanted);
            if (rank >= bestRank) continue;
            best = new Handler(m, p);
            bestRank = rank;
        }
        return best;
    }

    private static bool Supported(Type p) =>
        p == typeof(string) || p == typeof(int) || p == typeof(float) || p == typeof(AnimationEvent);

    // The overload taking the event's own argument first, then none, then the whole event, then any other argument.
    private static int Rank(Type? p, AnimationEventParameter wanted)
    {
        if (p == KindType(wanted)) return 0;
        if (p == null) return 1;
        return p == typeof(AnimationEvent) ? 2 : 3;
    }

    private static Type? KindType(AnimationEventParameter k) => k switch
    {
        AnimationEventParameter.String => typeof(string),
        AnimationEventParameter.Int => typeof(int),
        AnimationEventParameter.Float => typeof(float),
        _ => null,
    };

    private static object?[]? Arguments(Handler h, AnimationEvent e)
    {
        if (h.Parameter == null) return null;
        if (h.Parameter == typeof(string)) return [e.stringParameter];
        if (h.Parameter == typeof(int)) return [e.intParameter];
        if (h.Parameter == typeof(float)) return [e.floatParameter];
        return [e];
    }
}
