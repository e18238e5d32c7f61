using System.Numerics;
using System.Runtime.InteropServices;
using PairSeek.Engine;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlImage = Raylib_cs.Image;
using RlPixelFormat = Raylib_cs.PixelFormat;
using RlTexture = Raylib_cs.Texture2D;
using RlTextureFilter = Raylib_cs.TextureFilter;
using RlTextureWrap = Raylib_cs.TextureWrap;

namespace PairSeek.Engine.Raylib;

/// <summary>Puts straight-alpha RGBA pixels on the GPU as premultiplied, mipmapped, trilinear textures (the mipmaps made on the CPU), and takes them off again.</summary>
internal static class GpuTextures
{
    /// <summary>A texture from RGBA rows (top first); main thread only. Throws <see cref="ArgumentException"/> on a size mismatch.</summary>
    public static PairSeek.Engine.Texture2D Create(string name, int width, int height, byte[] rgba, TexturePool pool)
    {
        var (chain, levels) = Prepare(name, width, height, rgba);
        return CreatePrepared(name, width, height, chain, levels, pool);
    }

    /// <summary>
    /// Everything but the GPU copy, on any thread: premultiplied pixels (they filter and mipmap without dark fringes around
    /// transparent edges) and the whole mipmap chain. Throws <see cref="ArgumentException"/> on a size mismatch.
    /// </summary>
    public static (byte[] Chain, int Levels) Prepare(string name, int width, int height, byte[]? rgba, ChainBuffers? buffers = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"texture '{name}' must have a positive size, not {width}x{height}");
        if (rgba == null || rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"texture '{name}' is {width}x{height} and needs {(long)width * height * 4} RGBA bytes, got {rgba?.Length ?? 0}");
        var pixels = IsOpaque(rgba) ? rgba : Premultiplied(rgba);
        var chain = MipChain.Build(pixels, width, height, out int levels, buffers);
        return (chain, levels);
    }

    /// <summary>A mipmapped, trilinear texture from a chain made by <see cref="Prepare"/>, in a texture of <paramref name="pool"/>
    /// when it keeps one of the size; main thread only.</summary>
    public static unsafe PairSeek.Engine.Texture2D CreatePrepared(string name, int width, int height, byte[] chain, int levels, TexturePool pool)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"texture '{name}' must have a positive size, not {width}x{height}");
        if (levels != MipChain.LevelCount(width, height) || chain.Length != MipChain.ChainBytes(width, height))
            throw new ArgumentException($"texture '{name}': {levels} levels in {chain.Length} bytes is not the mipmap chain of a {width}x{height} picture");
        // A kept texture was made below, so its filtering and wrapping are already these.
        if (pool.Refill(width, height, levels, chain) is { } reused) return new PairSeek.Engine.Texture2D(name, width, height, reused);
        RlTexture gpu;
        fixed (byte* p = chain)
        {
            var image = new RlImage { Data = p, Width = width, Height = height, Mipmaps = levels, Format = RlPixelFormat.UncompressedR8G8B8A8 };
            gpu = RL.LoadTextureFromImage(image);
        }
        if (gpu.Id == 0) throw new InvalidOperationException($"texture '{name}' ({width}x{height}) could not be created on the GPU");
        RL.SetTextureFilter(gpu, gpu.Mipmaps > 1 ? RlTextureFilter.Trilinear : RlTextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, RlTextureWrap.Clamp);
        // Half a mip level sharper: downscaled pictures stay smooth without looking soft.
        if (gpu.Mipmaps > 1) Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, -50);
        return new PairSeek.Engine.Texture2D(name, width, height, gpu);
    }

    /// <summary>The GL texture id to draw with; the default white texture for a texture without a GPU side; 0 for a released or pending one.</summary>
    public static uint IdOf(PairSeek.Engine.Texture2D? texture)
    {
        if (texture == null) return Rlgl.GetTextureIdDefault();
        if (texture.IsReleased || texture.IsPending) return 0;
        return texture.Handle is RlTexture gpu ? gpu.Id : Rlgl.GetTextureIdDefault();
    }

    /// <summary>Takes the texture off the GPU, or puts its GPU side in <paramref name="pool"/> for the next picture of its size.</summary>
    public static void Release(PairSeek.Engine.Texture2D texture, TexturePool pool)
    {
        if (texture.IsReleased) return;
        texture.IsReleased = true;
        if (texture.Handle is not RlTexture gpu) return;
        // The pending batch may still sample this texture (and a refill must not reach those draws).
        Rlgl.DrawRenderBatchActive();
        if (!pool.Keep(gpu)) RL.UnloadTexture(gpu);
        texture.Handle = null;
    }

    internal static bool IsOpaque(ReadOnlySpan<byte> rgba)
    {
        var words = MemoryMarshal.Cast<byte, uint>(rgba);
        uint alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var mask = new Vector<uint>(alpha);
            for (; i + Vector<uint>.Count <= words.Length; i += Vector<uint>.Count)
                if (!Vector.EqualsAll(new Vector<uint>(words[i..]) & mask, mask)) return false;
        }
        for (; i < words.Length; i++)
            if ((words[i] & alpha) != alpha) return false;
        return true;
    }

    internal static byte[] Premultiplied(ReadOnlySpan<byte> rgba)
    {
        var result = rgba.ToArray();
        PremultiplyInPlace(result);
        return result;
    }

    internal static void PremultiplyInPlace(Span<byte> rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }
}
