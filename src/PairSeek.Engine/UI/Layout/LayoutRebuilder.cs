namespace PairSeek.Engine;

/// <summary>Runs layout on demand: at once over one subtree, or at the next frame over everything.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="node"/> and everything under it now, so its sizes can be read in the same frame.</summary>
    public static void ForceRebuildLayoutImmediate(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        try { LayoutPass.Run(node, null); }
        catch (Exception e) { node.World.Log.Error($"layout of '{node.Name}' failed: {e}"); }
    }

    /// <summary>Asks for a full layout pass before the next frame is drawn.</summary>
    public static void MarkLayoutForRebuild(Node node) => LayoutSystem.Of(node.World).MarkDirty();

    /// <summary>Brings layout up to date now if anything changed (controls call this before reading content sizes).</summary>
    internal static void EnsureRebuilt(World world) => world.GetSystem<LayoutSystem>()?.EnsureRebuilt();
}
