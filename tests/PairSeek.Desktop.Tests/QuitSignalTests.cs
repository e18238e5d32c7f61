using PairSeek.Engine;

namespace PairSeek.Desktop.Tests;

/// <summary>A stop asked of the running game by the system ends it the way closing its window does.</summary>
[Collection("World")]
public sealed class QuitSignalTests
{
    private const int Sigterm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    [Fact]
    public async Task A_terminate_signal_asks_the_game_to_close_instead_of_ending_the_process()
    {
        if (OperatingSystem.IsWindows()) return;
        var host = new HeadlessHost();
        var log = DevLog.Capturing(out var lines);
        using (QuitSignals.Watch(host.World, log))
        {
            // To this very process: without the handler the test run itself would end here.
            Assert.Equal(0, Kill(Environment.ProcessId, Sigterm));
            for (int i = 0; i < 100 && !host.World.QuitRequested; i++) await Task.Delay(50);
        }
        Assert.True(host.World.QuitRequested);
        Assert.False(host.RunFrame()); // the loop ends at its frame, and the quit step follows
        Assert.Contains(lines.Entries, e => e.Message.StartsWith("SIGTERM received"));
    }
}
