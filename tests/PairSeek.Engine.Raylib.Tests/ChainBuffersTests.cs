/*
 * Checks that ChainBuffers gives a returned array out again only for its exact length, and that it
 * keeps neither arrays under the minimum length nor more bytes than its limit.
 */
namespace PairSeek.Engine.Raylib.Tests;

public sealed class ChainBuffersTests
{
    [Fact]
    public void A_returned_buffer_is_rented_again_only_for_its_own_length()
    {
        var pool = new ChainBuffers(maxBytes: 100, minLength: 10);
        var buffer = pool.Rent(40);
        pool.Return(buffer);

        Assert.NotSame(buffer, pool.Rent(41));
        Assert.Same(buffer, pool.Rent(40));
        Assert.NotSame(buffer, pool.Rent(40)); // rented out once, not twice
        Assert.Equal(0, pool.Bytes);
    }

    [Fact]
    public void Small_buffers_and_buffers_past_the_limit_are_let_go()
    {
        var pool = new ChainBuffers(maxBytes: 100, minLength: 10);
        pool.Return(new byte[9]);
        Assert.Equal(0, pool.Bytes);

        pool.Return(new byte[60]);
        // Keeping both would hold 120 bytes against a limit of 100, so the second is dropped.
        pool.Return(new byte[60]);
        Assert.Equal(60, pool.Bytes);
    }
}
