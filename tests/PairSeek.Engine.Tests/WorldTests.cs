/*
 * Checks the engine's core through a headless host: canvas scaling, replacing the world, pausing,
 * the device clock, seeded random numbers and the dispatcher. The host advances time by a fixed
 * step per frame, so the expected times and counts follow from the number of frames run.
 * World.Current is shared by all tests, which is why the class belongs to the "World" collection
 * and does not run beside others.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests;

[Collection("World")]
public sealed class WorldTests
{
    [Theory]
    // A 1080 x 1920 design: the scale factor keeps the whole design on screen (the longer side grows).
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(1440, 2560, 1.3333f, 1080f, 1920f)]
    [InlineData(1080, 2340, 1f, 1080f, 2340f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1280, 1024, 0.5333f, 2400f, 1920f)]
    public void Canvas_scale_keeps_the_design_resolution_on_screen(int w, int h, float scale, float cw, float ch)
    {
        var host = new HeadlessHost(width: w, height: h);
        var canvas = Build.Canvas(host).GetComponent<Canvas>()!;
        // The scale is the smaller of width / 1080 and height / 1920. For 1280 x 1024 these are
        // 1.185 and 0.5333, so 0.5333 wins and the canvas measures 2400 x 1920 units.
        Assert.Equal(scale, canvas.scaleFactor, 3);
        Assert.Equal(cw, canvas.size.X, 0);
        Assert.Equal(ch, canvas.size.Y, 0);
    }

    [Fact]
    public void Reset_leaves_no_node_routine_or_behaviour_behind()
    {
        var host = new HeadlessHost();
        var n = new Node("Old");
        var p = n.AddComponent<Probe>();
        int ticks = 0;
        host.World.StartRoutine(Loop());
        p.StartRoutine(Loop());
        // Survives a scene change, but must not survive a change of world.
        Node.DontDestroyOnLoad(new Node("Kept"));
        host.RunFrames(2);

        // Creating a second host is the reset: it puts a new world in World.Current.
        var fresh = new HeadlessHost();
        fresh.RunFrames(3);
        Assert.Empty(fresh.World.Roots);
        Assert.Equal(0, fresh.World.Routines.Count);
        Assert.Equal(6, ticks); // two routines, a first step and two frames each: nothing more once the world is replaced
        Assert.NotSame(host.World, World.Current);
        Assert.Null(fresh.World.FindObjectOfType<Probe>(includeInactive: true));

        System.Collections.IEnumerator Loop() { while (true) { ticks++; yield return null; } }
    }

    [Fact]
    public void Device_clock_can_be_set_and_shifted_and_moves_with_frames()
    {
        var clock = new DeviceClock(TimeZoneInfo.Utc);
        var host = new HeadlessHost(frameStep: 0.25f, clock: clock);
        clock.Set(new DateTime(2026, 12, 31, 23, 59, 59));
        // Four steps of 0.25 s make the one second that carries the clock over into the new year.
        host.RunFrames(4);
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 0), clock.Now);
        clock.Shift(TimeSpan.FromHours(1));
        Assert.Equal(new DateTime(2027, 1, 1, 1, 0, 0), clock.Now);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
    }

    [Fact]
    public void A_paused_application_stands_still_and_goes_on_from_where_it_stopped()
    {
        var clock = new DeviceClock(TimeZoneInfo.Utc);
        var host = new HeadlessHost(frameStep: 0.25f, clock: clock);
        clock.Set(new DateTime(2026, 3, 1, 10, 0, 0));
        var probe = new Node("P").AddComponent<Probe>();
        int ticks = 0;
        probe.StartRoutine(Count());
        host.RunFrames(2);
        // Taken half a second in; the checks below measure from here.
        float time = host.World.Time.Time;
        int before = ticks;

        host.World.Audio.MasterVolume = 0.8f;
        host.World.SetPaused(true);
        host.RunFrames(40); // ten seconds minimised
        // World time, routine and device clock must all hold still: the clock stays at half a
        // second past ten.
        Assert.Equal((time, before, new DateTime(2026, 3, 1, 10, 0, 0).AddSeconds(0.5)), (host.World.Time.Time, ticks, clock.Now));
        // Pausing silences the device alone. The volume chosen above is remembered and comes back
        // on resuming.
        Assert.Equal(0f, host.World.Audio.Device.MasterVolume); // unheard meanwhile

        host.World.SetPaused(false);
        Assert.Equal(0.8f, host.World.Audio.Device.MasterVolume);
        host.RunFrames(2);
        // Two frames add 0.5 s and two ticks; the forty paused frames are not caught up.
        Assert.Equal((time + 0.5f, before + 2), (host.World.Time.Time, ticks));

        System.Collections.IEnumerator Count() { while (true) { ticks++; yield return null; } }
    }

    [Fact]
    public void Device_clock_runs_steadily_through_summer_time_changes()
    {
        // Central European rules: summer time from the last Sunday of March 02:00 to the last Sunday of October 03:00.
        var summer = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday));
        // Building the zone by hand keeps the result independent of the time zones installed on
        // the machine.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test/Central", TimeSpan.FromHours(1), "Central", "Central", "Central summer", [summer]);
        var clock = new DeviceClock(zone);

        // Autumn: the hour from 02:00 is lived twice; UTC must not jump or step back.
        clock.Set(new DateTime(2025, 10, 26, 1, 30, 0));
        var utc = new List<DateTime>();
        var local = new List<int>();
        // The shift runs after each pass, so the first reading is the starting time itself.
        for (int i = 0; i < 6; i++, clock.Shift(TimeSpan.FromMinutes(30)))
        {
            utc.Add(clock.UtcNow);
            local.Add(clock.Now.Hour * 100 + clock.Now.Minute);
        }
        // 01:30 is still summer time, two hours ahead of UTC, which puts it on the evening before.
        Assert.Equal(new DateTime(2025, 10, 25, 23, 30, 0), utc[0]);
        Assert.All(utc.Zip(utc.Skip(1)), p => Assert.Equal(TimeSpan.FromMinutes(30), p.Second - p.First));
        // Local times as hour * 100 + minute. 02:00 and 02:30 appear twice, first in summer time
        // and then in standard time.
        Assert.Equal([130, 200, 230, 200, 230, 300], local);

        // Spring: 02:10 does not exist; it reads as the hour after rather than failing.
        clock.Set(new DateTime(2025, 3, 30, 2, 10, 0));
        // The missing time is taken at the standard offset of one hour, giving 01:10 UTC; read
        // back with summer time's two hours, that is 03:10.
        Assert.Equal(new DateTime(2025, 3, 30, 1, 10, 0), clock.UtcNow);
        Assert.Equal(new DateTime(2025, 3, 30, 3, 10, 0), clock.Now);

        // The day's end is an hour nearer on the spring day than its wall time says, and an hour further in autumn.
        var dayEnd = new TimeSpan(23, 59, 59);
        clock.Set(new DateTime(2025, 3, 30, 1, 30, 0));
        // From 01:30 to 23:59:59 the wall shows 22:29:59, but one hour is skipped, leaving
        // 21:29:59, which is the day's end less 2.5 hours.
        Assert.Equal((dayEnd - TimeSpan.FromHours(2.5)).TotalSeconds, clock.SecondsUntil(clock.Today + dayEnd), 3);
        clock.Set(new DateTime(2025, 10, 26, 1, 30, 0));
        // Here an hour is repeated, so 22:29:59 on the wall lasts 23:29:59.
        Assert.Equal((dayEnd - TimeSpan.FromHours(0.5)).TotalSeconds, clock.SecondsUntil(clock.Today + dayEnd), 3);
    }

    [Fact]
    public void Seeded_random_repeats_and_ranges_exclude_the_top()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var seqA = Enumerable.Range(0, 50).Select(_ => a.Range(0, 3)).ToArray();
        Assert.Equal(seqA, Enumerable.Range(0, 50).Select(_ => b.Range(0, 3)).ToArray());
        Assert.All(seqA, v => Assert.InRange(v, 0, 2));
        // Without this, a range that stopped one short of its highest value would pass too.
        Assert.Contains(2, seqA);
        // An empty range returns its lower bound and does not throw.
        Assert.Equal(5, a.Range(5, 5));
        Assert.All(Enumerable.Range(0, 100), _ => Assert.InRange(a.Value, 0f, 1f));
    }

    [Fact]
    public void Dispatcher_runs_posted_and_delayed_actions_on_the_frame()
    {
        var host = new HeadlessHost(frameStep: 0.1f);
        var log = new List<string>();
        var t = new Thread(() => { host.World.Dispatcher.Post(() => log.Add("now")); host.World.Dispatcher.PostDelayed(0.25f, () => log.Add("later")); });
        t.Start();
        // Both actions are queued from the other thread before the first frame runs, so the
        // outcome does not depend on timing.
        t.Join();
        host.RunFrame();
        Assert.Equal(new[] { "now" }, log);
        // Brings the total to 0.4 s, past the 0.25 s delay; the single 0.1 s frame before was too
        // short for it.
        host.RunFrames(3);
        Assert.Equal(new[] { "now", "later" }, log);
    }
}
