using System.Collections;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests;

public sealed class LongRunTimeTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(4.6 * 3600)] // a float sum counts a frame as 0.0176 s from here
    [InlineData(6.1 * 86400)] // a float sum no longer moves at all from here
    public void A_frame_still_counts_one_sixtieth_of_a_second_after_long_play(double seconds)
    {
        var time = new FrameTime(() => 0);
        long frames = (long)(seconds * 60);
        for (long i = 0; i < frames; i++) time.Advance(Frame);

        double scaled = time.TimeAsDouble, unscaled = time.UnscaledTimeAsDouble;
        time.Advance(Frame);

        Assert.Equal((double)Frame, time.TimeAsDouble - scaled, 9);
        Assert.Equal((double)Frame, time.UnscaledTimeAsDouble - unscaled, 9);
        Assert.Equal(frames * (double)Frame, scaled, 3);
        Assert.Equal(frames * (double)Frame, unscaled, 3);
    }
}

[Collection("World")]
public sealed class LongRunWaitTests
{
    private static HeadlessHost AfterDaysOfPlay(double seconds)
    {
        var host = new HeadlessHost();
        // One long step stands for days of frames; the sums it leaves are what matters.
        var time = host.World.Time;
        float limit = time.MaximumDeltaTime;
        time.MaximumDeltaTime = float.MaxValue;
        host.World.Step((float)seconds);
        time.MaximumDeltaTime = limit;
        return host;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4.6 * 3600)]
    [InlineData(6.1 * 86400)]
    public void Waits_of_one_second_end_on_the_same_frames_after_long_play_as_at_the_start(double seconds)
    {
        var host = AfterDaysOfPlay(seconds);
        var ended = new Dictionary<string, int>();
        var b = new Node("N").AddComponent<Probe>();
        int start = host.World.Time.FrameCount;

        IEnumerator Wait(string name, object instruction)
        {
            yield return instruction;
            ended[name] = Time.frameCount - start;
        }

        b.StartRoutine(Wait("scaled", new WaitForSeconds(1)));
        b.StartRoutine(Wait("realtime", new WaitForSecondsRealtime(1)));
        host.World.Dispatcher.PostDelayed(1, () => ended["delayed"] = Time.frameCount - start);
        for (int i = 0; i < 240 && ended.Count < 3; i++) host.RunFrame();

        // A delayed action is timed from the frame that picks it up, one frame after the post.
        Assert.Equal(new Dictionary<string, int> { ["scaled"] = 60, ["realtime"] = 60, ["delayed"] = 61 }, ended);
    }
}
