/*
 * Sends three lines through one DevLog with two sinks, a console sink on a ClosedTerminal and a
 * capturing one, and checks that the failure of the first costs the second nothing.
 */
using PairSeek.Engine;
using PairSeek.Tests.Shared;

namespace PairSeek.Engine.Tests.Services;

/// <summary>The log outlives the console it was started on.</summary>
public sealed class DevLogTests
{
    [Fact]
    public void A_closed_terminal_ends_the_console_s_lines_and_the_log_file_still_gets_every_line()
    {
        var terminal = new ClosedTerminal();
        var log = new DevLog();
        // The same terminal is passed for both arguments, so Tries counts attempts on either.
        log.AddSink(new ConsoleLogSink(terminal, terminal));
        var file = new CapturingLogSink();
        log.AddSink(file);

        log.Info("SIGHUP received: the game closes as if its window were closed");
        log.Warning("a later warning");
        log.Info("a later line");

        Assert.Equal(["SIGHUP received: the game closes as if its window were closed", "a later warning", "a later line"],
            file.Entries.Select(e => e.Message));
        Assert.Equal(1, terminal.Tries); // one failure tells it the terminal is gone
    }
}
