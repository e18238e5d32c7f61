/*
 * Checks the Animator: sampling clips onto nodes, switching states, firing events by method name,
 * and its use of speed and scaled time. Most tests build a host with a fixed frame step, add clips
 * to an Animator, call Play and run a set number of frames, so the clip time is simply frames
 * times step. EventReceiver journals the handlers that were called, and the captured log shows
 * reported problems. One test evaluates AnimationCurve on its own, without a host.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests.Motion;

/// <summary>Receives animation events the way panels do: handlers by name, some private, some with an argument.</summary>
public class EventBase : Behaviour
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Protected and declared on the base class, so a lookup by name on EventReceiver has to find
    /// inherited handlers too.
    /// </summary>
    protected void FromBase() => Calls.Add($"base@{Time.frameCount}");
}

/// <summary>A panel-like behaviour with private handlers, handlers taking an argument and one that throws.</summary>
public sealed class EventReceiver : EventBase
{
    /// <summary>
    /// Lets a test act from inside the close event, while the animator is still handling that
    /// frame.
    /// </summary>
    public Action? OnClose;
    private void Hit() => Calls.Add($"hit@{Time.frameCount}");
    public void Named(string s) => Calls.Add($"named {s}");
    private void Count(int n) => Calls.Add($"count {n}");
    private void Amount(float f) => Calls.Add($"amount {f}");
    private void OnAnimationPanelClose()
    {
        Calls.Add("close");
        OnClose?.Invoke();
    }
    private void Throws() => throw new InvalidOperationException("handler broke");
}

[Collection("World")]
public sealed class AnimatorTests
{
    /// <summary>
    /// The step is the number of seconds each RunFrame advances; the sink is returned so that tests
    /// can search the warnings and errors.
    /// </summary>
    private static (HeadlessHost Host, CapturingLogSink Log) Host(float step)
    {
        var log = new DevLog();
        var sink = new CapturingLogSink();
        log.AddSink(sink);
        return (new HeadlessHost(frameStep: step, log: log), sink);
    }

    /// <summary>
    /// The empty path addresses the animator's own node, and a single number scales all its axes
    /// alike.
    /// </summary>
    private static AnimationClip Linear(string name, float from, float to, float seconds, bool loop = false) =>
        new AnimationClip(name, loop).Scale("", Key.At(0f, from, KeyInterpolation.Linear), Key.At(seconds, to, KeyInterpolation.Linear));

    [Fact]
    public void Playing_another_state_switches_the_clip_and_restarts_the_time()
    {
        var (host, _) = Host(0.1f);
        var panel = new Node("Panel");
        var animator = panel.AddComponent<Animator>();
        animator.AddClip(Linear("Open", 0, 1, 1));
        animator.AddClip(Linear("Close", 1, 0, 0.5f));

        animator.Play("Open");
        // Play applies the pose at time 0 at once; waiting for the next frame would show the panel
        // at full size first.
        Assert.Equal(Vector3.Zero, panel.LocalScale);
        host.RunFrames(5);
        Assert.Equal(0.5f, panel.LocalScale.X, 4);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Open"));

        animator.Play("Close");
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Close"));
        Assert.False(info.IsName("Open"));
        Assert.Equal(0, info.normalizedTime);
        // Close starts from its own first key, not from the 0.5 that Open had reached, so there is
        // no blend between states.
        Assert.Equal(1, panel.LocalScale.X);
        host.RunFrames(5);
        Assert.Equal(0, panel.LocalScale.X, 4);
        // Five frames of 0.1 s fill the 0.5 s clip, and normalised time is counted in clip
        // lengths, so it is 1.
        Assert.Equal(1, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Theory]
    [InlineData(true, 50f)]
    [InlineData(false, 100f)]
    public void Normalised_time_grows_past_one_and_only_a_looping_clip_starts_over(bool loop, float xAfterTwoAndAHalf)
    {
        var (host, _) = Host(0.25f);
        var n = new Node("N");
        var animator = n.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("Move", loop)
            .AnchoredPosition("", Key.At(0f, Vector2.Zero, KeyInterpolation.Linear), Key.At(1f, new Vector2(100, 0), KeyInterpolation.Linear)));
        animator.Play("Move");
        host.RunFrames(10);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        // Ten frames of 0.25 s make 2.5 lengths with or without looping. Only the pose differs:
        // the looping clip is halfway through its third pass at 50, the other holds its last key
        // at 100.
        Assert.Equal(2.5f, info.normalizedTime, 4);
        Assert.Equal(loop, info.loop);
        Assert.Equal(1f, info.length);
        Assert.Equal(xAfterTwoAndAHalf, n.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Events_fire_once_even_when_a_frame_skips_over_their_time()
    {
        var (host, _) = Host(0.4f);
        var n = new Node("Panel");
        var r = n.AddComponent<EventReceiver>();
        var animator = n.AddComponent<Animator>();
        animator.AddClip(Linear("Close", 1, 0, 1).Event(0.25f, "Hit").Event(1f, "OnAnimationPanelClose"));
        animator.Play("Close");
        host.RunFrames(6);
        // Frame 1 covers 0 to 0.4 s and so passes 0.25; frame 3 covers 0.8 to 1.2 s and passes the
        // end. The three frames after that must not fire either event again.
        Assert.Equal(new[] { "hit@1", "close" }, r.Calls);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_once_per_pass()
    {
        var (host, _) = Host(0.3f);
        var n = new Node("Glow");
        var r = n.AddComponent<EventReceiver>();
        var animator = n.AddComponent<Animator>();
        animator.AddClip(Linear("Pulse", 1, 2, 1, loop: true).Event(0.5f, "Hit").Event(0f, "FromBase"));
        animator.Play("Pulse");
        host.RunFrames(10); // 3 s: passes start at 0, 1, 2 and 3
        // An event fires in the frame whose span reaches its time: the second pass starts at 1 s,
        // reached by frame 4 at 1.2 s, and the third "Hit" at 2.5 s is reached by frame 9 at 2.7
        // s. Frame 10 lands on 3 s and already opens the fourth pass.
        Assert.Equal(new[] { "base@1", "hit@2", "base@4", "hit@5", "base@7", "hit@9", "base@10" }, r.Calls);
    }

    [Fact]
    public void Handlers_are_found_by_name_with_their_argument()
    {
        var (host, log) = Host(0.1f);
        var n = new Node("Card");
        var r = n.AddComponent<EventReceiver>();
        var animator = n.AddComponent<Animator>();
        // With no tracks there are no keys to take a duration from, so the length is given
        // explicitly.
        animator.AddClip(new AnimationClip("Open", length: 0.3f)
            .Event(0.1f, "Named", "gold")
            .Event(0.1f, "Count", 3)
            .Event(0.2f, "Amount", 1.5f)
            .Event(0.2f, "Throws")
            .Event(0.3f, "Missing"));
        animator.Play("Open");
        host.RunFrames(5);
        // Events that share a time run in the order they were added, and the argument's type
        // matches the handler's parameter.
        Assert.Equal(new[] { "named gold", "count 3", "amount 1.5" }, r.Calls);
        Assert.True(log.Contains(LogLevel.Error, "handler broke"));
        // "Missing" comes after "Throws", so this warning also shows that a failing handler does
        // not end the clip's later events.
        Assert.True(log.Contains(LogLevel.Warning, "'Missing'"));
    }

    [Fact]
    public void A_close_event_that_hides_the_panel_ends_the_clip_and_open_plays_again_on_show()
    {
        var (host, _) = Host(0.1f);
        var panel = new Node("Panel");
        var r = panel.AddComponent<EventReceiver>();
        // Hides the panel from within its own animation event, so the node goes inactive in the
        // middle of the animator's work.
        r.OnClose = () => panel.SetActive(false);
        var animator = panel.AddComponent<Animator>();
        animator.AddClip(Linear("Open", 0, 1, 0.3f));
        animator.AddClip(Linear("Close", 1, 0, 0.3f).Event(0.3f, "OnAnimationPanelClose"));
        animator.Play("Open");
        host.RunFrames(4);
        animator.Play("Close");
        host.RunFrames(3);
        Assert.False(panel.ActiveSelf);
        host.RunFrames(3);
        // Three further frames on the hidden panel bring no second "close".
        Assert.Equal(new[] { "close" }, r.Calls);

        panel.SetActive(true);
        // Play comes after SetActive(true), so Open starts on a live node and runs its full 0.3 s
        // in three frames.
        animator.Play("Open");
        host.RunFrames(3);
        Assert.Equal(1, panel.LocalScale.X, 4);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Open"));
    }

    [Fact]
    public void Speed_zero_freezes_the_pose_until_the_speed_comes_back()
    {
        var (host, _) = Host(0.1f);
        var cover = new Node("Loading");
        cover.AddComponent<EventReceiver>();
        var animator = cover.AddComponent<Animator>();
        animator.AddClip(Linear("Open", 0, 2, 1).Event(0.5f, "Hit"));
        var r = cover.GetComponent<EventReceiver>()!;
        animator.Play("Open");
        // Stops exactly on the event's time, 0.5 s, the spot where a frozen clip could fire it
        // over and over.
        host.RunFrames(5);
        animator.speed = 0;
        host.RunFrames(20);
        // Halfway from 0 to 2 is 1, and twenty frames at speed zero leave it there.
        Assert.Equal(1, cover.LocalScale.X, 4);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        animator.speed = 1;
        host.RunFrames(5);
        Assert.Equal(2, cover.LocalScale.X, 4);
        // "Hit" is neither repeated during the freeze nor fired again when the clip moves on.
        Assert.Single(r.Calls);
    }

    [Fact]
    public void Tracks_drive_children_by_path_including_their_active_state_and_alpha()
    {
        var (host, log) = Host(0.1f);
        var root = new Node("Combo");
        var icon = new Node("Icon", new Node("Root", root));
        var badge = new Node("Badge", root.Find("Root")!);
        var animator = root.AddComponent<Animator>();
        // Paths are relative to the animator's node. "Root/Nowhere" matches no child on purpose:
        // it should be reported while the other tracks keep working.
        animator.AddClip(new AnimationClip("combo")
            .Scale("Root/Icon", Key.At(0f, Vector3.Zero), Key.At(0.2f, new Vector3(1.2f, 1.2f, 1)), Key.At(0.4f, Vector3.One))
            .Active("Root/Badge", Key.At(0f, false), Key.At(0.3f, true))
            .Alpha("Root", Key.At(0f, 0f, KeyInterpolation.Linear), Key.At(0.4f, 1f, KeyInterpolation.Linear))
            .Rotation("Root/Nowhere", Key.At(0f, 0f), Key.At(1f, 90f)));
        animator.Play("combo");
        // The badge was active until Play, so the first key's false is applied at once.
        Assert.False(badge.ActiveSelf);
        host.RunFrames(2);
        Assert.Equal(1.2f, icon.LocalScale.X, 4);
        // A track of booleans cannot blend; it holds false until the key at 0.3 s is reached.
        Assert.False(badge.ActiveSelf);
        // No CanvasGroup was added to Root by hand, so the alpha track has to provide one; 0.2 of
        // 0.4 s gives 0.5.
        Assert.Equal(0.5f, root.Find("Root")!.GetComponent<CanvasGroup>()!.alpha, 4);
        host.RunFrames(1);
        Assert.True(badge.ActiveSelf);
        host.RunFrames(5);
        // At 0.8 s the scale track is past its last key at 0.4 s and holds that key's value.
        Assert.Equal(Vector3.One, icon.LocalScale);
        Assert.True(log.Contains(LogLevel.Warning, "Root/Nowhere"));
    }

    [Fact]
    public void Smooth_keys_ease_in_and_out_and_linear_keys_do_not()
    {
        var smooth = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 10));
        var linear = AnimationCurve.Linear(0, 0, 1, 10);
        // Easing is symmetric, so both curves meet at the midpoint; the smooth one lags before it
        // and leads after it.
        Assert.Equal(5, smooth.Evaluate(0.5f), 4);
        Assert.True(smooth.Evaluate(0.1f) < linear.Evaluate(0.1f));
        Assert.True(smooth.Evaluate(0.9f) > linear.Evaluate(0.9f));
        var pop = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.2f), new Keyframe(1, 1));
        // The curve must not swing beyond its keys, or a popping icon would grow past 1.2 or dip
        // below zero.
        for (float t = 0; t <= 1; t += 0.05f) Assert.InRange(pop.Evaluate(t), 0f, 1.2f);
        Assert.Equal(1.2f, pop.Evaluate(0.5f));
    }

    [Fact]
    public void An_unscaled_animator_plays_while_the_game_is_paused()
    {
        var (host, _) = Host(0.1f);
        var a = new Node("A").AddComponent<Animator>();
        var b = new Node("B").AddComponent<Animator>();
        a.updateMode = AnimatorUpdateMode.UnscaledTime;
        a.AddClip(Linear("Spin", 0, 1, 1));
        b.AddClip(Linear("Spin", 0, 1, 1));
        a.Play("Spin");
        b.Play("Spin");
        // Set after both Play calls, so the clips are already running when scaled time stops; only
        // the animator on unscaled time moves on, by 5 * 0.1 s.
        Time.timeScale = 0;
        host.RunFrames(5);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(0f, b.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void An_unknown_state_is_reported_and_the_current_one_keeps_playing()
    {
        var (host, log) = Host(0.1f);
        var a = new Node("A").AddComponent<Animator>();
        a.AddClip(Linear("Idle", 0, 1, 1, loop: true));
        a.Play("Idle");
        host.RunFrames(2);
        a.Play("Jump");
        host.RunFrames(1);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Three frames of 0.1 s in total: the failed Play neither restarted Idle nor cost it a
        // frame.
        Assert.Equal(0.3f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.True(log.Contains(LogLevel.Warning, "'Jump'"));
        // A layer other than 0 is treated as a caller's error and throws, whereas an unknown state
        // name is only logged.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Play("Idle", 1));
    }

    [Fact]
    public void A_copied_node_animates_its_own_children()
    {
        var (host, _) = Host(0.1f);
        var template = new Node("Card");
        var face = new Node("Face", template);
        var animator = template.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("Open").Scale("Face", Key.At(0f, 1f, KeyInterpolation.Linear), Key.At(0.5f, 2f, KeyInterpolation.Linear)));
        // The clips come along with the copy, since Play finds "Open" there without another
        // AddClip.
        var copy = Node.Instantiate(template);
        copy.GetComponent<Animator>()!.Play("Open");
        host.RunFrames(5);
        Assert.Equal(2f, copy.Find("Face")!.LocalScale.X, 4);
        // "Face" has to resolve below the copy; a reference kept from the template would scale
        // this node instead.
        Assert.Equal(1f, face.LocalScale.X);
        Assert.Equal("", animator.GetCurrentAnimatorStateInfo(0).name);
    }
}
