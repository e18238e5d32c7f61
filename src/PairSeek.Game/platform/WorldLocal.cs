using System.Runtime.CompilerServices;
using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>State that belongs to the current world, so a fresh world (every test, every run) starts with fresh state.</summary>
internal static class WorldLocal<T> where T : class
{
    private static readonly ConditionalWeakTable<World, T> Table = new();

    /// <summary>The current world's value, made by <paramref name="create"/> on first use.</summary>
    public static T Get(Func<World, T> create)
    {
        var world = World.Current;
        // Looked up first: the creating callback is a new closure, and this runs every frame.
        if (Table.TryGetValue(world, out var value)) return value;
        return Table.GetValue(world, w => create(w));
    }
}
