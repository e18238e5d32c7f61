/*
 * Tests tweens, sequences and delayed calls by running whole frames of a fixed length and reading
 * the values they set. Host puts a new world in place and returns it with a log sink, so it must
 * come before nodes and tweens, which are made without naming a host. Most tests use 0.1 s frames,
 * so the frame count gives the progress directly. Errors thrown in callbacks are looked for in the
 * sink, not caught by the test.
 */
using System.Collections;
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests.Motion;

[Collection("World")]
public sealed class TweenTests
{
    /// <summary>
    /// The sink is attached before the host is built, so messages logged during start-up are
    /// captured too. The default step is 1/60 s; tests that work out values by hand pass a rounder
    /// one.
    /// </summary>
    private static (HeadlessHost Host, CapturingLogSink Log) Host(float step = 1f / 60f)
    {
        var log = new DevLog();
        var sink = new CapturingLogSink();
        log.AddSink(sink);
        return (new HeadlessHost(frameStep: step, log: log), sink);
    }

    [Fact]
    public void A_tween_reaches_its_end_over_frames_starting_the_frame_after_it_was_made()
    {
        var (host, _) = Host(0.1f);
        float v = 2;
        var seen = new List<float>();
        var t = Tweens.To(() => v, x => v = x, 12, 1f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(v));
        // The first frame already moves the tween by a full step: 2 + 10 * 0.1 = 3.
        host.RunFrames(1);
        Assert.Equal(3, v, 4);
        host.RunFrames(4);
        Assert.Equal(7, v, 4);
        host.RunFrames(5);
        // Compared without tolerance: the last step must land on the end value itself, not on a
        // rounded sum near it.
        Assert.Equal(12, v);
        Assert.True(t.IsComplete);
        Assert.False(t.IsActive);
        // OnUpdate runs in each of the 10 frames, the finishing one included, and not after that.
        Assert.Equal(10, seen.Count);
        host.RunFrames(3);
        Assert.Equal(10, seen.Count);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var (host, _) = Host(0.1f);
        float v = 0;
        var t = Tweens.To(() => v, x => v = x, 1, 1f);
        Assert.Equal(Ease.OutQuad, t.Ease);
        // Half way, out-quad gives 1 - 0.5 * 0.5 = 0.75, where a linear ease would give 0.5.
        host.RunFrames(5);
        Assert.Equal(0.75f, v, 4);
    }

