/*
 * Checks the life of a TracedNodeSingleton through a probe that counts its hooks. Instance and the
 * state flags are static and so belong to the type, not to a node; the second test shows that a
 * new HeadlessHost starts them afresh and that reading Instance then creates a node.
 */
using PairSeek.Engine;

namespace PairSeek.Game.Tests;

/// <summary>A traced single instance that counts its hooks.</summary>
public sealed class TracedProbe : TracedNodeSingleton<TracedProbe>
{
    public int awakened, started, destroyed;
    protected override void SingletonAwakened() => awakened++;
    protected override void SingletonStarted() => started++;
    protected override void SingletonDestroyed() => destroyed++;
}

[Collection("World")]
public sealed class TracedSingletonTests
{
    [Fact]
    public void The_first_instance_stays_a_duplicate_is_removed_and_the_hooks_run_once()
    {
        var dl = DevLog.Capturing(out var log);
        var host = new HeadlessHost(log: dl);
        var first = new Node("First").AddComponent<TracedProbe>();
        first.PrintTrace = true;
        var second = new Node("Second").AddComponent<TracedProbe>();
        host.RunFrames(2);

        Assert.Same(first, TracedProbe.Instance);
        // The cast is needed because TracedProbe.IsDestroyed is the static flag of the type,
        // whereas this asks about the one component.
        Assert.True(((Component)second).IsDestroyed);
        Assert.Equal((1, 1), (first.awakened, first.started));
        Assert.True(TracedProbe.IsAwakened && TracedProbe.IsStarted);
        Assert.Contains(log.Entries, e => e.Message.StartsWith("<b>[") && e.Message.Contains("[TRACEDPROBE]"));

        Node.DestroyImmediate(first.Node);
        Assert.True(TracedProbe.IsDestroyed);
        Assert.Equal(1, first.destroyed);
        // After destruction Instance gives null and does not build a replacement, unlike the first
        // read in a fresh world.
        Assert.Null(TracedProbe.Instance);
    }

    [Fact]
    public void A_fresh_world_starts_with_fresh_flags_and_creates_a_named_node()
    {
        new HeadlessHost();
        var made = TracedProbe.Instance!;
        Assert.Equal("__TracedProbe (Singleton)", made.Node.Name);
        Assert.False(TracedProbe.IsDestroyed);
    }
}
