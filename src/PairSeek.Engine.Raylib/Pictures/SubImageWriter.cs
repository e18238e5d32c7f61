using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlTexture = Raylib_cs.Texture2D;

namespace PairSeek.Engine.Raylib;

/// <summary>
/// Writes a whole mipmap chain into an existing texture with the GL function raylib itself loaded for the window's context.
/// raylib wraps only level 0 of that call, and the loader's table of functions is the one way to the same driver.
/// </summary>
internal sealed unsafe class SubImageWriter
{
    private const uint Texture2D = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;
    private readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _texSubImage2D;

    private SubImageWriter(nint function) =>
        _texSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)function;

    /// <summary>The writer for the current GL context, or null where raylib's library does not export its loader's table
    /// or the window has not loaded the function yet.</summary>
    public static SubImageWriter? Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "glad_glTexSubImage2D", out var slot)) return null;
        nint function = *(nint*)slot;
        return function == 0 ? null : new SubImageWriter(function);
    }

    /// <summary>Every level of an RGBA chain laid out as <see cref="MipChain"/> builds it, level 0 first, into a texture of that size.</summary>
    public void Write(RlTexture gpu, byte[] chain)
    {
        int width = gpu.Width, height = gpu.Height, levels = gpu.Mipmaps;
        if (chain.Length != MipChain.ChainBytes(width, height) || levels != MipChain.LevelCount(width, height))
            throw new ArgumentException($"{levels} levels in {chain.Length} bytes is not the mipmap chain of a {width}x{height} texture");
        Rlgl.EnableTexture(gpu.Id);
        fixed (byte* start = chain)
        {
            long offset = 0;
            for (int level = 0, w = width, h = height; level < levels; level++, w = MipChain.NextSide(w), h = MipChain.NextSide(h))
            {
                _texSubImage2D(Texture2D, level, 0, 0, w, h, Rgba, UnsignedByte, start + offset);
                offset += (long)w * h * 4;
            }
        }
        Rlgl.DisableTexture();
    }
}
