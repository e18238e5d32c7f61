using PairSeek.Desktop.Automation;
using PairSeek.Engine;

namespace PairSeek.Desktop.Tests;

[Collection("World")]
public class LongWaitTests
{
    /// <summary>Closes after a set number of frames, so a wait that never ends fails instead of hanging.</summary>
    private sealed class FrameCapHost(HeadlessHost inner, int cap) : IHost
    {
        private int _frames;
        public World World => inner.World;
        public bool RealInput { get => inner.RealInput; set => inner.RealInput = value; }
        public bool RunFrame() => ++_frames <= cap && inner.RunFrame();
        public bool Screenshot(string path) => false;
        public void Dispose() { }
    }

    [Fact]
    public void A_wait_after_six_days_of_play_runs_its_frames_and_ends()
    {
        var host = new HeadlessHost();
        // One long step stands for "wait 524000" at 1/60 s a frame: the sum it leaves is what matters.
        var time = host.World.Time;
        float limit = time.MaximumDeltaTime;
        time.MaximumDeltaTime = float.MaxValue;
        host.World.Step(524000);
        time.MaximumDeltaTime = limit;

        var capped = new FrameCapHost(host, 61000);
        var context = new AutomationContext(capped, headless: true, host.FrameStep);
        var outcome = ScriptRunner.Run("wait 1000", "t.txt", EngineCommands.CreateTable(), context);

        Assert.Equal(new ScriptOutcome(0, null), outcome);
        Assert.False(context.HostClosed);
        Assert.Equal(1 + 60000, time.FrameCount);
        Assert.Equal(525000, time.UnscaledTimeAsDouble, 2);
    }
}
