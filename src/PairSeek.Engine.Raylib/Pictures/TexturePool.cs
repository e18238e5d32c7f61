using RlTexture = Raylib_cs.Texture2D;

namespace PairSeek.Engine.Raylib;

/// <summary>
/// GPU textures of released large pictures, kept for the next picture of the same size and mipmap chain: refilling one
/// costs the driver about half of making a new one, whose fresh memory it must first clear and fault in. Every level
/// picture has the same size, so from the second level on a level's pictures go into the last level's textures.
/// </summary>
/// <remarks>Main thread only. Textures of fewer than <c>minBytes</c> are never kept (most small ones are sprites, loaded
/// once). Without a way to refill (<c>refill</c> null) nothing is kept and every upload makes its own texture.</remarks>
internal sealed class TexturePool(long maxBytes, long minBytes, Action<RlTexture> unload, Action<RlTexture, byte[]>? refill) : IDisposable
{
    private readonly List<RlTexture> _kept = new();

    /// <summary>Bytes of texture memory held for reuse now.</summary>
    public long Bytes { get; private set; }

    /// <summary>Keeps a texture nobody draws any more; false when it is too small, the pool is full or refilling is not
    /// possible here, and the caller frees it.</summary>
    public bool Keep(RlTexture gpu)
    {
        long bytes = BytesOf(gpu);
        if (refill == null || bytes < minBytes || Bytes + bytes > maxBytes) return false;
        _kept.Add(gpu);
        Bytes += bytes;
        return true;
    }

    /// <summary>A kept texture of this size and level count with <paramref name="chain"/> written into it, or null when none is kept.</summary>
    public RlTexture? Refill(int width, int height, int levels, byte[] chain)
    {
        int i = _kept.FindIndex(t => t.Width == width && t.Height == height && t.Mipmaps == levels);
        if (i < 0) return null;
        var gpu = _kept[i];
        _kept.RemoveAt(i);
        Bytes -= BytesOf(gpu);
        try { refill!(gpu, chain); }
        catch
        {
            unload(gpu);
            throw;
        }
        return gpu;
    }

    /// <summary>Frees every kept texture; call before the window closes.</summary>
    public void Dispose()
    {
        foreach (var gpu in _kept) unload(gpu);
        _kept.Clear();
        Bytes = 0;
    }

    /// <summary>What a texture of this size and level count holds (every texture here is RGBA, 4 bytes a texel).</summary>
    internal static long BytesOf(RlTexture gpu) =>
        gpu.Mipmaps == MipChain.LevelCount(gpu.Width, gpu.Height) ? MipChain.ChainBytes(gpu.Width, gpu.Height) : (long)gpu.Width * gpu.Height * 4;
}
