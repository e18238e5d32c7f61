/*
 * Checks when routines started on a node's component resume, by running a HeadlessHost frame by
 * frame and looking at what the routine bodies recorded. The host is created before any node,
 * since nodes and the static Time work against the current world. That shared state is why the
 * class sits in the "World" collection, whose classes xUnit does not run in parallel with each
 * other.
 */
using System.Collections;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests;

[Collection("World")]
public sealed class RoutineTests
{
    [Fact]
    public void Waits_resume_at_the_right_frame()
    {
        // With 0.1 s a frame, the 0.25 s wait begun in frame 1 (0.1 s) is due at 0.35 s, so it
        // resumes in frame 4 (0.4 s).
        var host = new HeadlessHost(frameStep: 0.1f);
        var b = new Node("N").AddComponent<Probe>();
        var log = new List<string>();
        bool gate = false;
        Routine? inner = null;

        IEnumerator Inner()
        {
            log.Add($"inner@{Time.frameCount}");
            yield return new WaitForSeconds(0.25f);
            log.Add($"inner-done@{Time.frameCount}");
        }

        IEnumerator Outer()
        {
            log.Add($"start@{Time.frameCount}");
            yield return null;
            log.Add($"next@{Time.frameCount}");
            // Yielding a bare enumerator runs it as a nested routine. Its first part runs in the
            // same frame, hence inner@1 beside next@1.
            yield return Inner();
            yield return new WaitUntil(() => gate);
            log.Add($"gate@{Time.frameCount}");
            inner = b.StartRoutine(Wait(0.1f));
            yield return inner;
            log.Add($"joined@{Time.frameCount}");
        }

        IEnumerator Wait(float s) { yield return new WaitForSecondsRealtime(s); }

        b.StartRoutine(Outer());
        host.RunFrames(5);
        // The gate opens after frame 5, so the WaitUntil first sees it true in frame 6. The 0.1 s
        // wait started there ends in frame 7.
        gate = true;
        host.RunFrames(4);
        Assert.Equal(new[] { "start@0", "next@1", "inner@1", "inner-done@4", "gate@6", "joined@7" }, log);
    }

    [Fact]
    public void Scaled_waits_stop_with_time_scale_and_realtime_waits_do_not()
    {
        var host = new HeadlessHost(frameStep: 0.1f);
        var b = new Node("N").AddComponent<Probe>();
        bool scaled = false, real = false;
        IEnumerator S() { yield return new WaitForSeconds(0.2f); scaled = true; }
        IEnumerator R() { yield return new WaitForSecondsRealtime(0.2f); real = true; }
        Time.timeScale = 0;
        b.StartRoutine(S());
        b.StartRoutine(R());
        // Five frames are 0.5 s of real time, well past 0.2 s, while scaled time has not moved at
        // all.
        host.RunFrames(5);
        Assert.True(real);
        Assert.False(scaled);
    }

    [Fact]
    public void Stopping_and_exceptions_end_a_routine()
    {
        var dl = DevLog.Capturing(out var log);
        var host = new HeadlessHost(log: dl);
        var b = new Node("N").AddComponent<Probe>();
        int n = 0;
        IEnumerator Loop() { while (true) { n++; yield return null; } }
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad step"); }
        var r = b.StartRoutine(Loop());
        var bad = b.StartRoutine(Bad());
        host.RunFrame();
        b.StopRoutine(r);
        host.RunFrames(3);
        // The body runs up to its first yield inside StartRoutine (n = 1) and once more in the
        // first frame (n = 2). The three frames after the stop add nothing.
        Assert.Equal(2, n);
        // A throwing routine is done like a stopped one, and its exception goes to the log instead
        // of out of RunFrame.
        Assert.True(r.IsDone && bad.IsDone);
        Assert.True(log.Contains(LogLevel.Error, "bad step"));
    }
}
