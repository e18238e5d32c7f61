/*
 * Exercises TexturePool without a GPU: textures are plain structs with made-up ids, and the unload
 * and refill callbacks write to lists. Keep offers a texture to the pool and returns whether it
 * was taken; Refill hands a kept one back out for a picture of the same size, or returns null.
 */
using RlTexture = Raylib_cs.Texture2D;

namespace PairSeek.Engine.Raylib.Tests;

public sealed class TexturePoolTests
{
    private readonly List<(uint Id, byte[] Chain)> _refilled = new();
    private readonly List<uint> _unloaded = new();

    /// <summary>
    /// Passing null for the refill callback stands for a platform that can't overwrite a texture,
    /// where Keep must decline.
    /// </summary>
    private TexturePool Pool(long maxBytes, bool canRefill = true) =>
        new(maxBytes, minBytes: 1000, t => _unloaded.Add(t.Id), canRefill ? (t, chain) => _refilled.Add((t.Id, chain)) : null);

    /// <summary>A texture as uploads make them: the whole mipmap chain.</summary>
    private static RlTexture Texture(uint id, int width, int height) =>
        new() { Id = id, Width = width, Height = height, Mipmaps = MipChain.LevelCount(width, height) };

    private static byte[] Chain(int width, int height) => new byte[MipChain.ChainBytes(width, height)];

    [Fact]
    public void A_kept_texture_is_refilled_only_for_a_picture_of_its_own_size()
    {
        var pool = Pool(maxBytes: 1 << 20);
        Assert.True(pool.Keep(Texture(7, 100, 68)));

        // Two rows more is already a miss. The kept texture must survive it, because the next call
        // still gets id 7.
        Assert.Null(pool.Refill(100, 70, MipChain.LevelCount(100, 70), Chain(100, 70)));
        var chain = Chain(100, 68);
        var reused = pool.Refill(100, 68, MipChain.LevelCount(100, 68), chain);

        Assert.Equal(7u, reused?.Id);
        Assert.Equal((7u, chain), Assert.Single(_refilled));
        Assert.Null(pool.Refill(100, 68, MipChain.LevelCount(100, 68), chain)); // handed out once, not twice
        Assert.Equal(0, pool.Bytes);
        Assert.Empty(_unloaded);
    }

    [Fact]
    public void Small_textures_textures_past_the_limit_and_any_without_a_refill_are_left_to_the_caller()
    {
        long one = TexturePool.BytesOf(Texture(1, 100, 68));
        // Room for one and a half textures: the first 100x68 fits, and the second is declined
        // without evicting the first.
        var pool = Pool(maxBytes: one + one / 2);
        Assert.False(pool.Keep(Texture(1, 10, 10))); // a sprite's few hundred bytes
        Assert.True(pool.Keep(Texture(2, 100, 68)));
        Assert.False(pool.Keep(Texture(3, 100, 68)));
        Assert.Equal(one, pool.Bytes);

        Assert.False(Pool(maxBytes: 1 << 20, canRefill: false).Keep(Texture(4, 100, 68)));
    }

    [Fact]
    public void Disposing_frees_every_kept_texture()
    {
        var pool = Pool(maxBytes: 1 << 20);
        pool.Keep(Texture(1, 100, 68));
        pool.Keep(Texture(2, 64, 64));

        pool.Dispose();

        Assert.Equal([1u, 2u], _unloaded);
        Assert.Equal(0, pool.Bytes);
        // After disposal a request is a plain miss, so no freed id can be handed out.
        Assert.Null(pool.Refill(64, 64, MipChain.LevelCount(64, 64), Chain(64, 64)));
    }
}