    [Fact]
    public void A_delayed_tween_takes_its_start_value_when_the_delay_ends()
    {
        var (host, _) = Host(0.1f);
        var n = new Node("N") { AnchoredPosition = new Vector2(0, 0) };
        n.DOAnchorPos(new Vector2(100, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        host.RunFrames(3);
        Assert.Equal(Vector2.Zero, n.AnchoredPosition);
        // Moved while the delay still runs. The tween then goes from 50 to 100, so half way it is
        // at 75; a start value taken at creation would give 50.
        n.AnchoredPosition = new Vector2(50, 0);
        host.RunFrames(2);
        host.RunFrames(5);
        Assert.Equal(75, n.AnchoredPosition.X, 3);
        host.RunFrames(5);
        Assert.Equal(100, n.AnchoredPosition.X, 3);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 0.75f, 0f)]
    [InlineData(LoopType.Incremental, 1.25f, 2f)]
    public void Two_loops_play_by_their_loop_type(LoopType type, float atOneAndAQuarter, float atEnd)
    {
        var (host, _) = Host(0.125f);
        float v = 0;
        int steps = 0, completes = 0;
        Tweens.To(() => v, x => v = x, 1, 1f).SetEase(Ease.Linear).SetLoops(2, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        // 1.25 s is a quarter into the second loop. Restart begins again at 0 and shows 0.25, Yoyo
        // comes back from 1 and shows 0.75, and Incremental goes on from 1 and shows 1.25.
        host.RunFrames(10);
        Assert.Equal(atOneAndAQuarter, v, 4);
        Assert.Equal(1, steps);
        host.RunFrames(10);
        Assert.Equal(atEnd, v, 4);
        // The last loop also counts as a step, so two loops give two steps but a single
        // completion.
        Assert.Equal(2, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void An_endless_yoyo_goes_back_and_forth_and_never_completes()
    {
        var (host, _) = Host(0.25f);
        float v = 0;
        bool completed = false;
        var t = Tweens.To(() => v, x => v = x, 1, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completed = true);
        // Loops count from 0, so even ones rise and odd ones fall.
        host.RunFrames(42); // 10.5 s: loop 10 goes up
        Assert.Equal(0.5f, v, 4);
        host.RunFrames(1);
        Assert.Equal(0.75f, v, 4);
        host.RunFrames(4); // 11.75 s: loop 11 comes back down
        Assert.Equal(0.25f, v, 4);
        Assert.True(t.IsPlaying);
        // An endless tween has no end to jump to, so Complete leaves it running and fires no
        // callback.
        t.Complete();
        Assert.False(completed);
        Assert.True(t.IsActive);
    }

    [Fact]
    public void An_independent_tween_runs_while_the_time_scale_is_zero()
    {
        var (host, _) = Host(0.1f);
        float scaled = 0, unscaled = 0;
        Tweens.To(() => scaled, x => scaled = x, 1, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on unscaled time; the one above follows Time.timeScale.
        Tweens.To(() => unscaled, x => unscaled = x, 1, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.timeScale = 0;
        host.RunFrames(5);
        Assert.Equal(0, scaled);
        Assert.Equal(0.5f, unscaled, 4);
        Time.timeScale = 0.5f;
        // 0.2 s of real time adds 0.1 to the scaled tween at half speed and 0.2 to the other, 0.5
        // + 0.2 = 0.7.
        host.RunFrames(2);
        Assert.Equal(0.1f, scaled, 4);
        Assert.Equal(0.7f, unscaled, 4);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens_and_runs_their_kill_callbacks()
    {
        var (host, _) = Host(0.1f);
        var a = new Node("A");
        var b = new Node("B");
        int killed = 0, completed = 0;
        a.DOScale(2f, 1f).OnKill(() => killed++).OnComplete(() => completed++);
        a.DOLocalMove(new Vector3(10, 0, 0), 1f).OnKill(() => killed++);
        b.DOScale(2f, 1f);
        host.RunFrames(3);
        var aScale = a.LocalScale;

        // The return value is the number of tweens killed: scale and move, both on a. A plain kill
        // runs OnKill but not OnComplete and leaves the value where it was.
        Assert.Equal(2, a.DOKill());
        // 13 frames in all exceed the 1 s duration, so b finishes while a would have moved on if
        // its tweens were still alive.
        host.RunFrames(10);
        Assert.Equal(aScale, a.LocalScale);
        Assert.Equal(new Vector3(2), b.LocalScale);
        Assert.Equal(2, killed);
        Assert.Equal(0, completed);
        Assert.False(Tweens.IsTweening(a));
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_completes_once()
    {
        var (host, _) = Host(0.1f);
        var g = new Node("G").AddComponent<CanvasGroup>();
        int completed = 0;
        var t = g.DOFade(0f, 1f).OnComplete(() => completed++);
        host.RunFrames(2);
        // The tween's target is the CanvasGroup, not its node, so the group is what must be passed
        // here.
        Assert.Equal(1, Tweens.Kill(g, complete: true));
        Assert.Equal(0f, g.alpha);
        // Both calls hit a tween that has already ended and must not run OnComplete a second time.
        t.Complete();
        t.Kill(true);
        host.RunFrames(12);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_routine_waits_for_a_tween_to_complete_and_for_a_killed_one()
    {
        var (host, _) = Host(0.1f);
        var owner = new Node("Owner").AddComponent<Probe>();
        float v = 0;
        var log = new List<string>();
        Tween? second = null;
        IEnumerator Flow()
        {
            var t = Tweens.To(() => v, x => v = x, 5, 0.5f);
            // The wait ends when the tween is over for whatever reason; the second part of the
            // routine relies on a kill ending it too.
            yield return t.WaitForCompletion();
            log.Add($"done {v} @{Time.frameCount}");
            second = Tweens.To(() => v, x => v = x, 0, 10f);
            yield return second.WaitForCompletion();
            log.Add($"second ended @{Time.frameCount}");
        }
        owner.StartRoutine(Flow());
        host.RunFrames(8);
        // The 0.5 s tween needs five frames, and the routine goes on in frame 6 with the end value
        // already set.
        Assert.Equal(new[] { "done 5 @6" }, log);
        // Killed after frame 8, far short of its 10 s, so the routine must wake in frame 9.
        second!.Kill();
        host.RunFrames(1);
        Assert.Equal("second ended @9", log[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_moves_the_node_and_ends_exactly_where_it_started(bool fadeOut)
    {
        var (host, _) = Host();
        var n = new Node("Diff") { AnchoredPosition = new Vector2(5, 7) };
        var start = n.LocalPosition;
        var t = n.DOShakePosition(1f, 3f, 10, 90f, false, fadeOut);
        float farthest = 0;
        t.OnUpdate(() => farthest = MathF.Max(farthest, Vector3.Distance(start, n.LocalPosition)));
        host.RunFrames(60);
        Assert.True(t.IsComplete);
        Assert.Equal(start, n.LocalPosition);
        // The lower bound proves that the node really moved. The upper one allows the full
        // strength of 3 on X and Y at once, a diagonal of about 4.24, plus a little rounding.
        Assert.InRange(farthest, 1f, 3f * MathF.Sqrt(2f) + 1e-3f);
    }

    [Fact]
    public void Shakes_and_punches_of_scale_return_to_the_start_scale()
    {
        var (host, _) = Host();
        // A start scale other than 1 tells a return to the start apart from a reset to
        // Vector3.One.
        var a = new Node("A") { LocalScale = new Vector3(1.5f) };
        var b = new Node("B");
        a.DOShakeScale(0.5f, 0.3f);
        b.DOPunchScale(new Vector3(0.2f), 0.4f);
        // Ten frames are about 0.17 s, inside both effects; the 30 that follow pass the longer
        // one's 0.5 s.
        host.RunFrames(10);
        Assert.NotEqual(new Vector3(1.5f), a.LocalScale);
        Assert.NotEqual(Vector3.One, b.LocalScale);
        host.RunFrames(30);
        Assert.Equal(new Vector3(1.5f), a.LocalScale);
        Assert.Equal(Vector3.One, b.LocalScale);
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_stops_quietly()
    {
        var (host, log) = Host(0.1f);
        var n = new Node("Gone");
        bool called = false;
        // The update callback reads the node, so running it after the node is destroyed would
        // touch a dead target.
        var t = n.DOScale(3f, 1f).OnComplete(() => called = true).OnUpdate(() => _ = n.LocalScale);
        host.RunFrames(2);
        Node.Destroy(n);
        host.RunFrames(12);
        Assert.False(t.IsActive);
        Assert.False(called);
        // A destroyed target is a normal end for a tween, so nothing above Info may be logged.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_tweens_carry_on()
    {
        var (host, log) = Host(0.1f);
        float a = 0, b = 0;
        // Ends in frame 2 and throws there, while the second tween still has three frames to go.
        Tweens.To(() => a, x => a = x, 1, 0.2f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweens.To(() => b, x => b = x, 1, 0.5f);
        host.RunFrames(6);
        Assert.Equal(1, a);
        Assert.Equal(1, b);
        Assert.True(log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void A_throwing_setter_stops_its_tween_with_an_error()
    {
        var (host, log) = Host(0.1f);
        float v = 0;
        var t = Tweens.To(() => v, x => throw new ArgumentException("bad setter"), 1, 1f);
        host.RunFrames(3);
        // An exception from the setter ends the tween, unlike one from OnComplete, which comes
        // after the value is set.
        Assert.False(t.IsActive);
        Assert.True(log.Contains(LogLevel.Error, "bad setter"));
    }

    [Fact]
    public void An_integer_tween_counts_in_whole_numbers()
    {
        var (host, _) = Host(0.1f);
        int gold = 0;
        var shown = new List<int>();
        // The int getter and setter select the whole-number tween. OnUpdate runs after the setter,
        // so it sees the new value: 10 more per frame.
        Tweens.To(() => gold, x => gold = x, 100, 1f).SetEase(Ease.Linear).OnUpdate(() => shown.Add(gold));
        host.RunFrames(10);
        Assert.Equal(new[] { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 }, shown);
    }

    [Fact]
    public void A_sequence_plays_appended_joined_and_inserted_parts_in_time()
    {
        var (host, _) = Host(0.1f);
        var n = new Node("N");
        var g = n.AddComponent<CanvasGroup>();
        var calls = new List<string>();
        // Timeline: move and fade run together from 0 to 0.5, the callback comes at 0.5, the pause
        // lasts until 0.7 and the scale until 1.0. The callback inserted at 0.1 does not lengthen
        // the sequence or shift what was appended.
        var s = Tweens.Sequence()
            .Append(n.DOAnchorPosX(100, 0.5f).SetEase(Ease.Linear))
            .Join(g.DOFade(0, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add($"mid {n.AnchoredPosition.X}"))
            .AppendInterval(0.2f)
            .Append(n.DOScale(2f, 0.3f).SetEase(Ease.Linear))
            .InsertCallback(0.1f, () => calls.Add("early"))
            .OnComplete(() => calls.Add("done"));
        Assert.Equal(1.0f, s.Duration, 5);
        host.RunFrames(3);
        Assert.Equal(60, n.AnchoredPosition.X, 3);
        Assert.Equal(0.4f, g.alpha, 4);
        // At 0.7 s the scale part is only about to begin, so it still reads 1; a frame later it is
        // a third through, at 4/3.
        host.RunFrames(4);
        Assert.Equal(Vector3.One, n.LocalScale);
        host.RunFrames(1);
        Assert.Equal(4f / 3f, n.LocalScale.X, 4);
        host.RunFrames(1);
        Assert.DoesNotContain("done", calls);
        host.RunFrames(1);
        Assert.Equal(new Vector3(2f), n.LocalScale);
        // "mid 100" shows that the callback at 0.5 runs after the move has set its end value in
        // that same frame.
        Assert.Equal(new[] { "early", "mid 100", "done" }, calls);
    }

    [Fact]
    public void A_looping_sequence_runs_its_callbacks_every_loop()
    {
        var (host, _) = Host(0.1f);
        int calls = 0;
        float v = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => v, x => v = x, 1, 0.4f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);
        // 0.6 s is one full loop of 0.4 s and half of the next: one call, and the value back at
        // 0.5.
        host.RunFrames(6);
        Assert.Equal(1, calls);
        Assert.Equal(0.5f, v, 4);
        host.RunFrames(10);
        Assert.Equal(3, calls);
        Assert.Equal(1, v);
    }

    [Fact]
    public void A_delayed_call_waits_real_seconds()
    {
        var (host, _) = Host(0.1f);
        int called = 0;
        Tweens.DelayedCall(0.5f, () => called++);
        // Scaled time stands still, so only a call that counts real time can fire: not yet at 0.4
        // s, once by 0.7 s.
        Time.timeScale = 0;
        host.RunFrames(4);
        Assert.Equal(0, called);
        host.RunFrames(3);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Component_and_node_tweens_reach_their_end_values()
    {
        var (host, _) = Host(0.1f);
        var n = new Node("N");
        var image = n.AddComponent<Image>();
        image.fillAmount = 0;
        var child = new Node("C", n) { SizeDelta = new Vector2(10, 10) };
        image.DOFillAmount(1, 0.5f);
        image.DOColor(new Color(1, 0, 0, 0.5f), 0.5f);
        child.DOSizeDelta(new Vector2(40, 20), 0.5f);
        child.DOLocalRotate(new Vector3(0, 0, 90), 0.5f);
        child.DOMove(new Vector3(1, 2, 0), 0.5f);
        var slider = new Node("Slider", n).AddComponent<Slider>();
        var reported = new List<float>();
        slider.onValueChanged.AddListener(reported.Add);
        slider.DOValue(0.8f, 0.5f);
        host.RunFrames(5);
        Assert.Equal(0.8f, slider.value, 5);
        // The slider is set through its value in each frame, so listeners hear all five steps and
        // not just the last.
        Assert.Equal(5, reported.Count);
        Assert.Equal(1, image.fillAmount);
        Assert.Equal(new Color(1, 0, 0, 0.5f), image.color);
        Assert.Equal(new Vector2(40, 20), child.SizeDelta);
        Assert.Equal(90, child.LocalRotationZ);
        // DOMove aims at a world position, which is worked out through the parent, so a small
        // tolerance is allowed here.
        Assert.Equal(1, child.Position.X, 4);
        Assert.Equal(2, child.Position.Y, 4);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_duration_is_refused_with_a_clear_error(float duration)
    {
        // Called only to put a new world in place, so that the count of active tweens below starts
        // from zero.
        Host();
        float v = 0;
        // NaN needs its own row: it fails every ordered comparison, so a check for a negative
        // duration alone would let it through.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => v, x => v = x, 1, duration));
        Assert.Contains("seconds", e.Message);
        // The refusal must come before the tween is registered, leaving nothing behind to run.
        Assert.Equal(0, Tweens.Current.ActiveCount);
    }
}
