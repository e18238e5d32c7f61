/*
 * Checks when a behaviour's callbacks run, and that one which throws does not stop the others.
 * Probe writes each call into its Journal as its Tag, a dot and the method name; the tests run
 * frames, switch nodes on and off or destroy them, and compare the journal or the captured log.
 * Small private behaviours at the end supply the failing and quitting cases.
 */
using PairSeek.Engine;

namespace PairSeek.Engine.Tests;

[Collection("World")]
public sealed class LifecycleTests
{
    [Fact]
    public void Calls_run_in_the_usual_order_and_inactive_nodes_wait_for_activation()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new Node("P");
        var child = new Node("C", parent);
        // Has to come before AddComponent: on an active node "b" would wake at once, and its Awake
        // would be missing from the second journal.
        child.SetActive(false);
        var a = parent.AddComponent<Probe>(); a.Journal = journal; a.Tag = "a";
        var b = child.AddComponent<Probe>(); b.Journal = journal; b.Tag = "b";
        // "a" woke when added (its Journal was replaced after Awake), so start from a clean slate.
        journal.Clear();
        host.RunFrame();
        Assert.Equal(new[] { "a.Start", "a.Update" }, journal);

        journal.Clear();
        child.SetActive(true);
        host.RunFrame();
        // The late child catches up on Awake, OnEnable and Start before any Update of that frame,
        // then updates after its parent.
        Assert.Equal(new[] { "b.Awake", "b.OnEnable", "b.Start", "a.Update", "b.Update" }, journal);

        journal.Clear();
        Node.Destroy(parent);
        // Destroy only marks the node; it takes effect at the end of the next frame, so both
        // probes still get one more Update.
        Assert.False(parent.IsDestroyed);
        host.RunFrame();
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        // OnDisable goes from parent to child, OnDestroy from child to parent.
        Assert.Equal(new[] { "a.Update", "b.Update", "a.OnDisable", "b.OnDisable", "b.OnDestroy", "a.OnDestroy" }, journal);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_updates_but_keeps_its_routines()
    {
        var host = new HeadlessHost();
        var n = new Node("N");
        var p = n.AddComponent<Probe>();
        int ticks = 0;
        p.StartRoutine(Count());
        p.enabled = false;
        p.Journal.Clear();
        host.RunFrames(3);
        Assert.Empty(p.Journal);
        // StartRoutine runs at once up to the first yield, which makes 1, and three frames add 3
        // although the behaviour is disabled.
        Assert.Equal(4, ticks);

        n.SetActive(false);
        host.RunFrames(3);
        // Deactivating the node, unlike disabling the behaviour, does stop the routine.
        Assert.Equal(4, ticks);

        System.Collections.IEnumerator Count()
        {
            while (true) { ticks++; yield return null; }
        }
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_frame_goes_on()
    {
        var devLog = DevLog.Capturing(out var log);
        var host = new HeadlessHost(log: devLog);
        new Node("bad").AddComponent<Thrower>();
        var good = new Node("good").AddComponent<Probe>();
        host.RunFrame();
        // Probe's Tag was left unset, so its entries start with the dot; the prefix only makes the
        // expected text readable.
        Assert.Contains("good.Update", good.Journal.Select(j => "good" + j));
        Assert.True(log.Contains(LogLevel.Error, "Update of Thrower on 'bad' failed"));
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_failing_lifecycle_call_is_logged_by_name_and_the_node_lives_on(string hook)
    {
        var devLog = DevLog.Capturing(out var log);
        var host = new HeadlessHost(log: devLog);
        var node = new Node("bad");
        // The instance is passed in because its constructor needs the name of the hook that should
        // fail.
        node.AddComponent(new LifecycleThrower(hook));
        var neighbour = node.AddComponent<Probe>();
        host.RunFrame();
        // Switching off and on again reaches OnDisable and a second OnEnable, so together with the
        // destroy below each hook in the theory gets its turn.
        node.SetActive(false);
        node.SetActive(true);
        host.RunFrame();
        Node.Destroy(node);
        host.RunFrame();

        Assert.True(log.Contains(LogLevel.Error, $"{hook} of LifecycleThrower on 'bad' failed"), hook);
        Assert.Equal(3, neighbour.Journal.Count(j => j == ".Update")); // every frame, the last one before the destroy lands
        Assert.Contains(".OnDestroy", neighbour.Journal);
    }

    [Fact]
    public void Quitting_reaches_every_live_behaviour_even_one_enabled_this_frame_but_not_hidden_ones()
    {
        var host = new HeadlessHost();
        var heard = new List<string>();
        var old = new Node("Old").AddComponent<QuitProbe>();
        old.Heard = heard;
        host.RunFrame();
        var hidden = new Node("Hidden").AddComponent<QuitProbe>();
        hidden.Heard = heard;
        // Hidden was active when its component was added, so it has already woken; being inactive
        // at the time of quitting is what leaves it out.
        hidden.Node.SetActive(false);
        var fresh = new Node("Fresh").AddComponent<QuitProbe>(); // not started: its Start would come next frame
        fresh.Heard = heard;

        host.World.NotifyQuit();

        Assert.True(host.World.Quitting);
        Assert.Equal(["Old", "Fresh"], heard);
    }

    private sealed class QuitProbe : Behaviour
    {
        public List<string> Heard = new();
        public override void OnApplicationQuit() => Heard.Add(Node.Name);
    }

    private sealed class Thrower : Behaviour
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class LifecycleThrower(string hook) : Behaviour
    {
        private void Fail(string at)
        {
            // Only the hook named by the theory throws; the others return normally, so the logged
            // name can be tied to that one call.
            if (at == hook) throw new InvalidOperationException($"{at} went wrong");
        }

        protected override void Awake() => Fail("Awake");
        protected override void OnEnable() => Fail("OnEnable");
        protected override void Start() => Fail("Start");
        protected override void OnDisable() => Fail("OnDisable");
        protected override void OnDestroy() => Fail("OnDestroy");
    }
}
