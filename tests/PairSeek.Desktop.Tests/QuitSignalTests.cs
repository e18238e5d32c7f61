using System.Runtime.InteropServices;
using PairSeek.Engine;

namespace PairSeek.Desktop.Tests;

/// <summary>A stop asked of the running game by the system ends it the way closing its window does.</summary>
[Collection("World")]
public sealed class QuitSignalTests
{
    private const int Sigterm = 15, Sighup = 1;

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    /// <summary>Sends the signals to this very process while the game listens, and waits until it has heard each.</summary>
    private static async Task<(HeadlessHost Host, CapturingLogSink Lines)> Send(params int[] signals)
    {
        var host = new HeadlessHost();
        var log = DevLog.Capturing(out var lines);
        using (QuitSignals.Watch(host.World, log))
        {
            foreach (int signal in signals) Assert.Equal(0, Kill(Environment.ProcessId, signal));
            for (int i = 0; i < 100 && lines.Entries.Count(e => e.Message.Contains(" received")) < signals.Length; i++) await Task.Delay(50);
        }
        return (host, lines);
    }

    [Fact]
    public async Task A_terminate_signal_asks_the_game_to_close_instead_of_ending_the_process()
    {
        if (OperatingSystem.IsWindows()) return;
        // Without the handler the test run itself would end here.
        var (host, lines) = await Send(Sigterm);
        Assert.True(host.World.QuitRequested);
        Assert.False(host.RunFrame()); // the loop ends at its frame, and the quit step follows
        Assert.Contains(lines.Entries, e => e.Message.StartsWith("SIGTERM received"));
    }

    [Fact]
    public async Task A_logout_s_terminate_and_hang_up_together_close_the_game_once_through_its_quit_step()
    {
        if (OperatingSystem.IsWindows()) return;
        // Without the hang-up absorbed, the runtime's default for it would end this test run.
        var (host, lines) = await Send(Sigterm, Sighup);
        Assert.True(host.World.QuitRequested);
        Assert.Single(lines.Entries, e => e.Message.EndsWith("the game closes as if its window were closed"));
        Assert.Contains(lines.Entries, e => e.Message.EndsWith("received: the game is already closing"));
    }

    [Theory]
    [InlineData(PosixSignal.SIGTERM, 0, QuitRequests.Answer.SameClose)]
    [InlineData(PosixSignal.SIGHUP, 20, QuitRequests.Answer.SameClose)]
    [InlineData(PosixSignal.SIGINT, 999, QuitRequests.Answer.SameClose)]
    [InlineData(PosixSignal.SIGINT, 1000, QuitRequests.Answer.StopNow)]
    [InlineData(PosixSignal.SIGTERM, 60_000, QuitRequests.Answer.StopNow)]
    [InlineData(PosixSignal.SIGHUP, 60_000, QuitRequests.Answer.SameClose)]
    public void Only_a_request_made_again_a_moment_later_stops_the_game_at_once(PosixSignal second, long afterMs, QuitRequests.Answer expected)
    {
        var requests = new QuitRequests();
        Assert.Equal(QuitRequests.Answer.Close, requests.Hear(PosixSignal.SIGTERM, 5_000));
        Assert.Equal(expected, requests.Hear(second, 5_000 + afterMs));
    }
}
