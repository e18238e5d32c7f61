/*
 * Checks that DeferredWriter opens its real writer only when there is something to write, and that
 * a terminal which has gone away does not bring the game down.
 */
using PairSeek.Tests.Shared;

namespace PairSeek.Desktop.Tests;

public sealed class DeferredWriterTests
{
    [Fact]
    public void The_real_writer_is_opened_on_the_first_write_only_and_gets_every_line()
    {
        int opened = 0;
        var inner = new StringWriter();
        var writer = new DeferredWriter(() => { opened++; return inner; });

        // A flush with nothing written must not open the writer.
        writer.Flush();
        Assert.Equal(0, opened);

        writer.WriteLine("PairSeek: one");
        writer.Write('!');
        writer.Write($"{2}");
        Assert.Equal(1, opened);
        Assert.Equal($"PairSeek: one{Environment.NewLine}!2", inner.ToString());
    }

    [Fact]
    public void Lines_for_a_closed_terminal_are_dropped_without_failing_the_game()
    {
        var terminal = new ClosedTerminal();
        var writer = new DeferredWriter(() => terminal);

        writer.WriteLine("PairSeek: script 'wait.txt' ended");
        writer.WriteLine("PairSeek: another");
        writer.Flush();

        // Two lines and a flush, yet one try: after the first failure the terminal is left alone.
        Assert.Equal(1, terminal.Tries);
    }
}
