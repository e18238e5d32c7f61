namespace PairSeek.Engine.Tests.Services;

/// <summary>Runs host frames until a condition holds, giving worker threads real time between frames; fails the test after a generous bound.</summary>
public static class Frames
{
    public static void Until(HeadlessHost host, Func<bool> done, string what)
    {
        var give = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!done())
        {
            if (DateTime.UtcNow > give) Assert.Fail($"gave up waiting for {what}");
            host.RunFrame();
            Thread.Sleep(1);
        }
    }
}
